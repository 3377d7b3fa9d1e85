/*
 * Runs the built desktop program as a separate process, for the most part on a virtual screen, and
 * judges it by its exit code, its log text and the files it leaves. Each test makes a temporary
 * folder, hands the path from DesktopProgram to Run, and deletes the folder in a finally block.
 * Tests that alter the game's files first copy its whole folder with CopyFolder, because the build
 * output is shared by the class. The lazily built path is the shared state: the first test to ask
 * for it pays for the build, which goes through Run as well.
 */
using Quorvane.Tests.Support;
using System.Diagnostics;
using Xunit;

namespace Quorvane.Tests.Desktop;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with each
/// other or with another class that carries the same collection name.
/// </summary>
[Collection(ProcessWide.Name)]
public class WindowSmokeTest
{
    private const int Frames = 300;

    [WindowFact]
    public void The_game_window_runs_a_few_hundred_frames_and_saves_a_screenshot_with_a_picture_on_it()
    {
        var xvfb = WindowFactAttribute.FindOnPath("xvfb-run");
        // Outside CI the attribute skips the test when xvfb-run is absent. In CI it does not, so
        // there this assertion turns a missing tool into a failure instead of a quiet skip.
        Assert.True(xvfb is not null, "xvfb-run is needed to open the window on a virtual screen (apt-get install xvfb xauth).");
        var desktop = DesktopProgram();
        var work = Directory.CreateTempSubdirectory("quorvane-window-");
        try
        {
            var png = Path.Combine(work.FullName, "last-frame.png");
            // What stands before "dotnet" is for xvfb-run: -a picks a free display number, -f
            // places the authority file and -s describes the screen. The rest is the command to
            // run on it. The screenshot is expected to have the same 1280 by 720 below.
            var (code, output) = Run(xvfb!, work.FullName, TimeSpan.FromMinutes(3),
                "-a", "-f", Path.Combine(work.FullName, ".Xauthority"), "-s", "-screen 0 1280x720x24", "dotnet", desktop, "--frames", Frames.ToString(), "--screenshot", png);
            // Run answers -1 on a timeout, so a window that hangs fails here too, with what it had
            // logged by then.
            Assert.True(code == 0, $"the window exited with {code}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            Assert.DoesNotContain("could not be made", output); // every picture the showcase shows was drawn
            Assert.True(File.Exists(png), $"no screenshot was written:\n{output}");
            var image = PngImage.Read(png);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            int colours = image.DistinctColours();
            // Two limits give two messages: 1 colour means a blank frame, 2 to 50 mean shapes
            // without text, and 51 or more pass.
            Assert.True(colours > 1, "the last frame is all one colour");
            Assert.True(colours > 50, $"the last frame holds only {colours} colours: no text seems to be drawn");
        }
        finally
        {
            // An exception thrown from a finally block would replace the test's own failure, so a
            // file that is still held may leave the folder behind instead.
            try { work.Delete(true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void The_pictures_a_build_makes_ahead_serve_a_very_first_start_of_the_gallery_and_a_new_build_drops_old_ones()
    {
        var xvfb = WindowFactAttribute.FindOnPath("xvfb-run");
        Assert.True(xvfb is not null, "xvfb-run is needed to open the window on a virtual screen (apt-get install xvfb xauth).");
        var work = Directory.CreateTempSubdirectory("quorvane-made-ahead-");
        try
        {
            var copy = Path.Combine(work.FullName, "game");
            CopyFolder(Path.GetDirectoryName(DesktopProgram())!, copy);
            var shipped = Path.Combine(copy, "pictures");
            // Starting from an empty folder makes the count below speak only of pictures this bake
            // made.
            if (Directory.Exists(shipped)) Directory.Delete(shipped, true);
            Directory.CreateDirectory(shipped);
            // Two planted files show what the bake may remove: the .png that no screen asks for
            // has to go, while the text file has to stay.
            string stale = Path.Combine(shipped, new string('a', 32) + ".png"), notes = Path.Combine(shipped, "notes.txt");
            File.WriteAllBytes(stale, [1]);
            File.WriteAllText(notes, "not a picture");

            // Baking is started without xvfb-run, so it is given no virtual screen to open a
            // window on.
            var (code, output) = Run("dotnet", work.FullName, TimeSpan.FromMinutes(2), Path.Combine(copy, "Quorvane.Desktop.dll"), "--bake-pictures", copy);
            Assert.True(code == 0, $"making the pictures ahead failed with {code}:\n{output}");
            int made = Directory.GetFiles(shipped, "*.png").Length;
            Assert.True(made > 100, $"only {made} pictures were made ahead:\n{output}");
            Assert.False(File.Exists(stale), "a picture no first screen asks for is left from an earlier build");
            Assert.True(File.Exists(notes));
            // Each line of the list is a picture's file name without its extension: a line "abc"
            // needs abc.png beside it.
            Assert.All(File.ReadAllLines(Path.Combine(shipped, "first-frame.txt")), key => Assert.True(File.Exists(Path.Combine(shipped, key + ".png")), key));
            (code, output) = Run("dotnet", work.FullName, TimeSpan.FromMinutes(2), Path.Combine(copy, "Quorvane.Desktop.dll"), "--bake-pictures", copy);
            // A second bake over the same folder must find its pictures there and make none again.
            Assert.Contains("0 pictures made ahead", output);

            (code, output) = Run(xvfb!, work.FullName, TimeSpan.FromMinutes(3),
                "-a", "-f", Path.Combine(work.FullName, ".Xauthority"), "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(copy, "Quorvane.Desktop.dll"), "--showcase", "--frames", "5");
            Assert.True(code == 0, $"the window exited with {code}:\n{output}");
            Assert.DoesNotContain("could not be made", output);
            // Run points the game's data folder at "data" under the working directory, and
            // pictures the game draws for itself land there. The two bakes used the same folder,
            // so one left by them would count too. GetFiles throws when the folder is missing, so
            // the game must at least have created it.
            var drawnAtStart = Directory.GetFiles(Path.Combine(work.FullName, "data", "pictures"), "*.png");
            Assert.True(drawnAtStart.Length == 0, $"the first start drew {drawnAtStart.Length} of the gallery's pictures itself");
        }
        finally
        {
            try { work.Delete(true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void Damaged_game_data_stops_the_game_with_a_message_naming_the_file_and_field()
    {
        var xvfb = WindowFactAttribute.FindOnPath("xvfb-run");
        Assert.True(xvfb is not null, "xvfb-run is needed to open the window on a virtual screen (apt-get install xvfb xauth).");
        var work = Directory.CreateTempSubdirectory("quorvane-damaged-");
        try
        {
            var copy = Path.Combine(work.FullName, "game");
            CopyFolder(Path.GetDirectoryName(DesktopProgram())!, copy);
            var mages = Path.Combine(copy, "assets", "mages.json");
            // The quotes are part of the match, so only the whole string is renamed. It is renamed
            // throughout the file, yet the message expected below names the first entry, mages[0].
            File.WriteAllText(mages, File.ReadAllText(mages).Replace("\"object\"", "\"objekt\""));

            var (code, output) = Run(xvfb!, work.FullName, TimeSpan.FromMinutes(2),
                "-a", "-f", Path.Combine(work.FullName, ".Xauthority"), "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(copy, "Quorvane.Desktop.dll"), "--frames", "5");

            // Exactly 1 is asked for, because "not 0" would also accept the -1 of a timeout.
            Assert.True(code == 1, $"the damaged game exited with {code}:\n{output}");
            Assert.Contains("The game data is damaged: mages.json: mages[0]", output);
        }
        finally
        {
            try { work.Delete(true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The expected texts are matched as parts of a line. The first stops before its closing
    /// bracket, which leaves the parser's own detail after it free to vary.
    /// </summary>
    public static TheoryData<string, string, string, int, string> DamagedPictures => new()
    {
        // case, file of the assets folder, what it becomes ("" deletes it), exit code, what the output must say once
        { "an SVG that does not parse", "art/fluent/goblin.svg", "<svg this is not", 0, "Picture 'enemy-goblin' could not be made (the SVG does not parse" },
        { "a vendored file gone missing", "art/fluent/frog.svg", "", 0, "Picture 'enemy-frog' could not be made (the file art/fluent/frog.svg is missing)" },
        { "a picture the catalogue lacks", "mages.json", "mage-duvizo=>mage-nobody", 1, "The game data is damaged: mages.json: mages[0].picture: there is no picture \"mage-nobody\" in art/catalogue.json" },
    };

    /// <summary>
    /// The unnamed first parameter only labels the case in the test's displayed name.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(DamagedPictures))]
    public void A_damaged_picture_draws_as_a_check_with_one_log_line_while_a_missing_name_stops_the_start_up(string _, string file, string becomes, int exitCode, string said)
    {
        var xvfb = WindowFactAttribute.FindOnPath("xvfb-run");
        Assert.True(xvfb is not null, "xvfb-run is needed to open the window on a virtual screen (apt-get install xvfb xauth).");
        var work = Directory.CreateTempSubdirectory("quorvane-pictures-");
        try
        {
            var copy = Path.Combine(work.FullName, "game");
            CopyFolder(Path.GetDirectoryName(DesktopProgram())!, copy);
            var path = Path.Combine(copy, "assets", file);
            // An empty text deletes the file. "mage-duvizo=>mage-nobody" splits into two parts, so
            // the quoted first name is replaced by the second. "<svg this is not" has no arrow and
            // stays one part, so it becomes the whole file.
            if (becomes.Length == 0) File.Delete(path);
            else if (becomes.Split("=>") is [var from, var to]) File.WriteAllText(path, File.ReadAllText(path).Replace($"\"{from}\"", $"\"{to}\""));
            else File.WriteAllText(path, becomes);

            var (code, output) = Run(xvfb!, work.FullName, TimeSpan.FromMinutes(2),
                "-a", "-f", Path.Combine(work.FullName, ".Xauthority"), "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(copy, "Quorvane.Desktop.dll"), "--showcase", "--frames", "30");

            Assert.True(code == exitCode, $"the window exited with {code}:\n{output}");
            // Exactly one line may match: a message repeated on each of the 30 frames would fail
            // here.
            Assert.Single(output.Split('\n'), line => line.Contains(said, StringComparison.Ordinal));
            Assert.DoesNotContain("Unhandled exception", output);
        }
        finally
        {
            try { work.Delete(true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void A_click_whose_press_and_release_come_together_fires_the_button_in_the_real_window()
    {
        var xvfb = WindowFactAttribute.FindOnPath("xvfb-run");
        Assert.True(xvfb is not null, "xvfb-run is needed to open the window on a virtual screen (apt-get install xvfb xauth).");
        Assert.True(WindowFactAttribute.FindOnPath("xdotool") is not null, "xdotool is needed to click in the window (apt-get install xdotool).");
        var work = Directory.CreateTempSubdirectory("quorvane-click-");
        try
        {
            // xdotool sends a click's press and release back to back, so they reach the window within one frame.
            var script = Path.Combine(work.FullName, "click.sh");
            // The game runs in the background so the shell can click meanwhile. Each loop polls
            // the log every 0.1 seconds and gives up after about 60 seconds for the start and 10
            // for each reaction, so a missing line ends in a failed assertion below, well within
            // Run's three minutes. The click goes to the middle of the screen, and the closing cat
            // turns the log into Run's output.
            File.WriteAllText(script, """
                dotnet "$1" --input-check --frames 1800 > window.log 2>&1 &
                window=$!
                tries=0
                until grep -q "Input check: ready" window.log || [ $tries -gt 600 ]; do sleep 0.1; tries=$((tries+1)); done
                xdotool mousemove 640 360 click 1
                tries=0
                until grep -q "the button was clicked" window.log || [ $tries -gt 100 ]; do sleep 0.1; tries=$((tries+1)); done
                xdotool key BackSpace
                tries=0
                until grep -q "key Backspace went down" window.log || [ $tries -gt 100 ]; do sleep 0.1; tries=$((tries+1)); done
                kill $window
                wait $window
                cat window.log
                """);
            // The exit code is dropped because it comes from the script's last command, cat, and
            // says nothing about the game.
            var (_, output) = Run(xvfb!, work.FullName, TimeSpan.FromMinutes(3),
                "-a", "-f", Path.Combine(work.FullName, ".Xauthority"), "-s", "-screen 0 1280x720x24", "sh", script, DesktopProgram());

            Assert.Contains("[Info] Input check: ready.", output);
            Assert.Contains("[Info] Input check: the button was clicked.", output);
            Assert.Contains("[Info] Input check: key Backspace went down.", output);
            Assert.DoesNotContain("[Error]", output);
        }
        finally
        {
            try { work.Delete(true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Folders are made before files because File.Copy does not create them. It does not overwrite
    /// either, so the target must not hold the same files yet.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>The desktop program of the configuration these tests were built in, brought up to date once per test
    /// run: a test run does not always build it, and a window test must not drive an older game than the one under test.</summary>
    internal static string DesktopProgram() => desktop.Value;

    /// <summary>
    /// Lazy lets one thread build while others wait, and it keeps an exception from the factory:
    /// after a failed build each later caller gets the same failure without building again.
    /// </summary>
    private static readonly Lazy<string> desktop = new(BuildDesktop);

    private static string BuildDesktop()
    {
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (repo is not null && !File.Exists(Path.Combine(repo.FullName, "Quorvane.sln"))) repo = repo.Parent;
        Assert.True(repo is not null, "the repository root (Quorvane.sln) was not found above the test program");
        // The separators on both sides match a whole folder name: ".../bin/Release/net10.0/" gives
        // Release, while a folder called "Release2" gives Debug.
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var project = Path.Combine(repo!.FullName, "src", "Quorvane.Desktop");
        // The framework folder is spelled out, so a new target framework for the desktop project
        // has to be entered here as well.
        var dll = Path.Combine(project, "bin", configuration, "net10.0", "Quorvane.Desktop.dll");
        var (code, output) = Run("dotnet", repo.FullName, TimeSpan.FromMinutes(5), "build", project, "-c", configuration, "-nologo", "-v", "q");
        Assert.True(code == 0, $"building the desktop program failed:\n{output}");
        Assert.True(File.Exists(dll), $"the desktop program is not at {dll}");
        return dll;
    }

    // The windows are started with their X authority in the test's own folder: xvfb-run's temporary one is
    // sometimes still held when a short run ends, and its clean-up then fails the run.
    private static (int code, string output) Run(string program, string workingDirectory, TimeSpan timeout, params string[] args)
    {
        // Arguments go over as a list, so a path with spaces, or "-screen 0 1280x720x24", arrives
        // as one argument without quoting.
        var info = new ProcessStartInfo(program, args)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["QUORVANE_DATA_DIR"] = Path.Combine(workingDirectory, "data");
        using var process = Process.Start(info)!;
        // Both streams are read while the process runs. If one pipe filled up unread, the process
        // would block on writing and the wait would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // xvfb-run has children of its own. Killing only the parent could leave them holding
            // the pipes open, and the reads below would not finish.
            process.Kill(entireProcessTree: true);
            return (-1, $"timed out after {timeout}\n{stdout.Result}{stderr.Result}");
        }
        // Errors come after the whole standard output, so the order of lines across the two
        // streams is not their order in time.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
