/*
 * Builds the developer scenes' characters, coins and vision fans from primitive meshes hung as
 * named child objects under one root. Hider and Seeker place their parts with Add and then call
 * Finish, which attaches the components and the one shared animator controller. The clips in
 * BuildController find what to move by part name, so the names passed to Add and the names keyed
 * there must stay in step. Meshes and the eye, mouth, coin and cone materials are static and
 * shared, while skin and foot materials are made per character. Spin and VisionFan do their own
 * work each frame from world time.
 */
using System.Numerics;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Scenes;

/// <summary>The developer scenes' stand-in characters: rounded hiders with big eyes, a toothy seeker, coins and a vision cone.</summary>
internal static class Creatures
{
    /// <summary>
    /// The balls have radius 0.5, so they are one unit across and the scale given to Add is the
    /// part's size in its parent's units.
    /// </summary>
    private static readonly Mesh Ball = MeshFactory.Sphere(0.5f, 8, 12);
    private static readonly Mesh SmallBall = MeshFactory.Sphere(0.5f, 5, 8);
    private static readonly Mesh Tooth = MeshFactory.Cone(0.5f, 1f, 6);
    private static readonly Mesh CoinMesh = MeshFactory.Cylinder(0.5f, 0.12f, 20);
    private static readonly Material White = new(new Color(1f, 1f, 1f), "eye white");
    private static readonly Material Pupil = new(new Color(0.08f, 0.08f, 0.12f), "pupil");
    private static readonly Material Mouth = new(new Color(0.25f, 0.04f, 0.08f), "mouth");
    private static readonly Material Gold = new(new Color(1f, 0.78f, 0.15f), "gold") { Emission = new Color(0.25f, 0.18f, 0.02f) };
    /// <summary>
    /// VertexColors lets the alpha that VisionFan writes per vertex fade the fan towards its rim,
    /// which also needs Translucent.
    /// </summary>
    private static readonly Material Cone = new(new Color(1f, 0.82f, 0.35f, 0.55f), "vision cone") { VertexColors = true, Translucent = true, Unlit = true, DoubleSided = true };
    private static AnimatorController _controller;

    /// <summary>
    /// Built on first use and then handed to each character, so a change to the returned graph
    /// reaches them all. Parameter values are set on each Animator instead.
    /// </summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    /// <summary>
    /// The position is the point on the floor between the feet, and part heights are measured up
    /// from there.
    /// </summary>
    public static GameObject Hider(GameWorld world, string name, Color color, Vector3 position)
    {
        var root = new GameObject(world, name);
        root.Transform.Position = position;
        var skin = new Material(color, name + " skin");
        var dark = new Material(color * 0.75f, name + " feet");
        // The eyes and pupils hang from the body, so they follow its squash and lean and inherit
        // its scale: an eye 0.26 wide comes out at 0.26 * 0.9 = 0.234. Hands and feet hang from
        // the root, which lets the clips move them separately.
        var body = Add(root, "Body", Ball, skin, new Vector3(0, 0.55f, 0), new Vector3(0.9f, 0.95f, 0.85f));
        Add(body, "EyeL", Ball, White, new Vector3(-0.17f, 0.14f, 0.34f), new Vector3(0.26f, 0.3f, 0.2f));
        Add(body, "EyeR", Ball, White, new Vector3(0.17f, 0.14f, 0.34f), new Vector3(0.26f, 0.3f, 0.2f));
        Add(body, "PupilL", SmallBall, Pupil, new Vector3(-0.16f, 0.12f, 0.43f), new Vector3(0.12f, 0.15f, 0.06f));
        Add(body, "PupilR", SmallBall, Pupil, new Vector3(0.16f, 0.12f, 0.43f), new Vector3(0.12f, 0.15f, 0.06f));
        Add(root, "HandL", SmallBall, skin, new Vector3(-0.47f, 0.5f, 0.05f), new Vector3(0.2f));
        Add(root, "HandR", SmallBall, skin, new Vector3(0.47f, 0.5f, 0.05f), new Vector3(0.2f));
        Add(root, "FootL", SmallBall, dark, new Vector3(-0.2f, 0.09f, 0.05f), new Vector3(0.26f, 0.18f, 0.34f));
        Add(root, "FootR", SmallBall, dark, new Vector3(0.2f, 0.09f, 0.05f), new Vector3(0.26f, 0.18f, 0.34f));
        Finish(root, name, 1.25f, 1.4f);
        return root;
    }

