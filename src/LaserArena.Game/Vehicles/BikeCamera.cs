using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Vehicles;

/// <summary>
/// The gameplay camera: follows the bike from behind and above, swings a little into turns, widens its view with
/// speed, pulls in where a wall would hide the bike, and offers two viewpoints. When the bike crashes it looks at
/// the rider's head, circles it and slows the game for one second of real time. Its entry points (BikeCamera.Controls.cs)
/// are what the on-screen controls, the keyboard and the gamepad press.
/// </summary>
public sealed partial class BikeCamera : Behaviour
{
    public Transform? target;
    public Transform? BikerMan;
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public List<Transform>? cameraSwitchView;
    public int lineOfSightMask;
    public float yVelocity;
    public float xVelocity;
    public int Switch;
    public int gearst;
    public float thisAngle = -150f;
    public float restTime;
    public GameObject? slowMoToFollow;
    public Rigidbody? myRigidbody;
    public BikeControl? bikeScript;
    public float timeDelta;
    public CameraSetting tpsSetting;
    public CameraSetting eagleEyeSetting;
    public CameraPositions currentCameraPos = CameraPositions.tps;
    public int PLValue;
    public float previousSteerAngle;
    public float turnTimer;

    private Camera? view;
    private bool inCrashView;
    private bool slowMotionOn;

    /// <summary>Real seconds of slow motion after a crash.</summary>
    public const float CrashSlowMotionSeconds = 1f;

    /// <summary>The game's speed during the crash's slow motion.</summary>
    public const float CrashTimeScale = 0.5f;

    private const string CrashWriter = "crash view";

    /// <summary>How many times the crash view has begun since the scene loaded (the run report's count).</summary>
    public int crashViews { get; private set; }

    /// <summary>How many crash views slowed the game (only those that began at normal speed).</summary>
    public int crashSlowMotions { get; private set; }

    /// <summary>The field of view the camera asks for this frame (also written to its Camera, when it has one).</summary>
    public float FieldOfView { get; private set; } = 60f;

    protected override void Start()
    {
        slowMotion ??= new SlowMotionRoutine(this);
        tpsSetting = new CameraSetting(0.25f, 5.43f, 1.52f, 23.08f);
        eagleEyeSetting = new CameraSetting(0.25f, 14.73f, 3.8f, 25.3f);
        switchCameraView(currentCameraPos);
    }

    protected override void Update()
    {
        if (target == null) return;
        float dt = Time.DeltaTime;
        timeDelta += dt;
        bikeScript = target.GetComponent<BikeControl>();
        myRigidbody = target.GetComponent<Rigidbody>();

        // Its keys (view points, upright, restart, police light) come through BikeControlKeys and the binding table.
        restTime = Mathf.MoveTowards(restTime, 0f, dt);
        FieldOfView = FieldOfViewFor(bikeScript?.speed ?? 0f);
        view ??= GetComponent<Camera>();
        if (view != null) view.FieldOfView = FieldOfView;

        if (bikeScript != null && bikeScript.crash)
        {
            CrashView(dt);
            return;
        }
        inCrashView = false;
        if (Switch != 0)
        {
            RideAtViewPoint();
            return;
        }

        cameraLerpingTimer();
        Vector3 own = Transform.EulerAngles;
        Vector3 aim = target.EulerAngles;
        float x = SmoothDampAngle(own.X, aim.X + Angle, ref xVelocity, smooth, dt);
        float steerNow = bikeScript?.steer ?? 0f;
        float y = SmoothDampAngle(own.Y, aim.Y + steerNow * 25f * turnTimer, ref yVelocity, smooth, dt);
        Transform.EulerAngles = new Vector3(x, y, 0f);

        Vector3 back = Vector3.Transform(-Vector3.UnitZ, Transform.Rotation);
        Vector3 pivot = target.Position + new Vector3(0f, height, 0f);
        float reach = AdjustLineOfSight(pivot, back);
        Transform.Position = pivot + back * reach;
    }

    /// <summary>60 at rest, widening by a degree per 10 of speed, held at 90.</summary>
    public static float FieldOfViewFor(float speed) => Math.Clamp(60f + speed / 10f, 60f, 90f);

    /// <summary>How far the camera may stand back along <paramref name="back"/> before a wall hides the bike.</summary>
    public float AdjustLineOfSight(Vector3 pivot, Vector3 back)
    {
        if (Physics.Raycast(pivot, back, out RaycastHit hit, distance, lineOfSightMask)) return hit.Distance;
        return distance;
    }

