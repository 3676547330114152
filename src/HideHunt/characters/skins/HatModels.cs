/*
 * Builds a hat as a small tree of scaled, coloured meshes, chosen by one TypeHat value. Build
 * makes an empty holder named after the type, lets a single switch case hang the parts on it, and
 * hands the holder back to the caller. Offsets and sizes are in the holder's space, with Y up and
 * +Z to the front, but a part hung on another part is measured in that part's scaled space. The
 * static meshes and glowing materials are shared between builds, while plain colours are asked for
 * through Mat.
 */
using System.Numerics;
using HideHunt.Characters.Models;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Skins;

/// <summary>
/// The 13 hats, built in code. Each sits on the top of a body ball (radius 0.5 in the body's own
/// space) with its base at the holder's origin; part names start with "Hat" so they never clash
/// with the body parts the animations move.
/// </summary>
public static class HatModels
{
    /// <summary>
    /// Counts the names in TypeHat, so a new enum member raises it at once, even before Build has a
    /// case for that member.
    /// </summary>
    public static int Count => Enum.GetValues<TypeHat>().Length;

    /// <summary>
    /// One unit along each side, so the scale given to a part is directly its width, height and
    /// depth.
    /// </summary>
    private static readonly Mesh Box = MeshFactory.Box(1f, 1f, 1f);
    /// <summary>
    /// A solid cylinder despite its name: there is no hole in it. Radius 0.5 and height 1 make the
    /// scale read as diameter and height, so (0.52, 0.16, 0.52) is a band 0.52 across and 0.16
    /// high. It passes for a ring where a dome fills its middle.
    /// </summary>
    private static readonly Mesh Torus = MeshFactory.Cylinder(0.5f, 1f, 20);

    /// <summary>
    /// Carries a colour only; a part that needs emission or a texture has to create its own
    /// Material, as the fields below do.
    /// </summary>
    private static Material Mat(float r, float g, float b) => ModelKit.Tint(new Color(r, g, b));
    /// <summary>
    /// Shared by the crown, the pirate trim and the witch's buckle, so a change of tone here
    /// reaches three hats.
    /// </summary>
    private static readonly Material Gold = new(new Color(1f, 0.82f, 0.2f), "hat gold") { Emission = new Color(0.25f, 0.18f, 0f) };
    private static readonly Material Ruby = new(new Color(0.95f, 0.15f, 0.3f), "hat ruby") { Emission = new Color(0.2f, 0f, 0.05f) };
    private static readonly Material HaloGlow = new(new Color(1f, 0.95f, 0.55f), "halo") { Emission = new Color(0.6f, 0.5f, 0.15f) };

