using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Collectibles.Models;

/// <summary>
/// The stealth box (a brown cardboard box with tape and four flaps) and its charge bar. The box's
/// origin is its attachment point: lowered (-0.75 at scale 0.92) it reaches the floor around a
/// hider; carried (0.6 at 0.72) it sits on the hider's head.
/// </summary>
public static class StealthModels
{
    public const float FLAP_OPEN_ANGLE = -50f;
    public const float FLAP_CLOSED_ANGLE = -170f;
    public const float BOX_WIDTH = 1.5f;
    public const float BOX_BOTTOM = 0.14f;
    public const float BOX_HEIGHT = 1.58f;
    public const float BAR_WIDTH = 1.2f;

    private static readonly Material Cardboard = PickupKit.Lit(PickupModels.Cardboard, "cardboard", 0.05f);
    private static readonly Material CardboardDark = PickupKit.Lit(new Color(0.62f, 0.43f, 0.25f), "cardboard edge");
    private static readonly Material Tape = PickupKit.Lit(new Color(0.86f, 0.74f, 0.52f), "tape");

    private static ITemplate box;
    private static ITemplate bar;

    public static ITemplate BoxTemplate => box ??= new Template(StealthBox.TEMPLATE_PATH, BuildBox);
    public static ITemplate BarTemplate => bar ??= new Template(CooldownSprite.TEMPLATE_PATH, BuildBar);

    public static GameObject BuildBox()
    {
        var root = new GameObject("StealthBox");
        float w = BOX_WIDTH, h = BOX_HEIGHT, cy = BOX_BOTTOM + h * 0.5f;
        var body = PickupKit.Part(root, "Box", PickupKit.Rounded, Cardboard, new Vector3(0f, cy, 0f), new Vector3(w, h, w));
        body.GetComponent<MeshRenderer>().CastBlobShadow = true;
        PickupKit.Part(root, "TapeTop", PickupKit.Cube, Tape, new Vector3(0f, BOX_BOTTOM + h + 0.005f, 0f), new Vector3(0.28f, 0.02f, w + 0.02f));
        PickupKit.Part(root, "TapeFront", PickupKit.Cube, Tape, new Vector3(0f, BOX_BOTTOM + h - 0.25f, w * 0.5f + 0.005f), new Vector3(0.28f, 0.5f, 0.02f));
        PickupKit.Part(root, "Seam", PickupKit.Cube, CardboardDark, new Vector3(0f, cy, -w * 0.5f - 0.005f), new Vector3(w * 0.9f, 0.04f, 0.02f));
        var flaps = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            float yaw = i * 90f;
            var dir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            var hinge = PickupKit.Empty(root, "Hinge", dir * (w * 0.5f) + new Vector3(0f, BOX_BOTTOM + h, 0f), new Vector3(FLAP_OPEN_ANGLE, yaw, 0f));
            PickupKit.Part(hinge, "Flap", PickupKit.Cube, i % 2 == 0 ? Cardboard : CardboardDark, new Vector3(0f, 0f, 0.3f), new Vector3(w * 0.92f, 0.03f, 0.6f));
            flaps[i] = hinge.Transform;
        }
        root.AddComponent<StealthBox>().flaps = flaps;
        return root;
    }

    public static GameObject BuildBar()
    {
        var root = new GameObject("StealthCooldown");
        var backMat = new Material(StealthResourseProcessor.BackgroundColor, "bar back") { Unlit = true };
        var barMat = new Material(StealthResourseProcessor.ReadyColor, "bar") { Unlit = true };
        // Fill and backing lie side by side, never on top of each other: two faces this close
        // together fight over the depth buffer at a distance and the bar reads wrong.
        float w = BAR_WIDTH;
        // The bar turns its front (+z) to the camera, so its +x end is on the viewer's left: the
        // fill is anchored there and empties towards the right.
        var pivot = PickupKit.Empty(root, "BarPivot", new Vector3(w * 0.5f, 0f, 0f));
        var fill = PickupKit.Part(pivot, "Bar", PickupKit.Cube, barMat, new Vector3(-w * 0.5f, 0f, 0f), new Vector3(w, 0.16f, 0.04f));
        var rest = PickupKit.Empty(root, "BackPivot", new Vector3(-w * 0.5f, 0f, 0f));
        var back = PickupKit.Part(rest, "Background", PickupKit.Cube, backMat, new Vector3(w * 0.5f, 0f, 0f), new Vector3(w, 0.16f, 0.04f));
        var s = root.AddComponent<CooldownSprite>();
        s.background = back.GetComponent<MeshRenderer>();
        s.backgroundPivot = rest.Transform;
        s.cooldownBar = pivot.Transform;
        s.cooldownBarRenderer = fill.GetComponent<MeshRenderer>();
        return root;
    }
}
