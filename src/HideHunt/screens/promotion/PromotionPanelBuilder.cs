/*
 * Creates a MoreGamePanel and its fixed array of AppInfoItem tiles. Build sizes the root to hold
 * the tiles and gaps exactly, then calls Tile once per slot and stores the results in order. Tile
 * builds the click face, picture, strip and texts, hands them to the AppInfoItem and switches the
 * visible parts off.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.Services.Promotion;

namespace HideHunt.Screens.Promotion;

/// <summary>
/// Lays out a cross-promotion panel inside a screen: a row or column of tiles, each a picture with the
/// game's name and line on a dark strip. Tiles start hidden; the panel fills them from its list.
/// </summary>
public static class PromotionPanelBuilder
{
    public static MoreGamePanel Build(Component parent, string name, TypeMoreGamePanel type, int tiles, Vector2 anchor, Vector2 position, Vector2 tileSize, bool vertical, float gap = 12f)
    {
        var root = UiBuilder.Node(parent, name);
        // Gaps lie only between tiles: two tiles of 196x124 in a row with a gap of 12 make
        // 404x124, and three of 250x128 in a column make 250x408.
        var size = vertical
            ? new Vector2(tileSize.X, tiles * tileSize.Y + (tiles - 1) * gap)
            : new Vector2(tiles * tileSize.X + (tiles - 1) * gap, tileSize.Y);
        root.Place(anchor, position, size, anchor);
        var panel = root.AddComponent<MoreGamePanel>();
        panel.isAutoSetSortingLayer = false;
        panel.type = type;
        // Null when the parent is not a UICanvas.
        panel.host = parent as UICanvas;
        panel.listGames = new AppInfoItem[tiles];
        for (int i = 0; i < tiles; i++)
        {
            // Offsets count from the root's top left corner, and y grows upwards, so a column
            // steps down: tile 2 of height 128 sits at y -280.
            var at = vertical ? new Vector2(0f, -i * (tileSize.Y + gap)) : new Vector2(i * (tileSize.X + gap), 0f);
            panel.listGames[i] = Tile(root, "AppInfoItem" + i, at, tileSize);
        }
        return panel;
    }

    private static AppInfoItem Tile(RectTransform parent, string name, Vector2 at, Vector2 size)
    {
        var plate = UiBuilder.Node(parent, name);
        plate.Place(UiBuilder.TopLeft, at, size, UiBuilder.TopLeft);
        // A clear face takes the click; what shows is the picture and the texts.
        var face = plate.AddComponent<Image>();
        face.color = new Color(0f, 0f, 0f, 0f);
        var button = plate.AddComponent<Button>();
        button.targetGraphic = face;

        var icon = UiBuilder.Node(plate, "Icon").AddComponent<RawImage>();
        icon.raycastTarget = false;
        icon.RectTransform.Fill();
        // A tile 124 high gets a strip of 44.6; the limits act below about 94 and above about 156.
        float strip = Math.Clamp(size.Y * 0.36f, 34f, 56f);
        var shade = UiBuilder.Panel(icon, "Strip", new Color(0.05f, 0.06f, 0.14f, 0.78f), 0f, false, false);
        shade.raycastTarget = false;
        shade.RectTransform.Stretch(Vector2.Zero, new Vector2(1f, 0f));
        // Both anchors lie on the bottom edge, so this offset alone gives the strip its height. It
        // must follow Stretch, which sets the offsets too.
        shade.RectTransform.offsetMax = new Vector2(0f, strip);
        var adTag = UiBuilder.Panel(icon, "Tag", UiPalette.Gold, 6f, false, false);
        adTag.raycastTarget = false;
        adTag.RectTransform.Place(UiBuilder.TopRight, new Vector2(-6f, -6f), new Vector2(40f, 22f));
        var tagText = UiBuilder.Label(adTag, "Ad", "AD", 15f, UiPalette.TextDark, true);
        tagText.RectTransform.Fill(1f);

        float nameSize = Math.Clamp(strip * 0.42f, 15f, 22f);
        var title = UiBuilder.Label(plate, "Name", string.Empty, nameSize, UiPalette.TextLight, true, TextAnchor.MiddleLeft);
        title.RectTransform.Stretch(Vector2.Zero, new Vector2(1f, 0f), 8f, strip * 0.45f, 6f, 0f);
        title.RectTransform.offsetMax = new Vector2(-6f, strip);
        // Small tiles (the pause panel's) carry the name only: a line that small could not be read.
        Text line = null;
        // Widths of 196 and 250 get the second line, 124 does not. Des is then null, which users
        // of the item must allow for.
        if (size.X >= 180f)
        {
            line = UiBuilder.Label(plate, "Des", string.Empty, nameSize * 0.72f, new Color(0.85f, 0.88f, 1f), false, TextAnchor.MiddleLeft);
            line.RectTransform.Stretch(Vector2.Zero, new Vector2(1f, 0f), 8f, 2f, 6f, 0f);
            line.RectTransform.offsetMax = new Vector2(-6f, strip * 0.48f);
        }
        else
        {
            // Without a second line the name takes nearly the full strip height.
            title.RectTransform.offsetMin = new Vector2(8f, 2f);
        }

        var item = plate.AddComponent<AppInfoItem>();
        item.Icon = icon;
        item.Name = title;
        item.Des = line;
        item.button = button;
        // The strip and tag are children of the icon and vanish with it; the texts hang on the
        // plate and need their own switch.
        icon.GameObject.SetActive(false);
        title.GameObject.SetActive(false);
        line?.GameObject.SetActive(false);
        return item;
    }
}
