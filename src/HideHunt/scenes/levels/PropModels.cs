/*
 * Turns a prop kind and a box size into a small tree of mesh objects, drawing only, with no
 * collider. LevelSceneBuilder calls Build for a prop when visuals are on, passing a size whose
 * width and depth are already swapped for sideways props, because the parent object carries the
 * yaw. Build picks one shape method by kind, and that method places its parts through Builder,
 * which takes shared meshes from PartMeshes and shared materials from the level's palette. The
 * parts must exist before the level's static merge runs, since that is what folds them into one
 * mesh per colour.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Scenes.Levels;

/// <summary>
/// Furniture made of a few rounded shapes each, so that a bed, a wardrobe or a hedge reads as what it
/// is from the overview and from a first-person view alike. Every model is built in a local frame
/// with its width along x, its depth along z, its front facing +z and its feet on y = 0, and stays
/// inside its footprint so the collider (the file's box) matches what the player sees.
/// </summary>
public static class PropModels
{
    /// <summary>
    /// Holds the same twenty names as the switch in Build and has to be kept in step with it by
    /// hand: a name without a case does not fail, it just draws the fallback block.
    /// </summary>
    public static readonly string[] Kinds =
    {
        "bed", "wardrobe", "toybox", "shelf", "crate", "plant", "sofa", "counter", "fridge", "table",
        "barrel", "desk", "locker", "bookcase", "piano", "hedge", "tree", "bench", "pallet", "pedestal",
    };

    /// <summary>Builds the model of <paramref name="kind"/> under <paramref name="parent"/>; unknown kinds get a rounded block.</summary>
    public static void Build(string kind, GameObject parent, Vector3 size, Color main, Color accent, LevelPalette pal)
    {
        var b = new Builder(parent, pal);
        float w = size.X, h = size.Y, d = size.Z;
        // The match is exact and case-sensitive, so "Bed" or a null kind ends in the default
        // block.
        switch (kind)
        {
            case "bed": Bed(b, w, h, d, main, accent); break;
            case "wardrobe": Wardrobe(b, w, h, d, main); break;
            case "toybox": Toybox(b, w, h, d, main, accent); break;
            case "shelf": Shelf(b, w, h, d, main, accent, pal, 3); break;
            // A bookcase is a shelf with one more board, a fixed dark frame and the prop's own
            // colour on some of its books; the accent goes unused.
            case "bookcase": Shelf(b, w, h, d, LevelPalette.DarkWood, main, pal, 4); break;
            case "crate": Crate(b, w, h, d, main); break;
            case "plant": Plant(b, w, h, d); break;
            case "sofa": Sofa(b, w, h, d, main, accent); break;
            case "counter": Counter(b, w, h, d, main); break;
            case "fridge": Fridge(b, w, h, d, main); break;
            case "table": Table(b, w, h, d, main); break;
            case "barrel": Barrel(b, w, h, d, main); break;
            case "desk": Desk(b, w, h, d, main); break;
            case "locker": Locker(b, w, h, d, main); break;
            case "piano": Piano(b, w, h, d, main); break;
            case "hedge": Hedge(b, w, h, d); break;
            case "tree": Tree(b, w, h, d); break;
            case "bench": Bench(b, w, h, d, main); break;
            case "pallet": Pallet(b, w, h, d, main, accent); break;
            case "pedestal": Pedestal(b, w, h, d, main, accent); break;
            // Parts are placed by their centre, so h / 2 puts the block's underside on the floor.
            default: b.Round(new Vector3(w, h, d), new Vector3(0, h / 2, 0), main, 0.12f); break;
        }
    }

    /// <summary>
    /// The bed lies along its width with the headboard at -x. Heights are fractions of h, while the
    /// headboard and pillow have fixed widths in metres.
    /// </summary>
    private static void Bed(Builder b, float w, float h, float d, Color main, Color accent)
    {
        float frameH = h * 0.45f;
        b.Round(new Vector3(w, frameH, d), new Vector3(0, frameH / 2, 0), LevelPalette.Wood, 0.06f);
        b.Round(new Vector3(0.14f, h, d), new Vector3(-w / 2 + 0.07f, h / 2, 0), LevelPalette.DarkWood, 0.05f);
        // Spans 0.445h to 0.695h, so it sinks slightly into the frame, whose top is at 0.45h, and
        // leaves no gap between them.
        b.Round(new Vector3(w - 0.2f, h * 0.25f, d - 0.08f), new Vector3(0.06f, frameH + h * 0.12f, 0), LevelPalette.Cream, 0.08f);
        b.Round(new Vector3(0.42f, h * 0.16f, d * 0.62f), new Vector3(-w / 2 + 0.4f, frameH + h * 0.3f, 0), Color.White, 0.07f);
        b.Round(new Vector3(w * 0.58f, h * 0.18f, d - 0.02f), new Vector3(w * 0.2f, frameH + h * 0.22f, 0), main, 0.08f);
        // The folded edge starts at -0.09w, exactly where the blanket starts, and reaches 0.775h
        // against the blanket's 0.76h, so the two top faces never coincide.
        b.Round(new Vector3(w * 0.1f, h * 0.19f, d), new Vector3(w * 0.2f - w * 0.24f, frameH + h * 0.23f, 0), accent, 0.05f);
    }

    /// <summary>
    /// The body starts 0.1 m up, on a plinth set back 5 cm on all sides. The cornice, door seam and
    /// knobs stand slightly proud of the body so that their faces do not share a plane with it.
    /// </summary>
    private static void Wardrobe(Builder b, float w, float h, float d, Color main)
    {
        b.Round(new Vector3(w, h - 0.1f, d), new Vector3(0, 0.1f + (h - 0.1f) / 2, 0), main, 0.08f);
        b.Box(new Vector3(w - 0.1f, 0.1f, d - 0.1f), new Vector3(0, 0.05f, 0), LevelPalette.DarkWood);
        b.Round(new Vector3(w + 0.02f, 0.08f, d + 0.02f), new Vector3(0, h - 0.04f, 0), LevelPalette.Darker(main), 0.03f);
        b.Box(new Vector3(0.03f, h * 0.8f, 0.02f), new Vector3(0, h * 0.52f, d / 2 + 0.005f), LevelPalette.Darker(main, 0.65f));
        b.Sphere(0.045f, new Vector3(-0.1f, h * 0.55f, d / 2 + 0.02f), LevelPalette.Cream);
        b.Sphere(0.045f, new Vector3(0.1f, h * 0.55f, d / 2 + 0.02f), LevelPalette.Cream);
    }

    private static void Toybox(Builder b, float w, float h, float d, Color main, Color accent)
    {
        b.Round(new Vector3(w, h * 0.82f, d), new Vector3(0, h * 0.41f, 0), main, 0.08f);
        // The lid covers 0.80h to 0.92h and the body ends at 0.82h, so they overlap and no slit
        // shows between them.
        b.Round(new Vector3(w + 0.02f, h * 0.12f, d + 0.02f), new Vector3(0, h * 0.86f, 0), accent, 0.05f);
        b.Box(new Vector3(w * 0.5f, h * 0.08f, 0.02f), new Vector3(0, h * 0.5f, d / 2), LevelPalette.Cream);
        b.Sphere(h * 0.12f, new Vector3(w * 0.25f, h * 0.92f + h * 0.06f, 0), LevelPalette.Lighter(accent, 0.2f));
    }

    /// <summary>
    /// Draws boards + 1 planks and fills the gaps between them with boards rows of items. Item
    /// sizes and colours come from arithmetic on a counter, not from random numbers, so a level
    /// looks the same on each load.
    /// </summary>
    private static void Shelf(Builder b, float w, float h, float d, Color frame, Color items, LevelPalette pal, int boards)
    {
        float t = 0.06f;
        b.Box(new Vector3(t, h, d), new Vector3(-w / 2 + t / 2, h / 2, 0), frame);
        b.Box(new Vector3(t, h, d), new Vector3(w / 2 - t / 2, h / 2, 0), frame);
        b.Box(new Vector3(w, h, 0.03f), new Vector3(0, h / 2, -d / 2 + 0.015f), LevelPalette.Darker(frame, 0.85f));
        for (int i = 0; i <= boards; i++)
        {
            // The lowest plank is lifted to 0.04 m so it does not dip below the floor. With h =
            // 1.84 and three boards the planks sit at 0.04, 0.6, 1.2 and 1.8.
            float y = i == 0 ? 0.04f : i * (h - 0.04f) / boards;
            b.Box(new Vector3(w, 0.05f, d), new Vector3(0, y, 0), frame);
        }
        // A row of books or boxes on each board, in the palette's colours.
        float step = (h - 0.04f) / boards;
        for (int i = 0; i < boards; i++)
        {
            // Top face of the plank under this row: its centre height plus half of its 0.05
            // thickness, hence 0.04 + 0.025 for the lowest one.
            float y0 = (i == 0 ? 0.065f : i * step + 0.025f);
            float x = -w / 2 + t + 0.04f;
            // Starting the counter at the row number shifts the pattern, so neighbouring rows do
            // not line up.
            int k = i;
            // Ends because x grows by at least 0.095 per pass. A shelf about 0.28 m wide or less
            // gets no items at all.
            while (x < w / 2 - t - 0.12f)
            {
                // Widths cycle through 0.09, 0.14 and 0.19 as k goes 0, 1, 2, while heights go
                // 0.55, 0.79 and 0.67 of the step, so wide items are not simply the tall ones.
                float bw = 0.09f + 0.05f * ((k * 7) % 3);
                float bh = step * (0.55f + 0.12f * ((k * 5) % 3));
                // The loop condition does not know the width of the next item, so this stops one
                // that would come within 2 cm of the side panel.
                if (x + bw > w / 2 - t - 0.02f) break;
                // Drawn 1 cm narrower than the space it takes, which leaves a dark line between
                // neighbours. Items with k = 3, 7, 11 and so on take the items colour; the others
                // walk through the palette, which wraps.
                b.Box(new Vector3(bw - 0.01f, bh, d * 0.75f), new Vector3(x + bw / 2, y0 + bh / 2, 0.02f), k % 4 == 3 ? items : pal.Prop(k));
                // After k = 4, 9, 14 and so on a 14 cm gap breaks up the row.
                x += bw + (k % 5 == 4 ? 0.14f : 0.005f);
                k++;
            }
        }
    }

    private static void Crate(Builder b, float w, float h, float d, Color main)
    {
        b.Round(new Vector3(w, h, d), new Vector3(0, h / 2, 0), main, 0.05f);
        var edge = LevelPalette.Darker(main, 0.7f);
        float e = 0.07f;
        // Corner posts and rims: the slatted look of a wooden crate.
        foreach (var sx in new[] { -1f, 1f })
        {
            // The posts' outer faces lie 1 cm outside the body, so they cover its rounded corners
            // instead of sharing its planes.
            foreach (var sz in new[] { -1f, 1f })
                b.Box(new Vector3(e, h, e), new Vector3(sx * (w / 2 - e / 2 + 0.01f), h / 2, sz * (d / 2 - e / 2 + 0.01f)), edge);
        }

        // One ring of rims at the floor and one at the top. Their extra 2 cm of length brings the
        // ends level with the posts' outer faces, and the shared colour hides the overlap.
        foreach (var y in new[] { e / 2, h - e / 2 })
        {
            b.Box(new Vector3(w + 0.02f, e, e), new Vector3(0, y, d / 2 - e / 2 + 0.01f), edge);
            b.Box(new Vector3(w + 0.02f, e, e), new Vector3(0, y, -d / 2 + e / 2 - 0.01f), edge);
            b.Box(new Vector3(e, e, d + 0.02f), new Vector3(w / 2 - e / 2 + 0.01f, y, 0), edge);
            b.Box(new Vector3(e, e, d + 0.02f), new Vector3(-w / 2 + e / 2 - 0.01f, y, 0), edge);
        }
    }

    /// <summary>
    /// Takes no palette colour, so a plant looks the same whatever colour index the level file
    /// gives it; hedges and trees work this way too.
    /// </summary>
    private static void Plant(Builder b, float w, float h, float d)
    {
        // The radius comes from the shorter side, so the round parts fit a footprint that is not
        // square.
        float r = MathF.Min(w, d) / 2;
        float potH = h * 0.32f;
        b.Cylinder(r * 0.7f, potH, new Vector3(0, potH / 2, 0), LevelPalette.Terracotta);
        b.Cylinder(r * 0.78f, potH * 0.18f, new Vector3(0, potH * 0.95f, 0), LevelPalette.Darker(LevelPalette.Terracotta, 0.88f));
        b.Sphere(r * 0.95f, new Vector3(0, potH + (h - potH) * 0.45f, 0), LevelPalette.Leaf);
        // Centred one radius below h, so the highest leaf touches the prop's full height exactly.
        b.Sphere(r * 0.7f, new Vector3(r * 0.25f, h - r * 0.7f, -r * 0.1f), LevelPalette.LeafLight);
    }

    private static void Sofa(Builder b, float w, float h, float d, Color main, Color accent)
    {
        float seatH = h * 0.5f;
        var dark = LevelPalette.Darker(main, 0.85f);
        b.Round(new Vector3(w, seatH * 0.6f, d), new Vector3(0, seatH * 0.3f, 0), dark, 0.1f);
        // The cushion is 0.4 m narrower than the sofa and the two arms take 0.22 m each, so it
        // tucks 2 cm into both arms.
        b.Round(new Vector3(w - 0.4f, seatH * 0.45f, d * 0.78f), new Vector3(0, seatH * 0.75f, d * 0.1f), main, 0.12f);
        b.Round(new Vector3(w, h, d * 0.3f), new Vector3(0, h / 2, -d / 2 + d * 0.15f), main, 0.14f);
        b.Round(new Vector3(0.22f, h * 0.72f, d), new Vector3(-w / 2 + 0.11f, h * 0.36f, 0), dark, 0.1f);
        b.Round(new Vector3(0.22f, h * 0.72f, d), new Vector3(w / 2 - 0.11f, h * 0.36f, 0), dark, 0.1f);
        b.Round(new Vector3(0.36f, 0.3f, 0.14f), new Vector3(-w * 0.25f, seatH + 0.14f, -d * 0.18f), accent, 0.07f);
    }

    private static void Counter(Builder b, float w, float h, float d, Color main)
    {
        // The front stops 4 cm short of the footprint. The worktop overhangs it, and the seams and
        // handles fit in that space without passing d / 2.
        b.Round(new Vector3(w, h - 0.06f, d - 0.04f), new Vector3(0, (h - 0.06f) / 2, -0.02f), main, 0.04f);
        b.Round(new Vector3(w + 0.02f, 0.07f, d), new Vector3(0, h - 0.035f, 0), LevelPalette.Cream, 0.02f);
        // The cast drops the fraction and two is the minimum: a 2 m counter gets 3 doors of 0.67
        // m, a 1 m counter gets 2 of 0.5 m.
        int doors = Math.Max(2, (int)(w / 0.6f));
        float dw = w / doors;
        var line = LevelPalette.Darker(main, 0.7f);
        // Seams are needed only between doors, so this starts at 1, while the handles below start
        // at 0 and sit at door centres.
        for (int i = 1; i < doors; i++)
            b.Box(new Vector3(0.025f, h * 0.78f, 0.02f), new Vector3(-w / 2 + i * dw, h * 0.44f, d / 2 - 0.03f), line);
        for (int i = 0; i < doors; i++)
            b.Box(new Vector3(dw * 0.35f, 0.035f, 0.04f), new Vector3(-w / 2 + (i + 0.5f) * dw, h * 0.78f, d / 2 - 0.02f), LevelPalette.Metal);
    }

    private static void Fridge(Builder b, float w, float h, float d, Color main)
    {
        // Mixed 70% towards white, so the prop's own colour shows at full strength only on the
        // handles.
        var body = LevelPalette.Lighter(main, 0.7f);
        b.Round(new Vector3(w, h, d), new Vector3(0, h / 2, 0), body, 0.1f);
        b.Box(new Vector3(w - 0.04f, 0.025f, 0.02f), new Vector3(0, h * 0.64f, d / 2), LevelPalette.Darker(body, 0.75f));
        // Covers 0.69h to 0.91h and the lower handle 0.23h to 0.53h, so neither crosses the door
        // line at 0.64h.
        b.Box(new Vector3(0.05f, h * 0.22f, 0.05f), new Vector3(w / 2 - 0.12f, h * 0.8f, d / 2 + 0.02f), main);
        b.Box(new Vector3(0.05f, h * 0.3f, 0.05f), new Vector3(w / 2 - 0.12f, h * 0.38f, d / 2 + 0.02f), main);
    }

    private static void Table(Builder b, float w, float h, float d, Color main)
    {
        // The top is 8 cm thick, and the same 0.08 is subtracted from the legs and the skirt so
        // that they meet its underside; change them together.
        b.Round(new Vector3(w, 0.08f, d), new Vector3(0, h - 0.04f, 0), main, 0.035f);
        float leg = 0.07f;
        foreach (var sx in new[] { -1f, 1f })
        {
            foreach (var sz in new[] { -1f, 1f })
                b.Cylinder(leg / 2 + 0.01f, h - 0.08f, new Vector3(sx * (w / 2 - 0.12f), (h - 0.08f) / 2, sz * (d / 2 - 0.12f)), LevelPalette.Darker(main, 0.75f));
        }
        // A tablecloth skirt so a crouching hider behind it is hidden from the far side.
        b.Box(new Vector3(w - 0.04f, h * 0.3f, d - 0.04f), new Vector3(0, h - 0.08f - h * 0.15f, 0), LevelPalette.Lighter(main, 0.55f));
    }

    private static void Barrel(Builder b, float w, float h, float d, Color main)
    {
        float r = MathF.Min(w, d) / 2;
        // Slightly thinner than the hoops, which use the full radius and so stand out from the
        // staves.
        b.Cylinder(r * 0.96f, h, new Vector3(0, h / 2, 0), main);
        b.Cylinder(r, h * 0.07f, new Vector3(0, h * 0.2f, 0), LevelPalette.Darker(main, 0.6f));
        b.Cylinder(r, h * 0.07f, new Vector3(0, h * 0.8f, 0), LevelPalette.Darker(main, 0.6f));
        // Rises 1.5 cm above the barrel's own top face; level with it, the two would flicker.
        b.Cylinder(r * 0.8f, 0.02f, new Vector3(0, h + 0.005f, 0), LevelPalette.Darker(main, 0.85f));
    }

    private static void Desk(Builder b, float w, float h, float d, Color main)
    {
        b.Round(new Vector3(w, 0.07f, d), new Vector3(0, h - 0.035f, 0), main, 0.03f);
        var side = LevelPalette.Darker(main, 0.8f);
        b.Box(new Vector3(0.06f, h - 0.07f, d - 0.06f), new Vector3(-w / 2 + 0.05f, (h - 0.07f) / 2, 0), side);
        // The drawer block's right side ends 2 cm inside the desktop's edge, matching the panel on
        // the left. The handle below repeats the same x expression and has to move with it.
        b.Round(new Vector3(w * 0.36f, h - 0.07f, d - 0.06f), new Vector3(w / 2 - w * 0.18f - 0.02f, (h - 0.07f) / 2, 0), side, 0.03f);
        b.Box(new Vector3(w * 0.2f, 0.03f, 0.03f), new Vector3(w / 2 - w * 0.18f - 0.02f, h * 0.62f, d / 2 - 0.02f), LevelPalette.Metal);
        b.Box(new Vector3(w - 0.12f, h * 0.45f, 0.04f), new Vector3(0, h - 0.07f - h * 0.225f, -d / 2 + 0.05f), side);
        b.Round(new Vector3(0.32f, 0.04f, 0.24f), new Vector3(-w * 0.18f, h + 0.02f, 0), LevelPalette.Cream, 0.01f);
    }

    private static void Locker(Builder b, float w, float h, float d, Color main)
    {
        b.Round(new Vector3(w, h, d), new Vector3(0, h / 2, 0), main, 0.04f);
        var line = LevelPalette.Darker(main, 0.7f);
        // Rounds to the nearest count, unlike the counter, which rounds down. A width of 1 m gives
        // 2 doors of 0.5 m; a very narrow locker still gets one door and no seam.
        int doors = Math.Max(1, (int)MathF.Round(w / 0.45f));
        float dw = w / doors;
        for (int i = 1; i < doors; i++) b.Box(new Vector3(0.025f, h - 0.1f, 0.02f), new Vector3(-w / 2 + i * dw, h / 2, d / 2), line);
        for (int i = 0; i < doors; i++)
        {
            float x = -w / 2 + (i + 0.5f) * dw;
            for (int v = 0; v < 3; v++) b.Box(new Vector3(dw * 0.5f, 0.02f, 0.02f), new Vector3(x, h * 0.86f - v * 0.06f, d / 2), line);
            b.Box(new Vector3(0.04f, 0.14f, 0.04f), new Vector3(x + dw * 0.3f, h * 0.5f, d / 2 + 0.015f), LevelPalette.Metal);
        }
    }

    /// <summary>
    /// The case takes the rear 55% of the depth and the key bed the front 45%, so they meet at z =
    /// 0.05d.
    /// </summary>
    private static void Piano(Builder b, float w, float h, float d, Color main)
    {
        var body = LevelPalette.Darker(main, 0.55f);
        b.Round(new Vector3(w, h, d * 0.55f), new Vector3(0, h / 2, -d / 2 + d * 0.275f), body, 0.05f);
        float keyY = h * 0.55f;
        b.Round(new Vector3(w, 0.1f, d * 0.45f), new Vector3(0, keyY, d / 2 - d * 0.225f), body, 0.03f);
        b.Box(new Vector3(w - 0.12f, 0.03f, d * 0.3f), new Vector3(0, keyY + 0.06f, d / 2 - d * 0.17f), Color.White);
        // The count follows the width at a fixed 0.1 m spacing: a 1.5 m piano gets 13 dark keys.
        // They share their back edge, at 0.18d, with the white slab.
        for (float x = -w / 2 + 0.14f; x < w / 2 - 0.1f; x += 0.1f)
            b.Box(new Vector3(0.04f, 0.03f, d * 0.16f), new Vector3(x, keyY + 0.085f, d / 2 - d * 0.24f), LevelPalette.Ink);
        // The legs stop at keyY - 0.05, the underside of the 0.1 m thick key bed.
        b.Box(new Vector3(0.1f, keyY - 0.05f, 0.1f), new Vector3(-w / 2 + 0.08f, (keyY - 0.05f) / 2, d / 2 - 0.08f), body);
        b.Box(new Vector3(0.1f, keyY - 0.05f, 0.1f), new Vector3(w / 2 - 0.08f, (keyY - 0.05f) / 2, d / 2 - 0.08f), body);
    }

    private static void Hedge(Builder b, float w, float h, float d)
    {
        // The radius depends on the smaller of depth and height, which keeps it under half of both
        // the block's depth and its height.
        b.Round(new Vector3(w, h * 0.85f, d), new Vector3(0, h * 0.425f, 0), LevelPalette.Leaf, MathF.Min(d, h) * 0.35f);
        // About one bump per 0.7 m and never fewer than two: a 3 m hedge gets 4, centred 0.75 m
        // apart.
        int bumps = Math.Max(2, (int)(w / 0.7f));
        for (int i = 0; i < bumps; i++)
        {
            float x = -w / 2 + (i + 0.5f) * w / bumps;
            // The radius is capped at 0.2h around a centre at 0.8h, so a bump never rises above h,
            // and the 0.42d cap keeps it within the depth.
            b.Sphere(MathF.Min(d * 0.42f, h * 0.2f), new Vector3(x, h * 0.8f, 0), i % 2 == 0 ? LevelPalette.LeafLight : LevelPalette.Leaf);
        }
    }

    private static void Tree(Builder b, float w, float h, float d)
    {
        float r = MathF.Min(w, d) / 2;
        // The trunk ends at 0.5h, below the centre of the first leaf ball at 0.55h, so its cut top
        // is normally buried in the crown.
        b.Cylinder(r * 0.28f, h * 0.5f, new Vector3(0, h * 0.25f, 0), LevelPalette.DarkWood);
        b.Sphere(r, new Vector3(0, h * 0.55f, 0), LevelPalette.Leaf);
        b.Sphere(r * 0.85f, new Vector3(r * 0.1f, h * 0.72f, 0), LevelPalette.LeafLight);
        b.Sphere(r * 0.6f, new Vector3(-r * 0.1f, h - r * 0.6f, 0.05f), LevelPalette.Leaf);
    }

    private static void Bench(Builder b, float w, float h, float d, Color main)
    {
        float seatY = h * 0.62f;
        b.Round(new Vector3(w, 0.08f, d * 0.62f), new Vector3(0, seatY, d * 0.12f), main, 0.03f);
        b.Round(new Vector3(w, h * 0.42f, 0.06f), new Vector3(0, seatY + h * 0.21f + 0.02f, -d / 2 + 0.05f), main, 0.03f);
        var iron = LevelPalette.Ink;
        foreach (var sx in new[] { -1f, 1f })
        {
            // seatY is the middle of the 8 cm seat slab, so the legs run 4 cm into it and leave no
            // gap.
            b.Box(new Vector3(0.07f, seatY, d * 0.6f), new Vector3(sx * (w / 2 - 0.15f), seatY / 2, 0.05f), iron);
            b.Box(new Vector3(0.07f, h, 0.07f), new Vector3(sx * (w / 2 - 0.15f), h / 2, -d / 2 + 0.05f), iron);
        }
    }

    private static void Pallet(Builder b, float w, float h, float d, Color main, Color accent)
    {
        float baseH = 0.16f;
        b.Box(new Vector3(w, 0.04f, d), new Vector3(0, baseH - 0.02f, 0), LevelPalette.Wood);
        // Three skids: the outer two are flush with the deck's edges and the middle one is
        // centred. They end at 0.12 m, where the deck begins.
        foreach (var sx in new[] { -1f, 0f, 1f })
            b.Box(new Vector3(0.12f, baseH - 0.04f, d), new Vector3(sx * (w / 2 - 0.06f), (baseH - 0.04f) / 2, 0), LevelPalette.DarkWood);
        // Stacked cartons wrapped on the pallet.
        float top = h - baseH;
        // Carton heights are shares of what is left above the pallet, so h has to exceed 0.16.
        // With h = 1.16 the big carton spans 0.16 to 0.71, and both upper ones stand at 0.71,
        // reaching 1.16 and 1.06.
        b.Round(new Vector3(w - 0.08f, top * 0.55f, d - 0.08f), new Vector3(0, baseH + top * 0.275f, 0), main, 0.04f);
        b.Round(new Vector3(w * 0.55f, top * 0.45f, d * 0.6f), new Vector3(-w * 0.18f, baseH + top * 0.775f, d * 0.1f), accent, 0.04f);
        b.Round(new Vector3(w * 0.35f, top * 0.35f, d * 0.45f), new Vector3(w * 0.26f, baseH + top * 0.725f, -d * 0.15f), LevelPalette.Lighter(main, 0.3f), 0.04f);
    }

    private static void Pedestal(Builder b, float w, float h, float d, Color main, Color accent)
    {
        var stone = LevelPalette.Cream;
        b.Round(new Vector3(w, 0.12f, d), new Vector3(0, 0.06f, 0), LevelPalette.Darker(stone, 0.9f), 0.03f);
        b.Round(new Vector3(w * 0.7f, h * 0.72f, d * 0.7f), new Vector3(0, 0.12f + h * 0.36f, 0), stone, 0.05f);
        b.Round(new Vector3(w, 0.1f, d), new Vector3(0, 0.12f + h * 0.72f + 0.05f, 0), LevelPalette.Darker(stone, 0.9f), 0.03f);
        float gem = MathF.Min(w, d) * 0.26f;
        // Height left above the top slab, which ends at 0.22 + 0.72h: 0.12 for the foot, the
        // column, then 0.1 for the slab. At h = 1.2 this leaves 0.116.
        float rest = h - (0.22f + h * 0.72f);
        // The ball's top stays at h. When height limits it, its diameter is rest + 0.1, so it
        // sinks 10 cm into the slab: at h = 1.2 the radius is 0.108, provided gem is not smaller.
        b.Sphere(MathF.Min(gem, rest * 0.5f + 0.05f), new Vector3(0, h - MathF.Min(gem, rest * 0.5f + 0.05f), 0), main);
        b.Cylinder(gem * 0.6f, 0.04f, new Vector3(0, 0.22f + h * 0.72f + 0.02f, 0), accent);
    }

    /// <summary>Adds parts as children of one model object.</summary>
    private readonly struct Builder
    {
        private readonly GameObject _parent;
        private readonly LevelPalette _pal;

        public Builder(GameObject parent, LevelPalette pal) { _parent = parent; _pal = pal; }

        public void Box(Vector3 size, Vector3 at, Color c) => Part(PartMeshes.Box(size), at, c);

        public void Round(Vector3 size, Vector3 at, Color c, float radius) => Part(PartMeshes.Round(size, radius), at, c);

        public void Sphere(float radius, Vector3 at, Color c) => Part(PartMeshes.Sphere(radius), at, c);

        public void Cylinder(float radius, float height, Vector3 at, Color c) => Part(PartMeshes.Cylinder(radius, height), at, c);

        /// <summary>
        /// All shapes end here. The position is the part's centre in the model's frame, and keeping
        /// the part a plain child lets the model's yaw turn it, so shape methods never rotate
        /// anything. Mesh and material are shared with other parts, so changing either one here
        /// would change those too.
        /// </summary>
        private void Part(Mesh mesh, Vector3 at, Color c)
        {
            var go = new GameObject("part");
            go.Transform.SetParent(_parent.Transform, false);
            go.Transform.LocalPosition = at;
            MeshRenderer.Add(go, mesh, _pal.Get(c));
        }
    }
}
