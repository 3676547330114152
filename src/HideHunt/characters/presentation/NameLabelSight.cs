using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Presentation;

/// <summary>
/// Hides a character's name while a wall, a prop or another body stands between the camera and it,
/// or between the camera and any part of the body it names (its feet, middle, head or either side):
/// a hider half behind a sofa shows no name. Names are drawn over the picture, so without this a
/// seeker would read where every hider is crouching. Only a window draws names, so a run without
/// one pays nothing.
/// </summary>
public sealed class NameLabelSight : Component
{
    // The last stretch of the line is left out: the label hangs just above its own head.
    private const float EndMargin = 0.35f;

    public TextLabel3D label;
    /// <summary>The character's own capsule, which a ray towards its name may graze.</summary>
    public Collider own;

    protected override void Start()
    {
        if (!World.Host.HasWindow) Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (label == null) return;
        var cam = Camera.Main;
        if (cam == null) { label.Occluded = false; return; }
        var eye = cam.Transform.Position;
        label.Occluded = Blocked(eye, label.WorldPosition, own) || AnyPartHidden(eye, own);
    }

    // Points a little inside the body's capsule: the line to each may cross only the capsule itself.
    private const float Inset = 0.1f;

    /// <summary>Is any of five points of the body (feet, middle, head, left and right side) out of sight?</summary>
    public static bool AnyPartHidden(Vector3 eye, Collider body)
    {
        if (body == null || !body.IsActiveAndEnabled) return false;
        var b = body.Bounds;
        var c = b.Center;
        var e = b.Extents;
        if (PartHidden(eye, new Vector3(c.X, b.Min.Y + Inset, c.Z), body)) return true;
        if (PartHidden(eye, c, body)) return true;
        if (PartHidden(eye, new Vector3(c.X, b.Max.Y - Inset, c.Z), body)) return true;
        // The sides as the eye sees them: across the line of sight, in the ground plane.
        var across = Vector3.Cross(Vector3.UnitY, c - eye);
        across.Y = 0f;
        float len = across.Length();
        if (len < 1e-4f) return false;
        across *= MathF.Max(0f, e.X - Inset) / len;
        return PartHidden(eye, c + across, body) || PartHidden(eye, c - across, body);
    }

    private static bool PartHidden(Vector3 eye, Vector3 point, Collider body)
    {
        var d = point - eye;
        float length = d.Length();
        if (length < 1e-4f) return false;
        return Physics.Raycast(eye, d, out _, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, body);
    }

    /// <summary>Is the straight line from the eye to the label cut by a solid (triggers do not count)?</summary>
    public static bool Blocked(Vector3 eye, Vector3 target, Collider own)
    {
        var d = target - eye;
        float length = d.Length();
        if (length <= EndMargin) return false;
        return Physics.Raycast(eye, d, out _, length - EndMargin, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, own);
    }
}