    /// <summary>Builds hat <paramref name="type"/> under <paramref name="parent"/>, hidden or shown as the caller decides.</summary>
    public static GameObject Build(GameObject parent, TypeHat type)
    {
        // The holder sits at the parent's origin; the cases below add parts to it and leave its
        // own transform alone.
        var h = ModelKit.Empty(parent, "Hat" + type, Vector3.Zero);
        switch (type)
        {
            case TypeHat.EGG:
                // A cracked eggshell cap with a chick peeking out.
                ModelKit.Part(h, "HatShell", ModelKit.Ball, Mat(1f, 0.98f, 0.9f), new Vector3(0, 0.02f, 0), new Vector3(0.62f, 0.34f, 0.62f));
                // Six shards stand 60 degrees apart on a circle of radius 0.22: shard 1 is at 60
                // degrees, so x is 0.11 and z about 0.19. Their bases at 0.17 lie just under the
                // shell's top, 0.02 + 0.34 / 2 = 0.19, which hides the joint.
                for (int i = 0; i < 6; i++)
                {
                    float a = i * 60f * MathF.PI / 180f;
                    ModelKit.Part(h, "HatShard" + i, ModelKit.Spike, Mat(1f, 0.98f, 0.9f), new Vector3(MathF.Cos(a) * 0.22f, 0.17f, MathF.Sin(a) * 0.22f), new Vector3(0.12f, 0.14f, 0.12f));
                }
                // Centred at 0.24 and 0.26 tall, the chick reaches from 0.11 to 0.37, so the shell
                // hides its lower part and the head shows above.
                var chick = ModelKit.Part(h, "HatChick", ModelKit.Ball, Mat(1f, 0.88f, 0.2f), new Vector3(0, 0.24f, 0), new Vector3(0.26f));
                // Placed in the chick's space, where 0.5 is its surface: 0.5 * 0.26 puts the beak
                // 0.13 in front of the chick's centre. Spikes point up as built, and 90 degrees
                // about X turns this one forward.
                ModelKit.Part(chick, "HatBeak", ModelKit.Spike, Mat(1f, 0.55f, 0.1f), new Vector3(0, 0, 0.5f), new Vector3(0.3f, 0.4f, 0.3f), new Vector3(90, 0, 0));
                ModelKit.Part(chick, "HatEyeL", ModelKit.SmallBall, ModelKit.Pupil, new Vector3(-0.2f, 0.15f, 0.42f), new Vector3(0.14f));
                ModelKit.Part(chick, "HatEyeR", ModelKit.SmallBall, ModelKit.Pupil, new Vector3(0.2f, 0.15f, 0.42f), new Vector3(0.14f));
                break;
            case TypeHat.Crown:
                // Centred at half its height, 0.08, so the band stands from 0 to 0.16.
                ModelKit.Part(h, "HatBand", Torus, Gold, new Vector3(0, 0.08f, 0), new Vector3(0.52f, 0.16f, 0.52f));
                // Five points share the circle evenly, 360 / 5 = 72 degrees apart; changing the
                // count means changing the angle too.
                for (int i = 0; i < 5; i++)
                {
                    float a = i * 72f * MathF.PI / 180f;
                    // Cones stand on their base: each point rises from the band's top edge.
                    var p = new Vector3(MathF.Cos(a) * 0.23f, 0.14f, MathF.Sin(a) * 0.23f);
                    ModelKit.Part(h, "HatPoint" + i, ModelKit.Spike, Gold, p, new Vector3(0.13f, 0.18f, 0.13f));
                    // The point is 0.18 high, so an offset of 0.19 from its base sets the jewel on
                    // the tip.
                    ModelKit.Part(h, "HatJewel" + i, ModelKit.SmallBall, Ruby, p + new Vector3(0, 0.19f, 0), new Vector3(0.06f));
                }
                // Z 0.26 is the band's radius (0.52 / 2), which leaves half of the gem standing
                // out at the front.
                ModelKit.Part(h, "HatGem", ModelKit.SmallBall, Ruby, new Vector3(0, 0.08f, 0.26f), new Vector3(0.09f, 0.09f, 0.05f));
                break;
            case TypeHat.Cowboy_Hat:
                {
                    // The braces give this case its own scope. Sections of a switch otherwise
                    // share one, and a local such as cloth, declared in two cases below, would not
                    // compile.
                    var leather = Mat(0.6f, 0.38f, 0.2f);
                    ModelKit.Part(h, "HatBrim", ModelKit.Disc, leather, new Vector3(0, 0.03f, 0), new Vector3(1.0f, 0.04f, 0.8f), new Vector3(0, 0, 0));
                    ModelKit.Part(h, "HatCrown", ModelKit.Ball, leather, new Vector3(0, 0.16f, 0), new Vector3(0.5f, 0.34f, 0.44f));
                    ModelKit.Part(h, "HatRibbon", Torus, Mat(0.25f, 0.15f, 0.08f), new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.05f, 0.44f));
                    // The tilts are mirrored so that the outer edge rises on both sides: -30 about
                    // Z lifts the -X end here, and +30 lifts the +X end of the right rim.
                    ModelKit.Part(h, "HatRimL", ModelKit.Ball, leather, new Vector3(-0.42f, 0.08f, 0), new Vector3(0.18f, 0.08f, 0.6f), new Vector3(0, 0, -30));
                    ModelKit.Part(h, "HatRimR", ModelKit.Ball, leather, new Vector3(0.42f, 0.08f, 0), new Vector3(0.18f, 0.08f, 0.6f), new Vector3(0, 0, 30));
                    break;
                }
            case TypeHat.Top_Hat:
                ModelKit.Part(h, "HatBrim", ModelKit.Disc, Mat(0.12f, 0.12f, 0.15f), new Vector3(0, 0.02f, 0), new Vector3(0.78f, 0.04f, 0.78f));
                ModelKit.Part(h, "HatTube", ModelKit.Disc, Mat(0.12f, 0.12f, 0.15f), new Vector3(0, 0.26f, 0), new Vector3(0.48f, 0.5f, 0.48f));
                // Slightly wider than the tube, 0.5 against 0.48, so the ribbon lies outside its
                // surface instead of sharing it.
                ModelKit.Part(h, "HatRibbon", ModelKit.Disc, Mat(0.85f, 0.1f, 0.15f), new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.1f, 0.5f));
                break;
            case TypeHat.Party_Hat:
                // The base is white so the bands supply the colour. The cone starts at -0.02 and
                // is 0.56 high, which puts its tip at 0.54, inside the pompom centred at 0.55.
                ModelKit.Part(h, "HatCone", ModelKit.Spike, new Material(Color.White, "party hat") { Texture = SkinPatterns.Bands(new Color(0.3f, 0.6f, 1f), new Color(1f, 0.4f, 0.7f), new Color(1f, 0.85f, 0.2f), new Color(0.3f, 0.6f, 1f), new Color(1f, 0.4f, 0.7f)) }, new Vector3(0, -0.02f, 0), new Vector3(0.4f, 0.56f, 0.4f));
                ModelKit.Part(h, "HatPompom", ModelKit.Ball, Mat(1f, 0.9f, 0.3f), new Vector3(0, 0.55f, 0), new Vector3(0.14f));
                break;
            case TypeHat.Chef_Hat:
                ModelKit.Part(h, "HatBand", ModelKit.Disc, Mat(0.97f, 0.97f, 0.97f), new Vector3(0, 0.08f, 0), new Vector3(0.52f, 0.16f, 0.52f));
                for (int i = 0; i < 5; i++)
                {
                    float a = i * 72f * MathF.PI / 180f;
                    // Neighbouring puffs are about 0.19 apart (2 * 0.16 * sin 36) but 0.3 wide, so
                    // they merge into one cloud; the top puff covers the gap in the middle.
                    ModelKit.Part(h, "HatPuff" + i, ModelKit.Ball, Mat(1f, 1f, 1f), new Vector3(MathF.Cos(a) * 0.16f, 0.32f, MathF.Sin(a) * 0.16f), new Vector3(0.3f));
                }
                ModelKit.Part(h, "HatPuffTop", ModelKit.Ball, Mat(1f, 1f, 1f), new Vector3(0, 0.42f, 0), new Vector3(0.34f));
                break;
            case TypeHat.Viking_Helmet:
                {
                    var steel = Mat(0.62f, 0.65f, 0.7f);
                    // The dome is centred almost at the origin, so its lower half sinks into the
                    // body and only about 0.23 stands above it.
                    ModelKit.Part(h, "HatDome", ModelKit.Ball, steel, new Vector3(0, 0.02f, 0), new Vector3(0.6f, 0.42f, 0.6f));
                    ModelKit.Part(h, "HatRim", Torus, Mat(0.75f, 0.55f, 0.2f), new Vector3(0, 0.0f, 0), new Vector3(0.62f, 0.07f, 0.62f));
                    // A positive turn about Z leans an upright spike towards -X, so the left horn
                    // takes +50 and the right one -50 to point outwards.
                    ModelKit.Part(h, "HatHornL", ModelKit.Spike, ModelKit.Horn, new Vector3(-0.32f, 0.16f, 0), new Vector3(0.13f, 0.32f, 0.13f), new Vector3(0, 0, 50));
                    ModelKit.Part(h, "HatHornR", ModelKit.Spike, ModelKit.Horn, new Vector3(0.32f, 0.16f, 0), new Vector3(0.13f, 0.32f, 0.13f), new Vector3(0, 0, -50));
                    break;
                }
            case TypeHat.Propeller_Cap:
                {
                    ModelKit.Part(h, "HatCap", ModelKit.Ball, new Material(Color.White, "cap") { Texture = SkinPatterns.Stripes(new Color(1f, 0.25f, 0.25f), new Color(1f, 0.85f, 0.2f), 4) }, new Vector3(0, 0.02f, 0), new Vector3(0.58f, 0.34f, 0.58f));
                    ModelKit.Part(h, "HatVisor", ModelKit.Disc, Mat(0.2f, 0.45f, 1f), new Vector3(0, 0.02f, 0.26f), new Vector3(0.36f, 0.03f, 0.26f));
                    ModelKit.Part(h, "HatMast", ModelKit.Stub, Mat(0.3f, 0.3f, 0.35f), new Vector3(0, 0.2f, 0), new Vector3(0.03f, 0.05f, 0.03f));
                    // An empty pivot on the mast's axis. The Spinner goes on it rather than on a
                    // blade, so both blades circle the mast together.
                    var prop = ModelKit.Empty(h, "HatPropeller", new Vector3(0, 0.28f, 0));
                    // A blade 0.3 long centred at 0.16 reaches from 0.01 to 0.31, so it starts at
                    // the pivot; blade B mirrors it.
                    ModelKit.Part(prop, "HatBladeA", ModelKit.Ball, Mat(0.2f, 0.7f, 1f), new Vector3(0.16f, 0, 0), new Vector3(0.3f, 0.02f, 0.08f));
                    ModelKit.Part(prop, "HatBladeB", ModelKit.Ball, Mat(0.3f, 0.85f, 0.35f), new Vector3(-0.16f, 0, 0), new Vector3(0.3f, 0.02f, 0.08f));
                    prop.AddComponent<Presentation.Spinner>().rotationSpeed = new Vector3(0, 540, 0);
                    break;
                }
            case TypeHat.Bunny_Ears:
                {
                    var fur = Mat(1f, 1f, 1f);
                    var pink = Mat(1f, 0.65f, 0.75f);
                    // Runs twice, with s at -1 and then 1. Multiplying by s mirrors the ear: x
                    // -0.13 with tilt 12, then x 0.13 with tilt -12, both leaning outwards.
                    for (int s = -1; s <= 1; s += 2)
                    {
                        var ear = ModelKit.Part(h, s < 0 ? "HatEarL" : "HatEarR", ModelKit.Ball, fur, new Vector3(0.13f * s, 0.24f, 0), new Vector3(0.14f, 0.5f, 0.08f), new Vector3(0, 0, -12 * s));
                        // In the ear's space the front surface is at 0.5; the lining reaches 0.3 +
                        // 0.5 / 2 = 0.55, so a thin pink layer shows in front.
                        ModelKit.Part(ear, "HatEarInner", ModelKit.Ball, pink, new Vector3(0, -0.02f, 0.3f), new Vector3(0.6f, 0.85f, 0.5f));
                    }
                    ModelKit.Part(h, "HatHeadband", Torus, Mat(1f, 0.5f, 0.7f), new Vector3(0, 0.0f, 0), new Vector3(0.46f, 0.05f, 0.46f));
                    break;
                }
            case TypeHat.Halo:
                ModelKit.Part(h, "HatRing", Torus, HaloGlow, new Vector3(0, 0.22f, 0), new Vector3(0.5f, 0.04f, 0.5f));
                // A paler disc stands in for the hole, as the ring is solid. Its top is at 0.2475
                // against the ring's 0.24, which keeps it visible from above.
                ModelKit.Part(h, "HatRingHole", Torus, Mat(1f, 1f, 0.9f), new Vector3(0, 0.225f, 0), new Vector3(0.36f, 0.045f, 0.36f));
                break;
            case TypeHat.Pirate_Hat:
                {
                    var cloth = Mat(0.14f, 0.12f, 0.14f);
                    ModelKit.Part(h, "HatBody", ModelKit.Ball, cloth, new Vector3(0, 0.12f, 0), new Vector3(0.84f, 0.32f, 0.42f));
                    ModelKit.Part(h, "HatTrim", ModelKit.Ball, Gold, new Vector3(0, 0.2f, 0), new Vector3(0.86f, 0.05f, 0.44f));
                    var skull = ModelKit.Part(h, "HatSkull", ModelKit.SmallBall, Mat(1f, 1f, 0.95f), new Vector3(0, 0.16f, 0.2f), new Vector3(0.13f, 0.13f, 0.05f));
                    // Hung on the skull, so -0.6 is scaled by 0.13 to about 0.08 below its centre.
                    // Both bones share that spot and cross by turning 50 degrees in opposite ways.
                    ModelKit.Part(skull, "HatBoneA", ModelKit.Stub, Mat(1f, 1f, 0.95f), new Vector3(0, -0.6f, 0), new Vector3(0.12f, 0.5f, 0.3f), new Vector3(0, 0, 50));
                    ModelKit.Part(skull, "HatBoneB", ModelKit.Stub, Mat(1f, 1f, 0.95f), new Vector3(0, -0.6f, 0), new Vector3(0.12f, 0.5f, 0.3f), new Vector3(0, 0, -50));
                    break;
                }
            case TypeHat.Witch_Hat:
                {
                    var cloth = Mat(0.35f, 0.15f, 0.5f);
                    ModelKit.Part(h, "HatBrim", ModelKit.Disc, cloth, new Vector3(0, 0.02f, 0), new Vector3(0.9f, 0.04f, 0.9f));
                    // A negative turn about X tips the cone's point backwards, away from the face
                    // at +Z.
                    ModelKit.Part(h, "HatCone", ModelKit.Spike, cloth, new Vector3(0, 0.03f, 0.02f), new Vector3(0.44f, 0.62f, 0.44f), new Vector3(-12, 0, 0));
                    ModelKit.Part(h, "HatBand", ModelKit.Disc, Mat(0.4f, 0.9f, 0.4f), new Vector3(0, 0.07f, 0), new Vector3(0.45f, 0.07f, 0.45f));
                    // The band's radius is 0.225, so the buckle at 0.22 is half sunk into its
                    // front.
                    ModelKit.Part(h, "HatBuckle", Box, Gold, new Vector3(0, 0.07f, 0.22f), new Vector3(0.1f, 0.08f, 0.03f));
                    break;
                }
            case TypeHat.Gorrito_Hat:
                {
                    // A knitted bobble beanie with a folded cuff.
                    ModelKit.Part(h, "HatKnit", ModelKit.Ball, new Material(Color.White, "beanie") { Texture = SkinPatterns.Bands(new Color(0.2f, 0.55f, 0.95f), new Color(0.95f, 0.95f, 0.95f), new Color(0.2f, 0.55f, 0.95f), new Color(0.95f, 0.95f, 0.95f)) }, new Vector3(0, 0.04f, 0), new Vector3(0.6f, 0.44f, 0.6f));
                    // A little wider than the knit, 0.62 against 0.6, so the cuff shows all round.
                    ModelKit.Part(h, "HatCuff", Torus, Mat(0.15f, 0.4f, 0.8f), new Vector3(0, 0.0f, 0), new Vector3(0.62f, 0.1f, 0.62f));
                    ModelKit.Part(h, "HatBobble", ModelKit.Ball, Mat(0.95f, 0.3f, 0.35f), new Vector3(0, 0.28f, 0), new Vector3(0.18f));
                    break;
                }
        }
        // A type without a case reaches this line too and yields a holder with no parts, not an
        // error.
        return h;
    }
}
