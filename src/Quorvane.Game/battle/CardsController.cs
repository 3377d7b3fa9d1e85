/*
 * Keeps a hand of cards in step with the list of objects a caller passes. ShowCards and
 * RefreshCards take one of three paths: start a delayed deal, replace the list a waiting deal will
 * use, or sync the hand already shown. The path depends on m_showCardsRoutine, which is set while
 * a deal waits, and m_cardsOn, so code that stops routines must reset the former. Cards report
 * back through the handlers SpawnNewCard attaches; PlayCard then offers the card to
 * m_selectedCards and clears the hand once that row is full. OnUpdate lays out the fan and reads
 * the horizontal axis.
 */
using System.Runtime.CompilerServices;
using System.Collections;
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Platform;
using Face = Quorvane.Card;

namespace Quorvane.Battle;

/// <summary>
/// The hand: deals a card for each object it is given into a fan, refreshes a shown hand in place by the
/// objects the cards stand for, lets the keyboard browse it, shows the hovered card in the preview, and
/// moves a played card to the played row, raising <see cref="OnCardSelected"/> with its face.
/// </summary>
public class CardsController : Component
{
    private const float DealDelay = 0.6f;
    private const float HelpDelay = 10f;
    private const float BrowseLock = 0.5f;
    private static readonly Vector2 SpawnPosition = new(0f, -100f);

    public event Action<Face>? OnCardSelected;

    /// <summary>
    /// Once the played row holds this many cards, the rest of the hand is removed.
    /// </summary>
    public int m_maxSelected = 1;
    public bool m_showPreview = true;
    public GameObject? cardPrefab;

    /// <summary>The template of a card that shows a fighter, when it differs from the others' (none: <see cref="cardPrefab"/>).</summary>
    public GameObject? creatureCardPrefab;
    public PreviewCard? m_previewCard;
    public RectTransform? cardArea;
    public SelectedCards? m_selectedCards;
    public float cardSpacing = 100f;
    public float cardOffsetY = 10f;
    public float cardAngle = 10f;
    public bool m_startSelected;
    public GameObject? m_cardsHelp;
    public Mage[] m_testCards = Array.Empty<Mage>();

    /// <summary>Some card of a hand is pressed or dragged; hovering the others is ignored meanwhile.</summary>
    public static bool isDragging
    {
        get => dragging.Value?.Value ?? false;
        set { if (dragging.Value is { } flag) flag.Value = value; }
    }

    /// <summary>
    /// Static, so hands share one flag; the box lets the setter change it in place.
    /// </summary>
    private static readonly RunScoped<StrongBox<bool>> dragging = new(static _ => new StrongBox<bool>());

    private bool m_cardsOn;
    private bool m_isChoosing;
    private int m_currentCardIndex;
    /// <summary>
    /// The hand from left to right. A Card here is the hand's own object, and the face it carries
    /// is reached through its card property. The order decides the place in the fan, the sibling
    /// order and which card m_currentCardIndex means.
    /// </summary>
    private List<Card> m_cards = new();
    private Routine? m_showCardsRoutine;
    /// <summary>
    /// The newest list asked for while a deal waits; when null, the deal uses the list it was
    /// started with.
    /// </summary>
    private object?[]? m_pendingCardSources;

    public SelectedCards? selectedCards => m_selectedCards;
    public IReadOnlyList<Card> cards => m_cards;
    public bool cardsOn => m_cardsOn;
    public int currentCardIndex => m_currentCardIndex;

    protected override void OnStart()
    {
        if (m_testCards is { Length: > 0 }) ShowCards(m_testCards, true);
    }

    protected override void OnDisable()
    {
        // Without the reset, a later ShowCards would take the refresh path and leave its list to a
        // deal that no longer runs.
        StopRoutine(m_showCardsRoutine);
        m_showCardsRoutine = null;
        m_pendingCardSources = null;
    }

