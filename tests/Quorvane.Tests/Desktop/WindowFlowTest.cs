/*
 * Starts the game under xvfb-run and drives it with xdotool at fixed positions on a 1280x720
 * screen. Window owns the process, gathers both its output streams into one locked list, and
 * learns which display to use from a file the launch script writes. WaitFor must succeed once
 * before clicks or screenshots, since that is when the display is read. The test then goes screen
 * by screen, moving on when the expected line appears in the log.
 */
using System.Diagnostics;
using Xunit;

namespace Quorvane.Tests.Desktop;

/// <summary>The real window on an empty data folder, clicked through as a new player: the screens are told apart by the log and seen in screenshots.</summary>
public class WindowFlowTest
{
    /// <summary>
    /// Searched for as exact text, count included: a data folder with another number of open arenas
    /// would never match.
    /// </summary>
    private const string MapReady = "The map is ready with 1 open arenas.";
    private const string ArenaEntered = "Entering the arena Floresta.";

    private sealed class Window : IDisposable
    {
        private readonly Process process;
        private readonly List<string> lines = new();
        private readonly string folder;
        /// <summary>
        /// Empty until the first successful WaitFor, which also uses it to tell whether the display
        /// file has been read.
        /// </summary>
        public string Display { get; private set; } = "";
        private string xauthority = "";

