using System.Numerics;
using HideHunt.Engine.UI;
using HideHunt.Services.Promotion;

namespace HideHunt.Screens.Promotion;

/// <summary>Where the cross-promotion panels sit: the lobby's bottom left, beside the result cards and the pause panel.</summary>
public static class PromotionPanels
{
    public static void AddTo(UiController ui)
    {
        // Above the banner strip (64 px), left of the play button.
        if (ui.UiMainLobby != null)
        {
            PromotionPanelBuilder.Build(ui.UiMainLobby, "MoreGameLobby", TypeMoreGamePanel.SceneMainHome, 2,
                UiBuilder.BottomLeft, new Vector2(24f, 84f), new Vector2(196f, 124f), vertical: false);
        }

        if (ui.UiWin != null)
        {
            PromotionPanelBuilder.Build(ui.UiWin, "MoreGameWin", TypeMoreGamePanel.EndGame_SceneLevel, 3,
                UiBuilder.MiddleRight, new Vector2(-16f, 30f), new Vector2(250f, 128f), vertical: true);
        }

        if (ui.UiLose != null)
        {
            PromotionPanelBuilder.Build(ui.UiLose, "MoreGameLose", TypeMoreGamePanel.Reborn_SceneLevel, 3,
                UiBuilder.MiddleRight, new Vector2(-16f, 30f), new Vector2(250f, 128f), vertical: true);
        }

        if (ui.UiSetting != null)
        {
            PromotionPanelBuilder.Build(ui.UiSetting, "MoreGamePause", TypeMoreGamePanel.Pause_SceneLevel, 2,
                UiBuilder.MiddleRight, new Vector2(-8f, 0f), new Vector2(124f, 110f), vertical: true);
        }
    }
}
