using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// Routes the pointer (the mouse, standing in for touch) to the UI once per frame. It finds the topmost
/// raycast-target graphic under the pointer, in draw order, and delivers, to the components of that
/// object or of its nearest parent that handles each event:
/// enter and exit (to every object between the old and the new one and their common parent),
/// down (on the press; the object that takes it gets the up and the click), up, click (on the release,
/// over the object that took the press, unless a drag took it over), begin drag (once the pointer has
/// moved past the drag threshold while pressed), drag, end drag, and scroll (the wheel).
/// It also keeps the selected object (an input field being typed in, the last pressed control).
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem ui;
    private readonly PointerEventData pointer = new();
    private bool havePosition;

    internal EventSystem(UiSystem ui) => this.ui = ui;

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem Current => UiSystem.Current.Events;

    /// <summary>How far, in screen pixels, the pressed pointer must move before a drag begins.</summary>
    public float PixelDragThreshold { get; set; } = 10f;

    public GameObject? SelectedGameObject { get; private set; }

    public PointerEventData Pointer => pointer;

    /// <summary>The object whose graphic the pointer is over, as of this frame.</summary>
    public GameObject? ObjectUnderPointer => pointer.PointerCurrent;

    public bool IsPointerOverGameObject() => pointer.PointerCurrent;

    /// <summary>The object of the topmost raycast-target graphic at a screen point, as the last layout left the UI.</summary>
    public GameObject? Raycast(Vector2 screenPoint) => ui.Raycast(screenPoint)?.GameObject;

    public void SetSelectedGameObject(GameObject? selected)
    {
        if (selected is not null && !selected) selected = null;
        if (SelectedGameObject == selected) return;
        var old = SelectedGameObject;
        SelectedGameObject = selected;
        if (old) Execute<IDeselectHandler>(old!, h => h.OnDeselect(pointer));
        if (selected) Execute<ISelectHandler>(selected!, h => h.OnSelect(pointer));
    }

    internal void Process()
    {
        if (SelectedGameObject is not null && !SelectedGameObject) SelectedGameObject = null;
        var input = InputDevice.Current;
        var position = input.PointerPosition;
        pointer.Delta = havePosition ? position - pointer.Position : Vector2.Zero;
        pointer.Position = position;
        havePosition = true;
        pointer.Button = 0;
        var current = ui.Raycast(position)?.GameObject;
        pointer.PointerCurrent = current;

        ProcessPress(input.GetButtonDown(0), input.GetButtonUp(0), current);
        HandleEnterAndExit(current);
        ProcessDrag();

        var scroll = input.ScrollDelta;
        if (scroll != Vector2.Zero && current)
        {
            pointer.ScrollDelta = scroll;
            var handler = GetEventHandler<IScrollHandler>(current!);
            if (handler is not null) Execute<IScrollHandler>(handler, h => h.OnScroll(pointer));
        }
        pointer.ScrollDelta = Vector2.Zero;
    }

    private void ProcessPress(bool pressed, bool released, GameObject? current)
    {
        if (pressed)
        {
            pointer.EligibleForClick = true;
            pointer.Delta = Vector2.Zero;
            pointer.Dragging = false;
            pointer.UseDragThreshold = true;
            pointer.PressPosition = pointer.Position;

            var selectHandler = current ? GetEventHandler<ISelectHandler>(current!) : null;
            if (selectHandler != SelectedGameObject) SetSelectedGameObject(null);

            GameObject? pressedObject = null;
            if (current)
            {
                pressedObject = GetEventHandler<IPointerDownHandler>(current!);
                if (pressedObject is not null) Execute<IPointerDownHandler>(pressedObject, h => h.OnPointerDown(pointer));
                else pressedObject = GetEventHandler<IPointerClickHandler>(current!);
            }
            float now = Engine.Current.Time.UnscaledTime;
            pointer.ClickCount = pressedObject is not null && pressedObject == pointer.PointerPress && now - pointer.ClickTime < 0.3f
                ? pointer.ClickCount + 1 : 1;
            pointer.ClickTime = now;
            pointer.PointerPress = pressedObject;
            pointer.PointerDrag = current ? GetEventHandler<IDragHandler>(current!) : null;
            if (pointer.PointerDrag is { } drag)
                Execute<IInitializePotentialDragHandler>(drag, h => h.OnInitializePotentialDrag(pointer));
        }

        if (!released) return;
        if (pointer.PointerPress is { } press && press)
        {
            Execute<IPointerUpHandler>(press, h => h.OnPointerUp(pointer));
            var clickHandler = current ? GetEventHandler<IPointerClickHandler>(current!) : null;
            if (clickHandler == press && pointer.EligibleForClick && press)
                Execute<IPointerClickHandler>(press, h => h.OnPointerClick(pointer));
        }
        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        if (pointer.PointerDrag is { } dragged && dragged && pointer.Dragging)
            Execute<IEndDragHandler>(dragged, h => h.OnEndDrag(pointer));
        pointer.Dragging = false;
        pointer.PointerDrag = null;

        // What is under the pointer after the release gets enter and exit afresh.
        if (current != pointer.PointerEnter)
        {
            HandleEnterAndExit(null);
            HandleEnterAndExit(current);
        }
    }

    private void ProcessDrag()
    {
        if (pointer.PointerDrag is not { } drag) return;
        if (!drag)
        {
            pointer.PointerDrag = null;
            pointer.Dragging = false;
            return;
        }
        if (!pointer.IsPointerMoving) return;
        if (!pointer.Dragging && (!pointer.UseDragThreshold ||
            (pointer.PressPosition - pointer.Position).LengthSquared() >= PixelDragThreshold * PixelDragThreshold))
        {
            Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(pointer));
            pointer.Dragging = true;
        }
        if (!pointer.Dragging) return;
        // A drag of something else than the pressed control takes the press away from it: no click.
        if (pointer.PointerPress is { } press && press != drag)
        {
            if (press) Execute<IPointerUpHandler>(press, h => h.OnPointerUp(pointer));
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
        }
        if (drag) Execute<IDragHandler>(drag, h => h.OnDrag(pointer));
    }

    private void HandleEnterAndExit(GameObject? target)
    {
        if (target is not null && !target) target = null;
        if (target is null || pointer.PointerEnter is null || !pointer.PointerEnter)
        {
            for (int i = pointer.Hovered.Count - 1; i >= 0; i--)
                if (pointer.Hovered[i]) Execute<IPointerExitHandler>(pointer.Hovered[i], h => h.OnPointerExit(pointer));
            pointer.Hovered.Clear();
            if (target is null)
            {
                pointer.PointerEnter = null;
                return;
            }
            pointer.PointerEnter = null;
        }
        if (pointer.PointerEnter == target) return;

        var common = CommonRoot(pointer.PointerEnter, target);
        if (pointer.PointerEnter is { } old)
        {
            for (var t = old.Transform; t is not null; t = t.Parent)
            {
                if (common is not null && ReferenceEquals(t, common.Transform)) break;
                Execute<IPointerExitHandler>(t.GameObject, h => h.OnPointerExit(pointer));
                pointer.Hovered.Remove(t.GameObject);
            }
        }
        pointer.PointerEnter = target;
        for (var t = target.Transform; t is not null && !ReferenceEquals(t.GameObject, common); t = t.Parent)
        {
            Execute<IPointerEnterHandler>(t.GameObject, h => h.OnPointerEnter(pointer));
            if (!pointer.Hovered.Contains(t.GameObject)) pointer.Hovered.Add(t.GameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null || !a || !b) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            for (var u = b.Transform; u is not null; u = u.Parent)
                if (ReferenceEquals(t, u)) return t.GameObject;
        return null;
    }

    /// <summary>The object itself or its nearest parent with an active, enabled component of that kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
            if (Handles<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool Handles<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy) return false;
        foreach (var c in go.components)
            if (c is T && c.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Delivers an event to every active, enabled component of that kind on the object; a failing handler is logged.</summary>
    public static bool Execute<T>(GameObject go, Action<T> handler) where T : class
    {
        if (!go) return false;
        bool any = false;
        var components = go.components.ToArray();
        foreach (var c in components)
        {
            if (c is not T target || !c.IsActiveAndEnabled) continue;
            any = true;
            try { handler(target); }
            catch (Exception e) { Log.Error($"{typeof(T).Name} of {c.GetType().Name} on '{go.Name}' failed: {e}"); }
        }
        return any;
    }
}
