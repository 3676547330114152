/*
 * Runs the settings panel: Wire connects the buttons once, Open and Close show it and hold the
 * pause, and RestoreSettings repaints the rows from the stored values. Most rows go through
 * Change, which applies a setting, clicks and repaints, while music and sound go through
 * GameManager and SoundManager. Rebinding a key spans several frames: BeginCapture marks the
 * waiting action in capturing, and Update then watches for a key until one arrives or the player
 * cancels.
 */
using System.Globalization;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Platform;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Screens.Settings;
using HideHunt.Services.Settings;

namespace HideHunt.Screens;

/// <summary>
/// The settings panel, in four pages: GAME (music and sound switches, the controls card, rate us),
/// CONTROLS (look sensitivity, invert, field of view), KEYS (one row per action: click it, press the
/// new key; Escape cancels; a key another action has is refused with a message) and DISPLAY (window
/// mode and size, vsync, antialiasing, interface scale, lighting quality). Every change is saved and applied at once.
/// Quit asks first during a round. Opening the panel pauses play for the settings reason; closing resumes.
/// </summary>
public class UISetting : UICanvas
{
    public const string ON = "ON";
    public const string OFF = "OFF";
    public const string PressAKey = "PRESS A KEY";
    public const string AntialiasingNote = "applies from the next start";

    public Button btnMusic, btnSound, btnRateUs, btnRestorePurchase, btnClose;
    public Text txtMusic, txtSound;
    public Image imgMusic, imgSound;
    public HideHunt.Engine.Core.Transform card;
    /// <summary>Opens the store's rating page (a checked https address).</summary>
    public IUrlOpener urlOpener;

    /// <summary>
    /// Tabs and pages are matched by index: tabs[i] opens pages[i].
    /// </summary>
    public Button[] tabs;
    public GameObject[] pages;
    public Button btnControlsHelp;
    public ControlsCard controlsCard;
    public SettingRow sensitivity, invertLook, fieldOfView;
    public SettingRow windowMode, windowSize, vsync, antialiasing, interfaceScale, quality;
    public Text txtAntialiasingNow, txtQualityNow;
    /// <summary>One button per <see cref="InputAction"/>, showing its key.</summary>
    public SettingRow[] keyRows;
    public Button btnKeyDefaults;
    public Text txtKeyMessage;
    public Button btnQuit, btnQuitYes, btnQuitNo;
    public GameObject quitConfirm;

    private bool wired;
    private int page;
    /// <summary>
    /// InputAction.Count stands for no action waiting; Update does nothing while it holds that
    /// value.
    /// </summary>
    private InputAction capturing = InputAction.Count;

    public int Page => page;
    /// <summary>The action waiting for its new key, or Count.</summary>
    public InputAction Capturing => capturing;

