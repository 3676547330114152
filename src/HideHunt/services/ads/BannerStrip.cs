/*
 * Shows one product from HouseAdvert.All at a time in a strip that Create builds once, hidden, and
 * keeps across scene loads. SetVisible then drives it: each change from hidden to shown fills in
 * the next advert before the canvas is activated. While the strip stays up, its advert does not
 * change.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Services.Ads;

/// <summary>The banner: a strip along the bottom edge advertising one of our own products.</summary>
public class BannerStrip : Component
{
    public const float Height = 64f;
    public Text txtTitle;
    public IconImage icon;
    public Image imgIcon;
    private int index;

    public bool IsVisible => GameObject.ActiveSelf;

    public void SetVisible(bool visible)
    {
        // Repeated calls with the same value stop here, so showing twice in a row neither swaps
        // the advert nor advances index.
        if (visible == GameObject.ActiveSelf) return;
        if (visible)
        {
            var ad = HouseAdvert.All[index++ % HouseAdvert.All.Length];
            txtTitle.text = ad.Title + "  -  " + ad.Tagline;
            icon.Icon = ad.Icon;
            imgIcon.color = ad.Color;
        }
        GameObject.SetActive(visible);
    }

    public static BannerStrip Create()
    {
        var canvas = UiBuilder.Canvas("BannerStrip", 2500);
        var b = canvas.AddComponent<BannerStrip>();
        var strip = UiBuilder.Panel(canvas, "Strip", UiPalette.PanelDeep, 0f, false, true);
        strip.RectTransform.Stretch(Vector2.Zero, new Vector2(1f, 0f));
        strip.RectTransform.offsetMax = new Vector2(0f, Height);
        strip.RectTransform.KeepsLabelsOff = true;
        b.imgIcon = UiBuilder.Panel(strip, "Icon", UiPalette.Green, 12f, false, false);
        b.imgIcon.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(12f, 0f), new Vector2(48f, 48f));
        b.icon = UiBuilder.Icon(b.imgIcon, "Glyph", UiIcon.Star, UiPalette.TextLight);
        b.icon.RectTransform.Fill(8f);
        b.txtTitle = UiBuilder.Label(strip, "TxtTitle", string.Empty, 24f, UiPalette.TextLight, true, TextAnchor.MiddleLeft);
        // The icon ends at 12 + 48 = 60 and the tag takes 12 + 62 = 74 on the right, so insets of
        // 74 and 90 keep the title clear of both.
        b.txtTitle.RectTransform.Stretch(Vector2.Zero, Vector2.One, 74f, 6f, 90f, 6f);
        var tag = UiBuilder.Panel(strip, "Tag", UiPalette.Gold, 10f, false, false);
        tag.RectTransform.Place(UiBuilder.MiddleRight, new Vector2(-12f, 0f), new Vector2(62f, 34f));
        var tagText = UiBuilder.Label(tag, "Ad", "AD", 20f, UiPalette.TextDark, true);
        tagText.RectTransform.Fill(2f);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        // Must start inactive: otherwise the first SetVisible(true) would return early and leave
        // the title empty.
        canvas.GameObject.SetActive(false);
        return b;
    }
}
