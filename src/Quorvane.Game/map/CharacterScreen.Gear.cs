using System.Collections;
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Map;

// The gear view: a gear card opens the items of its kind, the arrows preview them on the figure, equip keeps one.
public sealed partial class CharacterScreen
{
    public const float MageViewY = -50f, MageViewHiddenY = 600f, GearViewY = -20f, GearViewHiddenY = -600f;

    public void OnGearSelected(Card card)
    {
        if (loadedMage is null || !loadedMage || card.item is not { } worn && KindOf(card) is null) return;
        Log.Info("Loading " + (card.item?.Name ?? KindOf(card)));
        ToggleCards(false);
        foreach (var gearCard in gearCards) gearCard.glow?.SetActive(false);
        card.glow?.SetActive(true);
        card.EnableCard();

        var kind = card.item is { } item ? item : null;
        scrollItems = OwnedItems(loadedMage, KindOf(card)!);
        scrollIndex = Math.Max(0, kind is null ? 0 : scrollItems.FindIndex(i => i.ItemName == kind.ItemName));
        gearScroll?.SetActive(true);
        bool choice = scrollItems.Count > 1;
        gearPrevious?.GameObject.SetActive(choice);
        gearNext?.GameObject.SetActive(choice);
        ShowEntry();
        if (gearsOn) return;
        updatingGear = true;
        MovePanels(MageViewHiddenY, GearViewY, () =>
        {
            gearsOn = true;
            updatingGear = false;
            closekBtn?.GameObject.SetActive(false);
            backBtn?.GameObject.SetActive(true);
        });
    }

    private string? KindOf(Card card) => Array.IndexOf(gearCards, card) switch
    {
        0 => "head",
        1 => "body",
        2 => "weapon",
        _ => null,
    };

    /// <summary>The items of one kind that the mage owns, in the saved order; a saved name the game does not know is skipped with one log line.</summary>
    public List<Item> OwnedItems(Mage mage, string kind)
    {
        var names = kind switch
        {
            "head" => mage.mageData?.head,
            "body" => mage.mageData?.body,
            _ => mage.mageData?.weapon,
        } ?? Array.Empty<string>();
        var items = new List<Item>();
        foreach (var name in names)
        {
            var item = m_allGear.Find(i => i && i.ItemName == name);
            if (item is null)
            {
                Log.Warning($"The saved item \"{name}\" of {mage.Name} is not an item of the game; it is left out of the mage screen.");
                continue;
            }
            if (!items.Contains(item)) items.Add(item);
        }
        return items;
    }

    private void StepGear(int step)
    {
        if (scrollItems.Count < 2) return;
        scrollIndex = ((scrollIndex + step) % scrollItems.Count + scrollItems.Count) % scrollItems.Count;
        UpdateGear();
    }

    private void ShowEntry()
    {
        if (!gearEntry) return;
        if (scrollIndex < scrollItems.Count) gearEntry!.LoadCard(scrollItems[scrollIndex], false);
        else gearEntry!.DisableContents();
    }

    /// <summary>The gear scroll's selection changed: the item is previewed on the figure, at most once per half second.</summary>
    public void UpdateGear()
    {
        if (updatingGear || scrollIndex >= scrollItems.Count) return;
        updatingGear = true;
        var item = scrollItems[scrollIndex];
        ShowEntry();
        spawnFX?.SetActive(true);
        gearEntry?.newCardText?.SetActive(loadedMage?.mageData?.newGear is { } unseen && Array.IndexOf(unseen, item.ItemName) >= 0);
        EquipGear(item);
        StartRoutine(Unlock());
    }

    private IEnumerator Unlock()
    {
        yield return new WaitForSeconds(PreviewLock);
        updatingGear = false;
    }

    /// <summary>Puts an item on the mage on show (a preview: nothing is saved).</summary>
    public void EquipGear(Item item)
    {
        if (loadedMage is null || !loadedMage) return;
        Wear(loadedMage, item);
        int slot = item is Head ? 0 : item is Body ? 1 : item is Weapon ? 2 : -1;
        if (slot >= 0 && slot < gearCards.Length) LoadGearCard(gearCards[slot], item, loadedMage);
        ShowFigure(loadedMage);
        LoadStats(loadedMage);
    }

