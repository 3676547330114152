using HideHunt.Engine.Core;

namespace HideHunt.Util;

/// <summary>Shared constants (store keys, resource paths, advert placements) and small formatters.</summary>
public static class Helper
{
    /// <summary>Added to every moving character's speed.</summary>
    public const float BASE_SPEED = 2;

    public const string Path_Lucky_Wheel = "UI/LuckyWheel";
    public const string Path_Shop_Skin = "UI/ShopCharacter";

    // Store keys.
    public const string DataLevel = "DataLevel";
    public const string DataMaxLevelReached = "DataMaxLevelReached";
    public const string DataTypeHat = "DataTypeHat";
    public const string DataTypeSkin = "DataTypeSkin";
    public const string DataTypePet = "DataTypePet";
    public const string DataEquipHat = "DataEquipHat";
    public const string DataEquipSkin = "DataEquipSkin";
    public const string DataEquipPet = "DataEquipPet";
    public const string DataNumberWatchVideo = "DataNumberWatchVideo";
    public const string GOLD = "GOLD";
    public const string KEY = "KEY";
    public const string CurrentRewardEndGame = "CurrentRewardEndGame";
    public const string ProcessReceiveEndGame = "ProcessReceiveEndGame";
    public const string SoundSetting = "SoundSetting";
    public const string MusicSetting = "MusicSetting";

    // Rewarded advert placements.
    public const string video_shop_skill = "video_shop_skill";
    public const string video_shop_pet = "video_shop_pet";
    public const string video_shop_skin = "video_shop_skin";
    public const string video_shop_hat = "video_shop_hat";
    public const string video_reward_end_game = "video_reward_end_game";
    public const string video_reward_chest_key = "video_reward_chest_key";
    public const string video_reward_lucky_wheel = "video_reward_lucky_wheel";
    public const string video_reward_revive = "video_reward_revive";
    // The placement id predates the constant's name; the advert dashboards know it by this value.
    public const string video_reward_x3_gold_end_game = "video_x3_gold_end_game";
    public const string video_reward_choose_role = "video_reward_choose_role";
    public const string video_use_skill = "video_use_skill";

    /// <summary>"05:07", or "05M 07S" with <paramref name="isSpaceSpecial"/>.</summary>
    public static string FormatTime(int minute, int second, bool isSpaceSpecial)
    {
        string m = minute < 10 ? "0" + minute : minute.ToString();
        string s = second <= 9 ? "0" + second : second.ToString();
        return isSpaceSpecial ? m + "M " + s + "S" : m + ":" + s;
    }

    /// <summary>"01:05", or "01H 05M" with <paramref name="isSpaceSpecial"/>.</summary>
    public static string FormatTimeIgnorSecond(int hour, int minute, bool isSpaceSpecial)
    {
        string h = hour < 10 ? "0" + hour : hour.ToString();
        string m = minute <= 9 ? "0" + minute : minute.ToString();
        return isSpaceSpecial ? h + "H " + m + "M" : h + ":" + m;
    }

    /// <summary>
    /// True when the stamp is absent or unreadable, or when now is at least a whole day after the
    /// midnight that began the stamp's date (so "yesterday 23:59" is a new day from today's midnight).
    /// </summary>
    public static bool CheckNewDay(string stringTimeCheck, bool isUnbiasedTime = false)
    {
        if (!DateText.TryParse(stringTimeCheck, out var stamp)) return true;
        DateTime now = GameWorld.Current?.Time.Now ?? DateTime.Now;
        return now >= stamp.Date.AddDays(1);
    }

    /// <summary>A chest's gold: 100 to 249.</summary>
    public static int GetRandomGoldReward() => GameWorld.Current != null ? Rng.Range(100, 250) : System.Random.Shared.Next(100, 250);

    public static bool IsReviewIOS() => false;
}
