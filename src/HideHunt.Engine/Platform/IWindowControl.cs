namespace HideHunt.Engine.Platform;

/// <summary>How the window smooths edges; "auto" is off on a software renderer and 4x on a GPU.</summary>
public enum AntialiasingMode { Auto, Off, Msaa4x }

/// <summary>
/// The window's own settings, changed from the settings panel while the game runs. The desktop host
/// gives the real window; headless runs and tests get <see cref="NullWindowControl"/>, which only
/// remembers what it was told.
/// </summary>
public interface IWindowControl
{
    bool Fullscreen { get; }
    void SetFullscreen(bool fullscreen);
    /// <summary>The windowed size in pixels (kept while fullscreen, used again when leaving it).</summary>
    int Width { get; }
    int Height { get; }
    void SetWindowSize(int width, int height);
    bool VSync { get; }
    void SetVSync(bool on);
    /// <summary>The GL renderer string the driver reports ("llvmpipe (LLVM ...)" on the software rasterizer); empty when none.</summary>
    string Renderer { get; }
    /// <summary>Whether the running window smooths edges (multisampling is chosen when the window opens).</summary>
    bool AntialiasingActive { get; }
    RenderQuality Quality { get; }
    /// <summary>Applies from the next frame.</summary>
    void SetQuality(RenderQuality quality);
    /// <summary>Whether the world is lit the fast way now (the quality, with "auto" settled by the renderer).</summary>
    bool FastLighting { get; }
}

/// <summary>The window of a headless run: it keeps what it is told so settings can be checked without a display.</summary>
public sealed class NullWindowControl : IWindowControl
{
    public bool Fullscreen { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool VSync { get; private set; } = true;
    public string Renderer => string.Empty;
    public bool AntialiasingActive => false;
    public RenderQuality Quality { get; private set; }
    public bool FastLighting => Quality == RenderQuality.Fast;
    public void SetQuality(RenderQuality quality) => Quality = quality;
    public void SetFullscreen(bool fullscreen) => Fullscreen = fullscreen;
    public void SetWindowSize(int width, int height) { Width = width; Height = height; }
    public void SetVSync(bool on) => VSync = on;
}

/// <summary>Window settings read before the window opens (the smoothing cannot change afterwards).</summary>
public sealed record WindowPreferences(AntialiasingMode Antialiasing, bool Fullscreen, int Width, int Height, bool VSync);

/// <summary>A game set-up that keeps window settings of its own, asked before the window opens.</summary>
public interface IWindowPreferencesSource
{
    /// <summary>The stored window settings, or null for the defaults.</summary>
    WindowPreferences ReadWindowPreferences(string dataDir);
}
