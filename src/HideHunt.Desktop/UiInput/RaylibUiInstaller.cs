using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.UI;
using Raylib_cs;

namespace HideHunt.Desktop.UiInput;

/// <summary>
/// Hooks the widget layer and the devices into a world on the desktop: the Raylib input source is
/// polled through the world's input system (one of <c>world.Host.Inputs</c>) and widgets draw with the
/// Raylib painter as one of <c>world.Host.Overlays</c>. Call after the window opens and the world exists,
/// before the scene is built. The host handles the window keys (F11, F12, F3).
/// </summary>
public static class RaylibUiInstaller
{
    public static void Install(GameWorld world)
    {
        // Escape opens the game's pause screen; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        var input = InputSystem.Of(world);
        input.Source = new RaylibInputSource();
        var ui = UiSystem.Of(world);
        ui.Painter = new RaylibUiPainter();
    }
}