    public void Wire()
    {
        // A second pass would add each listener twice, and one press on a switch would then flip
        // it and flip it back.
        if (wired) return;
        wired = true;
        btnMusic.onClick.AddListener(ToggleMusic);
        btnSound.onClick.AddListener(ToggleSound);
        btnRateUs.onClick.AddListener(Rate);
        btnRestorePurchase.onClick.AddListener(RestorePurchase);
        btnClose.onClick.AddListener(Close);
        // Restoring purchases comes with the purchase shop; until then the button is not offered.
        btnRestorePurchase.GameObject.SetActive(false);
        // Each listener needs its own copy of the index. A for variable is shared by its lambdas,
        // so with four tabs they would all see 4, and ShowPage would clamp that to the last page.
        if (tabs != null)
            for (int i = 0; i < tabs.Length; i++) { int p = i; tabs[i].onClick.AddListener(() => ShowPage(p)); }
        btnControlsHelp?.onClick.AddListener(() => controlsCard?.Toggle());
        Step(sensitivity, -0.1f, 0.1f, v => S.SetLookSensitivity(S.LookSensitivity + v));
        invertLook?.button.onClick.AddListener(() => Change(() => S.SetInvertLookY(!S.InvertLookY)));
        Step(fieldOfView, -5f, 5f, v => S.SetFieldOfView(S.FieldOfView + v));
        windowMode?.button.onClick.AddListener(() => Change(() => S.SetFullscreen(!World.Host.Window.Fullscreen)));
        // Only the sign matters here: StepWindowSize looks for the next larger or smaller preset.
        Step(windowSize, -1f, 1f, v => StepWindowSize((int)v));
        vsync?.button.onClick.AddListener(() => Change(() => S.SetVSync(!S.VSync)));
        antialiasing?.button.onClick.AddListener(() => Change(() => S.SetAntialiasing(NextAntialiasing(S.Antialiasing))));
        Step(interfaceScale, -0.05f, 0.05f, v => S.SetInterfaceScale(S.InterfaceScale + v));
        quality?.button.onClick.AddListener(() => Change(() => S.SetQuality(NextQuality(S.Quality))));
        // The row index is cast to InputAction, so keyRows must follow the order of that enum.
        if (keyRows != null)
            for (int i = 0; i < keyRows.Length; i++) { var a = (InputAction)i; keyRows[i].button.onClick.AddListener(() => BeginCapture(a)); }
        // The capture ends first, so that the repaint after the reset shows a key on the waiting
        // row and not the prompt.
        btnKeyDefaults?.onClick.AddListener(() => Change(() => { EndCapture(); S.ResetBindings(); Message(string.Empty); }));
        btnQuit?.onClick.AddListener(Quit);
        btnQuitYes?.onClick.AddListener(ConfirmQuit);
        btnQuitNo?.onClick.AddListener(() => quitConfirm?.SetActive(false));
        quitConfirm?.SetActive(false);
        ShowPage(0);
        RestoreSettings();
    }

    private static PlayerSettings S => PlayerSettings.Current;
    private static HideHunt.Economy.PlayerDataManager Data => GameManager.Instance?.PlayerDataManager;

    /// <summary>
    /// Connects a row's minus and plus buttons to signed steps. The apply lambdas read the current
    /// setting at the moment of the press, so repeated presses add up.
    /// </summary>
    private void Step(SettingRow row, float downBy, float upBy, Action<float> apply)
    {
        if (row == null) return;
        row.down?.onClick.AddListener(() => Change(() => apply(downBy)));
        row.up?.onClick.AddListener(() => Change(() => apply(upBy)));
    }

    /// <summary>Runs a change when the game's settings exist (not in the screens showcase), then repaints.</summary>
    private void Change(Action change)
    {
        if (S == null) return;
        change();
        SoundManager.Instance?.PlaySoundButton();
        RestoreSettings();
    }

