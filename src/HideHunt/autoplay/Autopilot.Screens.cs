using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Physics;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Autoplay;

public sealed partial class Autopilot
{
    private readonly List<Button> _buttons = new(64);
    private Button _pressing;
    private int _pressFrames;
    private bool _videoRefused;
    private Button _announced;
    private Button _candidate;
    private float _announcedAt;
    private UiRect _candidateRect;

    private HideHunt.Services.LoadingStartManager _startup;
    private bool _startupLooked;

    /// <summary>The start-up screen covers the lobby until it has gone; a person waits for it too.</summary>
    private bool StartupShowing()
    {
        if (!_startupLooked) { _startup = World.FindObjectOfType<HideHunt.Services.LoadingStartManager>(true); _startupLooked = true; }
        return _startup != null && _startup.IsShowing;
    }

    private void PressScreenButton(GameManager gm, GameState state)
    {
        if (StartupShowing()) return;
        // The rating popup stands over everything: four stars (five would open the store), then confirm.
        Button target = RatePopupButton();
        // The reward screens (offer, chest room, wheel) come next: they stand over the lobby and the win screen.
        _rewards ??= new RewardPilot(World.Random) { Plain = !PressButtons };
        target ??= _rewards.Choose(gm, state);
        if (target == null && _rewards.Busy(gm)) return;
        if (state != GameState.CHOOSE_ROLE) _videoRefused = false;
        if (target == null)
        {
            switch (state)
            {
                case GameState.LOBBY:
                    var dressing = _wardrobe.Next(gm, Reporter?.DecidedCount ?? 0, out bool inShop);
                    if (inShop)
                    {
                        if (dressing != null) Press(dressing);
                        return;
                    }
                    string shopping = _purchases.Next(gm, Reporter?.DecidedCount ?? 0);
                    var shopButton = shopping != null ? FindButton(shopping) : null;
                    if (shopButton != null) _purchases.Pressed(shopping);
                    target = shopButton ?? FindButton(PilotButtons.Play);
                    break;
                case GameState.CHOOSE_ROLE:
                    // A paid side that got "No Video!" stays refused: close the notice and take the free side,
                    // as a person would, instead of asking for the video again and again.
                    if (HideHunt.Screens.PopupDialogCanvas.Instance is { isShow: true })
                    {
                        _videoRefused = true;
                    }
                    else if (_videoRefused)
                    {
                        target = FindButton(PilotButtons.NoThanksRole);
                    }
                    else
                    {
                        target = FindButton(World.Random.Value < 0.5f ? PilotButtons.PlayAsSeeker : PilotButtons.PlayAsHider)
                                  ?? FindButton(PilotButtons.NoThanksRole);
                    }

                    break;
                case GameState.END_GAME:
                    var lm = gm.LoadedLevelManager;
                    if (lm != null && lm.Result == LevelResult.Lose)
                    {
                        var revive = FindButton(PilotButtons.Revive);
                        target = revive != null && World.Random.Value < ReviveChance ? revive : FindButton(PilotButtons.Retry);
                    }
                    else
                    {
                        var multiply = FindButton(PilotButtons.MultiplyGold);
                        target = multiply != null && World.Random.Value < MultiplierChance ? multiply : FindButton(PilotButtons.CollectGold);
                    }
                    break;
            }
        }
        if (target == null)
        {
            foreach (var name in PilotButtons.Dismiss)
                if ((target = FindButton(name)) != null) break;
        }

        if (target == null) return;
        Press(target);
    }

    private void Press(Button target)
    {
        if (PressButtons) { BeginPress(target); return; }
        // Named again every few seconds while it stays the way on (an advert may have covered it).
        float now = World.Time.UnscaledTime;
        if (target == _announced && now - _announcedAt < 4f) return;
        var rt = target.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.ScreenRect;
        // Announce only once the button has been laid out and its opening tween has settled.
        bool settled = r.Width > 1f && r.Height > 1f && target == _candidate
            && MathF.Abs(r.X - _candidateRect.X) < 0.5f && MathF.Abs(r.Y - _candidateRect.Y) < 0.5f
            && MathF.Abs(r.Width - _candidateRect.Width) < 0.5f;
        _candidate = target;
        _candidateRect = r;
        if (!settled) return;
        _announced = target;
        _announcedAt = now;
        Console.Out.WriteLine(FormattableString.Invariant($"button {target.GameObject.Name} {(int)(r.X + r.Width * 0.5f)} {(int)(r.Y + r.Height * 0.5f)}"));
        Console.Out.Flush();
    }

    /// <summary>Watches the advert for three more; if that brings nothing, closes the popup and plays on.</summary>
    private void AnswerBallPopup()
    {
        _popupOpenFrames += 8;
        var target = _popupOpenFrames < 120 ? FindButton(PilotButtons.BallAdvert) : null;
        target ??= FindButton(PilotButtons.CloseBallPopup);
        if (target != null) BeginPress(target);
    }

    private int _popupOpenFrames;

    private Button FindButton(string name)
    {
        // Every button, hidden ones too, found again only when buttons were made since: the screens
        // are made once, and walking every object for each name cost more than the game. (Effects and
        // pickups add components all the time, so counting every component kept the walk going.)
        if (_buttonsFoundAt != Button.Made)
        {
            _buttons.Clear();
            World.FindObjectsOfType(_buttons, includeInactive: true);
            _buttonsFoundAt = Button.Made;
        }
        Button best = null;
        foreach (var b in _buttons)
        {
            if (b.GameObject.Name != name || !b.IsActiveAndEnabled || !b.interactable) continue;
            best = b;
        }
        return best;
    }

    private long _buttonsFoundAt = -1;

    private static Button RatePopupButton()
    {
        var rate = HideHunt.Screens.PopupRateGame.Existing;
        if (rate == null || !rate.isShow) return null;
        // A message that came up with it ("No Video!" from the gold multiplier) is closed first.
        if (HideHunt.Screens.PopupDialogCanvas.Existing is { isShow: true } dialog) return dialog.btnClose;
        if (rate.star == 0 && rate.listBtnStar.Count >= 4) return rate.listBtnStar[3];
        return rate.btnConfirm;
    }
    private RewardPilot _rewards;

    private void BeginPress(Button b)
    {
        var rt = b.GetComponent<RectTransform>();
        if (rt == null) { b.Click(); _cooldownFrames = 20; return; }
        var r = rt.ScreenRect;
        _input.PointerPosition = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        _input.SetMouseButton(0, true);
        _pressing = b;
        _pressFrames = 0;
    }

    private void ContinuePress()
    {
        // Hold for two frames so the press is seen, then release over the button.
        if (++_pressFrames < 2) return;
        _input.SetMouseButton(0, false);
        _pressing = null;
        _cooldownFrames = 20;
    }
}
