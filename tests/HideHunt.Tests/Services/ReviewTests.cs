/*
 * Checks both outcomes of ReviewInAppController.ShowReview. With the service the game sets up, the
 * rating popup opens and the failure callback stays silent; with a service that reports an error,
 * the callback runs and no review is launched.
 */
using HideHunt.Engine.Core;
using HideHunt.Screens;
using HideHunt.Services.Notifications;
using HideHunt.Tests.Economy;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Services;

[Collection(ProcessWide.Name)]
public class ReviewTests
{
    private sealed class FailingReview : IReviewService
    {
        public int Launched;
        /// <summary>
        /// Answers at once, inside the call, with no info object and the code 7, so the test can
        /// assert right after ShowReview without running a frame.
        /// </summary>
        public void RequestReviewFlow(Action<object, int> done) => done(null, 7);
        public void LaunchReviewFlow(object info) => Launched++;
    }

    [Fact]
    public void The_review_opens_the_games_rating_popup()
    {
        using var g = RewardGame.Ready(out _);
        var review = g.World.FindObjectOfType<ReviewInAppController>();
        bool failed = false;
        review.ShowReview(() => failed = true);
        g.Frames(2);
        Assert.False(failed);
        Assert.True(PopupRateGame.Instance.isShow);
    }

    [Fact]
    public void A_review_error_goes_to_the_callback_and_launches_nothing()
    {
        using var g = RewardGame.Ready(out _);
        var review = g.World.FindObjectOfType<ReviewInAppController>();
        var service = new FailingReview();
        review._reviewManager = service;
        int failed = 0;
        review.ShowReview(() => failed++);
        Assert.Equal(1, failed);
        Assert.Equal(0, service.Launched);
        Assert.False(review.playReviewInfoAsyncOperation);
    }
}
