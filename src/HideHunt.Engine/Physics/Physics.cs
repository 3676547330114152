/*
 * Forwards each call to the PhysicsWorld that is current at that moment, so game code needs no
 * reference to a world. No state is kept here: the settings live in that world, and a change of
 * current world takes effect on the next call. A world must exist first, since even reading a
 * setting goes through W, which throws without one. What this layer adds is the default arguments
 * and the turning of two points into a ray.
 */
using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Physics;

/// <summary>Static access to the physics of <see cref="GameWorld.Current"/>, in the style the game code is written in.</summary>
public static class Physics
{
    /// <summary>The layer that the default ray mask leaves out.</summary>
    public const int IgnoreRaycastLayer = 2;
    /// <summary>
    /// Bit n of a mask stands for layer n: 1 &lt;&lt; 2 is 4, so ~4 sets every bit but that of
    /// layer 2.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up anew on each use; caching it would keep callers tied to an old world.
    /// </summary>
    private static PhysicsWorld W => PhysicsWorld.Current ?? throw new InvalidOperationException("No game world exists.");

    public static bool QueriesHitTriggers { get => W.QueriesHitTriggers; set => W.QueriesHitTriggers = value; }

    public static Vector3 Gravity { get => W.Gravity; set => W.Gravity = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Collider? ignore = null) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, ignore);

    /// <summary>What <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction, Collider)"/>
    /// answers, cheaper for many rays in a row from one point (see <see cref="PhysicsWorld.RaycastFromPoint"/>).</summary>
    public static bool RaycastFromPoint(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Collider? ignore = null) =>
        W.RaycastFromPoint(origin, direction, out hit, maxDistance, layerMask, triggers, ignore);

    /// <summary>
    /// Yes-or-no form that drops the hit. It takes no collider to ignore, so a caster that must
    /// skip its own collider needs the overload with the out hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Is anything between the two points?</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // The offset serves as direction and its length as the reach, so nothing past the end
        // point counts: (0,0,0) to (3,0,4) casts with a maximum distance of 5.
        var d = end - start;
        return W.Raycast(start, d, out hit, d.Length(), layerMask, triggers);
    }

    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// The default mask here is AllLayers, so layer 2 is included, unlike in the ray queries and
    /// CheckSphere.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>
    /// With default masks this can report nothing where OverlapSphere finds a collider on layer 2.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.CheckSphere(center, radius, layerMask, triggers);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => W.IgnoreLayerCollision(layerA, layerB, ignore);
}
