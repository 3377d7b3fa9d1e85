using System.Diagnostics;
using System.Globalization;
using Quorvane.Desktop.Art;
using Quorvane.Desktop.Bench;
using Quorvane.Desktop.Showcase;
using Quorvane.Content;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Ui;
using Raylib_cs;
using Color = Quorvane.Platform.Color;

namespace Quorvane.Desktop;

/// <summary>
/// The game's window: a resizable 1280 x 720 window titled "Quorvane" that runs the engine at 60 frames
/// a second. Each frame it hands the window's input to the engine, runs the engine's frame with the real
/// time that passed, and draws the world and then the UI.
/// </summary>
internal sealed class GameWindow
{
    public const int Width = 1280, Height = 720;
    public const string Title = "Quorvane";
    private static readonly Color ClearColor = new(0.05f, 0.06f, 0.10f);

    private readonly DesktopOptions options;

    public GameWindow(DesktopOptions options) => this.options = options;

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // Finding the font files asks fontconfig a few times; that goes on while the window opens.
        // The letters are drawn into their atlases there too; only the upload waits for the window.
        var faces = Task.Run(() =>
            RaylibFonts.Prepare(FontFinder.Bundled(RaylibRenderer.AssetsFolder, Glyphs.Codepoints) ?? FontFinder.Find(Glyphs.Codepoints)));
        // The game data, its pictures and the house style are read while the window opens; damaged data stops the game before play.
        var content = Task.Run(LoadData);
        // Pictures the last start drew first are read now; on a first start the drawing library gets ready instead.
        var cache = new PictureCache(DataFolder.FromEnvironment(), PictureBaker.ShippedFolder);
        var early = Task.Run(() => PictureLibrary.ReadFirstFrame(cache));
        _ = Task.Run(() => { if (cache.FirstFrame().Count == 0) PictureMaker.WarmUp(); });
        // The sounds are made in code, and the main menu's theme takes longer than building the menu: spare cores make them meanwhile.
        _ = Task.Run(Ui.GameSounds.MakeInterfaceSounds);
        if (options.OpensMainMenu) _ = Task.Run(() => Ui.GameSounds.MenuMusic);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (is there a display?).");
            return 1;
        }
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's "UI/Cancel"
        Raylib.SetTargetFPS(options.BenchScreen || options.BenchBattle is not null || options.BenchMap ? 0 : 60);

        (GameContent data, PictureCatalogue catalogue, UiStyle style) loaded;
        try { loaded = content.GetAwaiter().GetResult(); }
        catch (ContentException e)
        {
            Console.Error.WriteLine("The game data is damaged: " + e.Message);
            Raylib.CloseWindow();
            return 1;
        }

        int code;
        using (var audio = RaylibAudioOutput.TryCreate())
        using (var fonts = new RaylibFonts(faces.GetAwaiter().GetResult()))
        using (var renderer = new RaylibRenderer(fonts, missing => Pictures(loaded.catalogue, loaded.style, cache, early.GetAwaiter().GetResult(), missing)))
        {
            Log.Info($"Texts use {fonts.Description}.");
            code = RunEngine(renderer, loaded.data, loaded.style, audio, fonts);
        }
        Raylib.CloseWindow();
        return code;
    }

    internal static (GameContent, PictureCatalogue, UiStyle) LoadData()
    {
        var data = GameContent.Load();
        var catalogue = PictureReferences.LoadAndCheck(GameContent.DefaultFolder, data);
        UiStyle style;
        try { style = UiStyle.Parse(File.ReadAllText(Path.Combine(GameContent.DefaultFolder, UiStyle.File))); }
        catch (FormatException e) { throw PictureReferences.AsContent(UiStyle.File, e); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ContentException(UiStyle.File, "(file)", "cannot be read: " + e.Message, e); }
        return (data, catalogue, style);
    }

    private static PictureLibrary Pictures(PictureCatalogue catalogue, UiStyle style, PictureCache cache, Dictionary<string, Raylib_cs.Image> early, Texture2D missing) =>
        new(new PictureMaker(Path.Combine(GameContent.DefaultFolder, "art"), catalogue, style), cache, missing, early);

    private int RunEngine(RaylibRenderer renderer, GameContent data, UiStyle style, IAudioOutput audio, ITextMeasurer fonts)
    {
        using var engine = new Engine(DataFolder.FromEnvironment());
        // The window's sound, fonts and house style belong to this run.
        Audio.Output = audio;
        Platform.Text.Measurer = fonts;
        UiStyle.Use(style);
        // The long-lived game state (translation, backend client, game controller) comes with the first scene.
        try { GameScenes.Register(engine.Scenes, data); }
        catch (ContentException e)
        {
            Console.Error.WriteLine("The game data is damaged: " + e.Message);
            return 1;
        }
        ShowcaseScene.Register(engine.Scenes, data, options.Battle);
        engine.Scenes.Register(BenchScreen.Name, BenchScreen.Build);
        engine.Scenes.Register(BenchPictures.Name, BenchPictures.Build);
        engine.Scenes.Register(InputCheckScreen.Name, InputCheckScreen.Build);
        var benchBattle = options.BenchBattle is { } record ? new BenchBattle(record) : null;
        BenchBattle.Register(engine.Scenes, data);
        var benchMap = options.BenchMap ? new BenchMap() : null;
        engine.Scenes.LoadScene(options.FirstScene);
        using var buttonEvents = X11ButtonEvents.TryOpen();

        var stats = new FrameStats();
        int frame = 0, counted = 0;
        bool failed = false;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            RaylibInput.Feed(Input.Host, buttonEvents);
            float delta = frame == 0 ? 0f : Raylib.GetFrameTime();
            Raylib.BeginDrawing();
            engine.RunFrame(delta, () =>
            {
                benchBattle?.BeforeFrame(renderer);
                // The first frame asks for most pictures at once: they are made together before it is drawn.
                if (frame == 0) renderer.Prepare(DrawFrame);
                DrawFrame(renderer);
            });
            benchBattle?.FrameDrawn(renderer);
            benchMap?.Advance();
            frame++;
            // The battle benchmark counts its frames from the moment its screen stands.
            if (benchBattle is { Measuring: false } || benchMap is { Measuring: false }) stats = new FrameStats();
            else counted++;
            bool last = options.Frames is { } limit && counted >= limit;
            if (last && options.Screenshot is { } file && !SaveScreenshot(file)) failed = true;
            Raylib.EndDrawing();
            if (frame == 1) ReportStartUp("First frame drawn");
            stats.FrameEnded();
            if (last) break;
            if (options.UntilMenu && GameObject.FindFirst<Ui.MainMenu>() is { menuShown: true })
            {
                ReportMenuShown();
                break;
            }
        }
        if (options.BenchScreen) Console.WriteLine(stats.Report(options.BenchPictures ? "Pictures benchmark" : "Benchmark screen"));
        if (benchBattle is not null) Console.WriteLine(stats.Report("Battle screen"));
        if (benchMap is not null) Console.WriteLine(stats.Report("Map screen"));
        engine.Shutdown();
        return failed ? 1 : 0;
    }

    private static void DrawFrame(IRenderer renderer)
    {
        WorldRenderer.Draw(renderer, ClearColor);
        UiRenderer.Draw(renderer);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Measures how long the start-up took after the process started.")]
    private static void ReportStartUp(string what, float setWaitsMs = 0f)
    {
        var started = Process.GetCurrentProcess().StartTime;
        var ms = (DateTime.Now - started).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what} {ms:F0} ms after the process started."));
        if (setWaitsMs > 0f)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Without the set waits of {setWaitsMs:F0} ms: {ms - setWaitsMs:F0} ms of start-up work."));
    }

    /// <summary>
    /// The time to the menu, and that time without the splash's and the menu's own set waits (the logos' holds and
    /// the logo's fade): what the start-up itself costs, the figure to watch when the game's work changes.
    /// </summary>
    private static void ReportMenuShown()
    {
        float waits = MainMenu.LogoFadeDelay + MainMenu.LogoFadeSeconds;
        if (GameObject.FindFirst<SplashScreen>(true) is { done: true } splash) waits += splash.HeldSeconds;
        ReportStartUp("Main menu shown and taking clicks", waits * 1000f);
    }

    /// <summary>Saves what has been drawn this frame as a PNG.</summary>
    private static bool SaveScreenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, full))
            {
                Log.Error($"The screenshot could not be written to {full}.");
                return false;
            }
            Log.Info($"Screenshot saved to {full}.");
            return true;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
