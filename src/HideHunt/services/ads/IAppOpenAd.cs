namespace HideHunt.Services.Ads;

/// <summary>One loaded app-open advert: shown once, then it tells how it went.</summary>
public interface IAppOpenAd
{
    event Action Dismissed;
    event Action<string> FailedToPresent;
    event Action Presented;
    event Action ImpressionRecorded;
    event Action<string, double> Paid;
    void Show();
}
