using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Vehicles;

/// <summary>
/// The desktop's hands on the on-screen controls: keys and the gamepad press the follow camera's entry points
/// exactly as the touch buttons do (press sends 1 or -1 or true, release sends 0 or false). See docs/CONTROLS.md.
/// </summary>
public sealed class BikeControlKeys : Behaviour
{
    public BikeCamera? bikeCamera;

    /// <summary>Off while an autopilot or a message holds the controls.</summary>
    public bool acceptInput = true;

    private float lastThrottle, lastReverse, lastSteer;
    private bool lastBrake, lastNitro;

    protected override void Awake() => bikeCamera ??= GetComponent<BikeCamera>();

    protected override void Update()
    {
        if (bikeCamera == null || !acceptInput) return;
        float padX = Input.GetGamepadAxis(GamepadAxis.LeftX);
        float throttle = Held(KeyCode.W, KeyCode.UpArrow) || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.3f ? 1f : 0f;
        float reverse = Held(KeyCode.S, KeyCode.DownArrow) || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.3f ? -1f : 0f;
        float steer = (Held(KeyCode.D, KeyCode.RightArrow) ? 1f : 0f) - (Held(KeyCode.A, KeyCode.LeftArrow) ? 1f : 0f);
        if (steer == 0f && MathF.Abs(padX) > 0.2f) steer = Math.Clamp(padX, -1f, 1f);
        bool handBrake = Input.GetKey(KeyCode.Space) || Input.GetGamepadButton(GamepadButton.X);
        bool nitro = Held(KeyCode.LeftShift, KeyCode.RightShift) || Input.GetGamepadButton(GamepadButton.RightBumper);

        if (throttle != lastThrottle) bikeCamera.BikeAccelForward(lastThrottle = throttle);
        if (reverse != lastReverse) bikeCamera.BikeAccelBack(lastReverse = reverse);
        if (steer != lastSteer) bikeCamera.BikeSteer(lastSteer = steer);
        if (handBrake != lastBrake) bikeCamera.BikeHandBrake(lastBrake = handBrake);
        if (nitro != lastNitro) bikeCamera.BikeShift(lastNitro = nitro);
        if (Input.GetKeyDown(KeyCode.J) || Input.GetGamepadButtonDown(GamepadButton.A)) bikeCamera.jumpButtonPressed();
        if (Input.GetKeyDown(KeyCode.V) || Input.GetGamepadButtonDown(GamepadButton.Y)) bikeCamera.toggleCameraView();
    }

    private static bool Held(KeyCode a, KeyCode b) => Input.GetKey(a) || Input.GetKey(b);
}
