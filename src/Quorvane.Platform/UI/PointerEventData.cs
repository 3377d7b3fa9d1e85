using System.Numerics;

namespace Quorvane.Platform;

/// <summary>The pointer as the event system sees it; positions are screen pixels from the bottom left.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>0 is the primary button (a touch).</summary>
    public int Button { get; internal set; }

    /// <summary>The object whose graphic is under the pointer.</summary>
    public GameObject? PointerCurrent { get; internal set; }

    /// <summary>The object that received the pointer entering, lowest in the tree.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (and will get the release and the click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that will be dragged, if the pointer moves far enough while pressed.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A click follows the release only while this holds: a drag that took over the press clears it.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Whether the pointer must move past the drag threshold before a drag begins.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; internal set; }
    public float ClickTime { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>Objects under the pointer that were told it entered.</summary>
    public List<GameObject> Hovered { get; } = new();
}
