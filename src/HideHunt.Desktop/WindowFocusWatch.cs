using HideHunt.Engine.Core;
using Raylib_cs;

namespace HideHunt.Desktop;

/// <summary>
/// Turns the window's focus and minimised state into the world's application events, once per
/// change: the game pauses while the player is away and picks up when the window is back.
/// </summary>
public sealed class WindowFocusWatch
{
    private bool _focused = true, _minimised;

    public void Poll(GameWorld world)
    {
        bool focused = Raylib.IsWindowFocused();
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            world.NotifyPause(minimised);
        }
        if (focused != _focused)
        {
            _focused = focused;
            world.NotifyFocus(focused);
        }
    }
}
