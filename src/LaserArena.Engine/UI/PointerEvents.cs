using System.Numerics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.UI;

/// <summary>
/// The pointer as the UI sees it this frame. One instance is reused for every event (read it during the call;
/// keep copies of what you need). Positions are window pixels, origin top-left.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel steps this frame (positive away from the player).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer that caught it (the topmost hit graphic).</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object the press went to.</summary>
    public GameObject? PointerPress { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Canvas pixels per window pixel are 1; this converts a window delta to canvas units of the target.</summary>
    public float CanvasScale { get; internal set; } = 1f;
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

/// <summary>Sent to the object that got the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

/// <summary>A press and a release on the same object with no drag between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
