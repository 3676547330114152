using System.Diagnostics;
using HideHunt.Desktop.Audio;
using HideHunt.Desktop.Rendering;
using HideHunt.Desktop.UiInput;
using HideHunt.Engine.Audio;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Platform;
using HideHunt.Engine.Rendering;
using Raylib_cs;

namespace HideHunt.Desktop;

/// <summary>
/// Opens the game window and drives the world with real time: input, the world's frame, the 3D
/// scene, the overlays, the swap, then end-of-frame routines. F11 toggles fullscreen, F12 saves a
/// screenshot, F3 toggles the debug view; Escape is left to the game.
/// </summary>
public static class DesktopHost
{
    public static int Run(GameOptions options, IGameSetup setup)
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new StartupException("no display: DISPLAY is not set (use --headless, or run under xvfb-run)");

        // Content files, sounds and the text fonts' distance fields take a while: start them now, beside the window's opening.
        setup.StartPreload();
        RaylibUiPainter.StartFonts();
        LabelPainter.StartFont();
        // raylib's INFO lines go to stdout, which scripts read for the run's figures.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        string dataDir = options.ResolveDataDir();
        var prefs = (setup as IWindowPreferencesSource)?.ReadWindowPreferences(dataDir);
        bool vsync = options.FpsCap == null && (prefs?.VSync ?? true);
        int width = options.Width, height = options.Height;
        if (!options.SizeGiven && prefs is { Width: >= 200, Height: >= 200 }) { width = prefs.Width; height = prefs.Height; }
        var aa = prefs?.Antialiasing ?? AntialiasingMode.Auto;
        // Multisampling is fixed when the window opens. "auto" opens without it, asks the driver what it
        // is, and reopens with 4x only on a GPU: 4x is cheap there but halves a software rasterizer's rate.
        bool msaa = aa == AntialiasingMode.Msaa4x;
        // Before the window exists: a window destroyed from outside must end the game, not the process.
        X11Errors.Install();
        OpenWindow(dataDir, width, height, msaa, vsync, display);
        string rendererName = RaylibWindowControl.ReadRenderer();
        if (aa == AntialiasingMode.Auto && rendererName.Length > 0 && !RaylibWindowControl.IsSoftwareRenderer(rendererName))
        {
            Raylib.CloseWindow();
            msaa = true;
            OpenWindow(dataDir, width, height, msaa, vsync, display);
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.FpsCap is int cap and > 0 ? cap : 0);
        Stamp("window open");
        var window = new RaylibWindowControl(msaa, vsync);
        Log.Info($"window: {window.Renderer}, antialiasing {(msaa ? "4x" : "off")} ({PlayerAntialiasingName(aa)})");

        int exitCode;
        RaylibRenderer? renderer = null;
        try
        {
            using var world = new GameWorld(options.Seed);
            world.Host.HasWindow = true;
            world.Host.Window = window;
            world.Host.Options = options;
            world.Host.DataDir = dataDir;
            world.Host.ScreenWidth = Raylib.GetScreenWidth();
            world.Host.ScreenHeight = Raylib.GetScreenHeight();
            var audio = RaylibAudioBackend.TryCreate();
            if (audio != null) GameAudio.Of(world).Backend = audio;
            renderer = new RaylibRenderer(window.FastLighting);
            RaylibUiInstaller.Install(world);
            HideHunt.Engine.UI.UiSystem.Of(world).Projector = new MainCameraProjector(world);
            Stamp("renderer and audio ready");
            setup.Build(world, options);
            Stamp("game built");
            exitCode = Loop(world, renderer, options, dataDir);
        }
        finally
        {
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>HH_PROF: seconds since the process started at each step of the start-up.</summary>
    internal static void Stamp(string what)
    {
        if (!Prof) return;
        double s = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.Out.WriteLine(FormattableString.Invariant($"PROF start {s:0.000} s {what}"));
    }

    private static void OpenWindow(string dataDir, int width, int height, bool msaa, bool vsync, string? display)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        RaylibCaptureFolder.InitWindowIn(RaylibCaptureFolder.Folder(dataDir), width, height, "HideHunt");
        if (!Raylib.IsWindowReady()) throw new StartupException($"no display: could not open a window on '{display}'");
    }

    private static string PlayerAntialiasingName(AntialiasingMode m) => m switch
    {
        AntialiasingMode.Off => "off",
        AntialiasingMode.Msaa4x => "4x",
        _ => "auto",
    };

