using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Map;

/// <summary>
/// Walks the map's figure between the open arenas: places it when the map opens, moves it on the arrow
/// buttons or the "Player/Move" action, shows each arena's title, description and enter button when
/// the figure stands on it, and enters that arena on the enter button or the "Player/Enter" action.
/// Node 0 is the starting point; node n is the n-th saved arena record.
/// </summary>
public class MapNavigation : Component
{
    public const string Kingdom = "Reino de Vel'Orin";
    public const string Welcome = "Bem-vindo ao Reino de Vel'Orin! Me chamo Quintelo e vou guiá-lo na sua jornada. Use os botões laterais para navegar pelo mapa.";
    public const string HeroicPart1 = "Você desbloqueou o modo Heroico! Nele, as fases ficam mais difíceis!";
    public const string HeroicPart2 = "Jogue todas as fases novamente para coletar as Jóias da Eternidade e enfrentar o desafio final!";
    public const string HeroMessageKey = "HeroMessage";
    public const string BattleScene = "Battle";

    /// <summary>Holds the "Player" map with "Move" and "Enter"; the engine's own actions when left empty.</summary>
    public InputActionAsset? inputActions;

    public IMapScreen? mapHUD;
    public IMessageBar? messageBar;
    public ITitleBanner? titleBanner;

    /// <summary>The scene-change overlay; without it the figure is not placed when the map opens.</summary>
    public ISceneChanger? loadingScreen;

    public Sprite? quinteloSprite1;
    public Sprite? quinteloSprite2;
    public GameObject? enterArenaButton;
    public NodeNavigator? nodeNavigator;
    public GameObject? nextButton;
    public GameObject? previousButton;

    public bool isTraveling;
    public Arena? selectedArena;
    public int availableNodes;
    public int currentNodeIndex;
    public InputAction? navigateAction;
    public InputAction? enterAction;

    private bool listening;
    private int walkTarget;
    private Action? arrivalAction;

    private static GameController? Game => GameController.Instance;

    private static int ArenaCount => Game?.availableArenas.Count ?? 0;

    private static bool IsHeroic => Game?.isHeroic ?? false;

    /// <summary>The stored last node, one per student nickname on the device.</summary>
    public static string savedNodeKey => (Game?.playerData is { } player ? player.nickname : null) + "LastNodeIndex";

    public int nextNodeIndex => currentNodeIndex < ArenaCount - 1 ? currentNodeIndex + 1 : 1;

    public int previousNodeIndex => currentNodeIndex < 2 ? ArenaCount - 1 : currentNodeIndex - 1;

    protected override void OnStart() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        HideButtons();
        while (mapHUD is null || !mapHUD.isReady) yield return null;

        availableNodes = Game?.gameData?.arenas?.Length ?? 0;
        Listen(true);
        HookInput();

