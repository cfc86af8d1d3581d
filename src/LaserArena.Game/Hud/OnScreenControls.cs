using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Settings;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Hud;

/// <summary>
/// The match's on-screen riding controls: throttle, brake, steering, nitro and jump. A mouse press holds a control
/// until release; the hold joins the keys and the pad on the camera's input route (<see cref="BikeControlKeys"/>),
/// or, in a scene without one, presses the bound actions itself. Each control lights from what the bike is told,
/// so it lights for whichever source drives it: the mouse, a key, the pad or the autopilot.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    /// <summary>Real seconds the jump control stays lit after a jump press.</summary>
    public const float JumpFlash = 0.25f;

    public HoldControl? throttle, brake, steerLeft, steerRight, nitro, jump;

    /// <summary>What the throttle and brake controls pass while held, when they press the actions themselves.</summary>
    public float forwardValue = 1f, backValue = -1f;

    /// <summary>The actions pressed without a route (the HUD on its own).</summary>
    public Action<float>? accelForward, accelBack, steer;
    public Action<bool>? shift;
    public Action? jumpPressed;

    /// <summary>The follow camera whose bike the controls show; by default the match's.</summary>
    public BikeCamera? bikeCamera;

    private BikeControlKeys? route;
    private float pointerSteer;

    private BikeCamera? Camera => bikeCamera ?? PlayerSpawnManager.instance?.bikeCamera;

    protected override void Start()
    {
        Bind(throttle, RideAction.Throttle, held => accelForward?.Invoke(held ? forwardValue : 0f));
        Bind(brake, RideAction.Reverse, held => accelBack?.Invoke(held ? backValue : 0f));
        Bind(steerLeft, RideAction.SteerLeft, held => Steer(held ? -1f : 0f, -1f));
        Bind(steerRight, RideAction.SteerRight, held => Steer(held ? 1f : 0f, 1f));
        Bind(nitro, RideAction.Nitro, held => shift?.Invoke(held));
        Bind(jump, RideAction.Jump, held =>
        {
            if (held) jumpPressed?.Invoke();
        });
    }

    protected override void Update()
    {
        BikeCamera? camera = Camera;
        BikeControl? bike = camera?.bikeScript;
        Light(throttle, bike != null && bike.accelFwd > 0f);
        Light(brake, bike != null && bike.accelBack < 0f);
        Light(steerLeft, bike != null && bike.steerAmount < 0f);
        Light(steerRight, bike != null && bike.steerAmount > 0f);
        Light(nitro, bike != null && bike.shift);
        Light(jump, camera != null && Time.RealtimeSinceStartup - camera.jumpPressedAt < JumpFlash);
    }

    /// <summary>The camera's route, once there is one.</summary>
    private BikeControlKeys? Route => route ??= Camera?.GetComponent<BikeControlKeys>();

    private void Bind(HoldControl? control, RideAction action, Action<bool> alone)
    {
        if (control == null) return;
        control.PointerHeldChanged += held =>
        {
            if (Route is { } r) r.holdOnScreen(action, held);
            else alone(held);
        };
    }

    /// <summary>Releasing one steering control does not cancel the other one still held.</summary>
    private void Steer(float value, float side)
    {
        if (value != 0f) pointerSteer = value;
        else if (pointerSteer == side) pointerSteer = OtherHeld(side) ? -side : 0f;
        steer?.Invoke(pointerSteer);
    }

    private bool OtherHeld(float side) => (side < 0 ? steerRight : steerLeft)?.PointerHeld == true;

    private static void Light(HoldControl? control, bool lit)
    {
        if (control == null) return;
        control.SetHeld(lit);
        control.glow?.SetActive(control.IsHeld);
    }
}
