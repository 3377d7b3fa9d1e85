/*
 * Turns pointer input on one card into movement and events. The pointer handlers only set flags
 * and a target point; OnUpdate reads them each frame and eases position, rotation and scale
 * towards the goal, so nothing jumps while the card is in the hand. A release passes through
 * EndDragAtScreenPosition, which either plays the card through TryPlayCard or raises OnMouseUp.
 * Once selected is true, OnUpdate stops moving the card and the handlers start no new hover, drag
 * or play.
 */
using System.Numerics;
using Quorvane.Platform;
using Face = Quorvane.Card;

namespace Quorvane.Battle;

/// <summary>
/// One card of the hand: it wraps a card face, follows its place in the fan, lifts while hovered, tilts
/// while dragged and reports a play when it is let go in the upper three quarters of the screen.
/// </summary>
public class Card : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Lower quarter of the screen: a card let go there goes back to the hand.</summary>
    public const float PlayThreshold = 0.25f;

    private const float DragScale = 0.75f;
    private const float HoverLift = 40f;

    public bool isDraggable = true;
    public Image? m_cardGlow;
    public Face? m_card;
    public float moveSpeed = 10f;
    public float moveRotateSpeed = 4f;
    public float moveMaxRotate = 10f;

    /// <summary>
    /// Slot in the fan, set from outside. OnUpdate reads it each frame, so a new value makes the
    /// card glide there.
    /// </summary>
    public Vector2 deckPosition { get; set; }
    public float deckAngle { get; set; }

    private RectTransform? m_handTransform;
    private RectTransform? m_cardTransform;
    private Vector3 m_startScale = Vector3.One;
    private Vector3 m_currentRotation, m_targetRotation;
    /// <summary>
    /// Trails behind the real position; the gap between the two drives the drag tilt.
    /// </summary>
    private Vector3 m_previousPosition;
    private bool m_destroyed;
    private float m_focusTimer;
    private bool m_focus;
    private bool m_drag;
    /// <summary>
    /// Set only by a real drag, whereas m_drag is also set by a plain press. OnPointerUp uses the
    /// difference to avoid handling a release twice.
    /// </summary>
    private bool m_wasDrag;
    private Vector2 m_dragTargetPosition;

    public Face? card => m_card;
    public RectTransform cardRect => m_cardTransform ??= (RectTransform)Transform;

    /// <summary>Played, or taken out of the hand.</summary>
    public bool selected { get; set; }

    public event Action<Card>? OnPlayCard;
    public event Action<Card>? OnMouseEnter;
    public event Action? OnMouseExit;
    /// <summary>
    /// Raised when a release plays nothing: let go too low, or nobody listens to OnPlayCard.
    /// </summary>
    public event Action? OnMouseUp;

    internal bool HasPlayListener => OnPlayCard is not null;

    protected override void OnCreate()
    {
        m_cardTransform = Transform as RectTransform;
        m_handTransform = Transform.Parent as RectTransform;
        // The size at rest, which DragScale multiplies: a card built at 0.8 shrinks to 0.6 while
        // dragged.
        m_startScale = Transform.LocalScale;
        m_previousPosition = Transform.Position;
    }

    /// <summary>
    /// Reads the parent again in case it changed since OnCreate, and keeps the earlier one if the
    /// new parent is no RectTransform.
    /// </summary>
    protected override void OnStart() => m_handTransform = Transform.Parent as RectTransform ?? m_handTransform;

    /// <summary>A copy of this card's object under <paramref name="parent"/>, showing the source in the simple layout.</summary>
    public GameObject NewCard<T>(T sourceCard, Transform parent)
    {
        var copy = GameObject.Instantiate(GameObject, parent);
        var made = copy.GetComponent<Card>()!;
        // A copy starts with no listeners of its own, whatever the template had.
        made.OnPlayCard = null;
        made.OnMouseEnter = null;
        made.OnMouseExit = null;
        made.OnMouseUp = null;
        made.m_handTransform = parent as RectTransform;
        made.LoadFrom(sourceCard, true);
        return copy;
    }

    /// <summary>Loads the face; true gives the simple layout of the hand, false the full one of the preview.</summary>
    public void LoadFrom<T>(T sourceCard, bool showCardDescription)
    {
        if (m_card) m_card!.LoadCard(ResolveCardSource(sourceCard), showCardDescription);
    }

    /// <summary>A hand card stands for the object its face was loaded from.</summary>
    public static object? ResolveCardSource<T>(T sourceCard) =>
        sourceCard is Card { m_card: { } face } && face && face.source is { } source ? source : sourceCard;

    public void SelectCard(bool select)
    {
        if (m_cardGlow && isDraggable) m_cardGlow!.GameObject.SetActive(select);
    }

    public void Kill()
    {
        // The flag makes a second call do nothing, so the object is handed to Destroy once.
        if (m_destroyed) return;
        m_destroyed = true;
        Destroy(GameObject);
    }

    public bool IsFocus() => m_focus && !m_drag && m_focusTimer > 0f;
    public bool IsDrag() => m_drag;
    public Face? GetCard() => m_card;

    public static Vector2 MouseToPercent(Vector2 pointer) => new(pointer.X / Screen.Width, pointer.Y / Screen.Height);

    protected override void OnUpdate()
    {
        if (!isDraggable) return;
        // Catches a button released without a pointer event reaching the card. It runs before the
        // selected check because it can play the card itself.
        if (m_drag && !Input.GetMouseButton(0)) EndDragAtScreenPosition(Input.MousePosition);
        if (selected) return;

        float dt = Time.DeltaTime;
        m_focusTimer += dt;
        var rect = cardRect;
        Vector2 targetPosition;
        Vector3 targetScale = m_startScale;
        if (m_drag)
        {
            targetPosition = m_dragTargetPosition;
            targetScale = m_startScale * DragScale;
            var moved = Transform.Position - m_previousPosition;
            // Vertical travel tips the card around X, sideways travel around Y. With
            // moveRotateSpeed 4 and a frame of 0.02 s, each unit of gap adds 90 * 4 * 0.02 = 7.2
            // degrees, up to moveMaxRotate.
            var tilt = new Vector2(moved.Y, moved.X) * (90f * moveRotateSpeed * dt);
            m_targetRotation.X = Math.Clamp(m_targetRotation.X + tilt.X, -moveMaxRotate, moveMaxRotate);
            m_targetRotation.Y = Math.Clamp(m_targetRotation.Y - tilt.Y, -moveMaxRotate, moveMaxRotate);
            m_targetRotation.Z = 0f;
            float t = MathUtil.Clamp01(moveRotateSpeed * dt);
            m_currentRotation.X = MathUtil.Lerp(m_currentRotation.X, m_targetRotation.X, t);
            m_currentRotation.Y = MathUtil.Lerp(m_currentRotation.Y, m_targetRotation.Y, t);
            m_currentRotation.Z = MathUtil.Lerp(m_currentRotation.Z, 0f, t);
        }
        else
        {
            targetPosition = IsFocus() ? deckPosition + new Vector2(0f, HoverLift) : deckPosition;
            // Overwrites both rotations, so tilt left from one drag cannot leak into the next.
            m_targetRotation = m_currentRotation = new Vector3(0f, 0f, deckAngle);
        }

        // Covers a share of the remaining way: 0.02 s at speed 10 gives 20 percent. The clamp
        // makes a frame longer than 0.1 s land on the target instead of overshooting.
        rect.AnchoredPosition = Vector2.Lerp(rect.AnchoredPosition, targetPosition, MathUtil.Clamp01(dt * moveSpeed));
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, MathUtil.FromEulerDegrees(m_currentRotation),
            MathUtil.Clamp01(dt * moveSpeed));
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, targetScale, MathUtil.Clamp01(dt * 4f));
        // Closes only about 2 percent of the gap in a 0.02 s frame, so the tilt builds from recent
        // travel rather than from one frame's step.
        m_previousPosition = Vector3.Lerp(m_previousPosition, Transform.Position, MathUtil.Clamp01(dt));
    }

    public void OnPointerDown(PointerEventData eventData) => OnMouseDownCard();

    public void OnPointerUp(PointerEventData eventData)
    {
        // After a real drag, OnEndDrag or the check in OnUpdate ends it, so this only clears the
        // flag.
        if (!m_wasDrag) OnMouseUpCard();
        else m_wasDrag = false;
    }

    public void OnPointerEnter(PointerEventData eventData) => OnMouseEnterCard();

    public void OnPointerExit(PointerEventData eventData) => OnMouseExitCard();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isDraggable || selected) return;
        m_drag = m_wasDrag = true;
        m_dragTargetPosition = GetTargetPosition(eventData.Position);
        Transform.SetAsLastSibling();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (m_drag && !selected) m_dragTargetPosition = GetTargetPosition(eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!selected) EndDragAtScreenPosition(eventData.Position);
        else m_drag = false;
    }

    /// <summary>A press alone already counts as a drag towards the last drag point.</summary>
    public void OnMouseDownCard()
    {
        if (!selected) m_drag = true;
    }

    public void OnMouseUpCard()
    {
        // The press has set m_drag, so a click without movement also plays the card when released
        // above the threshold.
        if (!selected) EndDragAtScreenPosition(Input.MousePosition);
    }

    public void OnMouseEnterCard()
    {
        if (selected || CardsController.isDragging) return;
        OnMouseEnter?.Invoke(this);
        SelectCard(true);
        if (GameObject) EventSystem.Current.SetSelectedGameObject(GameObject);
        m_focus = true;
    }

    public void OnMouseExitCard()
    {
        if (selected) return;
        m_focus = false;
        // IsFocus needs a positive timer, so a card re-entered at once waits 0.2 s before lifting,
        // which damps flicker at its edge.
        m_focusTimer = -0.2f;
        // A dragged card may lag behind the pointer; its glow stays on until the release clears
        // it.
        if (m_drag) return;
        OnMouseExit?.Invoke();
        if (!m_drag) SelectCard(false);
    }

    public void EndDragAtScreenPosition(Vector2 screenPosition)
    {
        // On a screen 1080 high, Y 270 gives exactly 0.25 and returns the card, while 271 plays
        // it.
        if (m_drag && MouseToPercent(screenPosition).Y > PlayThreshold) TryPlayCard();
        else OnMouseUp?.Invoke();
        SelectCard(false);
        // Cleared last, because TryPlayCard still reads m_drag to decide whether to set the pose.
        m_drag = false;
    }

    public void TryPlayCard()
    {
        if (selected) return;
        if (OnPlayCard is null)
        {
            OnMouseUp?.Invoke();
            return;
        }
        // A card played without a drag was never shrunk or straightened, so it takes that pose at
        // once.
        if (!m_drag)
        {
            Transform.LocalScale = m_startScale * DragScale;
            Transform.LocalRotation = Quaternion.Identity;
        }
        // Set before the event, so a listener that calls back into the card cannot play it twice.
        selected = true;
        m_focus = false;
        OnPlayCard.Invoke(this);
    }

    /// <summary>The card's anchored position that puts its pivot under a screen point.</summary>
    public Vector2 GetTargetPosition(Vector2 screenPosition)
    {
        var hand = m_handTransform ?? Transform.Parent as RectTransform;
        // Without a usable hand rectangle the last target stands, and the card stays where it was
        // heading.
        if (hand is null || !hand.ScreenPointToLocal(screenPosition, out var local)) return m_dragTargetPosition;
        var rect = cardRect;
        // Offset between local and anchored coordinates. With LocalPosition (100, 50) and
        // AnchoredPosition (20, 50) it is (80, 0), so a local point (180, 70) becomes (100, 70).
        var anchor = new Vector2(rect.LocalPosition.X, rect.LocalPosition.Y) - rect.AnchoredPosition;
        return local - anchor;
    }
}
