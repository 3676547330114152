using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// The settings panel: music and sound switches (remembered in the store, applied at once by
/// muting), rate us, and close. Opening it pauses play for the settings reason; closing resumes.
/// </summary>
public class UISetting : UICanvas
{
    public const string ON = "ON";
    public const string OFF = "OFF";

    public Button btnMusic, btnSound, btnRateUs, btnRestorePurchase, btnClose;
    public Text txtMusic, txtSound;
    public Image imgMusic, imgSound;
    public HideHunt.Engine.Core.Transform card;
    /// <summary>Opens the store's rating page (a checked https address).</summary>
    public IUrlOpener urlOpener;
    private bool wired;

    public void Wire()
    {
        if (wired) return;
        wired = true;
        btnMusic.onClick.AddListener(ToggleMusic);
        btnSound.onClick.AddListener(ToggleSound);
        btnRateUs.onClick.AddListener(Rate);
        btnRestorePurchase.onClick.AddListener(RestorePurchase);
        btnClose.onClick.AddListener(Close);
        // Restoring purchases comes with the purchase shop; until then the button is not offered.
        btnRestorePurchase.GameObject.SetActive(false);
        RestoreSettings();
    }

    private static HideHunt.Economy.PlayerDataManager Data => GameManager.Instance?.PlayerDataManager;

    public void RestoreSettings()
    {
        var d = Data;
        Paint(txtMusic, imgMusic, d == null || d.GetMusicSetting());
        Paint(txtSound, imgSound, d == null || d.GetSoundSetting());
    }

    private static void Paint(Text label, Image button, bool on)
    {
        label.text = on ? ON : OFF;
        if (button != null) button.color = on ? UiPalette.Green : UiPalette.Muted;
    }

    public void ToggleMusic()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        bool on = !gm.PlayerDataManager.GetMusicSetting();
        Paint(txtMusic, imgMusic, on);
        gm.ToggleMusic(on);
        SoundManager.Instance?.PlaySoundButton();
        SoundManager.Instance?.SettingMusic(on);
    }

    public void ToggleSound()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        bool on = !gm.PlayerDataManager.GetSoundSetting();
        Paint(txtSound, imgSound, on);
        gm.ToggleSound(on);
        // Applied first, so the click itself is heard only when effects are on.
        SoundManager.Instance?.SettingFxSound(on);
        SoundManager.Instance?.PlaySoundButton();
    }

    public void Rate() => StorePage.OpenRatePage(urlOpener ?? UrlOpener.Default);

    public void RestorePurchase() { }

    public void Open()
    {
        if (isShow) return;
        Show(true, true);
        RestoreSettings();
        if (card != null) ScreenKit.PopIn(card);
        GameManager.Instance?.Pause(PauseReason.Settings);
        SoundManager.Instance?.PlaySoundButton();
    }

    public void Close()
    {
        if (!isShow) return;
        Show(false, true);
        GameManager.Instance?.Resume(PauseReason.Settings);
        SoundManager.Instance?.PlaySoundButton();
    }

    public override void OnBackPressed() => Close();
}
