/*
 * Builds the hider and seeker game objects from simple primitive parts and wires up the references
 * their components need. Both builders take the same path: NewRoot makes an inactive root with its
 * capsule and Character, the body parts go under an "Alive" node, Finish adds what both kinds
 * share, and DressUp attaches the skin controller. That order matters, because Finish reads the
 * capsule set by NewRoot, and DressUp reads the hands set by Finish. BuildSeeker then adds the
 * vision cone and the "!" mark. The only state kept between builds is the counter that picks hider
 * colours.
 */
using System.Numerics;
using HideHunt.Characters.Presentation;
using HideHunt.Characters.Skins;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Models;

/// <summary>
/// The two character templates, built in code: a small rounded hider with big eyes and a face, and
/// a larger seeker monster with a wide toothy mouth and a vision cone. Element 0 of the game's
/// character templates is the hider, element 1 the seeker. Objects come back inactive with every
/// reference set, so the character's creation step sees them when the level first shows it.
/// </summary>
public static class CharacterTemplates
{
    /// <summary>
    /// The heights are in world units from the root's origin at the feet. The two body heights size
    /// the capsules and also set how high the name labels float, so changing one moves both.
    /// </summary>
    public const float HIDER_HEIGHT = 1.3f;
    public const float SEEKER_HEIGHT = 2.3f;
    public const float HIDER_EYE_HEIGHT = 1.0f;
    public const float SEEKER_EYE_HEIGHT = 1.85f;
    /// <summary>
    /// Must stay below HIDER_HEIGHT: at 0.6 the rays cross a 1.3 tall hider capsule near its
    /// middle, while a value above 1.3 would pass over hiders on level ground.
    /// </summary>
    public const float CONE_HEIGHT = 0.6f;

    /// <summary>Bright, toy-like colours the hiders cycle through, so a crowd reads as individuals.</summary>
    public static readonly Color[] HiderColors =
    {
        new(0.33f, 0.78f, 0.98f), new(0.55f, 0.88f, 0.35f), new(1f, 0.78f, 0.22f), new(1f, 0.52f, 0.72f),
        new(0.68f, 0.52f, 1f), new(0.3f, 0.9f, 0.78f), new(1f, 0.6f, 0.3f), new(0.95f, 0.92f, 0.4f),
    };
    public static readonly Color SeekerColor = new(0.9f, 0.22f, 0.32f);

    /// <summary>
    /// Shared by every hider template, so two templates made by separate calls continue one colour
    /// sequence instead of each starting over.
    /// </summary>
    private static int hiderCount;

    /// <summary>
    /// The colour is chosen when the lambda runs, not when the template is made. The old count is
    /// used before it goes up, so the first eight builds take indices 0 to 7 and the ninth returns
    /// to 0.
    /// </summary>
    public static ITemplate Hider() => new Template("Hider", () => BuildHider(HiderColors[hiderCount++ % HiderColors.Length]));
    public static ITemplate Seeker() => new Template("Seeker", () => BuildSeeker(SeekerColor));

    /// <summary>Both templates in the order the game's character pool expects.</summary>
    public static ITemplate[] All() => new[] { Hider(), Seeker() };

