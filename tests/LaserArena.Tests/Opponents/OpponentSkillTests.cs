/*
 * Follows the opponents' skill from the level record to the ride. The first tests build a
 * LevelModelController from a few fields and check how getOpponentSkill reads, clamps or replaces
 * them; one goes through the levels in StaticData.plist. The later tests play matches through
 * StartWith, which writes the fields into the level record before the opponents are spawned, and
 * then watch speed, reaction time, share of hunters, aim and dodging. Warnings are read from the
 * TestHost's Capture, so the host is opened before a level is read.
 */
using System.Numerics;
using LaserArena.Engine.Data;
using LaserArena.Engine.Physics;
using LaserArena.Game.Core;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match;
using LaserArena.TestSupport;
using Xunit;
using static LaserArena.TestSupport.MatchFixture;

namespace LaserArena.Tests.Opponents;

/// <summary>The opponents' skill as level data: read from the level record, the rules' numbers by default, applied by the opponents.</summary>
public sealed class OpponentSkillTests
{
    /// <summary>
    /// With no arguments the record is empty, which is how the defaults are tested.
    /// </summary>
    private static LevelModelController Level(params (string key, object value)[] fields)
    {
        Dictionary<string, object> hash = PropertyList.NewDictionary();
        foreach ((string key, object value) in fields) hash[key] = value;
        var c = new LevelModelController();
        c.model.initWithDic("2", "3", hash);
        return c;
    }

    [Fact]
    public void A_level_without_skill_fields_has_the_rules_opponents()
    {
        using var t = new TestHost();
        OpponentSkill s = Level().getOpponentSkill();
        Assert.Equal(OpponentSkill.Rules, s);
        // The line above ties the result to Rules; this one ties Rules to its numbers, so a
        // changed default fails here.
        Assert.Equal(new OpponentSkill(1f, 0.1f, 1f, 0f, 30f), s);
        // A missing field is normal and must not be logged, unlike a malformed one.
        Assert.Empty(t.Capture.Lines);
    }

    [Theory]
    [InlineData(LevelModelController.AiSpeedKey, "0.85", 0.85f, false)]
    [InlineData(LevelModelController.AiReactionKey, "0.6", 0.6f, false)]
    [InlineData(LevelModelController.AiAggressionKey, "0.5", 0.5f, false)]
    [InlineData(LevelModelController.AiDodgeKey, "0.4", 0.4f, false)]
    [InlineData(LevelModelController.AiCarrierLeadKey, "12", 12f, false)]
    // Out of its range: clamped, quietly.
    [InlineData(LevelModelController.AiSpeedKey, "9", 1.5f, false)]
    [InlineData(LevelModelController.AiAggressionKey, "-1", 0f, false)]
    // Malformed: the rules' number and a warning naming the key.
    [InlineData(LevelModelController.AiSpeedKey, "fast", 1f, true)]
    [InlineData(LevelModelController.AiReactionKey, "NaN", 0.1f, true)]
    public void A_skill_field_is_read_from_decimal_text_clamped_or_left_at_the_rule(string key, string text, float expected, bool warned)
    {
        using var t = new TestHost();
        OpponentSkill s = Level((key, text)).getOpponentSkill();
        // The last arm stands for the carrier lead, the one key of the test data not named above
        // it.
        float read = key switch
        {
            LevelModelController.AiSpeedKey => s.speed,
            LevelModelController.AiReactionKey => s.reaction,
            LevelModelController.AiAggressionKey => s.aggression,
            LevelModelController.AiDodgeKey => s.dodge,
            _ => s.carrierLead,
        };
        Assert.Equal(expected, read, 4);
        Assert.Equal(warned, t.Capture.Lines.Any(l => l.Message.Contains(key)));
        // The other fields stay at the rules.
        Assert.Equal(OpponentSkill.Rules with { speed = s.speed, reaction = s.reaction, aggression = s.aggression, dodge = s.dodge, carrierLead = s.carrierLead }, s);
    }

    [Fact]
    public void Real_and_integer_elements_are_read_too()
    {
        // The values are a boxed float and a boxed int here, where the test above passes text.
        using var t = new TestHost();
        OpponentSkill s = Level((LevelModelController.AiSpeedKey, 1.2f), (LevelModelController.AiCarrierLeadKey, 20)).getOpponentSkill();
        Assert.Equal(1.2f, s.speed);
        Assert.Equal(20f, s.carrierLead);
    }

