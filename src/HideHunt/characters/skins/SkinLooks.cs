/*
 * Holds the table of skin looks and the small models that decorate them. The first Get builds the
 * whole table, generating the pattern textures on the way, and later calls index the same array by
 * skin number. A look carries its materials ready made, but its decoration only as a delegate,
 * which runs when SkinCharaterController dresses a body or prebuilds its looks. The decoration
 * builders add parts under a holder on the body they are given and keep no reference to them, so
 * the controller owns and caches the results.
 */
using System.Numerics;
using HideHunt.Characters.Models;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Skins;

/// <summary>
/// The 33 skins. Twelve are plain colours of clearly different hues; the rest are patterned or
/// themed suits with their own decorations, so no two read alike even across a room.
/// </summary>
public static class SkinLooks
{
    /// <summary>
    /// Null until the first Get, then kept for the life of the program. Callers receive these same
    /// instances, so a look and its materials should be treated as read-only; the controller clones
    /// the hand materials before it recolours them.
    /// </summary>
    private static SkinLook[] all;

    /// <summary>
    /// Counts the enum and not the table, so asking for it doesn't trigger the build. A skin added
    /// to the enum alone raises this count, while Get answers its id with skin 0.
    /// </summary>
    public static int Count => Enum.GetValues<Skin>().Length;

    /// <summary>The look of skin <paramref name="id"/>; ids out of range fall back to skin 0.</summary>
    public static SkinLook Get(int id)
    {
        all ??= Build();
        // The cast to uint folds both range checks into one: -1 becomes 4294967295 and fails the
        // comparison, just as 33 does with the 33 entries 0 to 32.
        return (uint)id < (uint)all.Length ? all[id] : all[0];
    }

    /// <summary>
    /// Whether a texture is given also decides the hands and ears: SkinLook uses the body colour
    /// for them when there is none, and the feet colour when there is one. The cow, a patterned
    /// suit with black feet, therefore gets black hands and ears.
    /// </summary>
    private static Material M(Color c, string name, Texture2D tex = null) => new(c, "skin " + name) { Texture = tex };
    /// <summary>
    /// For untextured parts that give off light. The gold body needs a texture and an emission
    /// together, so it builds its material directly.
    /// </summary>
    private static Material Glow(Color c, string name, Color emission) => new(c, "skin " + name) { Emission = emission };
    private static Color C(float r, float g, float b) => new(r, g, b);

    /// <summary>
    /// Derives the belly and the feet from the one body colour, so a plain skin needs only a single
    /// colour to be chosen.
    /// </summary>
    private static SkinLook Plain(Skin id, Color c) =>
        new(id, M(c, id.ToString()), M(ModelKit.Lighter(c, 0.55f), id + " belly"), M(ModelKit.Darker(c, 0.68f), id + " feet"));

