using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Localization;
using LaserArena.Game.Messages;

namespace LaserArena.Game.Match.Scoring;

/// <summary>Owns the goal: placed when a flag is picked up, removed when it is scored.</summary>
public sealed class BrixGoalManager : Behaviour
{
    public static BrixGoalManager? instance;
    public Prefab? goalPrefab;
    public GameObject? currentGoal;

    // The spent goal waits here for the next placing instead of being made anew from the template.
    private TemplatePool? spentGoals;

    private TemplatePool goalPool(Prefab template) => spentGoals?.Template == template ? spentGoals : spentGoals = new TemplatePool(template);

    protected override void Awake() => instance = this;

    // A spare goal made with the match, so that the first flag taken makes no goal from the template.
    protected override void Start()
    {
        if (goalPrefab != null) goalPool(goalPrefab).Prepare(1);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void spawnRandomGoal()
    {
        if (currentGoal != null || goalPrefab == null) return;
        Vector3? point = MatchServices.randomPoint(MatchServices.getPath("0", true));
        if (point == null) return;
        currentGoal = goalPool(goalPrefab).Take(point.Value, Quaternion.Identity);
        BrixGameManager.instance?.state.showMarker(currentGoal.Transform, MatchMarker.Goal);
    }

    /// <summary>The carrier reached the goal. Once the match is decided a goal changes nothing.</summary>
    public void goalScored(bool isPlayer, string playerName)
    {
        BrixGameManager? gm = BrixGameManager.instance;
        if (gm != null && gm.isGameOver) return;
        if (currentGoal != null)
        {
            gm?.state.hideMarker(currentGoal.Transform);
            // Switched off now rather than at the frame's end: nobody carries a flag into it after this goal.
            if (goalPrefab != null) goalPool(goalPrefab).Give(currentGoal);
            else Destroy(currentGoal);
        }
        currentGoal = null;
        MatchServices.show(isPlayer ? MessagePanels.OnScreenMessageCenterPlayerGoal : MessagePanels.OnScreenMessageCenterEnemyGoal, null, GameText.Get(isPlayer ? "msg.player_scored" : "msg.enemy_scored"), 2);
        gm?.goalCaught(isPlayer);
    }
}
