/*
 * Builds pets from scaled meshes and gives them one shared animator controller. Register puts a
 * template for each id under its resource path; the template calls Build, which creates an
 * inactive root, lets the switch fill a rig with parts, then adds the animator, shadow, agent and
 * PetController and wires them together. The part names are the contract between the builders and
 * BuildController, whose clips find what to move by name. PetController later drives the result
 * through the Run flag and the Action trigger, so the same CharacterKeys must be used on both
 * sides.
 */
using System.Numerics;
using HideHunt.Characters.Models;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Skins;

/// <summary>
/// The six pets, built in code: a puppy, a kitten, a chick, a bunny, a slime and a baby dragon.
/// Every pet names its parts alike ("PetBody", "PetHead", "PetLegFL"...) so one set of idle, run
/// and action clips moves them all; a part a pet lacks is simply not moved.
/// </summary>
public static class PetModels
{
    /// <summary>
    /// Part of the lookup key: Register and Template both reach it through ResourcePath, so their
    /// paths agree.
    /// </summary>
    public const string RESOURCE_PREFIX = "Pets/";

    /// <summary>
    /// Also the upper bound for ids in Register, which relies on the TypePet values running from 0
    /// without gaps.
    /// </summary>
    public static int Count => Enum.GetValues<TypePet>().Length;

    /// <summary>The resource path of a pet's template: "Pets/PET_1" for pet 0.</summary>
    public static string ResourcePath(int id) => RESOURCE_PREFIX + ((TypePet)id).ToString();

    /// <summary>
    /// Build sits inside the lambda, so making a template creates no pet. The id is cast without a
    /// range check: an undefined one gives a path ending in the bare number, and a pet with an
    /// empty rig.
    /// </summary>
    public static ITemplate Template(int id) => new Template(ResourcePath(id), () => Build((TypePet)id));

    /// <summary>Registers the six templates under their resource paths.</summary>
    public static void Register(GameWorld world)
    {
        // Ids are zero-based while the names count from 1, so id 5 registers PET_6.
        for (int id = 0; id < Count; id++) world.Resources.Register(ResourcePath(id), Template(id));
    }

    /// <summary>
    /// Stays null until Controller is first read; the controller built then is kept and given to
    /// each later pet.
    /// </summary>
    private static AnimatorController controller;
    public static AnimatorController Controller => controller ??= BuildController();

    /// <summary>
    /// For plain colours only; the slime's glow and the dragon's two-sided wings need a Material of
    /// their own.
    /// </summary>
    private static Material Mat(float r, float g, float b) => ModelKit.Tint(new Color(r, g, b));

    /// <summary>A pet, inactive, with its controller, animator and agent in place.</summary>
    public static GameObject Build(TypePet type)
    {
        // The tree is root, then PetModel with the animator, then PetRig with the parts.
        // PetController moves the root while clips move what is below PetModel, so walking and
        // animation do not overwrite each other.
        var root = new GameObject("Pet" + type);
        // Switched off before anything is added, because PetController.Awake reads navMeshAgent
        // and that field is filled only at the end. Nothing here switches the pet on again: that
        // is up to the caller.
        root.SetActive(false);
        var model = ModelKit.Empty(root, "PetModel", Vector3.Zero);
        // The rig is the one part every pet has: the action's hop and spin move it whole.
        var rig = ModelKit.Empty(model, "PetRig", Vector3.Zero);
        // Each builder receives the rig, not the model, as parent; a part hung outside the rig
        // would stay behind during the action's hop. An unknown type matches no case and leaves
        // the rig empty.
        switch (type)
        {
            // Puppy and kitten share one builder and differ in colours, ear shape and whiskers.
            case TypePet.PET_1: Quadruped(rig, Mat(0.72f, 0.5f, 0.3f), Mat(0.95f, 0.85f, 0.7f), floppyEars: true, tail: Mat(0.72f, 0.5f, 0.3f)); break;
            case TypePet.PET_2: Quadruped(rig, Mat(0.6f, 0.62f, 0.68f), Mat(0.95f, 0.95f, 0.95f), floppyEars: false, tail: Mat(0.45f, 0.47f, 0.52f), whiskers: true); break;
            case TypePet.PET_3: Chick(rig); break;
            case TypePet.PET_4: Bunny(rig); break;
            case TypePet.PET_5: Slime(rig); break;
            case TypePet.PET_6: Dragon(rig); break;
        }
        // Added after the switch, when the parts already exist below the model.
        model.AddComponent<PartModel>();
        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller;
        // Hung on the root beside the model, so the shadow stays on the ground while the rig hops
        // up to 0.55.
        var shadow = ModelKit.Empty(root, "PetShadow", Vector3.Zero);
        shadow.AddComponent<BlobShadow>().Size = 0.7f;
        // Plans paths only: PetController turns off its position and rotation updates and moves
        // the root itself.
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.25f;
        agent.height = 0.5f;
        var pet = root.AddComponent<PetController>();
        // PetController checks both references for null before using them, so a forgotten
        // assignment would not throw: the pet would go unanimated, or walk straight without a
        // path.
        pet.animator = animator;
        pet.navMeshAgent = agent;
        return root;
    }

