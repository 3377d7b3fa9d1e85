/*
 * Clones a template slot for each card it is given, then runs timed draws and hides over the faces
 * inside. Cards have to be added before DrawCards, which only logs a warning for an empty row.
 * DrawCards hides the grids listed in cardsToHideOnDraw, replaces a draw that is still waiting and
 * starts Draw, which staggers the faces, raises OnCardsUp and sets up. HideCards acts only while
 * up is true and clears it again. A face lives inside its slot's object, so cards and slots have
 * to change together.
 */
using Quorvane.Combat;
using Quorvane.Platform;
using Face = Quorvane.Card;

namespace Quorvane.Battle;

/// <summary>
/// A row of card faces keyed to the keyboard that draw up from below and hide downwards, with an optional special
/// card. Its draw waits in real time, so a pause does not hold it; it hides when the battle ends.
/// </summary>
public sealed class CardGrid : Component
{
    public const float CardStep = 0.1f;

    public bool simpleCards;
    public int maxCards = 1;
    public Transform? gridLayoutGroup;
    public GameObject? defaultCardSlot;
    public KeyCode[] cardsKeys = Array.Empty<KeyCode>();
    public CardGrid[] cardsToHideOnDraw = Array.Empty<CardGrid>();
    public Face? specialCard;

    public List<Face> cards { get; private set; } = new();
    public List<GameObject> slots = new();
    public bool up { get; private set; }

    public event Action? OnCardsUp;

    public bool Empty => cards.Count == 0;

    private CancellationTokenSource? drawing;

    protected override void OnStart()
    {
        if (BattleController.instance is { } battle) battle.OnBattleEnd += () => HideCards();
    }

    protected override void OnDisable()
    {
        // The cancelled wait ends Draw in its catch block, so that draw neither raises OnCardsUp
        // nor sets up.
        drawing?.Cancel();
        drawing = null;
    }

    public void AddCard<T>(T card, Action<Face> onCardSelection)
    {
        // A full row gets no new slot: all its faces load the new object instead. With maxCards at
        // 1 this swaps the single card in place.
        if (cards.Count >= maxCards)
        {
            foreach (var face in cards) face.LoadCard(card, onCardSelection);
            return;
        }
        if (!defaultCardSlot)
        {
            Log.Error($"The card grid {GameObject.Name} has no card slot to fill.");
            return;
        }
        var slot = GameObject.Instantiate(defaultCardSlot!, gridLayoutGroup ?? Transform);
        slot.SetActive(true);
        slots.Add(slot);
        var made = slot.GetComponentInChildren<Face>(includeInactive: true)!;
        made.simpleCard = simpleCards;
        made.LoadCard(card, onCardSelection);
        cards.Add(made);
        // Keys follow the row's order and are handed out again after each new slot. With five
        // cards and three keys, the last two cards get none.
        for (int i = 0; i < cards.Count && i < cardsKeys.Length; i++) cards[i].SetKeyboardNumber(cardsKeys[i]);
    }

    public void AddSpecialCard<T>(T card, Action<Face> onCardSelection)
    {
        if (specialCard is null || !specialCard) return;
        specialCard.LoadCard(card, onCardSelection);
        specialCard.SetKeyboardKey(KeyCode.S);
    }

    public void DrawCards() => DrawCards(0f, false);
    public void DrawCards(float delay) => DrawCards(delay, false);
    public void DrawCards(bool special) => DrawCards(0f, special);

    public void DrawCards(float delay, bool special)
    {
        if (Empty)
        {
            Log.Warning("Quorvane.Card Grid is empty!");
            return;
        }
        foreach (var grid in cardsToHideOnDraw)
        {
            if (!grid) continue;
            Log.Info("Hiding Quorvane.Card " + grid.GameObject.Name);
            grid.HideCards();
        }
        // Without this, a draw still waiting would also move the faces and raise OnCardsUp a
        // second time.
        drawing?.Cancel();
        drawing = new CancellationTokenSource();
        var token = drawing.Token;
        OnMainThread(() => Draw(delay, special, token));
    }

    // The waits resume on the engine's main thread, whoever asked for the draw.
    private static void OnMainThread(Func<Task> work)
    {
        // An await resumes on the context that was current when it was reached. The engine's
        // context is therefore needed only while work runs up to its first wait, and the caller's
        // is put back right after.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Engine.Current.MainThread);
        try { _ = work(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    private async Task Draw(float delay, bool special, CancellationToken token)
    {
        try
        {
            await Engine.Current.Delay(delay + CardStep, token);
            // With no delay and four cards, the first wait takes 0.1 s, the faces start 0, 0.1,
            // 0.2 and 0.3 s after it, and the 0.4 s wait below ends the draw at 0.5 s.
            for (int i = 0; i < cards.Count; i++) cards[i].DrawCard(CardStep * i);
            await Engine.Current.Delay(CardStep * cards.Count, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // The component may have been destroyed during the waits.
        if (!this) return;
        if (special && specialCard)
        {
            Log.Info("Drawing Special Quorvane.Card.");
            specialCard!.DrawCard(0f);
        }
        // Handlers run before up is set, so on a first draw they still read false.
        OnCardsUp?.Invoke();
        up = true;
        // If the battle ended during the waits, the whole grid is switched off here.
        if (BattleController.instance is { } battle) GameObject.SetActive(!battle.over);
    }

    public void HideCards() => HideCards(null);

    /// <summary>
    /// OnHide is called only if a drawn, non-empty row was hidden and the grid's object is active;
    /// otherwise it is dropped.
    /// </summary>
    public void HideCards(Action? OnHide)
    {
        if (!up) return;
        up = false;
        if (Empty) return;
        float t = 0f;
        // A visible special card leaves first. With three others, those follow at 0.1, 0.2 and 0.3
        // s, and OnHide is called at 0.5 s.
        if (specialCard && !specialCard!.hidden)
        {
            specialCard.HideCard();
            t = CardStep;
        }
        foreach (var face in cards)
        {
            // Switched off before the card's turn comes, because Card checks this flag before it
            // accepts its key.
            if (face.button) face.button!.Interactable = false;
            face.HideCardAfter(t);
            t += CardStep;
        }
        if (GameObject.ActiveInHierarchy && OnHide is not null) OnMainThread(() => After(t + CardStep, OnHide));
    }

    private async Task After(float seconds, Action then)
    {
        await Engine.Current.Delay(seconds);
        if (this) then();
    }

    public void RemoveCard(Skill skill)
    {
        // Loops over a copy because RemoveCard changes the list. Skills are matched by object
        // name, so all faces whose skill has that name go.
        foreach (var face in cards.ToArray())
        {
            if (face.skill is null || face.skill.GameObject.Name != skill.GameObject.Name) continue;
            Log.Info("Removing " + skill.GameObject.Name + "'s card.");
            RemoveCard(face);
        }
    }

    public void RemoveCard(Face card)
    {
        cards.Remove(card);
        var slot = slots.Find(s => s && card && card.Transform.IsChildOf(s.Transform));
        if (slot is null) return;
        slots.Remove(slot);
        // The face has already left cards, but its slot stays in the scene for another second;
        // Clear destroys slots without that wait.
        Destroy(slot, 1f);
    }

    public void RemoveAll()
    {
        foreach (var face in cards.ToArray()) RemoveCard(face);
    }

    public void Clear()
    {
        foreach (var slot in slots)
            if (slot) Destroy(slot);
        slots.Clear();
        cards.Clear();
    }
}
