/*
 * Builds the visible part of each pickup under the root it is given. A builder first calls Holder
 * for the scaled node with glow, shadow and PickupFloat, then hangs its parts on that node, and
 * may retune the motion before returning the node, which CollectibleTemplates.Build stores as the
 * collectible's model. Part positions are therefore in the holder's space and move with its spin
 * and bob. Most materials are static and shared between models, so changing one at run time shows
 * on every model that uses it.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Collectibles.Models;

/// <summary>
/// The floating models of the pickups, one look per kind so each reads at a glance: a yellow coin,
/// a heap of gold, a golden key in a ring of sparkles, a blue bolt with speed streaks, a shimmering
/// violet orb, a teal muted speaker, a small cardboard box, and a running rainbow puff.
/// </summary>
public static class PickupModels
{
    public static readonly Color Gold = new(1f, 0.8f, 0.16f);
    public static readonly Color KeyGold = new(1f, 0.68f, 0.1f);
    public static readonly Color SpeedBlue = new(0.18f, 0.55f, 1f);
    public static readonly Color Violet = new(0.66f, 0.38f, 1f);
    public static readonly Color Teal = new(0.15f, 0.8f, 0.7f);
    public static readonly Color Cardboard = new(0.74f, 0.53f, 0.32f);

    /// <summary>
    /// Static fields are set in the order they are written, so the colours above must stay ahead of
    /// the materials that read them.
    /// </summary>
    private static readonly Material CoinMat = PickupKit.Lit(Gold, "coin", 0.35f);
    private static readonly Material CoinRim = PickupKit.Lit(new Color(0.95f, 0.62f, 0.08f), "coin rim", 0.25f);
    private static readonly Material KeyMat = PickupKit.Lit(KeyGold, "key", 0.35f);
    private static readonly Material SparkMat = new(new Color(1f, 0.95f, 0.6f), "key ring") { Unlit = true };
    private static readonly Material BoltMat = PickupKit.Lit(SpeedBlue, "bolt", 0.45f);
    private static readonly Material StreakMat = new(new Color(0.6f, 0.85f, 1f), "streak") { Unlit = true, Translucent = true, Opacity = 0.75f };
    private static readonly Material TealMat = PickupKit.Lit(Teal, "speaker", 0.3f);
    private static readonly Material SlashMat = PickupKit.Lit(new Color(1f, 0.25f, 0.25f), "slash", 0.3f);
    private static readonly Material BoxMat = PickupKit.Lit(Cardboard, "cardboard", 0.08f);
    private static readonly Material TapeMat = PickupKit.Lit(new Color(0.58f, 0.4f, 0.22f), "tape");
    private static readonly Material EyeMat = new(new Color(0.08f, 0.08f, 0.12f), "eye");
    private static readonly Material[] Rainbow =
    {
        PickupKit.Lit(new Color(1f, 0.3f, 0.3f), "red", 0.3f), PickupKit.Lit(new Color(1f, 0.62f, 0.2f), "orange", 0.3f),
        PickupKit.Lit(new Color(1f, 0.92f, 0.25f), "yellow", 0.3f), PickupKit.Lit(new Color(0.35f, 0.85f, 0.35f), "green", 0.3f),
        PickupKit.Lit(new Color(0.3f, 0.6f, 1f), "blue", 0.3f),
    };

    /// <summary>Pickups are drawn larger than life so they read from the overview camera too.</summary>
    public const float SCALE = 1.6f;

    /// <summary>The model holder: floats, spins, glows, and casts a soft shadow on the floor below.</summary>
    private static (GameObject model, PickupFloat motion) Holder(GameObject root, Color glow, float glowSize, float glowOpacity, float baseHeight)
    {
        // The height is set here and again on the motion below: PickupFloat rewrites the position
        // from its own baseHeight each frame, but switches itself off without a window, and then
        // this first pose is the one that stays.
        var model = PickupKit.Empty(root, "Model", new Vector3(0f, baseHeight, 0f));
        // Scales the parts but not baseHeight, which is in the root's space: a coin of size 0.62
        // comes out about 0.99 wide and still hovers around 0.3.
        model.Transform.LocalScale = new Vector3(SCALE);
        var motion = model.AddComponent<PickupFloat>();
        motion.baseHeight = baseHeight;
        // The opacity passed in is raised by 1.4 here, so a builder's 0.22 is drawn at about 0.31.
        PickupKit.Part(model, "Glow", PickupKit.Ball, PickupKit.Halo(glow, glowOpacity * 1.4f), Vector3.Zero, new Vector3(glowSize));
        var shadow = PickupKit.Empty(model, "Shadow", Vector3.Zero);
        var blob = shadow.AddComponent<BlobShadow>();
        blob.Size = glowSize * 0.8f;
        blob.GroundHeight = 0f;
        return (model, motion);
    }

    private static void CoinPart(GameObject parent, Vector3 pos, float size, Vector3 euler)
    {
        // Size is the diameter and the thickness follows at 16 percent of it: 0.62 gives about
        // 0.1.
        var coin = PickupKit.Part(parent, "Coin", PickupKit.Coin, CoinRim, pos, new Vector3(size, size * 0.16f, size), euler);
        // The face is a child of the rim, so its scale is a share of the rim's: 78 percent as
        // wide, leaving a border, and 1.25 times as thick, so it stands out on both sides instead
        // of lying level with the rim.
        PickupKit.Part(coin, "Face", PickupKit.Coin, CoinMat, Vector3.Zero, new Vector3(0.78f, 1.25f, 0.78f));
    }

    public static GameObject Coin(GameObject root)
    {
        var (model, _) = Holder(root, Gold, 0.95f, 0.22f, 0.3f);
        // The quarter turn stands the disc on its edge, so the spin shows its face and edge in
        // turn.
        CoinPart(model, Vector3.Zero, 0.62f, new Vector3(90f, 0f, 0f));
        return model;
    }

    public static GameObject BigGold(GameObject root)
    {
        var (model, motion) = Holder(root, Gold, 1.7f, 0.2f, 0.35f);
        motion.spinSpeed = 45f;
        // Four flat coins form a tapering pile: heights -0.35, -0.24, -0.13, -0.02 and sizes 0.9,
        // 0.78, 0.66, 0.54.
        for (int i = 0; i < 4; i++) CoinPart(model, new Vector3(0f, -0.35f + i * 0.11f, 0f), 0.9f - i * 0.12f, Vector3.Zero);
        CoinPart(model, new Vector3(-0.2f, 0.1f, 0.05f), 0.62f, new Vector3(80f, 0f, 15f));
        CoinPart(model, new Vector3(0.22f, 0.05f, -0.05f), 0.56f, new Vector3(75f, 30f, -20f));
        CoinPart(model, new Vector3(0f, 0.35f, 0f), 0.7f, new Vector3(90f, 0f, 0f));
        return model;
    }

    public static GameObject Key(GameObject root)
    {
        var (model, motion) = Holder(root, KeyGold, 1.2f, 0.2f, 0.45f);
        // The key is laid out upright, bow at the top and teeth near the bottom, and this one turn
        // lays the whole of it on its side.
        var key = PickupKit.Empty(model, "Key", Vector3.Zero, new Vector3(0f, 0f, -90f));
        var bow = PickupKit.Part(key, "Bow", PickupKit.Coin, KeyMat, new Vector3(0f, 0.3f, 0f), new Vector3(0.36f, 0.09f, 0.36f), new Vector3(90f, 0f, 0f));
        // No opening is cut: the hole is a paler disc, thicker than the bow so that it shows on
        // both faces.
        PickupKit.Part(bow, "Hole", PickupKit.Coin, SparkMat, Vector3.Zero, new Vector3(0.45f, 1.2f, 0.45f));
        PickupKit.Part(key, "Shaft", PickupKit.Cube, KeyMat, new Vector3(0f, -0.08f, 0f), new Vector3(0.08f, 0.5f, 0.08f));
        // Both teeth start at x 0.015, inside the shaft's half width of 0.04, so no gap shows
        // where they join.
        PickupKit.Part(key, "Tooth1", PickupKit.Cube, KeyMat, new Vector3(0.08f, -0.26f, 0f), new Vector3(0.13f, 0.07f, 0.08f));
        PickupKit.Part(key, "Tooth2", PickupKit.Cube, KeyMat, new Vector3(0.06f, -0.14f, 0f), new Vector3(0.09f, 0.06f, 0.08f));
        // The ring of sparkles sets the key apart from plain gold at any distance.
        var ring = PickupKit.Empty(model, "Ring", Vector3.Zero);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            PickupKit.Part(ring, "Spark", PickupKit.Bead, SparkMat, new Vector3(MathF.Cos(a) * 0.55f, 0f, MathF.Sin(a) * 0.55f), new Vector3(0.09f));
        }
        // The ring needs a node of its own because PickupFloat overwrites its rotation. It is
        // turned by -2 times the yaw inside a model turned by the yaw, so it is seen turning
        // backwards at the model's own speed.
        motion.counterSpin = ring.Transform;
        return model;
    }

    public static GameObject Speed(GameObject root)
    {
        var (model, _) = Holder(root, SpeedBlue, 1.1f, 0.22f, 0.4f);
        var bolt = PickupKit.Empty(model, "Bolt", Vector3.Zero);
        PickupKit.Part(bolt, "Upper", PickupKit.Cube, BoltMat, new Vector3(0.06f, 0.17f, 0f), new Vector3(0.14f, 0.42f, 0.1f), new Vector3(0f, 0f, -25f));
        PickupKit.Part(bolt, "Middle", PickupKit.Cube, BoltMat, new Vector3(0f, 0f, 0f), new Vector3(0.32f, 0.1f, 0.1f), new Vector3(0f, 0f, 20f));
        PickupKit.Part(bolt, "Lower", PickupKit.Cube, BoltMat, new Vector3(-0.06f, -0.17f, 0f), new Vector3(0.14f, 0.42f, 0.1f), new Vector3(0f, 0f, -25f));
        // Higher streaks are shorter and set further back: lengths 0.36, 0.30, 0.24 at x -0.32,
        // -0.36, -0.40, so their tails nearly line up, from -0.50 to -0.52.
        for (int i = 0; i < 3; i++)
            PickupKit.Part(model, "Streak", PickupKit.Cube, StreakMat, new Vector3(-0.32f - 0.04f * i, -0.15f + 0.15f * i, 0f), new Vector3(0.36f - 0.06f * i, 0.035f, 0.035f));
        return model;
    }

    public static GameObject Invisible(GameObject root)
    {
        var (model, motion) = Holder(root, Violet, 1.1f, 0.18f, 0.4f);
        // Made per call, not shared like the static materials, because PickupFloat writes its
        // opacity as the shimmer. The 0.5 lasts only until the first update, after which it swings
        // between 0.25 and 0.7.
        var shell = new Material(Violet, "invisible shell") { Translucent = true, Opacity = 0.5f, Emission = new Color(0.3f, 0.12f, 0.5f) };
        PickupKit.Part(model, "Shell", PickupKit.Ball, shell, Vector3.Zero, new Vector3(0.6f));
        PickupKit.Part(model, "Core", PickupKit.Ball, PickupKit.Lit(new Color(0.88f, 0.75f, 1f), "core", 0.6f), Vector3.Zero, new Vector3(0.26f));
        var ring = PickupKit.Empty(model, "Sparkles", Vector3.Zero);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            PickupKit.Part(ring, "Sparkle", PickupKit.Bead, SparkMat, new Vector3(MathF.Cos(a) * 0.45f, 0.12f * MathF.Sin(3f * a), MathF.Sin(a) * 0.45f), new Vector3(0.06f));
        }
        motion.shimmer = shell;
        motion.counterSpin = ring.Transform;
        return model;
    }

    public static GameObject ReduceDetect(GameObject root)
    {
        var (model, _) = Holder(root, Teal, 1.1f, 0.2f, 0.4f);
        PickupKit.Part(model, "Body", PickupKit.Rounded, TealMat, new Vector3(-0.12f, 0f, 0f), new Vector3(0.2f, 0.24f, 0.2f));
        PickupKit.Part(model, "Horn", PickupKit.Cone, TealMat, new Vector3(0.06f, 0f, 0f), new Vector3(0.42f, 0.3f, 0.42f), new Vector3(0f, 0f, 90f));
        // Set forward in z so the bar clears the body: its back is at 0.125 and the body's front
        // at 0.1.
        PickupKit.Part(model, "Slash", PickupKit.Cube, SlashMat, new Vector3(0f, 0f, 0.16f), new Vector3(0.07f, 0.62f, 0.07f), new Vector3(0f, 0f, 40f));
        return model;
    }

    public static GameObject Stealth(GameObject root)
    {
        var (model, _) = Holder(root, Cardboard, 1.2f, 0.16f, 0.4f);
        PickupKit.Part(model, "Box", PickupKit.Rounded, BoxMat, Vector3.Zero, new Vector3(0.55f, 0.45f, 0.55f));
        // The box's top is at 0.225; the tape reaches 0.231 and is 0.01 longer than the box, so
        // its surfaces never coincide with the cardboard's.
        PickupKit.Part(model, "Tape", PickupKit.Cube, TapeMat, new Vector3(0f, 0.226f, 0f), new Vector3(0.14f, 0.01f, 0.56f));
        PickupKit.Part(model, "FlapL", PickupKit.Cube, BoxMat, new Vector3(-0.33f, 0.27f, 0f), new Vector3(0.26f, 0.02f, 0.5f), new Vector3(0f, 0f, 35f));
        PickupKit.Part(model, "FlapR", PickupKit.Cube, BoxMat, new Vector3(0.33f, 0.27f, 0f), new Vector3(0.26f, 0.02f, 0.5f), new Vector3(0f, 0f, -35f));
        return model;
    }

    /// <summary>The runner's look; its holder does not spin (the runner turns to where it goes).</summary>
    public static GameObject Panic(GameObject root)
    {
        var (model, motion) = Holder(root, new Color(1f, 0.85f, 0.5f), 1.1f, 0.18f, 0.45f);
        // At exactly 0 PickupFloat leaves the model's rotation alone, so the model keeps facing
        // the way its root does.
        motion.spinSpeed = 0f;
        motion.bobSpeed = 9f;
        motion.bobHeight = 0.06f;
        for (int i = 0; i < Rainbow.Length; i++)
        {
            float y = 0.2f - i * 0.1f;
            // Rounds the stack like a ball: y 0.2, 0.1 and 0 give r of about 0.37, 0.47 and 0.5,
            // and the lower bands mirror the upper. The 0.05 floor does not act on five bands; it
            // keeps the root from going negative if more colours take y beyond 0.3.
            float r = 0.5f * MathF.Sqrt(MathF.Max(0.05f, 1f - (y / 0.3f) * (y / 0.3f)));
            PickupKit.Part(model, "Band", PickupKit.Coin, Rainbow[i], new Vector3(0f, y, 0f), new Vector3(r * 1.3f, 0.1f, r * 1.3f));
        }
        // Eyes and feet are set towards +z, which makes that side the runner's front.
        PickupKit.Part(model, "EyeL", PickupKit.Bead, EyeMat, new Vector3(-0.1f, 0.12f, 0.3f), new Vector3(0.08f, 0.11f, 0.06f));
        PickupKit.Part(model, "EyeR", PickupKit.Bead, EyeMat, new Vector3(0.1f, 0.12f, 0.3f), new Vector3(0.08f, 0.11f, 0.06f));
        PickupKit.Part(model, "FootL", PickupKit.Bead, Rainbow[1], new Vector3(-0.14f, -0.33f, 0.05f), new Vector3(0.14f, 0.08f, 0.2f));
        PickupKit.Part(model, "FootR", PickupKit.Bead, Rainbow[1], new Vector3(0.14f, -0.33f, 0.05f), new Vector3(0.14f, 0.08f, 0.2f));
        return model;
    }
}