    public void ShowCards<T>(T[]? cards, bool showPreview)
    {
        m_showPreview = showPreview;
        if (m_cardsOn || m_showCardsRoutine is not null)
        {
            RefreshCards(cards, showPreview);
            return;
        }
        RemoveAll();
        StartDeal(ToSourceArray(cards));
    }

    public void RefreshCards<T>(T[]? cards, bool showPreview)
    {
        m_showPreview = showPreview;
        var items = cards ?? Array.Empty<T>();
        // Only the last list given during the wait is dealt: show A and B, refresh with C within
        // 0.6 s, and C alone appears.
        if (m_showCardsRoutine is not null) m_pendingCardSources = ToSourceArray(items);
        else if (m_cardsOn) SyncCards(items);
        else
        {
            m_pendingCardSources = ToSourceArray(items);
            StartDeal(m_pendingCardSources);
        }
    }

    private void StartDeal(object?[] sources)
    {
        m_showCardsRoutine = StartRoutine(ShowingCards(sources));
        // The help timer starts with the deal, not with the cards' arrival. PlayCard and RemoveAll
        // stop it, so a play within 10 s keeps the help closed.
        StartRoutine(ShowCardsHelp());
    }

    private IEnumerator ShowingCards(object?[] sources)
    {
        yield return new WaitForSeconds(DealDelay);
        // Cleared once the wait is over, so that a refresh after the deal syncs the hand instead
        // of queuing a list no routine would pick up.
        m_showCardsRoutine = null;
        var deal = m_pendingCardSources ?? sources;
        m_pendingCardSources = null;
        SpawnCards(deal);
    }

    private IEnumerator ShowCardsHelp()
    {
        yield return new WaitForSeconds(HelpDelay);
        if (m_cardsHelp) m_cardsHelp!.SetActive(true);
    }

    private void SpawnCards<T>(T[]? cards)
    {
        if (cards is not { Length: > 0 })
        {
            Log.Warning("No cards to show.");
            return;
        }
        foreach (var source in cards) SpawnNewCard(source);
        if (m_startSelected && m_cards.Count > 0)
        {
            // Picks the middle card, or the left one of the middle two: index 2 of five cards,
            // index 1 of four.
            m_currentCardIndex = (m_cards.Count + 1) / 2 - 1;
            m_cards[m_currentCardIndex].OnMouseEnterCard();
        }
        else m_currentCardIndex = 0;
        m_cardsOn = true;
    }

    private Card? SpawnNewCard<T>(T source)
    {
        var card = MakeCard(source);
        if (card is null) return null;
        // The hand's handlers are attached here and not in MakeCard, so a card made by
        // SpawnAndSelectCard does not report to the hand.
        card.OnPlayCard += PlayCard;
        card.OnMouseUp += SortCards;
        card.OnMouseEnter += PreviewCard;
        card.OnMouseExit += HidePreviewCard;
        m_cards.Add(card);
        return card;
    }

    private Card? MakeCard<T>(T source)
    {
        var prefab = source is Character && creatureCardPrefab ? creatureCardPrefab : cardPrefab;
        var template = prefab ? prefab!.GetComponent<Card>() : null;
        if (template is null)
        {
            Log.Warning("Card prefab is not assigned.");
            return null;
        }
        var made = template.NewCard(source, (Transform?)cardArea ?? Transform);
        var card = made.GetComponent<Card>()!;
        card.cardRect.AnchoredPosition = SpawnPosition;
        made.SetActive(true);
        return card;
    }

