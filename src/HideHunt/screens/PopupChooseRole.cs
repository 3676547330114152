/*
 * Lets the player pick a side for an advert, or go on without choosing. A side button stores the
 * choice and asks for the reward, and OnVideoReward then closes the popup, sets the game mode and
 * starts the level. "No thanks" skips the advert and the mode change and only sets the level up.
 * Both paths end in the SHOW_ROLE state with CoverSeekerEyes called last.
 */
using System.Numerics;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Services;

namespace HideHunt.Screens;

/// <summary>The paid side choice of later levels: pick seeker or hider for an advert, or let the level choose.</summary>
public class PopupChooseRole : UICanvas
{
    public const string PLACEMENT = "video_reward_choose_role";

    public Button btnImposter, btnCrewmate, btNoThanks;
    public bool isRoleCrewmate;
    public Image card;
    private bool wired;

    public void Wire()
    {
        if (wired) return;
        wired = true;
        btNoThanks.onClick.AddListener(OnClickBtnNoThanks);
        btnCrewmate.onClick.AddListener(OnClickBtnCrewmate);
        btnImposter.onClick.AddListener(OnClickBtnImposter);
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        // Read before the base call, which may change isShow; the pop-in then plays only when a
        // closed popup opens.
        bool opening = isShown && !isShow;
        base.Show(isShown, isHideMain);
        if (opening && card != null) ScreenKit.PopIn(card.Transform);
    }

    public void OnClickBtnCrewmate() => Choose(true);
    public void OnClickBtnImposter() => Choose(false);

    private void Choose(bool crewmate)
    {
        SoundManager.Instance?.PlaySoundButton();
        // Stored because the reward callback carries only a number and may come much later;
        // OnVideoReward reads the side from here.
        isRoleCrewmate = crewmate;
        var gm = GameManager.Instance;
        // Players without adverts get the reward at once, through the same method as a watched
        // advert.
        if (gm != null && gm.PlayerDataManager.IsNoAds()) { OnVideoReward(1); return; }
        RewardedRequest.Direct(OnVideoReward, PLACEMENT);
    }

    public void OnVideoReward(int _)
    {
        // One reward starts one level: a late second reward for a closed popup is dropped.
        if (!isShow) return;
        OnBackPressed();
        Analytics.LogEventByName(PLACEMENT);
        var gm = GameManager.Instance;
        if (gm == null) return;
        var level = gm.CurrentLevelManager;
        if (level == null) return;
        gm.CurrentGameMode = isRoleCrewmate ? GameMode.HIDE : GameMode.SEEK;
        gm.UiController?.UiMainLobby?.Show(false, true);
        level.StartLevel();
        gm.GameStateController.ChangeState(GameState.SHOW_ROLE);
        gm.CoverSeekerEyes();
    }

    public void OnClickBtnNoThanks()
    {
        var gm = GameManager.Instance;
        var level = gm?.CurrentLevelManager;
        // With no level to set up, the popup stays open and the state is unchanged.
        if (level == null) return;
        level.SetupLevel();
        gm.GameStateController.ChangeState(GameState.SHOW_ROLE);
        OnBackPressed();
        SoundManager.Instance?.PlaySoundButton();
        gm.CoverSeekerEyes();
    }
}
