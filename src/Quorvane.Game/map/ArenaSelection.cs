/*
 * Runs one visit to an arena card: ShowArenaCard binds a record to the marker's arena, fills the
 * card and slides the panel in, then EnterArena or BackToMap ends the visit. The open flag bars
 * another card until the panel has slid out, while loading stays set until BackToMap. If there is
 * a banner, time stops through the handler held in freezeOnOpen, and both exits drop that handler
 * before setting the time scale back to 1. CharacterScreen listens to OnSelect and OnCancel to
 * hide and show its own button.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Map;

/// <summary>
/// The arena card opened from a marker: the arena's card face, its long description, element and recommended
/// level, its stars, and the buttons to fight there or go back to the map. The game stands still while it is open.
/// </summary>
public sealed class ArenaSelection : Component
{
    public const string ElementKey = "Elemento";
    public const string LevelKey = "Nível Recomendado";
    public const string FirstBattleTutorial = "First Battle";
    public const float ShownY = -30f;
    public const float HiddenY = -800f;
    public const float SlideSeconds = 0.4f;

    private static readonly RunScoped<ArenaSelection> registered = new();

    public static ArenaSelection? Instance => registered.Value;

    public IMapScreen? mapHUD;
    public GameObject? background;
    public RectTransform? cardsPanel;
    public Card? arenaCard;
    public Button? enterBtn;
    public Button? backBtn;
    public Text? arenaText;
    public GameObject[] starFills = Array.Empty<GameObject>();

    /// <summary>The heroic stars, shown beside the normal ones once heroic mode is open.</summary>
    public GameObject[] heroStarFills = Array.Empty<GameObject>();

    public GameObject? heroStars;

    public bool loading;
    public bool open;

    /// <summary>The arena on the card.</summary>
    public Arena? arena { get; private set; }

    private Action? onSelect, onCancel;
    private Action? freezeOnOpen;

    public event Action OnSelect { add => onSelect += value; remove => onSelect -= value; }
    public event Action OnCancel { add => onCancel += value; remove => onCancel -= value; }

    protected override void OnCreate()
    {
        // The first instance keeps the registration; one created while it stands does not replace
        // it.
        if (Instance is null) registered.Set(this);
    }

    protected override void OnDestroy()
    {
        registered.ClearIf(this);
        StopWaitingForBanner();
    }

    protected override void OnStart() => backBtn?.OnClick.AddListener(BackToMap);

    public void ShowArenaCard(ArenaSpot spot)
    {
        // Since open is cleared only when the closing slide ends, a marker tapped during that
        // slide is ignored too.
        if (Tutorials.Instance is { isOpen: true } || open || spot.arena is null) return;
        open = true;
        (mapHUD as MapHUD)?.HideArenaButton();

        var arenaOnCard = spot.arena;
        if (TitleScroll.Instance is { } banner)
        {
            // The freeze waits for the banner; a card closed before it opened must not freeze the map afterwards.
            StopWaitingForBanner();
            freezeOnOpen = () =>
            {
                freezeOnOpen = null;
                // BackToMap clears arena at once but open only after the slide, so the arena
                // comparison is what catches a card that is on its way out.
                if (open && ReferenceEquals(arena, arenaOnCard)) Time.TimeScale = 0f;
            };
            banner.OnOpen += freezeOnOpen;
            banner.ShowScroll(Languages.Translate(arenaOnCard.Name) ?? "", false);
        }
        if (loading) return;
        loading = true;

        var game = GameController.Instance;
        // An arena with no saved record gets an empty one, so the star counts below can be read
        // without a null check.
        arenaOnCard.arenaData = game?.GetArena(arenaOnCard.ObjectName) ?? new ArenaData(arenaOnCard.ObjectName);
        game?.SetArena(arenaOnCard);
        arena = arenaOnCard;
        // Raised after arena is set, so a listener can already read which arena was chosen.
        onSelect?.Invoke();

        if (arenaText) arenaText!.Content = CardText(arenaOnCard);
        Pause.SetPauseButton(false);
        background?.SetActive(true);
        if (arenaCard)
        {
            arenaCard!.LoadCard(arenaOnCard, false);
            arenaCard.hidden = false;
        }
        if (enterBtn)
        {
            // The card is reused for each visit; clearing first keeps EnterArena from being
            // attached twice.
            enterBtn!.OnClick.RemoveAllListeners();
            enterBtn.OnClick.AddListener(EnterArena);
        }
        // Back stays hidden until the first battle tutorial is completed, which leaves entering as
        // the only button; with no Tutorials instance it is shown.
        backBtn?.GameObject.SetActive(Tutorials.Instance?.TutorialCompleted(FirstBattleTutorial) ?? true);
        ShowStars(starFills, arenaOnCard.arenaData.Stars);
        bool heroic = game is { isHeroic: true };
        heroStars?.SetActive(heroic);
        ShowStars(heroStarFills, heroic ? arenaOnCard.arenaData.HeroStars : 0);
        Slide(ShownY, Ease.OutExpo, null);
    }

    /// <summary>The card's text: the long description, then the element and the recommended level in bold, one under the other.</summary>
    public static string CardText(Arena arena)
    {
        // An arena without an element keeps its label with nothing after it. The level below comes
        // from Arena.Level, so a base level of 5 reads 12 in heroic mode.
        var element = arena.element is { } e ? Languages.Translate(e.ElementName) : "";
        return Languages.Translate(arena.LongDescription) + "\n\n<b>" + Languages.Translate(ElementKey) + ": " + element + "</b>\n" +
               "<b>" + Languages.Translate(LevelKey) + ": " + arena.Level.ToString(CultureInfo.InvariantCulture) + "</b>";
    }

    private static void ShowStars(GameObject[] fills, int count)
    {
        // A count of 2 over three fills lights indexes 0 and 1 and turns 2 off; a count above the
        // length lights them all.
        for (int i = 0; i < fills.Length; i++)
            if (fills[i]) fills[i].SetActive(i < count);
    }

    public void EnterArena()
    {
        // Removed first so that a second press cannot start the scene load again.
        enterBtn?.OnClick.RemoveAllListeners();
        StopWaitingForBanner();
        Time.TimeScale = 1f;
        Log.Info($"Entering the arena {arena?.ObjectName}.");
        LoadingScreen.Instance?.LoadScene(LoadingScreen.BattleScene);
    }

    public void BackToMap()
    {
        (mapHUD as MapHUD)?.ShowArenaButton();
        GameController.Instance?.SetArena("");
        StopWaitingForBanner();
        Time.TimeScale = 1f;
        onCancel?.Invoke();
        HideArenaCard();
        arena = null;
        loading = false;
        enterBtn?.OnClick.RemoveAllListeners();
    }

    public void HideArenaCard()
    {
        if (arenaCard && arenaCard!.starsFrame) arenaCard.starsFrame!.SetActive(false);
        Pause.SetPauseButton(true);
        background?.SetActive(false);
        // Without a panel to move, Slide runs this callback at once, so open is still cleared.
        Slide(HiddenY, Ease.InExpo, () => open = false);
    }

    private void StopWaitingForBanner()
    {
        if (freezeOnOpen is not null && TitleScroll.Instance is { } banner) banner.OnOpen -= freezeOnOpen;
        freezeOnOpen = null;
    }

    private void Slide(float y, Ease ease, Action? done)
    {
        if (!cardsPanel)
        {
            done?.Invoke();
            return;
        }
        var tween = PanelSlide.Y(cardsPanel!, y, SlideSeconds, ease);
        if (done is not null) tween.OnComplete(done);
    }
}
