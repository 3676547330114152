using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Economy.Shop;

/// <summary>One page dot under the shop's item pages.</summary>
public class ElementTabBottom : Component
{
    public Image imgIcon;
    /// <summary>[0] the current page's look, [1] the other pages'.</summary>
    public Color[] listSprTab = { UiPalette.Gold, new(1f, 1f, 1f, 0.45f) };

    public void Setup(bool isActiveTab)
    {
        if (imgIcon == null) return;
        imgIcon.color = listSprTab[isActiveTab ? 0 : 1];
        imgIcon.RectTransform.sizeDelta = isActiveTab ? new System.Numerics.Vector2(26f, 26f) : new System.Numerics.Vector2(18f, 18f);
    }
}
