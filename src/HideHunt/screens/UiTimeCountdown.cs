/*
 * Counts whole seconds down on screen and then hides itself. Setup must start each countdown, as
 * it resets the timer and the number that Update lowers.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>The start countdown: 3, 2, 1, then it disappears. "Time to hide" for a hider, "Starting in" for a seeker.</summary>
public class UiTimeCountdown : UICanvas
{
    public const string TITLE_HIDE = "Time to hide";
    public const string TITLE_SEEK = "Starting in";

    public int timeCountdown = 3;
    public float time_;
    public int indexTime;
    public Text txtTime, txtTitle;

    public void Setup()
    {
        time_ = 0f;
        indexTime = timeCountdown;
        txtTime.SetNumber(timeCountdown);
        // The number is set before the screen appears, so the last value of an earlier countdown
        // is not seen.
        Show(true, true);
        txtTitle.text = GameManager.Instance?.CurrentGameMode == GameMode.SEEK ? TITLE_SEEK : TITLE_HIDE;
        Pop();
    }

    protected override void Update()
    {
        time_ += Time.deltaTime;
        if (time_ <= 1f) return;
        // The timer restarts from zero at each step. From 3 it shows 2, then 1, and at the third
        // step reaches 0 and hides without a pop or sound.
        time_ = 0f;
        indexTime = Math.Max(0, indexTime - 1);
        txtTime.SetNumber(indexTime);
        if (indexTime == 0) Show(false, true);
        else Pop();
    }

    private void Pop()
    {
        ScreenKit.PopIn(txtTime.Transform, 0.3f);
        SoundManager.Instance?.PlaySoundCountdown();
    }
}
