using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// A carousel that shows one element at a time: the children of its content (the child named
/// "Viewport" unless set) stand one page apart, and the view glides to the current one. Dragging
/// moves the row; on release it snaps to the nearest element, or to the next one when swiped far
/// enough. Stepping forward from the last element comes back to the first. Listeners hear the new
/// index whenever the current element changes, also when the first element arrives.
/// </summary>
public sealed class SnapScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private int current;
    private GameObject? reported;
    private bool dragging;
    private Vector2 dragStartPointer;
    private float dragStartOffset;
    private float offset;
    private bool snapNow = true;
    private List<RectTransform> elements = new();
    private UiEvent<int> onSelectionChanged = new();
    private Button? hookedNext, hookedPrevious;

    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; } = true;

    /// <summary>Distance between two elements; the view's width (or height) when 0.</summary>
    public float PageSize { get; set; }

    /// <summary>How fast the view glides to the current element (per real second).</summary>
    public float SnapSpeed { get; set; } = 12f;

    /// <summary>The share of a page a swipe must cover to move to the neighbouring element.</summary>
    public float SwipeThreshold { get; set; } = 0.15f;

    /// <summary>Stepping past either end comes round to the other end.</summary>
    public bool Wrap { get; set; } = true;

    public Button? NextButton { get; set; }
    public Button? PreviousButton { get; set; }

    public UiEvent<int> OnSelectionChanged => UiEvent<int>.Own(ref onSelectionChanged, this);

    public int CurrentPage => current;
    public int ElementCount => Elements().Count;

    /// <summary>The object on show, or null when the view is empty.</summary>
    public GameObject? CurrentElement
    {
        get
        {
            var list = Elements();
            return list.Count == 0 ? null : list[Math.Clamp(current, 0, list.Count - 1)].GameObject;
        }
    }

    private RectTransform? ContentRect => Content ?? Transform.Find("Viewport") as RectTransform;

    private List<RectTransform> Elements()
    {
        elements.Clear();
        if (ContentRect is { } content)
            foreach (var t in content.Children)
                if (t is RectTransform r && r && r.GameObject.ActiveSelf) elements.Add(r);
        return elements;
    }

    private float Page
    {
        get
        {
            if (PageSize > 0f) return PageSize;
            var own = (RectTransform)Transform;
            return Horizontal ? own.Width : own.Height;
        }
    }

    /// <summary>Steps to the next element (round to the first after the last when wrapping).</summary>
    public void NextScreen() => Step(1);

    public void PreviousScreen() => Step(-1);

    private void Step(int direction)
    {
        int count = ElementCount;
        if (count == 0) return;
        int next = current + direction;
        if (Wrap) next = ((next % count) + count) % count;
        GoToScreen(next);
    }

    /// <summary>Makes an element current; the view glides to it, or jumps when asked.</summary>
    public void GoToScreen(int index, bool immediately = false)
    {
        int count = ElementCount;
        if (count == 0) return;
        current = Math.Clamp(index, 0, count - 1);
        if (immediately) snapNow = true;
        ReportSelection();
    }

    protected internal override void OnEnable()
    {
        hookedNext = NextButton;
        hookedPrevious = PreviousButton;
        hookedNext?.OnClick.AddListener(NextScreen);
        hookedPrevious?.OnClick.AddListener(PreviousScreen);
    }

    protected internal override void OnDisable()
    {
        if (hookedNext) hookedNext!.OnClick.RemoveListener(NextScreen);
        if (hookedPrevious) hookedPrevious!.OnClick.RemoveListener(PreviousScreen);
        hookedNext = hookedPrevious = null;
        dragging = false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        dragging = true;
        dragStartPointer = eventData.Position;
        dragStartOffset = offset;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        offset = dragStartOffset - Along(eventData.Position - dragStartPointer) / CanvasScale();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dragging = false;
        int count = ElementCount;
        if (count == 0) return;
        float page = Page;
        float moved = page > 0f ? (offset - dragStartOffset) / page : 0f;
        int target = page > 0f ? (int)MathF.Round(offset / page) : current;
        if (target == current && MathF.Abs(moved) >= SwipeThreshold) target = current + MathF.Sign(moved);
        current = Math.Clamp(target, 0, count - 1);
        ReportSelection();
    }

    private float Along(Vector2 v) => Horizontal ? v.X : -v.Y;

    private float CanvasScale()
    {
        var lossy = Transform.LocalToWorld;
        float s = new Vector2(lossy.M11, lossy.M12).Length();
        return s > 0f ? s : 1f;
    }

    protected internal override void OnLateUpdate()
    {
        var list = Elements();
        var content = ContentRect;
        if (content is null) return;
        if (list.Count > 0) current = Math.Clamp(current, 0, list.Count - 1);
        else current = 0;
        float page = Page;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            var centre = new Vector2(0.5f, 0.5f);
            if (e.AnchorMin != centre) e.AnchorMin = centre;
            if (e.AnchorMax != centre) e.AnchorMax = centre;
            e.AnchoredPosition = Horizontal ? new Vector2(i * page, 0f) : new Vector2(0f, -i * page);
        }
        if (!dragging)
        {
            float target = current * page;
            float dt = Engine.Current.Time.UnscaledDeltaTime;
            offset = snapNow ? target : MathUtil.Lerp(offset, target, MathUtil.Clamp01(dt * SnapSpeed));
            if (MathF.Abs(offset - target) < 0.5f) offset = target;
            snapNow = false;
        }
        content.AnchoredPosition = Horizontal ? new Vector2(-offset, 0f) : new Vector2(0f, offset);
        ReportSelection();
    }

    private void ReportSelection()
    {
        var now = CurrentElement;
        if (now == reported) return;
        reported = now;
        if (now is not null) OnSelectionChanged.Invoke(current);
    }
}
