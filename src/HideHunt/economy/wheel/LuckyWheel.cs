using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Screens.Rewards;
using HideHunt.Util;

namespace HideHunt.Economy.Wheel;

/// <summary>
/// The lucky wheel: a free spin every seven hours, a few video spins a day, eight prizes and a bar
/// of 20 spins with its milestone rewards. Every time rule reads the world's clock, so tests set it.
/// A spin holds both spin buttons (and the back button) dead until its prize is paid.
/// </summary>
public partial class LuckyWheel : UICanvas
{
    public const string PLACEMENT = "video_reward_lucky_wheel";
    public const string TAG = "lucky_wheel";
    public const int NUMBER_ROTATE_AROUND = 5;
    public const int NUMBER_PIECE_OF_WHEEL = 8;
    public const float TIME_ROTATE = 3.0f;
    /// <summary>Seven hours between free spins.</summary>
    public const float FREE_SPIN_SECONDS = 25200f;
    public const int BAR_SPINS = 20;
    /// <summary>Where the piece views sit, as a fraction of the wheel's radius.</summary>
    public const float ICON_RADIUS = 0.64f;

    public WheelFace wheel;
    public Button btnFreeSpin, btnVideoSpin, btnBack;
    public int slotWheel;
    public Vector3 angleTarget;
    public List<RewardLuckyWheel> listItemRewards = new();
    public List<ItemFreeReward> listItemFreeSpin = new();
    public Text txtNumberDaily;
    public RectTransform rectPointNumberWatchVideoSpin;
    public Text txtNumberWatchVideo;
    public Image imgBarProcessWatchVideo;
    public GameObject objClockFreeSpin;
    public Text txtClockFreeSpin;
    public float WidthBar = 700f;
    public float totalTimeReset;
    public bool isCoutdown;
    public float _time;
    /// <summary>The burst of stars when a prize is paid.</summary>
    public Transform objBurst;
    public Transform card;

    private bool isSpinning;
    private bool hidLobby;
    private bool wired;
    private DateTime freeSpinStamp;
    private int shownClockMinutes = -1;

    public bool IsSpinning => isSpinning;
    /// <summary>The piece the last spin landed on, and the gold it paid (0 for an item given).</summary>
    public int LastSlot { get; private set; } = -1;
    public int LastGold { get; private set; }

    private static GameManager Gm => GameManager.Instance;
    private static PlayerDataManager Data => Gm?.PlayerDataManager;
    private DateTime Now => World.Time.Now;

    protected override void Start() => Wire();

    public void Wire()
    {
        if (wired) return;
        wired = true;
        btnFreeSpin.onClick.AddListener(OnClickBtnFreeSpin);
        btnVideoSpin.onClick.AddListener(OnClickBtnVideoSpin);
        btnBack?.onClick.AddListener(OnBackPressed);
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        bool opening = isShown && !isShow;
        bool closing = !isShown && isShow;
        base.Show(isShown, isHideMain);
        if (isShown) Init();
        if (opening && card != null) ScreenKit.PopIn(card, 0.35f);
        // The lobby's buttons stay hidden while the wheel is up, and come back after it; opened from
        // the shop, the wheel leaves the lobby as the shop had it.
        var lobby = Gm?.UiController?.UiMainLobby;
        if (lobby == null) return;
        if (opening && lobby.IsShow)
        {
            hidLobby = true;
            lobby.Show(false, true);
        }
        else if (closing && hidLobby)
        {
            hidLobby = false;
            if (Gm.GameStateController?.CurrentGameState == GameState.LOBBY) lobby.ActiveMainLobby();
        }
    }

    public void Init()
    {
        var data = Data;
        if (data?.DataLuckyWheel == null) return;
        isCoutdown = false;
        var pieces = data.DataLuckyWheel.ListDataRewrds;
        for (int i = 0; i < pieces.Count && i < listItemRewards.Count; i++) listItemRewards[i].Init(pieces[i]);
        btnFreeSpin.interactable = !isSpinning && data.GetFreeSpin();
        SetupFreeRewards();
        SetupTimeWaitFreeSpin();
        if (Helper.CheckNewDay(data.GetTimeLoginSpinVideo()))
        {
            data.SetNumberWatchDailyVideo(data.DataLuckyWheel.NumberSpinDaily);
            data.SetTimeLoginSpinVideo(Now);
        }
        SetLayoutBtnVideoSpin();
        if (btnBack != null) btnBack.interactable = !isSpinning;
        PlacePieces();
    }

