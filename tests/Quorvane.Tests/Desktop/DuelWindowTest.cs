using System.Diagnostics;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Rooms;
using Quorvane.Server.Rooms;
using Quorvane.Tests.Core;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Desktop;

/// <summary>
/// Two real game windows side by side on one virtual screen, against the local backend and the room service of
/// this process: both students open the online arena from the menu and log in, pair, Ana challenges with the
/// button, Bia accepts, and Ana plays one turn of the duel.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class DuelWindowTest
{
    private static readonly (int, int, int) HealthGreen = (77, 217, 89);
    private static readonly (int, int, int) CodeField = (240, 240, 244);

    /// <summary>One game window, its data folder seeded with a student who has three open mages.</summary>
    private sealed class Window(string name, int left, string folder, XScreen screen, string backendUrl, string roomsUrl) : IDisposable
    {
        private readonly GameProcess game = new(screen, folder, [], new Dictionary<string, string>
        {
            [GameSetup.BackendUrlVariable] = backendUrl,
            [RoomProtocol.RoomsUrlVariable] = roomsUrl,
        });

        public string Name { get; } = name;
        public int Left { get; } = left;
        public int Id => game.Process.Id;
        public string Log => game.Log;

        public void WaitFor(string text, int seconds) => game.WaitFor(text, seconds, Name);

        public void Dispose() => game.Dispose();
    }

    /// <summary>
    /// The agreement accepted, a school year chosen and the student's saved game with the first three mages open,
    /// written by the game itself into a window's data folder.
    /// </summary>
    private static void Seed(string dataFolder, string code)
    {
        using var seed = TestGame.Start();
        using (seed.Engine.Enter())
        {
            var controller = GameState.Create(seed);
            Prefs.SetInt(StoredSettings.PrivacyPolicy, 1);
            Prefs.SetInt(StoredSettings.Level, 5);
            Prefs.SetString(StoredSettings.Language, nameof(GameLanguages.Portuguese));
            controller.SetPlayerData(new PlayerData { playerId = code });
            controller.LoadGame();
            seed.RunFrames(2);
            controller.gameData!.mages = controller.availableMages.Take(3).Select(m => new MageData { name = m.Name, level = 1 }).ToArray();
            controller.Save();
            Prefs.DeleteKey(StoredSettings.PlayerID);
            Prefs.Save();
        }
        foreach (var file in Directory.GetFiles(seed.DataDir, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(dataFolder, Path.GetRelativePath(seed.DataDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to, overwrite: true);
        }
    }

    private static string Run(XScreen screen, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool", args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = screen.Display;
        using var tool = Process.Start(info)!;
        var output = tool.StandardOutput.ReadToEndAsync();
        if (!tool.WaitForExit(20_000)) tool.Kill();
        return output.Wait(5_000) ? output.Result : "";
    }

    /// <summary>The student opens the online arena from the menu and logs in with the access code.</summary>
    private static void LogIn(XScreen screen, Window window, string code)
    {
        window.WaitFor("Main menu shown.", 90);
        // The menu's buttons slide in and the arena's scene loads at the pace of a loaded machine: the button is
        // pressed again until the code field shows.
        var pressed = Stopwatch.StartNew();
        screen.Click(window.Left + 195, 264);
        screen.Until(() =>
        {
            if (screen.Capture().Count(window.Left + 480, 345, window.Left + 800, 375, CodeField, 16) > 5000) return true;
            if (pressed.Elapsed.TotalSeconds > 5)
            {
                screen.Click(window.Left + 195, 264);
                pressed.Restart();
            }
            return false;
        }, 60, window.Name + "'s login panel never showed", () => window.Log);
        Thread.Sleep(800);
        screen.Click(window.Left + 640, 360);
        Thread.Sleep(400);
        // Keys go to the window that holds the keyboard, which the other window may have taken.
        Focus(screen, window);
        screen.Xdotool("type", "--delay", "120", code);
        Thread.Sleep(300);
        screen.Click(window.Left + 760, 460);
        window.WaitFor("The player is connected to the master server.", 30);
    }

    private static string WindowOf(XScreen screen, Window window) =>
        Run(screen, "search", "--all", "--pid", window.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "Quorvane")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";

    /// <summary>Moves the window to its half of the screen once it shows the menu, until it stays there.</summary>
    private static void Place(XScreen screen, Window window, Func<string> logs)
    {
        window.WaitFor("Main menu shown.", 90);
        string left = window.Left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        screen.Until(() =>
        {
            string id = WindowOf(screen, window);
            if (id.Length == 0) return false;
            Run(screen, "windowmove", id, left, "0");
            Thread.Sleep(300);
            return Run(screen, "getwindowgeometry", id).Contains("Position: " + left + ",0", StringComparison.Ordinal);
        }, 60, window.Name + "'s window never went to its place", logs);
    }

    private static void Focus(XScreen screen, Window window) => Run(screen, "windowfocus", "--sync", WindowOf(screen, window));

    /// <summary>Drags from a card of the window's hand up to the middle of its screen.</summary>
    private static void Play(XScreen screen, Window window, int x) => screen.Drag(window.Left + x, 580, window.Left + 640, 330);

    /// <summary>The green of the health bars over the left half of a window, where the player's own mages stand.</summary>
    private static int OwnHealth(XScreen.Shot shot, Window window) => shot.Count(window.Left + 100, 260, window.Left + 640, 330, HealthGreen, 20);

    [WindowFact]
    public async Task Two_students_pair_in_two_windows_and_one_plays_a_turn_of_the_duel()
    {
        Assert.True(WindowFactAttribute.FindOnPath("xdotool") is not null, "xdotool is needed to move the pointer on the virtual screen.");
        using var backend = new LiveBackend();
        foreach (var (code, nickname, avatar) in new[] { ("7201", "Ana", "avatar-owl"), ("7202", "Bia", "avatar-fox") })
        {
            backend.Enrol(code, "T5WIN", "Escola Azul");
            await backend.Store.SetNickname(code, nickname);
            await backend.Store.SetAvatar(code, avatar);
        }
        await using var rooms = await RoomsHost.Start(new RoomsOptions(TimeProvider.System, RoomRules.ForDuels()));
        var work = Directory.CreateTempSubdirectory("quorvane-duel-window-");
        using var screen = XScreen.Start(2560, 720);
        Seed(Path.Combine(work.FullName, "ana", "data"), "7201");
        Seed(Path.Combine(work.FullName, "bia", "data"), "7202");
        using var ana = new Window("Ana", 0, Path.Combine(work.FullName, "ana"), screen, backend.Url, rooms.Url);
        using var bia = new Window("Bia", 1280, Path.Combine(work.FullName, "bia"), screen, backend.Url, rooms.Url);
        string Logs() => "Ana:\n" + ana.Log + "\nBia:\n" + bia.Log;
        try
        {
            // The windows open in the middle of the screen: Ana's goes to its left half, Bia's to its right half.
            foreach (var window in new[] { ana, bia }) Place(screen, window, Logs);

            LogIn(screen, ana, "7201");
            Thread.Sleep(1500);
            LogIn(screen, bia, "7202");
            ana.WaitFor("Bia/Escola Azul is challenging.", 30);
            bia.WaitFor("Preparing for battle in arena", 30);
            Thread.Sleep(1500);

            // Ana's "Desafiar", then Bia's "Aceitar".
            screen.Click(284, 660);
            Thread.Sleep(2000);
            screen.Click(bia.Left + 520, 470);
            ana.WaitFor("All players are ready!", 60);
            bia.WaitFor("All players are ready!", 30);

            // Ana's hand is dealt once the arena's title has gone: a skill card, then Bia's first mage as the target.
            screen.Until(() => screen.Capture().Count(0, 480, 1280, 720, BattleWindowTest.CardPaper) > 20_000, 30, "Ana's skill hand never showed", Logs);
            Thread.Sleep(1000);
            Play(screen, ana, 563);
            Thread.Sleep(2500);
            if (!BattleWindowTest.Question.IsMatch(ana.Log)) Play(screen, ana, 416);
            screen.Until(() => BattleWindowTest.Question.IsMatch(ana.Log), 30, "no question was asked after Ana's cards", Logs);
            Thread.Sleep(1500);
            int before = OwnHealth(screen.Capture(), bia);

            // The answer on the keypad; the spell lands on Bia's mage on both screens.
            string answer = BattleWindowTest.Question.Match(ana.Log).Groups[2].Value;
            screen.Click(1100, 60);
            screen.Until(() => screen.Capture().Count(1000, 160, 1260, 540, BattleWindowTest.KeypadKey) > 20_000, 30, "Ana's keypad did not open", Logs);
            Focus(screen, ana);
            screen.TypeAnswer(answer);
            screen.Key("Return");
            screen.Until(() => ana.Log.Contains($"Answer given: {answer} (right)", StringComparison.Ordinal), 30, "Ana's answer was not judged right", Logs);
            screen.Until(() => OwnHealth(screen.Capture(), bia) < before - 100, 30, "Bia's screen never showed the spell on her mage", Logs);
            Assert.DoesNotContain("[Error]", Logs());
        }
        finally
        {
            try { work.Delete(true); } catch (IOException) { }
        }
    }
}
