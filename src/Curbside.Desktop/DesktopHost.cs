using Curbside.Desktop.Audio;
using Curbside.Desktop.CommandLine;
using Curbside.Desktop.Diagnostics;
using Curbside.Desktop.Input;
using Curbside.Desktop.Overlay;
using Curbside.Desktop.Platform;
using Curbside.Desktop.Rendering;
using Curbside.Desktop.Settings;
using Curbside.Desktop.Text;
using Curbside.Desktop.Timing;
using Curbside.Desktop.Ui;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.Game.Hosting;
using Raylib_cs;

namespace Curbside.Desktop;

/// <summary>
/// Runs the game in a window: feeds the window's input into the world, steps it once a frame with the frame's
/// real length, draws what it says is there, and ends when the window closes or the game quits.
/// </summary>
internal sealed class DesktopHost(HostOptions options, GameSettings settings, Action<string> log)
{
    public const string AppName = "Curbside";
    public const string WindowTitle = "Curbside";

    /// <summary>How much of a remembered window must lie on a monitor for it to open there again.</summary>
    private const int VisibleCorner = 48;

    public int Run()
    {
        var prefs = PreferenceStore.Open(Path.Combine(PlatformFolders.ConfigDirectory(AppName), "prefs.bin"), log);
        var remembered = WindowState.Read(prefs);
        options = remembered.Apply(options);
        var platform = new DesktopPlatform(AppVersion.Of(typeof(DesktopHost).Assembly), options.Width, options.Height, log);
        var world = new World(new WorldOptions
        {
            Seed = options.Seed ?? (options.Benchmark ? BenchmarkRun.Seed : Environment.TickCount),
            Platform = platform,
            Prefs = prefs,
            Data = DataFolder.Open(PlatformFolders.DataDirectory(AppName), log),
            Log = log,
            ErrorPolicy = ErrorPolicy.Log,
        });
        if (options.Quality is { } quality)
        {
            // At once for scenes without a game controller; the controller takes it instead of the stored level.
            world.Quality.Level = quality;
            world.Quality.Requested = quality;
        }
        // Started before the window so the probe of the first frame finds it; stopped after the window closes.
        using var publisher = StartPublisher();
        var game = CurbsideGame.Install(world, publisher.Settings, options.Benchmark);

        // Before the window and the driver make their first large blocks.
        NativeHeap.KeepLargeBlocksApart();
        NativeLog.RouteToStandardError(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags());
        Raylib.InitWindow(options.Width, options.Height, WindowTitle);
        NativeLog.Quieten();
        if (!Raylib.IsWindowReady())
        {
            log("Curbside could not open a window (is OpenGL 3.3 available?).");
            return ExitCodes.Failure;
        }
        if (!options.Fullscreen && remembered.X is { } x && remembered.Y is { } y && OnAMonitor(x, y))
            Raylib.SetWindowPosition(x, y);
        try
        {
            return RunWindow(world, game, platform);
        }
        finally
        {
            Remember(remembered).Write(world.Prefs);
            world.Prefs.Save();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The window as it is now; full screen keeps the windowed size and place from before, for the next run that
    /// leaves full screen.
    /// </summary>
    private static WindowState Remember(WindowState before)
    {
        if (Raylib.IsWindowFullscreen())
            return before with { Fullscreen = true };
        var at = Raylib.GetWindowPosition();
        return new WindowState(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y, Fullscreen: false);
    }

    /// <summary>Whether a window's top-left corner at (x, y) would show on one of the monitors now attached.</summary>
    private static bool OnAMonitor(int x, int y)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            if (x >= origin.X && y >= origin.Y &&
                x + VisibleCorner <= origin.X + Raylib.GetMonitorWidth(m) && y + VisibleCorner <= origin.Y + Raylib.GetMonitorHeight(m))
                return true;
        }
        return false;
    }

    private EmbeddedPublisher StartPublisher() => settings.Mode switch
    {
        PublisherMode.Embedded => EmbeddedPublisher.Start(
            settings, Path.Combine(PlatformFolders.DataDirectory(AppName), "publisher"), log),
        PublisherMode.None => EmbeddedPublisher.None(settings),
        _ => EmbeddedPublisher.Remote(settings),
    };

    private ConfigFlags WindowFlags()
    {
        var flags = ConfigFlags.ResizableWindow;
        // The benchmark measures what the machine can draw, not the display's refresh.
        if (options.VSync && !options.Benchmark)
            flags |= ConfigFlags.VSyncHint;
        // No multisampled window: the quality level smooths edges itself, so it can change while the game runs.
        return flags;
    }

    private int RunWindow(World world, CurbsideGame game, DesktopPlatform platform)
    {
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }

        // The world exists already, so the device has a mix to pull from its first buffer on.
        using var audio = AudioOutput.Open(options.Mute, world.Audio, log);
        // A first run renders the tracks the cache lacks, one by one in the background, so none starts late; muted or
        // without a device nothing is ever played, so nothing is rendered.
        if (audio.IsStreaming)
            game.PreloadMusic();
        var fontPath = FontLocator.Find(options.FontPath, FontLocator.SystemDirectories());
        using var font = GameFont.Load(fontPath, log);
        using var uiFonts = UiFonts.Load(fontPath, FontLocator.FindBold(fontPath, File.Exists), log);
        WorldRenderer renderer;
        try
        {
            renderer = new WorldRenderer(log);
        }
        catch (InvalidOperationException ex)
        {
            log(ex.Message);
            return ExitCodes.Failure;
        }
        using var _ = renderer;
        UiShader uiShader;
        try
        {
            uiShader = UiShader.Load();
        }
        catch (InvalidOperationException ex)
        {
            log(ex.Message);
            return ExitCodes.Failure;
        }
        using var __ = uiShader;
        var painter = new UiPainter(uiShader, uiFonts, renderer.Texture);
        var cursor = new CursorView(renderer.Texture);

