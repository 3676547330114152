namespace HideHunt.GameFlow;

/// <summary>
/// Why play is frozen. Several things pause through the one time scale; keeping the reasons apart
/// means closing one (a reconnect, a closed settings screen) never unfreezes play under another.
/// </summary>
public enum PauseReason
{
    Settings = 0,
    BallPopup = 1,
    NoInternet = 2,
    SocialOverlay = 3,
    /// <summary>The window lost the keyboard focus (another window is in front).</summary>
    WindowFocus = 4,
    /// <summary>The window is minimised.</summary>
    WindowMinimised = 5,
}
