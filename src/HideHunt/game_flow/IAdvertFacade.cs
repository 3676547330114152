namespace HideHunt.GameFlow;

/// <summary>What the game flow asks of the advert facade: the banner and interstitials.</summary>
public interface IAdvertFacade
{
    void ShowBanner(int bannerId);
    /// <param name="id">The advert kind (1: an interstitial).</param>
    void ShowInterstitial(string placement, int id);
}
