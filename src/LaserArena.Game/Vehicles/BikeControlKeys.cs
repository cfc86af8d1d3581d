using LaserArena.Engine.Scene;
using LaserArena.Game.Messages;
using LaserArena.Game.Settings;

namespace LaserArena.Game.Vehicles;

/// <summary>
/// The player's one route onto the bike, on the follow camera in every scene that rides: the keys and the pad
/// (through <see cref="InputBindings.Current"/>) and the on-screen controls' pointer holds are merged here and
/// pressed on the camera's entry points, the same ones the autopilot presses. A value is sent when it changes, so
/// a source that does nothing leaves the others alone. The steering sensitivity of the settings scales the keys'
/// and the pad's steering (held at full lock); the on-screen controls are scaled alike. See docs/CONTROLS.md.
/// </summary>
public sealed class BikeControlKeys : Behaviour
{
    public BikeCamera? bikeCamera;

    /// <summary>Off while an autopilot drives; a message that waits for an answer also holds the controls.</summary>
    public bool acceptInput = true;

    /// <summary>The relocate button's action (the match sets it); nothing elsewhere.</summary>
    public Action? relocate;

    /// <summary>What a confirmed restart does; by default the scene loads afresh.</summary>
    public Action? restart;

    private readonly float[] onScreen = new float[Enum.GetValues<RideAction>().Length];
    private float lastThrottle, lastReverse, lastSteer;
    private bool lastBrake, lastNitro;
    private float steerSide;
    private float leftBefore, rightBefore;
    private BikeControl? bike;
    private readonly RestartQuestion question = new();

    /// <summary>The restart key's question (on screen or not).</summary>
    public RestartQuestion restartQuestion => question;

    /// <summary>True while the route takes input this frame (not held by the autopilot or a message).</summary>
    public bool taking { get; private set; }

    protected override void Awake() => bikeCamera ??= GetComponent<BikeCamera>();

    /// <summary>An on-screen control held or let go by the pointer; joins the keys and the pad.</summary>
    public void holdOnScreen(RideAction action, bool held)
    {
        onScreen[(int)action] = held ? 1f : 0f;
        if (action == RideAction.Jump && held && taking) bikeCamera?.jumpButtonPressed();
    }

    protected override void Update()
    {
        question.watch();
        if (bikeCamera?.bikeScript == null) return;
        if (!ReferenceEquals(bikeCamera.bikeScript, bike))
        {
            // A new bike (spawned, swapped) starts with its controls at rest: whatever is held is sent afresh.
            bike = bikeCamera.bikeScript;
            (lastThrottle, lastReverse, lastSteer, lastBrake, lastNitro) = (0f, 0f, 0f, false, false);
        }
        // The settings screen has the keys while it is open (a key pressed to rebind must not restart the match).
        taking = acceptInput && TavoMessagingSystem.waitingPanel() == null && !KeyFocus.Taken;
        InputBindings keys = InputBindings.Current;
        float Held(RideAction a) => taking ? Math.Max(keys.Value(a), onScreen[(int)a]) : 0f;

        float throttle = Held(RideAction.Throttle), reverse = Held(RideAction.Reverse);
        float steer = Math.Clamp(Steering(Held(RideAction.SteerLeft), Held(RideAction.SteerRight)) * GameSettings.Current.SteeringSensitivity, -1f, 1f);
        bool handBrake = Held(RideAction.HandBrake) >= 0.5f, nitro = Held(RideAction.Nitro) >= 0.5f;
        if (throttle != lastThrottle) bikeCamera.BikeAccelForward(lastThrottle = throttle);
        if (reverse != lastReverse) bikeCamera.BikeAccelBack(-(lastReverse = reverse));
        if (steer != lastSteer) bikeCamera.BikeSteer(lastSteer = steer);
        if (handBrake != lastBrake) bikeCamera.BikeHandBrake(lastBrake = handBrake);
        if (nitro != lastNitro) bikeCamera.BikeShift(lastNitro = nitro);
        if (!taking) return;

        if (keys.Pressed(RideAction.Jump)) bikeCamera.jumpButtonPressed();
        if (keys.Pressed(RideAction.CameraView)) bikeCamera.toggleCameraView();
        if (keys.Pressed(RideAction.ViewPoints)) bikeCamera.CameraSwitch();
        if (keys.Pressed(RideAction.Upright)) bikeCamera.RestBike();
        if (keys.Pressed(RideAction.PoliceLights)) bikeCamera.togglePoliceLights();
        if (keys.Pressed(RideAction.Relocate)) relocate?.Invoke();
        if (keys.Pressed(RideAction.Restart)) question.ask(restart ?? RestartQuestion.reloadScene);
    }

    /// <summary>-1..1. With both sides held, the side pressed last wins (tap D while holding A: right).</summary>
    private float Steering(float left, float right)
    {
        if (right > 0f && rightBefore == 0f) steerSide = 1f;
        if (left > 0f && leftBefore == 0f) steerSide = -1f;
        (leftBefore, rightBefore) = (left, right);
        if (left > 0f && right > 0f) return steerSide > 0f ? right : -left;
        return right - left;
    }
}
