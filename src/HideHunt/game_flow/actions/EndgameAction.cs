/*
 * Entering the result state hands the view from the character camera back to the overview camera,
 * then shows the outcome. OnEnter takes the result from the registered level manager, where
 * LevelManager.EndGame stores it before ending the level, and ProcessWinLose turns it into a
 * screen and an analytics event. Level 1 also reports its gold and play time.
 */
using Common.FSM;
using HideHunt.Screens;
using HideHunt.Services;

namespace HideHunt.GameFlow;

/// <summary>The result: joystick off, the bot skin pool reset, the win or lose screen.</summary>
public class EndgameAction : FSMAction
{
    protected readonly GameManager gameManager;

    public EndgameAction(GameManager gameController, FSMState owner) : base(owner)
    {
        gameManager = gameController;
    }

    public override void OnEnter()
    {
        OnScreenJoystick.SetEnabled(Constants.MAIN_JOINSTICK, false);
        var cam = gameManager.MainCamera;
        if (cam?.Cam != null) cam.Cam.Enabled = true;
        gameManager.CharacterCamera?.SetActive(false);
        SoundManager.Instance?.StopFootStep();
        gameManager.UiController?.ActiveTutHand(false);
        gameManager.PlayerDataManager.ClearListIdSkin();
        gameManager.MyCharacter?.ShowSkin();
        var level = gameManager.CurrentLevelManager;
        // Without a registered level the result stays NotDecided, which matches no case in
        // ProcessWinLose, so neither screen opens.
        var result = level != null ? level.Result : LevelResult.NotDecided;
        int gold = result == LevelResult.Win ? Constants.GOLD_WIN : 0;
        ProcessWinLose(result, gold);
        if (gameManager.CurrentLevel == 1 && level != null)
        {
            Analytics.LogCollectCoinLevel1(gold);
            // Whole seconds played: 30 with 12.4 left gives 17. A seeker's revive adds 15 to the
            // remaining time only, so dying at 25 left and reviving makes 30 - 40 = -10, clamped
            // to 0.
            int played = Math.Max(0, (int)(level.TimeToPlay - level.TimeRemainToPlay));
            if (result == LevelResult.Lose) Analytics.LogTimeLoseLevel1(played);
            else Analytics.LogTimeWinLevel1(played);
        }
    }

    public void ProcessWinLose(LevelResult result, int gold)
    {
        switch (result)
        {
            case LevelResult.Lose:
                gameManager.UiController?.OpenUiLose();
                Analytics.LogEndGameLose(gameManager.CurrentLevel, gameManager.CurrentGameMode);
                break;
            case LevelResult.Win:
                gameManager.UiController?.OpenUiWin(gold);
                Analytics.LogEndGameWin(gameManager.CurrentLevel, gameManager.CurrentGameMode);
                var me = gameManager.MyCharacter;
                if (me != null) gameManager.SpawnEffWin(me.Transform);
                break;
        }
    }
}
