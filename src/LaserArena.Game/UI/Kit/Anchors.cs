using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.UI.Kit;

/// <summary>The nine anchors of a rectangle, (0,0) bottom-left to (1,1) top-right, and placing an element on one.</summary>
public static class Anchors
{
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);

    /// <summary>Anchors and pivots the element at <paramref name="anchor"/> of its parent, offset by <paramref name="position"/>; keeps its size.</summary>
    public static RectTransform Place(this Component c, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = c.GameObject.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        return rt;
    }
}
