/*
 * Drives the bar shown during a round. Wire attaches the button handlers and creates the delegates
 * the other methods hand to Invoke, so it has to run before a speed-up starts or a ball is used.
 * ActiveUI picks the button for the side being played, and SetLayout then turns the remaining
 * seconds it is given into text, fill and warning. Button clicks and the skill key both end in
 * UseBall, which takes a ball from the player data and raises OnBallUsed.
 */
using HideHunt.Engine.Input;
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// The in-round bar: the remaining time (red and pulsing with a tick in the last 5 seconds), the
/// elapsed-time fill, the speed-up gauge, and the ball buttons with their counts.
/// </summary>
public class UiRemainTimeToPlay : UICanvas
{
    public const float OVER_TIME = 5f;
    public const float BALL_COOLDOWN = 3f;
    public const int BALLS_PER_ADVERT = 3;

    public Text txtTime;
    public Image imgTimeRunner;
    public GameObject objSpeedUp, objSpeedUpSeeker, objSpeedUpHider;
    public Image imgProgessSpeedUp;
    public GameObject btnSeeker, btnHider;
    public Button buttonSeeker, buttonHider;
    public Text txtCountBallWumpel, txtCountBallRunner;
    public float timeRemain;
    public PopupAdsBall popupAdsBall;
    public Color timeColor = UiPalette.TextLight;

    /// <summary>Raised when the player uses a ball (true: the seeker's throw); the player's hand listens.</summary>
    public static event Action<bool> OnBallUsed;

    private Tween speedTween;
    private Action completeSpeedUp;
    private Action showSeeker, showHider;
    private string shownText;
    private bool wired;

    public void Wire()
    {
        // A second pass would add the click listeners again, and one press would then run UseBall
        // twice.
        if (wired) return;
        wired = true;
        completeSpeedUp = CompleteSpeedUp;
        showSeeker = () => btnSeeker.SetActive(true);
        showHider = () => btnHider.SetActive(true);
        buttonSeeker.onClick.AddListener(OnClickButtonSeeker);
        buttonHider.onClick.AddListener(OnClickButtonHider);
    }

    private static GameManager Gm => GameManager.Instance;

    public void ActiveUI(bool isActive)
    {
        Show(isActive, true);
        txtTime.color = timeColor;
        // The colour was just reset, so forgetting the last text makes the next SetLayout write
        // the time again and, below 5 seconds, turn it red again.
        shownText = null;
        if (!isActive) return;
        bool seek = Gm?.CurrentGameMode == GameMode.SEEK;
        btnSeeker.SetActive(seek);
        btnHider.SetActive(!seek);
        UpdateCountBall();
    }

    public void UpdateCountBall()
    {
        var d = Gm?.PlayerDataManager;
        if (d == null) return;
        txtCountBallWumpel.SetNumber(d.CountBallWumpel);
        txtCountBallRunner.SetNumber(d.CountBallRunner);
    }

    /// <summary>Called every frame by the level's clock; allocation-free once each second's text exists.</summary>
    public void SetLayout(float time)
    {
        timeRemain = Math.Max(time, 0f);
        float total = Gm?.LoadedLevelManager?.TimeToPlay ?? 0f;
        // With 7.5 of 30 seconds left the fill is 1 - 0.25 = 0.75; a missing or zero total gives a
        // full bar instead of a division by zero.
        imgTimeRunner.fillAmount = total > 0f ? 1f - timeRemain / total : 1f;
        string text = TimeText.For((int)MathF.Round(timeRemain));
        // The same text object means the shown second has not changed, which keeps the tick and
        // pulse below to one per new text rather than one per frame.
        if (ReferenceEquals(text, shownText)) return;
        if (timeRemain < OVER_TIME) OverTime();
        shownText = text;
        txtTime.text = text;
    }

    private void OverTime()
    {
        txtTime.color = UiPalette.Red;
        var t = txtTime.Transform;
        t.DOKill(true);
        t.DOPunchScale(new Vector3(1.2f), 0.2f, 5, 1f);
        SoundManager.Instance?.PlaySoundOverTime();
    }

    public void ActiveSpeedUp(float time)
    {
        // A new speed-up replaces the running one and does not add to it: with 2 seconds left, a
        // call with 5 refills the gauge and hides it 5 seconds from now.
        if (speedTween.IsActive()) speedTween.Kill();
        objSpeedUp.SetActive(true);
        bool seek = Gm?.CurrentGameMode == GameMode.SEEK;
        objSpeedUpSeeker.SetActive(seek);
        objSpeedUpHider.SetActive(!seek);
        imgProgessSpeedUp.fillAmount = 1f;
        var img = imgProgessSpeedUp;
        speedTween = Tween.Float(1f, 0f, time, v => img.fillAmount = v).SetEase(Ease.Linear);
        // The earlier hide must be dropped first, or it would close the gauge partway through the
        // new speed-up.
        CancelInvoke(completeSpeedUp);
        Invoke(completeSpeedUp, time);
    }

    public void CompleteSpeedUp() => objSpeedUp.SetActive(false);

    protected override void OnDisable()
    {
        if (IsDestroyed) return;
        objSpeedUp?.SetActive(false);
        if (speedTween.IsActive()) speedTween.Pause();
        if (completeSpeedUp != null) CancelInvoke(completeSpeedUp);
    }

    /// <summary>Space (or the gamepad's X) presses whichever skill button the round shows.</summary>
    protected override void Update()
    {
        if (!Input.SkillPressed) return;
        // A button in its cooldown has an inactive object and fails this test, so the key cannot
        // get round the wait.
        if (buttonSeeker != null && buttonSeeker.IsActiveAndEnabled && buttonSeeker.interactable) buttonSeeker.Click();
        else if (buttonHider != null && buttonHider.IsActiveAndEnabled && buttonHider.interactable) buttonHider.Click();
    }

    public void OnClickButtonSeeker() => UseBall(true);
    public void OnClickButtonHider() => UseBall(false);

    private void UseBall(bool seeker)
    {
        var d = Gm?.PlayerDataManager;
        SoundManager.Instance?.PlaySoundButton();
        if (d == null) return;
        int count = seeker ? d.CountBallWumpel : d.CountBallRunner;
        // With no balls left the popup opens for that side, and the button stays visible with no
        // cooldown.
        if (count <= 0)
        {
            popupAdsBall?.Open(seeker);
            return;
        }
        var button = seeker ? btnSeeker : btnHider;
        button.SetActive(false);
        Invoke(seeker ? showSeeker : showHider, BALL_COOLDOWN);
        // Listeners run before the count is lowered. The new count comes from the value read
        // above, so a change they make to it is overwritten.
        OnBallUsed?.Invoke(seeker);
        if (seeker) d.CountBallWumpel = count - 1; else d.CountBallRunner = count - 1;
        UpdateCountBall();
    }
}
