using System.Numerics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.UI;

public enum LayoutAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// Lines up the active children in a row or a column, each at its own size, with padding and spacing,
/// starting at the top (or left); optionally grows its own rectangle along the axis to hold them all
/// (the content of a scroll list).
/// </summary>
public sealed class LayoutGroup : UIBehaviour
{
    public LayoutAxis Axis { get; set; } = LayoutAxis.Vertical;

    public float Spacing { get; set; }

    /// <summary>Left, bottom, right, top in canvas units.</summary>
    public Vector4 Padding { get; set; }

    /// <summary>Resize this rectangle along the axis to the children's extent.</summary>
    public bool FitContent { get; set; }

    /// <summary>Centre the children across the axis (else they keep to the left or top).</summary>
    public bool CenterAcross { get; set; } = true;

    internal override void Register(RectTransform owner) => owner.layoutGroup = this;

    internal void Arrange(RectTransform self)
    {
        List<Transform> kids = self.Transform.children;
        bool vertical = Axis == LayoutAxis.Vertical;
        float along = vertical ? Padding.W : Padding.X;
        int placed = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject child = kids[i].GameObject;
            if (!child.ActiveSelf) continue;
            RectTransform? rt = UiTree.RectOf(child);
            if (rt == null) continue;
            if (placed++ > 0) along += Spacing;
            Vector2 size = rt.SizeDelta;
            if (vertical)
            {
                float x = CenterAcross ? 0.5f : 0f;
                rt.AnchorMin = rt.AnchorMax = new Vector2(x, 1f);
                rt.Pivot = new Vector2(x, 1f);
                rt.AnchoredPosition = new Vector2(CenterAcross ? (Padding.X - Padding.Z) / 2f : Padding.X, -along);
                along += size.Y;
            }
            else
            {
                float y = CenterAcross ? 0.5f : 1f;
                rt.AnchorMin = rt.AnchorMax = new Vector2(0f, y);
                rt.Pivot = new Vector2(0f, y);
                rt.AnchoredPosition = new Vector2(along, CenterAcross ? (Padding.Y - Padding.W) / 2f : -Padding.W);
                along += size.X;
            }
        }
        along += vertical ? Padding.Y : Padding.Z;
        if (!FitContent) return;
        float extent = along;
        RectF r = self.localRect;
        if (vertical && MathF.Abs(r.Height - extent) > 0.01f)
        {
            self.SizeDelta = new Vector2(self.SizeDelta.X, self.SizeDelta.Y + extent - r.Height);
            self.localRect = new RectF(r.X, r.YMax - extent, r.Width, extent);
        }
        else if (!vertical && MathF.Abs(r.Width - extent) > 0.01f)
        {
            self.SizeDelta = new Vector2(self.SizeDelta.X + extent - r.Width, self.SizeDelta.Y);
            self.localRect = new RectF(r.X, r.Y, extent, r.Height);
        }
    }
}