    /// <summary>
    /// Same part names as the hider except that there are no hands, so the hand keys in the shared
    /// clips have no part to move here.
    /// </summary>
    public static GameObject Seeker(GameWorld world, string name, Color color, Vector3 position)
    {
        var root = new GameObject(world, name);
        root.Transform.Position = position;
        var skin = new Material(color, name + " skin");
        var dark = new Material(color * 0.7f, name + " feet");
        var body = Add(root, "Body", Ball, skin, new Vector3(0, 0.95f, 0), new Vector3(1.6f, 1.6f, 1.4f));
        Add(body, "EyeL", Ball, White, new Vector3(-0.16f, 0.2f, 0.4f), new Vector3(0.2f, 0.22f, 0.14f));
        Add(body, "EyeR", Ball, White, new Vector3(0.16f, 0.2f, 0.4f), new Vector3(0.2f, 0.22f, 0.14f));
        Add(body, "PupilL", SmallBall, Pupil, new Vector3(-0.15f, 0.19f, 0.47f), new Vector3(0.08f, 0.1f, 0.04f));
        Add(body, "PupilR", SmallBall, Pupil, new Vector3(0.15f, 0.19f, 0.47f), new Vector3(0.08f, 0.1f, 0.04f));
        var mouth = Add(body, "Mouth", Ball, Mouth, new Vector3(0, -0.1f, 0.38f), new Vector3(0.55f, 0.2f, 0.25f));
        // Five teeth spread evenly about the middle of the mouth: x runs from -0.34 in steps of
        // 0.17, so tooth 2 sits at 0 and tooth 4 at 0.34. These are mouth units, already scaled by
        // both mouth and body.
        for (int i = 0; i < 5; i++)
        {
            var t = Add(mouth, "Tooth" + i, Tooth, White, new Vector3(-0.34f + i * 0.17f, 0.45f, 0.3f), new Vector3(0.13f, 0.5f, 0.13f));
            // Half a turn about x makes the cone hang upside down from the upper lip.
            t.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        }
        Add(root, "FootL", SmallBall, dark, new Vector3(-0.35f, 0.12f, 0.05f), new Vector3(0.42f, 0.26f, 0.55f));
        Add(root, "FootR", SmallBall, dark, new Vector3(0.35f, 0.12f, 0.05f), new Vector3(0.42f, 0.26f, 0.55f));
        Finish(root, name, 2.1f, 2.2f);
        return root;
    }

    /// <summary>
    /// Called last, when the parts already hang from the root. The label height has to clear the
    /// body: a hider's top is 0.55 + 0.475 = 1.025 against a label at 1.4, a seeker's 0.95 + 0.8 =
    /// 1.75 against 2.2.
    /// </summary>
    private static void Finish(GameObject root, string name, float shadow, float labelHeight)
    {
        root.AddComponent<PartModel>();
        root.AddComponent<Animator>().Controller = Controller;
        root.AddComponent<BlobShadow>().Size = shadow;
        var label = root.AddComponent<TextLabel3D>();
        label.Text = name;
        label.Offset = new Vector3(0, labelHeight, 0);
        label.GivesWay = true;
    }

