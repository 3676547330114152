using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Screens.Rewards;

namespace HideHunt.Economy.Wheel;

/// <summary>One milestone of the spin bar: given once, at the first look at the wheel after the total spins reach it.</summary>
public class ItemFreeReward : Component
{
    public ItemIcon icon;
    public Text txtNumberSpin;
    public Image imgBg;
    /// <summary>[0] reached or owned, [1] not yet reached.</summary>
    public Color[] listSprBg = { UiPalette.Gold, UiPalette.PanelDeep };
    public float WidthBar = 630f;

    public bool Reached { get; private set; }

    public void Init(RewardEndGame m)
    {
        txtNumberSpin.text = m.NumberWin.ToString();
        var gm = GameManager.Instance;
        var data = gm?.PlayerDataManager;
        int spins = data?.GetNumberWatchVideoSpin() ?? 0;
        bool owned = data != null && data.GetUnlockSkin(m.Type, m.Id);
        if (!owned && spins >= m.NumberWin && data != null)
        {
            // The popup shows one prize at a time; every milestone reached is owned all the same.
            gm.UiController?.OpenPopupReward(new RewardEndGame(m.Type, m.Id, 0, 0), TypeDialogReward.LUCKY_WHEEL);
            data.SetUnlockSkin(m.Type, m.Id);
            data.Ledger.ItemsWon++;
            owned = true;
        }
        Reached = owned || spins >= m.NumberWin;
        imgBg.color = listSprBg[Reached ? 0 : 1];
        icon.SetItem(m.Type, m.Id);
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = new Vector2(WidthBar * m.NumberWin / LuckyWheel.BAR_SPINS, 10f);
    }
}
