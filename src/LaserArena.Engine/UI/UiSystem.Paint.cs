/*
 * Turns the laid-out UI tree into draw commands. Paint walks the root canvases in list order,
 * PaintTree descends depth first carrying the accumulated alpha, and PaintGraphic emits one
 * graphic with its effects beneath it. Nothing here sorts canvases or computes rectangles, so
 * LayoutAll has to run first, as LateUpdate does; otherwise the list shows the previous layout.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.UI;

// Drawing: every visible graphic, its effects first, in tree order, with the canvas groups' alpha and the clips.
public sealed partial class UiSystem
{
    /// <summary>Refills the list with this frame's UI (done after LateUpdate; call it to draw at another moment).</summary>
    public void Paint(UiDrawList list)
    {
        list.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsVisible) continue;
            // A canvas nested under another UI element is reached through its parent's PaintTree;
            // starting it here too would draw it twice.
            if (c.Transform.Parent != null && UiTree.RectOf(c.Transform.Parent.GameObject) != null) continue;
            PaintTree(list, c.RectTransform, 1f, c.PixelSize.Y);
        }
    }

    private static void PaintTree(UiDrawList list, RectTransform rt, float alpha, float windowHeight)
    {
        CanvasGroup? g = rt.group;
        if (g != null && !g.IsDestroyed && g.IsActiveAndEnabled) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        // Ends the whole subtree, so a descendant group with IgnoreParentGroups can't bring itself
        // back under a faded-out ancestor.
        if (alpha <= 0.001f) return;
        Graphic? gr = rt.graphic;
        if (gr != null && !gr.IsDestroyed && gr.IsActiveAndEnabled && !rt.degenerate) PaintGraphic(list, rt, gr, alpha, windowHeight);
        bool clip = rt.mask != null && rt.mask.IsActiveAndEnabled;
        if (clip)
        {
            RectF s = rt.ScreenRect;
            // Screen rectangles have y upwards, clips y downwards: with a height of 1080, a YMax
            // of 300 gives a top of 780. Pushed after the element's own graphic, so it clips only
            // the children.
            list.PushClip(new PixelRect(s.X, windowHeight - s.YMax, s.Width, s.Height));
        }
        List<Transform> kids = rt.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject go = kids[i].GameObject;
            if (!go.activeInHierarchy) continue;
            RectTransform? child = UiTree.RectOf(go);
            if (child != null) PaintTree(list, child, alpha, windowHeight);
        }
        if (clip) list.PopClip();
    }

    private static void PaintGraphic(UiDrawList list, RectTransform rt, Graphic gr, float alpha, float windowHeight)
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
                    // Canvas units become window pixels and y flips: offset (2, -2) at scale 1.5
                    // shifts by (3, 3), right and down.
                    var shift = new Vector2(offsets[k].X * scale.X, -offsets[k].Y * scale.Y);
                    gr.Paint(new UiPaintContext(list, rt, alpha, windowHeight, shift, color));
                }
            }
        }
        gr.Paint(new UiPaintContext(list, rt, alpha, windowHeight, Vector2.Zero, null));
    }
}