    /// <summary>
    /// Runs once, from Get. The lambdas only capture their colours here; no decoration part is
    /// created until a body is dressed.
    /// </summary>
    private static SkinLook[] Build()
    {
        var black = C(0.1f, 0.1f, 0.12f);
        var white = C(0.97f, 0.97f, 0.95f);
        // Order matters: Get uses the position in this list as the skin number, so each entry must
        // stand at the index of its enum value. The Id inside an entry isn't used for the lookup,
        // but the controller caches decorations under it, so the two have to agree.
        var list = new List<SkinLook>
        {
            Plain(Skin.COLOR_RED, C(0.92f, 0.2f, 0.2f)),
            Plain(Skin.COLOR_BLUE, C(0.2f, 0.42f, 0.95f)),
            Plain(Skin.COLOR_GREEN, C(0.2f, 0.72f, 0.3f)),
            Plain(Skin.COLOR_YELLOW, C(1f, 0.86f, 0.2f)),
            Plain(Skin.COLOR_PINK, C(1f, 0.5f, 0.75f)),
            Plain(Skin.COLOR_PURPLE, C(0.58f, 0.32f, 0.9f)),
            Plain(Skin.COLOR_ORANGE, C(1f, 0.55f, 0.15f)),
            Plain(Skin.COLOR_CYAN, C(0.25f, 0.88f, 0.92f)),
            Plain(Skin.COLOR_WHITE, C(0.95f, 0.95f, 0.93f)),
            Plain(Skin.COLOR_BLACK, C(0.2f, 0.2f, 0.24f)),
            Plain(Skin.COLOR_BROWN, C(0.55f, 0.36f, 0.22f)),
            Plain(Skin.COLOR_LIME, C(0.7f, 0.95f, 0.25f)),
            new(Skin.SKIN_ZEBRA, M(Color.White, "zebra", SkinPatterns.Stripes(white, black, 7, 0.25f)), M(white, "zebra belly"), M(black, "zebra feet")),
            new(Skin.SKIN_TIGER, M(Color.White, "tiger", SkinPatterns.Stripes(C(1f, 0.55f, 0.1f), black, 6, 0.4f)), M(C(1f, 0.95f, 0.85f), "tiger belly"), M(C(0.85f, 0.42f, 0.08f), "tiger feet"),
                body => Nose(body, C(1f, 0.6f, 0.65f))),
            new(Skin.SKIN_COW, M(Color.White, "cow", SkinPatterns.Spots(white, black, 3, 0.33f, 5)), M(C(1f, 0.8f, 0.82f), "cow belly"), M(black, "cow feet"),
                body => Snout(body, C(1f, 0.7f, 0.75f))),
            new(Skin.SKIN_LEOPARD, M(Color.White, "leopard", SkinPatterns.Rosettes(C(0.95f, 0.75f, 0.35f), C(0.25f, 0.16f, 0.08f), C(0.8f, 0.55f, 0.2f), 4, 9)), M(C(1f, 0.93f, 0.78f), "leopard belly"), M(C(0.7f, 0.5f, 0.2f), "leopard feet")),
            new(Skin.SKIN_PANDA, M(white, "panda"), M(white, "panda belly"), M(black, "panda feet"), body => EyePatches(body, black)),
            new(Skin.SKIN_CHECKER, M(Color.White, "checker", SkinPatterns.Checker(C(0.95f, 0.15f, 0.2f), white, 5)), M(white, "checker belly"), M(C(0.7f, 0.08f, 0.12f), "checker feet")),
            new(Skin.SKIN_RAINBOW, M(Color.White, "rainbow", SkinPatterns.Bands(C(0.95f, 0.2f, 0.2f), C(1f, 0.6f, 0.1f), C(1f, 0.9f, 0.2f), C(0.3f, 0.8f, 0.3f), C(0.25f, 0.5f, 1f), C(0.6f, 0.3f, 0.9f))), M(white, "rainbow belly"), M(C(0.5f, 0.25f, 0.8f), "rainbow feet")),
            new(Skin.SKIN_GALAXY, M(Color.White, "galaxy", SkinPatterns.Stars(C(0.08f, 0.06f, 0.25f), C(1f, 1f, 0.85f), 21)), M(C(0.35f, 0.25f, 0.6f), "galaxy belly"), M(C(0.05f, 0.04f, 0.18f), "galaxy feet"),
                body => Antennae(body, C(1f, 0.95f, 0.4f), glow: true)),
            new(Skin.SKIN_CAMO, M(Color.White, "camo", SkinPatterns.Camo(C(0.42f, 0.5f, 0.25f), C(0.25f, 0.3f, 0.15f), C(0.62f, 0.58f, 0.38f))), M(C(0.62f, 0.58f, 0.38f), "camo belly"), M(C(0.22f, 0.24f, 0.14f), "camo feet")),
            new(Skin.SKIN_STRAWBERRY, M(Color.White, "strawberry", SkinPatterns.Spots(C(0.9f, 0.12f, 0.2f), C(1f, 0.9f, 0.4f), 5, 0.12f, 3)), M(C(1f, 0.45f, 0.5f), "strawberry belly"), M(C(0.2f, 0.6f, 0.2f), "strawberry feet"),
                body => Leaves(body, C(0.25f, 0.7f, 0.25f))),
            new(Skin.SKIN_WATERMELON, M(Color.White, "watermelon", SkinPatterns.Stripes(C(0.2f, 0.6f, 0.25f), C(0.1f, 0.38f, 0.15f), 8, 0.3f)), M(Color.White, "watermelon belly", SkinPatterns.Spots(C(1f, 0.35f, 0.4f), black, 3, 0.14f, 8)), M(C(0.1f, 0.38f, 0.15f), "watermelon feet")),
            new(Skin.SKIN_ROBOT, M(Color.White, "robot", SkinPatterns.Panels(C(0.7f, 0.74f, 0.8f), C(0.35f, 0.38f, 0.45f))), M(C(0.4f, 0.8f, 1f), "robot belly"), M(C(0.35f, 0.38f, 0.45f), "robot feet"),
                body => RobotAntenna(body)),
            new(Skin.SKIN_GHOST, Glow(C(0.93f, 0.93f, 1f), "ghost", new Color(0.12f, 0.12f, 0.2f)), M(C(0.85f, 0.85f, 0.98f), "ghost belly"), M(C(0.75f, 0.75f, 0.92f), "ghost feet"),
                body => GhostMouth(body)),
            new(Skin.SKIN_PUMPKIN, M(Color.White, "pumpkin", SkinPatterns.Stripes(C(1f, 0.55f, 0.1f), C(0.88f, 0.4f, 0.05f), 8)), M(C(1f, 0.75f, 0.35f), "pumpkin belly"), M(C(0.3f, 0.5f, 0.15f), "pumpkin feet"),
                body => Stem(body)),
            new(Skin.SKIN_FROG, M(C(0.35f, 0.8f, 0.3f), "frog"), M(C(0.85f, 0.95f, 0.55f), "frog belly"), M(C(0.22f, 0.55f, 0.18f), "frog feet"), body => FrogEyes(body, C(0.35f, 0.8f, 0.3f))),
            new(Skin.SKIN_PENGUIN, M(C(0.16f, 0.18f, 0.26f), "penguin"), M(white, "penguin belly"), M(C(1f, 0.6f, 0.1f), "penguin feet"), body => Beak(body, C(1f, 0.6f, 0.1f))),
            new(Skin.SKIN_BEE, M(Color.White, "bee", SkinPatterns.Bands(C(1f, 0.82f, 0.1f), black, C(1f, 0.82f, 0.1f), black, C(1f, 0.82f, 0.1f))), M(C(1f, 0.9f, 0.45f), "bee belly"), M(black, "bee feet"),
                body => { Antennae(body, black, glow: false); Wings(body); }),
            new(Skin.SKIN_LADYBUG, M(Color.White, "ladybug", SkinPatterns.Spots(C(0.9f, 0.1f, 0.1f), black, 3, 0.22f, 13)), M(black, "ladybug belly"), M(black, "ladybug feet"),
                body => Antennae(body, black, glow: false)),
            new(Skin.SKIN_CANDY, M(Color.White, "candy", SkinPatterns.Swirl(C(1f, 0.45f, 0.7f), white, 5)), M(C(1f, 0.85f, 0.92f), "candy belly"), M(C(0.85f, 0.25f, 0.5f), "candy feet")),
            new(Skin.SKIN_GOLD, new Material(Color.White, "skin gold") { Texture = SkinPatterns.Stripes(C(1f, 0.78f, 0.2f), C(0.85f, 0.55f, 0.08f), 10), Emission = new Color(0.25f, 0.16f, 0.02f) }, Glow(C(1f, 0.92f, 0.55f), "gold belly", new Color(0.2f, 0.15f, 0.02f)), M(C(0.75f, 0.55f, 0.1f), "gold feet"),
                body => Crown3(body)),
            new(Skin.SKIN_POPS, M(Color.White, "pops", Pops()), M(white, "pops belly"), M(C(0.25f, 0.5f, 1f), "pops feet")),
        };
        return list.ToArray();
    }