    public void SetupFreeRewards()
    {
        var data = Data;
        var milestones = data.DataLuckyWheel.ListDataReceiveFrees;
        for (int i = 0; i < listItemFreeSpin.Count; i++)
        {
            bool used = i < milestones.Count;
            listItemFreeSpin[i].GameObject.SetActive(used);
            if (used) listItemFreeSpin[i].Init(milestones[i]);
        }
        int n = data.GetNumberWatchVideoSpin();
        txtNumberWatchVideo.text = n.ToString();
        float c = MathF.Min((float)n / BAR_SPINS, 1f);
        if (rectPointNumberWatchVideoSpin != null) rectPointNumberWatchVideoSpin.anchoredPosition = new Vector2(WidthBar * c, 55f);
        imgBarProcessWatchVideo.fillAmount = c;
    }

    /// <summary>
    /// The time left until the free spin, from the stored stamp: at most seven hours even when the
    /// stamp lies in the future (the clock was set back), and none when the stamp cannot be read.
    /// </summary>
    public static float FreeSpinSecondsLeft(string stamp, DateTime now, out DateTime parsed)
    {
        if (!DateText.TryParse(stamp, out parsed)) return 0f;
        double left = FREE_SPIN_SECONDS - (now - parsed).TotalSeconds;
        return (float)Math.Clamp(left, 0.0, FREE_SPIN_SECONDS);
    }

    public void SetupTimeWaitFreeSpin()
    {
        var data = Data;
        if (data.GetFreeSpin()) { objClockFreeSpin.SetActive(false); return; }
        totalTimeReset = FreeSpinSecondsLeft(data.GetTimeLoginSpinFreeWheel(), Now, out freeSpinStamp);
        if (totalTimeReset <= 0f)
        {
            totalTimeReset = 0f;
            objClockFreeSpin.SetActive(false);
            btnFreeSpin.interactable = !isSpinning;
            return;
        }
        isCoutdown = true;
        objClockFreeSpin.SetActive(true);
        WriteClock();
    }

    /// <summary>True when a press of the free-spin button would spin.</summary>
    public bool FreeSpinReady
    {
        get
        {
            var data = Data;
            if (data == null) return false;
            return data.GetFreeSpin() || FreeSpinSecondsLeft(data.GetTimeLoginSpinFreeWheel(), Now, out _) <= 0f;
        }
    }

    public int VideoSpinsLeft => Data?.GetNumberWatchDailyVideo() ?? 0;

    protected override void Update()
    {
        if (!isCoutdown) return;
        _time += World.Time.UnscaledDeltaTime;
        if (_time < 1f) return;
        _time = 0f;
        // Measured against the stamp, not counted down, so a paused or hidden screen keeps the right time.
        double left = FREE_SPIN_SECONDS - (Now - freeSpinStamp).TotalSeconds;
        totalTimeReset = (float)Math.Clamp(left, 0.0, FREE_SPIN_SECONDS);
        if (totalTimeReset <= 0f)
        {
            totalTimeReset = 0f;
            isCoutdown = false;
            btnFreeSpin.interactable = !isSpinning;
            objClockFreeSpin.SetActive(false);
        }
        WriteClock();
    }

    /// <summary>"00H 00M" to "07H 00M", made once, so the ticking clock never makes garbage.</summary>
    private static readonly string[] ClockTexts = BuildClockTexts();

    private static string[] BuildClockTexts()
    {
        int count = (int)(FREE_SPIN_SECONDS / 60f) + 1;
        var texts = new string[count];
        for (int m = 0; m < count; m++) texts[m] = Helper.FormatTimeIgnorSecond(m / 60, m % 60, true);
        return texts;
    }

    public static string ClockText(float secondsLeft) => ClockTexts[Math.Clamp((int)secondsLeft / 60, 0, ClockTexts.Length - 1)];

    private void WriteClock()
    {
        int minutes = (int)totalTimeReset / 60;
        if (minutes == shownClockMinutes) return;
        shownClockMinutes = minutes;
        txtClockFreeSpin.text = ClockText(totalTimeReset);
    }

    public void SetLayoutBtnVideoSpin()
    {
        int left = Data.GetNumberWatchDailyVideo();
        txtNumberDaily.text = "x" + left;
        btnVideoSpin.interactable = !isSpinning && left > 0;
    }

    protected override void LateUpdate() => PlacePieces();

    /// <summary>Each piece's view follows its piece around the face without turning.</summary>
    private void PlacePieces()
    {
        if (wheel == null) return;
        float radius = wheel.RectTransform.sizeDelta.X * 0.5f * ICON_RADIUS;
        for (int i = 0; i < listItemRewards.Count; i++)
        {
            var dir = WheelFace.PieceDirection(i, wheel.Angle);
            var rt = listItemRewards[i].transIcon;
            if (rt != null) rt.anchoredPosition = new Vector2(dir.X * radius, -dir.Y * radius);
        }
    }

    public override void OnBackPressed()
    {
        if (isSpinning) return;
        base.OnBackPressed();
        SoundManager.Instance?.PlaySoundButton();
    }
}
