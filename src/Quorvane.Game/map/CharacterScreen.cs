using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Map;

/// <summary>
/// The mage screen ("Magos"): a carousel of the student's open mages with level, experience, health, mana and
/// power, the mage's skill cards, the party's potions, and the three gear cards (head, body, weapon). A gear card
/// opens the items of that kind the mage owns; stepping through them previews each on the figure, the equip button
/// keeps the previewed item and saves the mage, and back puts on again what was worn before.
/// </summary>
public sealed partial class CharacterScreen : Component, LoadingScreen.IMageScreen
{
    public const string Title = "Magos";
    public const string ExperienceKey = "Pontos de Experiência";
    public const string HealthKey = "Vida", ManaKey = "Mana", PowerKey = "Poder";
    public const string CloseSubtitle = "Toque em um cristal para entrar na fase.";
    public const string WelcomeTutorial = "Welcome";
    public const string InventoryTutorial = "Invazariy";
    public const float LoadedDelay = 1.5f;
    public const float PreviewLock = 0.5f;
    public const float MoveSeconds = 0.3f;

    private static readonly RunScoped<CharacterScreen> shown = new();

    /// <summary>The mage screen is open.</summary>
    public static bool isActive => shown.Value is { open: true };

    public bool gearsOn;
    public bool loaded { get; private set; }
    public bool updatingGear;
    public bool open { get; private set; }

    public GameObject? characterPanel, rotationPanel;
    public CanvasGroup? background;
    public MapController? mapController;
    public ArenaSpot? latestArena;
    public Text? XPText, StatsTxt, LevelTxt;
    public Image? XPBar;
    public Button? characterButton, closekBtn, backBtn, equipBtn;
    public GameObject[] characterButtons = Array.Empty<GameObject>();
    public Card? characterCard;
    public Card[] spellCards = Array.Empty<Card>();
    public Card[] gearCards = Array.Empty<Card>();
    public Card[] potionCards = Array.Empty<Card>();
    public RectTransform? characterCardsParent, gearCardsParent;
    public List<Card> allCards = new();

    /// <summary>What the mage wore when its gear cards loaded; back puts these on again.</summary>
    public Head? currentHead;
    public Body? currentBody;
    public Weapon? currentWeapon;

    /// <summary>Every gear item of the game.</summary>
    public List<Item> m_allGear = new();

    /// <summary>The figure of the mage on show and the pictures of what it wears.</summary>
    public Image? figure;
    public Image? headPicture, bodyPicture, weaponPicture;
    public GameObject? spawnFX;

    /// <summary>The gear scroll: the item previewed, its name, and the arrows that step through the items of one kind.</summary>
    public Card? gearEntry;
    public GameObject? gearScroll;
    public Button? gearPrevious, gearNext;

    /// <summary>Closes the screen when it is a scene of its own (from the main menu); on the map it stays there.</summary>
    public Action? onClosed;

    public Mage? loadedMage;
    public Mage[] characters = Array.Empty<Mage>();
    public int characterIndex;
    public bool loading;

    /// <summary>The items of the kind on show in the gear scroll, and the one previewed.</summary>
    public List<Item> scrollItems = new();
    public int scrollIndex;

    protected override void OnCreate()
    {
        if (characterButton)
        {
            characterButton!.Interactable = false;
            characterButton.Transform.LocalScale = Vector3.Zero;
        }
    }

    protected override void OnDestroy() => shown.ClearIf(this);

    protected override void OnStart() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        while (Tutorials.Instance is null) yield return null;
        // The screen opens once the student has met it, which the map offers as soon as a second mage has joined the
        // party; the completion is the stored one, so it holds in later runs.
        while (!Tutorials.Instance.TutorialCompleted(WelcomeTutorial))
        {
            if (mapController is null) break;
            if (MapController.isReady && !Tutorials.Instance.isOpen && GameController.Instance?.mages is { Length: > 1 })
                Tutorials.Instance.StartTutorial(WelcomeTutorial, null, 0f);
            yield return new WaitForSeconds(0.5f);
        }
        allCards = spellCards.Concat(potionCards).ToList();
        if (m_allGear.Count == 0 && GearCatalogue.Current is { } catalogue) m_allGear = new List<Item>(catalogue.items);
        characterButton?.OnClick.AddListener(Open);
        closekBtn?.OnClick.AddListener(Close);
        backBtn?.OnClick.AddListener(Revert);
        equipBtn?.OnClick.AddListener(EquipGear);
        gearPrevious?.OnClick.AddListener(() => StepGear(-1));
        gearNext?.OnClick.AddListener(() => StepGear(+1));
        for (int i = 0; i < characterButtons.Length; i++)
        {
            int step = i == 0 ? -1 : +1;
            characterButtons[i].GetComponent<Button>()?.OnClick.AddListener(() => StepCharacter(step));
        }
        if (ArenaSelection.Instance is { } card)
        {
            card.OnSelect += () => ToggleButton(false);
            card.OnCancel += () => ToggleButton(true);
        }

