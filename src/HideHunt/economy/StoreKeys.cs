namespace HideHunt.Economy;

/// <summary>
/// Every key the game keeps in the settings store, spelled once. Composite keys are a prefix followed
/// directly by an enumeration value's declared name and, for some, a decimal id.
/// </summary>
public static class StoreKeys
{
    public const string GOLD = "GOLD";
    public const string KEY = "KEY";
    public const string DataLevel = "DataLevel";
    public const string DataMaxLevelReached = "DataMaxLevelReached";
    public const string DataTypeSkin = "DataTypeSkin";
    public const string DataEquipSkin = "DataEquipSkin";
    public const string DataNumberWatchVideo = "DataNumberWatchVideo";
    public const string CurrentRewardEndGame = "CurrentRewardEndGame";
    public const string ProcessReceiveEndGame = "ProcessReceiveEndGame";
    public const string FreeSpin = "FreeSpin";
    public const string TimeSpinFreeWheel = "TimeSpinFreeWheel";
    public const string NumberWatchDailyVideo = "NumberWatchDailyVideo";
    public const string TimeLoginSpinVideo = "TimeLoginSpinVideo";
    public const string NumberWatchVideoSpin = "NumberWatchVideoSpin";
    public const string SoundSetting = "SoundSetting";
    public const string MusicSetting = "MusicSetting";
    public const string NoAds = "NoAds";
    public const string BallWumpel = "BallWumpel";
    public const string BallRunner = "BallRunner";
    public const string Name = "Name";
    public const string NumberPlay = "NumberPlay";

    // Read and written directly by their own subsystems.
    public const string OnVibration = "OnVibration";
    public const string showRate = "showRate";
    public const string first_use_joystik = "first_use_joystik";
    public const string collect_key_the_first = "collect_key_the_first";
    public const string collect_key_the_second = "collect_key_the_second";
    /// <summary>The first-rainbow event was sent (the first-key event keeps "collect_key_the_first" to itself).</summary>
    public const string collect_rain_bow_the_first = "collect_rain_bow_the_first";
    public const string collect_rain_bow_the_second = "collect_rain_bow_the_second";
    public const string revenueAd = "revenueAd";
    public const string time_login_check_rev = "time_login_check_rev";
    public const string CONFIG_CACHED = "CONFIG_CACHED";
    public const string PelmoPromoJsonCache = "PelmoPromoJsonCache";
    public const string PelmoPromoVersion_ = "PelmoPromoVersion_";
    public const string AdsListBundleIdOfReceivedReward = "PelmoTeam.Sdk.Services.Ads_list_bundle_id_of_received_reward";
    public const string AdsAdImpression = "PelmoTeam.Sdk.Services.Ads_ad_impression";

    // The desktop comforts of the settings panel.
    public const string LookSensitivity = "LookSensitivity";
    public const string InvertLookY = "InvertLookY";
    public const string FieldOfView = "FieldOfView";
    public const string Fullscreen = "Fullscreen";
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string VSync = "VSync";
    public const string Antialiasing = "Antialiasing";
    public const string Quality = "Quality";
    public const string InterfaceScale = "InterfaceScale";
    public const string ControlsCardShown = "ControlsCardShown";
    public const string KeyBindingPrefix = "Key.";

    /// <summary>Address of the outside server (remote configuration, reports); empty for a purely local game.</summary>
    public const string ServerAddress = "ServerAddress";

    public static string UnlockSkin(TypeEquipment type, int id) => DataTypeSkin + type.ToString() + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string EquipSkin(TypeEquipment type) => DataEquipSkin + type.ToString();
    public static string NumberWatchVideo(TypeEquipment type, int id) => DataNumberWatchVideo + type.ToString() + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
