using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens.Rewards;

/// <summary>
/// The wheel's face: eight coloured pieces turned by <see cref="Angle"/>, a studded rim, a hub and
/// the fixed pointer at the top. <see cref="Angle"/> is the wheel's turn about its axis in degrees,
/// counter-clockwise as seen; piece i is drawn 45 x i degrees clockwise from the top, so it stands
/// under the pointer when the wheel stands at 45 x i degrees.
/// </summary>
public sealed class WheelFace : Graphic
{
    public const int PIECES = 8;
    public const float PIECE_DEGREES = 360f / PIECES;

    /// <summary>One colour per piece, distinct enough to tell which piece is under the pointer.</summary>
    public static readonly Color[] PieceColors =
    {
        Color.FromBytes(239, 70, 70), Color.FromBytes(255, 154, 31), Color.FromBytes(255, 214, 61), Color.FromBytes(76, 199, 74),
        Color.FromBytes(32, 190, 190), Color.FromBytes(60, 120, 240), Color.FromBytes(150, 80, 220), Color.FromBytes(240, 100, 190),
    };

    public float Angle { get; set; }

    public WheelFace() { raycastTarget = false; }

    /// <summary>Clock angle (clockwise from 12) of piece <paramref name="i"/>'s middle at the wheel's angle.</summary>
    public static float PieceClockAngle(int i, float angle) => i * PIECE_DEGREES - angle;

    /// <summary>The piece whose middle is nearest the pointer.</summary>
    public static int PieceUnderPointer(float angle)
    {
        int i = (int)MathF.Round(angle / PIECE_DEGREES) % PIECES;
        return i < 0 ? i + PIECES : i;
    }

    /// <summary>Where the middle of piece i's icon sits, as a fraction of the radius from the centre (x right, y down).</summary>
    public static Vector2 PieceDirection(int i, float angle)
    {
        float a = PieceClockAngle(i, angle) * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    public override void Paint(IUiPainter p, in UiRect rect, float alpha)
    {
        float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (r <= 0f) return;
        var o = rect.Center;
        float rim = r * 0.09f;
        float face = r - rim;
        p.FillCircle(o + new Vector2(0f, r * 0.04f), r * 1.01f, Final(new Color(0f, 0f, 0f, 0.3f), alpha));
        p.FillCircle(o, r, Final(UiPalette.PanelDeep, alpha));
        for (int i = 0; i < PIECES; i++)
        {
            float mid = PieceClockAngle(i, Angle);
            var c = PieceColors[i % PieceColors.Length];
            p.FillRing(o, 0f, face, mid - PIECE_DEGREES * 0.5f, PIECE_DEGREES, Final(c, alpha));
            // A lighter inner band gives each piece some depth.
            p.FillRing(o, face * 0.2f, face * 0.34f, mid - PIECE_DEGREES * 0.5f, PIECE_DEGREES, Final(Lighter(c), alpha));
        }
        var line = Final(new Color(1f, 1f, 1f, 0.85f), alpha);
        for (int i = 0; i < PIECES; i++)
        {
            float a = (PieceClockAngle(i, Angle) - PIECE_DEGREES * 0.5f) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            p.Line(o + dir * face * 0.18f, o + dir * face, MathF.Max(2f, r * 0.015f), line);
            // Studs on the rim between pieces turn with the wheel.
            p.FillCircle(o + dir * (face + rim * 0.5f), rim * 0.3f, Final(UiPalette.Gold, alpha));
        }
        p.FillCircle(o, face * 0.2f, Final(UiPalette.Gold, alpha));
        p.FillCircle(o, face * 0.13f, Final(UiPalette.GoldDark, alpha));
        p.FillCircle(o, face * 0.07f, Final(UiPalette.Gold, alpha));

        // The pointer stands still above the rim, its tip reaching into the top piece.
        float pw = r * 0.13f;
        var tip = o + new Vector2(0f, -face + r * 0.12f);
        var top = o.Y - r - r * 0.06f;
        p.FillTriangle(new Vector2(o.X - pw - 3f, top - 3f), new Vector2(o.X + pw + 3f, top - 3f), tip + new Vector2(0f, 5f), Final(UiPalette.PanelDeepOutline, alpha));
        p.FillTriangle(new Vector2(o.X - pw, top), new Vector2(o.X + pw, top), tip, Final(UiPalette.Panel, alpha));
        p.FillCircle(new Vector2(o.X, top + pw * 0.35f), pw * 0.3f, Final(UiPalette.Red, alpha));
    }

    private static Color Lighter(Color c) => new(c.R + (1f - c.R) * 0.25f, c.G + (1f - c.G) * 0.25f, c.B + (1f - c.B) * 0.25f, c.A);
}
