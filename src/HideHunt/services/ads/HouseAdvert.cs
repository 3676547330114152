/*
 * Holds the fixed catalogue of products that AdOverlay and BannerStrip each step through with
 * their own counter.
 */
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Services.Ads;

/// <summary>One of our own made-up products that the local advert service shows.</summary>
public sealed record HouseAdvert(string Title, string Tagline, UiIcon Icon, Color Color)
{
    /// <summary>
    /// Array order is display order. Callers index modulo Length, so entries can be added freely,
    /// but an empty array would make them divide by zero.
    /// </summary>
    public static readonly HouseAdvert[] All =
    {
        new("Bubble Garden", "Pop, plant and grow a garden of bubbles!", UiIcon.Star, UiPalette.Green),
        new("Pocket Pastry Chef", "Bake 300 cakes before the oven cools.", UiIcon.Coin, UiPalette.Orange),
        new("Tiny Truck Tycoon", "Deliver parcels across a toy town.", UiIcon.ArrowRight, UiPalette.Blue),
        new("Key Keeper", "Every door hides a puzzle. Find the key!", UiIcon.Key, UiPalette.Gold),
    };
}
