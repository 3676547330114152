using System.Numerics;
using HideHunt.Collectibles.Props;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;

namespace HideHunt.Characters;

/// <summary>
/// Keeps the player's eyes inside the house. The eye rig rests a little ahead of the body's axis at
/// eye height; after every move of the frame it is put back there, pulled in towards the axis when
/// something solid stands closer than the view's near edge, and, while a vent carries the body
/// under the floor and out again, held at standing eye height so the view glides over the floor
/// instead of dropping through it or flying over the walls.
/// </summary>
public sealed class FirstPersonEye : Component
{
    /// <summary>Room kept between the eye and a solid: the near clip plane and its corners fit in it.</summary>
    public const float CLEARANCE = 0.12f;
    /// <summary>The eye never goes lower than this above the floor.</summary>
    public const float MIN_HEIGHT = 0.3f;

    public Character owner;
    private Vector3 rest;
    private bool restTaken;

    public Vector3 RestPosition => rest;

    protected override void Awake() => TakeRest();

    private void TakeRest()
    {
        if (restTaken) return;
        rest = Transform.LocalPosition;
        restTaken = true;
    }

    // After the frame's moves and tweens (vent rides are tweens), before the frame is drawn.
    protected override void LateUpdate()
    {
        TakeRest();
        if (owner == null) return;
        var body = owner.Transform;
        var feet = body.Position;
        bool carried = TeleportationHole.TeleportingObjects.Contains(owner);
        // Standing eye height over the floor (at 0) while carried; never below the floor otherwise.
        float eyeY = carried ? rest.Y - feet.Y : MathF.Max(feet.Y + rest.Y, MIN_HEIGHT) - feet.Y;

        // The eye sits off the body's axis; anything solid between the axis and the eye's near
        // edge pulls it in, so the picture never starts inside a wall.
        var axis = new Vector3(feet.X, feet.Y + eyeY, feet.Z);
        var flat = new Vector3(rest.X, 0f, rest.Z);
        var worldOffset = Vector3.Transform(flat, body.Rotation);
        float reach = worldOffset.Length();
        float allowed = reach;
        var own = owner.CharacterController;
        if (reach > 1e-4f)
        {
            var dir = worldOffset / reach;
            if (Physics.Raycast(axis, dir, out var hit, reach + CLEARANCE, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, own))
                allowed = MathF.Max(0f, hit.Distance - CLEARANCE);
        }
        float k = reach > 1e-4f ? allowed / reach : 0f;
        Transform.LocalPosition = new Vector3(rest.X * k, eyeY, rest.Z * k);
    }
}
