/*
 * Assembles the ball, its blast, the hand carrier and the pick-up and win effects from ModelKit
 * parts, and offers each as a template made on first use. A build method creates an inactive root,
 * adds its parts and components, and fills in their references before anything can wake them.
 * Materials that fade are created inside the build, because the shared ones in ModelKit would fade
 * on other objects as well. BuildSpeedStreaks stands apart: it attaches its result straight to a
 * given parent.
 */
using System.Numerics;
using HideHunt.Characters.Models;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Presentation;

/// <summary>
/// The code-built templates of the thrown skills and of the pick-up effects. Each one is made once
/// per pool and reused; the effect templates go back to their pool by themselves.
/// </summary>
public static class EffectModels
{
    /// <summary>
    /// Sets both the trigger sphere and the visible ball, so the two stay matched. The mesh is one
    /// unit wide, hence the scale of twice the radius, 0.56.
    /// </summary>
    public const float BALL_RADIUS = 0.28f;
    public const float BLAST_RADIUS = 2.2f;
    public const float HAND_CARRIER_RADIUS = 0.45f;

    public static readonly Color Gold = new(1f, 0.8f, 0.15f);

    /// <summary>
    /// Null until the matching property is first read; later reads return the same template.
    /// </summary>
    private static ITemplate ball, blast, handCarrier, goldFx, keyFx, winFx, bigGoldFx;

    public static ITemplate Ball => ball ??= new Template("Ball", BuildBall);
    public static ITemplate Blast => blast ??= new Template("BallBlast", BuildBlast);
    public static ITemplate HandCarrier => handCarrier ??= new Template("HandMove", BuildHandCarrier);
    /// <summary>
    /// The coin and the key share one builder, and the lambda fixes which of the two shapes it
    /// makes.
    /// </summary>
    public static ITemplate GoldPickup => goldFx ??= new Template("FxGold", () => BuildPickup(false));
    public static ITemplate KeyPickup => keyFx ??= new Template("FxKey", () => BuildPickup(true));
    /// <summary>The win: confetti in the four team colours raining from above the player, with a golden flash.</summary>
    public static ITemplate WinBurst => winFx ??= new Template("FxWin", BuildWinBurst);
    /// <summary>A big gold item (or a bonus-level catch): a fountain of gold sparks and a golden ring of light.</summary>
    public static ITemplate BigGoldBurst => bigGoldFx ??= new Template("FxBigGold", BuildBigGoldBurst);

    /// <summary>
    /// BuildWinBurst makes one material per entry and deals them out in turn, so colours can be
    /// added freely, but the array must not be empty.
    /// </summary>
    public static readonly Color[] ConfettiColors =
    {
        new(1f, 0.8f, 0.15f), new(1f, 0.4f, 0.65f), new(0.3f, 0.65f, 1f), new(0.35f, 0.85f, 0.35f),
    };

