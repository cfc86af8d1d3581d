using System.Numerics;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;
using LaserArena.Game.Hud;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Riders;
using LaserArena.Game.Match.Scoring;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Match.Trails;
using LaserArena.Game.Match;
using LaserArena.Game.Scenes;

namespace LaserArena.TestSupport;

/// <summary>A message the match asked for: its panel, heading and content as the caller gave them.</summary>
internal sealed record Shown(string panel, string? header, string? content);

/// <summary>
/// A match in the headless host: the persistent managers with a small record and catalogue, a flat test arena
/// (the grid), a test bike, and the real match scene. Contacts are delivered as the physics would.
/// </summary>
internal sealed class MatchFixture
{
    /// <summary>The grid arena's path "0", the outer lane.</summary>
    public static readonly Vector3[] Path0 =
        [new(-95, 0, -95), new(0, 0, -95), new(95, 0, -95), new(95, 0, 0), new(95, 0, 95), new(0, 0, 95), new(-95, 0, 95), new(-95, 0, 0)];

    public TestHost t = null!;
    public GlobalGameManager global = null!;

    /// <summary>Each change of gold, with what the record held at that moment (owned bike, unlocked and won levels).</summary>
    public readonly List<string> goldWrites = new();

    private int? lastGold;

    /// <summary>Records the refresh only when the gold changed (the end screen also writes nitro back).</summary>
    private void recordGoldChange(string line)
    {
        int gold = global.gameStateController.getCurrentCoins();
        if (lastGold == gold) return;
        lastGold = gold;
        goldWrites.Add(line);
    }

    public static MatchFixture Start(TestHost t, TestLevel? level = null, int lives = 3, bool tutorial = false, int gold = 1000,
        string? selectedLevel = null, bool answerStart = true, bool physicalContacts = false)
    {
        level ??= new TestLevel();
        var f = new MatchFixture { t = t };
        GameScenes.RegisterAll(t.Host);
        f.global = new GameObject("GlobalGameManager").AddComponent<GlobalGameManager>();
        new GameObject("GlobalDataHandler").AddComponent<GlobalDataHandler>();
        f.global.gameStateController.assignStateModel(ProgressRecord.Build(gold, lives, selectedLevel ?? level.key));
        f.global.levelFactory.addLevelModelController(level.key, level.Controller(level.key));
        f.global.levelFactory.addLevelModelController(level.next, level.Controller(level.next));
        foreach (string car in new[] { "vehicle_0", level.vehicle })
        {
            var c = new CarModelController();
            c.carModel.carKey = car;
            f.global.carFactory.addCarModelController(car, c);
        }
        f.global.isTutorialLevel = tutorial;
        MatchServices.resetListeners();
        MatchServices.messageShown += (panel, header, content) => f.shown.Add(new Shown(panel, header, content));
        MatchServices.soundPlayed += f.sounds.Add;
        f.global.gameStateController.stockChanged += () => f.recordGoldChange(
            $"gold {f.global.gameStateController.getCurrentCoins()} car {f.global.gameStateController.isCarBought(level.vehicle)} "
            + $"unlocked {f.global.levelFactory.isLevelUnlocked(level.next)} won {f.global.levelFactory.getLevelControllerByKey(level.key)!.getIfWon()}");


        t.Host.LoadSceneNow(SceneNames.GamePlay);
        if (!physicalContacts)
        {
            // The test delivers every contact itself: riders, walls and the arena's volumes never meet on their own.
            foreach ((string a, string b) in new[] { (MatchLayers.OpponentTrail, MatchLayers.Opponent), (MatchLayers.OpponentTrail, MatchLayers.Player),
                (MatchLayers.PlayerTrail, MatchLayers.Opponent), (MatchLayers.Opponent, "Default"), (MatchLayers.Player, "Default"),
                (MatchLayers.Opponent, MatchLayers.Player), (MatchLayers.Opponent, MatchLayers.Opponent) })
                Physics.IgnoreLayerCollision(Layers.NameToLayer(a), Layers.NameToLayer(b));
        }
        t.Step(3);
        // Without contacts from the arena the shipped bike would fall for ever: it floats where the test puts it.
        if (!physicalContacts && PlayerSpawnManager.instance?.player is { } spawned) spawned.GetComponent<Rigidbody>()!.UseGravity = false;
        if (answerStart) f.answer();
        return f;
    }

    public static GameObject MakePath(string name, Vector3[] points)
    {
        var go = new GameObject(name);
        foreach (Vector3 p in points) new GameObject("wp", go.Transform).Transform.Position = p;
        go.AddComponent<WaypointPath>();
        return go;
    }

