namespace HideHunt.GameFlow;

/// <summary>What the game flow asks of the advert facade: the banner and interstitials.</summary>
public interface IAdvertFacade
{
    void ShowBanner(int bannerId);
    void ShowInterstitial(string placement, int count);
}