    /// <summary>
    /// Calling this directly leaves the colour counter alone; the caller picks the colour, and
    /// belly, feet and hands are derived from it. The result is still inactive, so the caller has
    /// to place it and switch it on.
    /// </summary>
    public static GameObject BuildHider(Color color)
    {
        var root = NewRoot("Hider", 0.45f, HIDER_HEIGHT);
        var ch = root.GetComponent<Character>();
        var skin = ModelKit.Tint(color);
        var belly = ModelKit.Tint(ModelKit.Lighter(color, 0.55f));
        var feet = ModelKit.Tint(ModelKit.Darker(color, 0.7f));

        var alive = ModelKit.Empty(root, "Alive", Vector3.Zero);
        var body = ModelKit.Part(alive, "Body", ModelKit.Ball, skin, new Vector3(0, 0.62f, 0), new Vector3(1.0f, 1.05f, 0.95f));
        // Offsets and sizes of parts under the body are in the body's own scaled space, so
        // resizing the body carries the belly, ears and face along in proportion.
        ModelKit.Part(body, "Belly", ModelKit.Ball, belly, new Vector3(0, -0.14f, 0.2f), new Vector3(0.62f, 0.58f, 0.62f));
        // Ear nubs on top keep the silhouette friendly from behind too.
        ModelKit.Part(body, "EarL", ModelKit.Ball, skin, new Vector3(-0.26f, 0.43f, 0f), new Vector3(0.22f, 0.3f, 0.2f), new Vector3(0, 0, 25));
        // Mirrors the left ear: both the x offset and the roll change sign. Edit the two sides
        // together or the figure turns lopsided.
        ModelKit.Part(body, "EarR", ModelKit.Ball, skin, new Vector3(0.26f, 0.43f, 0f), new Vector3(0.22f, 0.3f, 0.2f), new Vector3(0, 0, -25));
        Eye(body, "EyeL", new Vector3(-0.17f, 0.14f, 0.36f), 0.3f);
        Eye(body, "EyeR", new Vector3(0.17f, 0.14f, 0.36f), 0.3f);
        ModelKit.Part(body, "CheekL", ModelKit.SmallBall, ModelKit.Blush, new Vector3(-0.29f, -0.04f, 0.36f), new Vector3(0.13f, 0.07f, 0.05f));
        ModelKit.Part(body, "CheekR", ModelKit.SmallBall, ModelKit.Blush, new Vector3(0.29f, -0.04f, 0.36f), new Vector3(0.13f, 0.07f, 0.05f));
        // Face 0: a small smile. Face 1 (end of level): a wide open "oh!".
        var face0 = ModelKit.Empty(body, "Face0", Vector3.Zero);
        ModelKit.Part(face0, "Smile", ModelKit.SmallBall, ModelKit.MouthDark, new Vector3(0, -0.07f, 0.46f), new Vector3(0.12f, 0.045f, 0.04f));
        var face1 = ModelKit.Empty(body, "Face1", Vector3.Zero);
        ModelKit.Part(face1, "Open", ModelKit.SmallBall, ModelKit.MouthDark, new Vector3(0, -0.09f, 0.45f), new Vector3(0.13f, 0.12f, 0.05f));
        ModelKit.Part(face1, "Tongue", ModelKit.SmallBall, ModelKit.Tongue, new Vector3(0, -0.12f, 0.47f), new Vector3(0.08f, 0.04f, 0.03f));
        face1.SetActive(false);
        // Hands and feet hang from alive rather than body, so moving or squashing the body, which
        // Finish registers as the moving part, does not drag them along.
        ModelKit.Part(alive, "HandL", ModelKit.SmallBall, skin, new Vector3(-0.52f, 0.55f, 0.06f), new Vector3(0.2f, 0.24f, 0.2f));
        ModelKit.Part(alive, "HandR", ModelKit.SmallBall, skin, new Vector3(0.52f, 0.55f, 0.06f), new Vector3(0.2f, 0.24f, 0.2f));
        ModelKit.Part(alive, "FootL", ModelKit.SmallBall, feet, new Vector3(-0.2f, 0.09f, 0.06f), new Vector3(0.28f, 0.18f, 0.36f));
        ModelKit.Part(alive, "FootR", ModelKit.SmallBall, feet, new Vector3(0.2f, 0.09f, 0.06f), new Vector3(0.28f, 0.18f, 0.36f));
        // Hands returns a function here, not a finished rig, because the rig needs the camera as
        // its parent and Finish has yet to create it. The label height comes to 1.3 + 0.35 = 1.65.
        Finish(ch, alive, body, 1.25f, HIDER_HEIGHT + 0.35f, HIDER_EYE_HEIGHT, Hands(color, false));
        // The array index is the face number. Index 0 is the face left active above, so swapping
        // the entries would make the starting face disagree with its number.
        ch.objFace = new[] { face0, face1 };
        // Has to follow Finish, which sets ch.hand; run earlier, it would find no hands and leave
        // them out of the recoloured parts.
        DressUp(ch, alive, body, false);
        ch.speed = 7f;
        ch.hearingRadius = 5f;
        return root;
    }

