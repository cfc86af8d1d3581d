/*
 * Checks what a newly built host offers: its systems and their order, the resources it can load,
 * the text measurer its platform supplies, the routing of clicks and the choice of content folder.
 * The host tests build a host first and then reach it through statics such as Ui, NavMesh.System
 * and AudioSystem.Current, so the host that is running decides what those calls see. The measuring
 * test relies on this: it disposes one host before it builds the next and compares the widths they
 * give. The content folder test needs no host and changes an environment variable instead.
 */
using System.Numerics;
using LaserArena.Engine.Audio;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Input;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Timing;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Engine.Video;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Engine;

public sealed class HostCompositionTests
{
    [Theory]
    [InlineData(HeadlessSound.None, "PhysicsSystem NavigationSystem UiSystem TweenSystem RenderWorld")]
    [InlineData(HeadlessSound.Quiet, "PhysicsSystem NavigationSystem UiSystem TweenSystem AudioSystem RenderWorld")]
    [InlineData(HeadlessSound.Recorded, "PhysicsSystem NavigationSystem UiSystem TweenSystem AudioSystem RenderWorld")]
    public void A_new_host_has_its_systems_in_the_fixed_order_before_anything_uses_them(HeadlessSound sound, string expected)
    {
        // The host is disposed at the end of each case, so the next sound mode starts with a host
        // of its own.
        using var t = new TestHost(sound: sound);
        Assert.Equal(expected, string.Join(' ', t.Host.Systems.Select(s => s.GetType().Name)));
        // Using a system later neither adds nor moves one.
        _ = TweenSystem.Current;
        _ = NavMesh.System;
        Assert.Equal(expected, string.Join(' ', t.Host.Systems.Select(s => s.GetType().Name)));
        // Only HeadlessSound.None leaves the static null. Quiet and Recorded both have an audio
        // system, which sits just before RenderWorld in the expected list.
        Assert.Equal(sound != HeadlessSound.None, AudioSystem.Current != null);
    }

    [Fact]
    public void A_new_host_serves_pictures_fonts_sounds_navigation_and_video_without_any_registration()
    {
        using var t = new TestHost();
        Assert.NotNull(t.Host.Resources.TryLoad<Texture2D>("LevelThumbs/0_0"));
        Assert.NotNull(t.Host.Resources.TryLoad<Font>(Font.DefaultPath));
        Assert.NotNull(t.Host.Resources.TryLoad<NavMeshData>("RZD/grid/navmesh_grid"));
        // Any file will do, so the first one listed supplies the name, cut of its extension
        // because resource paths are written without one. First throws on an empty folder, so the
        // content must hold at least one music file.
        string clip = Path.GetFileNameWithoutExtension(Directory.GetFiles(Path.Combine(t.Host.Resources.ContentRoot, "Audio", "Music")).First());
        Assert.NotNull(t.Host.Resources.TryLoad<AudioClip>("Audio/Music/" + clip));
        // The pattern admits only files with the clip format's extension, so another kind of file
        // in the folder cannot be picked by chance.
        string video = Path.GetFileNameWithoutExtension(Directory.GetFiles(Path.Combine(t.Host.Resources.ContentRoot, "Video"), "*" + ClipFormat.Extension).First());
        Assert.NotNull(t.Host.Resources.TryLoad<VideoClip>("Video/" + video));
    }

    private sealed class WidePlatform : IPlatform
    {
        public void PollInput(InputState input) { }

        public void Render(GameHost host) { }

        public bool CloseRequested => false;

        /// <summary>
        /// Null means the platform has no audio, and the host must be able to start and stop
        /// without it.
        /// </summary>
        public IAudioBackend? CreateAudio(GameClock clock) => null;

        public ITextMeasurer TextMeasurer { get; } = new WideMeasurer();
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Two font sizes per character, whatever the character or weight: "abcd" at 20 is 4 * 20 *
        /// 2 = 160 wide.
        /// </summary>
        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false) => new(text.Length * fontSize * 2f, fontSize);

        public float LineHeight(float fontSize) => fontSize;
    }

    [Fact]
    public void Text_is_measured_by_the_running_hosts_platform_and_by_nothing_left_behind_by_an_earlier_host()
    {
        string folder = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        float wide;
        // The block disposes this host before its data folder is deleted and before the TestHost
        // below takes over the statics.
        using (var host = new GameHost(new HostOptions { DataFolder = folder, ContentFolder = TestHost.ContentFolder, LogToConsole = false, LogToFile = false }, new WidePlatform()))
        {
            Canvas canvas = Ui.Canvas("c");
            wide = Ui.Text(canvas.Transform, "t", "abcd", 20, Color.White).PreferredSize.X;
            Assert.Equal(4 * 20 * 2f, wide);
        }
        Directory.Delete(folder, true);
        using var t = new TestHost();
        Canvas again = Ui.Canvas("c");
        // Half of 160 is 80, so a measurer surviving from the first host would give 160 again and
        // fail here.
        Assert.True(Ui.Text(again.Transform, "t", "abcd", 20, Color.White).PreferredSize.X < wide / 2);
    }

    [Fact]
    public void Clicking_an_element_presses_the_button_under_it_once_and_nothing_beside_it()
    {
        using var t = new TestHost();
        t.Input.ScreenSize = new Vector2(1280, 720);
        Canvas canvas = Ui.Canvas("c");
        Button left = Ui.Button(canvas.Transform, "left", "左", new Vector2(200, 100), Color.Gray, Color.White);
        Button right = Ui.Button(canvas.Transform, "right", "右", new Vector2(200, 100), Color.Gray, Color.White);
        // Both buttons are 200 by 100 and are made alike, so offsets 800 apart across and 400
        // apart in height keep them from overlapping.
        left.RectTransform.AnchoredPosition = new Vector2(-400, 200);
        right.RectTransform.AnchoredPosition = new Vector2(400, -200);
        int lefts = 0, rights = 0;
        left.onClick.AddListener(() => lefts++);
        right.onClick.AddListener(() => rights++);
        t.Step();
        t.Click(right.RectTransform);
        Assert.Equal((0, 1), (lefts, rights));
        // The counts run on from the first click, so (1, 1) also shows that clicking the left
        // button did not press the right one again.
        t.Click(left.RectTransform);
        Assert.Equal((1, 1), (lefts, rights));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_content_folder_is_the_one_named_by_the_environment_else_the_repositorys(bool named)
    {
        string folder = Directory.CreateTempSubdirectory("laser-arena-content").FullName;
        // The variable belongs to the whole process. Its old value is put back in the finally
        // block even when the assertion fails, and a null there removes the variable again.
        string? before = Environment.GetEnvironmentVariable(ContentFolder.EnvironmentVariable);
        try
        {
            // The second case does not unset the variable but points it at a folder that does not
            // exist, so Find must check the folder before it accepts the name.
            Environment.SetEnvironmentVariable(ContentFolder.EnvironmentVariable, named ? folder : Path.Combine(folder, "missing"));
            string expected = named ? folder : Path.Combine(ContentFolder.RepositoryRoot(AppContext.BaseDirectory)!, "content");
            Assert.Equal(expected, ContentFolder.Find());
        }
        finally
        {
            Environment.SetEnvironmentVariable(ContentFolder.EnvironmentVariable, before);
            Directory.Delete(folder, true);
        }
    }
}
