using HideHunt.Engine.Core;
using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Services.Ads;

/// <summary>
/// Tells the app-open advert when the player comes back to the game: the window restored after it
/// was minimised, or focused again after it lost focus for at least <see cref="AwaySeconds"/>
/// (a quick glance at another window is not a return).
/// </summary>
public class AppOpenResumeWatch : Component
{
    public const float AwaySeconds = 3f;

    private double lostFocusAt = -1;
    private double lastResumeAt = -10;

    public AppOpenAdManager Manager { get; set; }
    /// <summary>Real time in seconds; replaceable by tests.</summary>
    public Func<double> Clock { get; set; }

    private double Now => Clock?.Invoke() ?? World.Time.UnscaledTime;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) { lostFocusAt = Now; return; }
        Resume();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) { if (lostFocusAt < 0) lostFocusAt = Now; return; }
        if (lostFocusAt >= 0 && Now - lostFocusAt >= AwaySeconds) Resume();
        lostFocusAt = -1;
    }

    private void Resume()
    {
        lostFocusAt = -1;
        // A restore raises both events; one return is one resume.
        if (Now - lastResumeAt < 1.0) return;
        lastResumeAt = Now;
        (Manager ?? AppOpenAdManager.Instance).OnApplicationResumed();
    }
}
