/*
 * Draws one reward picture, chosen by the last call to SetCoin or SetItem. SetItem looks the
 * sprite up once through ItemIcons.Find and keeps it; Paint then picks the coin, the sprite or a
 * drawn shape, in that order. Before either call the sprite is null, so Paint draws the shape for
 * the default Kind.
 */
using System.Numerics;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens.Rewards;

/// <summary>
/// The picture of a reward: gold, or an item of a kind. Uses the wardrobe's rendered icon when there
/// is one, else a shape of the kind (a hat, a little body, a paw) in the kind's colour.
/// </summary>
public sealed class ItemIcon : Graphic
{
    private Sprite sprite;

    public bool IsCoin { get; private set; }
    public TypeEquipment Kind { get; private set; }
    public int Id { get; private set; }
    public bool HasRenderedIcon => sprite != null && !IsCoin;

    /// <summary>
    /// Lets clicks pass through to the button or panel the icon lies on.
    /// </summary>
    public ItemIcon() { raycastTarget = false; }

    public void SetCoin()
    {
        // Kind and Id keep their earlier values, so they mean something only while IsCoin is
        // false.
        IsCoin = true;
        sprite = null;
    }

    public void SetItem(TypeEquipment kind, int id)
    {
        IsCoin = false;
        Kind = kind;
        Id = id;
        // Null when there is no source or the lookup throws, which sends Paint to the drawn shape.
        sprite = ItemIcons.Find(kind, id);
    }

    public static Color ColorOf(TypeEquipment kind) => kind switch
    {
        TypeEquipment.HAT => UiPalette.Orange,
        TypeEquipment.SKIN => UiPalette.Blue,
        TypeEquipment.PET => UiPalette.Green,
        _ => UiPalette.Red,
    };

    /// <summary>
    /// Largest rectangle of the given width-to-height ratio, centred in r. For aspect 1 in 100x50,
    /// the first try of 100x100 is too tall, so it becomes 50x50, moved 25 to the right.
    /// </summary>
    private static UiRect Fit(in UiRect r, float aspect)
    {
        float w = r.Width, h = r.Width / aspect;
        if (h > r.Height) { h = r.Height; w = h * aspect; }
        return new UiRect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    public override void Paint(IUiPainter p, in UiRect rect, float alpha)
    {
        if (rect.IsEmpty) return;
        if (IsCoin) { UiIcons.Draw(p, UiIcon.Coin, rect, Final(UiPalette.Gold, alpha)); return; }
        if (sprite != null)
        {
            // A sprite with no height counts as square, which avoids dividing by zero. The tint is
            // the graphic's own color, not the kind's.
            p.DrawTexture(sprite.Texture, sprite.Region, Fit(rect, sprite.Height > 0 ? sprite.Width / sprite.Height : 1f), Final(color, alpha));
            return;
        }
        var c = Final(ColorOf(Kind), alpha);
        var dark = Final(UiPalette.Darker(ColorOf(Kind), 0.6f), alpha);
        // Half the shorter side, so the shapes keep their proportions in an oblong: 100x60 gives
        // 30.
        float s = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var o = rect.Center;
        switch (Kind)
        {
            case TypeEquipment.HAT:
                // A top hat: brim, crown and band.
                p.FillRoundedRect(new UiRect(o.X - s * 0.95f, o.Y + s * 0.35f, s * 1.9f, s * 0.3f), s * 0.15f, dark);
                p.FillRoundedRect(new UiRect(o.X - s * 0.55f, o.Y - s * 0.75f, s * 1.1f, s * 1.2f), s * 0.12f, c);
                p.FillRect(new UiRect(o.X - s * 0.55f, o.Y + s * 0.05f, s * 1.1f, s * 0.2f), Final(UiPalette.Gold, alpha));
                break;
            case TypeEquipment.SKIN:
                // A round body with a visor.
                p.FillRoundedRect(new UiRect(o.X - s * 0.6f, o.Y - s * 0.8f, s * 1.2f, s * 1.6f), s * 0.55f, c);
                p.FillRoundedRect(new UiRect(o.X - s * 0.15f, o.Y - s * 0.5f, s * 0.7f, s * 0.4f), s * 0.2f, Final(new Color(0.75f, 0.92f, 1f), alpha));
                p.FillRect(new UiRect(o.X - s * 0.45f, o.Y + s * 0.6f, s * 0.3f, s * 0.3f), dark);
                p.FillRect(new UiRect(o.X + s * 0.15f, o.Y + s * 0.6f, s * 0.3f, s * 0.3f), dark);
                break;
            // Takes PET and any kind without a case; ColorOf makes the former green and the latter
            // red.
            default:
                // A paw: one pad and four toes.
                p.FillCircle(o + new Vector2(0f, s * 0.25f), s * 0.45f, c);
                for (int i = 0; i < 4; i++)
                {
                    // Angles go from 207 to about 333 degrees. With y growing downwards the sine
                    // is negative there, so the toes fan out above the pad.
                    float a = MathF.PI * (1.15f + 0.233f * i);
                    p.FillCircle(o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.68f + new Vector2(0f, s * 0.1f), s * 0.2f, c);
                }
                break;
        }
    }
}
