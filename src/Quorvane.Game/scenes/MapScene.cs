using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Scenes;

/// <summary>
/// The scene "Map": the island of the kingdom of Vel'Orin seen from above, with the arena markers in map order, the
/// curved path the student's figure walks, clouds over the locked arenas, the school building, and the overlay (the
/// title, the guide's message bar, the arrows, the mages button, the stones panel, the online arena button, the arena
/// card and the mage screen).
/// </summary>
public static partial class MapScene
{
    public const string Name = LoadingScreen.MapScene;
    public const string IslandPicture = "map-island";
    public const string BatPicture = "prop-bat";

    private static readonly Lazy<MapLayout> layout = new(() => MapLayout.Load(GameContent.DefaultFolder));

    public static void Build(GameContent content, ShellData shell)
    {
        LongLivedObjects.Ensure(content, shell);
        LoadingScreen.mapReady = () => MapController.isReady;
        DialogHubFactory.Build();
        var banner = OverlayFactory.TitleBanner();
        OverlayFactory.ConnectionOverlay();
        if (LoginManager.Instance is null) new GameObject("LoginManager").AddComponent<LoginManager>();
        SceneTips.Add(Name, shell);

        // Opened first (no earlier scene), the game state was made by this build and is not registered yet.
        var game = GameController.Instance ?? GameObject.FindFirst<GameController>(includeInactive: true);
        var arenas = game?.availableArenas ?? new List<Arena>();
        var world = BuildWorld(layout.Value, arenas, game?.availableStones ?? Array.Empty<Combat.Artifact>());
        var hud = BuildHud(world);

        RegisterSeasonTemplates(Engine.Current.Templates);
        var controller = new GameObject("MapController").AddComponent<MapController>(c =>
        {
            c.mapMarkers = world.Markers;
            c.mapTheme = GameSounds.MenuMusic;
            c.mapRenderer = world.Scenery.Island;
            c.mapTexture = new Texture(IslandPicture, 0, 0);
            c.sea = world.Scenery.Sea;
            c.seasonsIsland = world.Scenery.SeasonsIsland;
            c.seasonMaterials = SeasonMaterials();
            c.seasonMusic = SeasonMusic;
        });
        var navigation = new GameObject("MapNavigation").AddComponent<MapNavigation>(n =>
        {
            n.messageBar = hud.MessageBar;
            n.titleBanner = TitleScroll.Instance ?? banner;
            n.loadingScreen = LoadingScreen.Instance;
            n.quinteloSprite1 = new Sprite("quintelo-1", null);
            n.quinteloSprite2 = new Sprite("quintelo-2", null);
            n.enterArenaButton = hud.EnterButton.GameObject;
            n.nextButton = hud.NextButton.GameObject;
            n.previousButton = hud.PreviousButton.GameObject;
            n.nodeNavigator = world.Figure;
        });
        hud.HudRoot.GameObject.AddComponent<MapHUD>(h =>
        {
            h.mapController = controller;
            h.mapNavigation = navigation;
            h._arenaButton = hud.ArenaButton;
        });
        var mapHud = hud.HudRoot.GameObject.GetComponent<MapHUD>()!;
        hud.Card.mapHUD = mapHud;
        navigation.mapHUD = mapHud;

        hud.NextButton.OnClick.AddListener(navigation.NextNode);
        hud.PreviousButton.OnClick.AddListener(navigation.PreviousNode);
        hud.EnterButton.OnClick.AddListener(navigation.EnterArena);
        hud.ArenaButton.GetComponent<Button>()!.OnClick.AddListener(mapHud.OpenMultiplayerScreen);
        for (int i = 0; i < world.Markers.Count; i++)
        {
            var spot = world.Markers[i];
            int node = i + 1;
            // A click on a marker walks the figure there, then opens the arena's card.
            world.MarkerButtons[i].OnClick.AddListener(() => navigation.WalkTo(node, () => hud.Card.ShowArenaCard(spot)));
        }
        world.SchoolButton.OnClick.AddListener(world.School.OnClick);

        var mages = MagesScene.BuildPanel(controller);
        mages.characterButton = hud.MagesButton;
    }
}
