using HideHunt.Engine.Core;

namespace HideHunt.Engine.Rendering;

internal enum RenderKind { Mesh, Camera, Shadow, Label, Billboard, Light, Count }

/// <summary>
/// A component the render world keeps a list of while it is active and enabled, so the collector
/// walks only what can draw instead of every object in the world.
/// </summary>
public abstract class RenderComponent : Component
{
    internal int RegistryIndex = -1;

    internal abstract RenderKind Kind { get; }

    protected internal override void OnEnable() => RenderWorld.Of(World).Register(this);
    protected internal override void OnDisable() => RenderWorld.Of(World).Unregister(this);
}
