namespace HideHunt.Services.Notifications;

/// <summary>The platform's in-app review: ask for a review flow, then launch it with what the request returned.</summary>
public interface IReviewService
{
    /// <summary>Answers later with the flow's information, or with null and a non-zero error code.</summary>
    void RequestReviewFlow(Action<object, int> done);
    void LaunchReviewFlow(object reviewInfo);
}
