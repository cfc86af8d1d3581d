/*
 * Checks where UI elements land on screen, how text breaks into lines and styled runs, and how a
 * canvas in the 3D world is projected. Each test first opens its own TestHost, then builds its
 * elements through the static Ui factory. Many expectations are read straight after the setters;
 * those about canvas scaling, list layout, the draw list or the camera run a frame with Step
 * first. Canvas units become pixels through the canvas scale, so the window size is set wherever
 * the expected numbers depend on it.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.UI;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// In a 16:9 window both axis ratios agree: 1280/1920 and 720/1080 are each 0.6667. In the wide
    /// case they differ, and sqrt(2560/1920 x 1080/1080) = 1.1547.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6667f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(2560, 1080, 1.1547f)] // wider than the reference: the geometric mean of 4/3 and 1
    public void A_screen_canvas_scales_from_the_1920x1080_reference(int w, int h, float expected)
    {
        using var t = new TestHost();
        t.Input.ScreenSize = new Vector2(w, h);
        Canvas c = Ui.Canvas("c");
        t.Step();
        Assert.Equal(expected, c.ScaleFactor, 3);
        Assert.Equal(new Vector2(w / 2f, h / 2f), c.RectTransform.Position);
    }

    // A 200x100 element on a 1280x720 window (scale 2/3), by anchor, pivot and anchored position.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]                 // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, -30f, -30f, 1260f, 700f)]        // top-right, 30 units in
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 640f, 360f)]     // centred
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 60f, 640f, 40f)]         // bottom middle, raised 60 units
    [InlineData(0f, 0.5f, 1f, 0.5f, 0f, 0f, 0f, 360f)]           // left middle, pivot at its left edge
    public void Anchors_pivot_and_position_place_an_element(float ax, float ay, float px, float py, float x, float y, float sx, float sy)
    {
        using var t = new TestHost();
        t.Input.ScreenSize = new Vector2(1280, 720);
        Canvas c = Ui.Canvas("c");
        RectTransform rt = Ui.Element("e", c.Transform, new Vector2(200, 100));
        rt.SetAnchors(new Vector2(ax, ay));
        rt.Pivot = new Vector2(px, py);
        rt.AnchoredPosition = new Vector2(x, y);
        // Anchored positions are in canvas units and screen positions in pixels: the top-right row
        // gives 1280 - 30 x 2/3 = 1260 and 720 - 30 x 2/3 = 700. Position is where the pivot
        // lands, and it must be right without a frame in between.
        Assert.Equal(sx, rt.Position.X, 2);
        Assert.Equal(sy, rt.Position.Y, 2);
        RectF r = rt.ScreenRect;
        Assert.Equal(200 * 2f / 3f, r.Width, 2);
        // The rectangle begins pivot times width to the left of the position: with pivot 1 at 1260
        // and a width of 133.33, X is 1126.67.
        Assert.Equal(sx - px * r.Width, r.X, 2);
    }

    /// <summary>
    /// To read back 300, 200 the setter has to undo the parent's offset, its doubling and its 30
    /// degree turn. Leaving one of them out would move the child somewhere else.
    /// </summary>
    [Fact]
    public void Setting_the_screen_position_moves_the_element_there_under_a_scaled_rotated_parent()
    {
        using var t = new TestHost();
        Canvas c = Ui.Canvas("c");
        RectTransform parent = Ui.Element("p", c.Transform, new Vector2(400, 400));
        parent.AnchoredPosition = new Vector2(100, 50);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        RectTransform child = Ui.Element("c", parent.Transform, new Vector2(50, 50));
        child.Position = new Vector2(300, 200);
        Assert.Equal(300f, child.Position.X, 2);
        Assert.Equal(200f, child.Position.Y, 2);
        // The point is the child's pivot, so the hit test must find it inside the turned
        // rectangle.
        Assert.True(child.ContainsScreenPoint(new Vector2(300, 200)));
    }

    [Fact]
    public void Stretch_insets_follow_the_parent()
    {
        using var t = new TestHost();
        t.Input.ScreenSize = new Vector2(1920, 1080);
        Canvas c = Ui.Canvas("c");
        RectTransform rt = Ui.Element("e", c.Transform, Vector2.Zero);
        rt.Stretch(10, 20, 30, 40);
        // The insets run left, bottom, right, top: the width is 1920 - 10 - 30 = 1880 and the
        // height 1080 - 20 - 40 = 1020. The corner is the bottom-left one, as y runs up.
        Assert.Equal(new RectF(10, 20, 1880, 1020), rt.ScreenRect);
    }

    [Fact]
    public void A_layout_group_stacks_children_and_grows_to_hold_them()
    {
        using var t = new TestHost();
        t.Input.ScreenSize = new Vector2(1920, 1080);
        ScrollRect list = Ui.ScrollList(Ui.Canvas("c").Transform, "list", new Vector2(400, 300), vertical: true, spacing: 10);
        for (int i = 0; i < 5; i++) Ui.Element("item" + i, list.Content!.Transform, new Vector2(300, 100));
        t.Step();
        // 10 padding + 5 x 100 + 4 x 10 spacing + 10 padding
        Assert.Equal(560f, list.Content!.Size.Y, 2);
        RectF first = list.Content.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.ScreenRect;
        RectF second = list.Content.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // The tops lie one item and one gap apart, 100 + 10. The first child has the larger YMax
        // because the stack runs downwards while y grows upwards.
        Assert.Equal(110f, first.YMax - second.YMax, 2);
        Assert.Equal(list.RectTransform.ScreenRect.YMax - 10, first.YMax, 2);
    }

    [Fact]
    public void Text_wraps_at_spaces_and_between_chinese_characters_and_keeps_line_breaks()
    {
        using var t = new TestHost();
        Canvas c = Ui.Canvas("c");
        // Headless measuring: a CJK character is one em; at size 20 ten of them make 200 units.
        Text cjk = Ui.Text(c.Transform, "cjk", "一二三四五六七八九十一二三", 20, Color.White, size: new Vector2(200, 200));
        Assert.Equal("一二三四五六七八九十\n一二三", cjk.VisibleText);
        // At 0.55 em a character takes 11 units, so the first two words need 99 of the 110 and a
        // third would need 154. The space at the break is dropped.
        Text words = Ui.Text(c.Transform, "w", "aaaa bbbb cccc\ndd", 20, Color.White, size: new Vector2(110, 200));
        Assert.Equal("aaaa bbbb\ncccc\ndd", words.VisibleText);
        // With no space to break at, a word is cut where the line is full: 16 letters become 5 + 5
        // + 5 + 1.
        Text longWord = Ui.Text(c.Transform, "l", "aaaaaaaaaaaaaaaa", 20, Color.White, size: new Vector2(60, 200));
        Assert.Equal(4, longWord.LineCount); // 0.55 em each: five to a 60-unit line
    }

    [Fact]
    public void Rich_text_colours_and_bold_become_separate_runs_and_unknown_tags_stay_text()
    {
        using var t = new TestHost();
        Canvas c = Ui.Canvas("c");
        Text text = Ui.Text(c.Transform, "t", "Gold <color=#FFD700>+500</color> <b>now</b> <i>x</i>", 30, Color.White, size: new Vector2(1000, 60));
        t.Step();
        var texts = Drawn.Texts();
        // Known tags vanish and each change of style starts a new run, so the plain space between
        // the gold and the bold part is a run by itself. The unknown tag changes no style and
        // stays in one run with the space before it.
        Assert.Equal(new[] { "Gold ", "+500", " ", "now", " <i>x</i>" }, texts.Select(x => x.Text));
        Assert.Equal(Color.FromBytes(255, 215, 0), texts[1].Color);
        Assert.True(texts[3].Bold);
        Assert.False(texts[2].Bold);
        Assert.True(texts[1].Position.X > texts[0].Position.X);
    }

    [Fact]
    public void Best_fit_shrinks_a_text_until_it_fits()
    {
        using var t = new TestHost();
        Text text = Ui.Text(Ui.Canvas("c").Transform, "t", "一二三四五六七八九十", 40, Color.White, size: new Vector2(200, 40));
        text.BestFit = true;
        text.MinFontSize = 8;
        // At 40 the ten characters need 400 units. At 21 they still need 210 and wrap to a second
        // line, too tall for the 40-unit box; at 20 they fill the 200 exactly.
        Assert.Equal(1, text.LineCount);
        Assert.Equal(20f, text.AppliedFontSize);
    }

    [Fact]
    public void A_world_canvas_follows_its_point_through_the_camera_and_vanishes_behind_it()
    {
        using var t = new TestHost();
        t.Input.ScreenSize = new Vector2(1280, 720);
        var camera = new LaserArena.Engine.Scene.GameObject("cam").AddComponent<LaserArena.Engine.Rendering.Camera>();
        Canvas tag = Ui.Canvas("nameTag");
        tag.RenderMode = RenderMode.WorldSpace;
        tag.RenderCamera = camera;
        tag.RectTransform.SizeDelta = new Vector2(200, 50);
        // The image sits on the canvas object itself, so the raycast below returns the tag's own
        // object.
        Image plate = tag.GameObject.AddComponent<Image>();
        tag.Transform.Position = new Vector3(0, 0, 10);
        t.Step();
        Assert.True(tag.IsVisible);
        Assert.Equal(640f, tag.RectTransform.Position.X, 1);
        Assert.Equal(360f, tag.RectTransform.Position.Y, 1);
        Assert.Equal(plate.GameObject, UiSystem.Current.Raycast(new Vector2(640, 360)));
        float near = tag.RectTransform.ScreenRect.Width;
        tag.Transform.Position = new Vector3(0, 0, 20);
        t.Step();
        // Twice the distance from the camera halves the size on screen.
        Assert.Equal(near / 2f, tag.RectTransform.ScreenRect.Width, 1);
        // A point straight behind the camera would still project to the middle of the window, so
        // the canvas has to be hidden by its depth and must take no hits there either.
        tag.Transform.Position = new Vector3(0, 0, -5);
        t.Step();
        Assert.False(tag.IsVisible);
        Assert.Null(UiSystem.Current.Raycast(new Vector2(640, 360)));
    }
}