    /// <summary>
    /// Asks for dots with alpha 0 on an opaque ground, which turns the alpha channel into a mask.
    /// The loop then paints the masked pixels in place, with the colour chosen by where the pixel
    /// lies.
    /// </summary>
    private static Texture2D Pops()
    {
        // Dots of four colours on white: one spot texture per colour, combined cell by cell.
        var tex = SkinPatterns.Spots(new Color(0.97f, 0.97f, 0.95f), new Color(0f, 0f, 0f, 0f), 4, 0.2f, 27);
        var palette = new[] { new Color(1f, 0.25f, 0.3f), new Color(0.2f, 0.6f, 1f), new Color(1f, 0.8f, 0.1f), new Color(0.3f, 0.8f, 0.35f) };
        var px = tex.Pixels;
        for (int y = 0; y < tex.Height; y++)
        {
            for (int x = 0; x < tex.Width; x++)
            {
                // Four bytes per pixel, row by row: in a texture 64 wide, x 3 and y 2 start at (2
                // x 64 + 3) x 4 = 524.
                int i = (y * tex.Width + x) * 4;
                // Any alpha other than 0 counts as ground and stays as drawn.
                if (px[i + 3] != 0) continue;
                // Splits the texture into 8 columns and 4 rows and steps through the palette along
                // both, so cells that share a side differ in colour. The mask with 3 wraps the
                // sum: column 5, row 3 gives 8, which is entry 0. It works because the palette has
                // exactly four colours.
                var c = palette[((x * 8 / tex.Width) + (y * 4 / tex.Height)) & 3];
                // The casts truncate, so 0.25 becomes 63. Setting alpha to 255 makes the dot
                // opaque.
                px[i] = (byte)(c.R * 255); px[i + 1] = (byte)(c.G * 255); px[i + 2] = (byte)(c.B * 255); px[i + 3] = 255;
            }
        }

        // The bytes were changed directly in the array, so the texture has to be told.
        tex.MarkChanged();
        return tex;
    }