        if (availableNodes == 1)
        {
            nodeNavigator?.GoToNode(0);
            WellcomeMessage();
        }
        else if (availableNodes > 1)
        {
            Navigate(IsHeroic ? StoredHeroicNode() : availableNodes);
        }
    }

    private int StoredHeroicNode()
    {
        int last = ArenaCount - 1;
        if (!Prefs.HasKey(savedNodeKey)) return last;
        // A stored node outside the open arenas (an edited or foreign settings file) falls back to the last one.
        int stored = Prefs.GetInt(savedNodeKey, last);
        return stored >= 1 && stored <= last ? stored : last;
    }

    private void HookInput()
    {
        var actions = inputActions ?? Input.Actions;
        var player = actions.FindActionMap("Player");
        navigateAction = player?.FindAction("Move");
        enterAction = player?.FindAction("Enter");
        if (navigateAction is null || enterAction is null)
        {
            Log.Error("The map needs the input actions Player/Move and Player/Enter.");
            return;
        }
        navigateAction.Performed += OnNavigate;
        navigateAction.Enable();
        enterAction.Performed += OnEnter;
        enterAction.Enable();
    }

    protected override void OnDestroy()
    {
        if (navigateAction is not null)
        {
            navigateAction.Performed -= OnNavigate;
            navigateAction.Disable();
        }
        if (enterAction is not null)
        {
            enterAction.Performed -= OnEnter;
            enterAction.Disable();
        }
        Listen(false);
    }

    /// <summary>Follows the figure's stop events, or stops following them (while the heroic announcement is open).</summary>
    private void Listen(bool on)
    {
        if (nodeNavigator == null || listening == on) return;
        listening = on;
        if (on)
        {
            nodeNavigator.OnReachNode += OnNodeReached;
            nodeNavigator.OnLeaveNode += OnNodeLeft;
        }
        else
        {
            nodeNavigator.OnReachNode -= OnNodeReached;
            nodeNavigator.OnLeaveNode -= OnNodeLeft;
        }
    }

    /// <summary>Places the figure for a node as the map opens: walking in from halfway, or straight onto it back from a battle.</summary>
    public void Navigate(int nodeIndex)
    {
        isTraveling = true;
        if (nodeNavigator != null) nodeNavigator.arrivalOffset = ArrivalOffset(nodeIndex);
        if (loadingScreen is null || nodeNavigator == null) return;

        if (string.IsNullOrEmpty(loadingScreen.lastScene) || loadingScreen.lastScene != BattleScene)
        {
            nodeNavigator.StartTravelFromMidpointToNode(nodeIndex);
            return;
        }
        if (nodeIndex == availableNodes && !Prefs.HasKey(HeroMessageKey) && EveryMageUnlocked())
        {
            Listen(false);
            HeroMessagePart1();
        }
        nodeNavigator.GoToNode(nodeIndex);
    }

    private static bool EveryMageUnlocked() =>
        Game is { } game && game.gameData?.mages is { } mages && game.availableMages.Count == mages.Length;

    private void OnNavigate(InputAction action)
    {
        float x = action.ReadVector2().X;
        if (x > 0.5f) NextNode();
        else if (x < -0.5f) PreviousNode();
    }

    private void OnEnter(InputAction action)
    {
        if (!isTraveling && Time.TimeScale != 0f && selectedArena is not null) EnterArena();
    }

    /// <summary>
    /// Back from any arena but the first. In heroic mode the figure moves as it does before it, along the open
    /// arenas without wrapping; forbidding the way back there would keep the student on the last arena.
    /// </summary>
    public bool CanNavigateBack(int nodeIndex) => nodeIndex >= 2;

    public bool CanNavigateNext(int nodeIndex) => nodeIndex < availableNodes;

    /// <summary>In heroic mode the figure halts a step before an arena whose stone the student holds (node n holds the stone of level n - 1).</summary>
    public float ArrivalOffset(int nodeIndex) => IsHeroic && Game!.HasStone(nodeIndex - 1) ? 1f : 0f;

    public void NextNode()
    {
        if (nodeNavigator == null || !CanNavigateNext(currentNodeIndex)) return;
        nodeNavigator.arrivalOffset = ArrivalOffset(nextNodeIndex);
        nodeNavigator.MoveToNextNode();
        // Travelling only when a trip really began, so that a refused move cannot lock the enter button.
        isTraveling = nodeNavigator.isNavigatingToRequestedNode;
    }

    public void PreviousNode()
    {
        if (nodeNavigator == null || !CanNavigateBack(currentNodeIndex)) return;
        nodeNavigator.arrivalOffset = ArrivalOffset(previousNodeIndex);
        nodeNavigator.MoveToPreviousNode();
        isTraveling = nodeNavigator.isNavigatingToRequestedNode;
    }

    /// <summary>Walks the figure, arena by arena, to an open node; <paramref name="onArrive"/> runs once it stands there.</summary>
    public void WalkTo(int nodeIndex, Action? onArrive)
    {
        if (nodeIndex < 1 || nodeIndex > availableNodes) return;
        if (!isTraveling && currentNodeIndex == nodeIndex)
        {
            onArrive?.Invoke();
            return;
        }
        walkTarget = nodeIndex;
        arrivalAction = onArrive;
        if (!isTraveling) StepTowardsTarget();
    }

    private void StepTowardsTarget()
    {
        if (walkTarget > currentNodeIndex) NextNode();
        else if (walkTarget < currentNodeIndex) PreviousNode();
        if (!isTraveling) walkTarget = 0;
    }

    public void EnterArena()
    {
        if (selectedArena is null) return;
        Game?.SetArena(selectedArena);
        if (loadingScreen is not null) loadingScreen.LoadScene(BattleScene);
        else Engine.Current.Scenes.LoadScene(BattleScene);
    }

    public void OnNodeReached(int nodeIndex)
    {
        isTraveling = false;
        if (nodeIndex <= 0) return;
        currentNodeIndex = nodeIndex;
        Prefs.SetInt(savedNodeKey, nodeIndex);
        mapHUD?.ShowArenaButton();

        var records = Game?.gameData?.arenas;
        var record = records is not null && nodeIndex - 1 < records.Length ? records[nodeIndex - 1] : null;
        var arena = record is null ? null : Game!.availableArenas.Find(a => a is not null && a.ObjectName == record.name);
        if (arena is not null)
        {
            titleBanner?.UpdateScroll(Languages.Translate(arena.Name) ?? "", "", "", "");
            messageBar?.ShowMessage(Languages.Translate(arena.LongDescription) ?? "", null, null);
            selectedArena = arena;
            enterArenaButton?.SetActive(true);
        }
        else
        {
            enterArenaButton?.SetActive(false);
            selectedArena = null;
        }
        nextButton?.SetActive(CanNavigateNext(nodeIndex));
        previousButton?.SetActive(CanNavigateBack(nodeIndex));

        if (walkTarget == 0) return;
        if (walkTarget != nodeIndex)
        {
            StepTowardsTarget();
            return;
        }
        walkTarget = 0;
        var arrived = arrivalAction;
        arrivalAction = null;
        arrived?.Invoke();
    }

    public void OnNodeLeft(int nodeIndex)
    {
        titleBanner?.UpdateScroll(Languages.Translate(Kingdom), "", "", "");
        messageBar?.Hide();
        selectedArena = null;
        HideButtons();
    }

    public void ShowMessage(string message, Sprite? image, Action? onClose) => messageBar?.ShowMessage(message, onClose, image);

    public void HideButtons()
    {
        enterArenaButton?.SetActive(false);
        nextButton?.SetActive(false);
        previousButton?.SetActive(false);
    }

    public void WellcomeMessage()
    {
        messageBar?.ShowMessage(Languages.Translate(Welcome), null, quinteloSprite2);
        nextButton?.SetActive(true);
    }

    public void HeroMessagePart1() => messageBar?.ShowMessage(Languages.Translate(HeroicPart1), HeroMessagePart2, quinteloSprite1);

    public void HeroMessagePart2() => messageBar?.ShowMessage(Languages.Translate(HeroicPart2), () =>
    {
        Prefs.SetInt(HeroMessageKey, 1);
        Listen(true);
        OnNodeReached(availableNodes);
    }, quinteloSprite2);
}
