using System.Numerics;

namespace HideHunt.Engine.Rendering;

/// <summary>One mesh to draw this frame, with its world matrix.</summary>
public struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    /// <summary>Distance along the camera's view axis (for sorting).</summary>
    public float Depth;
    /// <summary>Extra alpha on top of the material's (shadows fading with height).</summary>
    public float Alpha;
}

public struct LabelItem
{
    public TextLabel3D Label;
    /// <summary>Screen position of the label's anchor, pixels from the top-left.</summary>
    public Vector2 Screen;
    public float PixelSize;
    public float Depth;
}

public struct BillboardItem
{
    public Billboard Billboard;
    public Vector3 Position;
    public float Depth;
}

/// <summary>
/// Everything the renderer needs for one frame, gathered by <see cref="RenderWorld.Collect"/>. The
/// arrays are reused frame after frame (they only grow), so collecting allocates nothing.
/// Opaque items come sorted front to back, translucent ones back to front.
/// </summary>
public sealed class RenderFrame
{
    public int Width, Height;
    /// <summary>The rendering camera; null when the scene has none (the renderer only clears).</summary>
    public Camera? Camera;
    public Matrix4x4 View, Projection, ViewProjection;
    public Vector3 CameraPosition, CameraForward, CameraRight, CameraUp;
    /// <summary>Screen pixels one unit spans at unit depth (a sphere of radius r at depth d covers r * this / d).</summary>
    public float PixelsPerUnit;
    public LightSettings Lighting = null!; // every Collect sets it before a renderer sees the frame

    public DrawItem[] Opaque = new DrawItem[256];
    public int OpaqueCount;
    public DrawItem[] Shadows = new DrawItem[64];
    public int ShadowCount;
    public DrawItem[] Translucent = new DrawItem[64];
    public int TranslucentCount;
    public LabelItem[] Labels = new LabelItem[32];
    public int LabelCount;
    public const int MaxLabelKeepOut = 16;
    /// <summary>Banners of the interface (min x, min y, max x, max y in pixels) that names give way to.</summary>
    public readonly Vector4[] LabelKeepOut = new Vector4[MaxLabelKeepOut];
    public int LabelKeepOutCount;
    public BillboardItem[] Billboards = new BillboardItem[32];
    public int BillboardCount;

    /// <summary>Camera-facing quads of every live particle, rebuilt each frame (empty when none).</summary>
    // Room for the particle simulation's reserve from the start: a burst in play never grows it.
    public readonly Mesh ParticleMesh = new("particles", HideHunt.Engine.Particles.ParticleSimulation.ReservedQuads * 4, HideHunt.Engine.Particles.ParticleSimulation.ReservedQuads * 6) { Dynamic = true };
    public readonly Material ParticleMaterial = new("particles") { VertexColors = true, Translucent = true, Unlit = true, DoubleSided = true };
    /// <summary>The disc drawn for blob shadows (alpha fades to the rim).</summary>
    public readonly Mesh ShadowMesh = MeshFactory.SoftDisc(0.5f, 24, 255);
    public readonly Material ShadowMaterial = new("blob shadow") { Color = new HideHunt.Engine.Core.Color(0.05f, 0.05f, 0.12f), VertexColors = true, Translucent = true, Unlit = true };

    /// <summary>Items skipped because they were outside the view.</summary>
    public int Culled;
    /// <summary>Items folded into this frame's dynamic batches.</summary>
    public int Batched;
    /// <summary>Blob shadows in this frame's shadow mesh.</summary>
    public int ShadowsDrawn;

    public int DrawCount => OpaqueCount + ShadowCount + TranslucentCount + (ParticleMesh.IndexCount > 0 ? 1 : 0);

    internal void Clear()
    {
        OpaqueCount = ShadowCount = TranslucentCount = LabelCount = BillboardCount = Culled = Batched = ShadowsDrawn = 0;
        Camera = null;
    }

    internal static void Push<T>(ref T[] items, ref int count, in T item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }
}