    public static GameObject BuildSeeker(Color color)
    {
        var root = NewRoot("Seeker", 0.7f, SEEKER_HEIGHT);
        var ch = root.GetComponent<Character>();
        var skin = ModelKit.Tint(color);
        var belly = ModelKit.Tint(ModelKit.Lighter(color, 0.35f));
        var feet = ModelKit.Tint(ModelKit.Darker(color, 0.65f));
        var spots = ModelKit.Tint(ModelKit.Darker(color, 0.8f));

        var alive = ModelKit.Empty(root, "Alive", Vector3.Zero);
        var body = ModelKit.Part(alive, "Body", ModelKit.Ball, skin, new Vector3(0, 1.12f, 0), new Vector3(1.75f, 1.8f, 1.55f));
        ModelKit.Part(body, "Belly", ModelKit.Ball, belly, new Vector3(0, -0.2f, 0.18f), new Vector3(0.68f, 0.55f, 0.7f));
        ModelKit.Part(body, "SpotA", ModelKit.SmallBall, spots, new Vector3(0.3f, 0.25f, -0.33f), new Vector3(0.18f, 0.14f, 0.1f));
        ModelKit.Part(body, "SpotB", ModelKit.SmallBall, spots, new Vector3(-0.28f, 0.05f, -0.36f), new Vector3(0.14f, 0.12f, 0.08f));
        ModelKit.Part(body, "HornL", ModelKit.Spike, ModelKit.Horn, new Vector3(-0.24f, 0.46f, 0.05f), new Vector3(0.1f, 0.22f, 0.1f), new Vector3(0, 0, 22));
        ModelKit.Part(body, "HornR", ModelKit.Spike, ModelKit.Horn, new Vector3(0.24f, 0.46f, 0.05f), new Vector3(0.1f, 0.22f, 0.1f), new Vector3(0, 0, -22));
        SeekerEye(body, "EyeL", new Vector3(-0.15f, 0.24f, 0.4f));
        SeekerEye(body, "EyeR", new Vector3(0.15f, 0.24f, 0.4f));
        ModelKit.Part(body, "BrowL", ModelKit.Stub, ModelKit.Brow, new Vector3(-0.15f, 0.34f, 0.42f), new Vector3(0.035f, 0.06f, 0.03f), new Vector3(0, 0, 70));
        ModelKit.Part(body, "BrowR", ModelKit.Stub, ModelKit.Brow, new Vector3(0.15f, 0.34f, 0.42f), new Vector3(0.035f, 0.06f, 0.03f), new Vector3(0, 0, -70));
        // The wide mouth: a dark opening with a row of teeth on each jaw and a tongue.
        var mouth = ModelKit.Part(body, "Mouth", ModelKit.Ball, ModelKit.MouthDark, new Vector3(0, -0.05f, 0.38f), new Vector3(0.62f, 0.24f, 0.22f));
        // Six upper teeth spread evenly about the centre: x runs from -0.36 to -0.36 + 5 * 0.144 =
        // 0.36. The half turn about X points the spikes down.
        for (int i = 0; i < 6; i++)
        {
            float x = -0.36f + i * 0.144f;
            ModelKit.Part(mouth, "TopTooth" + i, ModelKit.Spike, ModelKit.Tooth, new Vector3(x, 0.3f, 0.36f), new Vector3(0.15f, 0.55f, 0.15f), new Vector3(180, 0, 0));
        }
        // The lower teeth get a node of their own, so they can be moved as one set while the upper
        // teeth stay fixed to the mouth.
        var jaw = ModelKit.Empty(mouth, "Jaw", Vector3.Zero);
        for (int i = 0; i < 5; i++)
        {
            // Five lower teeth run from -0.29 to 0.29, which puts each close to the middle of a
            // gap above: the first upper pair, at -0.36 and -0.216, has its midpoint at -0.288.
            float x = -0.29f + i * 0.145f;
            ModelKit.Part(jaw, "LowTooth" + i, ModelKit.Spike, ModelKit.Tooth, new Vector3(x, -0.3f, 0.36f), new Vector3(0.14f, 0.45f, 0.14f));
        }
        var tongue = ModelKit.Part(mouth, "Tongue", ModelKit.Ball, ModelKit.Tongue, new Vector3(0, -0.22f, 0.2f), new Vector3(0.45f, 0.35f, 0.5f));
        ModelKit.Part(alive, "HandL", ModelKit.Ball, skin, new Vector3(-0.9f, 0.95f, 0.12f), new Vector3(0.34f, 0.4f, 0.34f));
        ModelKit.Part(alive, "HandR", ModelKit.Ball, skin, new Vector3(0.9f, 0.95f, 0.12f), new Vector3(0.34f, 0.4f, 0.34f));
        // The lookup goes by name, so it depends on the "HandL" and "HandR" parts having just been
        // added under alive; renaming them there breaks this line.
        Claws(alive.Transform.Find("HandL").GameObject);
        Claws(alive.Transform.Find("HandR").GameObject);
        ModelKit.Part(alive, "FootL", ModelKit.Ball, feet, new Vector3(-0.38f, 0.14f, 0.08f), new Vector3(0.46f, 0.28f, 0.6f));
        ModelKit.Part(alive, "FootR", ModelKit.Ball, feet, new Vector3(0.38f, 0.14f, 0.08f), new Vector3(0.46f, 0.28f, 0.6f));
        Finish(ch, alive, body, 2.2f, SEEKER_HEIGHT + 0.3f, SEEKER_EYE_HEIGHT, Hands(color, true));
        ch.tongue = tongue;
        DressUp(ch, alive, body, true);
        ch.speed = 7f;
        ch.hearingRadius = 5f;
        ch.fieldOfViewParameter = new FieldOfViewParameter(0, 90f, 7f, 50);

        // The cone is cast at mid-body height so rays meet hider capsules; its mesh is drawn on the floor.
        var holder = ModelKit.Empty(root, "FieldOfView", new Vector3(0, CONE_HEIGHT, 0));
        // Cancels the holder's height: 0.6 + (0.04 - 0.6) leaves the view 0.04 above the root's
        // origin, just clear of the floor so that the two surfaces do not flicker through each
        // other.
        var view = ModelKit.Empty(holder, "ConeView", new Vector3(0, 0.04f - CONE_HEIGHT, 0));
        // The renderer starts with a material but no mesh, so there is nothing to see until a cone
        // has been drawn.
        MeshRenderer.Add(view, null, FieldOfView.DefaultMaterial());
        holder.SetActive(false);
        // Despite the field's name, this is the holder object at ray height, not the child that
        // carries the mesh.
        ch.fovMeshFilter = holder;

        var mark = ModelKit.Empty(root, "Noticed", new Vector3(0, SEEKER_HEIGHT + 0.75f, 0));
        var bang = mark.AddComponent<TextLabel3D>();
        bang.Text = "!";
        bang.Color = new Color(1f, 0.85f, 0.1f);
        bang.PixelSize = 40f;
        bang.MaxPixelSize = 56f;
        // The mark's own position already puts it at 2.3 + 0.75 = 3.05, above the name at 2.6, so
        // the text needs no lift of its own. The name label works the other way round, with its
        // object at the root and the height in Offset.
        bang.Offset = Vector3.Zero;
        mark.AddComponent<Indicator>().animation = bang;
        mark.SetActive(false);
        ch.suspiciousIndicator = mark;
        alive.AddComponent<WumpelAnimator>();
        return root;
    }