    public static GameObject Coin(Vector3 position)
    {
        var go = new GameObject("Coin");
        go.Transform.Position = position;
        var face = Add(go, "Face", CoinMesh, Gold, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f));
        // The tilt that stands the coin on its edge belongs to the child, because Spin overwrites
        // the root's angles every frame.
        face.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        go.AddComponent<Spin>();
        go.AddComponent<BlobShadow>().Size = 0.6f;
        return go;
    }

    /// <summary>The seeker's translucent warm fan on the floor, rewritten every frame.</summary>
    public static VisionFan VisionCone(GameObject owner, float range, float angle, int triangles)
    {
        var go = new GameObject("VisionCone");
        // As a child of the owner, the fan moves and turns with it and opens along its local +z.
        go.Transform.SetParent(owner.Transform, false);
        // Raised slightly, since a fan level with the floor would flicker against it.
        go.Transform.LocalPosition = new Vector3(0, 0.04f, 0);
        var fan = go.AddComponent<VisionFan>();
        fan.Range = range; fan.Angle = angle; fan.Triangles = triangles;
        // The renderer gets the same mesh object that the fan rewrites. It has no vertices until
        // the first Update.
        MeshRenderer.Add(go, fan.Mesh, Cone);
        return fan;
    }

    /// <summary>
    /// Children are created in the parent's world. Scale is set on the part itself, so anything
    /// added beneath it is scaled too.
    /// </summary>
    private static GameObject Add(GameObject parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 scale)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        MeshRenderer.Add(go, mesh, mat);
        return go;
    }

    /// <summary>
    /// Key values are small offsets and scales near one, not rest poses, which is how one set of
    /// clips serves bodies resting at heights 0.55 and 0.95.
    /// </summary>
    private static AnimatorController BuildController()
    {
        var idle = new PoseClip("Idle", 1.6f)
            .Key("Body", 0f, scale: new Vector3(1f)).Key("Body", 0.8f, position: new Vector3(0, 0.03f, 0), scale: new Vector3(1.03f, 0.97f, 1.03f))
            .Key("HandL", 0f).Key("HandL", 0.8f, position: new Vector3(0, 0.04f, 0))
            .Key("HandR", 0f).Key("HandR", 0.8f, position: new Vector3(0, 0.04f, 0));
        // Feet swap places at 0.2, half the cycle, and each hand swings against the foot on its
        // own side. The body rises twice per cycle, once for each step.
        var run = new PoseClip("Run", 0.4f)
            .Key("Body", 0f, position: new Vector3(0, 0.02f, 0), rotation: new Vector3(8, 0, 3)).Key("Body", 0.1f, position: new Vector3(0, 0.12f, 0), rotation: new Vector3(8, 0, 0))
            .Key("Body", 0.2f, position: new Vector3(0, 0.02f, 0), rotation: new Vector3(8, 0, -3)).Key("Body", 0.3f, position: new Vector3(0, 0.12f, 0), rotation: new Vector3(8, 0, 0))
            .Key("FootL", 0f, position: new Vector3(0, 0.05f, 0.15f)).Key("FootL", 0.2f, position: new Vector3(0, 0f, -0.15f))
            .Key("FootR", 0f, position: new Vector3(0, 0f, -0.15f)).Key("FootR", 0.2f, position: new Vector3(0, 0.05f, 0.15f))
            .Key("HandL", 0f, position: new Vector3(0, 0.05f, -0.12f)).Key("HandL", 0.2f, position: new Vector3(0, 0.05f, 0.12f))
            .Key("HandR", 0f, position: new Vector3(0, 0.05f, 0.12f)).Key("HandR", 0.2f, position: new Vector3(0, 0.05f, -0.12f));
        // The lunge peaks at 0.15, and the bare keys at both ends bring the body back to rest
        // before the return to Idle.
        var attack = new PoseClip("Attack", 0.45f, loop: false)
            .Key("Body", 0f).Key("Body", 0.15f, position: new Vector3(0, 0.05f, 0.25f), rotation: new Vector3(20, 0, 0), scale: new Vector3(1.1f, 0.9f, 1.15f)).Key("Body", 0.45f);
        var tremble = new PoseClip("Tremble", 0.12f)
            .Key("Body", 0f, position: new Vector3(-0.03f, 0, 0), rotation: new Vector3(0, 0, -3)).Key("Body", 0.06f, position: new Vector3(0.03f, 0, 0), rotation: new Vector3(0, 0, 3))
            .Key("HandL", 0f, position: new Vector3(0.05f, 0.15f, 0.1f)).Key("HandR", 0f, position: new Vector3(-0.05f, 0.15f, 0.1f));
        var win = new PoseClip("Win", 0.6f)
            .Key("Body", 0f).Key("Body", 0.3f, position: new Vector3(0, 0.4f, 0), scale: new Vector3(0.95f, 1.08f, 0.95f))
            .Key("HandL", 0f, position: new Vector3(-0.1f, 0.5f, 0)).Key("HandR", 0f, position: new Vector3(0.1f, 0.5f, 0));
        // The eyes are shut by 0.3, before the body finishes falling at 0.5.
        var die = new PoseClip("Die", 0.5f, loop: false)
            .Key("Body", 0f).Key("Body", 0.5f, position: new Vector3(0, -0.3f, 0), rotation: new Vector3(-80, 0, 0), scale: new Vector3(1.2f, 0.5f, 1.2f))
            .Key("EyeL", 0f).Key("EyeL", 0.3f, scale: new Vector3(1, 0.15f, 1)).Key("EyeR", 0f).Key("EyeR", 0.3f, scale: new Vector3(1, 0.15f, 1));
        // Callers drive a character by these exact parameter names, as in SetBool("Scared", true).
        var c = new AnimatorController("creature")
            .AddFloat("Speed").AddBool("Scared").AddTrigger("Attack").AddTrigger("Win").AddTrigger("Die");
        var sIdle = c.AddState("Idle", idle);
        var sRun = c.AddState("Run", run);
        var sAttack = c.AddState("Attack", attack);
        var sTremble = c.AddState("Tremble", tremble);
        c.AddState("Win", win);
        c.AddState("Die", die);
        // A speed of exactly 0.1 meets neither this test nor the one back from Run, so the current
        // state holds.
        sIdle.To("Run", 0.12f).When("Speed", ConditionMode.Greater, 0.1f);
        // Tremble is entered from Idle only, so a running character has to slow down before it can
        // tremble.
        sIdle.To("Tremble", 0.1f).When("Scared");
        sRun.To("Idle", 0.15f).When("Speed", ConditionMode.Less, 0.1f);
        sTremble.To("Idle", 0.15f).When("Scared", ConditionMode.IfNot);
        // Attack ends by time, not by a parameter. It returns to Idle even at speed, and Run
        // follows from there.
        sAttack.To("Idle", 0.15f).AfterExitTime(1f);
        // These three can interrupt any state. Win and Die have no transition of their own, so
        // only another trigger leads out of them.
        c.FromAnyState("Attack", 0.05f).When("Attack");
        c.FromAnyState("Win", 0.1f).When("Win");
        c.FromAnyState("Die", 0.05f).When("Die");
        return c;
    }
}