        public Window(string xvfb, string dll, string folder)
        {
            this.folder = folder;
            // xvfb-run picks a free display (-a) and writes its key to the given file (-f). The
            // shell saves the display's name in the working folder, then exec replaces it with
            // dotnet; the dll path reaches the script as $0.
            var info = new ProcessStartInfo(xvfb, new[]
            {
                "-a", "-f", Path.Combine(folder, ".Xauthority"), "-s", "-screen 0 1280x720x24",
                "sh", "-c", "echo \"$DISPLAY\" > display.txt; exec dotnet \"$0\"", dll,
            })
            {
                WorkingDirectory = folder,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.Environment["QUORVANE_DATA_DIR"] = Path.Combine(folder, "data");
            process = Process.Start(info)!;
            // These handlers run on other threads while the test reads the log, hence the lock
            // around the list.
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        private void Add(string? line)
        {
            // A null line marks the end of a stream, not an empty line.
            if (line is null) return;
            lock (lines) lines.Add(line);
        }

        public string Log
        {
            get { lock (lines) return string.Join("\n", lines); }
        }

        public void WaitFor(string text, int seconds = 60)
        {
            var watch = Stopwatch.StartNew();
            while (!Log.Contains(text, StringComparison.Ordinal))
            {
                Assert.True(watch.Elapsed.TotalSeconds < seconds && !process.HasExited, $"\"{text}\" never came:\n{Log}");
                Thread.Sleep(100);
            }
            // The script writes display.txt before it starts the game, so once a line from the
            // game has come the file is there to read.
            if (Display.Length > 0) return;
            Display = File.ReadAllText(Path.Combine(folder, "display.txt")).Trim();
            xauthority = Path.Combine(folder, ".Xauthority");
        }

        /// <summary>
        /// Does a step until the log shows it took: on a loaded machine a click can land before its screen
        /// takes input, so a step that has not taken after a while is done again.
        /// </summary>
        public void Repeat(Action step, string until, int secondsPerTry, int tries = 6)
        {
            // The step runs before the log is looked at, and the whole log is searched. The
            // awaited text must therefore be one not logged earlier, and the step must bear being
            // done again. With 8 seconds and 6 tries, the waiting alone can last 48 seconds.
            for (int attempt = 0; attempt < tries; attempt++)
            {
                step();
                var watch = Stopwatch.StartNew();
                while (watch.Elapsed.TotalSeconds < secondsPerTry)
                {
                    if (Log.Contains(until, StringComparison.Ordinal)) return;
                    Assert.False(process.HasExited, $"The game ended before \"{until}\":\n{Log}");
                    Thread.Sleep(100);
                }
            }
            Assert.Fail($"\"{until}\" never came after {tries} tries:\n{Log}");
        }

        public void Tool(params string[] args)
        {
            var info = new ProcessStartInfo("xdotool", args) { UseShellExecute = false };
            Screen(info);
            using var tool = Process.Start(info)!;
            // Waiting for xdotool to end keeps the events in order, so the pointer has moved
            // before the button goes down.
            tool.WaitForExit(10_000);
        }

        /// <summary>A click as a finger gives it: press, a moment, release.</summary>
        public void Click(int x, int y)
        {
            Tool("mousemove", x.ToString(), y.ToString());
            Tool("mousedown", "1");
            Thread.Sleep(120);
            Tool("mouseup", "1");
            Thread.Sleep(300);
        }

        /// <summary>The screen as it is now, when ImageMagick is there to take it.</summary>
        public PngImage? Screenshot(string name)
        {
            // Without ImageMagick this gives null, which AssertDrawn accepts: the flow is still
            // tested, only the picture checks drop out.
            if (WindowFactAttribute.FindOnPath("import") is not { } import) return null;
            var file = Path.Combine(folder, name + ".png");
            var info = new ProcessStartInfo(import, new[] { "-window", "root", file }) { UseShellExecute = false };
            Screen(info);
            using var shot = Process.Start(info)!;
            shot.WaitForExit(20_000);
            return File.Exists(file) ? PngImage.Read(file) : null;
        }

        // The virtual screen lets in only those who hold its key.
        private void Screen(ProcessStartInfo info)
        {
            info.Environment["DISPLAY"] = Display;
            if (xauthority.Length > 0) info.Environment["XAUTHORITY"] = xauthority;
        }

        public void Dispose()
        {
            // The process started is xvfb-run, with the screen and the game beneath it; killing it
            // alone could leave those running.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
            process.Dispose();
        }
    }

    private static void AssertDrawn(PngImage? image, string screen)
    {
        if (image is null) return;
        // The size is the one given to the virtual screen at launch, so the two must change
        // together.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 50, $"the {screen} shows no text");
    }

    [WindowFact]
    public void A_new_player_clicks_from_the_splash_through_the_agreement_and_the_school_year_to_the_menu_the_intro_story_and_the_map_into_the_first_battle()
    {
        var xvfb = WindowFactAttribute.FindOnPath("xvfb-run");
        Assert.True(xvfb is not null, "xvfb-run is needed to open the window on a virtual screen (apt-get install xvfb xauth).");
        Assert.True(WindowFactAttribute.FindOnPath("xdotool") is not null, "xdotool is needed to click in the window (apt-get install xdotool).");
        var work = Directory.CreateTempSubdirectory("quorvane-flow-");
        try
        {
            // Declared inside the try, so the game is ended before the finally block deletes the
            // folder it writes to.
            using var window = new Window(xvfb!, WindowSmokeTest.DesktopProgram(), work.FullName);

            window.WaitFor("Start-up: the privacy agreement is shown.");
            Thread.Sleep(800);
            AssertDrawn(window.Screenshot("agreement"), "privacy agreement");
            // Button 5 is the wheel turned down, and it acts where the pointer is, so the pointer
            // moves over the text first. Scrolling and both clicks form one step, so a retry
            // starts again from the scroll.
            window.Repeat(() =>
            {
                window.Tool("mousemove", "640", "300");
                for (int i = 0; i < 40; i++)
                {
                    window.Tool("click", "5");
                    Thread.Sleep(30);
                }
                Thread.Sleep(400);
                window.Click(800, 652);
                Thread.Sleep(800);
                window.Click(960, 443);
            }, "Start-up: the school-year menu is shown.", 8);
            Thread.Sleep(500);
            AssertDrawn(window.Screenshot("school-year"), "school-year menu");
            window.Repeat(() =>
            {
                window.Click(840, 340);
                window.Click(640, 480);
            }, "Main menu shown.", 8);
            AssertDrawn(window.Screenshot("menu"), "main menu");
            window.Repeat(() => window.Click(195, 198), "Intro story begins.", 10);
            Thread.Sleep(1500);
            AssertDrawn(window.Screenshot("intro"), "intro story");
            // The story takes several clicks, so this loop keeps clicking until the map is logged
            // instead of repeating one step. A round takes at least 1.9 seconds, so 90 seconds
            // allow fewer than 50 clicks; the assertion after the loop reports a map that never
            // came.
            var watch = Stopwatch.StartNew();
            while (!window.Log.Contains(MapReady, StringComparison.Ordinal) && watch.Elapsed.TotalSeconds < 90)
            {
                window.Click(1150, 684);
                Thread.Sleep(1500);
            }
            Assert.Contains(MapReady, window.Log);

            // On the map: the guide's welcome, then the first arena's marker walks the figure there and opens its card.
            Thread.Sleep(2500);
            AssertDrawn(window.Screenshot("map"), "map");
            window.Click(1236, 645);
            var cardShot = false;
            window.Repeat(() =>
            {
                window.Click(578, 388);
                Thread.Sleep(3000);
                // Photographed only on the first try: by a later one, the last click may already
                // have closed the card.
                if (!cardShot) AssertDrawn(window.Screenshot("arena-card"), "arena card");
                cardShot = true;
                window.Click(930, 568);
            }, ArenaEntered, 10);
            // Gives the arena time to load, so that errors logged just after entering it are
            // counted too. The search covers the whole log, so an error on an earlier screen also
            // fails the test.
            Thread.Sleep(4000);
            var errors = window.Log.Split('\n').Where(l => l.Contains("[Error]", StringComparison.Ordinal)).ToList();
            Assert.Empty(errors);
        }
        finally
        {
            // A folder that cannot be deleted must not replace the test's own result with an
            // IOException.
            try { work.Delete(true); } catch (IOException) { }
        }
    }
}
