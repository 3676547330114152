namespace HideHunt.Services.Ads;

/// <summary>The app-open advert service: loads one advert for an ad unit and answers on the main thread.</summary>
public interface IAppOpenAdSdk
{
    /// <param name="unitIndex">Which of the three ad units (0 to 2) the id belongs to.</param>
    void Load(int unitIndex, string unitId, Action<IAppOpenAd> loaded, Action<string> failed);
}
