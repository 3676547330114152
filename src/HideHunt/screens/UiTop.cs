/*
 * Keeps the gold label and key icons in step with the player data. Start subscribes to the data's
 * actionUITop and fills in the first values without animation; OnDestroy unsubscribes. Each later
 * notification goes to UpdateUIHaveAnim, which rereads the balance and either counts the gold and
 * pulses the coin or slides the key row in and out.
 */
using System.Numerics;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// The top bar: gold (counting up to each new total from what is on screen), the key row that
/// slides in when a key is gained, and the settings button. Follows every balance change through
/// the player data's top-bar notification.
/// </summary>
public class UiTop : UICanvas
{
    public const float COUNT_SECONDS = 0.3f;
    public const float KEY_ROW_HIDDEN_Y = 135f;
    public const float KEY_ROW_SHOWN_Y = -100f;

    public Text txtGold;
    public Button btnSetting;
    public Transform transCoin;
    public List<IconImage> listImgKeys = new();
    public RectTransform objKey;
    public Tween tweenCoin;
    public int tmpCoin;
    public UISetting setting;

    private PlayerDataManager data;
    private Action<TypeItem> onChange;
    private Sequence keyRow;
    private bool started;

    protected override void Start()
    {
        // A repeated call would subscribe twice and open the settings twice per click.
        if (started) return;
        started = true;
        btnSetting.onClick.AddListener(OnClickBtnSetting);
        data = GameManager.Instance?.PlayerDataManager;
        // Held in a field so that OnDestroy removes the same delegate that was added.
        onChange = UpdateUIHaveAnim;
        if (data != null) data.actionUITop += onChange;
        UpdateUiGold(TypeItem.Coin);
        UpdateLayoutKey(false);
    }

    protected override void OnDestroy()
    {
        if (data != null) data.actionUITop -= onChange;
    }

    private int Gold => data?.GetGold() ?? 0;

    public void UpdateUiGold(TypeItem type)
    {
        if (type != TypeItem.Coin) return;
        txtGold.SetNumber(Gold);
    }

    public void UpdateUIHaveAnim(TypeItem type)
    {
        if (type == TypeItem.Key)
        {
            UpdateLayoutKey(true);
        }
        else if (type == TypeItem.Coin)
        {
            SetTextCoin(Gold);
            PlayAnimationScale(transCoin);
        }
    }

    public void SetTextCoin(int coin)
    {
        if (!tweenCoin.IsActive())
        {
            // The tween is kept after it finishes, so later changes retarget it through
            // ChangeValues. If a count from 100 to 200 is at 150 when the total becomes 250, it
            // goes on from 150. At the end the balance is read again, so the label settles on the
            // real value.
            tweenCoin = Tween.Int(tmpCoin, coin, COUNT_SECONDS, v => { tmpCoin = v; txtGold.SetNumber(v); })
                .SetAutoKill(false).SetUpdate(true)
                .OnComplete(() => { tmpCoin = Gold; txtGold.SetNumber(tmpCoin); });
            return;
        }
        tweenCoin.ChangeValues(tmpCoin, coin, COUNT_SECONDS, true);
    }

    public void PlayAnimationScale(Transform target)
    {
        if (target == null) return;
        target.DOKill();
        // A pulse cut short leaves the coin partly enlarged, so the scale goes back to 1 before
        // the next one.
        target.LocalScale = Vector3.One;
        var s = Tween.Sequence();
        s.Append(target.DOScale(1.4f, 0.1f));
        s.Append(target.DOScale(1f, 0.05f));
        s.SetUpdate(true);
    }

    public void UpdateLayoutKey(bool isAni)
    {
        KeySlots.Apply(listImgKeys, data?.GetKey() ?? 0);
        if (!isAni || objKey == null) return;
        // Two slides at once would both write the row's position, so the old one is stopped first.
        if (((Tween)keyRow).IsActive()) ((Tween)keyRow).Kill();
        var rt = objKey;
        keyRow = Tween.Sequence();
        // Starts from the row's present height, so a key gained during a slide causes no jump. The
        // row takes 1 second to arrive, stays for 1 and leaves in 1.
        keyRow.Append(Tween.Float(rt.anchoredPosition.Y, KEY_ROW_SHOWN_Y, 1f, y => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y)));
        keyRow.AppendInterval(1f);
        keyRow.Append(Tween.Float(KEY_ROW_SHOWN_Y, KEY_ROW_HIDDEN_Y, 1f, y => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y)));
    }

    public void OnClickBtnSetting() => setting?.Open();
}
