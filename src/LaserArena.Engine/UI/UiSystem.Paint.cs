using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.UI;

// Drawing: every visible graphic, its effects first, in tree order, with the canvas groups' alpha and the clips.
public sealed partial class UiSystem
{
    /// <summary>Fills the painter with this frame's UI (the window calls it through LateUpdate; tests may call it directly).</summary>
    public void Paint(IUiPainter painter)
    {
        painter.Begin(host.Input.ScreenSize);
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsVisible) continue;
            if (c.Transform.Parent != null && UiTree.RectOf(c.Transform.Parent.GameObject) != null) continue;
            PaintTree(painter, c.RectTransform, 1f, c.PixelSize.Y);
        }
    }

    private static void PaintTree(IUiPainter painter, RectTransform rt, float alpha, float windowHeight)
    {
        CanvasGroup? g = rt.group;
        if (g != null && !g.IsDestroyed && g.IsActiveAndEnabled) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        if (alpha <= 0.001f) return;
        Graphic? gr = rt.graphic;
        if (gr != null && !gr.IsDestroyed && gr.IsActiveAndEnabled && !rt.degenerate) PaintGraphic(painter, rt, gr, alpha, windowHeight);
        bool clip = rt.mask != null && rt.mask.IsActiveAndEnabled;
        if (clip)
        {
            RectF s = rt.ScreenRect;
            painter.PushClip(new RectF(s.X, windowHeight - s.YMax, s.Width, s.Height));
        }
        List<Transform> kids = rt.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject go = kids[i].GameObject;
            if (!go.activeInHierarchy) continue;
            RectTransform? child = UiTree.RectOf(go);
            if (child != null) PaintTree(painter, child, alpha, windowHeight);
        }
        if (clip) painter.PopClip();
    }

    private static void PaintGraphic(IUiPainter painter, RectTransform rt, Graphic gr, float alpha, float windowHeight)
    {
        List<Shadow> effects = rt.effects;
        if (effects.Count > 0)
        {
            Span<Vector2> offsets = stackalloc Vector2[4];
            Vector2 scale = rt.WorldScale;
            for (int e = 0; e < effects.Count; e++)
            {
                Shadow fx = effects[e];
                if (fx.IsDestroyed || !fx.IsActiveAndEnabled) continue;
                int n = fx.Offsets(offsets);
                // A shadow fades with its graphic.
                Color color = fx.EffectColor with { A = fx.EffectColor.A * gr.Color.A };
                for (int k = 0; k < n; k++)
                {
                    var shift = new Vector2(offsets[k].X * scale.X, -offsets[k].Y * scale.Y);
                    gr.Paint(new UiPaintContext(painter, rt, alpha, windowHeight, shift, color));
                }
            }
        }
        gr.Paint(new UiPaintContext(painter, rt, alpha, windowHeight, Vector2.Zero, null));
    }
}
