/*
 * Maps a world point to window coordinates through the main camera, looked up again on each call
 * so that a camera switch takes effect.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Engine.Rendering;

/// <summary>Projects world labels through whichever camera renders this frame.</summary>
public sealed class MainCameraProjector : IWorldProjector
{
    private readonly GameWorld _world;

    public MainCameraProjector(GameWorld world) { _world = world; }

    public bool WorldToScreen(Vector3 world, out Vector2 window, out float depth)
    {
        var cam = RenderWorld.Of(_world).MainCamera;
        window = default;
        depth = 0f;
        if (cam == null) return false;
        var p = cam.WorldToScreenPoint(world);
        depth = p.Z;
        // Points behind or almost at the camera are refused; depth is still set, window stays
        // zero.
        if (depth <= 0.01f) return false;
        window = new Vector2(p.X, p.Y);
        return true;
    }
}
