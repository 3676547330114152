/*
 * Shows one mark per hider and keeps the row in step with the round. Init sizes the row for the
 * current level, then Character.OnDie crosses marks out from the end and GameManager.OnRevive
 * restores them. Both handlers move killCount, which is the number alive and also the index of the
 * mark to change next.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// The row of hiders still alive. A caught hider's mark fills from the end of the row and the row
/// shakes; a revived player hider gets a mark back. Hidden in bonus levels.
/// </summary>
public class UIKillCounter : UICanvas
{
    /// <summary>
    /// Makes one mark inside the given row; Init calls it only when the level has more hiders than
    /// there are marks already.
    /// </summary>
    public Func<RectTransform, UIKillCounterItem> killCounterTemplate;
    public List<UIKillCounterItem> killCounterItems = new();
    public int killCount;
    public RectTransform row;

    private Action<Character> onDie;
    private Action onRevive;
    private GameManager subscribedTo;

    public int AliveShown => killCount;

    /// <summary>Subscribes to deaths and revivals (done once, when the counter is built).</summary>
    public void Subscribe(GameManager gm)
    {
        // The delegates are kept in fields so that the same ones can be removed later. Removing
        // before adding means a repeated call leaves one subscription, not two, so a death is
        // counted once.
        onDie ??= OnCharacterDie;
        onRevive ??= OnRevive;
        Character.OnDie -= onDie;
        Character.OnDie += onDie;
        if (subscribedTo != null) subscribedTo.OnRevive -= onRevive;
        subscribedTo = gm;
        if (gm != null) gm.OnRevive += onRevive;
    }

    protected override void OnDestroy()
    {
        // Character.OnDie is static and outlives this counter; without this, a destroyed counter
        // would still be called.
        if (onDie != null) Character.OnDie -= onDie;
        if (subscribedTo != null) subscribedTo.OnRevive -= onRevive;
    }

    private static bool IsBonus => GameManager.Instance?.IsCurrentLevelBonus ?? false;

    public void Init()
    {
        // Covers a counter that was built before the GameManager existed.
        if (subscribedTo == null && GameManager.Instance != null) Subscribe(GameManager.Instance);
        Show(true, true);
        if (IsBonus) { Show(false, true); return; }
        var level = GameManager.Instance?.CurrentLevelManager;
        int n = level?.Hiders?.Length ?? 0;
        killCount = n;
        while (killCounterItems.Count < n && killCounterTemplate != null) killCounterItems.Add(killCounterTemplate(row));
        // Marks left over from a larger level are switched off, not destroyed, so they can be used
        // again.
        for (int i = 0; i < killCounterItems.Count; i++)
        {
            bool on = i < n;
            killCounterItems[i].GameObject.SetActive(on);
            if (on) killCounterItems[i].SetAlive(true);
        }
    }

    public void OnCharacterDie(Character c)
    {
        if (c == null || IsBonus || (c.Role & Role.Hider) == 0 || killCounterItems.Count == 0 || killCount <= 0) return;
        // Lowered first, then used as the index: with 5 alive it becomes 4, and item 4, the last
        // one, is crossed out.
        killCount--;
        if (killCount < killCounterItems.Count) killCounterItems[killCount].SetAlive(false);
        Shake();
    }

    public void OnRevive()
    {
        // The reverse of a death: the mark at killCount is the one crossed out last, so it is
        // restored before the count goes up.
        if (GameManager.Instance?.CurrentGameMode != GameMode.HIDE || killCount >= killCounterItems.Count) return;
        killCounterItems[killCount].SetAlive(true);
        killCount++;
    }

    private void Shake()
    {
        if (row == null) return;
        var t = row.Transform;
        // Finishes a shake still in progress, so that quick deaths do not punch from a half-scaled
        // row.
        t.DOKill(true);
        t.DOPunchScale(new Vector3(0.15f), 0.35f, 8, 1f);
    }

    /// <summary>The default mark: a round green face with a red cross over it when caught.</summary>
    public static UIKillCounterItem MakeItem(RectTransform row)
    {
        var slot = UiBuilder.Panel(row, "KillItem", UiPalette.Green, 0f, true, false);
        slot.Shape = ImageShape.Circle;
        slot.raycastTarget = false;
        slot.RectTransform.sizeDelta = new Vector2(46f, 46f);
        var face = UiBuilder.Icon(slot, "Face", UiIcon.Star, UiPalette.TextLight);
        face.RectTransform.Fill(10f);
        var dead = UiBuilder.Panel(slot, "imgDead", new Color(0f, 0f, 0f, 0f), 0f, false, false);
        dead.raycastTarget = false;
        dead.RectTransform.Fill(-4f);
        var cross = UiBuilder.Icon(dead, "Cross", UiIcon.Close, UiPalette.Red);
        cross.RectTransform.Fill();
        var item = slot.AddComponent<UIKillCounterItem>();
        item.imgDead = dead;
        item.imgAlive = slot;
        // Laid out left to right in creation order.
        int index = row.Transform.ChildCount - 1;
        // The new slot is already a child, hence the minus one above. Marks start at 8 and step by
        // 52, so the second sits at 60, with a gap of 6 after a 46-wide mark.
        slot.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(8f + index * 52f, 0f), new Vector2(46f, 46f));
        dead.GameObject.SetActive(false);
        return item;
    }
}
