/*
 * Turns a UiIcon value into a few triangles, rings, circles, lines and rectangles sent to an
 * IUiPainter. IconImage is the widget side: its Paint passes its icon, box and final colour to
 * UiIcons.Draw, which measures the box and runs the case for that icon. Lengths are multiples of
 * h, half the box's shorter side, so an icon scales with its box and stays centred in it. Y grows
 * downward, so a negative Y offset points up. Later shapes cover earlier ones, so the order of
 * calls within a case matters.
 */
using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.UI;

/// <summary>
/// Each value needs its own case in UiIcons.Draw, since the switch has no default and a value
/// without one would draw nothing. Play comes first and so is what an IconImage shows until its
/// Icon is set.
/// </summary>
public enum UiIcon { Play, Gear, Coin, Key, Lock, Star, Close, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, VideoCamera, Check, Pause, Plus, Clock, Eye, Box, Ear, Bolt }

/// <summary>The game's small icons, drawn from shapes so they stay crisp at any size.</summary>
public static class UiIcons
{
    public static void Draw(IUiPainter p, UiIcon icon, in UiRect box, Color c)
    {
        // The shorter side sets the size, so a wide or tall box leaves empty margins instead of
        // stretching the icon: a 60 by 40 box gives s = 40 and h = 20.
        float s = MathF.Min(box.Width, box.Height);
        if (s <= 0f) return;
        var o = box.Center;
        float h = s * 0.5f;
        switch (icon)
        {
            case UiIcon.Play:
                p.FillTriangle(o + new Vector2(-h * 0.62f, -h * 0.8f), o + new Vector2(-h * 0.62f, h * 0.8f), o + new Vector2(h * 0.85f, 0f), c);
                break;
            case UiIcon.Pause:
                // The bars span -0.6h to -0.18h and 0.18h to 0.6h, which leaves a gap of 0.36h
                // centred on the box.
                p.FillRoundedRect(new UiRect(o.X - h * 0.6f, o.Y - h * 0.75f, h * 0.42f, h * 1.5f), h * 0.1f, c);
                p.FillRoundedRect(new UiRect(o.X + h * 0.18f, o.Y - h * 0.75f, h * 0.42f, h * 1.5f), h * 0.1f, c);
                break;
            case UiIcon.Gear:
                // Eight teeth, 45 degrees apart. Each is a four-sided shape cut into two
                // triangles, with a half-width of 0.17h at the tip and about 0.22h at the root.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new Vector2(-dir.Y, dir.X) * h * 0.17f;
                    // The root starts at 0.55h, inside the ring's outer radius of 0.72h, so the
                    // tooth and the ring overlap and no gap shows between them.
                    var inner = o + dir * h * 0.55f;
                    var outer = o + dir * h * 0.95f;
                    p.FillTriangle(inner - side * 1.3f, outer - side, outer + side, c);
                    p.FillTriangle(inner - side * 1.3f, outer + side, inner + side * 1.3f, c);
                }
                p.FillRing(o, h * 0.26f, h * 0.72f, 0f, 360f, c);
                break;
            case UiIcon.Coin:
                {
                    // Built from the back forward: the dark disc stays visible only as a rim 0.15h
                    // wide once the smaller disc in the plain colour lies on it.
                    var dark = Shade(c, 0.72f);
                    p.FillCircle(o, h * 0.95f, dark);
                    p.FillCircle(o, h * 0.8f, c);
                    p.FillRing(o, h * 0.55f, h * 0.64f, 0f, 360f, Shade(c, 0.85f));
                    p.FillRoundedRect(new UiRect(o.X - h * 0.1f, o.Y - h * 0.38f, h * 0.2f, h * 0.76f), h * 0.08f, dark);
                    // The glint is white whatever the coin's colour, but its alpha is scaled by
                    // c.A so that it fades together with the rest.
                    p.FillCircle(o + new Vector2(-h * 0.35f, -h * 0.35f), h * 0.12f, new Color(1f, 1f, 1f, 0.6f * c.A));
                    break;
                }
            case UiIcon.Key:
                p.FillRing(o + new Vector2(-h * 0.45f, 0f), h * 0.2f, h * 0.45f, 0f, 360f, c);
                p.FillRect(new UiRect(o.X - h * 0.05f, o.Y - h * 0.11f, h * 0.98f, h * 0.22f), c);
                // Both teeth start at 0.05h, above the shaft's lower edge at 0.11h, so they join
                // it. They end at 0.41h and 0.33h, which makes their lengths differ.
                p.FillRect(new UiRect(o.X + h * 0.55f, o.Y + h * 0.05f, h * 0.16f, h * 0.36f), c);
                p.FillRect(new UiRect(o.X + h * 0.25f, o.Y + h * 0.05f, h * 0.16f, h * 0.28f), c);
                break;
            case UiIcon.Lock:
                p.FillRing(o + new Vector2(0f, -h * 0.2f), h * 0.33f, h * 0.5f, 270f, 180f, c);
                // The two legs carry the shackle down into the body. They are 0.17h wide, the same
                // as the ring (0.5h less 0.33h), and reach -0.02h, just past the body's top edge
                // at -0.05h.
                p.FillRect(new UiRect(o.X - h * 0.5f, o.Y - h * 0.22f, h * 0.17f, h * 0.2f), c);
                p.FillRect(new UiRect(o.X + h * 0.33f, o.Y - h * 0.22f, h * 0.17f, h * 0.2f), c);
                p.FillRoundedRect(new UiRect(o.X - h * 0.72f, o.Y - h * 0.05f, h * 1.44f, h * 0.98f), h * 0.16f, c);
                p.FillCircle(o + new Vector2(0f, h * 0.35f), h * 0.13f, Shade(c, 0.45f));
                p.FillRect(new UiRect(o.X - h * 0.05f, o.Y + h * 0.38f, h * 0.1f, h * 0.28f), Shade(c, 0.45f));
                break;
            case UiIcon.Star:
                {
                    Vector2 prev = default, first = default;
                    // A fan of ten triangles around the centre. The points start straight up and
                    // step 36 degrees, even ones at 0.98h and odd ones at 0.42h. Step 0 only
                    // records the first point, so the loop needs eleven steps to close the
                    // outline.
                    for (int i = 0; i <= 10; i++)
                    {
                        float a = -MathF.PI / 2f + i * MathF.PI / 5f;
                        float r = i % 2 == 0 ? h * 0.98f : h * 0.42f;
                        var pt = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                        // The last triangle ends on the stored first point, not on the one
                        // computed a full turn later, so rounding can't leave a sliver open.
                        if (i == 0) first = pt;
                        else p.FillTriangle(o, prev, i == 10 ? first : pt, c);
                        prev = pt;
                    }
                    break;
                }
            case UiIcon.Close:
                p.Line(o + new Vector2(-h * 0.6f, -h * 0.6f), o + new Vector2(h * 0.6f, h * 0.6f), h * 0.28f, c);
                p.Line(o + new Vector2(h * 0.6f, -h * 0.6f), o + new Vector2(-h * 0.6f, h * 0.6f), h * 0.28f, c);
                break;
            case UiIcon.Plus:
                p.FillRoundedRect(new UiRect(o.X - h * 0.7f, o.Y - h * 0.15f, h * 1.4f, h * 0.3f), h * 0.12f, c);
                p.FillRoundedRect(new UiRect(o.X - h * 0.15f, o.Y - h * 0.7f, h * 0.3f, h * 1.4f), h * 0.12f, c);
                break;
            case UiIcon.Check:
                // The short stroke ends at -0.15h and the long one starts at -0.2h, so they
                // overlap at the bottom and fill the corner of the tick.
                p.Line(o + new Vector2(-h * 0.65f, 0f), o + new Vector2(-h * 0.15f, h * 0.5f), h * 0.26f, c);
                p.Line(o + new Vector2(-h * 0.2f, h * 0.5f), o + new Vector2(h * 0.7f, -h * 0.55f), h * 0.26f, c);
                break;
            case UiIcon.Clock:
                // A face with a rim, two hands at ten past two and a crown on top.
                p.FillRoundedRect(new UiRect(o.X - h * 0.16f, o.Y - h * 0.98f, h * 0.32f, h * 0.2f), h * 0.05f, c);
                // The face sits 0.08h below the centre to make room for the crown: its top edge is
                // at -0.78h, exactly where the crown ends.
                p.FillRing(o + new Vector2(0f, h * 0.08f), h * 0.66f, h * 0.86f, 0f, 360f, c);
                p.Line(o + new Vector2(0f, h * 0.08f), o + new Vector2(0f, -h * 0.42f), h * 0.16f, c);
                p.Line(o + new Vector2(0f, h * 0.08f), o + new Vector2(h * 0.36f, h * 0.22f), h * 0.16f, c);
                p.FillCircle(o + new Vector2(0f, h * 0.08f), h * 0.12f, c);
                break;
            case UiIcon.Eye:
                {
                    // An almond with a dark iris and a glint.
                    var left = o + new Vector2(-h * 0.95f, 0f);
                    var right = o + new Vector2(h * 0.95f, 0f);
                    // Two triangles sharing the line from left to right form the almond. The iris
                    // and glint must follow, or the almond would cover them.
                    p.FillTriangle(left, o + new Vector2(0f, -h * 0.62f), right, c);
                    p.FillTriangle(left, right, o + new Vector2(0f, h * 0.62f), c);
                    p.FillCircle(o, h * 0.44f, c);
                    p.FillCircle(o, h * 0.3f, Shade(c, 0.3f));
                    p.FillCircle(o + new Vector2(-h * 0.1f, -h * 0.1f), h * 0.09f, new Color(1f, 1f, 1f, c.A));
                    break;
                }
            case UiIcon.Box:
                p.FillRoundedRect(new UiRect(o.X - h * 0.8f, o.Y - h * 0.45f, h * 1.6f, h * 1.25f), h * 0.12f, c);
                // The lid reaches 0.1h past the body on both sides and ends at -0.4h, so it hides
                // the body's rounded top edge at -0.45h.
                p.FillRect(new UiRect(o.X - h * 0.9f, o.Y - h * 0.7f, h * 1.8f, h * 0.3f), Shade(c, 0.8f));
                p.FillRect(new UiRect(o.X - h * 0.12f, o.Y - h * 0.7f, h * 0.24f, h * 0.8f), Shade(c, 0.6f));
                break;
            case UiIcon.Ear:
                p.FillRing(o + new Vector2(h * 0.05f, -h * 0.15f), h * 0.28f, h * 0.62f, 270f, 270f, c);
                p.Line(o + new Vector2(h * 0.62f, -h * 0.1f), o + new Vector2(-h * 0.05f, h * 0.85f), h * 0.32f, c);
                p.FillCircle(o + new Vector2(h * 0.05f, -h * 0.15f), h * 0.14f, c);
                // Struck through: heard less.
                p.Line(o + new Vector2(-h * 0.85f, -h * 0.85f), o + new Vector2(h * 0.85f, h * 0.85f), h * 0.16f, c);
                break;
            case UiIcon.Bolt:
                // The halves overlap in the band from -0.12h to 0.12h, which joins them into one
                // zigzag.
                p.FillTriangle(o + new Vector2(h * 0.3f, -h * 0.95f), o + new Vector2(-h * 0.55f, h * 0.12f), o + new Vector2(h * 0.1f, h * 0.12f), c);
                p.FillTriangle(o + new Vector2(-h * 0.1f, -h * 0.12f), o + new Vector2(h * 0.55f, -h * 0.12f), o + new Vector2(-h * 0.3f, h * 0.95f), c);
                break;
            case UiIcon.ArrowLeft: Arrow(p, o, h, new Vector2(-1f, 0f), c); break;
            case UiIcon.ArrowRight: Arrow(p, o, h, new Vector2(1f, 0f), c); break;
            case UiIcon.ArrowUp: Arrow(p, o, h, new Vector2(0f, -1f), c); break;
            case UiIcon.ArrowDown: Arrow(p, o, h, new Vector2(0f, 1f), c); break;
            case UiIcon.VideoCamera:
                p.FillRoundedRect(new UiRect(o.X - h * 0.9f, o.Y - h * 0.5f, h * 1.2f, h * 1.0f), h * 0.2f, c);
                p.FillTriangle(o + new Vector2(h * 0.35f, 0f), o + new Vector2(h * 0.95f, -h * 0.45f), o + new Vector2(h * 0.95f, h * 0.45f), c);
                p.FillCircle(o + new Vector2(-h * 0.55f, -h * 0.2f), h * 0.12f, Shade(c, 0.5f));
                break;
        }
    }

    /// <summary>
    /// Expects dir to have length 1, since the tip, base and shaft are all measured along it. With
    /// h = 20 the tip lies 17 from the centre, the head's base 1 from it and 14 wide to each side,
    /// and the shaft starts 16 behind.
    /// </summary>
    private static void Arrow(IUiPainter p, Vector2 o, float h, Vector2 dir, Color c)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var tip = o + dir * h * 0.85f;
        var baseC = o + dir * h * 0.05f;
        p.FillTriangle(tip, baseC + side * h * 0.7f, baseC - side * h * 0.7f, c);
        p.Line(o - dir * h * 0.8f, baseC, h * 0.34f, c);
    }

    /// <summary>
    /// Scales the three colour channels and leaves alpha alone, so darker details are as
    /// transparent as the rest of the icon. A k below 1 darkens.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}

/// <summary>One of the code-drawn icons, fitted into the widget's box.</summary>
public sealed class IconImage : Graphic
{
    public UiIcon Icon { get; set; }
    /// <summary>
    /// HitNode skips graphics that aren't raycast targets, so a press on an icon can land on the
    /// widget behind it.
    /// </summary>
    public IconImage() { raycastTarget = false; }
    public override void Paint(IUiPainter p, in UiRect rect, float alpha) => UiIcons.Draw(p, Icon, rect, Final(color, alpha));
}
