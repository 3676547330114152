using System.Numerics;
using HideHunt.Characters.Models;
using HideHunt.Characters.Skins;
using HideHunt.Engine.Core;
using HideHunt.Engine.Particles;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Presentation;

/// <summary>The code-built corpse pose: a squashed hider on its back with crossed-out eyes over a spreading blood pool.</summary>
public static class CorpseModel
{
    public static readonly Color BloodColor = new(0.72f, 0.04f, 0.1f);
    private static readonly Material PoolMaterial = new(new Color(0.62f, 0.02f, 0.08f, 0.92f), "blood pool") { Translucent = true };
    private static ITemplate template;

    public static ITemplate Template => template ??= new Template("DiePoser", Build);

    public static GameObject Build()
    {
        var root = new GameObject("DiePoser");
        root.SetActive(false); // woken by the pool once every reference is set
        // Pooled across levels: a level's unload must not take the parked corpses with it.
        GameObject.DontDestroyOnLoad(root);
        var skin = new Material(new Color(0.33f, 0.78f, 0.98f), "corpse skin");
        // Lying on its back: the belly up, eyes to the sky, feet poking out.
        var body = ModelKit.Part(root, "Body", ModelKit.Ball, skin, new Vector3(0, 0.28f, 0), new Vector3(1.05f, 0.55f, 1.1f));
        var belly = new Material(ModelKit.Lighter(skin.Color, 0.55f), "corpse belly");
        var bellyPart = ModelKit.Part(body, "Belly", ModelKit.Ball, belly, new Vector3(0, 0.3f, 0.12f), new Vector3(0.6f, 0.5f, 0.55f));
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = ModelKit.Part(body, side < 0 ? "EyeL" : "EyeR", ModelKit.Ball, ModelKit.EyeWhite, new Vector3(0.2f * side, 0.36f, -0.26f), new Vector3(0.26f, 0.16f, 0.22f));
            ModelKit.Part(eye, "X1", ModelKit.Stub, ModelKit.Pupil, new Vector3(0, 0.5f, 0), new Vector3(0.12f, 0.25f, 0.12f), new Vector3(90, 45, 0));
            ModelKit.Part(eye, "X2", ModelKit.Stub, ModelKit.Pupil, new Vector3(0, 0.5f, 0), new Vector3(0.12f, 0.25f, 0.12f), new Vector3(90, -45, 0));
        }
        var feet = new Material(ModelKit.Darker(skin.Color, 0.7f), "corpse feet");
        var footL = ModelKit.Part(root, "FootL", ModelKit.Ball, feet, new Vector3(-0.25f, 0.2f, 0.55f), new Vector3(0.28f, 0.3f, 0.22f));
        ModelKit.Part(root, "FootR", ModelKit.Ball, feet, new Vector3(0.25f, 0.2f, 0.55f), new Vector3(0.28f, 0.3f, 0.22f));
        ModelKit.Part(root, "HandL", ModelKit.Ball, skin, new Vector3(-0.62f, 0.14f, -0.05f), new Vector3(0.26f, 0.2f, 0.3f));
        ModelKit.Part(root, "HandR", ModelKit.Ball, skin, new Vector3(0.62f, 0.14f, -0.05f), new Vector3(0.26f, 0.2f, 0.3f));

        var pool = ModelKit.Empty(root, "Blood", new Vector3(0, 0.012f, 0));
        ModelKit.Part(pool, "Pool", ModelKit.Disc, PoolMaterial, Vector3.Zero, new Vector3(1.4f, 0.01f, 1.2f));
        ModelKit.Part(pool, "Blob", ModelKit.Disc, PoolMaterial, new Vector3(0.45f, 0.002f, 0.35f), new Vector3(0.6f, 0.01f, 0.55f));
        ModelKit.Part(pool, "Drop", ModelKit.Disc, PoolMaterial, new Vector3(-0.55f, 0.002f, -0.3f), new Vector3(0.45f, 0.01f, 0.4f));
        pool.AddComponent<QuaternionIdentity>();

        var fxGo = ModelKit.Empty(root, "Splash", new Vector3(0, 0.4f, 0));
        var fx = fxGo.AddComponent<ParticleEmitter>();
        fx.Rate = 0f;
        fx.MaxParticles = 96;
        fx.SpeedMin = 1.5f;
        fx.SpeedMax = 3f;
        fx.SpreadAngle = 60f;
        fx.Gravity = 9f;
        fx.StartSize = 0.12f;
        fx.EndSize = 0.04f;
        fx.StartColor = BloodColor;
        fx.EndColor = new Color(BloodColor.R, BloodColor.G, BloodColor.B, 0f);

        var blood = root.AddComponent<BloodController>();
        blood.blood = pool;
        blood.bloodSplashFX = fx;
        var pose = root.AddComponent<DiePoser>();
        pose.bloodController = blood;
        // Dressed like the living: the dead one's skin, hat and body variant. Lying on its back, the
        // top of its head points along -z, so the hat holder is turned to sit there.
        pose.skinCharaterController = Wardrobe.Dress(root, body, body, root, weapons: false,
            hatAt: new Vector3(0, 0.1f, -0.46f), hatTurn: new Vector3(-80, 0, 0));
        _ = bellyPart; _ = footL;
        return root;
    }
}
