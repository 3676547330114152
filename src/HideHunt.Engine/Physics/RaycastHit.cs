using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider; // null in the default value a query leaves when it hits nothing

    public readonly Transform? Transform => Collider?.Transform;
    public readonly GameObject? GameObject => Collider?.GameObject;
}

/// <summary>Whether one query hits trigger volumes; <see cref="UseGlobal"/> follows <see cref="Physics.QueriesHitTriggers"/>.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}

/// <summary>Receives trigger events; implemented by components on either object of the pair.</summary>
public interface ITriggerListener
{
    /// <summary>Called once when <paramref name="other"/> starts overlapping a trigger this object is part of.</summary>
    void OnTriggerEnter(Collider other);
    /// <summary>Called once when the overlap ends (or one side is switched off).</summary>
    void OnTriggerExit(Collider other) { }
}

[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
