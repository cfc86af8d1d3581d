using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.UI;

/// <summary>
/// Short ways to build UI by code: a canvas, an empty element, a text, an image, a button with a label,
/// a vertical or horizontal scroll list. Every element is placed centred on its parent; change its
/// <see cref="RectTransform"/> afterwards.
/// </summary>
public static class Ui
{
    /// <summary>A screen canvas scaled from 1920×1080 to the window.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        Canvas c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty element of that size (in canvas units), centred on its parent.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 size)
    {
        var go = new GameObject(name, parent);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An element stretched over its whole parent.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        RectTransform rt = Element(name, parent, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static Text Text(Transform parent, string name, string value, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? size = null)
    {
        RectTransform rt = Element(name, parent, size ?? new Vector2(400, fontSize * 1.5f));
        Text t = rt.GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        t.RaycastTarget = false;
        return t;
    }

    public static Image Image(Transform parent, string name, Vector2 size, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple)
    {
        RectTransform rt = Element(name, parent, size);
        Image img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        img.Type = type;
        return img;
    }

    /// <summary>A button: an image that takes the pointer and a label text child named <paramref name="labelName"/>.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, Color color, Color labelColor,
        int fontSize = 36, Sprite? sprite = null, string? labelName = null)
    {
        Image img = Image(parent, name, size, color, sprite, sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple);
        Button b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        Text t = Text(img.Transform, labelName ?? name, label, fontSize, labelColor, TextAnchor.MiddleCenter);
        t.RectTransform.Stretch(12, 6, 12, 6);
        t.BestFit = true;
        t.MinFontSize = Math.Max(10, fontSize / 2);
        t.FontStyle = FontStyle.Bold;
        return b;
    }

    /// <summary>A scroll list: viewport (clipping) and a content element that lines up its children.</summary>
    public static ScrollRect ScrollList(Transform parent, string name, Vector2 size, bool vertical, float spacing = 12f)
    {
        RectTransform rt = Element(name, parent, size);
        rt.GameObject.AddComponent<RectMask2D>();
        Image hit = rt.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear; // catches the pointer for dragging between items
        ScrollRect scroll = rt.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        RectTransform content = Element("Content", rt.Transform, size);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(vertical ? 1 : 0, 1);
        content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = vertical ? new Vector2(0, size.Y) : new Vector2(size.X, size.Y);
        LayoutGroup group = content.GameObject.AddComponent<LayoutGroup>();
        group.Axis = vertical ? LayoutAxis.Vertical : LayoutAxis.Horizontal;
        group.Spacing = spacing;
        group.FitContent = true;
        group.Padding = new Vector4(spacing);
        scroll.Content = content;
        scroll.Viewport = rt;
        return scroll;
    }
}
