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
    public const float BALL_RADIUS = 0.28f;
    public const float BLAST_RADIUS = 2.2f;
    public const float HAND_CARRIER_RADIUS = 0.45f;

    public static readonly Color Gold = new(1f, 0.8f, 0.15f);

    private static ITemplate ball, blast, handCarrier, goldFx, keyFx;

    public static ITemplate Ball => ball ??= new Template("Ball", BuildBall);
    public static ITemplate Blast => blast ??= new Template("BallBlast", BuildBlast);
    public static ITemplate HandCarrier => handCarrier ??= new Template("HandMove", BuildHandCarrier);
    public static ITemplate GoldPickup => goldFx ??= new Template("FxGold", () => BuildPickup(false));
    public static ITemplate KeyPickup => keyFx ??= new Template("FxKey", () => BuildPickup(true));

    private static GameObject BuildBall()
    {
        var go = new GameObject("Ball");
        go.SetActive(false); // woken by the pool once every reference is set
        var mat = new Material(new Color(1f, 0.42f, 0.2f), "ball") { Emission = new Color(0.35f, 0.1f, 0f) };
        ModelKit.Part(go, "Core", ModelKit.Ball, mat, Vector3.Zero, new Vector3(BALL_RADIUS * 2f));
        ModelKit.Part(go, "Stripe", ModelKit.Ball, ModelKit.Tint(new Color(1f, 0.9f, 0.3f)), Vector3.Zero, new Vector3(BALL_RADIUS * 2.06f, BALL_RADIUS * 0.5f, BALL_RADIUS * 2.06f));
        var col = go.AddComponent<SphereCollider>();
        col.Radius = BALL_RADIUS;
        col.IsTrigger = true;
        var b = go.AddComponent<BallController>();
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
        go.AddComponent<BallExplosion>().box = col;
        // The flash: an orange ball that swells to the blast's size and fades, a yellow core inside it.
        var vis = ModelKit.Empty(go, "Flash", Vector3.Zero);
        var outer = new Material(new Color(1f, 0.55f, 0.15f), "blast") { Translucent = true, Opacity = 0.5f, Unlit = true };
        var inner = new Material(new Color(1f, 0.95f, 0.45f), "blast core") { Translucent = true, Opacity = 0.9f, Unlit = true };
        ModelKit.Part(vis, "Outer", ModelKit.Ball, outer, Vector3.Zero, new Vector3(BLAST_RADIUS * 2f));
        ModelKit.Part(vis, "Inner", ModelKit.Ball, inner, Vector3.Zero, new Vector3(BLAST_RADIUS * 1.1f));
        var pop = go.AddComponent<PopEffect>();
        pop.lifetime = 0.6f;
        pop.startScale = 0.25f;
        pop.endScale = 1f;
        pop.fadeFrom = 0.35f;
        pop.opacity = 0.5f;
        pop.material = outer;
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
        ModelKit.Part(go, "Trail", ModelKit.Stub, trail, new Vector3(0, 0, -0.35f), new Vector3(0.18f, 0.18f, 0.2f), new Vector3(90, 0, 0));
        return go;
    }

    private static GameObject BuildPickup(bool key)
    {
        var go = new GameObject(key ? "FxKey" : "FxGold");
        go.SetActive(false); // woken by the pool once every reference is set
        var moving = ModelKit.Empty(go, "Item", Vector3.Zero);
        var mat = new Material(Gold, key ? "key fx" : "gold fx") { Emission = new Color(0.4f, 0.3f, 0f), Translucent = true };
        if (key)
        {
            ModelKit.Part(moving, "Ring", ModelKit.Disc, mat, new Vector3(0, 0.25f, 0), new Vector3(0.3f, 0.06f, 0.3f), new Vector3(90, 0, 0));
            ModelKit.Part(moving, "Shaft", ModelKit.Stub, mat, new Vector3(0, -0.05f, 0), new Vector3(0.07f, 0.14f, 0.07f));
            ModelKit.Part(moving, "Bit", ModelKit.SmallBall, mat, new Vector3(0.08f, -0.25f, 0), new Vector3(0.14f, 0.08f, 0.06f));
        }
        else ModelKit.Part(moving, "Coin", ModelKit.Disc, mat, Vector3.Zero, new Vector3(0.42f, 0.06f, 0.42f), new Vector3(90, 0, 0));
        var sparkle = new Material(new Color(1f, 1f, 0.8f), "sparkle") { Unlit = true };
        for (int i = 0; i < 4; i++)
        {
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
        var go = ModelKit.Empty(parent, "OverSpeed", new Vector3(0, height * 0.45f, 0));
        var mat = new Material(new Color(0.35f, 0.75f, 1f), "speed streak") { Translucent = true, Opacity = 0.6f, Unlit = true };
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f;
            float r = height * 0.42f;
            ModelKit.Part(go, "Streak" + i, ModelKit.Stub, mat, new Vector3(MathF.Cos(a) * r, (i % 2) * 0.25f * height - 0.1f * height, MathF.Sin(a) * r),
                new Vector3(0.05f, 0.22f, 0.05f), new Vector3(90, -a * 180f / MathF.PI, 0));
        }
        go.AddComponent<Spinner>().rotationSpeed = new Vector3(0, 420, 0);
        go.SetActive(false);
        return go;
    }
}
