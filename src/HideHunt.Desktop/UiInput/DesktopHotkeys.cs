using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Platform;
using Raylib_cs;

namespace HideHunt.Desktop.UiInput;

/// <summary>
/// Window keys every screen has: F11 toggles fullscreen, F12 saves what is on screen as a PNG in the
/// data folder's screenshots. Drawn last so the picture holds the widgets too.
/// </summary>
internal sealed class DesktopHotkeys : IOverlayDrawer
{
    private readonly GameWorld _world;

    public DesktopHotkeys(GameWorld world) { _world = world; }

    public int OverlayOrder => int.MaxValue;

    public void DrawOverlay(int screenWidth, int screenHeight)
    {
        var input = InputSystem.Of(_world);
        if (input.GetKeyDownRaw(KeyCode.F11)) Raylib.ToggleFullscreen();
        if (input.GetKeyDownRaw(KeyCode.F12)) SaveScreenshot();
    }

    private void SaveScreenshot()
    {
        string dir = Path.Combine(_world.Host.DataDir ?? ".", "screenshots");
        try
        {
            Directory.CreateDirectory(dir);
            string path = Path.Combine(dir, $"hidehunt-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            Rlgl.DrawRenderBatchActive(); // batched shapes must reach the framebuffer before it is read
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok) Log.Info("screenshot saved: " + path); else Log.Warning("screenshot could not be written: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"screenshot folder '{dir}' is not usable: {e.Message}");
        }
    }
}
