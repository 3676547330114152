namespace HideHunt.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : RenderComponent
{
    internal override RenderKind Kind => RenderKind.Mesh;

    /// <summary>Nothing is drawn while either is null.</summary>
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    /// <summary>Hidden renderers stay registered (cheap to toggle every frame, for blinking).</summary>
    public bool Visible { get; set; } = true;
    /// <summary>Draws a soft dark disc under the mesh, sized by its bounds.</summary>
    public bool CastBlobShadow { get; set; }
    /// <summary>Set by the static batcher on renderers folded into a merged mesh and on the merged results (never merged twice).</summary>
    public bool Batched { get; internal set; }

    /// <summary>Convenience for code-built objects: adds a renderer with a mesh and material.</summary>
    public static MeshRenderer Add(HideHunt.Engine.Core.GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