    private static GameObject BuildWinBurst()
    {
        var go = new GameObject("FxWin");
        go.SetActive(false);
        var fx = go.AddComponent<FxBurst>();
        fx.lifetime = 3.2f;
        fx.gravity = 4f;
        fx.drag = 1.2f;
        fx.spin = 420f;
        fx.fadeFrom = 0.65f;
        // Confetti thrown out and down in a wide ring, in the four team colours.
        const int n = 64;
        // One material per colour rather than per piece: the 64 pieces share four, 16 to each, and
        // fading those four covers all the confetti.
        var mats = new Material[ConfettiColors.Length];
        for (int c = 0; c < mats.Length; c++)
            mats[c] = new Material(ConfettiColors[c], "confetti") { Translucent = true, Unlit = true, DoubleSided = true };
        fx.pieces = new Transform[n];
        fx.velocities = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * 2.39996f; // golden angle: an even spread without a visible pattern
            // Because 7 and 64 share no factor, i * 7 % n takes each value from 0 to 63 once, in
            // scattered order. The ring runs from 0.35 to about 0.99 and the speed from 5.1 to
            // about 8.9; for i = 1 they are 0.42 and 5.5. A piece count divisible by 7 would
            // repeat values and leave fewer distinct speeds.
            float ring = 0.35f + 0.65f * ((i * 7 % n) / (float)n);
            float speed = 3f + 6f * ring;
            // The factor 13 scatters the vertical speed separately from the ring, from 2 upwards
            // to about 2.9 downwards. No random numbers are used, so each build gives the same
            // pattern.
            fx.velocities[i] = new Vector3(MathF.Cos(a) * speed, 2f - 5f * ((i * 13 % n) / (float)n), MathF.Sin(a) * speed);
            // All pieces start at the centre, and only their velocities spread them. A piece and
            // its velocity share the index i, so the two arrays must stay in step.
            fx.pieces[i] = ModelKit.Part(go, "Confetti" + i, ModelKit.Disc, mats[i % mats.Length], Vector3.Zero, new Vector3(0.6f, 0.05f, 0.42f)).Transform;
        }
        fx.fadeMaterials = mats;
        var flashMat = new Material(new Color(1f, 0.92f, 0.45f), "win flash") { Translucent = true, Opacity = 0.6f, Unlit = true };
        fx.flash = ModelKit.Part(go, "Flash", ModelKit.Ball, flashMat, Vector3.Zero, new Vector3(FxBurst.MIN_FLASH)).Transform;
        fx.flashMaterial = flashMat;
        fx.flashScale = 5f;
        fx.flashTime = 0.6f;
        fx.flashOpacity = 0.6f;
        return go;
    }

    private static GameObject BuildBigGoldBurst()
    {
        var go = new GameObject("FxBigGold");
        go.SetActive(false); // woken by the pool once every reference is set
        var fx = go.AddComponent<FxBurst>();
        fx.lifetime = 1.2f;
        fx.gravity = 10f;
        fx.spin = 720f;
        fx.fadeFrom = 0.55f;
        // A fountain of little coins and sparks.
        const int n = 14;
        // Both materials are translucent because they are handed over below as the ones to fade.
        var coin = new Material(Gold, "big gold coin") { Emission = new Color(0.4f, 0.3f, 0f), Translucent = true };
        var spark = new Material(new Color(1f, 0.97f, 0.7f), "big gold spark") { Translucent = true, Unlit = true };
        fx.pieces = new Transform[n];
        fx.velocities = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * 2.39996f;
            // The factors 5 here and 3 below share no divisor with 14, so the values do not
            // repeat. Outward speed runs from 1.2 to about 2.4, upward speed from 5.5 to about
            // 6.9.
            float out_ = 1.2f + 1.3f * ((i * 5 % n) / (float)n);
            fx.velocities[i] = new Vector3(MathF.Cos(a) * out_, 5.5f + 1.5f * ((i * 3 % n) / (float)n), MathF.Sin(a) * out_);
            // Even indices become coins and odd ones sparks, seven of each.
            fx.pieces[i] = i % 2 == 0
                ? ModelKit.Part(go, "Coin" + i, ModelKit.Disc, coin, Vector3.Zero, new Vector3(0.5f, 0.06f, 0.5f)).Transform
                : ModelKit.Part(go, "Spark" + i, ModelKit.SmallBall, spark, Vector3.Zero, new Vector3(0.24f)).Transform;
        }
        fx.fadeMaterials = new[] { coin, spark };
        var ringMat = new Material(Gold, "big gold ring") { Translucent = true, Opacity = 0.8f, Unlit = true };
        fx.flash = ModelKit.Part(go, "Ring", ModelKit.Disc, ringMat, new Vector3(0, 0.05f, 0), new Vector3(FxBurst.MIN_FLASH)).Transform;
        fx.flashMaterial = ringMat;
        fx.flashScale = 2.6f;
        fx.flashAxes = new Vector3(1f, 0.02f, 1f);
        fx.flashTime = 0.5f;
        fx.flashOpacity = 0.8f;
        return go;
    }

    private static GameObject BuildBall()
    {
        var go = new GameObject("Ball");
        go.SetActive(false); // woken by the pool once every reference is set
        var mat = new Material(new Color(1f, 0.42f, 0.2f), "ball") { Emission = new Color(0.35f, 0.1f, 0f) };
        ModelKit.Part(go, "Core", ModelKit.Ball, mat, Vector3.Zero, new Vector3(BALL_RADIUS * 2f));
        // A flattened ball slightly wider than the core, 2.06 radii against 2, so only a thin band
        // around the middle shows through the surface. The shared tint will do here because the
        // ball does not fade.
        ModelKit.Part(go, "Stripe", ModelKit.Ball, ModelKit.Tint(new Color(1f, 0.9f, 0.3f)), Vector3.Zero, new Vector3(BALL_RADIUS * 2.06f, BALL_RADIUS * 0.5f, BALL_RADIUS * 2.06f));
        var col = go.AddComponent<SphereCollider>();
        col.Radius = BALL_RADIUS;
        // BallController reacts to OnTriggerEnter, so the ball must be a trigger to notice what it
        // meets.
        col.IsTrigger = true;
        var b = go.AddComponent<BallController>();
        // Reading the property creates the blast template if it does not exist yet. The ball holds
        // the template and spawns a blast from it only when it explodes.
        b.objEffect = Blast;
        return go;
    }

    private static GameObject BuildBlast()
    {
        var go = new GameObject("BallBlast");
        go.SetActive(false); // woken by the pool once every reference is set
        var col = go.AddComponent<SphereCollider>();
        col.Radius = BLAST_RADIUS;
        col.IsTrigger = true;
        // BallExplosion does nothing on enable without its sphere, so the reference has to be set
        // while the root is still inactive.
        go.AddComponent<BallExplosion>().box = col;
        // The flash: an orange ball that swells to the blast's size and fades, a yellow core inside it.
        var vis = ModelKit.Empty(go, "Flash", Vector3.Zero);
        var outer = new Material(new Color(1f, 0.55f, 0.15f), "blast") { Translucent = true, Opacity = 0.5f, Unlit = true };
        var inner = new Material(new Color(1f, 0.95f, 0.45f), "blast core") { Translucent = true, Opacity = 0.9f, Unlit = true };
        // At full scale the outer ball is 4.4 wide, exactly the trigger sphere, so the flash shows
        // the real reach of the blast. The core is 2.42 wide.
        ModelKit.Part(vis, "Outer", ModelKit.Ball, outer, Vector3.Zero, new Vector3(BLAST_RADIUS * 2f));
        ModelKit.Part(vis, "Inner", ModelKit.Ball, inner, Vector3.Zero, new Vector3(BLAST_RADIUS * 1.1f));
        var pop = go.AddComponent<PopEffect>();
        // Longer than the 0.3 seconds of BallExplosion.ACTIVE_TIME, so the sphere closes before
        // the effect is over. Keep that order when changing either value.
        pop.lifetime = 0.6f;
        pop.startScale = 0.25f;
        pop.endScale = 1f;
        pop.fadeFrom = 0.35f;
        pop.opacity = 0.5f;
        pop.material = outer;
        // The core has a material of its own, so it must be listed here to fade along with the
        // outer ball.
        pop.alsoFade = new[] { inner };
        return go;
    }

    private static GameObject BuildHandCarrier()
    {
        var go = new GameObject("HandMove");
        go.SetActive(false); // woken by the pool once every reference is set
        var col = go.AddComponent<SphereCollider>();
        col.Radius = HAND_CARRIER_RADIUS;
        col.IsTrigger = true;
        go.AddComponent<HandMove>();
        // A faint swoosh behind the flying hands so the throw reads from the side too.
        var trail = new Material(new Color(1f, 1f, 1f), "hand trail") { Translucent = true, Opacity = 0.35f, Unlit = true };
        // The quarter turn about x lays the upright capsule along z, the line of flight, and the
        // negative z offset puts it behind the hands.
        ModelKit.Part(go, "Trail", ModelKit.Stub, trail, new Vector3(0, 0, -0.35f), new Vector3(0.18f, 0.18f, 0.2f), new Vector3(90, 0, 0));
        return go;
    }

    private static GameObject BuildPickup(bool key)
    {
        var go = new GameObject(key ? "FxKey" : "FxGold");
        go.SetActive(false); // woken by the pool once every reference is set
        // The item and its sparkles hang under this node, which FxGold receives below, so they can
        // move together while the root stays put.
        var moving = ModelKit.Empty(go, "Item", Vector3.Zero);
        // All pieces of the coin or key use this one material, so fading it fades the whole shape.
        var mat = new Material(Gold, key ? "key fx" : "gold fx") { Emission = new Color(0.4f, 0.3f, 0f), Translucent = true };
        if (key)
        {
            ModelKit.Part(moving, "Ring", ModelKit.Disc, mat, new Vector3(0, 0.25f, 0), new Vector3(0.3f, 0.06f, 0.3f), new Vector3(90, 0, 0));
            ModelKit.Part(moving, "Shaft", ModelKit.Stub, mat, new Vector3(0, -0.05f, 0), new Vector3(0.07f, 0.14f, 0.07f));
            ModelKit.Part(moving, "Bit", ModelKit.SmallBall, mat, new Vector3(0.08f, -0.25f, 0), new Vector3(0.14f, 0.08f, 0.06f));
        }
        else
        {
            ModelKit.Part(moving, "Coin", ModelKit.Disc, mat, Vector3.Zero, new Vector3(0.42f, 0.06f, 0.42f), new Vector3(90, 0, 0));
        }

        var sparkle = new Material(new Color(1f, 1f, 0.8f), "sparkle") { Unlit = true };
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns: 0, 90, 180 and 270 degrees on a circle of radius 0.4 around the item.
            float a = i * MathF.PI / 2f;
            ModelKit.Part(moving, "Spark" + i, ModelKit.SmallBall, sparkle, new Vector3(MathF.Cos(a) * 0.4f, 0.1f, MathF.Sin(a) * 0.4f), new Vector3(0.08f));
        }
        var fx = go.AddComponent<FxGold>();
        fx.transGold = moving.Transform;
        fx.offsetYmove = 1.2f;
        fx.timeMove = 0.5f;
        var pop = go.AddComponent<PopEffect>();
        pop.lifetime = 0.7f;
        pop.startScale = 0.5f;
        pop.endScale = 1.1f;
        pop.spinDegrees = 540f;
        pop.fadeFrom = 0.5f;
        pop.material = mat;
        return go;
    }

    /// <summary>Blue speed streaks circling a character while it runs over speed.</summary>
    public static GameObject BuildSpeedStreaks(GameObject parent, float height)
    {
        // Placement follows the character's height: for a height of 2 the node sits at 0.9 and the
        // streaks circle at a radius of 0.84. The streaks' own size stays fixed.
        var go = ModelKit.Empty(parent, "OverSpeed", new Vector3(0, height * 0.45f, 0));
        var mat = new Material(new Color(0.35f, 0.75f, 1f), "speed streak") { Translucent = true, Opacity = 0.6f, Unlit = true };
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f;
            float r = height * 0.42f;
            // Streaks alternate between two levels around the node, -0.1 of the height for even
            // ones and +0.15 for odd ones: -0.2 and +0.3 at a height of 2. The angle a is in
            // radians, so it is converted to degrees for the turn.
            ModelKit.Part(go, "Streak" + i, ModelKit.Stub, mat, new Vector3(MathF.Cos(a) * r, (i % 2) * 0.25f * height - 0.1f * height, MathF.Sin(a) * r),
                new Vector3(0.05f, 0.22f, 0.05f), new Vector3(90, -a * 180f / MathF.PI, 0));
        }
        go.AddComponent<Spinner>().rotationSpeed = new Vector3(0, 420, 0);
        // Returned hidden, so the caller has to keep the object and switch it on when needed. Each
        // call builds a new set.
        go.SetActive(false);
        return go;
    }
}
