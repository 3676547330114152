using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Rendering;

/// <summary>World-space lines for debug views (colliders, the walkable surface, agents' paths).</summary>
public interface IDebugDraw
{
    void Line(Vector3 a, Vector3 b, Color color);
}

/// <summary>Something that draws itself into a debug view when the view is switched on.</summary>
public interface IDebugDrawable
{
    void DrawDebug(IDebugDraw draw);
}
