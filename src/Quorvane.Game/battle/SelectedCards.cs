/*
 * Keeps the played cards in m_cards and the number of taken slots in m_availableSlot, which also
 * places the next slot. AddCard puts each card under a slot object of its own and starts its
 * flight there. RemoveAll either destroys the slots at once or starts a routine that sends the
 * cards off one by one; both ways end by emptying the list and the count together.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>
/// The row of played cards: each one flies into the next slot, and when the turn's cards are done the row
/// is cleared, sliding the cards off the right of the screen one after another, or at once.
/// </summary>
public class SelectedCards : Component
{
    private const float SlideAwayDelay = 0.5f;
    private const float SlideStagger = 0.1f;

    public int m_maxSlots = 5;
    public float m_slotSpacing = 150f;
    public float m_speed = 10f;
    public float cardScale = 1.35f;
    public GameObject? m_slot;
    public float m_speedMultiplier = 1000f;

    private readonly List<Card> m_cards = new();
    private int m_availableSlot;

    /// <summary>
    /// This is the live list, not a copy; removing a card through it does not free its slot,
    /// because m_availableSlot is counted separately.
    /// </summary>
    public List<Card> cards => m_cards;

    private float Speed => m_speed * m_speedMultiplier;

    public void AddCard(Card card)
    {
        // A full row returns before touching the card, so a refused card keeps its parent and
        // stays enabled.
        if (m_availableSlot >= m_maxSlots)
        {
            Log.Warning("No available slots for new card.");
            return;
        }
        var slot = m_slot ? GameObject.Instantiate(m_slot!, Transform) : UiFactory.Rect("Slot", Transform).GameObject;
        if (slot.Transform is RectTransform slotRect)
            slotRect.AnchoredPosition = slotRect.AnchoredPosition with { X = -m_slotSpacing * m_availableSlot };
        slot.SetActive(true);

        m_cards.Add(card);
        card.SelectCard(false);
        card.Enabled = false;
        card.Transform.SetParent(slot.Transform, true);
        // Depth stays 1 so the card's placement can still be inverted for the pointer.
        card.Transform.LocalScale = new Vector3(cardScale, cardScale, 1f);
        card.Transform.LocalRotation = Quaternion.Identity;
        StartRoutine(MovingToSelectedCardSlot(card));
        m_availableSlot++;
    }

    public void RemoveAll(bool imediately)
    {
        if (!imediately)
        {
            // The list and slot count stay as they are until the routine has walked the whole row,
            // so the slots remain taken meanwhile.
            StartRoutine(MovingCardsAway());
            return;
        }
        foreach (var card in m_cards) DestroySlotOf(card);
        m_cards.Clear();
        m_availableSlot = 0;
    }

    private IEnumerator MovingToSelectedCardSlot(Card card)
    {
        if (!card) yield break;
        var rect = card.cardRect;
        while (rect && rect.AnchoredPosition.LengthSquared() > 0.001f)
        {
            // The slot's centre of reference is zero, so the flight ends there. At the default
            // speed of 10 × 1000 units per second, a 0.016-second frame covers 160 units.
            rect.AnchoredPosition = MoveTowards(rect.AnchoredPosition, Vector2.Zero, Speed * Time.DeltaTime);
            yield return null;
        }
        if (rect) rect.AnchoredPosition = Vector2.Zero;
    }

    private IEnumerator MovingCardsAway()
    {
        yield return new WaitForSeconds(SlideAwayDelay);
        float delay = 0f;
        // Walks the live row, so a card played during the wait or the stagger slides away with the rest.
        for (int i = 0; i < m_cards.Count; i++)
        {
            // The wait grows with each card, so after the first half second the cards leave at 0,
            // 0.1, 0.3, 0.6 and 1.0 seconds.
            if (delay > 0f) yield return new WaitForSeconds(delay);
            // An immediate RemoveAll can empty the list during the wait; without this second check
            // the index would be out of range.
            if (i >= m_cards.Count) break;
            var card = m_cards[i];
            if (card) StartRoutine(MoveOutsideTheScreen(card.cardRect));
            delay += SlideStagger;
        }
        m_cards.Clear();
        m_availableSlot = 0;
    }

    private IEnumerator MoveOutsideTheScreen(RectTransform rect)
    {
        var target = new Vector2(1.5f * Screen.Width, rect.AnchoredPosition.Y);
        while (rect && MathF.Abs(rect.AnchoredPosition.X - target.X) > 0.5f)
        {
            rect.AnchoredPosition = MoveTowards(rect.AnchoredPosition, target, Speed * Time.DeltaTime);
            yield return null;
        }
        if (!rect) yield break;
        rect.AnchoredPosition = target;
        // Destroying the slot takes its card along. If the card's parent is the row itself, only
        // the card is destroyed, so the row survives.
        Destroy(rect.Parent is { } slot && !ReferenceEquals(slot, Transform) ? slot.GameObject : rect.GameObject);
    }

    private void DestroySlotOf(Card card)
    {
        if (!card) return;
        var slot = card.Transform.Parent;
        Destroy(slot is not null && !ReferenceEquals(slot, Transform) ? slot.GameObject : card.GameObject);
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var to = target - current;
        float distance = to.Length();
        // A step that would reach or pass the target lands on it: from 300 units away with steps
        // of 160, the distance becomes 140, then 0. The zero check also avoids dividing by zero.
        return distance <= maxDistance || distance == 0f ? target : current + to / distance * maxDistance;
    }
}
