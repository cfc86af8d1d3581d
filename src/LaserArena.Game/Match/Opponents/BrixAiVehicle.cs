using System.Globalization;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Match.Trails;

namespace LaserArena.Game.Match.Opponents;

/// <summary>
/// One computer opponent: a bike moved by a navigation agent that rides the waypoints, hunts the player,
/// goes for a loose flag or carries it to the goal, and dies on any wall. It wears a name tag.
/// </summary>
public sealed partial class BrixAiVehicle : Behaviour
{
    public AIState currentState = AIState.Idle;
    public GameObject? flagObject;
    public GameObject? deadParticles;
    public NavMeshAgent? navMeshAgent;
    public WaypointFollower? navMove;
    public string aiName = GameText.Get("hud.rider_default_name");
    public AIState previousState = AIState.Idle;
    public WaypointPath? currentPath;
    public Rigidbody? rb;
    public TrailAndColliderScript? tlc;
    public Canvas? canvas;
    public Image? thumbImage;
    public Text? nameText;
    public bool isFlagCarrier;
    public string[] names = OpponentNames.All;
    public bool isAiReady;

    /// <summary>How well this opponent rides; the manager gives it the level's skill before its first frame.</summary>
    public OpponentSkill skill = OpponentSkill.Rules;

    /// <summary>The avatar resource shown in the name tag ("Avatars/0".."Avatars/8").</summary>
    public string avatarPath { get; private set; } = "";

    protected override void Start()
    {
        prepareRoutines();
        navMeshAgent = GetComponent<NavMeshAgent>();
        navMove = GetComponent<WaypointFollower>();
        rb = GetComponent<Rigidbody>();
        tlc = GetComponentInChildren<TrailAndColliderScript>(true);
        if (tlc != null) tlc.aiVehicle = this;

        currentPath = MatchServices.isTutorialLevel ? MatchServices.getPath(MatchServices.lastPathKey, false) : MatchServices.getPath("0", true);
        if (navMove != null && currentPath != null)
        {
            navMove.Path = currentPath;
            navMove.StartIndex = GameRandom.Range(0, currentPath.Count);
        }
        // What the flag and the goal send the rider who touches them, ready before the first touch.
        GameObject.PrepareMessage(nameof(triggeredFlag));
        GameObject.PrepareMessage(nameof(triggeredGoal));
        ensureStateLoop();
        startGettingReady();

        avatarPath = "Avatars/" + GameRandom.Range(0, 9).ToString(CultureInfo.InvariantCulture);
        Texture2D? avatar = Resources.TryLoad<Texture2D>(avatarPath);
        if (thumbImage != null && avatar != null)
        {
            Sprite? shown = thumbImage.Sprite;
            thumbImage.Sprite = shown != null ? Sprite.Create(avatar, shown.Rect, shown.Pivot) : Sprite.Create(avatar);
        }
        if (nameText != null) nameText.Value = names[GameRandom.Range(0, names.Length)];
    }

    /// <summary>Halts both movers: the agent stays enabled but stopped, the follower stops.</summary>
    public void stopAiAgent()
    {
        if (navMeshAgent != null)
        {
            navMeshAgent.Enabled = true;
            if (navMeshAgent.IsOnNavMesh) navMeshAgent.IsStopped = true;
        }
        navMove?.Stop();
    }

    /// <summary>Agent speed (the rules' speed by state, times the level's speed factor) and stopping distance.</summary>
    public void setNavAgentProperties()
    {
        if (navMeshAgent == null) return;
        (float speed, float stop) = agentSettings(currentState);
        navMeshAgent.Speed = speed * skill.speed;
        navMeshAgent.StoppingDistance = stop;
    }

    /// <summary>The rules' agent speed and stopping distance by state, before a level's speed factor.</summary>
    public static (float speed, float stoppingDistance) agentSettings(AIState state) => state switch
    {
        AIState.ChasingPlayer => (40f, 5f),
        AIState.ChasingFlag => (30f, 0f),
        AIState.ScoringGoal => (30f, 0f),
        AIState.Waypoints => (30f, 5f),
        _ => (40f, 10f),
    };

    // The off-screen indicator shows a living opponent with a random rider style (the last three are the goal's, the flag's and the carrier's).
    protected override void OnEnable()
    {
        IRiderMarkers? ind = RiderMarkers.current;
        if (ind != null) ind.AddIndicator(Transform, GameRandom.Range(0, Math.Max(1, ind.riderStyles)));
    }

    protected override void OnDisable()
    {
        stateLoopRunning = false;
        RiderMarkers.current?.RemoveIndicator(Transform);
    }
}
