namespace HideHunt.Economy;

/// <summary>Selects the reward popup's buttons.</summary>
public enum TypeDialogReward
{
    LUCKY_WHEEL = 0,
    END_GAME = 1,
}
