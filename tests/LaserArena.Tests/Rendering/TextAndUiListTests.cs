/*
 * Checks the headless text measurer, the UI draw list and clip intersection, three pieces that can
 * be tested without a window. The measurer test pins fixed metrics, so layouts computed in
 * headless runs are repeatable. The list test fills one list with every kind of command it uses,
 * then reads the commands back by index.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using Xunit;

namespace LaserArena.Tests.Rendering;

public sealed class TextAndUiListTests
{
    [Theory]
    [InlineData("", 20f, 0f, 0f)]
    [InlineData("AB", 20f, 22f, 25f)]
    [InlineData("进入", 20f, 40f, 25f)]
    [InlineData("A B", 40f, 54f, 50f)]
    [InlineData("第一行\nAB", 10f, 30f, 25f)]
    public void The_headless_measurer_gives_fixed_metrics(string text, float size, float width, float height)
    {
        Vector2 m = new HeadlessTextMeasurer().Measure(text, size);
        Assert.Equal(width, m.X, 3);
        Assert.Equal(height, m.Y, 3);
    }

    [Fact]
    public void The_draw_list_keeps_commands_in_order_as_it_grows_and_an_empty_source_takes_the_whole_picture()
    {
        var list = new UiDrawList();
        var picture = new Texture2D("LevelThumbs/0_0", 64, 32);
        list.PushClip(new PixelRect(0, 0, 100, 100));
        for (int i = 0; i < 600; i++) list.Rect(new PixelRect(i, 0, 1, 1), Color.White);
        list.Image(picture, new PixelRect(10, 10, 64, 32), Color.White);
        list.Text("进入", 24f, Color.White, new Vector2(5, 5), bold: true);
        list.PopClip();
        // One clip push, 600 rectangles, an image, a text and a clip pop make 604. The push takes
        // index 0, so the last rectangle, with X 599, sits at index 600.
        Assert.Equal(604, list.Count);
        Assert.Equal(UiCommandKind.PushClip, list[0].Kind);
        Assert.Equal(599f, list[600].Dest.X);
        Assert.Equal(new PixelRect(0, 0, 64, 32), list[601].Source);
        Assert.True(list[602].Bold);
        Assert.Equal(UiCommandKind.PopClip, list[603].Kind);
        int version = list.Version;
        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.NotEqual(version, list.Version);
    }

    [Fact]
    public void Clips_intersect_to_their_overlap()
    {
        Assert.Equal(new PixelRect(50, 20, 50, 30), PixelRect.Intersect(new PixelRect(0, 0, 100, 50), new PixelRect(50, 20, 100, 100)));
        PixelRect none = PixelRect.Intersect(new PixelRect(0, 0, 10, 10), new PixelRect(20, 20, 5, 5));
        Assert.Equal(0f, none.Width * none.Height);
    }
}