    /// <summary>
    /// Position and size are in the head's scaled space, and spread is the distance of one eye from
    /// the middle. On a quadruped's head, 0.44 wide, a spread of 0.2 puts each eye about 0.09 to
    /// the side.
    /// </summary>
    private static void Eyes(GameObject head, float spread, float y, float z, float size)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            var eye = ModelKit.Part(head, s < 0 ? "PetEyeL" : "PetEyeR", ModelKit.Ball, ModelKit.EyeWhite, new Vector3(spread * s, y, z), new Vector3(size, size * 1.1f, size * 0.7f));
            // Both eyes use the same names for pupil and shine, so a clip could not tell left from
            // right; the clips below key neither.
            ModelKit.Part(eye, "PetPupil", ModelKit.SmallBall, ModelKit.Pupil, new Vector3(0, -0.05f, 0.38f), new Vector3(0.6f, 0.65f, 0.4f));
            // The x offset is not multiplied by s, so the highlight falls on the same side of both
            // eyes, as from a single light.
            ModelKit.Part(eye, "PetShine", ModelKit.SmallBall, ModelKit.Sparkle, new Vector3(0.15f, 0.12f, 0.47f), new Vector3(0.22f, 0.22f, 0.1f));
        }
    }

    /// <summary>
    /// Hung on the rig rather than the body, so the feet do not follow the body's bounce or
    /// breathing. The centre is half a size above the ground: size 0.16 gives 0.08, and the foot
    /// just touches 0. L is on the -X side and F towards +Z, which the run clip's diagonal pairs
    /// depend on.
    /// </summary>
    private static void Legs(GameObject model, Material m, float x, float zFront, float zBack, float size)
    {
        ModelKit.Part(model, "PetLegFL", ModelKit.Ball, m, new Vector3(-x, size * 0.5f, zFront), new Vector3(size));
        ModelKit.Part(model, "PetLegFR", ModelKit.Ball, m, new Vector3(x, size * 0.5f, zFront), new Vector3(size));
        ModelKit.Part(model, "PetLegBL", ModelKit.Ball, m, new Vector3(-x, size * 0.5f, zBack), new Vector3(size));
        ModelKit.Part(model, "PetLegBR", ModelKit.Ball, m, new Vector3(x, size * 0.5f, zBack), new Vector3(size));
    }

    /// <summary>
    /// Shared by puppy and kitten. The muzzle material also colours the belly. Head, tail and legs
    /// hang on the rig beside the body, so each can be keyed alone and none inherits the body's
    /// uneven scale.
    /// </summary>
    private static void Quadruped(GameObject model, Material fur, Material muzzle, bool floppyEars, Material tail, bool whiskers = false)
    {
        var body = ModelKit.Part(model, "PetBody", ModelKit.Ball, fur, new Vector3(0, 0.32f, 0), new Vector3(0.42f, 0.36f, 0.56f));
        // A child of the body, so it follows the breathing and bounce without keys of its own.
        ModelKit.Part(body, "PetBelly", ModelKit.Ball, muzzle, new Vector3(0, -0.18f, 0.05f), new Vector3(0.7f, 0.6f, 0.8f));
        var head = ModelKit.Part(model, "PetHead", ModelKit.Ball, fur, new Vector3(0, 0.62f, 0.26f), new Vector3(0.44f, 0.4f, 0.4f));
        ModelKit.Part(head, "PetMuzzle", ModelKit.Ball, muzzle, new Vector3(0, -0.16f, 0.36f), new Vector3(0.5f, 0.36f, 0.36f));
        ModelKit.Part(head, "PetNose", ModelKit.SmallBall, ModelKit.Pupil, new Vector3(0, -0.06f, 0.54f), new Vector3(0.14f, 0.1f, 0.08f));
        Eyes(head, 0.2f, 0.1f, 0.36f, 0.24f);
        if (floppyEars)
        {
            // Floppy ears are darkened from the fur so they stand out where they lie against the
            // head; the pointed ones rise clear of it and keep the fur colour.
            ModelKit.Part(head, "PetEarL", ModelKit.Ball, ModelKit.Tint(ModelKit.Darker(fur.Color, 0.7f)), new Vector3(-0.46f, -0.02f, -0.02f), new Vector3(0.2f, 0.55f, 0.3f), new Vector3(0, 0, 20));
            ModelKit.Part(head, "PetEarR", ModelKit.Ball, ModelKit.Tint(ModelKit.Darker(fur.Color, 0.7f)), new Vector3(0.46f, -0.02f, -0.02f), new Vector3(0.2f, 0.55f, 0.3f), new Vector3(0, 0, -20));
        }
        else
        {
            ModelKit.Part(head, "PetEarL", ModelKit.Spike, fur, new Vector3(-0.26f, 0.48f, 0), new Vector3(0.28f, 0.36f, 0.2f), new Vector3(0, 0, 18));
            ModelKit.Part(head, "PetEarR", ModelKit.Spike, fur, new Vector3(0.26f, 0.48f, 0), new Vector3(0.28f, 0.36f, 0.2f), new Vector3(0, 0, -18));
        }
        if (whiskers)
        {
            // One whisker each side, named PetWhisker-1 and PetWhisker1 from s. The 90 degrees
            // about Z lay the upright stub sideways.
            for (int s = -1; s <= 1; s += 2)
                ModelKit.Part(head, "PetWhisker" + s, ModelKit.Stub, ModelKit.Pupil, new Vector3(0.32f * s, -0.14f, 0.45f), new Vector3(0.02f, 0.12f, 0.02f), new Vector3(0, 0, 90));
        }

        // Set just behind the body, whose back end is at -0.28; -45 about X leans the upright stub
        // backwards.
        ModelKit.Part(model, "PetTail", ModelKit.Stub, tail, new Vector3(0, 0.42f, -0.3f), new Vector3(0.07f, 0.14f, 0.07f), new Vector3(-45, 0, 0));
        Legs(model, ModelKit.Tint(ModelKit.Darker(fur.Color, 0.85f)), 0.14f, 0.17f, -0.17f, 0.16f);
    }

    /// <summary>
    /// Has two legs and no tail, so the clip keys for PetLegBL, PetLegBR and PetTail find nothing
    /// here. The feet still alternate, because FL and FR belong to opposite pairs in the run clip.
    /// </summary>
    private static void Chick(GameObject model)
    {
        var yellow = Mat(1f, 0.85f, 0.2f);
        var orange = Mat(1f, 0.55f, 0.1f);
        var body = ModelKit.Part(model, "PetBody", ModelKit.Ball, yellow, new Vector3(0, 0.32f, 0), new Vector3(0.5f, 0.48f, 0.5f));
        var head = ModelKit.Part(model, "PetHead", ModelKit.Ball, yellow, new Vector3(0, 0.66f, 0.05f), new Vector3(0.36f));
        ModelKit.Part(head, "PetBeak", ModelKit.Spike, orange, new Vector3(0, -0.05f, 0.52f), new Vector3(0.26f, 0.3f, 0.26f), new Vector3(90, 0, 0));
        ModelKit.Part(head, "PetTuft", ModelKit.Spike, yellow, new Vector3(0, 0.55f, 0), new Vector3(0.15f, 0.3f, 0.15f), new Vector3(-20, 0, 0));
        Eyes(head, 0.2f, 0.12f, 0.36f, 0.22f);
        ModelKit.Part(model, "PetWingL", ModelKit.Ball, yellow, new Vector3(-0.26f, 0.36f, -0.02f), new Vector3(0.1f, 0.26f, 0.3f), new Vector3(0, 0, 15));
        ModelKit.Part(model, "PetWingR", ModelKit.Ball, yellow, new Vector3(0.26f, 0.36f, -0.02f), new Vector3(0.1f, 0.26f, 0.3f), new Vector3(0, 0, -15));
        // Flat feet, 0.08 high and 0.2 long, which is why Legs with its single size is not used.
        ModelKit.Part(model, "PetLegFL", ModelKit.Ball, orange, new Vector3(-0.1f, 0.05f, 0.06f), new Vector3(0.14f, 0.08f, 0.2f));
        ModelKit.Part(model, "PetLegFR", ModelKit.Ball, orange, new Vector3(0.1f, 0.05f, 0.06f), new Vector3(0.14f, 0.08f, 0.2f));
        // Has no effect at run time: the body was attached to the rig when Part was called.
        _ = body;
    }

    private static void Bunny(GameObject model)
    {
        var fur = Mat(0.98f, 0.97f, 0.97f);
        var pink = Mat(1f, 0.65f, 0.75f);
        ModelKit.Part(model, "PetBody", ModelKit.Ball, fur, new Vector3(0, 0.3f, -0.04f), new Vector3(0.44f, 0.42f, 0.5f));
        var head = ModelKit.Part(model, "PetHead", ModelKit.Ball, fur, new Vector3(0, 0.6f, 0.16f), new Vector3(0.4f));
        for (int s = -1; s <= 1; s += 2)
        {
            // The tilt of -10 * s leans both ears outwards: +10 on the left, -10 on the right. The
            // pink lining is a child and needs no tilt of its own.
            var ear = ModelKit.Part(head, s < 0 ? "PetEarL" : "PetEarR", ModelKit.Ball, fur, new Vector3(0.16f * s, 0.75f, -0.05f), new Vector3(0.24f, 0.9f, 0.14f), new Vector3(0, 0, -10 * s));
            ModelKit.Part(ear, "PetEarPink", ModelKit.Ball, pink, new Vector3(0, 0, 0.3f), new Vector3(0.6f, 0.85f, 0.5f));
        }
        ModelKit.Part(head, "PetNose", ModelKit.SmallBall, pink, new Vector3(0, -0.1f, 0.48f), new Vector3(0.12f, 0.09f, 0.08f));
        Eyes(head, 0.2f, 0.08f, 0.37f, 0.22f);
        ModelKit.Part(model, "PetTail", ModelKit.Ball, fur, new Vector3(0, 0.28f, -0.3f), new Vector3(0.16f));
        Legs(model, fur, 0.13f, 0.12f, -0.16f, 0.15f);
    }

    /// <summary>
    /// Has neither legs nor wings, so its run shows only in the bounce of body and face and the
    /// swing of the blob on top.
    /// </summary>
    private static void Slime(GameObject model)
    {
        var goo = new Material(new Color(0.35f, 0.92f, 0.5f), "slime") { Emission = new Color(0.05f, 0.15f, 0.05f) };
        var body = ModelKit.Part(model, "PetBody", ModelKit.Ball, goo, new Vector3(0, 0.24f, 0), new Vector3(0.62f, 0.48f, 0.62f));
        // No mesh and no material: only a pivot that lets the head keys move the face. Its scale
        // of one means the eye values are in rig units here, hence 0.16 for a size instead of the
        // 0.24 used on a scaled head.
        var head = ModelKit.Part(model, "PetHead", null, null, new Vector3(0, 0.3f, 0.26f), Vector3.One);
        Eyes(head, 0.12f, 0.02f, 0f, 0.16f);
        ModelKit.Part(head, "PetMouth", ModelKit.SmallBall, ModelKit.MouthDark, new Vector3(0, -0.09f, 0.03f), new Vector3(0.1f, 0.05f, 0.04f));
        // Named as a tail so that the tail keys make the blob on top wobble.
        ModelKit.Part(model, "PetTail", ModelKit.Ball, goo, new Vector3(0, 0.5f, -0.05f), new Vector3(0.14f, 0.18f, 0.14f));
        _ = body;
    }

    private static void Dragon(GameObject model)
    {
        var scale = Mat(0.6f, 0.35f, 0.9f);
        var belly = Mat(1f, 0.85f, 0.5f);
        var body = ModelKit.Part(model, "PetBody", ModelKit.Ball, scale, new Vector3(0, 0.34f, 0), new Vector3(0.44f, 0.42f, 0.52f));
        ModelKit.Part(body, "PetBelly", ModelKit.Ball, belly, new Vector3(0, -0.1f, 0.18f), new Vector3(0.7f, 0.7f, 0.6f));
        var head = ModelKit.Part(model, "PetHead", ModelKit.Ball, scale, new Vector3(0, 0.68f, 0.2f), new Vector3(0.42f, 0.38f, 0.44f));
        ModelKit.Part(head, "PetSnout", ModelKit.Ball, scale, new Vector3(0, -0.14f, 0.38f), new Vector3(0.5f, 0.36f, 0.4f));
        ModelKit.Part(head, "PetHornL", ModelKit.Spike, ModelKit.Horn, new Vector3(-0.2f, 0.5f, -0.1f), new Vector3(0.14f, 0.3f, 0.14f), new Vector3(-25, 0, 15));
        ModelKit.Part(head, "PetHornR", ModelKit.Spike, ModelKit.Horn, new Vector3(0.2f, 0.5f, -0.1f), new Vector3(0.14f, 0.3f, 0.14f), new Vector3(-25, 0, -15));
        Eyes(head, 0.2f, 0.12f, 0.34f, 0.24f);
        // Two-sided because the wings are thin and tilt both ways when they flap, so either face
        // may be seen.
        var wing = new Material(new Color(0.45f, 0.8f, 0.95f), "dragon wing") { DoubleSided = true };
        ModelKit.Part(model, "PetWingL", ModelKit.Ball, wing, new Vector3(-0.26f, 0.52f, -0.1f), new Vector3(0.36f, 0.05f, 0.24f), new Vector3(0, 20, 30));
        ModelKit.Part(model, "PetWingR", ModelKit.Ball, wing, new Vector3(0.26f, 0.52f, -0.1f), new Vector3(0.36f, 0.05f, 0.24f), new Vector3(0, -20, -30));
        // -110 about X turns the upright spike past horizontal, so the tail points backwards and
        // slightly down.
        var tail = ModelKit.Part(model, "PetTail", ModelKit.Spike, scale, new Vector3(0, 0.26f, -0.34f), new Vector3(0.16f, 0.36f, 0.16f), new Vector3(-110, 0, 0));
        // Sits 0.55 along the tail, in the tail's own space. The cone has narrowed to 0.45 of its
        // base there, so a tip 0.6 wide stands out round it.
        ModelKit.Part(tail, "PetTailTip", ModelKit.Spike, ModelKit.Horn, new Vector3(0, 0.55f, 0), new Vector3(0.6f, 0.4f, 0.6f));
        Legs(model, scale, 0.15f, 0.14f, -0.16f, 0.16f);
    }

    /// <summary>
    /// Keys hold changes from the pose the part was built in, not absolute places: position y 0.08
    /// on PetBody lifts the puppy's body from 0.32 to 0.40. A key without values means the built
    /// pose. That lets one clip suit pets of different shapes.
    /// </summary>
    private static AnimatorController BuildController()
    {
        // A 1.4 second loop with one breath, peaking halfway at 0.7. The tail changes side every
        // 0.35 seconds, which makes two wags a loop. Wing turns have opposite signs because the
        // wings mirror each other.
        var idle = new PoseClip(CharacterKeys.Idle, 1.4f)
            .Key("PetBody", 0f).Key("PetBody", 0.7f, scale: new Vector3(1.04f, 0.95f, 1.04f))
            .Key("PetHead", 0f).Key("PetHead", 0.7f, position: new Vector3(0, -0.02f, 0), rotation: new Vector3(6, 0, 4))
            .Key("PetTail", 0f, rotation: new Vector3(0, 0, -20)).Key("PetTail", 0.35f, rotation: new Vector3(0, 0, 20)).Key("PetTail", 0.7f, rotation: new Vector3(0, 0, -20)).Key("PetTail", 1.05f, rotation: new Vector3(0, 0, 20))
            .Key("PetWingL", 0f).Key("PetWingL", 0.7f, rotation: new Vector3(0, 0, 10))
            .Key("PetWingR", 0f).Key("PetWingR", 0.7f, rotation: new Vector3(0, 0, -10));
        // A 0.3 second stride. Legs move in diagonal pairs, FL with BR and FR with BL, half a loop
        // apart. The body rises twice, at 0.075 and 0.225, midway between the leg keys, so there
        // is one bounce for each pair's step.
        var run = new PoseClip(CharacterKeys.Run, 0.3f)
            .Key("PetBody", 0f, position: new Vector3(0, 0.01f, 0)).Key("PetBody", 0.075f, position: new Vector3(0, 0.08f, 0), rotation: new Vector3(-6, 0, 0))
            .Key("PetBody", 0.15f, position: new Vector3(0, 0.01f, 0)).Key("PetBody", 0.225f, position: new Vector3(0, 0.08f, 0), rotation: new Vector3(6, 0, 0))
            .Key("PetHead", 0f).Key("PetHead", 0.075f, position: new Vector3(0, 0.07f, 0)).Key("PetHead", 0.15f).Key("PetHead", 0.225f, position: new Vector3(0, 0.07f, 0))
            .Key("PetLegFL", 0f, position: new Vector3(0, 0.05f, 0.1f)).Key("PetLegFL", 0.15f, position: new Vector3(0, 0, -0.1f))
            .Key("PetLegBR", 0f, position: new Vector3(0, 0.05f, 0.1f)).Key("PetLegBR", 0.15f, position: new Vector3(0, 0, -0.1f))
            .Key("PetLegFR", 0f, position: new Vector3(0, 0, -0.1f)).Key("PetLegFR", 0.15f, position: new Vector3(0, 0.05f, 0.1f))
            .Key("PetLegBL", 0f, position: new Vector3(0, 0, -0.1f)).Key("PetLegBL", 0.15f, position: new Vector3(0, 0.05f, 0.1f))
            .Key("PetTail", 0f, rotation: new Vector3(0, 0, -35)).Key("PetTail", 0.15f, rotation: new Vector3(0, 0, 35))
            .Key("PetWingL", 0f, rotation: new Vector3(0, 0, -25)).Key("PetWingL", 0.15f, rotation: new Vector3(0, 0, 35))
            .Key("PetWingR", 0f, rotation: new Vector3(0, 0, 25)).Key("PetWingR", 0.15f, rotation: new Vector3(0, 0, -35));
        // The action: a happy hop with a full spin.
        var action = new PoseClip(CharacterKeys.Action, 0.8f, loop: false)
            .Key("PetRig", 0f).Key("PetRig", 0.1f, scale: new Vector3(1.15f, 0.8f, 1.15f))
            .Key("PetRig", 0.4f, position: new Vector3(0, 0.55f, 0), rotation: new Vector3(0, 180, 0), scale: new Vector3(0.9f, 1.15f, 0.9f))
            .Key("PetRig", 0.7f, rotation: new Vector3(0, 360, 0), scale: new Vector3(1.12f, 0.85f, 1.12f)).Key("PetRig", 0.8f, rotation: new Vector3(0, 360, 0))
            .Key("PetWingL", 0f).Key("PetWingL", 0.2f, rotation: new Vector3(0, 0, 50)).Key("PetWingL", 0.4f, rotation: new Vector3(0, 0, -20)).Key("PetWingL", 0.8f)
            .Key("PetWingR", 0f).Key("PetWingR", 0.2f, rotation: new Vector3(0, 0, -50)).Key("PetWingR", 0.4f, rotation: new Vector3(0, 0, 20)).Key("PetWingR", 0.8f);
        // PetController sets Run each frame from whether the pet moved, and fires Action from
        // Init. Both parameters must exist here under those keys.
        var c = new AnimatorController("pet").AddBool(CharacterKeys.Run).AddTrigger(CharacterKeys.Action);
        var sIdle = c.AddState(CharacterKeys.Idle, idle);
        var sRun = c.AddState(CharacterKeys.Run, run);
        // The clip does not loop and ends at a turn of 360, the same facing as 0, so the pet
        // leaves the action looking the way it entered.
        var sAction = c.AddState(CharacterKeys.Action, action);
        sIdle.To(CharacterKeys.Run, 0.1f).When(CharacterKeys.Run);
        // The same flag with the test reversed, so Run alone decides between the two states.
        sRun.To(CharacterKeys.Idle, 0.15f).When(CharacterKeys.Run, ConditionMode.IfNot);
        // Placed before the unconditional exit below: a pet already moving when the hop ends goes
        // straight to running. Both wait for exit time 1, so the hop and spin play to their end.
        sAction.To(CharacterKeys.Run, 0.1f).AfterExitTime(1f).When(CharacterKeys.Run);
        sAction.To(CharacterKeys.Idle, 0.1f).AfterExitTime(1f);
        // Open from any state so the trigger need not wait for idle or run; the 0.05 blend is
        // short because the crouch comes only 0.1 seconds into the clip.
        c.FromAnyState(CharacterKeys.Action, 0.05f).When(CharacterKeys.Action);
        return c;
    }
}
