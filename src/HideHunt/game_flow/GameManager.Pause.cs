using System.Numerics;
using HideHunt.Characters;
using HideHunt.Economy;
using HideHunt.Screens;
using PelmoTeam.Sdk.Utils;

namespace HideHunt.GameFlow;

public partial class GameManager
{
    private readonly HashSet<PauseReason> pauseReasons = new();

    public bool IsPausedFor(PauseReason reason) => pauseReasons.Contains(reason);
    public bool IsPaused => pauseReasons.Count > 0;

    /// <summary>The settings screen pauses with this; other pausers name their reason.</summary>
    public void Pause() => Pause(PauseReason.Settings);

    public void Resume() => Resume(PauseReason.Settings);

    public void Pause(PauseReason reason)
    {
        pauseReasons.Add(reason);
        ApplyTimeScale();
        if (reason != PauseReason.NoInternet) OnScreenJoystick.SetEnabled(Constants.MAIN_JOINSTICK, false);
    }

    public void Resume(PauseReason reason)
    {
        pauseReasons.Remove(reason);
        ApplyTimeScale();
        if (reason == PauseReason.NoInternet || HoldsJoystick()) return;
        var state = GameStateController.CurrentGameState;
        if (state != GameState.LOBBY && state != GameState.END_GAME)
            OnScreenJoystick.SetEnabled(Constants.MAIN_JOINSTICK, true);
    }

    // A lost connection only stops the clock; screens that pause also take the joystick away.
    private bool HoldsJoystick()
    {
        foreach (var r in pauseReasons) if (r != PauseReason.NoInternet) return true;
        return false;
    }

    // The player is away from the window: nothing may run on without them.
    protected override void OnApplicationFocus(bool hasFocus) => WindowAway(PauseReason.WindowFocus, !hasFocus);

    protected override void OnApplicationPause(bool paused) => WindowAway(PauseReason.WindowMinimised, paused);

    private void WindowAway(PauseReason reason, bool away)
    {
        if (away)
        {
            if (!IsPausedFor(reason)) Pause(reason);
            return;
        }
        if (!IsPausedFor(reason)) return;
        Resume(reason);
        if (IsPausedFor(PauseReason.WindowFocus) || IsPausedFor(PauseReason.WindowMinimised)) return;
        // Back in the middle of a round: the settings panel holds it until the player is ready.
        var state = GameStateController?.CurrentGameState;
        bool inRound = state is GameState.IN_GAME or GameState.PRE_START_GAME or GameState.REVIVE;
        var settings = UiController?.UiSetting;
        if (inRound && settings != null && !settings.IsShow) settings.Open();
    }

    private void ApplyTimeScale() => World.Time.TimeScale = pauseReasons.Count > 0 ? 0f : 1f;

    public void ToggleMusic(bool isOn) => PlayerDataManager.SetMusicSetting(isOn ? 1 : 0);

    public void ToggleSound(bool isOn) => PlayerDataManager.SetSoundSetting(isOn ? 1 : 0);
}