    // The skin controller, with the first-person hands among the parts a skin recolours.
    private static void DressUp(Character ch, GameObject alive, GameObject body, bool seeker)
    {
        // Only the seeker is dressed with weapons. The skin and the character then point at each
        // other, and both links must be set.
        var skin = Wardrobe.Dress(ch.GameObject, alive, body, alive, weapons: seeker);
        skin.character = ch;
        if (ch.hand != null)
        {
            var hands = new List<MeshRenderer>();
            // A missing hand, or one without a renderer, is skipped, so the array may hold fewer
            // than two entries but never a null.
            if (ch.hand.transHandLeft?.GameObject.GetComponent<MeshRenderer>() is { } l) hands.Add(l);
            if (ch.hand.transHandRight?.GameObject.GetComponent<MeshRenderer>() is { } r) hands.Add(r);
            skin.lsMeshHand = hands.ToArray();
        }
        ch.skinCharater = skin;
    }

    private static GameObject NewRoot(string name, float radius, float height)
    {
        var root = new GameObject(name);
        // Inactive until the level places it: the creation step must see every reference set below.
        root.SetActive(false);
        var capsule = root.AddComponent<CharacterController>();
        capsule.Radius = radius;
        capsule.Height = height;
        // Half the height puts the capsule's bottom at the root's origin, so placing a character
        // at y = 0 stands it on the floor. For the hider the centre is at 0.65.
        capsule.Center = new Vector3(0, height * 0.5f, 0);
        var ch = root.AddComponent<Character>();
        ch.characterController = capsule;
        ch.smokeMovementFX = SmokePuff.Template;
        return root;
    }