    private void SyncCards<T>(T[] cards)
    {
        // Matches by object identity, not equality. If two cards show the same object, the later
        // one takes the entry and the earlier one is killed below.
        var bySource = new Dictionary<object, Card>(ReferenceEqualityComparer.Instance);
        foreach (var card in m_cards)
            if (card && card.card && card.card!.source is { } source) bySource[source] = card;

        var next = new List<Card>();
        foreach (var item in cards)
        {
            var source = GetCardSource(item);
            // Remove takes the match out, so an object listed twice keeps its card for the first
            // entry and gets a new one for the second. With A, B and C in hand and B, D asked for,
            // B stays, D is made, and A and C go.
            if (source is not null && bySource.Remove(source, out var kept)) next.Add(kept);
            else if (SpawnNewCard(item) is { } made)
            {
                // SpawnNewCard has added the card to m_cards, which should hold only the old hand
                // until next replaces it.
                m_cards.Remove(made);
                next.Add(made);
            }
        }
        foreach (var left in bySource.Values) RemoveCard(left);
        // Cards without a face never match a source: they leave the hand too.
        foreach (var card in m_cards)
            if (!next.Contains(card)) card.Kill();

        m_cards = next;
        // An empty result counts as not shown, so the next call starts a new deal. Otherwise the
        // index is pulled back into range, for example from 4 to 2 when three cards remain.
        m_cardsOn = m_cards.Count > 0;
        if (!m_cardsOn)
        {
            m_currentCardIndex = 0;
            HideHelp();
        }
        else m_currentCardIndex = Math.Clamp(m_currentCardIndex, 0, m_cards.Count - 1);
        if (!m_cardsOn) HidePreviewCard();
        // The hand takes the given order: sorting by where the cards stand now would undo it.
        PlaceInDrawOrder();
    }

    private void RemoveCard(Card card)
    {
        card.Kill();
        m_cards.Remove(card);
    }

    /// <summary>
    /// Lets callers pass hand cards as well as plain objects. A card stands for the object its face
    /// shows; anything else, including a card without a face or source, stands for itself.
    /// </summary>
    private static object? GetCardSource<T>(T item) =>
        item is Card { card: { } face } && face && face.source is { } source ? source : item;

    private static object?[] ToSourceArray<T>(T[]? items) =>
        items is null ? Array.Empty<object?>() : Array.ConvertAll(items, i => GetCardSource(i));

    protected override void OnUpdate()
    {
        if (!m_cardsOn) return;
        int n = m_cards.Count;
        bool anyDrag = false;
        for (int i = 0; i < n; i++)
        {
            var card = m_cards[i];
            if (!card) continue;
            // With four cards, a runs -2, -1, 0, 1. At the default spacing the first card gets
            // (-200, -40) and angle 20, the third (0, 0) and angle 0, and the height falls with
            // the square of a.
            float a = i - n / 2f;
            card.deckPosition = new Vector2(a * cardSpacing, -a * a * cardOffsetY);
            card.deckAngle = -a * cardAngle;
            anyDrag |= card.IsDrag();
        }
        isDragging = anyDrag;

        if (m_isChoosing || n == 0) return;
        float axis = Input.GetAxis("Horizontal");
        if (axis > 0.1f) NextCard();
        else if (axis < -0.1f) PreviousCard();
    }

    public void NextCard() => Browse(+1);

    public void PreviousCard() => Browse(-1);

    private void Browse(int step)
    {
        // Keeps OnUpdate from browsing again until ChosingCard clears it, so a held axis moves one
        // card per half second instead of one per frame.
        m_isChoosing = true;
        int n = m_cards.Count;
        if (n == 0) return;
        // Cards may have been played since the index was set, so it can lie past the end.
        m_currentCardIndex = Math.Clamp(m_currentCardIndex, 0, n - 1);
        m_cards[m_currentCardIndex].OnMouseExitCard();
        // Adding n keeps a step left from the first card from going negative: with five cards, (0
        // - 1 + 5) % 5 gives 4, the last card.
        m_currentCardIndex = (m_currentCardIndex + step + n) % n;
        m_cards[m_currentCardIndex].OnMouseEnterCard();
        StartRoutine(ChosingCard());
    }

    private IEnumerator ChosingCard()
    {
        yield return new WaitForSeconds(BrowseLock);
        m_isChoosing = false;
    }

