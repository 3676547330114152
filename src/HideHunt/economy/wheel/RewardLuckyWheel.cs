using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Screens.Rewards;

namespace HideHunt.Economy.Wheel;

/// <summary>
/// The view of one wheel piece: its prize's icon and gold label. The wheel places it on its piece
/// every frame and it never turns, so the icon and label stay upright as the wheel spins.
/// </summary>
public class RewardLuckyWheel : HideHunt.Engine.Core.Component
{
    public ItemIcon iconReward;
    public Text txtNumberCoin;
    public RectTransform transIcon, tranNumberCoin;

    public DataRewardLuckyWheel Data { get; private set; }

    public void Init(DataRewardLuckyWheel d)
    {
        Data = d;
        txtNumberCoin.GameObject.SetActive(true);
        var data = GameManager.Instance?.PlayerDataManager;
        if (d.Type == TypeGift.GOLD)
        {
            iconReward.SetCoin();
            txtNumberCoin.text = d.Amount.ToString();
        }
        else if (d.Equipment is TypeEquipment kind && (data == null || !data.GetUnlockSkin(kind, d.IdType)))
        {
            iconReward.SetItem(kind, d.IdType);
            txtNumberCoin.GameObject.SetActive(false);
        }
        else
        {
            // Owned items, and any kind the wheel does not give, pay their replacement gold.
            iconReward.SetCoin();
            txtNumberCoin.text = d.NumberCoinReplace.ToString();
        }
    }
}