        // Layout measures with the font the UI is drawn with, so its line breaks are the ones on screen.
        UiWorld.Of(world).TextMeasurer = uiFonts;
        // The mouse hovers: buttons light up under it before they are pressed.
        world.Ui.MouseHover = true;

        var input = new InputMapper();
        var frameRate = new FrameRatePolicy(options.VSync, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        var cap = -1;
        var width = 0;
        var height = 0;
        // One delegate for the whole run: the 3-D cameras, then the UI over them, inside the world's drawing phase.
        Action draw = () =>
        {
            renderer.Draw(world, width, height);
            painter.Draw(world, width, height);
        };

        var stateLine = StateLine.FromEnvironment(Environment.GetEnvironmentVariable, game, static line =>
        {
            Console.Out.WriteLine(line);
            Console.Out.Flush();
        });

        var frames = FrameReport.FromEnvironment(Environment.GetEnvironmentVariable);
        var benchmark = options.Benchmark ? new BenchmarkRun() : null;
        SceneMemory.CollectOnUnload(world);
        var upkeep = new MemoryUpkeep();
        UpdateMetrics(platform);
        // The world stays current for the whole run: steps then never touch the ambient pointer (which allocates).
        using var current = world.Enter();
        world.Scenes.LoadScene(benchmark is null ? options.Scene : CurbsideGame.BenchmarkScene);

        while (!Raylib.WindowShouldClose() && !platform.QuitRequested)
        {
            UpdateMetrics(platform);
            input.Apply(world.Input);
            game.SetFocus(Raylib.IsWindowFocused());

            var delta = Raylib.GetFrameTime();
            frameRate.AddFrame(delta);
            frames?.Add(delta, world.Time.UnscaledTime);
            benchmark?.Add(delta, world.Time.UnscaledTime);
            if (benchmark is { IsDone: true })
                return ReportBenchmark(benchmark, world);
            // Measuring draws as fast as it can: a cap would only show the cap.
            var wanted = frames is null && benchmark is null ? frameRate.Cap(platform.TargetFrameRate) : 0;
            if (wanted != cap)
            {
                Raylib.SetTargetFPS(wanted);
                cap = wanted;
            }

            width = platform.ScreenWidth;
            height = platform.ScreenHeight;
            Raylib.BeginDrawing();
            if (!renderer.SkipsWindowClear(world, width, height))
                Raylib.ClearBackground(Raylib_cs.Color.Black);
            world.Step(delta, draw);
            stateLine?.Report();
            upkeep.Tick(world.Time.UnscaledTime);
            DrawOverlay(platform, font, width, height);
            cursor.Draw(world.Ui);

            if (options.ScreenshotPath is { } path && world.Time.GameTime >= options.ScreenshotAfter)
            {
                var written = ScreenshotWriter.Write(path, log);
                Raylib.EndDrawing();
                if (!written)
                    return ExitCodes.Failure;
                Console.Out.WriteLine($"screenshot written: {path}");
                if (frames is not null)
                    Console.Out.WriteLine(frames.Summary());
                return ExitCodes.Ok;
            }
            Raylib.EndDrawing();
        }
        if (frames is not null)
            Console.Out.WriteLine(frames.Summary());
        return ExitCodes.Ok;
    }

    /// <summary>Prints the benchmark's figures and writes them, with the machine, beside the game's other data.</summary>
    private int ReportBenchmark(BenchmarkRun benchmark, World world)
    {
        var figures = benchmark.Figures();
        var machine = new BenchmarkMachine(NativeLog.GlRenderer ?? "unknown", NativeLog.GlVersion ?? "unknown",
            Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), world.Quality.Name);
        Console.Out.WriteLine(BenchmarkRun.Summary(figures, machine));
        var now = DateTimeOffset.Now;
        var name = BenchmarkRun.FileName(now);
        try
        {
            world.Data.WriteAllBytes(name, System.Text.Encoding.UTF8.GetBytes(BenchmarkRun.Json(figures, machine, now)));
            Console.Out.WriteLine($"benchmark written: {Path.Combine(world.Data.Path, name)}");
        }
        catch (IOException ex)
        {
            log($"The benchmark's figures could not be written: {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            log($"The benchmark's figures could not be written: {ex.Message}");
        }
        Console.Out.Flush();
        return ExitCodes.Ok;
    }

    private static void UpdateMetrics(DesktopPlatform platform) =>
        platform.SetWindowMetrics(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetWindowScaleDPI().X);

    /// <summary>What the host draws over the game itself: the toast.</summary>
    private static void DrawOverlay(DesktopPlatform platform, GameFont font, int width, int height)
    {
        var opacity = platform.Toast.Opacity(platform.Now);
        if (platform.Toast.Message is { } message)
            ToastView.Draw(message, opacity, font, width, height);
    }
}
