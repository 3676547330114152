/*
 * Holds the shared colours as read-only values built once, mostly from packed hex numbers through
 * FromHex, with Darker to derive a darker tone from any colour, as UiBuilder.Panel does for its
 * outlines.
 */
using HideHunt.Engine.Core;

namespace HideHunt.Engine.UI;

/// <summary>The game's fixed colours: green goes, orange is adverts, red is danger, blue informs, gold is money.</summary>
public static class UiPalette
{
    public static readonly Color Green = FromHex(0x4CC74Au);
    public static readonly Color GreenDark = FromHex(0x2E8B31u);
    public static readonly Color Orange = FromHex(0xFF9A1Fu);
    public static readonly Color OrangeDark = FromHex(0xC76A00u);
    public static readonly Color Red = FromHex(0xEF4646u);
    public static readonly Color RedDark = FromHex(0xA82323u);
    public static readonly Color Blue = FromHex(0x3C9CF0u);
    public static readonly Color BlueDark = FromHex(0x1F64B0u);
    public static readonly Color Gold = FromHex(0xFFC83Du);
    public static readonly Color GoldDark = FromHex(0xC48A0Eu);
    public static readonly Color Panel = FromHex(0xFFF8ECu);
    public static readonly Color PanelOutline = FromHex(0x8A6A4Au);
    public static readonly Color PanelDeep = FromHex(0x2B3A67u);
    public static readonly Color PanelDeepOutline = FromHex(0x17213Fu);
    public static readonly Color TextDark = FromHex(0x3A2C22u);
    public static readonly Color TextLight = new(1f, 1f, 1f);
    /// <summary>
    /// Only about a third opaque, so what lies under a shadow still shows through.
    /// </summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Field = new(1f, 1f, 1f);
    public static readonly Color Muted = FromHex(0x9A8F86u);

    /// <summary>
    /// Alpha is kept, and nothing is clamped, so a k above 1 can push channels past 1.
    /// </summary>
    public static Color Darker(Color c, float k = 0.7f) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Reads red, green and blue from the top byte down, each cast dropping the higher bits:
    /// 0xFF9A1F gives 255, 154 and 31.
    /// </summary>
    private static Color FromHex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
