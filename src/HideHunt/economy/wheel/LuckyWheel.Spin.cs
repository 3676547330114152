/*
 * Runs a spin of the lucky wheel from the button press to the payout. Both buttons lead to
 * StartRotateWheel, the video one either at once when IsNoAds holds or through OnRewardVideo. The
 * slot is drawn there, before the wheel moves, and kept in slotWheel; the tween merely turns the
 * face to it, and OnCompleteRotate then pays that slot. isSpinning bars a second start in between,
 * so the drawn slot and its angle stay fixed until the payout.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Screens.Rewards;
using HideHunt.Services.Notifications;
using HideHunt.Util;

namespace HideHunt.Economy.Wheel;

public partial class LuckyWheel
{
    private Action<float> setAngle;
    private Action onCompleteRotate;

    public void OnClickBtnFreeSpin()
    {
        SoundManager.Instance?.PlaySoundButton();
        if (isSpinning || !FreeSpinReady) return;
        var data = Data;
        data.SetFreeSpin(0);
        data.SetTimeLoginSpinFreeWheel(Now);
        if (!DateText.TryParse(data.GetTimeLoginSpinFreeWheel(), out freeSpinStamp)) freeSpinStamp = Now;
        StartRotateWheel(true);
        totalTimeReset = FREE_SPIN_SECONDS;
        isCoutdown = true;
        _time = 0f;
        shownClockMinutes = -1;
        objClockFreeSpin.SetActive(true);
        WriteClock();
        NotificationManager.Instance?.SendNotiLuckyWheel();
    }

    public void OnClickBtnVideoSpin()
    {
        SoundManager.Instance?.PlaySoundButton();
        if (isSpinning || VideoSpinsLeft <= 0) return;
        if (Data.IsNoAds()) { StartRotateWheel(false); return; }
        RewardedRequest.Direct(OnRewardVideo, PLACEMENT);
    }

    public void OnRewardVideo(int x)
    {
        if (x <= 0 && !isShow) return;
        // A reward that arrives during a spin, or with no video spin left, starts nothing.
        if (isSpinning || VideoSpinsLeft <= 0) return;
        StartRotateWheel(false);
    }

    public void StartRotateWheel(bool isFree)
    {
        var data = Data;
        // With no rewards listed there is no slot to draw or pay.
        if (isSpinning || data.DataLuckyWheel.ListDataRewrds.Count == 0) return;
        SoundManager.Instance?.PlaySoundSpin();
        isSpinning = true;
        btnFreeSpin.interactable = false;
        btnVideoSpin.interactable = false;
        if (btnBack != null) btnBack.interactable = false;
        slotWheel = data.DataLuckyWheel.GetIdLuckyWheel();
        // Each piece covers 45 degrees. With 8 pieces, slot 3 adds (8 - 3) * 45 = 225 to the whole
        // turns; the minus sign makes the angle fall, and -225 shows the same face as 135, which
        // is 3 * 45.
        float target = -(NUMBER_ROTATE_AROUND * 360f + (NUMBER_PIECE_OF_WHEEL - slotWheel) * 45f);
        angleTarget = new Vector3(0f, 0f, target);
        // Start from the face's own turn within one revolution, so the whole turns show every spin.
        float from = wheel.Angle % 360f;
        // The % of C# keeps the sign: a remainder of -225 left by the last spin becomes 135, the
        // same view.
        if (from < 0f) from += 360f;
        wheel.Angle = from;
        setAngle ??= v => wheel.Angle = v;
        onCompleteRotate ??= OnCompleteRotate;
        Tween.Float(from, target, TIME_ROTATE, setAngle).SetEase(Ease.InOutCubic).SetUpdate(true).SetTarget(this).OnComplete(onCompleteRotate);
        // Floored at 0; a free spin leaves the daily video count alone.
        if (!isFree) data.SetNumberWatchDailyVideo(Math.Max(0, data.GetNumberWatchDailyVideo() - 1));
        // Free and video spins both count towards the total that ItemFreeReward compares with its
        // milestones.
        data.SetNumberWatchVideoSpin(data.GetNumberWatchVideoSpin() + 1);
        data.Ledger.WheelSpins++;
        if (isFree) data.Ledger.FreeSpins++;
    }

    public void OnCompleteRotate()
    {
        isSpinning = false;
        var gm = Gm;
        var data = gm.PlayerDataManager;
        var r = data.DataLuckyWheel.ListDataRewrds[slotWheel];
        wheel.Angle = angleTarget.Z;
        // Stays 0 when a new item is won, which skips the gold block below.
        int gold = 0;
        if (r.Type == TypeGift.GOLD)
        {
            gold = r.Amount;
        }
        else if (r.Equipment is TypeEquipment kind && !data.GetUnlockSkin(kind, r.IdType))
        {
            gm.UiController?.OpenPopupReward(new RewardEndGame(kind, r.IdType, 0, 0), TypeDialogReward.LUCKY_WHEEL);
            data.SetUnlockSkin(kind, r.IdType);
            data.Ledger.ItemsWon++;
        }
        // Owned items, and any kind the wheel does not give, pay their replacement gold.
        else
        {
            gold = r.NumberCoinReplace;
        }

        if (gold > 0)
        {
            gm.Profile.AddGold(gold, TAG);
            data.Ledger.WheelGold += gold;
            SoundManager.Instance?.PlaySoundReward();
        }
        LastSlot = slotWheel;
        LastGold = gold;
        Log.Info(FormattableString.Invariant($"lucky wheel: piece {slotWheel} {r.Type} under the pointer at {WheelFace.PieceUnderPointer(wheel.Angle)}, gold +{gold}, balance {gm.Profile.GetGold()}"));
        Burst();
        Init();
    }

    private void Burst()
    {
        if (objBurst == null) return;
        objBurst.GameObject.SetActive(true);
        objBurst.DOKill();
        objBurst.LocalScale = new Vector3(0.3f);
        objBurst.DOScale(1.15f, 0.5f).SetEase(Ease.OutBack).SetUpdate(true);
        // A hide still pending from an earlier burst would cut this one short.
        CancelInvoke(hideBurst ??= HideBurst);
        Invoke(hideBurst, 1.2f);
    }

    private Action hideBurst;
    private void HideBurst() => objBurst?.GameObject.SetActive(false);
}
