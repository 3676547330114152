using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Presentation;

/// <summary>
/// Hides a character's name while a wall, a prop or another body stands between the camera and it.
/// Names are drawn over the picture, so without this a seeker would read where every hider is crouching.
/// Only a window draws names, so a run without one pays nothing.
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
        label.Occluded = Blocked(cam.Transform.Position, label.WorldPosition, own);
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
