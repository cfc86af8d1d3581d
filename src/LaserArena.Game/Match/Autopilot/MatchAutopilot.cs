using System.Numerics;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Riders;
using LaserArena.Game.Match.Scoring;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Match.Autopilot;

/// <summary>
/// Rides the player's bike as a person would: only through the on-screen control entry points of the follow
/// camera, and answering every message with OK after a short pause of real time (the world may be frozen while
/// a message waits). It goes for the flag, then the goal, or hunts the carrier, along the navigation data;
/// it looks ahead for walls and swerves, and uses nitro on straights.
/// </summary>
public sealed partial class MatchAutopilot : Behaviour
{
    /// <summary>Real seconds the autopilot "reads" a message before pressing OK.</summary>
    public float answerDelay = 0.6f;

    /// <summary>How far ahead, in units, it looks for walls.</summary>
    public float lookAhead = 9f;

    /// <summary>Answers and rides only when set (the scene sets it from the command line).</summary>
    public bool riding = true;

    private readonly NavMeshPath plan = new();
    private float nextPlanAt;
    private int planCorner;
    private Vector3 planTarget;
    private float messageSeenAt = -1f;

    /// <summary>The point the autopilot is heading for now (for tests and the debug view).</summary>
    public Vector3? heading { get; private set; }

    protected override void Update()
    {
        if (!riding) return;
        answerMessages();
        answerEndPanel();
        BikeCamera? controls = PlayerSpawnManager.instance?.bikeCamera;
        BrixPlayerScript? rider = PlayerSpawnManager.instance?.player;
        BrixGameManager? gm = BrixGameManager.instance;
        if (controls == null || rider == null || gm == null) return;
        MatchPhase phase = gm.state.phase;
        if (phase != MatchPhase.Running && phase != MatchPhase.Decided || rider.isDead)
        {
            release(controls);
            return;
        }
        Vector3? objective = chooseObjective(rider);
        if (objective == null)
        {
            release(controls);
            return;
        }
        drive(controls, rider.Transform, objective.Value);
        getUnstuck(rider, controls);
    }

    private float stuckSince = -1f;
    private float lastRelocation = -100f;

    private int unstickTries;

    /// <summary>
    /// Off the track (fallen below the floor) or stuck for 3 s: first the reset key that puts the bike back on its
    /// wheels, then, if that did not help, the HUD's relocate button, as a person would.
    /// </summary>
    private void getUnstuck(BrixPlayerScript rider, BikeCamera controls)
    {
        float now = Time.GameTime;
        bool stuck = observedSpeedNow < 2f;
        if (!stuck) stuckSince = -1f;
        else if (stuckSince < 0f) stuckSince = now;
        bool fallen = rider.Transform.Position.Y < -5f;
        if (!fallen && !(stuck && now - stuckSince > 3f) || now - lastRelocation < 3f) return;
        lastRelocation = now;
        stuckSince = -1f;
        if (!fallen && unstickTries++ % 2 == 0)
        {
            controls.RestBike();
            return;
        }
        IMatchScreens? hud = BrixGameManager.instance?.screens;
        if (hud != null) hud.relocatePressed();
        else rider.relocatePlayer();
    }

    private void answerMessages()
    {
        Messages.TAVOUIPanel? panel = MatchServices.waitingPanel();
        IMatchScreens? hud = BrixGameManager.instance?.screens;
        bool offer = hud != null && hud.livesOfferShown;
        if (panel == null && !offer)
        {
            messageSeenAt = -1f;
            return;
        }
        if (videoOnScreen()) return;
        if (messageSeenAt < 0f) messageSeenAt = Time.UnscaledTime;
        if (Time.UnscaledTime - messageSeenAt < answerDelay) return;
        // Pressed again after another pause if the screen is still there (a video that was not watched to the end).
        messageSeenAt = -1f;
        if (panel != null) panel.okButtonPressed();
        else hud!.getLivesOkPressed();
    }

    /// <summary>
    /// The goal while carrying, the flag while it lies free. Against a carrier, as a person would: get between it
    /// and the goal when nearer to the goal and lay a wall across its way in, else cut in ahead of it.
    /// </summary>
    private static Vector3? chooseObjective(BrixPlayerScript rider)
    {
        if (rider.isFlagCarrier) return BrixGoalManager.instance?.currentGoal?.Transform.Position;
        GameObject? flag = BrixFlagManager.instance?.currentFlag;
        if (flag != null && flag.ActiveSelf) return flag.Transform.Position;
        BrixAiVehicle? carrier = BrixAiManager.instance?.getVehicleWithFlag();
        if (carrier == null) return null;
        Vector3 c = carrier.Transform.Position;
        GameObject? goal = BrixGoalManager.instance?.currentGoal;
        if (goal != null)
        {
            Vector3 g = goal.Transform.Position;
            Vector3 toCarrier = c - g;
            toCarrier.Y = 0f;
            if (toCarrier.LengthSquared() > 1f && Vector3.Distance(rider.Transform.Position, g) < toCarrier.Length())
            {
                Vector3 guard = g + Vector3.Normalize(toCarrier) * MathF.Min(12f, toCarrier.Length() * 0.5f);
                // Once there, the wall is laid: go and meet the carrier rather than wait.
                if (Vector3.Distance(rider.Transform.Position, guard) > 6f) return guard;
            }
        }
        return c + carrier.Transform.Forward * 20f;
    }

    private static void release(BikeCamera controls)
    {
        controls.BikeAccelForward(0f);
        controls.BikeAccelBack(0f);
        controls.BikeSteer(0f);
        controls.BikeShift(false);
        controls.BikeHandBrake(false);
    }
}
