using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>One power-up on the HUD: its icon in a draining ring and the seconds left.</summary>
public sealed class EffectChip
{
    public GameObject root;
    public RectTransform rect;
    public Image ring;
    public Text seconds;
    /// <summary>The longest time left seen since the chip came up: a new pick-up refills the ring.</summary>
    public float span;
    private int slot = -1;

    public bool IsShown => root.ActiveSelf;
    public int Slot => slot;

    public void Show(float left, int atSlot)
    {
        if (!root.ActiveSelf) { span = 0f; root.SetActive(true); }
        if (left > span) span = left;
        ring.fillAmount = span > 0f ? left / span : 0f;
        seconds.SetNumber((int)MathF.Ceiling(left));
        if (atSlot == slot) return;
        slot = atSlot;
        rect.anchoredPosition = UiActiveEffects.FirstSlot + new Vector2(0f, -UiActiveEffects.SLOT * atSlot);
    }

    public void Hide()
    {
        if (root.ActiveSelf) root.SetActive(false);
        span = 0f;
    }
}
