namespace PelmoTeam.Sdk.Utils;

/// <summary>Keeps the advertising id once the platform reports it.</summary>
public static class DeviceInfoUtils
{
    public static string adsId = string.Empty;
    /// <summary>Told the id when the platform reports it.</summary>
    public static Action<string> onGetAdsId;

    /// <summary>The platform's answer: the id is stored (an absent one as empty) and passed on.</summary>
    public static void AdvertisingIdentifierCallback(string advertisingId, bool trackingEnabled, string errorMsg)
    {
        adsId = advertisingId ?? string.Empty;
        onGetAdsId?.Invoke(adsId);
    }
}
