using System.Numerics;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Game.Audio;
using LaserArena.Game.Core;
using LaserArena.Game.Match.Riders;
using LaserArena.Game.Match.Spawning;

namespace LaserArena.Game.Match.Opponents;

/// <summary>
/// Owns the match's opponents: creates them on the waypoint paths, answers who carries the flag and how many
/// are dead, switches them all when the flag changes hands, revives them after a goal, and runs the announcer.
/// </summary>
public sealed partial class BrixAiManager : Behaviour
{
    public Prefab? aiPrefab;
    public List<BrixAiVehicle> allSpawnedVehicles = new();
    public static BrixAiManager? instance;
    public int previousNumberOfPlayerLives;
    public int totalCleanKills;
    public BrixPlayerScript? playerScript;

    /// <summary>The skill every opponent of this match rides with: the level's, or the rules' in the tutorial and without a level.</summary>
    public OpponentSkill skill = OpponentSkill.Rules;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Starts the announcer and creates <paramref name="lvl"/> opponents, all riding the waypoints.</summary>
    public void spawnAiForLevel(int lvl)
    {
        playerScript = BrixGameManager.instance?.player?.GetComponent<BrixPlayerScript>() ?? PlayerSpawnManager.instance?.player;
        previousNumberOfPlayerLives = playerScript?.livesRemaining ?? 0;
        skill = MatchServices.isTutorialLevel ? OpponentSkill.Rules : BrixGameManager.instance?.levelModelController?.getOpponentSkill() ?? OpponentSkill.Rules;
        StartCoroutine(aiSoundStuff());
        for (int i = 0; i < lvl; i++) spawnAi(true);
    }

    public void spawnAi(bool onWp)
    {
        if (aiPrefab == null) return;
        WaypointPath? path = MatchServices.isTutorialLevel ? MatchServices.getPath(MatchServices.lastPathKey, false) : MatchServices.getPath("0", true);
        Vector3? point = MatchServices.randomPoint(path);
        if (point == null) return;
        GameObject go = aiPrefab.Instantiate(point.Value, Quaternion.Identity);
        BrixAiVehicle? ai = go.GetComponent<BrixAiVehicle>();
        if (ai == null) return;
        giveNameTagTheCamera(ai);
        ai.skill = skill;
        allSpawnedVehicles.Add(ai);
        ai.currentState = onWp ? AIState.Waypoints : AIState.ChasingPlayer;
    }

    /// <summary>The name tag is seen through the player's follow camera: it is drawn where that camera sees the bike, and faces it.</summary>
    private static void giveNameTagTheCamera(BrixAiVehicle ai)
    {
        if (ai.canvas == null) return;
        PlayerSpawnManager? spawner = PlayerSpawnManager.instance;
        Camera? follow = spawner != null && spawner.bikeCamera != null ? spawner.bikeCamera.GetComponent<Camera>() : null;
        ai.canvas.RenderCamera = follow != null ? follow : Camera.Main;
    }

    /// <summary>The first opponent still in the match, or null.</summary>
    public BrixAiVehicle? getRandomAi()
    {
        foreach (BrixAiVehicle ai in allSpawnedVehicles)
            if (ai != null) return ai;
        return null;
    }

    /// <summary>After a goal: every opponent, dead or alive, starts afresh on its waypoints. Not after <see cref="destroyAllAi"/>.</summary>
    public void resetAllAi()
    {
        foreach (BrixAiVehicle ai in allSpawnedVehicles)
        {
            if (ai.IsDestroyed) continue;
            StartCoroutine(ai.resetAi());
            ai.GameObject.SetActive(true);
        }
        MatchServices.play(AudioClipName.LevelReset);
    }

    public void destroyAllAi()
    {
        foreach (BrixAiVehicle ai in allSpawnedVehicles)
            if (!ai.IsDestroyed) Destroy(ai.GameObject);
    }

    /// <summary>
    /// Every living opponent takes the state, except the carrier unless <paramref name="evenIfCarryingFlag"/>. The dead
    /// stay dead. Sent to hunt the player, only the level's share of the living (the first in spawn order) hunts; the
    /// others ride their paths (by the rules all of them hunt).
    /// </summary>
    public void setAllAiToState(AIState toState, bool evenIfCarryingFlag)
    {
        int hunters = toState == AIState.ChasingPlayer ? skill.huntersOf(livingCount()) : int.MaxValue;
        foreach (BrixAiVehicle ai in allSpawnedVehicles)
        {
            if (ai == null || (ai.isFlagCarrier && !evenIfCarryingFlag)) continue;
            if (ai.currentState == AIState.Dead) continue;
            ai.currentState = hunters-- > 0 ? toState : AIState.Waypoints;
        }
    }

    private int livingCount()
    {
        int living = 0;
        foreach (BrixAiVehicle ai in allSpawnedVehicles)
            if (ai != null && ai.currentState != AIState.Dead) living++;
        return living;
    }

    public BrixAiVehicle? getVehicleWithFlag()
    {
        foreach (BrixAiVehicle ai in allSpawnedVehicles)
            if (ai != null && ai.isFlagCarrier) return ai;
        return null;
    }

    public int getTotalDeadAi()
    {
        int dead = 0;
        foreach (BrixAiVehicle ai in allSpawnedVehicles)
            if (ai != null && ai.currentState == AIState.Dead) dead++;
        return dead;
    }

    /// <summary>An opponent died: one more destroyed opponent for the end score.</summary>
    public void aiDied()
    {
        if (BrixGameManager.instance != null) BrixGameManager.instance.enemiesKilled += 1;
    }
}
