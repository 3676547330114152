namespace HideHunt.Autoplay;

/// <summary>The screen buttons the autopilot presses, by their object names, in order of preference.</summary>
public static class PilotButtons
{
    public const string Play = "btnTapToPlay";
    public const string PlayAsSeeker = "btnImposter";
    public const string PlayAsHider = "btnCrewmate";
    public const string NoThanksRole = "btNoThanks";
    public const string CollectGold = "btnCollectGold";
    public const string MultiplyGold = "btnX3Coin";
    public const string Retry = "btnRetry";
    public const string Revive = "btnSkipLevel";
    /// <summary>The ball popup of a round: watch for three more, or close it.</summary>
    public const string BallAdvert = "btnAds";
    public const string CloseBallPopup = "btnClose";

    /// <summary>Buttons that only close a popup in the way (rating, rewards, messages).</summary>
    public static readonly string[] Dismiss = { "btnClose", "btnLater", "btnNoThanks", "btnOk", "btnClaim" };
}