    // ---------------------------------------------------------------- decorations (body unit space: radius 0.5, face towards +z)

    private static GameObject Holder(GameObject body) => ModelKit.Empty(body, "SkinExtra", Vector3.Zero);

    /// <summary>
    /// The holder matters to the caller: after the delegate returns, the controller takes the last
    /// child added to the body as the object to show and hide, and that reaches whatever hangs
    /// beneath it. The nose's centre lies 0.49 out on a radius of 0.5, so it is partly sunk into
    /// the face.
    /// </summary>
    private static void Nose(GameObject body, Color c)
    {
        var h = Holder(body);
        ModelKit.Part(h, "SkinNose", ModelKit.SmallBall, ModelKit.Tint(c), new Vector3(0, -0.02f, 0.49f), new Vector3(0.09f, 0.06f, 0.05f));
    }

    private static void Snout(GameObject body, Color c)
    {
        var h = Holder(body);
        var snout = ModelKit.Part(h, "SkinSnout", ModelKit.Ball, ModelKit.Tint(c), new Vector3(0, -0.1f, 0.45f), new Vector3(0.3f, 0.17f, 0.14f));
        // A child of the snout, so its numbers are multiplied by the snout's scale: 0.15 x 0.3
        // wide and 0.25 x 0.17 high are 0.045 and 0.043, nearly round on the body despite the
        // uneven scale.
        ModelKit.Part(snout, "NostrilL", ModelKit.SmallBall, ModelKit.Pupil, new Vector3(-0.2f, 0.05f, 0.45f), new Vector3(0.15f, 0.25f, 0.1f));
        ModelKit.Part(snout, "NostrilR", ModelKit.SmallBall, ModelKit.Pupil, new Vector3(0.2f, 0.05f, 0.45f), new Vector3(0.15f, 0.25f, 0.1f));
    }

    private static void EyePatches(GameObject body, Color c)
    {
        var h = Holder(body);
        var m = ModelKit.Tint(c);
        // Wider than the eyes, so the dark patches ring them.
        ModelKit.Part(h, "PatchL", ModelKit.Ball, m, new Vector3(-0.18f, 0.12f, 0.33f), new Vector3(0.4f, 0.44f, 0.2f), new Vector3(0, 0, 25));
        ModelKit.Part(h, "PatchR", ModelKit.Ball, m, new Vector3(0.18f, 0.12f, 0.33f), new Vector3(0.4f, 0.44f, 0.2f), new Vector3(0, 0, -25));
        // The ear centres lie about 0.52 from the body's middle, just outside the surface, so
        // their lower halves sink in and leave no gap.
        ModelKit.Part(h, "PandaEarL", ModelKit.Ball, m, new Vector3(-0.27f, 0.44f, 0f), new Vector3(0.24f, 0.3f, 0.22f));
        ModelKit.Part(h, "PandaEarR", ModelKit.Ball, m, new Vector3(0.27f, 0.44f, 0f), new Vector3(0.24f, 0.3f, 0.22f));
    }

