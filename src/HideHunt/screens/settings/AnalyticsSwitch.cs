using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.Services;

namespace HideHunt.Screens.Settings;

/// <summary>
/// The settings switch for analytics: off means nothing is recorded or sent from now on and what
/// waits in the queue is deleted. Saved at once in the store.
/// </summary>
public class AnalyticsSwitch : Component
{
    public Button button;
    public Text state;
    public Image face;

    private static HideHunt.Engine.Storage.ISettingsStore Store => HideHunt.GameFlow.GameManager.Instance?.PlayerDataManager?.Store;

    public static bool IsOn => (Store?.GetInt(AnalyticsSettings.KeyCollection, 1) ?? 1) != 0;

    protected override void OnEnable() => Paint(IsOn);

    public void Toggle()
    {
        bool on = !IsOn;
        Store?.SetInt(AnalyticsSettings.KeyCollection, on ? 1 : 0);
        Analytics.Service?.SetCollecting(on);
        Paint(on);
        SoundManager.Instance?.PlaySoundButton();
    }

    private void Paint(bool on)
    {
        if (state != null) state.text = on ? UISetting.ON : UISetting.OFF;
        if (face != null) face.color = on ? UiPalette.Green : UiPalette.Muted;
    }

    /// <summary>A label and switch on the right half of a settings row.</summary>
    public static AnalyticsSwitch Build(RectTransform page, float rowY)
    {
        var word = UiBuilder.Label(page, "AnalyticsLabel", "SHARE ANALYTICS", 26f, UiPalette.TextDark, true, TextAnchor.MiddleRight);
        word.RectTransform.Place(UiBuilder.TopRight, new Vector2(-196f, rowY), new Vector2(300f, 56f));
        var b = UiBuilder.Button(page, "btnAnalytics", string.Empty, UiPalette.Green, null, 28f);
        b.RectTransform.Place(UiBuilder.TopRight, new Vector2(0f, rowY), new Vector2(180f, 56f));
        var s = b.AddComponent<AnalyticsSwitch>();
        s.button = b;
        s.face = b.GetComponent<Image>();
        s.state = UiBuilder.Label(b, "txtAnalytics", UISetting.ON, 28f, UiPalette.TextLight, true);
        s.state.RectTransform.Fill(6f);
        b.onClick.AddListener(s.Toggle);
        return s;
    }
}
