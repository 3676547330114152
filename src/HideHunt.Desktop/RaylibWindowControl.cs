/*
 * Carries window settings between the engine's IWindowControl and raylib. The constructor needs an
 * open window, because it reads the size and asks the current GL context for its renderer name.
 * That name is matched once against known software rasterizers, and the result decides whether
 * automatic quality means fast lighting. Fullscreen state is read from raylib on each use, while
 * the windowed size is remembered here so that leaving fullscreen can restore it.
 */
using System.Runtime.InteropServices;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using Raylib_cs;

namespace HideHunt.Desktop;

/// <summary>The real window's settings: borderless fullscreen, windowed size, vsync, lighting quality, and the GL renderer it got.</summary>
internal sealed class RaylibWindowControl : IWindowControl
{
    /// <summary>
    /// The windowed size, reported in place of the screen's while fullscreen.
    /// </summary>
    private int _width, _height;

    /// <summary>
    /// Both arguments record how the window was opened; nothing is applied here.
    /// </summary>
    public RaylibWindowControl(bool antialiasing, bool vsync)
    {
        AntialiasingActive = antialiasing;
        VSync = vsync;
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        Renderer = ReadRenderer();
        _software = IsSoftwareRenderer(Renderer);
    }

    private readonly bool _software;

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    public int Width => Fullscreen ? _width : Raylib.GetScreenWidth();
    public int Height => Fullscreen ? _height : Raylib.GetScreenHeight();
    public bool VSync { get; private set; }
    public string Renderer { get; }
    public bool AntialiasingActive { get; }
    public RenderQuality Quality { get; private set; }
    public bool FastLighting => Quality == RenderQuality.Fast || (Quality == RenderQuality.Auto && _software);

    public void SetQuality(RenderQuality quality) => Quality = quality;

    public void SetFullscreen(bool fullscreen)
    {
        // raylib offers only a toggle, so a request for the current state must stop here or it
        // would flip the mode.
        if (fullscreen == Fullscreen) return;
        // Saved before the toggle, since afterwards raylib reports the fullscreen size.
        if (fullscreen) { _width = Raylib.GetScreenWidth(); _height = Raylib.GetScreenHeight(); }
        Raylib.ToggleBorderlessWindowed();
        if (!fullscreen) Raylib.SetWindowSize(_width, _height);
    }

    /// <summary>F11: the same switch the settings panel makes.</summary>
    public void ToggleFullscreen() => SetFullscreen(!Fullscreen);

    /// <summary>
    /// While fullscreen the size is only stored, and takes effect when the window is restored.
    /// </summary>
    public void SetWindowSize(int width, int height)
    {
        _width = width;
        _height = height;
        if (!Fullscreen) Raylib.SetWindowSize(width, height);
    }

    public void SetVSync(bool on)
    {
        VSync = on;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>True for the rasterizers that draw on the CPU (Mesa's llvmpipe, softpipe, swrast and the like).</summary>
    public static bool IsSoftwareRenderer(string renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        return renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
    }

    private const uint GL_RENDERER = 0x1F01;

    /// <summary>
    /// Returned as a pointer because GL owns the string: it is copied, never freed.
    /// </summary>
    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);

    /// <summary>The current context's renderer string, asked of the system GL library the window loaded.</summary>
    public static string ReadRenderer()
    {
        // An empty name counts as not software, so automatic quality then keeps full lighting.
        if (!OperatingSystem.IsLinux()) return string.Empty;
        try
        {
            var p = GlGetString(GL_RENDERER);
            return p == IntPtr.Zero ? string.Empty : Marshal.PtrToStringAnsi(p) ?? string.Empty;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("window: the GL renderer could not be asked: " + e.Message);
            return string.Empty;
        }
    }
}
