using System.Numerics;
using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.UI;

// Pointer routing: the mouse (standing in for a finger) against the topmost UI element under it.
public sealed partial class UiSystem
{
    /// <summary>Window pixels the pointer must move after a press before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly PointerEventData pointer = new();
    private IPointerEnterHandler? hovered;
    private IPointerUpHandler? pressUp;
    private IPointerClickHandler? pressClick;
    private IDragHandler? drag;
    private bool pressed, dragging, eligibleForClick;
    private Vector2 lastPosition;

    /// <summary>The topmost element under the pointer this frame, or null.</summary>
    public GameObject? HoveredObject => pointer.Hovered;

    /// <summary>True when the pointer is over a UI element that catches it (the game should not treat the click as its own).</summary>
    public bool IsPointerOverUi => pointer.Hovered != null;

    private void ResetPointer()
    {
        hovered = null;
        pressUp = null;
        pressClick = null;
        drag = null;
        pressed = dragging = eligibleForClick = false;
        pointer.Hovered = null;
        pointer.PointerPress = null;
    }

    /// <summary>The pointer has not moved since it was last routed, and no button, wheel or drag is in play.</summary>
    private bool PointerAtRest()
    {
        InputState input = host.Input;
        return input.MousePosition == lastPosition && input.MouseWheel == 0 && !pressed && !dragging
            && !input.GetMouseButton(0) && !input.GetMouseButtonDown(0) && !input.GetMouseButtonUp(0);
    }

    private void RoutePointer()
    {
        InputState input = host.Input;
        Vector2 pos = input.MousePosition;
        pointer.Delta = pos - lastPosition;
        lastPosition = pos;
        pointer.Position = pos;
        GameObject? hit = Raycast(pos);
        pointer.Hovered = hit;

        var enter = UiTree.HandlerUp<IPointerEnterHandler>(hit);
        if (!ReferenceEquals(enter, hovered))
        {
            if (hovered is IPointerExitHandler exit && hovered is EngineObject { IsDestroyed: false }) exit.OnPointerExit(pointer);
            hovered = enter;
            enter?.OnPointerEnter(pointer);
        }

        if (input.GetMouseButtonDown(0)) Press(hit, pos);
        if (pressed && !dragging && drag != null && Vector2.Distance(pos, pointer.PressPosition) >= DragThreshold)
        {
            dragging = true;
            eligibleForClick = false;
            pointer.Dragging = true;
            (drag as IBeginDragHandler)?.OnBeginDrag(pointer);
        }
        if (dragging && pointer.Delta != Vector2.Zero && drag is EngineObject { IsDestroyed: false }) drag.OnDrag(pointer);
        if (pressed && !input.GetMouseButton(0)) Release(hit);

        if (input.MouseWheel != 0)
        {
            pointer.ScrollDelta = input.MouseWheel;
            UiTree.HandlerUp<IScrollHandler>(hit)?.OnScroll(pointer);
        }
        else
        {
            pointer.ScrollDelta = 0;
        }
    }

    private void Press(GameObject? hit, Vector2 pos)
    {
        pressed = true;
        dragging = false;
        eligibleForClick = true;
        pointer.PressPosition = pos;
        pointer.Dragging = false;
        pointer.PointerPress = hit;
        var down = UiTree.HandlerUp<IPointerDownHandler>(hit);
        pressUp = down as IPointerUpHandler ?? UiTree.HandlerUp<IPointerUpHandler>(hit);
        pressClick = UiTree.HandlerUp<IPointerClickHandler>(hit);
        drag = UiTree.HandlerUp<IDragHandler>(hit);
        down?.OnPointerDown(pointer);
    }

    private void Release(GameObject? hit)
    {
        pressed = false;
        if (pressUp is EngineObject { IsDestroyed: false }) pressUp.OnPointerUp(pointer);
        if (eligibleForClick && pressClick != null && ReferenceEquals(UiTree.HandlerUp<IPointerClickHandler>(hit), pressClick))
            pressClick.OnPointerClick(pointer);
        if (dragging && drag is IEndDragHandler end && drag is EngineObject { IsDestroyed: false }) end.OnEndDrag(pointer);
        dragging = false;
        pointer.Dragging = false;
        pressUp = null;
        pressClick = null;
        drag = null;
        pointer.PointerPress = null;
    }

    /// <summary>
    /// The topmost element under a window point (origin top-left) whose graphic catches the pointer: inside every
    /// clip above it, in no subtree whose canvas group lets the pointer through. Null when the point hits no UI.
    /// </summary>
    public GameObject? Raycast(Vector2 windowPoint)
    {
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsVisible) continue;
            var screen = new Vector2(windowPoint.X, c.PixelSize.Y - windowPoint.Y);
            GameObject? found = RaycastIn(c.RectTransform, screen);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? RaycastIn(RectTransform rt, Vector2 screen)
    {
        CanvasGroup? g = rt.group;
        if (g != null && !g.IsDestroyed && g.IsActiveAndEnabled && !g.BlocksRaycasts) return null;
        if (rt.mask != null && rt.mask.IsActiveAndEnabled && !rt.degenerate && !rt.localRect.Contains(Vector2.Transform(screen, rt.inverseWorld))) return null;
        // Children are drawn over their parent: test them first, the last child first.
        List<Transform> kids = rt.Transform.children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            GameObject go = kids[i].GameObject;
            if (!go.activeInHierarchy) continue;
            RectTransform? child = UiTree.RectOf(go);
            if (child == null) continue;
            GameObject? found = RaycastIn(child, screen);
            if (found != null) return found;
        }
        Graphic? gr = rt.graphic;
        if (gr != null && !gr.IsDestroyed && gr.IsActiveAndEnabled && gr.RaycastTarget && !rt.degenerate
            && rt.localRect.Contains(Vector2.Transform(screen, rt.inverseWorld)))
            return rt.GameObject;
        return null;
    }
}
