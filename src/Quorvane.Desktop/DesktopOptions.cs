using System.Globalization;
using Quorvane.Scenes;

namespace Quorvane.Desktop;

/// <summary>The command line: --frames N (quit after N frames), --screenshot FILE (save the last frame as a PNG), --bench-screen (draw the benchmark screen of world objects, particles and interface as fast as possible and print frame-time figures), --bench-pictures (the same for 60 catalogue pictures and 200 texts), --input-check (open a screen that logs clicks and keys), --showcase (open the widget showcase instead of the game), --until-menu (quit once the main menu takes clicks and print how long that took from the process start), --battle ARENA (open the battle of an arena, a development shortcut until the map exists), --bench-battle FOLDER (measure the battle screen's frames, recording the Raylib calls of one, with its pictures and letters, into FOLDER for the bare Raylib program), --bench-map (measure the map's frames while the figure walks, on the data folder's saved game), --login-start (start in the build's second start scene: the login screen first, for machines where every student logs in with a code).</summary>
internal sealed record DesktopOptions(int? Frames, string? Screenshot, bool BenchScreen, bool InputCheck = false, bool Showcase = false, bool UntilMenu = false,
    string? Battle = null, string? BenchBattle = null, bool BenchMap = false)
{
    public const int BenchFrames = 600;
    public bool BenchPictures { get; init; }
    public bool LoginStart { get; init; }

    /// <summary>Draws the pictures the first screens show into this folder's "pictures" folder, with no window, and ends.</summary>
    public string? BakePictures { get; init; }

    /// <summary>The scene the window opens on: a benchmark's, the check screen, the gallery (with a battle), the login start, or the game's own first.</summary>
    public string FirstScene => BenchPictures ? Bench.BenchPictures.Name
        : BenchScreen ? Bench.BenchScreen.Name
        : BenchMap ? MapScene.Name
        : InputCheck ? InputCheckScreen.Name
        : BenchBattle is not null ? Bench.BenchBattle.Name
        : Showcase || Battle is not null ? Desktop.Showcase.ShowcaseScene.Name
        : LoginStart ? SplashMenuScene.Name
        : GameScenes.First;

    /// <summary>The window opens on the game's own first scene, the main menu.</summary>
    public bool OpensMainMenu => FirstScene == GameScenes.First;

    public static bool TryParse(string[] args, out DesktopOptions options, out string? error)
    {
        int? frames = null;
        string? screenshot = null;
        bool bench = false, pictures = false, inputCheck = false, showcase = false, untilMenu = false;
        string? battle = null, benchBattle = null, bake = null;
        bool benchMap = false, loginStart = false;
        options = new DesktopOptions(null, null, false);
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames":
                    if (i + 1 >= args.Length || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = "--frames needs a whole number of frames, 1 or more.";
                        return false;
                    }
                    frames = n;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, "--screenshot needs the PNG file to write.", out screenshot, out error)) return false;
                    break;
                case "--bench-screen":
                case "--bench-pictures":
                    bench = true;
                    pictures |= args[i] == "--bench-pictures";
                    break;
                case "--input-check":
                    inputCheck = true;
                    break;
                case "--showcase":
                    showcase = true;
                    break;
                case "--until-menu":
                    untilMenu = true;
                    break;
                case "--bench-battle":
                    if (!TryValue(args, ref i, "--bench-battle needs the folder to record a frame into.", out benchBattle, out error)) return false;
                    break;
                case "--bench-map":
                    benchMap = true;
                    break;
                case "--bake-pictures":
                    if (!TryValue(args, ref i, "--bake-pictures needs the folder to put the pictures folder in.", out bake, out error)) return false;
                    break;
                case "--login-start":
                    loginStart = true;
                    break;
                case "--battle":
                    if (!TryValue(args, ref i, "--battle needs the arena to fight in (for example Floresta).", out battle, out error)) return false;
                    break;
                default:
                    error = $"Unknown option '{args[i]}'. Options: --frames N, --screenshot FILE, --bench-screen, --bench-pictures, --input-check, --showcase, --until-menu, --battle ARENA, --bench-battle FOLDER, --bench-map, --login-start, --bake-pictures FOLDER.";
                    return false;
            }
        }
        if (bench || benchBattle is not null || benchMap) frames ??= BenchFrames;
        options = new DesktopOptions(frames, screenshot, bench, inputCheck, showcase, untilMenu, battle, benchBattle, benchMap) { BenchPictures = pictures, BakePictures = bake, LoginStart = loginStart };
        return true;
    }

    // The value after an option; a missing one, or another option in its place, is refused with the message.
    private static bool TryValue(string[] args, ref int i, string message, out string? value, out string? error)
    {
        value = null;
        error = null;
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = message;
            return false;
        }
        value = args[++i];
        return true;
    }
}