    private static int Loop(GameWorld world, RaylibRenderer renderer, GameOptions options, string dataDir)
    {
        var render = RenderWorld.Of(world);
        var stats = new FrameStats(options.Frames is int n and < (1 << 20) ? n : 1 << 16, warmupFrames: Math.Min(120, (options.Frames ?? 240) / 2));
        var systems = SystemsOf(world);
        bool debugView = options.DebugView;
        Action<IDebugDraw> drawDebug = d =>
        {
            for (int i = 0; i < systems.Count; i++) if (systems[i] is IDebugDrawable dd) dd.DrawDebug(d);
        };
        string? pendingScreenshot = null;
        bool raylibCopy = false;
        var keys = InputSystem.Of(world);
        var loopClock = Stopwatch.StartNew();
        world.Host.Interactive += s => Console.Out.WriteLine(FormattableString.Invariant($"interactive startupSeconds={s:0.000}"));
        using var sampler = Environment.GetEnvironmentVariable("HH_PROF") == "alloc" ? new AllocationSampler() : null;

        var focus = new WindowFocusWatch();
        using var x11 = X11WindowWatch.Create();
        // A window closed by its button or destroyed from outside both end here, like a quit from the game.
        while (!Raylib.WindowShouldClose() && !X11Errors.WindowLost && x11?.Check() != true && !world.Host.QuitRequested && (options.Frames == null || stats.Frames < options.Frames))
        {
            if (world.Host.RestartFrameStats) { world.Host.RestartFrameStats = false; stats.Restart(); }
            if (sampler != null) sampler.Counting = true;
            focus.Poll(world);
            stats.BeginFrame();
            long t0 = Stopwatch.GetTimestamp();
            long a0 = Prof ? GC.GetAllocatedBytesForCurrentThread() : 0;
            long gl0 = GlClock.Ticks;
            world.Host.ScreenWidth = Raylib.GetScreenWidth();
            world.Host.ScreenHeight = Raylib.GetScreenHeight();

            var inputs = world.Host.Inputs;
            for (int i = 0; i < inputs.Count; i++) inputs[i].BeginFrame(world);
            // The window's own keys, as the player bound them (read after the poll so rebinding applies at once).
            if (keys.GetActionDownRaw(InputAction.Fullscreen)) ToggleFullscreen(world);
            if (keys.GetActionDownRaw(InputAction.DebugView)) debugView = !debugView;
            if (keys.GetActionDownRaw(InputAction.Screenshot)) pendingScreenshot = ScreenshotPath(dataDir);
            if (Raylib.IsKeyPressed(KeyboardKey.F12)) raylibCopy = true;
            long aIn = Prof ? GC.GetAllocatedBytesForCurrentThread() : 0;
            world.RunFrame(Raylib.GetFrameTime());
            long t1 = Stopwatch.GetTimestamp();
            long a1 = Prof ? GC.GetAllocatedBytesForCurrentThread() : 0;

            // The GL driver reads the window's size at the frame's first draw: a destroyed window must stop us here.
            if (x11?.Check() == true) break;
            long g = GlClock.Enter();
            Raylib.BeginDrawing();
            GlClock.Leave(g);
            int w = world.Host.ScreenWidth, h = world.Host.ScreenHeight;
            var frame = render.Collect(w, h);
            long t2 = Stopwatch.GetTimestamp();
            long a2 = Prof ? GC.GetAllocatedBytesForCurrentThread() : 0;
            renderer.DebugDraw = debugView ? drawDebug : null;
            renderer.PerVertexLighting = world.Host.Window.FastLighting;
            renderer.Render(frame);
            long t3 = Stopwatch.GetTimestamp();
            long gl3 = GlClock.Ticks;
            long a3 = Prof ? GC.GetAllocatedBytesForCurrentThread() : 0;
            var overlays = world.Host.Overlays;
            for (int i = 0; i < overlays.Count; i++) overlays[i].DrawOverlay(w, h);
            long t4 = Stopwatch.GetTimestamp();
            long gl4 = GlClock.Ticks;
            g = GlClock.Enter();
            Rlgl.DrawRenderBatchActive();
            GlClock.Leave(g);
            long t5 = Stopwatch.GetTimestamp();
            if (Prof)
            {
                _pr += Ms(t1 - t0); _pc += Ms(t2 - t1); _pd += Ms(t3 - t2); _pdGl += GlClock.ToMs(gl3 - gl0);
                _po += Ms(t4 - t3); _poGl += GlClock.ToMs(gl4 - gl3); _pf += Ms(t5 - t4);
                long a4 = GC.GetAllocatedBytesForCurrentThread();
                bool hunt = HideHunt.GameFlow.GameManager.Instance?.GameStateController?.CurrentGameState == HideHunt.GameFlow.GameState.IN_GAME;
                _huntRun = hunt ? _huntRun + 1 : 0;
                if (_huntRun > 60)
                {
                    _hf++;
                    _ai += aIn - a0; _ar += a1 - aIn; _ac += a2 - a1; _ad += a3 - a2; _ao += a4 - a3;
                }
            }
            stats.EndWork(Ms(t5 - t0), GlClock.ToMs(GlClock.Ticks - gl0));

            bool last = options.Frames != null && stats.Frames + 1 >= options.Frames;
            // The asked-for screenshot is the run's result: without it the run has failed.
            if (last && options.Screenshot != null && !SaveScreenshot(Path.GetFullPath(options.Screenshot)))
                world.Host.FailExit(HostHooks.ExitOutputFailed);
            bool captured = pendingScreenshot != null;
            if (pendingScreenshot != null) { SaveScreenshot(pendingScreenshot); pendingScreenshot = null; }
            long t6 = Stopwatch.GetTimestamp();
            if (x11?.Check() == true) break; // destroyed while this frame was drawn: never swap onto it
            Raylib.EndDrawing(); // raylib's own F12 copy is written in here
            if (Prof) _ps += Ms(Stopwatch.GetTimestamp() - t6);
            if (captured || raylibCopy) RaylibCaptureFolder.RemoveRaylibCopies(RaylibCaptureFolder.Folder(dataDir));
            raylibCopy = false;
            world.EndFrame();
            if (stats.Frames < 3) Stamp("frame " + stats.Frames + " shown");
            stats.EndFrame();
        }
        stats.Stop();
        world.Host.WallSeconds = loopClock.Elapsed.TotalSeconds;
        world.Host.RunExitHandlers(world);
        if (Prof)
        {
            double nf = stats.Frames;
            Console.Out.WriteLine(FormattableString.Invariant(
                $"PROF ms/frame run={_pr / nf:0.000} collect={_pc / nf:0.000} render={_pd / nf:0.000} (gl {_pdGl / nf:0.000}) overlays={_po / nf:0.000} (gl {_poGl / nf:0.000}) flush={_pf / nf:0.000} swap={_ps / nf:0.000}"));
            Console.Out.WriteLine(FormattableString.Invariant(
                $"PROF hunt B/frame ({_hf} frames) input={_ai / (double)Math.Max(1, _hf):0.0} run={_ar / (double)Math.Max(1, _hf):0.0} collect={_ac / (double)Math.Max(1, _hf):0.0} render={_ad / (double)Math.Max(1, _hf):0.0} overlays={_ao / (double)Math.Max(1, _hf):0.0}"));
        }
        sampler?.Print(Console.Out);
        Console.Out.WriteLine(stats.Summary());
        Console.Out.Flush();
        return world.Host.ExitCode;
    }

    /// <summary>F11 (or its rebinding) switches the window and remembers the choice like the settings panel does.</summary>
    private static void ToggleFullscreen(GameWorld world)
    {
        bool on = !world.Host.Window.Fullscreen;
        var settings = HideHunt.Services.Settings.PlayerSettings.Current;
        if (settings != null) settings.SetFullscreen(on);
        else world.Host.Window.SetFullscreen(on);
    }

    private static readonly bool Prof = Environment.GetEnvironmentVariable("HH_PROF") is "1" or "start";
    private static double _pr, _pc, _pd, _pdGl, _po, _poGl, _pf, _ps;
    private static long _ai, _ar, _ac, _ad, _ao, _hf, _huntRun;

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static string ScreenshotPath(string dataDir) =>
        Path.Combine(dataDir, "screenshots", $"hidehunt-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    /// <summary>Reads the frame back and writes it as PNG at the full path (raylib's own screenshot drops folders).</summary>
    private static bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"screenshot saved: {path}");
            else Log.Error($"screenshot could not be written: {path}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot could not be written: {path}: {e.Message}");
            return false;
        }
    }

    private static IReadOnlyList<IEngineSystem> SystemsOf(GameWorld world) => world.Systems;
}