/// <summary>Turns its object slowly about y and bobs it (pickups).</summary>
internal sealed class Spin : Component
{
    private Vector3 _base;
    /// <summary>
    /// Read once, so the object must be in place before Start; a later move is overwritten by
    /// Update.
    /// </summary>
    protected override void Start() => _base = Transform.Position;
    protected override void Update()
    {
        float t = World.Time.Time;
        // The angle comes from world time and is not accumulated: a full turn takes 4 seconds, and
        // at t = 5 it is 450 % 360 = 90 degrees.
        Transform.LocalEulerAngles = new Vector3(0, t * 90f % 360f, 0);
        // Adding the bob to the stored base keeps the object from drifting.
        Transform.Position = _base + new Vector3(0, MathF.Sin(t * 2.5f) * 0.12f, 0);
    }
}

/// <summary>
/// A fan of triangles on the floor rewritten every frame (the seeker's vision cone): bright at the
/// apex, fading to the rim, and breathing a little so it reads as alive.
/// </summary>
internal sealed class VisionFan : Component
{
    public float Range = 6f;
    /// <summary>
    /// The full opening in degrees, half to each side of forward.
    /// </summary>
    public float Angle = 70f;
    public int Triangles = 50;
    public readonly Mesh Mesh = new("vision cone", 0, 0) { Dynamic = true };

    /// <summary>
    /// The factor swings between 0.92 and 1, so the drawn fan never reaches past Range: with 6 it
    /// moves between 5.52 and 6.
    /// </summary>
    protected override void Update() => Rebuild(Range * (0.96f + 0.04f * MathF.Sin(World.Time.Time * 3f)));

    /// <summary>
    /// A direct call lasts only until the next Update, which rebuilds from Range.
    /// </summary>
    public void Rebuild(float range)
    {
        // At least one triangle, which also keeps the division by n below valid.
        int n = Math.Max(1, Triangles);
        // The triangles share the apex and have n + 1 rim points: 24 triangles take 26 vertices
        // and 72 indices.
        Mesh.SetCounts(n + 2, n * 3);
        var pos = Mesh.Positions; var col = Mesh.Colors; var uv = Mesh.Uvs; var nrm = Mesh.Normals;
        pos[0] = Vector3.Zero; col[0] = new Color32(255, 255, 255, 255); uv[0] = Vector2.Zero; nrm[0] = Vector3.UnitY;
        float half = Angle * 0.5f * MathF.PI / 180f;
        for (int i = 0; i <= n; i++)
        {
            // Runs from -half to +half with both ends included. Sine goes to x and cosine to z, so
            // angle 0 points along +z.
            float a = -half + 2f * half * i / n;
            pos[i + 1] = new Vector3(MathF.Sin(a) * range, 0, MathF.Cos(a) * range);
            col[i + 1] = new Color32(255, 255, 255, 0);
            uv[i + 1] = new Vector2(1f, i / (float)n);
            nrm[i + 1] = Vector3.UnitY;
        }
        var idx = Mesh.Indices;
        // Each triangle joins the apex to two neighbouring rim points, the first being 0, 1, 2.
        // The highest index is n + 1 and must fit in a ushort.
        for (int i = 0; i < n; i++) { idx[i * 3] = 0; idx[i * 3 + 1] = (ushort)(i + 1); idx[i * 3 + 2] = (ushort)(i + 2); }
        Mesh.MarkChanged();
    }
}
