using HideHunt.Engine.Core;

namespace HideHunt.Util;

/// <summary>Shared constants and small formatters. Store keys live in <see cref="HideHunt.Economy.StoreKeys"/>; each advert placement beside the screen that asks for it.</summary>
public static class Helper
{
    /// <summary>Added to every moving character's speed.</summary>
    public const float BASE_SPEED = 2;

    public const string Path_Lucky_Wheel = "UI/LuckyWheel";
    public const string Path_Shop_Skin = "UI/ShopCharacter";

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