    private void PlayCard(Card card)
    {
        // This also stops ChosingCard, which would have released the browse lock, so m_isChoosing
        // has to be cleared by hand below or the axis would stay blocked.
        StopAllRoutines();
        m_showCardsRoutine = null;
        HideHelp();
        HidePreviewCard();
        // Whether the row took the card is read from its count before and after AddCard.
        int before = m_selectedCards ? m_selectedCards!.cards.Count : 0;
        if (m_selectedCards) m_selectedCards!.AddCard(card);
        bool taken = m_selectedCards && m_selectedCards!.cards.Count > before;
        m_isChoosing = false;
        // The played card must leave the hand before RemoveAll, which kills whatever m_cards still
        // holds.
        m_cards.Remove(card);
        if (m_selectedCards && m_selectedCards!.cards.Count >= m_maxSelected) RemoveAll();
        // Raised after the hand is cleared, so a handler can show a new hand without RemoveAll
        // wiping it, and before Kill, so the handler gets the face first.
        OnCardSelected?.Invoke(card.card!);
        // A played card that no row took would stay frozen in the hand area.
        if (!taken) card.Kill();
    }

    /// <summary>Puts one card straight into the played row, as if it had been played.</summary>
    public void SpawnAndSelectCard<T>(T source)
    {
        if (!cardPrefab || cardPrefab!.GetComponent<Card>() is null)
        {
            Log.Warning("Card prefab is not assigned.");
            return;
        }
        if (!m_selectedCards)
        {
            Log.Warning("SelectedCards reference is not assigned.");
            return;
        }
        StopAllRoutines();
        m_showCardsRoutine = null;
        HideHelp();
        HidePreviewCard();
        // The card never joins m_cards, so the RemoveAll below does not kill it.
        var card = MakeCard(source)!;
        int before = m_selectedCards!.cards.Count;
        m_selectedCards.AddCard(card);
        // A card the row refuses is killed without raising OnCardSelected, whereas PlayCard raises
        // it even then.
        if (m_selectedCards.cards.Count <= before)
        {
            card.Kill();
            return;
        }
        m_isChoosing = false;
        if (m_selectedCards.cards.Count >= m_maxSelected) RemoveAll();
        OnCardSelected?.Invoke(card.card!);
    }

    public void RemoveAll()
    {
        // Has to be asked before the cards are killed and the list cleared. OnUpdate stops writing
        // the shared flag once m_cardsOn is false, so a drag cut short here must lower it; if no
        // card of this hand was dragged, the flag is left as it is.
        bool draggedHere = GetDrag() is not null;
        foreach (var card in m_cards)
            if (card) card.Kill();
        StopAllRoutines();
        m_showCardsRoutine = null;
        m_pendingCardSources = null;
        HideHelp();
        HidePreviewCard();
        m_cards.Clear();
        m_cardsOn = false;
        m_isChoosing = false;
        if (draggedHere) isDragging = false;
    }

    /// <summary>
    /// Returns a copy, so the caller's array does not change with the row.
    /// </summary>
    public Card[] GetSelectedCards() => m_selectedCards ? m_selectedCards!.cards.ToArray() : Array.Empty<Card>();

    /// <summary>Puts the hand back in order of where the cards stand, left to right.</summary>
    public void SortCards()
    {
        // Destroyed cards are dropped first because the sort reads each card's Transform.
        m_cards.RemoveAll(static c => !c);
        m_cards.Sort(static (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        PlaceInDrawOrder();
    }

    private void PlaceInDrawOrder()
    {
        HidePreviewCard();
        // Copies the list order into the sibling order, so callers must have put m_cards in its
        // final order and removed destroyed cards.
        for (int i = 0; i < m_cards.Count; i++) m_cards[i].Transform.SetSiblingIndex(i);
    }

    public void PreviewCard<T>(T card)
    {
        if (m_previewCard && m_showPreview) m_previewCard!.ShowCard(card);
    }

    public void HidePreviewCard()
    {
        if (m_previewCard) m_previewCard!.HideCard();
    }

    public Card? GetDrag()
    {
        foreach (var card in m_cards)
            if (card && card.IsDrag()) return card;
        return null;
    }

    private void HideHelp()
    {
        if (m_cardsHelp) m_cardsHelp!.SetActive(false);
    }
}
