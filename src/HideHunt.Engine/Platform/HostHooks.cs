using HideHunt.Engine.Core;

namespace HideHunt.Engine.Platform;

/// <summary>Read once per frame by the host, before the world runs (input polling).</summary>
public interface IFrameInput
{
    void BeginFrame(GameWorld world);
}

/// <summary>Draws screen-space content after the 3D scene (widgets, debug text).</summary>
public interface IOverlayDrawer
{
    /// <summary>Lower orders draw first (further back).</summary>
    int OverlayOrder { get; }
    void DrawOverlay(int screenWidth, int screenHeight);
}

/// <summary>
/// The seams between the world and whatever host runs it: the host polls the inputs before each
/// frame and draws the overlays after the scene. Headless hosts poll the inputs and skip drawing.
/// </summary>
public sealed class HostHooks
{
    public readonly List<IFrameInput> Inputs = new();
    public readonly List<IOverlayDrawer> Overlays = new();

    /// <summary>Set by the game (or a test) to end the run after the current frame.</summary>
    public bool QuitRequested { get; private set; }
    public int ExitCode { get; private set; }

    public void RequestQuit(int exitCode = 0) { QuitRequested = true; ExitCode = exitCode; }

    /// <summary>Exit code of a run whose asked-for output (screenshot, report) could not be written.</summary>
    public const int ExitOutputFailed = 5;

    /// <summary>Marks the run as failed without stopping it; the first failure's code is the one kept.</summary>
    public void FailExit(int exitCode)
    {
        if (ExitCode == 0) ExitCode = exitCode;
    }

    /// <summary>Run by the host once the loop ends, before the world is torn down (reports, final saves).</summary>
    public readonly List<Action<GameWorld>> ExitHandlers = new();

    /// <summary>Seconds from the process's start to the first moment the game answered input (the lobby's play button); negative until then.</summary>
    public double InteractiveAfterSeconds { get; private set; } = -1;

    /// <summary>Called by the game the first time its main screen can be used; the host reports the start-up time.</summary>
    public void MarkInteractive()
    {
        if (InteractiveAfterSeconds >= 0) return;
        InteractiveAfterSeconds = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
        Interactive?.Invoke(InteractiveAfterSeconds);
    }

    /// <summary>Raised once by <see cref="MarkInteractive"/> with the seconds since the process started.</summary>
    public event Action<double>? Interactive;

    /// <summary>Set by a bench: the host starts its frame figures again from the next frame (and clears the flag).</summary>
    public bool RestartFrameStats { get; set; }

    /// <summary>
    /// Closed once the world is torn down, after every object's last callback: things that outlive
    /// every scene and must be shut properly (the settings store), newest first.
    /// </summary>
    public readonly List<IDisposable> Owned = new();

    public void DisposeOwned(GameWorld world)
    {
        for (int i = Owned.Count - 1; i >= 0; i--)
        {
            try { Owned[i].Dispose(); }
            catch (Exception e) { world.ReportException(e, "closing " + Owned[i].GetType().Name); }
        }
        Owned.Clear();
    }

    /// <summary>Wall-clock seconds the host has been running its loop (set by the host).</summary>
    public double WallSeconds { get; set; }

    public void RunExitHandlers(GameWorld world)
    {
        foreach (var h in ExitHandlers)
        {
            try { h(world); }
            catch (Exception e) { world.ReportException(e, "exit handler"); }
        }
    }

    /// <summary>The window's size, fullscreen and vsync; a stand-in that only remembers when headless.</summary>
    public IWindowControl Window { get; set; } = new NullWindowControl();

    /// <summary>True when a window shows the game (false headless).</summary>
    public bool HasWindow { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>The data folder for the store, logs, caches and screenshots; null until a host sets it (a bare test world).</summary>
    public string? DataDir { get; set; }
    public GameOptions Options { get; set; } = new();

    public void AddOverlay(IOverlayDrawer d)
    {
        Overlays.Add(d);
        Overlays.Sort(static (a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
    }
}

/// <summary>Builds the game in a fresh world: registers templates and scenes and loads the first scene.</summary>
public interface IGameSetup
{
    void Build(GameWorld world, GameOptions options);

    /// <summary>
    /// Starts on workers what <see cref="Build"/> will need (content files, sounds) while the host opens
    /// its window; the build waits for it. Called at most once, before the build.
    /// </summary>
    void StartPreload() { }

    /// <summary>True when the run opens the player's saves in the data folder, which one process at a time may do.</summary>
    bool UsesSaves => false;
}
