/*
 * Keeps one list per kind of drawable component and turns them into a frame's draw lists on
 * demand. Components enter and leave through Register and Unregister as they are enabled and
 * disabled, and RegistryIndex on the component records its place. Collect picks the camera,
 * derives the view planes, then walks the lists, skips what cannot be seen and sorts what remains.
 * The frame, the planes and the shadow mesh are reused from one Collect to the next, so a returned
 * frame holds only until the following call.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Particles;

namespace HideHunt.Engine.Rendering;

/// <summary>
/// The world's drawable things (registered by their components while active and enabled) and the
/// per-frame collector that turns them into a <see cref="RenderFrame"/>: culled against the view,
/// opaque sorted front to back, translucent back to front, labels projected to the screen.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    /// <summary>
    /// Kept in a field so that Of, which runs whenever a render component is enabled or disabled,
    /// passes the same delegate each time.
    /// </summary>
    private static readonly Func<RenderWorld> Create = static () => new RenderWorld();

    /// <summary>
    /// In this and the next four lists a component's RegistryIndex is its position, which Add and
    /// Remove must keep true.
    /// </summary>
    private readonly List<MeshRenderer> _meshes = new(256);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<BlobShadow> _shadows = new(32);
    private readonly List<TextLabel3D> _labels = new(32);
    private readonly List<Billboard> _billboards = new(16);
    /// <summary>
    /// Kept in the order of enabling, because the last entry is the one in force.
    /// </summary>
    private readonly List<LightSettings> _lights = new(2);
    /// <summary>
    /// The six view planes of the last Collect that had a camera, facing inward; InView reads them.
    /// </summary>
    private readonly Vector4[] _planes = new Vector4[6];
    private readonly DynamicBatcher _batcher = new();
    private readonly Mesh _shadowBatch = new("blob shadows", 2048, 4096) { Dynamic = true };

    /// <summary>Fold small plain opaque meshes into per-frame batches (far fewer draw calls).</summary>
    public bool DynamicBatching { get; set; } = true;

    private GameWorld? _world;

    public static RenderWorld Of(GameWorld world)
    {
        var rw = world.GetOrAddSystem(Create);
        // The world is remembered because Collect looks up the particle system through it.
        rw._world ??= world;
        return rw;
    }

    /// <summary>The frame the last <see cref="Collect"/> filled.</summary>
    public RenderFrame Frame { get; } = new();

    /// <summary>Lighting used while no <see cref="LightSettings"/> component is enabled.</summary>
    public LightSettings DefaultLighting { get; } = new();

    /// <summary>
    /// The light enabled last wins, and disabling it brings back the one before.
    /// </summary>
    public LightSettings Lighting => _lights.Count > 0 ? _lights[_lights.Count - 1] : DefaultLighting;

    public int MeshRendererCount => _meshes.Count;
    /// <summary>
    /// This is the live list, not a copy: enabling or disabling a mesh renderer during a foreach
    /// over it makes the enumeration throw, and a removal can change the order.
    /// </summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes;

    /// <summary>The enabled camera with the highest depth (the first registered wins a tie).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
                if (best == null || _cameras[i].Depth > best.Depth) best = _cameras[i];
            return best;
        }
    }

    internal void Register(RenderComponent c)
    {
        // An index of 0 or more means already listed, so a second call cannot add the component
        // twice.
        if (c.RegistryIndex >= 0) return;
        switch (c.Kind)
        {
            case RenderKind.Mesh: Add(_meshes, (MeshRenderer)c); break;
            case RenderKind.Camera: Add(_cameras, (Camera)c); break;
            case RenderKind.Shadow: Add(_shadows, (BlobShadow)c); break;
            case RenderKind.Label: Add(_labels, (TextLabel3D)c); break;
            case RenderKind.Billboard: Add(_billboards, (Billboard)c); break;
            // For lights the 0 only marks the component as registered; it is not a position, and
            // Unregister searches the list instead.
            case RenderKind.Light: _lights.Add((LightSettings)c); c.RegistryIndex = 0; break;
        }
    }

    internal void Unregister(RenderComponent c)
    {
        if (c.RegistryIndex < 0) return;
        switch (c.Kind)
        {
            case RenderKind.Mesh: Remove(_meshes, (MeshRenderer)c); break;
            case RenderKind.Camera: Remove(_cameras, (Camera)c); break;
            case RenderKind.Shadow: Remove(_shadows, (BlobShadow)c); break;
            case RenderKind.Label: Remove(_labels, (TextLabel3D)c); break;
            case RenderKind.Billboard: Remove(_billboards, (Billboard)c); break;
            // An ordered removal is needed here. With lights A, B, C, a swap-remove of A would
            // leave C, B and make B the active light instead of C.
            case RenderKind.Light: _lights.Remove((LightSettings)c); break;
        }
        // Back to -1 so that the component can be registered again later.
        c.RegistryIndex = -1;
    }

    private static void Add<T>(List<T> list, T c) where T : RenderComponent
    {
        c.RegistryIndex = list.Count;
        list.Add(c);
    }

    // Swap-remove keeps unregistering O(1); draw order comes from sorting anyway.
    private static void Remove<T>(List<T> list, T c) where T : RenderComponent
    {
        int i = c.RegistryIndex;
        int last = list.Count - 1;
        // If the stored index does not point at this component, the list is searched instead, so a
        // wrong index never removes a neighbour.
        if (i < 0 || i > last || !ReferenceEquals(list[i], c)) { list.Remove(c); return; }
        // Removing A from A, B, C moves C into slot 0 and sets its index to 0, then cuts the last
        // slot, leaving C, B.
        if (i != last) { list[i] = list[last]; list[i].RegistryIndex = i; }
        list.RemoveAt(last);
    }

    /// <summary>Gathers this frame's drawing for a screen of the given size.</summary>
    private readonly Vector4[] _labelKeepOut = new Vector4[RenderFrame.MaxLabelKeepOut];
    /// <summary>
    /// Collect copies the rectangles but does not clear them, so they stay in force over later
    /// frames until ClearLabelKeepOut.
    /// </summary>
    private int _labelKeepOutCount;

    /// <summary>Screen rectangles (banners of the interface) that names give way to; the UI sets them each layout.</summary>
    public void ClearLabelKeepOut() => _labelKeepOutCount = 0;

    /// <summary>
    /// Rectangles beyond RenderFrame.MaxLabelKeepOut (16) are ignored without an error.
    /// </summary>
    public void AddLabelKeepOut(Vector2 min, Vector2 max)
    {
        if (_labelKeepOutCount < _labelKeepOut.Length) _labelKeepOut[_labelKeepOutCount++] = new Vector4(min.X, min.Y, max.X, max.Y);
    }

    public int LabelKeepOutCount => _labelKeepOutCount;

    public RenderFrame Collect(int width, int height)
    {
        var f = Frame;
        f.Clear();
        Array.Copy(_labelKeepOut, f.LabelKeepOut, _labelKeepOutCount);
        f.LabelKeepOutCount = _labelKeepOutCount;
        f.Width = width;
        f.Height = height;
        f.Lighting = Lighting;
        // RenderFrame.Clear leaves the particle mesh alone, so it is emptied here, ahead of the
        // early return; otherwise DrawCount would still count last frame's particles.
        f.ParticleMesh.SetCounts(0, 0);
        var cam = MainCamera;
        // The frame goes back with Camera null and no items, which tells the renderer to clear
        // only. The size check also keeps a zero height out of the aspect division.
        if (cam == null || width <= 0 || height <= 0) return f;

        f.Camera = cam;
        float aspect = width / (float)height;
        f.View = cam.ViewMatrix;
        f.Projection = cam.ProjectionMatrix(aspect);
        // With row vectors the matrix applied first stands on the left, so view comes before
        // projection.
        f.ViewProjection = f.View * f.Projection;
        var camT = cam.Transform;
        f.CameraPosition = camT.Position;
        var rot = camT.Rotation;
        f.CameraForward = Vector3.Transform(Vector3.UnitZ, rot);
        f.CameraRight = Vector3.Transform(Vector3.UnitX, rot);
        f.CameraUp = Vector3.Transform(Vector3.UnitY, rot);
        // Must come before the collecting steps, since they cull through InView against these
        // planes.
        ExtractPlanes(f.ViewProjection);
        // Pixels a unit at unit depth spans on screen: what a bounding sphere's size on screen is read with.
        f.PixelsPerUnit = height * 0.5f * f.Projection.M22;

        _batcher.Begin();
        CollectMeshes(f);
        if (DynamicBatching) _batcher.End(f);
        _shadowBatch.SetCounts(0, 0);
        CollectShadows(f);
        if (_shadowBatch.IndexCount > 0)
        {
            // The vertices are already in world space and each shadow was culled on its own, so
            // the merged mesh needs no bounds and is drawn with the identity matrix.
            _shadowBatch.MarkChanged(recomputeBounds: false);
            RenderFrame.Push(ref f.Shadows, ref f.ShadowCount, new DrawItem { Mesh = _shadowBatch, Material = f.ShadowMaterial, World = Matrix4x4.Identity, Alpha = 1f });
        }
        CollectLabels(f, cam);
        CollectBillboards(f);
        // Without a particle system in the world the mesh just stays empty.
        _world?.GetSystem<ParticleSimulation>()?.BuildQuads(f.ParticleMesh, f.CameraRight, f.CameraUp);

        // Near opaque surfaces first lets the depth test reject what lies behind them. Blended
        // surfaces need the reverse, because each one mixes with what is already drawn.
        SortByDepth(f.Opaque, f.OpaqueCount, frontToBack: true);
        SortByDepth(f.Translucent, f.TranslucentCount, frontToBack: false);
        return f;
    }

    private void CollectMeshes(RenderFrame f)
    {
        for (int i = 0; i < _meshes.Count; i++)
        {
            var r = _meshes[i];
            var mesh = r.Mesh; var mat = r.Material;
            if (!r.Visible || mesh == null || mat == null || mesh.IndexCount == 0) continue;
            var m = r.Transform.LocalToWorld;
            // The bounding sphere is moved to world space. Its radius grows by the largest axis
            // scale, so a mesh stretched along one axis still fits inside.
            var centre = Vector3.Transform(mesh.BoundsCenter, m);
            float radius = mesh.BoundsRadius * MaxScale(m);
            if (!InView(centre, radius)) { f.Culled++; continue; }
            // Distance along the view direction, not straight-line distance; it is negative for a
            // centre behind the camera.
            float depth = Vector3.Dot(centre - f.CameraPosition, f.CameraForward);
            // Culling uses the full mesh's bounds, and only then is a coarser version chosen by
            // size on screen. With radius 1, depth 10 and 900 pixels per unit the size is 90
            // pixels.
            var drawn = mesh.Lod == null ? mesh : mesh.ForScreenRadius(ScreenRadius(radius, depth, f.PixelsPerUnit));
            var item = new DrawItem { Mesh = drawn, Material = mat, World = m, Depth = depth, Alpha = 1f };
            // Blended meshes are kept out of the batches because each needs its own place in the
            // back-to-front order.
            if (mat.IsBlended)
            {
                RenderFrame.Push(ref f.Translucent, ref f.TranslucentCount, item);
            }
            else if (DynamicBatching && DynamicBatcher.Qualifies(drawn, mat)) { _batcher.Add(drawn, mat, m); f.Batched++; }
            else
            {
                RenderFrame.Push(ref f.Opaque, ref f.OpaqueCount, item);
            }

            if (r.CastBlobShadow)
            {
                float size = 2f * MathF.Sqrt(Sq((mesh.BoundsMax.X - mesh.BoundsMin.X) * 0.5f) + Sq((mesh.BoundsMax.Z - mesh.BoundsMin.Z) * 0.5f)) * MaxScale(m) * 0.9f;
                AddShadow(f, new Vector3(centre.X, 0f, centre.Z), size, 0.35f);
            }
        }
    }

    private void CollectShadows(RenderFrame f)
    {
        for (int i = 0; i < _shadows.Count; i++)
        {
            var s = _shadows[i];
            var p = s.Transform.Position;
            float above = MathF.Max(0f, p.Y - s.GroundHeight);
            // Fade falls from 1 on the ground to 0 at FadeHeight; a FadeHeight of 0 or less turns
            // fading off. At 0.5 above ground with FadeHeight 2, fade is 0.75, so the disc has 90
            // % of its size and 75 % of its opacity.
            float fade = s.FadeHeight > 0f ? 1f - MathUtil.Clamp01(above / s.FadeHeight) : 1f;
            if (fade <= 0.01f || s.Opacity <= 0f) continue;
            AddShadow(f, new Vector3(p.X, s.GroundHeight, p.Z), s.Size * (0.6f + 0.4f * fade), s.Opacity * fade);
        }
    }

    /// <summary>
    /// Appends one scaled copy of the shadow disc to the shared mesh. The disc has radius 0.5, so
    /// size is the diameter, and half of it is the culling radius.
    /// </summary>
    private void AddShadow(RenderFrame f, Vector3 ground, float size, float alpha)
    {
        if (!InView(ground, size * 0.5f)) { f.Culled++; return; }
        // Every shadow goes into one mesh per frame (one draw call); lifted a little so it never fights the floor.
        var disc = f.ShadowMesh;
        var dst = _shadowBatch;
        int vb = dst.VertexCount, ib = dst.IndexCount;
        // Indices are 16-bit, so a disc that would take the mesh past the vertex limit is left out
        // for this frame.
        if (vb + disc.VertexCount > Mesh.MaxVertices) return;
        dst.SetCounts(vb + disc.VertexCount, ib + disc.IndexCount);
        var lift = ground + new Vector3(0, 0.015f, 0);
        byte a = (byte)(MathUtil.Clamp01(alpha) * 255f);
        for (int i = 0; i < disc.VertexCount; i++)
        {
            dst.Positions[vb + i] = disc.Positions[i] * new Vector3(size, 1f, size) + lift;
            dst.Normals[vb + i] = Vector3.UnitY;
            dst.Uvs[vb + i] = disc.Uvs[i];
            var c = disc.Colors[i];
            // The disc's own alpha is scaled by the shadow's. With alpha 0.5, a is 127: the centre
            // gets 127, the inner ring 178 * 127 / 255 = 88, and the rim stays 0.
            dst.Colors[vb + i] = new Color32(c.R, c.G, c.B, (byte)(c.A * a / 255));
        }
        // The disc's indices count from 0 and must be shifted past the vertices already there. The
        // disc has 49 vertices, so the second copy starts at 49.
        for (int t = 0; t < disc.IndexCount; t++) dst.Indices[ib + t] = (ushort)(disc.Indices[t] + vb);
        f.ShadowsDrawn++;
    }

    private void CollectLabels(RenderFrame f, Camera cam)
    {
        for (int i = 0; i < _labels.Count; i++)
        {
            var l = _labels[i];
            if (l.Text.Length == 0 || l.Scale <= 0f || l.Occluded) continue;
            var wp = l.WorldPosition;
            var s = Camera.Project(wp, f.ViewProjection, f.Width, f.Height);
            if (s.Z <= cam.NearClip || s.Z > cam.FarClip) continue;
            // The margins keep a label whose anchor is just off screen, since part of its text may
            // still show.
            if (s.X < -200 || s.X > f.Width + 200 || s.Y < -100 || s.Y > f.Height + 100) continue;
            // PixelSize applies at depth 10 and shrinks with distance: 24 at depth 20 gives 12
            // before clamping. Scale is applied after the clamp, so it can take the size past
            // either limit. Math.Clamp throws if MinPixelSize exceeds MaxPixelSize.
            float size = Math.Clamp(l.PixelSize * 10f / MathF.Max(s.Z, 0.1f), l.MinPixelSize, l.MaxPixelSize) * l.Scale;
            RenderFrame.Push(ref f.Labels, ref f.LabelCount, new LabelItem { Label = l, Screen = new Vector2(s.X, s.Y), PixelSize = size, Depth = s.Z });
        }
        // Far labels first so near ones are drawn over them.
        for (int i = 1; i < f.LabelCount; i++)
        {
            // An insertion sort that moves only past strictly nearer labels, so labels of equal
            // depth keep their order.
            var x = f.Labels[i]; int j = i - 1;
            while (j >= 0 && f.Labels[j].Depth < x.Depth) { f.Labels[j + 1] = f.Labels[j]; j--; }
            f.Labels[j + 1] = x;
        }
    }

    private void CollectBillboards(RenderFrame f)
    {
        for (int i = 0; i < _billboards.Count; i++)
        {
            var b = _billboards[i];
            var p = b.WorldPosition;
            // The longer side serves as the radius. It is never less than half the diagonal, so
            // the quad fits inside the sphere however it is turned: a 2 by 1 quad reaches 1.12
            // from its centre and is tested with 2.
            if (!InView(p, MathF.Max(b.Size.X, b.Size.Y))) { f.Culled++; continue; }
            RenderFrame.Push(ref f.Billboards, ref f.BillboardCount, new BillboardItem { Billboard = b, Position = p, Depth = Vector3.Dot(p - f.CameraPosition, f.CameraForward) });
        }
        for (int i = 1; i < f.BillboardCount; i++)
        {
            var x = f.Billboards[i]; int j = i - 1;
            while (j >= 0 && f.Billboards[j].Depth < x.Depth) { f.Billboards[j + 1] = f.Billboards[j]; j--; }
            f.Billboards[j + 1] = x;
        }
    }

    // Insertion sort: no comparer delegate to allocate, and the order barely changes between frames.
    private static void SortByDepth(DrawItem[] items, int count, bool frontToBack)
    {
        // Only the first count entries belong to this frame; the array may hold leftovers behind
        // them. Back to front, depths 2, 5, 3 become 5, 2, 3 and then 5, 3, 2.
        for (int i = 1; i < count; i++)
        {
            var x = items[i];
            int j = i - 1;
            while (j >= 0 && (frontToBack ? items[j].Depth > x.Depth : items[j].Depth < x.Depth)) { items[j + 1] = items[j]; j--; }
            items[j + 1] = x;
        }
    }

    private static float Sq(float v) => v * v;

    // A sphere that reaches the camera's plane is as big as it gets: never pick a coarse version for it.
    private static float ScreenRadius(float radius, float depth, float pixelsPerUnit) =>
        depth <= radius ? float.MaxValue : radius * pixelsPerUnit / depth;

    /// <summary>
    /// The first three rows are the images of the unit axes, so for a matrix of rotation and scale
    /// their lengths are the axis scales. Scale (1, 3, 2) gives 3. Comparing squares leaves a
    /// single square root.
    /// </summary>
    private static float MaxScale(in Matrix4x4 m)
    {
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    // Planes of the view volume from the view-projection (row-vector form: clip = v * M).
    private void ExtractPlanes(in Matrix4x4 m)
    {
        // With row vectors each clip coordinate is the dot product of the point with one column,
        // so the columns are gathered here.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // A point is inside when x, y and z each lie between -w and w. For x that means (c4 + c1)
        // and (c4 - c1) both give 0 or more, so each sum or difference is a plane facing inward.
        _planes[0] = c4 + c1; _planes[1] = c4 - c1;
        _planes[2] = c4 + c2; _planes[3] = c4 - c2;
        _planes[4] = c4 + c3; _planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            // Dividing by the normal's length turns the plane value into a distance in world
            // units, which InView compares with a radius. A plane with almost no normal is left as
            // it is to avoid dividing by zero.
            var p = _planes[i];
            float l = new Vector3(p.X, p.Y, p.Z).Length();
            _planes[i] = l > 1e-12f ? p / l : p;
        }
    }

    /// <summary>True when a sphere touches the view volume of the last collected frame.</summary>
    public bool InView(Vector3 centre, float radius)
    {
        // Rejects a sphere only when it lies wholly behind one plane, so one just outside a corner
        // may still pass, which costs a draw but hides nothing. Before the first Collect with a
        // camera the planes are all zero and any radius of 0 or more passes.
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }
}
