using LaserArena.Game.Core;
using LaserArena.Game.Match;
using LaserArena.TestSupport;
using Xunit.Abstractions;
using Xunit;

namespace LaserArena.Tests.Match;

/// <summary>
/// The simulation's pinned fingerprint: 600 fixed steps of a seeded autopilot match with three opponents. A change
/// that moves the simulation by a single bit changes the value; such a change updates the pin in its own commit,
/// saying why. A change that only moves code must leave it alone.
/// </summary>
public sealed class GoldenMatchHashTests(ITestOutputHelper output)
{
    private const ulong Pinned = 0x6C79D09A35242F8AUL;

    private static ulong Run()
    {
        using var t = new TestHost(seed: 600, frameTime: 0.02);
        LaunchOptions.Autoplay = true;
        try
        {
            MatchFixture.Start(t, new TestLevel(maxScore: 5, opponents: 3), lives: 5, answerStart: false, physicalContacts: true);
            t.Step(600);
            return MatchStateHash.Compute();
        }
        finally
        {
            LaunchOptions.Reset();
        }
    }

    [Fact]
    public void Six_hundred_seeded_autopilot_steps_end_on_the_pinned_fingerprint()
    {
        ulong hash = Run();
        output.WriteLine($"0x{hash:X16}UL");
        Assert.Equal(Run(), hash);
        Assert.Equal($"0x{Pinned:X16}", $"0x{hash:X16}");
    }
}
