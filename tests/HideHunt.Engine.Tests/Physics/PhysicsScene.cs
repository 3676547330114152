/*
 * Builds the colliders that the physics tests query. A helper makes a new GameObject, places it,
 * adds one component and returns that component, so a test can move, resize or switch it off
 * afterwards. Nothing is parented or ticked here.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;

namespace HideHunt.Engine.Tests.Physics;

/// <summary>Small helpers to lay out test scenes.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(string name, Vector3 center, Vector3 size, int layer = 0, bool trigger = false, float yaw = 0f)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        if (yaw != 0f) go.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The centre lies half the thickness below zero, so the walking surface is at y = 0.
    /// </summary>
    public static BoxCollider Floor(float half = 30f) => Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(half * 2f, 1f, half * 2f));

    public static CharacterController Mover(string name, Vector3 feet, float radius = 0.5f, float height = 2f)
    {
        var go = new GameObject(name);
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = radius;
        cc.Height = height;
        // Position marks the feet, so the capsule centre is lifted by half the height.
        cc.Center = new Vector3(0f, height * 0.5f, 0f);
        return cc;
    }

    public static SphereCollider Sphere(string name, Vector3 center, float radius, bool trigger)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }
}