    /// <summary>
    /// For example 0.5 of 3 opponents is 1.5 and gives 2 hunters, 0.5 of 1 gives 1, and 0.4 of 1
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 7, 7)]
    [InlineData(0.5f, 3, 2)]
    [InlineData(0.5f, 1, 1)]
    [InlineData(0.4f, 1, 0)]
    [InlineData(0f, 5, 0)]
    public void The_share_of_hunters_rounds_half_up(float aggression, int opponents, int hunters)
        => Assert.Equal(hunters, (OpponentSkill.Rules with { aggression = aggression }).huntersOf(opponents));

    /// <summary>
    /// Walks the two nested dictionaries, section and then level, and builds each controller as the
    /// caller asks for it.
    /// </summary>
    private static IEnumerable<LevelModelController> ShippedLevels()
    {
        Dictionary<string, object> doc = PropertyList.Parse(File.ReadAllText(Path.Combine(TestHost.ContentFolder, "StaticData.plist")), "StaticData")!;
        foreach ((string section, object levels) in (Dictionary<string, object>)doc["Levels"])
        foreach ((string level, object dict) in (Dictionary<string, object>)levels)
        {
            var c = new LevelModelController();
            c.model.initWithDic(section, level, (Dictionary<string, object>)dict);
            yield return c;
        }
    }

    [Fact]
    public void Every_shipped_level_names_its_opponents_skill_and_no_two_levels_share_one()
    {
        using var t = new TestHost();
        string[] keys = [LevelModelController.AiSpeedKey, LevelModelController.AiReactionKey, LevelModelController.AiAggressionKey,
            LevelModelController.AiDodgeKey, LevelModelController.AiCarrierLeadKey];
        var seen = new Dictionary<OpponentSkill, string>();
        foreach (LevelModelController c in ShippedLevels())
        {
            // The keys are checked in the record itself, because a missing one would silently read
            // as the rules' number and the skill alone would not show it.
            foreach (string key in keys) Assert.True(c.model.hashtable!.ContainsKey(key), $"level {c.getKey()} names no \"{key}\"");
            OpponentSkill s = c.getOpponentSkill();
            // The skill serves as the dictionary key and is compared by value, so two levels with
            // the same five numbers collide here.
            Assert.False(seen.TryGetValue(s, out string? other), $"levels {other} and {c.getKey()} have the same opponents' skill {s}");
            seen[s] = c.getKey();
        }
        // The skills are distinct by now, so their count is the number of levels; a level added to
        // or removed from the data changes it.
        Assert.Equal(22, seen.Count);
        // No log lines means that no field was malformed.
        Assert.Empty(t.Capture.Lines);
    }

    /// <summary>A match of a test level whose record carries the given skill fields (read when the opponents are spawned).</summary>
    private static MatchFixture StartWith(TestHost t, int opponents, params (string key, string value)[] skill)
    {
        // The start question is left open so that the fields can still be written; f.answer() then
        // lets the match go on to spawn its opponents. Fields set after that would come too late.
        MatchFixture f = Start(t, new TestLevel(opponents: opponents), answerStart: false);
        foreach ((string key, string value) in skill) f.game.levelModelController!.model.hashtable![key] = value;
        f.answer();
        return f;
    }

    /// <summary>
    /// Adds up the distance of each step instead of measuring from start to end, so turns and loops
    /// along the path count in full.
    /// </summary>
    private static float RiddenIn(TestHost t, BrixAiVehicle ai, double seconds)
    {
        float travelled = 0f;
        Vector3 last = ai.Transform.Position;
        // The simulation runs 60 steps a second: 4 seconds are 240 steps.
        int steps = (int)(seconds * 60);
        for (int i = 0; i < steps; i++)
        {
            t.Step();
            travelled += Vector3.Distance(last, ai.Transform.Position);
            last = ai.Transform.Position;
        }
        return travelled;
    }

    [Fact]
    public void Without_skill_fields_the_opponents_ride_by_the_rules_numbers()
    {
        using var t = new TestHost();
        MatchFixture f = StartWith(t, 2);
        Assert.Equal(OpponentSkill.Rules, f.ais.skill);
        t.StepSeconds(0.5);
        foreach (BrixAiVehicle ai in f.ais.allSpawnedVehicles)
        {
            Assert.Equal(OpponentSkill.Rules, ai.skill);
            Assert.Equal(30f, ai.navMeshAgent!.Speed);
        }
        f.playerTakesFlag();
        // Just over the rules' reaction time of 0.1 s, after which the hunting speed of 40
        // replaces the 30 of the ordinary ride.
        t.StepSeconds(0.11);
        Assert.All(f.ais.allSpawnedVehicles, ai => Assert.Equal(40f, ai.navMeshAgent!.Speed));
    }

    [Fact]
    public void A_faster_level_s_opponent_rides_faster_in_the_same_match()
    {
        float rules, faster;
        // Both matches use the same seed, and the first host is disposed before the second opens,
        // so the speed field is the intended difference between the rides.
        using (var t = new TestHost(seed: 3))
            rules = RiddenIn(t, StartWith(t, 1).ais.allSpawnedVehicles[0], 4);
        using (var t = new TestHost(seed: 3))
        {
            MatchFixture f = StartWith(t, 1, (LevelModelController.AiSpeedKey, "1.3"));
            Assert.Equal(1.3f, f.ais.allSpawnedVehicles[0].skill.speed);
            faster = RiddenIn(t, f.ais.allSpawnedVehicles[0], 4);
            // The factor applies to the rules' speed: 30 × 1.3 = 39.
            Assert.Equal(39f, f.ais.allSpawnedVehicles[0].navMeshAgent!.Speed, 3);
        }
        // The distance ratio should lie near 1.3; the margin leaves room for speeding up and for
        // turns.
        Assert.InRange(faster / rules, 1.2f, 1.4f);
    }

    [Fact]
    public void A_slow_reacting_level_s_opponents_answer_the_flag_late_and_only_its_share_hunts()
    {
        using var t = new TestHost();
        MatchFixture f = StartWith(t, 4, (LevelModelController.AiReactionKey, "0.8"), (LevelModelController.AiAggressionKey, "0.5"),
            (LevelModelController.AiCarrierLeadKey, "10"));
        List<BrixAiVehicle> ais = f.ais.allSpawnedVehicles;
        t.StepSeconds(1);
        f.playerTakesFlag();
        // Two of the four hunt; the others ride on along their paths.
        Assert.Equal(2, ais.Count(a => a.currentState == AIState.ChasingPlayer));
        Assert.Equal(2, ais.Count(a => a.currentState == AIState.Waypoints));
        // The state changes at once, but previousState follows only when the opponent has reacted.
        // At 0.3 s the reaction time of 0.8 s is still running; after another 0.6 s, 0.9 in all,
        // it is over.
        t.StepSeconds(0.3);
        Assert.All(ais.Where(a => a.currentState == AIState.ChasingPlayer), a => Assert.NotEqual(AIState.ChasingPlayer, a.previousState));
        t.StepSeconds(0.6);
        BrixAiVehicle hunter = ais.First(a => a.currentState == AIState.ChasingPlayer);
        Assert.Equal(AIState.ChasingPlayer, hunter.previousState);
        // A hunter aims the level's lead ahead of the player.
        var body = f.rider.GetComponent<Rigidbody>()!;
        // Made kinematic, the player's body stays where it is put, so the expected aim can be
        // worked out from a fixed position.
        body.IsKinematic = true;
        body.Position = new Vector3(0, 0, -95);
        t.Step(2);
        Vector3 ahead = f.rider.Transform.Position + 10f * Vector3.Normalize(f.rider.Transform.Forward);
        Vector3 aim = hunter.navMeshAgent!.Destination;
        // Only the ground plane is compared; the height of the destination is left open.
        Assert.Equal(new Vector2(ahead.X, ahead.Z), new Vector2(aim.X, aim.Z));
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    public void An_opponent_that_dodges_rides_round_a_wall_across_its_way_and_then_on_along_its_path(string dodge, bool rounds)
    {
        using var t = new TestHost(seed: 5);
        MatchFixture f = StartWith(t, 1, (LevelModelController.AiDodgeKey, dodge));
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        t.StepSeconds(1);
        Vector3 v = ai.navMeshAgent!.Velocity;
        // The height is dropped so that the wall is set up along the level direction of travel.
        v.Y = 0f;
        Assert.True(v.Length() > 10f, $"the opponent rides ({v.Length():F1} units/s)");
        // A player's wall across its way, 12 units ahead.
        Vector3 ahead = Vector3.Normalize(v);
        Collider wall = Wall(null);
        wall.GameObject.Layer = MatchLayers.Index(MatchLayers.PlayerTrail);
        var box = (BoxCollider)wall;
        // 14 wide and 0.5 thick; the thin side will face along the ride.
        box.Size = new Vector3(14f, 3f, 0.5f);
        wall.Transform.Position = ai.Transform.Position + ahead * 12f + Vector3.UnitY;
        // Turns the wall's local Z axis onto the direction of travel, which lays its wide X side
        // across the way. For a ride along +X, Atan2(1, 0) is a quarter turn.
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X, ahead.Z));
        t.Step();
        // Riding into the wall it passes through the wall's footprint; riding round, never.
        bool touched = false;
        Vector3 across = Vector3.Cross(Vector3.UnitY, ahead);
        // 90 steps are 1.5 seconds, enough at riding speed to cover the 12 units to the wall and
        // pass it.
        for (int i = 0; i < 90; i++)
        {
            t.Step();
            Vector3 d = ai.Transform.Position - wall.Transform.Position;
            // The footprint is the wall's half width of 7 plus 0.5, and 0.8 to either side of its
            // middle. At 30 units a second a step covers 0.5, so a rider going straight through
            // cannot jump over this band of 1.6 between two checks.
            touched |= MathF.Abs(Vector3.Dot(d, ahead)) < 0.8f && MathF.Abs(Vector3.Dot(d, across)) < 7.5f;
        }
        // Both signs must agree with the setting: a dodging opponent counts a detour and stays out
        // of the footprint, the other counts none and crosses it.
        Assert.Equal(rounds, ai.detoursRidden > 0);
        Assert.Equal(!rounds, touched);
        // Past the wall (or once it has gone) the opponent rides its path again.
        wall.GameObject.SetActive(false);
        t.StepSeconds(1);
        Assert.False(ai.isDodging);
        Assert.True(ai.navMove!.IsFollowing, "after the detour it rides its path again");
        Assert.Equal(AIState.Waypoints, ai.currentState);
    }
}
