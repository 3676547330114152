using HideHunt.Screens;

namespace HideHunt.Services.Notifications;

/// <summary>
/// The desktop's review flow is the game's own rating popup (five stars open the store's checked
/// rating page). The request answers on the next frame, as a platform's would, and fails when the
/// popup cannot be made.
/// </summary>
public sealed class InGameReviewService : IReviewService
{
    public const int ERROR_NO_POPUP = 1;

    private readonly HideHunt.Engine.Core.Component host;

    public InGameReviewService(HideHunt.Engine.Core.Component host) => this.host = host;

    public void RequestReviewFlow(Action<object, int> done)
    {
        host.Invoke(() =>
        {
            var popup = PopupRateGame.Instance;
            if (popup == null) done(null, ERROR_NO_POPUP);
            else done(popup, 0);
        }, 0f);
    }

    public void LaunchReviewFlow(object reviewInfo) => (reviewInfo as PopupRateGame)?.Show();
}
