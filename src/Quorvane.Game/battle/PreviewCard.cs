/*
 * Drives the preview's opacity and vertical position with two routines, one on the canvas group
 * and one on the card's rectangle. ShowCard loads the card and starts both upwards; HideCard stops
 * them and starts the same routines with the ends swapped. The m_selected flag makes a repeated
 * HideCard do nothing.
 */
using System.Collections;
using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>
/// The enlarged copy of the hovered hand card, in the full layout with its description, so the student
/// can read a card before playing it. It fades in and slides up when shown, and vanishes at once when hidden.
/// </summary>
public class PreviewCard : Component
{
    private const float FadeRate = 5f;
    private const float SlideRate = 100f;

    public float m_startPosition = -50f;
    public Card? m_card;
    public CanvasGroup? m_canvasGroup;

    private RectTransform? m_cardRect;
    private bool m_selected;
    private Routine? m_cardAlpha, m_cardPosition;

    public bool shown => m_selected;

    protected override void OnCreate()
    {
        m_canvasGroup ??= GetComponent<CanvasGroup>();
        if (m_canvasGroup) m_canvasGroup!.Alpha = 0f;
        // Stays null when the card is missing or its transform is not a RectTransform;
        // CardPosition then ends without moving anything.
        if (m_card) m_cardRect = m_card!.Transform as RectTransform;
    }

    public void ShowCard<T>(T card)
    {
        m_selected = true;
        if (m_card) m_card!.LoadFrom(card, false);
        m_cardAlpha = StartRoutine(CardAlpha(0f, 1f));
        m_cardPosition = StartRoutine(CardPosition(m_startPosition, 0f));
    }

    public void HideCard()
    {
        if (!m_selected) return;
        m_selected = false;
        StopRoutine(m_cardAlpha);
        StopRoutine(m_cardPosition);
        // With the object inactive no hiding routine starts; the next ShowCard sets the starting
        // opacity and position anyway.
        if (!GameObject.ActiveInHierarchy) return;
        m_cardAlpha = StartRoutine(CardAlpha(1f, 0f));
        m_cardPosition = StartRoutine(CardPosition(0f, m_startPosition));
    }

    private IEnumerator CardAlpha(float startValue, float endValue)
    {
        if (!m_canvasGroup) yield break;
        var group = m_canvasGroup!;
        group.Alpha = startValue;
        // The loop only counts upwards. Showing goes from 0 to 1 at 5 per second, about 0.2
        // seconds; hiding goes from 1 to 0, so the loop is skipped and the end value is set
        // directly.
        while (group.Alpha < endValue)
        {
            yield return null;
            group.Alpha += FadeRate * Time.DeltaTime;
        }
        group.Alpha = endValue;
    }

    private IEnumerator CardPosition(float startPosition, float endPosition)
    {
        if (m_cardRect is null) yield break;
        var rect = m_cardRect;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = startPosition };
        while (rect && rect.AnchoredPosition.Y < endPosition)
        {
            yield return null;
            // The rectangle may have been destroyed during the yield, so it is checked again
            // before use. From -50 to 0 at 100 units per second the slide takes about half a
            // second.
            if (rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = rect.AnchoredPosition.Y + SlideRate * Time.DeltaTime };
        }
        if (rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = endPosition };
    }
}