    public void ShowPage(int index)
    {
        if (pages == null || pages.Length == 0) return;
        // An index out of range picks the nearest page.
        index = Math.Clamp(index, 0, pages.Length - 1);
        // Leaving a page drops a waiting rebind; otherwise the next key pressed on another page
        // would be bound.
        EndCapture();
        page = index;
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == index);
        if (tabs != null)
        {
            for (int i = 0; i < tabs.Length; i++)
                if (tabs[i].targetGraphic is Image img) img.color = i == index ? UiPalette.Blue : UiPalette.Muted;
        }
    }

    /// <summary>
    /// Repaints every row from the stored settings and the live window. It also works without
    /// player data or settings, and then shows defaults such as music on, sensitivity 1 and vsync
    /// on.
    /// </summary>
    public void RestoreSettings()
    {
        var d = Data;
        Paint(txtMusic, imgMusic, d == null || d.GetMusicSetting());
        Paint(txtSound, imgSound, d == null || d.GetSoundSetting());
        var s = S;
        var input = InputSystem.Of(World);
        sensitivity?.Show(PlayerSettings.FormatSensitivity(s?.LookSensitivity ?? 1f));
        invertLook?.Show(s != null && s.InvertLookY ? ON : OFF);
        fieldOfView?.Show(((int)(s?.FieldOfView ?? PlayerSettings.DefaultFieldOfView)).ToString(CultureInfo.InvariantCulture) + "°");
        var win = World.Host.Window;
        windowMode?.Show(win.Fullscreen ? "FULLSCREEN" : "WINDOWED");
        windowSize?.Show(win.Width.ToString(CultureInfo.InvariantCulture) + " x " + win.Height.ToString(CultureInfo.InvariantCulture));
        vsync?.Show(s == null || s.VSync ? ON : OFF);
        antialiasing?.Show(AntialiasingLabel(s?.Antialiasing ?? AntialiasingMode.Auto));
        // The row above shows the chosen mode, and this line shows what the window is using now;
        // the two can differ until the next start.
        if (txtAntialiasingNow != null)
            txtAntialiasingNow.text = "now " + (win.AntialiasingActive ? "4x" : "off") + ", " + AntialiasingNote;
        quality?.Show(QualityLabel(s?.Quality ?? RenderQuality.Auto));
        if (txtQualityNow != null) txtQualityNow.text = "now " + (win.FastLighting ? "fast" : "full") + " lighting";
        // Rounded, not cut, because steps of 0.05 are not exact in floating point: a value just
        // under 1.15 must read 115%, not 114%.
        interfaceScale?.Show(((int)MathF.Round((s?.InterfaceScale ?? 1f) * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
        if (keyRows != null)
        {
            for (int i = 0; i < keyRows.Length; i++)
                keyRows[i].Show((InputAction)i == capturing ? PressAKey : KeyNames.Of(input.Bindings[(InputAction)i]));
        }
    }

    public static string AntialiasingLabel(AntialiasingMode m) => m switch
    {
        AntialiasingMode.Off => "OFF",
        AntialiasingMode.Msaa4x => "4X",
        _ => "AUTO",
    };

    public static string QualityLabel(RenderQuality q) => q switch
    {
        RenderQuality.Fast => "FAST",
        RenderQuality.Full => "FULL",
        _ => "AUTO",
    };

    /// <summary>
    /// Cycles Auto, Fast, Full and back to Auto; the last arm both closes the circle and catches
    /// any other value.
    /// </summary>
    private static RenderQuality NextQuality(RenderQuality q) => q switch
    {
        RenderQuality.Auto => RenderQuality.Fast,
        RenderQuality.Fast => RenderQuality.Full,
        _ => RenderQuality.Auto,
    };

    /// <summary>
    /// Cycles Auto, Off, 4x and back to Auto.
    /// </summary>
    private static AntialiasingMode NextAntialiasing(AntialiasingMode m) => m switch
    {
        AntialiasingMode.Auto => AntialiasingMode.Off,
        AntialiasingMode.Off => AntialiasingMode.Msaa4x,
        _ => AntialiasingMode.Auto,
    };

    private void StepWindowSize(int dir)
    {
        var sizes = PlayerSettings.WindowSizes;
        var win = World.Host.Window;
        // The next preset above (or below) the current size, so a hand-resized window steps sensibly.
        int area = win.Width * win.Height;
        int pick = -1;
        if (dir > 0) { for (int i = 0; i < sizes.Length; i++) if (sizes[i].W * sizes[i].H > area) { pick = i; break; } }
        else { for (int i = sizes.Length - 1; i >= 0; i--) if (sizes[i].W * sizes[i].H < area) { pick = i; break; } }
        // No preset lies further in that direction, so the window keeps its size.
        if (pick < 0) return;
        S.SetWindowSize(sizes[pick].W, sizes[pick].H);
    }

    private static void Paint(Text label, Image button, bool on)
    {
        label.text = on ? ON : OFF;
        if (button != null) button.color = on ? UiPalette.Green : UiPalette.Muted;
    }

    // ------------------------------------------------------------ key capture

    public void BeginCapture(InputAction action)
    {
        if (S == null) return;
        capturing = action;
        InputSystem.Of(World).BeginKeyCapture();
        Message("Press the new key for " + KeyNames.Of(action) + " (Escape cancels)");
        RestoreSettings();
    }

    private void EndCapture()
    {
        // With nothing waiting this does nothing, so page changes and closing can call it without
        // checking.
        if (capturing == InputAction.Count) return;
        capturing = InputAction.Count;
        InputSystem.Of(World).EndKeyCapture();
    }

    private void Message(string text)
    {
        if (txtKeyMessage != null) txtKeyMessage.text = text;
    }

    protected override void Update()
    {
        if (capturing == InputAction.Count) return;
        var input = InputSystem.Of(World);
        // Tested before the key scan, so Escape cancels and never reaches TryBind.
        if (input.GetKeyDownRaw(KeyCode.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
        {
            EndCapture();
            Message(string.Empty);
            RestoreSettings();
            return;
        }
        // Starts at 1 to skip the enum's zero value. If two keys go down in the same frame, the
        // one with the lower value is taken.
        for (int k = 1; k < (int)KeyCode.Count; k++)
        {
            var key = (KeyCode)k;
            if (!input.GetKeyDownRaw(key)) continue;
            // Copied because EndCapture resets capturing to Count, and the binding and its message
            // still need the action.
            var action = capturing;
            EndCapture();
            // On a refusal takenBy names the action that holds the key. The capture is over either
            // way, so the player must click the row again to try another key.
            if (S.TryBind(action, key, out var takenBy))
                Message(KeyNames.Of(action) + ": " + KeyNames.Of(key));
            else
                Message(KeyNames.Of(key) + " is already used for " + KeyNames.Of(takenBy));
            SoundManager.Instance?.PlaySoundButton();
            RestoreSettings();
            return;
        }
    }

    // ------------------------------------------------------------ switches

    public void ToggleMusic()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        // The new state is the opposite of the stored one. It is painted, passed to GameManager
        // and then applied to the playing music.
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

    /// <summary>
    /// The opener falls back to the default when none was set. StorePage checks the link first, and
    /// a refused one leaves only a log warning.
    /// </summary>
    public void Rate() => StorePage.OpenRatePage(urlOpener ?? UrlOpener.Default);

    public void RestorePurchase() { }

    // ------------------------------------------------------------ quit

    /// <summary>True while a round is on (the head start, the hunt, a revive): quitting then loses it.</summary>
    public static bool RoundInPlay
    {
        get
        {
            var state = GameManager.Instance?.GameStateController?.CurrentGameState;
            return state == GameState.PRE_START_GAME || state == GameState.IN_GAME || state == GameState.REVIVE;
        }
    }

    /// <summary>Quits at once in the lobby; during a round asks first.</summary>
    public void Quit()
    {
        SoundManager.Instance?.PlaySoundButton();
        // Without a confirm box there is nothing to ask with, so the quit goes ahead even during a
        // round.
        if (RoundInPlay && quitConfirm != null) { quitConfirm.SetActive(true); return; }
        ConfirmQuit();
    }

    public void ConfirmQuit()
    {
        quitConfirm?.SetActive(false);
        Log.Info("quit from the settings panel");
        World.Host.RequestQuit(0);
    }

    // ------------------------------------------------------------ open and close

    public void Open()
    {
        // An open panel ignores further calls, so each opening makes one pause request, matched by
        // the single Resume in Close.
        if (isShow) return;
        Show(true, true);
        quitConfirm?.SetActive(false);
        Message(string.Empty);
        // The window or the settings may have changed while the panel was closed, so the rows are
        // read afresh.
        RestoreSettings();
        if (card != null) ScreenKit.PopIn(card);
        GameManager.Instance?.Pause(PauseReason.Settings);
        SoundManager.Instance?.PlaySoundButton();
    }

    public void Close()
    {
        if (!isShow) return;
        // Ended before hiding, so that the input system is not left in key capture after the panel
        // has gone.
        EndCapture();
        Show(false, true);
        // Gives back the same reason that Open paused with.
        GameManager.Instance?.Resume(PauseReason.Settings);
        SoundManager.Instance?.PlaySoundButton();
    }

    /// <summary>Back (Escape, B) closes the quit question first, then the panel.</summary>
    public override void OnBackPressed()
    {
        // The first press only dismisses the quit question and the panel stays open; the next goes
        // through Close, which also resumes play.
        if (quitConfirm != null && quitConfirm.ActiveSelf) { quitConfirm.SetActive(false); return; }
        Close();
    }
}
