using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.UI.Kit;

/// <summary>Keeps a background as wide as the text it carries (plus padding), so a short notice gets a short pill.</summary>
public sealed class HugText : Behaviour
{
    public Text? text;
    public float padding = 120f;
    public float minWidth = 300f;

    protected override void LateUpdate()
    {
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt == null || text == null) return;
        float width = MathF.Max(minWidth, text.LaidOutSize.X + padding);
        if (MathF.Abs(rt.SizeDelta.X - width) > 0.5f) rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
    }
}
