/*
 * Drives the settings panel, key rebinding, quitting, the controls card and gamepad focus through
 * real buttons and scripted devices. Each test calls Start, which opens a game in the lobby and
 * plugs in a fresh ScriptedInputSource; ToHunt goes on into a round. Start can be called again
 * within a test: the game is replaced but the data folder stays, which is how a restart is played
 * out. Input reaches the game only through the local Frames helper, which polls the devices before
 * each frame, so Tap, TapPad and the tests use it whenever a key or motion must be seen.
 */
using System.Numerics;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Platform;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Services.Settings;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Screens;

/// <summary>The settings panel's comforts, through its own buttons and the devices the player uses.</summary>
[Collection(ProcessWide.Name)]
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// Lives as long as the test, not the game, so settings saved by one game are there for the
    /// next Start.
    /// </summary>
    private readonly TempDir _dir = new();
    private TestGame _g;
    /// <summary>
    /// Replaced on each Start along with the game; key states set on an earlier source don't carry
    /// over.
    /// </summary>
    private ScriptedInputSource _keys;

    /// <summary>
    /// The game goes before the folder it stores its data in. The null check covers a test that
    /// ends before Start has made a game.
    /// </summary>
    public void Dispose()
    {
        _g?.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Disposes any running game first, so only one exists at a time, then opens another on the
    /// same folder.
    /// </summary>
    private TestGame Start()
    {
        _g?.Dispose();
        _g = TestGame.InLobby(dataDir: _dir.Path);
        _keys = new ScriptedInputSource();
        InputSystem.Of(_g.World).Source = _keys;
        return _g;
    }

    /// <summary>
    /// Looked up on each use, so after a second Start it is the new game's panel and not the
    /// disposed one's.
    /// </summary>
    private UISetting Panel => _g.Game.UiController.UiSetting;

    // The host polls the devices before each frame; the test game's frames do not.
    private void Frames(int n)
    {
        // Polling and frame alternate one to one. Polling once for n frames would leave the later
        // frames without fresh input.
        for (int i = 0; i < n; i++) { InputSystem.Of(_g.World).BeginFrame(_g.World); _g.Frames(1); }
    }

    /// <summary>
    /// The key is down for one polled frame and up for the next, so two taps in a row count as two
    /// separate presses.
    /// </summary>
    private void Tap(KeyCode k) { _keys.SetKey(k, true); Frames(1); _keys.SetKey(k, false); Frames(1); }

    private void TapPad(GamepadButton b) { _keys.SetGamepadButton(b, true); Frames(1); _keys.SetGamepadButton(b, false); Frames(1); }

    /// <summary>
    /// Starts the level and waits up to 360 frames for the hunt. The final check makes a round that
    /// never starts fail here and not in some later, less clear assertion.
    /// </summary>
    private void ToHunt()
    {
        _g.Game.StartCurrentLevel();
        for (int i = 0; i < 60 * 6 && _g.State != GameState.IN_GAME; i++) Frames(1);
        Assert.Equal(GameState.IN_GAME, _g.State);
    }

    /// <summary>
    /// Click reports whether the button took the press, so a refused press fails at once under the
    /// button's name.
    /// </summary>
    private static void Click(Button b) => Assert.True(b.Click(), b.GameObject.Name + " could not be pressed");

    [Fact]
    public void Every_setting_is_applied_at_once_saved_and_back_after_a_restart()
    {
        Start();
        Panel.Open();
        var input = InputSystem.Of(_g.World);
        var win = _g.World.Host.Window;
        var ui = UiSystem.Of(_g.World);

        Click(Panel.tabs[1]);
        // Each press moves the setting by one step; the two presses here must end at the 1.2
        // checked below.
        Click(Panel.sensitivity.up); Click(Panel.sensitivity.up);
        Click(Panel.invertLook.button);
        Click(Panel.fieldOfView.down); Click(Panel.fieldOfView.down);
        Click(Panel.tabs[3]);
        Click(Panel.windowMode.button);
        Click(Panel.windowSize.down);
        Click(Panel.vsync.button);
        Click(Panel.antialiasing.button);
        Click(Panel.interfaceScale.up);
        Click(Panel.quality.button);
        // Applied in the same call, before any frame ran.
        Assert.Equal(1.2f, input.LookSensitivity, 3);
        Assert.True(input.InvertLookY);
        Assert.Equal(60f, PlayerSettings.Current.FieldOfView);
        Assert.True(win.Fullscreen);
        // The chosen window size is reported even though fullscreen was switched on just before
        // it.
        Assert.Equal((1024, 576), (win.Width, win.Height));
        Assert.False(win.VSync);
        Assert.Equal(1.05f, ui.InterfaceScale, 3);
        Assert.Equal("1.2", Panel.sensitivity.value.text);
        Assert.Equal("OFF", Panel.vsync.value.text);
        Assert.Equal("OFF", Panel.antialiasing.value.text);
        Assert.Equal("105%", Panel.interfaceScale.value.text);
        Assert.True(win.FastLighting);
        Assert.Equal("FAST", Panel.quality.value.text);
        Assert.Equal("now fast lighting", Panel.txtQualityNow.text);
        // The interface scale is set at once, but the canvas's own scale factor is checked only
        // after a frame has passed.
        Frames(1);
        var canvas = _g.Game.UiController.GetComponent<Canvas>();
        Assert.Equal(1.05f, canvas.ScaleFactor, 3);

        Start(); // the same data folder, a fresh game
        var s = PlayerSettings.Current;
        input = InputSystem.Of(_g.World);
        Assert.Equal(1.2f, input.LookSensitivity, 3);
        Assert.True(input.InvertLookY);
        Assert.Equal(60f, s.FieldOfView);
        Assert.True(s.Fullscreen);
        Assert.Equal((1024, 576), s.WindowSize);
        Assert.False(s.VSync);
        Assert.Equal(AntialiasingMode.Off, s.Antialiasing);
        Assert.Equal(RenderQuality.Fast, s.Quality);
        Assert.Equal(RenderQuality.Fast, _g.World.Host.Window.Quality);
        Assert.Equal(1.05f, UiSystem.Of(_g.World).InterfaceScale, 3);
        // Reads the window choices straight from the store, without going through the live
        // settings. The expected record matches the clicks above: antialiasing off, fullscreen on,
        // 1024 by 576, vsync off.
        var prefs = PlayerSettings.ReadWindowPreferences(_g.Game.PlayerDataManager.Store);
        Assert.Equal(new WindowPreferences(AntialiasingMode.Off, true, 1024, 576, false), prefs);
    }

    [Fact]
    public void The_field_of_view_reaches_the_first_person_camera_in_the_round()
    {
        Start();
        ToHunt();
        var cam = _g.Level.Player.myCam.GetComponent<HideHunt.Engine.Rendering.Camera>();
        Assert.Equal(PlayerSettings.DefaultFieldOfView, cam.FieldOfView);
        // The setting is changed in mid-round, so the camera must pick it up while playing and not
        // only when it is created.
        PlayerSettings.Current.SetFieldOfView(90f);
        Frames(1);
        Assert.Equal(90f, cam.FieldOfView);
    }

    /// <summary>Yaw and pitch the captured mouse gives for a motion, one frame.</summary>
    private (float yaw, float pitch) LookBy(float dx, float dy)
    {
        // The yaw is the angle between the body's rotations before and after the frame. The pitch
        // is a plain difference, so it keeps its sign, which the invert check needs.
        var player = _g.Level.Player;
        var look = player.LookController;
        var yaw0 = player.Transform.Rotation;
        float pitch0 = look.CameraPitch;
        _keys.AddMotion(dx, dy);
        Frames(1);
        float yaw = MathUtil.Angle(yaw0, player.Transform.Rotation);
        return (yaw, look.CameraPitch - pitch0);
    }

    [Fact]
    public void Sensitivity_scales_the_turn_per_pixel_and_invert_flips_the_tilt()
    {
        Start();
        ToHunt();
        _keys.MoveTo(900, 360);
        _keys.SetMouseButton(1, true); // hold right: the mouse looks
        // Lets the cursor move and the button press settle, so that the first measurement holds
        // only its own motion.
        Frames(2);
        var (yaw1, pitch1) = LookBy(20, 10);
        Assert.True(yaw1 > 0.5f && pitch1 != 0f, $"the mouse should turn the view (yaw {yaw1}, pitch {pitch1})");

        PlayerSettings.Current.SetLookSensitivity(2f);
        var (yaw2, pitch2) = LookBy(20, 10);
        // The same motion at sensitivity 2 must turn twice as far, so a first yaw of 3 degrees
        // would become 6. This takes the first reading to be at sensitivity 1; another default
        // would change the ratio.
        Assert.Equal(2f, yaw2 / yaw1, 1);
        Assert.Equal(2f, pitch2 / pitch1, 1);

        // Sensitivity stays at 2, so this reading is compared with the second one: the same yaw
        // and the opposite pitch.
        PlayerSettings.Current.SetInvertLookY(true);
        var (yaw3, pitch3) = LookBy(20, 10);
        Assert.Equal(yaw2, yaw3, 1);
        Assert.Equal(-pitch2, pitch3, 1);
    }

    [Fact]
    public void A_key_rebound_by_clicking_its_row_moves_the_player_and_the_old_key_no_longer_does()
    {
        Start();
        Panel.Open();
        Panel.ShowPage(2);
        // Rows are indexed by the numeric value of the action, so their order must follow the
        // InputAction enum.
        Click(Panel.keyRows[(int)InputAction.MoveForward].button);
        Assert.Equal(UISetting.PressAKey, Panel.keyRows[(int)InputAction.MoveForward].value.text);
        Tap(KeyCode.I);
        // InputAction.Count isn't a real action; here it means that no row is waiting for a key.
        Assert.Equal(InputAction.Count, Panel.Capturing);
        Assert.Equal("I", Panel.keyRows[(int)InputAction.MoveForward].value.text);
        Assert.Equal("I", _g.Game.PlayerDataManager.Store.GetString(StoreKeys.KeyBindingPrefix + "MoveForward"));
        Assert.True(Panel.IsShow, "the key that was bound must not also act on the panel");
        Panel.Close();

        ToHunt();
        var player = _g.Level.Player;
        // Holds a key for 30 frames and returns the distance covered. The 10 frames after release
        // let the player come to rest, so leftover motion isn't counted for the next key.
        float Moved(KeyCode k)
        {
            var p0 = player.Transform.Position;
            _keys.SetKey(k, true); Frames(30); _keys.SetKey(k, false); Frames(10);
            return Vector3.Distance(p0, player.Transform.Position);
        }
        Assert.True(Moved(KeyCode.I) > 1f, "the new key moves the player");
        Assert.True(Moved(KeyCode.W) < 0.05f, "the old key no longer moves the player");
        // Only the main key was rebound; the arrow is a second way to the same action and must
        // survive.
        Assert.True(Moved(KeyCode.UpArrow) > 1f, "the arrow still moves the player");
    }

    [Fact]
    public void A_key_another_action_has_is_refused_with_a_message_and_Escape_cancels_without_closing_the_panel()
    {
        Start();
        Panel.Open();
        Panel.ShowPage(2);
        var row = Panel.keyRows[(int)InputAction.MoveForward];
        Click(row.button);
        Tap(KeyCode.D);
        Assert.Equal("D is already used for MOVE RIGHT", Panel.txtKeyMessage.text);
        // A refusal must leave no trace: the live binding is still W and nothing was written to
        // the store.
        Assert.Equal(KeyCode.W, InputSystem.Of(_g.World).Bindings[InputAction.MoveForward]);
        Assert.False(_g.Game.PlayerDataManager.Store.HasKey(StoreKeys.KeyBindingPrefix + "MoveForward"));
        Click(row.button);
        Tap(KeyCode.LeftArrow); // the arrows stay with movement
        Assert.Equal("LEFT is already used for MOVE LEFT", Panel.txtKeyMessage.text);

        Click(row.button);
        // The same key has two meanings, by order: the first Escape is taken by the waiting row,
        // and only the second reaches the panel and closes it.
        Tap(KeyCode.Escape);
        Assert.Equal(InputAction.Count, Panel.Capturing);
        Assert.Equal("W", row.value.text);
        Assert.True(Panel.IsShow, "Escape while waiting for a key cancels only the wait");
        Tap(KeyCode.Escape);
        Assert.False(Panel.IsShow);
    }

    [Fact]
    public void Quit_asks_first_during_a_round_and_not_in_the_lobby()
    {
        Start();
        Panel.Open();
        Click(Panel.btnQuit);
        Assert.True(_g.World.Host.QuitRequested, "in the lobby Quit quits");

        // A fresh game is needed because the first one's host has already recorded a quit request,
        // which would spoil the checks below.
        Start();
        ToHunt();
        // During a round Escape opens the panel and pauses the game.
        Tap(KeyCode.Escape);
        Assert.True(Panel.IsShow && _g.Game.IsPaused);
        Click(Panel.btnQuit);
        Assert.True(Panel.quitConfirm.ActiveSelf);
        Assert.False(_g.World.Host.QuitRequested);
        Tap(KeyCode.Escape); // back: the question goes, the panel stays
        Assert.False(Panel.quitConfirm.ActiveSelf);
        Assert.True(Panel.IsShow);
        Click(Panel.btnQuit);
        Click(Panel.btnQuitYes);
        Assert.True(_g.World.Host.QuitRequested);
    }

    [Fact]
    public void The_controls_card_opens_the_first_two_head_starts_and_on_F1()
    {
        Start();
        var card = _g.Game.UiController.ControlsCard;
        // Rounds 1 and 2 must show the card during the head start; round 3 must not.
        for (int round = 1; round <= 3; round++)
        {
            _g.Game.StartCurrentLevel();
            for (int i = 0; i < 60 * 3 && _g.State != GameState.PRE_START_GAME; i++) Frames(1);
            // One more frame after the state change lets the card react before it is checked.
            Frames(1);
            Assert.Equal(round <= 2, card.IsShow);
            for (int i = 0; i < 60 * 4 && _g.State != GameState.IN_GAME; i++) Frames(1);
            Frames(1);
            Assert.False(card.IsShow, "the card leaves with the head start");
            // Back to the lobby of a fresh level for the next round.
            _g.Game.LoadLevel();
            Frames(2);
            Assert.True(_g.RunUntil(() => _g.Level != null && _g.State == GameState.LOBBY), "back in the lobby");
            Frames(2);
        }
        Assert.Equal("W A S D / arrows", card.keyTexts[0].text);
        Tap(KeyCode.F1);
        Assert.True(card.IsShow);
        Assert.False(card.padTexts[0].GameObject.ActiveSelf, "no gamepad: no gamepad column");
        Tap(KeyCode.F1);
        Assert.False(card.IsShow);
        // The pad is connected while the card is closed, so the next opening has to work out the
        // gamepad column again.
        _keys.SetGamepadConnected(true);
        Tap(KeyCode.F1);
        Assert.True(card.padTexts[0].GameObject.ActiveSelf);
        Assert.Equal("left stick", card.padTexts[0].text);
    }

    [Fact]
    public void A_gamepad_moves_the_focus_presses_with_A_and_goes_back_with_B()
    {
        Start();
        _keys.SetGamepadConnected(true);
        var ui = UiSystem.Of(_g.World);
        var lobby = _g.Game.UiController.UiMainLobby;
        Frames(2);
        // The first D-pad press gives the focus a place; the loop below needs one to measure from.
        TapPad(GamepadButton.DpadDown);
        Assert.NotNull(ui.PadFocus);
        // Walk the focus until it reaches the settings button, then press it with A.
        var target = lobby.btnSetting;
        // Steps along the axis with the greater distance, at most 12 times. With the target 50 to
        // the right and 120 below, the step is down, since Y grows downwards; a tie also goes
        // vertical.
        for (int i = 0; i < 12 && !ReferenceEquals(ui.PadFocus, target); i++)
        {
            var f = ui.PadFocus.RectTransform.ScreenRect.Center;
            var t = target.RectTransform.ScreenRect.Center;
            var d = t - f;
            TapPad(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? GamepadButton.DpadRight : GamepadButton.DpadLeft) : (d.Y > 0 ? GamepadButton.DpadDown : GamepadButton.DpadUp));
        }
        Assert.Same(target, ui.PadFocus);
        TapPad(GamepadButton.South);
        Assert.True(Panel.IsShow);
        // In the panel the focus only lands on the panel's buttons (the lobby is behind the dim).
        TapPad(GamepadButton.DpadDown);
        // The lobby's buttons still exist behind the panel, so the focus is checked to lie under
        // the panel's own transform.
        Assert.True(ui.PadFocus.Transform.IsChildOf(Panel.Transform), ui.PadFocus.GameObject.Name);
        TapPad(GamepadButton.East);
        Assert.False(Panel.IsShow);
        TapPad(GamepadButton.East); // nothing open: B opens nothing
        Assert.False(Panel.IsShow);
    }
}