    private static void Finish(Character ch, GameObject alive, GameObject body, float shadowSize, float labelHeight, float eyeHeight, Func<GameObject, HandController> hands)
    {
        // Expects the limbs to be in place under alive already. Shadow, label, camera and stun
        // stars go under the root instead, beside alive, so they do not depend on that node being
        // shown.
        var root = ch.GameObject;
        alive.AddComponent<PartModel>();
        var animator = alive.AddComponent<Animator>();
        animator.Controller = CharacterAnimations.Body;
        ch.aliveAnimator = animator;
        ch.aliveCharacter = alive;
        ch.aliveMovingPart = body;

        var shadow = ModelKit.Empty(root, "Shadow", Vector3.Zero);
        shadow.AddComponent<BlobShadow>().Size = shadowSize;
        ch.shadow = shadow;

        var label = ModelKit.Empty(root, "Name", Vector3.Zero);
        var text = label.AddComponent<TextLabel3D>();
        text.Offset = new Vector3(0, labelHeight, 0);
        text.PixelSize = 20f;
        text.GivesWay = true; // in a crowd, the nearest names stay readable
        var sight = label.AddComponent<NameLabelSight>();
        sight.label = text;
        sight.own = ch.characterController;
        label.SetActive(false);
        ch.txtName = text;

        var cam = ModelKit.Empty(root, "FirstPersonCamera", new Vector3(0, eyeHeight, 0.1f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = HideHunt.Services.Settings.PlayerSettings.DefaultFieldOfView;
        // The near plane has to stay closer than the hands, which sit about 0.62 ahead of the
        // camera, or they would be cut out of the picture.
        camera.NearClip = 0.05f;
        cam.AddComponent<PlayerFieldOfView>().view = camera;
        // Above the overview camera, so the first-person view renders while the player's rig is on.
        camera.Depth = 10f;
        cam.AddComponent<FirstPersonEye>().owner = ch;
        // The rig is built under the camera, so the hands follow the view and vanish with it when
        // the camera object is switched off below.
        ch.hand = hands(cam);
        ch.hand.owner = ch;
        cam.SetActive(false);
        ch.myCam = cam;

        var look = root.AddComponent<CameraLook>();
        look.cameraTransform = cam.Transform;
        look.characterController = ch.characterController;
        // Starts disabled, as the camera starts inactive: a character shows no first-person view
        // and takes no look control until both are turned on.
        look.Enabled = false;
        ch.LookController = look;

        var stun = ModelKit.Empty(root, "Stunned", new Vector3(0, labelHeight - 0.1f, 0));
        for (int i = 0; i < 3; i++)
        {
            // Spaces three stars a third of a turn apart on a circle of radius 0.35; star 1, at
            // 120 degrees, lands near x = -0.175, z = 0.303. Spinning the parent makes them circle
            // the head.
            float a = i * MathF.PI * 2f / 3f;
            ModelKit.Part(stun, "Star" + i, ModelKit.SmallBall, ModelKit.StunStar, new Vector3(MathF.Cos(a) * 0.35f, 0, MathF.Sin(a) * 0.35f), new Vector3(0.14f));
        }
        stun.AddComponent<Spinner>().rotationSpeed = new Vector3(0, 240, 0);
        stun.SetActive(false);
        ch.objEffectStun = stun;
        ch.overSpeedFX = EffectModels.BuildSpeedStreaks(root, labelHeight - 0.3f);
    }

    private static void Eye(GameObject body, string name, Vector3 at, float size)
    {
        // Size is the eye's width, with height and depth derived from it: 0.3 gives 0.3 by 0.345
        // by 0.21. Pupil and sparkle offsets are not mirrored, so both eyes look the same way and
        // catch the light on the same side.
        var eye = ModelKit.Part(body, name, ModelKit.Ball, ModelKit.EyeWhite, at, new Vector3(size, size * 1.15f, size * 0.7f));
        ModelKit.Part(eye, "Pupil", ModelKit.SmallBall, ModelKit.Pupil, new Vector3(0.02f, -0.04f, 0.36f), new Vector3(0.55f, 0.6f, 0.35f));
        ModelKit.Part(eye, "Sparkle", ModelKit.SmallBall, ModelKit.Sparkle, new Vector3(0.14f, 0.12f, 0.47f), new Vector3(0.2f, 0.2f, 0.1f));
    }

    private static void SeekerEye(GameObject body, string name, Vector3 at)
    {
        var eye = ModelKit.Part(body, name, ModelKit.Ball, ModelKit.SeekerEye, at, new Vector3(0.16f, 0.14f, 0.1f));
        // Within the flattened eye the pupil comes out about 0.048 wide and 0.084 tall, an upright
        // slit.
        ModelKit.Part(eye, "Pupil", ModelKit.SmallBall, ModelKit.Pupil, new Vector3(0f, -0.05f, 0.4f), new Vector3(0.3f, 0.6f, 0.3f));
    }

    private static void Claws(GameObject hand)
    {
        // Claw offsets and sizes are relative to the hand, so the same numbers fit the large body
        // paws and the small first-person ones.
        for (int i = 0; i < 3; i++)
            ModelKit.Part(hand, "Claw" + i, ModelKit.Spike, ModelKit.Tooth, new Vector3(-0.25f + i * 0.25f, -0.1f, 0.42f), new Vector3(0.16f, 0.4f, 0.16f), new Vector3(80, 0, 0));
    }

    /// <summary>The first-person hands: round mitts for a hider, clawed paws for the seeker.</summary>
    private static Func<GameObject, HandController> Hands(Color color, bool clawed) => cam =>
    {
        // Runs only when Finish calls the returned function with the camera; colour and clawed are
        // remembered from the call to Hands.
        var rig = ModelKit.Empty(cam, "Hands", Vector3.Zero);
        var skin = ModelKit.Tint(color);
        float s = clawed ? 0.12f : 0.095f;
        var left = ModelKit.Part(rig, "HandL", ModelKit.Ball, skin, new Vector3(-0.3f, -0.27f, 0.62f), new Vector3(s, s * 0.9f, s * 1.2f), new Vector3(-25, 12, 0));
        var right = ModelKit.Part(rig, "HandR", ModelKit.Ball, skin, new Vector3(0.3f, -0.27f, 0.62f), new Vector3(s, s * 0.9f, s * 1.2f), new Vector3(-25, -12, 0));
        if (clawed) { Claws(left); Claws(right); }
        else
        {
            var pad = ModelKit.Tint(ModelKit.Lighter(color, 0.5f));
            // Thumbs point inward, so the left hand's is at positive x and the right hand's at
            // negative x.
            ModelKit.Part(left, "Thumb", ModelKit.SmallBall, pad, new Vector3(0.4f, 0.1f, 0.2f), new Vector3(0.4f));
            ModelKit.Part(right, "Thumb", ModelKit.SmallBall, pad, new Vector3(-0.4f, 0.1f, 0.2f), new Vector3(0.4f));
        }
        rig.AddComponent<PartModel>();
        var animator = rig.AddComponent<Animator>();
        animator.Controller = CharacterAnimations.Hands;
        HandController hands;
        // The rig gets one controller or the other: the seeker's is given a ball to throw, the
        // hider's a hand carrier, with the rig itself as parent for both sides.
        if (clawed)
        {
            var seeker = rig.AddComponent<HandSeeker>();
            seeker.ballTemplate = EffectModels.Ball;
            seeker.isSeeker = true;
            hands = seeker;
        }
        else
        {
            var hider = rig.AddComponent<HandImposter>();
            hider.handTemplate = EffectModels.HandCarrier;
            hider.parentLeft = rig.Transform;
            hider.parentRight = rig.Transform;
            hands = hider;
        }
        // These links are set for both kinds, and DressUp later follows them to find the hand
        // meshes. The owner is left for Finish to fill in.
        hands.transHandLeft = left.Transform;
        hands.transHandRight = right.Transform;
        hands.animator = animator;
        return hands;
    };
}
