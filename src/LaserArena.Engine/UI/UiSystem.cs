using LaserArena.Engine.Hosting;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.UI;

/// <summary>
/// The UI as an engine system. After the behaviours' Update it lays out every canvas and routes the pointer
/// (topmost target, enter and exit, press, release, click, drag, wheel); after LateUpdate it eases the buttons'
/// tints, lays out again and refills the frame's 2D draw list (<see cref="RenderWorld.Ui"/>). With painting off
/// only what a pointer in use needs is done. Made by the host.
/// Canvases are visited in sorting order, elements depth first, parents before children; the last drawn is on top.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly GameHost host;
    private readonly List<Canvas> canvases = new();
    private bool canvasOrderDirty;
    private int nextOrder;

    public UiSystem(GameHost host) => this.host = host;

    /// <summary>The system of the running host.</summary>
    public static UiSystem Current => GameHost.Current.Ui;

    /// <summary>False stops filling the draw list (a benchmark of layout alone).</summary>
    public bool PaintEnabled { get; set; } = true;

    /// <summary>Enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.order = nextOrder++;
        canvases.Add(c);
        canvasOrderDirty = true;
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>Call after changing a canvas's <see cref="Canvas.SortingOrder"/>.</summary>
    public void SortingChanged() => canvasOrderDirty = true;

    public override void Update()
    {
        // Unpainted (headless, a replay seeking) with the pointer at rest, nobody sees a hover change: the whole
        // tree is laid out and the pointer routed again as soon as it moves, presses, scrolls or drags. What code
        // reads of a rectangle is worked out when read.
        if (!PaintEnabled && PointerAtRest()) return;
        LayoutAll();
        RoutePointer();
    }

    public override void LateUpdate()
    {
        if (!PaintEnabled) return;
        UpdateTints((float)host.Clock.UnscaledDeltaTime);
        // The second layout is for the draw list alone: the pointer is routed after the next frame's layout.
        LayoutAll();
        Paint(RenderWorld.Current.Ui);
    }

    /// <summary>Brings every rectangle of every enabled canvas up to date.</summary>
    public void LayoutAll()
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || c.Transform.Parent != null && UiTree.RectOf(c.Transform.Parent.GameObject) != null) continue;
            RectTransform root = c.RectTransform;
            root.ComputeSelf(null);
            LayoutChildren(root);
        }
    }

    private static void LayoutChildren(RectTransform parent)
    {
        List<Transform> kids = parent.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject go = kids[i].GameObject;
            if (!go.activeInHierarchy) continue;
            RectTransform? rt = UiTree.RectOf(go);
            if (rt == null) continue;
            rt.ComputeSelf(parent);
            LayoutChildren(rt);
        }
    }

    private void SortCanvases()
    {
        if (!canvasOrderDirty) return;
        canvasOrderDirty = false;
        // Insertion sort: stable, no allocation, a handful of canvases.
        for (int i = 1; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(canvases[j], c) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.order.CompareTo(b.order);

    private void UpdateTints(float dt)
    {
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) TintChildren(canvases[i].RectTransform, dt);
    }

    private static void TintChildren(RectTransform rt, float dt)
    {
        if (rt.selectable != null && !rt.selectable.IsDestroyed) rt.selectable.UpdateTint(dt);
        List<Transform> kids = rt.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject go = kids[i].GameObject;
            if (!go.activeInHierarchy) continue;
            RectTransform? child = UiTree.RectOf(go);
            if (child != null) TintChildren(child, dt);
        }
    }

    public override void SceneUnloaded(SceneInfo scene)
    {
        canvases.RemoveAll(static c => c.IsDestroyed);
        ResetPointer();
    }
}