    private static void Antennae(GameObject body, Color c, bool glow)
    {
        var h = Holder(body);
        var stalk = ModelKit.Tint(c);
        // Only a glowing tip needs a material of its own; otherwise it shares the stalk's. Blue is
        // emitted at half the rate of red and green, which makes the glow warmer than the colour
        // itself.
        var tip = glow ? new Material(c, "antenna glow") { Emission = new Color(c.R * 0.6f, c.G * 0.6f, c.B * 0.3f) } : stalk;
        // Takes the values -1 and 1 only, one for each side. Multiplying x and the tilt by s
        // mirrors the pair, and both stalks lean outwards.
        for (int s = -1; s <= 1; s += 2)
        {
            var a = ModelKit.Part(h, s < 0 ? "AntennaL" : "AntennaR", ModelKit.Stub, stalk, new Vector3(0.12f * s, 0.55f, 0.1f), new Vector3(0.025f, 0.09f, 0.025f), new Vector3(0, 0, -20 * s));
            // Hangs on the stalk and so inherits its thin scale; 3 x 0.025 and 0.9 x 0.09 come to
            // about 0.075 and 0.081, an almost round tip that follows the stalk's lean.
            ModelKit.Part(a, "Tip", ModelKit.SmallBall, tip, new Vector3(0, 1.1f, 0), new Vector3(3f, 0.9f, 3f));
        }
    }

    private static void Leaves(GameObject body, Color c)
    {
        var h = Holder(body);
        var m = ModelKit.Tint(c);
        for (int i = 0; i < 5; i++)
        {
            // Five steps of 72 degrees close the full circle.
            float a = i * 72f;
            float rad = a * MathF.PI / 180f;
            // A leaf is longest along its z axis, and a yaw of 90 - a turns that axis to point
            // away from the centre. For leaf 1, a is 72: it sits at about (0.03, 0.10) in x and z,
            // and its yaw of 18 degrees points the same way.
            ModelKit.Part(h, "Leaf" + i, ModelKit.Ball, m, new Vector3(MathF.Cos(rad) * 0.1f, 0.48f, MathF.Sin(rad) * 0.1f), new Vector3(0.09f, 0.03f, 0.22f), new Vector3(0, -a + 90, 0));
        }
        ModelKit.Part(h, "LeafStem", ModelKit.Stub, m, new Vector3(0, 0.55f, 0), new Vector3(0.025f, 0.05f, 0.025f));
    }

    private static void RobotAntenna(GameObject body)
    {
        var h = Holder(body);
        var metal = ModelKit.Tint(new Color(0.35f, 0.38f, 0.45f));
        ModelKit.Part(h, "RobotMast", ModelKit.Stub, metal, new Vector3(0, 0.56f, 0), new Vector3(0.025f, 0.08f, 0.025f));
        // Attached to the holder and not to the mast, so 0.08 is its size in body units and needs
        // no correction for the mast's thin scale.
        ModelKit.Part(h, "RobotBulb", ModelKit.SmallBall, ModelKit.MarkRed, new Vector3(0, 0.68f, 0), new Vector3(0.08f));
        ModelKit.Part(h, "RobotVisor", ModelKit.Ball, new Material(new Color(0.3f, 0.85f, 1f), "visor") { Emission = new Color(0.1f, 0.3f, 0.4f) }, new Vector3(0, 0.14f, 0.4f), new Vector3(0.52f, 0.16f, 0.2f));
    }

    private static void GhostMouth(GameObject body)
    {
        var h = Holder(body);
        ModelKit.Part(h, "Boo", ModelKit.SmallBall, ModelKit.MouthDark, new Vector3(0, -0.12f, 0.46f), new Vector3(0.12f, 0.14f, 0.05f));
        // Three spikes at x -0.18, 0 and 0.18, turned over to hang from the underside; adding 1 to
        // i names them Wisp0 to Wisp2.
        for (int i = -1; i <= 1; i++)
            ModelKit.Part(h, "Wisp" + (i + 1), ModelKit.Spike, ModelKit.Tint(new Color(0.93f, 0.93f, 1f)), new Vector3(i * 0.18f, -0.48f, -0.2f), new Vector3(0.14f, 0.2f, 0.14f), new Vector3(180, 0, 0));
    }