    private void CrashView(float dt)
    {
        if (slowMoToFollow != null)
        {
            Transform head = slowMoToFollow.Transform;
            Transform.LookAt(head.Position);
            float t = Time.RealtimeSinceStartup;
            Vector3 goal = CrashViewGoal(head.Position, head.Forward, Transform.Position, t);
            Transform.Position = Vector3Towards(Transform.Position, goal, 10f * dt);
        }
        if (inCrashView) return;
        // One slow motion per crash, and only from normal speed: a paused or frozen game stays as it is.
        inCrashView = true;
        crashViews++;
        if (MathF.Abs(Time.TimeScale - 1f) < 1e-5f && Settings.GameSettings.Current.IsOn(Settings.SettingId.SlowMotion))
        {
            GameSpeed.Set(CrashTimeScale, CrashWriter);
            slowMotionOn = true;
            crashSlowMotions++;
            StartCoroutine(slowMotion is { IsRunning: false } ? slowMotion : slowMotion = new SlowMotionRoutine(this));
        }
    }

    /// <summary>Closest the crash view comes to the rider's head, in metres, and its least height above it.</summary>
    public const float CrashViewMinDistance = 2.5f, CrashViewMinHeight = 1.2f;

    /// <summary>
    /// Where the crash view swings to at real time <paramref name="t"/>: up to 4 m behind and before the head along its
    /// facing. Where that swing would pass through the rider it keeps its least distance on the camera's side, and it
    /// never dips below the head, so the view never sits inside the wreck or under the ground.
    /// </summary>
    public static Vector3 CrashViewGoal(Vector3 head, Vector3 headForward, Vector3 camera, float t)
    {
        Vector3 goal = head - headForward * 4f * MathF.Sin(t);
        Vector3 offset = goal - head;
        if (offset.Length() < CrashViewMinDistance)
        {
            Vector3 side = camera - head;
            if (side.LengthSquared() < 1e-6f) side = -headForward;
            if (side.LengthSquared() < 1e-6f) side = Vector3.UnitY;
            goal = head + Vector3.Normalize(side) * CrashViewMinDistance;
        }
        goal.Y = MathF.Max(goal.Y, head.Y + CrashViewMinHeight);
        return goal;
    }

    private static readonly WaitForSecondsRealtime SlowMotionWait = new(CrashSlowMotionSeconds);

    // Made with the camera and run again at every crash.
    private SlowMotionRoutine? slowMotion;

    /// <summary>A second of real time at the crash's speed, then back to normal speed.</summary>
    private sealed class SlowMotionRoutine(BikeCamera camera) : Routine
    {
        protected override bool Step(out object? wait)
        {
            wait = SlowMotionWait;
            if (Phase == 1)
            {
                camera.endSlowMotion();
                return false;
            }
            Phase = 1;
            return true;
        }
    }

    // Back to normal speed only if nothing else (the pause menu, the lives offer) has set the scale since.
    private void endSlowMotion()
    {
        if (!slowMotionOn) return;
        slowMotionOn = false;
        if (MathF.Abs(Time.TimeScale - CrashTimeScale) < 1e-5f) GameSpeed.Run(CrashWriter);
    }

    // Leaving the scene in the middle of the slow motion must not leave the next scene at half speed.
    protected override void OnDisable() => endSlowMotion();

    /// <summary>The swing into a turn: restarts when the steering changes side, closes in on 1 while it holds.</summary>
    public void cameraLerpingTimer()
    {
        float s = bikeScript?.steer ?? 0f;
        bool near0 = Mathf.Approximately(s, 0f);
        if ((previousSteerAngle <= 0f && s > 0f) || (previousSteerAngle >= 0f && s < 0f))
        {
            turnTimer = 0f;
            previousSteerAngle = s;
            return;
        }
        float k = Math.Clamp(5f * Time.DeltaTime, 0f, 1f);
        float h = 3f * k * k - 2f * k * k * k;
        if (!near0 && Mathf.Approximately(turnTimer, 0f)) turnTimer = h;
        else if (!near0)
        {
            previousSteerAngle = s;
            turnTimer = h + (1f - h) * turnTimer;
        }
    }

    private static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float goal = current + Mathf.DeltaAngle(current, target);
        return Mathf.SmoothDamp(current, goal, ref velocity, smoothTime, dt);
    }

    private static Vector3 Vector3Towards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 d = to - from;
        float len = d.Length();
        return len <= maxStep || len < 1e-9f ? to : from + d / len * maxStep;
    }
}
