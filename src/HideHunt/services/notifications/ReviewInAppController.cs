using HideHunt.Engine.Core;

namespace HideHunt.Services.Notifications;

/// <summary>Asks the review service for its rating dialog; an error goes to the caller's callback and the log.</summary>
public class ReviewInAppController : Component
{
    public const string ERROR_LOG = "Erro Review Inapp ";

    /// <summary>The review service; the game's rating popup unless a test sets another.</summary>
    public IReviewService _reviewManager;
    public bool playReviewInfoAsyncOperation;

    public void ShowReview(Action actionErorr)
    {
        _reviewManager ??= new InGameReviewService(this);
        if (playReviewInfoAsyncOperation) return;
        playReviewInfoAsyncOperation = true;
        var manager = _reviewManager;
        manager.RequestReviewFlow((info, error) =>
        {
            playReviewInfoAsyncOperation = false;
            if (error == 0 && info != null) { manager.LaunchReviewFlow(info); return; }
            actionErorr?.Invoke();
            Log.Warning(ERROR_LOG + error);
        });
    }
}
