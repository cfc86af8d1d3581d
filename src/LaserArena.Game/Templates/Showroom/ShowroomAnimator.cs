using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Templates.Showroom;

/// <summary>One clip playing on an animation layer: its name and length in seconds.</summary>
public readonly record struct ShowroomClip(string name, float length);

/// <summary>
/// The showroom rider's animation: a base layer (sitting) and a second layer with the cheering clip. While a
/// hand's constraint is off the arm follows the cheer: raised and waving once per clip length.
/// </summary>
public sealed class ShowroomAnimator : Behaviour
{
    /// <summary>The clip playing on each layer (index 1 is the cheering layer); null for a layer with none.</summary>
    public ShowroomClip?[] layers = { new ShowroomClip("sit", 2f), new ShowroomClip("cheer", 4f) };

    public Transform? leftArm, rightArm;
    public HandConstraint? leftHand, rightHand;

    private float phase;

    /// <summary>The first clip playing on a layer, or null.</summary>
    public ShowroomClip? currentClip(int layer) => layer >= 0 && layer < layers.Length ? layers[layer] : null;

    protected override void Update()
    {
        float length = currentClip(1)?.length ?? 0f;
        if (length <= 0f) return;
        phase = (phase + Time.DeltaTime / length) % 1f;
        float wave = MathF.Sin(phase * MathF.Tau * 2f);
        Pose(leftArm, leftHand, -1f, wave);
        Pose(rightArm, rightHand, 1f, -wave);
    }

    private static void Pose(Transform? arm, HandConstraint? hand, float side, float wave)
    {
        if (arm == null) return;
        bool held = hand != null && hand.Enabled;
        // Held: reaching forward to the grip. Free: up in the air, swinging.
        arm.LocalEulerAngles = held ? new Vector3(70f, 0f, side * 12f) : new Vector3(-20f + wave * 10f, 0f, side * (150f + wave * 18f));
    }
}