    private static void Stem(GameObject body)
    {
        var h = Holder(body);
        // The -15 degree roll leans the stem towards +x, the side where the leaf lies.
        ModelKit.Part(h, "PumpkinStem", ModelKit.Stub, ModelKit.Tint(new Color(0.35f, 0.5f, 0.15f)), new Vector3(0.02f, 0.56f, 0), new Vector3(0.05f, 0.07f, 0.05f), new Vector3(0, 0, -15));
        ModelKit.Part(h, "PumpkinLeaf", ModelKit.Ball, ModelKit.Tint(new Color(0.3f, 0.65f, 0.2f)), new Vector3(0.1f, 0.52f, 0.04f), new Vector3(0.16f, 0.03f, 0.1f), new Vector3(0, 30, -20));
    }

    private static void FrogEyes(GameObject body, Color c)
    {
        var h = Holder(body);
        for (int s = -1; s <= 1; s += 2)
        {
            // The eye is nested, bump, white, pupil, and each level multiplies the scale of the
            // one above: the white is 0.75 x 0.2 = 0.15 wide and the pupil 0.5 x 0.15 = 0.075.
            // Resizing the bump therefore resizes the whole eye.
            var bump = ModelKit.Part(h, s < 0 ? "FrogEyeL" : "FrogEyeR", ModelKit.Ball, ModelKit.Tint(c), new Vector3(0.16f * s, 0.46f, 0.14f), new Vector3(0.2f));
            var white = ModelKit.Part(bump, "FrogWhite", ModelKit.Ball, ModelKit.EyeWhite, new Vector3(0, 0.05f, 0.22f), new Vector3(0.75f));
            ModelKit.Part(white, "FrogPupil", ModelKit.SmallBall, ModelKit.Pupil, new Vector3(0, 0, 0.4f), new Vector3(0.5f, 0.5f, 0.3f));
        }
    }

    private static void Beak(GameObject body, Color c)
    {
        var h = Holder(body);
        // After the turn that points the spike forward, y 0.16 is the beak's length and z 0.1 its
        // height, so it is wider (0.13) than it is high.
        ModelKit.Part(h, "Beak", ModelKit.Spike, ModelKit.Tint(c), new Vector3(0, -0.02f, 0.5f), new Vector3(0.13f, 0.16f, 0.1f), new Vector3(90, 0, 0));
    }

    private static void Wings(GameObject body)
    {
        var h = Holder(body);
        // The alpha of 0.7 shows only because Translucent puts the material among the blended
        // ones.
        var m = new Material(new Color(0.85f, 0.95f, 1f, 0.7f), "bee wing") { Translucent = true };
        ModelKit.Part(h, "WingL", ModelKit.Ball, m, new Vector3(-0.28f, 0.2f, -0.42f), new Vector3(0.32f, 0.2f, 0.04f), new Vector3(0, 30, 30));
        // Mirrors the left wing: x and the Y and Z angles change sign, while the height and the
        // place behind the back stay the same.
        ModelKit.Part(h, "WingR", ModelKit.Ball, m, new Vector3(0.28f, 0.2f, -0.42f), new Vector3(0.32f, 0.2f, 0.04f), new Vector3(0, -30, -30));
    }

    private static void Crown3(GameObject body)
    {
        var h = Holder(body);
        var gem = new Material(new Color(0.2f, 0.9f, 0.9f), "gold gem") { Emission = new Color(0.05f, 0.3f, 0.3f) };
        ModelKit.Part(h, "GoldGem", ModelKit.Ball, gem, new Vector3(0, 0.38f, 0.3f), new Vector3(0.14f, 0.16f, 0.1f));
        // At height 0.33 a ball of radius 0.5 is about 0.75 across (2 x sqrt(0.25 - 0.109)). With
        // a disc mesh one unit wide, 0.78 stands out just beyond that; a narrower or lower band
        // would vanish inside the body.
        ModelKit.Part(h, "GoldBand", ModelKit.Disc, new Material(new Color(1f, 0.85f, 0.3f), "gold band") { Emission = new Color(0.3f, 0.22f, 0.02f) }, new Vector3(0, 0.33f, 0), new Vector3(0.78f, 0.06f, 0.78f));
    }
}
