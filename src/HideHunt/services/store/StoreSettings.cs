using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;

namespace HideHunt.Services.Store;

/// <summary>
/// Settings of the local test store, read from the settings store, so that every path a real
/// store can take is reachable by hand: unavailable, slow to start, failing a purchase for a
/// given reason, or holding purchases for approval.
/// </summary>
public sealed class StoreSettings
{
    /// <summary>0: the store is unavailable (initialisation fails with "purchasing unavailable").</summary>
    public const string KeyAvailable = "store_available";
    /// <summary>"unavailable", "noproducts" or "appnotknown": initialisation fails for that reason.</summary>
    public const string KeyInitFail = "store_init_fail";
    public const string KeyInitSeconds = "store_init_seconds";
    /// <summary>A purchase failure reason (e.g. "PaymentDeclined"): every purchase fails with it.</summary>
    public const string KeyPurchaseFail = "store_fail";
    /// <summary>1: purchases wait for approval, which comes after <see cref="KeyDeferSeconds"/>.</summary>
    public const string KeyDefer = "store_defer";
    public const string KeyDeferSeconds = "store_defer_seconds";

    public bool Available = true;
    public InitializationFailureReason? InitFailure;
    public float InitSeconds = 0.3f;
    public PurchaseFailureReason? PurchaseFailure;
    public bool Defer;
    public float DeferSeconds = 3f;

    public static StoreSettings From(ISettingsStore store)
    {
        var s = new StoreSettings();
        if (store == null) return s;
        s.Available = store.GetInt(KeyAvailable, 1) != 0;
        s.InitFailure = store.GetString(KeyInitFail, string.Empty).Trim().ToLowerInvariant() switch
        {
            "" => null,
            "unavailable" => InitializationFailureReason.PurchasingUnavailable,
            "noproducts" => InitializationFailureReason.NoProductsAvailable,
            "appnotknown" => InitializationFailureReason.AppNotKnown,
            var other => Warn<InitializationFailureReason?>(KeyInitFail, other, null),
        };
        s.InitSeconds = HideHunt.Util.SaneRange.Clamp(store.GetFloat(KeyInitSeconds, s.InitSeconds), 0f, 30f, 0f, KeyInitSeconds);
        string fail = store.GetString(KeyPurchaseFail, string.Empty).Trim();
        if (fail.Length > 0)
            s.PurchaseFailure = Enum.TryParse<PurchaseFailureReason>(fail, true, out var r) ? r : Warn<PurchaseFailureReason?>(KeyPurchaseFail, fail, null);
        s.Defer = store.GetInt(KeyDefer, 0) != 0;
        s.DeferSeconds = HideHunt.Util.SaneRange.Clamp(store.GetFloat(KeyDeferSeconds, s.DeferSeconds), 0f, 600f, 0f, KeyDeferSeconds);
        return s;
    }

    private static T Warn<T>(string key, string value, T fallback)
    {
        Log.Warning($"Store: setting '{key}' has an unknown value '{value}'; it is ignored.");
        return fallback;
    }
}