        var game = GameController.Instance;
        if (mapController is not null)
            while (!MapController.isReady) yield return null;
        while (game is not null && game && !game.magesLoaded) yield return null;
        if (game is null || !game) yield break;
        characters = game.OpenMages.Where(m => m).ToArray();
        while (game.OpenPotions.Count < (game.potions?.Length ?? 0)) yield return null;
        LoadPotions(game);
        for (int i = 0; i < gearCards.Length; i++)
        {
            var gearCard = gearCards[i];
            gearCard.OnCardSelect += OnGearSelected;
        }
        LoadCharacters();
    }

    // Stacks are shown as they are saved: a stack above nine is the student's own, and is never cut.
    private void LoadPotions(GameController game)
    {
        for (int i = 0; i < potionCards.Length; i++)
        {
            bool has = i < game.OpenPotions.Count;
            potionCards[i].GameObject.SetActive(has);
            if (has) potionCards[i].LoadCard(game.OpenPotions[i], false);
        }
    }

    public void LoadCharacters()
    {
        foreach (var arrow in characterButtons)
            if (arrow) arrow.SetActive(characters.Length > 1);
        if (characters.Length > 0) EnableCharacter(characters[Math.Clamp(characterIndex, 0, characters.Length - 1)]);
        if (!loaded) StartRoutine(LoadingComplete());
    }

    private IEnumerator LoadingComplete()
    {
        yield return new WaitForSeconds(LoadedDelay);
        if (characterButton) characterButton!.Interactable = true;
        ToggleButton(true);
        loaded = true;
    }

    private void StepCharacter(int step)
    {
        if (characters.Length < 2 || gearsOn) return;
        characterIndex = ((characterIndex + step) % characters.Length + characters.Length) % characters.Length;
        UpdateCharacter();
    }

    /// <summary>The carousel's selection changed: the mage under it is shown.</summary>
    public void UpdateCharacter()
    {
        if (characterIndex < 0 || characterIndex >= characters.Length) return;
        var mage = characters[characterIndex];
        EnableCharacter(mage);
        InvazariyTutorials(mage);
    }

    public void EnableCharacter(Mage mage)
    {
        currentHead = null;
        currentBody = null;
        currentWeapon = null;
        loadedMage = mage;
        if (characterCard) characterCard!.LoadCard(mage, false);
        LoadStats(mage);
        ShowFigure(mage);
        spawnFX?.SetActive(open);
        StartRoutine(LoadGearCards());
    }

    public void LoadStats(Mage mage)
    {
        var table = GameController.Instance?.experiencePoints;
        int level = mage.Level;
        int need = table is { Count: > 0 } ? table[Math.Clamp(level, 0, table.Count - 1)] : 0;
        var n = CultureInfo.InvariantCulture;
        if (XPText) XPText!.Content = Languages.Translate(ExperienceKey) + ": " + mage.XP.ToString(n) + "/" + need.ToString(n);
        if (XPBar) XPBar!.FillAmount = need > 0 ? Math.Clamp((float)mage.XP / need, 0f, 1f) : 0f;
        if (LevelTxt) LevelTxt!.Content = "Lv." + level.ToString(n);
        if (StatsTxt)
            StatsTxt!.Content = Languages.Translate(HealthKey) + ": " + ShownNumbers.Plain(mage.MaxHealth) +
                                "\n" + Languages.Translate(ManaKey) + ": " + (mage.mageData?.mana ?? 0).ToString(n) +
                                "\n" + Languages.Translate(PowerKey) + ": " + ShownNumbers.Plain(mage.Power);
    }

    private IEnumerator LoadGearCards()
    {
        if (loading) yield break;
        loading = true;
        var mage = loadedMage;
        while (mage is null || !mage)
        {
            yield return null;
            mage = loadedMage;
        }
        for (int i = 0; i < spellCards.Length; i++)
        {
            bool has = i < mage.loadedSkills.Count && mage.loadedSkills[i];
            spellCards[i].GameObject.SetActive(has);
            if (has) spellCards[i].LoadCard(mage.loadedSkills[i], false);
        }
        yield return null;
        yield return null;
        yield return null;
        var gear = mage.gear;
        currentHead = gear?.head;
        currentBody = gear?.body;
        currentWeapon = gear?.weapon;
        Item?[] worn = { currentHead, currentBody, currentWeapon };
        for (int i = 0; i < gearCards.Length && i < worn.Length; i++) LoadGearCard(gearCards[i], worn[i], mage);
        loading = false;
        LoadStats(mage);
    }

    private void LoadGearCard(Card card, Item? item, Mage mage)
    {
        card.GameObject.SetActive(true);
        if (item is not null && item) card.LoadCard(item, false);
        else card.DisableContents();
        card.item = item;
        card.owner = mage;
        card.hidden = false;
        card.newCardTextSimple?.SetActive(item is not null && NewGear(item));
    }

    /// <summary>Some item of the item's kind that the mage owns is still unseen.</summary>
    public bool NewGear(Item item)
    {
        var record = loadedMage?.mageData;
        if (record?.newGear is not { } unseen) return false;
        var names = SavedNames(record, item) ?? Array.Empty<string>();
        return names.Any(n => Array.IndexOf(unseen, n) >= 0);
    }

    /// <summary>The first saved mage whose head, else body, else weapon list holds two items starts that kind's tutorial.</summary>
    public void InvazariyTutorials(Mage mage)
    {
        if (!open || Tutorials.Instance is not { } tutorials) return;
        var record = GameController.Instance?.mages?.FirstOrDefault(m => m is not null && m.name == mage.Name && KindWithChoice(m) is not null);
        if (record is null) return;
        tutorials.FinishTutorial(InventoryTutorial);
        tutorials.StartTutorial(KindWithChoice(record)!, null, 0.3f);
    }

    private static string? KindWithChoice(MageData record) =>
        record.head is { Length: >= 2 } ? "Hat" : record.body is { Length: >= 2 } ? "Body" : record.weapon is { Length: >= 2 } ? "Weapon" : null;

    public void Open()
    {
        open = true;
        shown.Set(this);
        if (background) Tweens.Value(background, background!.Alpha, 1f, MoveSeconds, a => background.Alpha = a);
        characterPanel?.SetActive(true);
        rotationPanel?.SetActive(true);
        Pause.SetPauseButton(false);
        TitleScroll.Instance?.ShowScroll(Languages.Translate(Title) ?? Title, false);
        if (mapController is not null)
            foreach (var marker in mapController.mapMarkers)
                if (marker && marker.markerFocus is { ActiveSelf: true } focus)
                {
                    latestArena = marker;
                    focus.SetActive(false);
                }
        ToggleButton(false);
        UpdateCharacter();
    }

    public void Close()
    {
        if (background) Tweens.Value(background, background!.Alpha, 0f, MoveSeconds, a => background.Alpha = a);
        characterPanel?.SetActive(false);
        rotationPanel?.SetActive(false);
        Pause.SetPauseButton(true);
        TitleScroll.Instance?.ShowScroll(Languages.Translate("Reino de") ?? "", Languages.Translate("Vel'Orin") ?? "", Languages.Translate(CloseSubtitle) ?? "", false);
        if (latestArena && latestArena!.markerFocus) latestArena.markerFocus!.SetActive(true);
        ToggleButton(true);
        spawnFX?.SetActive(false);
        open = false;
        shown.ClearIf(this);
        onClosed?.Invoke();
    }

    public void ToggleButton(bool enable)
    {
        if (!characterButton) return;
        var target = enable ? Vector3.One : Vector3.Zero;
        Tweens.Scale(characterButton!.GameObject, target, MoveSeconds).SetEase(Ease.InOutBounce);
    }
}
