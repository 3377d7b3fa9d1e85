/*
 * Builds the surroundings that MapNavigation needs and records what it does to them. Open writes a
 * save file, loads it through the real GameController, lays out a walking path, and only then
 * creates the navigation with all its references set. The nested classes stand in for the screen,
 * message bar, banner and scene changer, keeping the last values or calls they received so that
 * tests can read them back.
 */
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Map;

/// <summary>
/// The map scene around the navigation: the game state with a given set of saved arena records, a
/// straight path with one stop per catalogue arena after the starting point, and stand-ins for the
/// overlay pieces the navigation talks to.
/// </summary>
internal sealed class MapScene
{
    /// <summary>
    /// Readiness is set by the test, so a navigation can be held waiting for as long as needed.
    /// </summary>
    public sealed class Screen : IMapScreen
    {
        public bool isReady { get; set; }
        public int ArenaButtonShown;
        public void ShowArenaButton() => ArenaButtonShown++;
    }

    public sealed class Bar : IMessageBar
    {
        public string? Message;
        public Sprite? Image;
        public Action? OnClose;
        public bool Shown;
        public void ShowMessage(string message, Action? onClose, Sprite? image) { Message = message; OnClose = onClose; Image = image; Shown = true; }
        public void Hide() => Shown = false;

        public void Close()
        {
            // The callback is taken out and the field cleared before it is called, because the
            // callback may show another message and store a new one. Clearing afterwards would
            // wipe that one out, and the second part of a two-part message could never be closed
            // properly.
            var close = OnClose;
            Shown = false;
            OnClose = null;
            close?.Invoke();
        }
    }

    public sealed class Banner : ITitleBanner
    {
        public string? Title;
        /// <summary>
        /// Keeps the first text only; the tests read the banner through it.
        /// </summary>
        public void UpdateScroll(string single, string main, string secondary, string subtitle) => Title = single;
    }

    public sealed class Changer : ISceneChanger
    {
        public string lastScene { get; set; } = "";
        public readonly List<string> Loaded = new();
        /// <summary>
        /// Loads nothing, so the map scene stays alive and the test can go on after an enter.
        /// </summary>
        public void LoadScene(string sceneName) => Loaded.Add(sceneName);
    }

    public GameController Game = null!;
    public MapNavigation Navigation = null!;
    public NodeNavigator Figure = null!;
    /// <summary>
    /// Ready from the start, so the navigation sets itself up within the frame that Open runs.
    /// </summary>
    public readonly Screen Hud = new() { isReady = true };
    public int ArenaCount => Game.availableArenas.Count;
    public readonly Bar MessageBar = new();
    public readonly Banner Title = new();
    public readonly Changer Loading = new();
    public GameObject Enter = null!, Next = null!, Previous = null!;
    public readonly Sprite Portrait1 = new("quintelo1", null), Portrait2 = new("quintelo2", null);

    /// <summary>Builds the scene with the first <paramref name="openArenas"/> catalogue arenas saved, or the named records.</summary>
    /// <param name="recordNames">Given the catalogue's arena names, the names of the saved records.</param>
    /// <param name="everyMage">Every mage of the catalogue is unlocked.</param>
    public static MapScene Open(TestGame game, int openArenas, string lastScene = "", Func<string[], IEnumerable<string>>? recordNames = null,
        bool everyMage = false, Action<GameController>? beforeLoad = null, string[]? stones = null)
    {
        var scene = new MapScene();
        scene.Loading.lastScene = lastScene;
        scene.Game = GameState.Create(game);
        var catalogue = scene.Game.availableArenas.Select(a => a.ObjectName).ToArray();
        // Names from recordNames win over openArenas. They may include names the catalogue lacks,
        // which is how a broken save is made.
        var names = recordNames?.Invoke(catalogue) ?? catalogue.Take(openArenas);
        var mages = everyMage ? scene.Game.availableMages.Select(m => m.GameObject.Name) : Array.Empty<string>();
        // Stones and mages are left out of the save unless asked for. Two open arenas give an
        // "arenas" list of two records holding a name each and nothing more.
        game.Engine.Files.WriteText("GameData",
            "{ \"arenas\": [" + string.Join(", ", names.Select(n => "{ \"name\": \"" + n + "\" }")) + "]" +
            (stones is null ? "" : ", \"stones\": [" + string.Join(", ", stones.Select(n => "\"" + n + "\"")) + "]") +
            (everyMage ? ", \"mages\": [" + string.Join(", ", mages.Select(n => "{ \"name\": \"" + n + "\", \"level\": 1 }")) + "]" : "") + " }");
        // The last chance to change the game state before the save is read, for example to set the
        // student.
        beforeLoad?.Invoke(scene.Game);
        scene.Game.LoadGame();
        game.RunUntil(() => scene.Game.loaded);

        // One stop more than there are arenas, since stop 0 is the starting point. The figure
        // halts at stops instead of running on round the path.
        var path = WalkingPath.Build(game, WalkingPath.Line(scene.Game.availableArenas.Count + 1), n => n.stopAtNextNode = true);
        scene.Figure = path.Figure;
        game.Build(() =>
        {
            scene.Enter = new GameObject("Enter");
            scene.Next = new GameObject("Next");
            scene.Previous = new GameObject("Previous");
            scene.Navigation = new GameObject("Map").AddComponent<MapNavigation>(m =>
            {
                m.mapHUD = scene.Hud;
                m.messageBar = scene.MessageBar;
                m.titleBanner = scene.Title;
                m.loadingScreen = scene.Loading;
                m.nodeNavigator = scene.Figure;
                m.enterArenaButton = scene.Enter;
                m.nextButton = scene.Next;
                m.previousButton = scene.Previous;
                m.quinteloSprite1 = scene.Portrait1;
                m.quinteloSprite2 = scene.Portrait2;
            });
        });
        // The navigation does its first work in this frame, so callers find the figure placed or
        // already walking in.
        game.RunFrames(1);
        return scene;
    }

    /// <summary>Node n of the straight test path stands at x = 10 n.</summary>
    public float X => Figure.Transform.Position.X;

    /// <summary>
    /// Node n reads saved record n - 1, so node 1 is the first record. Node 0 has no arena and must
    /// not be passed.
    /// </summary>
    public Arena ArenaAt(int node) => Game.availableArenas.Find(a => a.ObjectName == Game.gameData!.arenas![node - 1].name)!;

    public string Buttons => $"enter {On(Enter)}, next {On(Next)}, previous {On(Previous)}";

    private static string On(GameObject o) => o.ActiveSelf ? "on" : "off";

    /// <summary>
    /// Both sides must agree that the walk is over: the navigation handles the arrival and the
    /// figure reports the halt. A walk that has not ended within the limit of 20 does not hang the
    /// test.
    /// </summary>
    public void WalkUntilStopped(TestGame game) => game.RunUntil(() => !Navigation.isTraveling && Figure.isStoppedAtNode, 20f);
}
