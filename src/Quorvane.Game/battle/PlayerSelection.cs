/*
 * Gathers the mages on offer, collects up to three picks and hands the party to the
 * OnPlayerSelection callback. OnStart empties the lists and waits for the game data before filling
 * AvailableMages; OpenSelectionScreen picks by cards and the SelectMages methods pick by name. On
 * the card path, card events feed AddMageToSelection until StartBattle delivers the party, while
 * Reset starts the picking over. The callback receives a new list each time, so changing it leaves
 * the lists here untouched.
 */
using System.Collections;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Face = Quorvane.Card;

namespace Quorvane.Battle;

/// <summary>
/// Chooses the mages who fight: with more than three open mages they are dealt as cards and the student plays
/// three, then confirms; with three or fewer all of them fight at once.
/// </summary>
public sealed class PlayerSelection : Component
{
    public const int PartySize = 3;
    public const string NoMagesError = "No mages loaded!";

    public CardsController? cardsUI;
    public GameObject? confirmationPanel;
    public GameObject? selectionPanel;
    public List<Mage> DefaultMages = new();
    public List<Mage> SelectedMages = new();
    public List<Mage> AvailableMages = new();
    public Action<List<Mage>>? OnPlayerSelection;

    protected override void OnStart()
    {
        SelectedMages.Clear();
        AvailableMages.Clear();
        StartRoutine(WaitForMages());
    }

    /// <summary>
    /// The waits run in order: the controller exists, it has loaded, and its open mages are at
    /// least as many as the mages in the game data. Missing data counts as zero, which ends the
    /// last wait at once.
    /// </summary>
    private IEnumerator WaitForMages()
    {
        while (!GameController.Instance) yield return null;
        while (GameController.Instance is { loaded: false }) yield return null;
        while (GameController.Instance is { } game && game.OpenMages.Count < (game.gameData?.mages?.Length ?? 0)) yield return null;
        // OpenSelectionScreen may already have filled the list during the waits; that list is then
        // kept.
        if (AvailableMages.Count == 0) FillAvailable();
    }

    private void FillAvailable()
    {
        var open = GameController.Instance?.OpenMages ?? new List<Mage>();
        // The default mages win only when strictly more numerous: 4 defaults against 3 open mages
        // are used, 3 against 3 are not.
        AvailableMages = DefaultMages.Count > open.Count ? new List<Mage>(DefaultMages) : new List<Mage>(open);
    }

    public void OpenSelectionScreen(Action<List<Mage>>? onSelected)
    {
        // A null callback keeps the one set earlier.
        if (onSelected is not null) OnPlayerSelection = onSelected;
        if (AvailableMages.Count == 0) FillAvailable();
        if (AvailableMages.Count > PartySize && cardsUI)
        {
            selectionPanel?.SetActive(true);
            // Removing the handler before adding it keeps a single subscription when the screen is
            // opened twice; otherwise one played card would add its mage twice.
            cardsUI!.OnCardSelected -= AddMageToSelection;
            cardsUI.OnCardSelected += AddMageToSelection;
            cardsUI.ShowCards(AvailableMages.ToArray(), true);
            return;
        }
        OnPlayerSelection?.Invoke(new List<Mage>(AvailableMages));
    }

    public void AddMageToSelection(Face card)
    {
        if (SelectedMages.Count >= PartySize || card.owner is not Mage mage) return;
        SelectedMages.Add(mage);
        if (SelectedMages.Count >= PartySize) confirmationPanel?.SetActive(true);
    }

    /// <summary>The confirm button: the chosen mages go to battle.</summary>
    public void StartBattle()
    {
        if (cardsUI)
        {
            cardsUI!.OnCardSelected -= AddMageToSelection;
            cardsUI.selectedCards?.RemoveAll(true);
            cardsUI.RemoveAll();
        }
        confirmationPanel?.SetActive(false);
        selectionPanel?.SetActive(false);
        OnPlayerSelection?.Invoke(new List<Mage>(SelectedMages));
    }

    /// <summary>The reset button: every mage on offer is dealt again.</summary>
    public void Reset()
    {
        SelectedMages.Clear();
        if (cardsUI)
        {
            cardsUI!.selectedCards?.RemoveAll(true);
            cardsUI.RemoveAll();
        }
        confirmationPanel?.SetActive(false);
        // Reset leaves the card subscription as it is, so after a reset made while picking, the
        // new cards still report to AddMageToSelection.
        if (cardsUI) cardsUI!.ShowCards(AvailableMages.ToArray(), true);
    }

    public void SelectMages(Action<List<Mage>>? onSelected) =>
        SelectMages(AvailableMages.Select(m => m.GameObject.Name).ToArray(), onSelected);

    public void SelectMages(string[] names, Action<List<Mage>>? onSelected)
    {
        if (onSelected is not null) OnPlayerSelection = onSelected;
        if (AvailableMages.Count == 0)
        {
            Log.Error(NoMagesError);
            return;
        }
        if (AvailableMages.Count <= PartySize)
        {
            OnPlayerSelection?.Invoke(new List<Mage>(AvailableMages));
            return;
        }
        // Names are tried in order, each taking the first mage whose object name contains it,
        // case-sensitively; unmatched names are skipped. With five mages and all five names
        // passed, the party fills after three additions.
        foreach (var name in names)
        {
            var mage = AvailableMages.Find(m => m.GameObject.Name.Contains(name, StringComparison.Ordinal));
            if (mage is not null && SelectedMages.Count < PartySize) SelectedMages.Add(mage);
        }
        if (SelectedMages.Count == 0)
        {
            Log.Error(NoMagesError);
            return;
        }
        OnPlayerSelection?.Invoke(new List<Mage>(SelectedMages));
    }
}