    /// <summary>The equip button: the previewed item stays on, is no longer new, and the mage is saved.</summary>
    public void EquipGear()
    {
        if (loadedMage is null || !loadedMage) return;
        if (scrollIndex < scrollItems.Count)
        {
            var item = scrollItems[scrollIndex];
            gearEntry?.newCardText?.SetActive(false);
            if (loadedMage.mageData is { newGear: { } unseen } record) record.newGear = unseen.Where(n => n != item.ItemName).ToArray();
            switch (item)
            {
                case Head head: currentHead = head; break;
                case Body body: currentBody = body; break;
                case Weapon weapon: currentWeapon = weapon; break;
            }
        }
        foreach (var card in gearCards)
            card.newCardTextSimple?.SetActive(card.item is not null && NewGear(card.item));
        GameController.Instance?.SaveMage(loadedMage);
        BackToCharacters();
    }

    /// <summary>The back button: what the mage wore before the preview is put on again; nothing is saved.</summary>
    public void Revert()
    {
        if (loadedMage is not null && loadedMage)
            foreach (Item? worn in new Item?[] { currentHead, currentBody, currentWeapon })
                if (worn is not null) EquipGear(worn);
        BackToCharacters();
    }

    public void BackToCharacters()
    {
        ToggleCards(true);
        updatingGear = true;
        gearScroll?.SetActive(false);
        foreach (var card in gearCards) card.glow?.SetActive(false);
        MovePanels(MageViewY, GearViewHiddenY, () =>
        {
            gearsOn = false;
            updatingGear = false;
            closekBtn?.GameObject.SetActive(true);
            backBtn?.GameObject.SetActive(false);
        });
    }

    private void ToggleCards(bool on)
    {
        foreach (var card in allCards)
        {
            if (!card) continue;
            card.glow?.SetActive(false);
            if (on) card.EnableCard();
            else card.DisableCard();
        }
    }

    private void MovePanels(float charactersY, float gearY, Action done)
    {
        Move(characterCardsParent, charactersY, null);
        Move(gearCardsParent, gearY, done);
    }

    private void Move(RectTransform? panel, float y, Action? done)
    {
        if (!panel)
        {
            done?.Invoke();
            return;
        }
        var tween = PanelSlide.Y(panel!, y, MoveSeconds);
        if (done is not null) tween.OnComplete(done);
    }

    /// <summary>
    /// Wears an item: the mage's gear puts it on and moves it to the front of its saved list, the order the next
    /// battle reads the worn item from.
    /// </summary>
    public static void Wear(Mage mage, Item item)
    {
        if (mage.gear is not { } gear) return;
        gear.mage ??= mage;
        switch (item)
        {
            case Head head: gear.LoadHead(head); break;
            case Body body: gear.LoadBody(body); break;
            case Weapon weapon: gear.LoadWeapon(weapon); break;
        }
    }

    private static string[]? SavedNames(MageData record, Item item) => item switch
    {
        Head => record.head,
        Body => record.body,
        Weapon => record.weapon,
        _ => null,
    };

    /// <summary>The figure shows the mage with what it wears on its head, body and hand.</summary>
    private void ShowFigure(Mage mage)
    {
        if (figure)
        {
            figure!.Sprite = mage.picture ?? new Sprite("mage-" + (mage.Name ?? "").ToLowerInvariant(), null);
            figure.GameObject.SetActive(open);
        }
        Dress(headPicture, mage.gear?.head);
        Dress(bodyPicture, mage.gear?.body);
        Dress(weaponPicture, mage.gear?.weapon);
    }

    private static void Dress(Image? slot, Item? item)
    {
        if (!slot) return;
        slot!.GameObject.SetActive(item is not null);
        if (item is null) return;
        slot.Sprite = item.picture ?? new Sprite("item-" + (item.Name ?? ""), null);
    }
}
