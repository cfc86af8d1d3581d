using System.Numerics;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;
using LaserArena.Game.Localization;

namespace LaserArena.Game.Match.Scoring;

/// <summary>Owns the one flag of the match: placing it, its pick-up, its drop where a carrier died, its removal after a goal.</summary>
public sealed class BrixFlagManager : Behaviour
{
    public Prefab? flagPrefab;
    public GameObject? currentFlag;
    public bool isFlagCaught;
    public static BrixFlagManager? instance;

    // The spent flag waits here for the next placing instead of being made anew from the template.
    private TemplatePool? spentFlags;

    private TemplatePool flagPool(Prefab template) => spentFlags?.Template == template ? spentFlags : spentFlags = new TemplatePool(template);

    protected override void Awake() => instance = this;

    /// <summary>The match the flag belongs to: its listeners show and hide the flag's marker.</summary>
    private static MatchState? Match => BrixGameManager.instance?.state;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Places a new flag if there is none: the tutorial's on the first waypoint of the last path, else on a random path.</summary>
    public void spawnFlag(bool randomPos)
    {
        if (currentFlag != null || flagPrefab == null) return;
        WaypointPath? path = MatchServices.isTutorialLevel ? MatchServices.getPath(MatchServices.lastPathKey, false) : MatchServices.getPath("0", true);
        if (path == null || path.Count == 0) return;
        Vector3 point = randomPos ? MatchServices.randomPoint(path)!.Value : path.GetPosition(0);
        isFlagCaught = false;
        currentFlag = flagPool(flagPrefab).Take(point, Quaternion.Identity);
        Match?.showMarker(currentFlag.Transform, MatchMarker.Flag);
    }

    /// <summary>A rider picked the flag up. A second rider in the same moment gets nothing.</summary>
    public void flagCaught(bool isPlayer, string playerName)
    {
        if (isFlagCaught) return;
        isFlagCaught = true;
        if (currentFlag != null)
        {
            currentFlag.SetActive(false);
            Match?.hideMarker(currentFlag.Transform);
        }
        BrixGameManager.instance?.flagCaught(isPlayer);
        MatchServices.show("OnScreenMessageCenter", null, GameText.Get(isPlayer ? "msg.player_took_flag" : "msg.enemy_took_flag"), 2);
    }

    /// <summary>The carrier died on a wall: the same flag lies again where it died.</summary>
    public void flagDropped(Vector3 dropPosition, bool isPlayer, string playerName)
    {
        isFlagCaught = false;
        if (currentFlag != null)
        {
            currentFlag.Transform.Position = dropPosition;
            currentFlag.SetActive(true);
            Match?.showMarker(currentFlag.Transform, MatchMarker.Flag);
        }
        MatchServices.show("EdgeMessageBottom", null, GameText.Get(isPlayer ? "msg.player_dropped_flag" : "msg.enemy_dropped_flag"), 2);
        BrixGameManager.instance?.flagDropped(isPlayer);
    }

    /// <summary>Removes the flag after a goal. <see cref="isFlagCaught"/> keeps its value until the next flag is placed.</summary>
    public void goalScoredDestroyFlag()
    {
        if (currentFlag == null) return;
        Match?.hideMarker(currentFlag.Transform);
        // A flag taken is already switched off: it waits for the next placing. One still lying goes at the frame's end, as ever.
        if (!currentFlag.ActiveSelf && flagPrefab != null) flagPool(flagPrefab).Give(currentFlag);
        else Destroy(currentFlag);
        currentFlag = null;
    }
}
