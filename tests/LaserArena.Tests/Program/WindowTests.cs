using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Program;

public sealed class WindowTests
{
    [WindowFact]
    public void The_window_draws_a_picture_that_is_not_blank()
    {
        string dir = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shot.png");
        var r = ProgramRunner.Run(new[] { "--frames", "120", "--screenshot", shot, "--data-dir", dir }, window: true);
        Assert.True(r.ExitCode == 0, r.StdErr);
        PngImage image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() >= 3, "the picture is blank");
        // Without a sound card (as under Xvfb here) the sound library's probes stay off the console.
        Assert.DoesNotContain("ALSA lib", r.StdErr + r.StdOut);
    }
}
