/*
 * Paints a treasure chest from plain rectangles and circles, scaled to whatever rectangle it is
 * given. Paint draws back to front, so the order of calls decides what covers what: shadow, raised
 * lid and glow when open, body and bands, then the shut lid and lock when closed. IsOpen is the
 * only state and is read on each Paint. Here y grows downwards, and sizes are fractions of width
 * and height.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens.Rewards;

/// <summary>A wooden chest with gold bands, drawn closed with its lock, or open with its lid thrown back and light inside.</summary>
public sealed class ChestGraphic : Graphic
{
    private static readonly Color Wood = Color.FromBytes(170, 100, 52);
    private static readonly Color WoodDark = Color.FromBytes(110, 60, 30);

    public bool IsOpen { get; set; }

    public override void Paint(IUiPainter p, in UiRect rect, float alpha)
    {
        if (rect.IsEmpty) return;
        float w = rect.Width, h = rect.Height;
        var wood = Final(Wood, alpha);
        var dark = Final(WoodDark, alpha);
        var gold = Final(UiPalette.Gold, alpha);
        // In a 100x100 rectangle the body spans x 8 to 92 and y 48 to 94; its shadow, 5 lower,
        // still ends inside at 99.
        var body = new UiRect(rect.X + w * 0.08f, rect.Y + h * 0.48f, w * 0.84f, h * 0.46f);
        p.FillRoundedRect(new UiRect(body.X, body.Y + h * 0.05f, body.Width, body.Height), w * 0.06f, Final(new Color(0f, 0f, 0f, 0.25f), alpha));
        if (IsOpen)
        {
            // The lid stands up behind the body; the inside glows.
            var lid = new UiRect(rect.X + w * 0.12f, rect.Y + h * 0.1f, w * 0.76f, h * 0.36f);
            p.FillRoundedRect(lid, w * 0.08f, dark);
            p.FillRoundedRect(new UiRect(lid.X + w * 0.05f, lid.Y + h * 0.05f, lid.Width - w * 0.1f, lid.Height - h * 0.08f), w * 0.05f, Final(Color.FromBytes(80, 40, 20), alpha));
            // Spans y 42 to 54 in that example. The body painted next hides the part below 48,
            // leaving a thin bright strip at the rim.
            p.FillRoundedRect(new UiRect(body.X, body.Y - h * 0.06f, body.Width, h * 0.12f), w * 0.05f, Final(new Color(1f, 0.9f, 0.5f), alpha));
        }
        p.FillRoundedRect(body, w * 0.06f, wood);
        p.FillRect(new UiRect(body.X + body.Width * 0.18f, body.Y, body.Width * 0.08f, body.Height), gold);
        p.FillRect(new UiRect(body.X + body.Width * 0.74f, body.Y, body.Width * 0.08f, body.Height), gold);
        if (!IsOpen)
        {
            // Reaches 4 units below the body's top edge in the same example, so no gap shows
            // between them.
            var lid = new UiRect(rect.X + w * 0.06f, rect.Y + h * 0.22f, w * 0.88f, h * 0.3f);
            p.FillRoundedRect(lid, w * 0.12f, wood);
            p.FillRect(new UiRect(lid.X, lid.Y + lid.Height * 0.8f, lid.Width, lid.Height * 0.2f), dark);
            p.FillRect(new UiRect(lid.X + lid.Width * 0.18f, lid.Y, lid.Width * 0.08f, lid.Height), gold);
            p.FillRect(new UiRect(lid.X + lid.Width * 0.74f, lid.Y, lid.Width * 0.08f, lid.Height), gold);
            // The lock is centred on the seam, over both lid and body, so it has to be painted
            // after them.
            var c = new Vector2(rect.X + w * 0.5f, body.Y + h * 0.02f);
            p.FillRoundedRect(new UiRect(c.X - w * 0.09f, c.Y - h * 0.08f, w * 0.18f, h * 0.2f), w * 0.03f, gold);
            p.FillCircle(c + new Vector2(0f, h * 0.0f), w * 0.03f, dark);
        }
    }
}