    /// <summary>A bike body as the match sees it (no drive train), with the match's parts.</summary>
    public static GameObject TestBike()
    {
        var bike = new GameObject("TestBike");
        // Without contacts from the arena the bike would fall for ever: it floats.
        Rigidbody rb = bike.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Mass = 220f; // as heavy as a bike with its rider: the death push throws it a few metres, not into orbit
        // The bike's origin is where its wheels meet the ground.
        BoxCollider body = bike.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.8f, 1.2f, 2f);
        body.Center = new Vector3(0f, 0.6f, 0f);
        Game.Templates.Match.PlayerBikeParts.Equip(bike);
        return bike;
    }

    // ---- what the test looks at ----

    public BrixGameManager game => BrixGameManager.instance!;
    public BrixPlayerScript rider => PlayerSpawnManager.instance!.player!;
    public BrixFlagManager flags => BrixFlagManager.instance!;
    public BrixGoalManager goals => BrixGoalManager.instance!;
    public BrixAiManager ais => BrixAiManager.instance!;
    /// <summary>Every message the match asked for, in order.</summary>
    public readonly List<Shown> shown = new();

    /// <summary>Every sound the match asked for, by name, in order.</summary>
    public readonly List<string> sounds = new();
    public BrixGamePlayUIManager hud => BrixGamePlayUIManager.instance!;
    public GameStateController progress => global.gameStateController;

    public List<string> contents(string panel) => shown.Where(m => m.panel == panel).Select(m => m.content ?? "").ToList();

    /// <summary>The panel on screen that waits for an answer.</summary>
    public Game.Messages.TAVOUIPanel waiting => MatchServices.waitingPanel() ?? throw new InvalidOperationException("no message waits for an answer");

    /// <summary>The message that waits for an answer: its panel, heading and content as the caller gave them.</summary>
    public Shown waitingMessage
    {
        get
        {
            Game.Messages.TAVOUIPanel p = waiting;
            return new Shown(p.GameObject.Name, p.headingStringCopy, p.contentStringCopy);
        }
    }

    /// <summary>Presses OK (or close) on the message that waits, then lets a frame pass.</summary>
    public void answer(bool ok = true)
    {
        Game.Messages.TAVOUIPanel panel = waiting;
        if (ok) panel.okButtonPressed();
        else panel.closeButtonPressed();
        t.Step();
    }

    // ---- what a test does, as the physics would report it ----

    /// <summary>The rider's object enters a trigger volume of <paramref name="volume"/>.</summary>
    public static void Enter(GameObject volume, GameObject rider)
        => volume.SendMessage("OnTriggerEnter", rider.GetComponent<Collider>());

    /// <summary>The rider rides into a kill zone (the rider's own trigger callback reports it).</summary>
    public static void EnterKillZone(GameObject rider, Collider zone) => rider.SendMessage("OnTriggerEnter", zone);

    /// <summary>A collider tagged as a kill zone.</summary>
    public static Collider KillZone()
    {
        var go = new GameObject("KillZone") { Tag = TrailTags.Death };
        var c = go.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        return c;
    }

    /// <summary>A wall block owned by <paramref name="owner"/> (null: the player's).</summary>
    public static Collider Wall(BrixAiVehicle? owner)
    {
        var go = new GameObject("TrailColliderBlock") { Tag = TrailTags.TrailCollider };
        go.AddComponent<SmallTrailBlock>().brixAiVehicle = owner;
        return go.AddComponent<BoxCollider>();
    }

    public static void Hit(GameObject rider, Collider wall)
        => rider.SendMessage("OnCollisionEnter", new Collision(wall, rider.Transform.Position, Vector3.UnitY, Vector3.Zero));

    /// <summary>The player picks up the flag where it lies.</summary>
    public void playerTakesFlag()
    {
        Enter(flags.currentFlag!, rider.GameObject);
        t.Step();
    }

    /// <summary>The carrying player rides into the goal.</summary>
    public void playerScores()
    {
        playerTakesFlag();
        Enter(goals.currentGoal!, rider.GameObject);
        t.Step();
    }

    /// <summary>An opponent, ready after its first 2 seconds, takes the flag and scores with it.</summary>
    public void opponentScores(BrixAiVehicle ai)
    {
        t.StepUntil(() => ai.isAiReady, 10);
        Enter(flags.currentFlag!, ai.GameObject);
        t.Step();
        Enter(goals.currentGoal!, ai.GameObject);
        t.Step();
    }
}
