using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Templates.Match;

/// <summary>Breathes its object's scale and spins it, so a goal ring or a pick-up catches the eye from afar. Presentation only.</summary>
public sealed class Pulse : Behaviour
{
    public float amplitude = 0.12f;
    public float frequency = 1.2f;
    public float spinDegreesPerSecond;
    private Vector3 baseScale;
    private Quaternion baseRotation;
    private bool started;

    protected override void Awake() => baseRotation = Transform.LocalRotation;

    protected override void Start()
    {
        baseScale = Transform.LocalScale;
        started = true;
    }

    // A pooled goal or pick-up switched on again starts as a new one: unturned, at its base size.
    protected override void OnEnable()
    {
        if (!started) return;
        Transform.LocalRotation = baseRotation;
        Transform.LocalScale = baseScale;
    }

    protected override void Update()
    {
        float k = 1f + amplitude * MathF.Sin(Time.GameTime * frequency * MathF.Tau);
        Transform.LocalScale = new Vector3(baseScale.X * k, baseScale.Y, baseScale.Z * k);
        if (spinDegreesPerSecond != 0f) Transform.Rotate(new Vector3(0f, spinDegreesPerSecond * Time.DeltaTime, 0f));
    }
}
