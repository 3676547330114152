using System.Numerics;
using HideHunt.Engine.Rendering;
using Raylib_cs;
using EngineColor = HideHunt.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace HideHunt.Desktop.Rendering;

/// <summary>
/// Draws a collected <see cref="RenderFrame"/> with raylib: opaque meshes front to back, blob
/// shadows, translucent meshes back to front without depth writes, particles, billboards, debug
/// lines, then screen-space labels. One lit shader of our own does all mesh lighting (in a textured
/// and a plain variant, each lit per pixel or, on the fast path, per vertex).
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly LabelPainter _labels = new();
    // Plain and textured, lit per pixel, then the same lit per vertex; made the first time they are drawn with.
    private readonly LitProgram[] _programs = new LitProgram[4];
    private readonly Raylib_cs.Texture2D _white;
    private bool _cullingOn = true;
    private Camera3D _camera3D = new() { Position = new Vector3(0, 0, -1), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60, Projection = CameraProjection.Perspective };

    /// <summary>Draws lines over the scene when set (the debug view).</summary>
    public Action<IDebugDraw>? DebugDraw { get; set; }
    private readonly DebugLines _debugLines = new();

    public int DrawCallsLastFrame { get; private set; }

    public RaylibRenderer(bool perVertexLighting = false)
    {
        PerVertexLighting = perVertexLighting;
        _white = Program(textured: false).DefaultTexture;
    }

    /// <summary>
    /// Light the world per vertex instead of per pixel: the fast path for a software rasterizer,
    /// where shading pixels is most of the frame. Takes effect at the next frame.
    /// </summary>
    public bool PerVertexLighting { get; set; }

    private LitProgram Program(bool textured)
    {
        int i = (PerVertexLighting ? 2 : 0) + (textured ? 1 : 0);
        return _programs[i] ??= new LitProgram(textured, PerVertexLighting);
    }

    public int MeshUploads => _meshes.Uploads;
    public int MeshUpdates => _meshes.Updates;

    public void Render(RenderFrame frame)
    {
        var light = frame.Lighting;
        var sky = frame.Camera?.Background ?? light.SkyColor;
        long g = GlClock.Enter();
        Raylib.ClearBackground(ToRl(sky));
        GlClock.Leave(g);
        DrawCallsLastFrame = 0;
        if (frame.Camera == null) return;

        // Our own matrices: the world is x right, y up, z forward, which needs a mirrored view.
        var projection = Matrix4x4.Transpose(frame.Projection);
        var view = Matrix4x4.Transpose(frame.View);
        g = GlClock.Enter();
        Raylib.BeginMode3D(_camera3D);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        GlClock.Leave(g);
        SetFrameUniforms(frame, light);

        g = GlClock.Enter();
        Rlgl.EnableDepthMask();
        GlClock.Leave(g);
        for (int i = 0; i < frame.OpaqueCount; i++) Draw(frame.Opaque[i]);
        g = GlClock.Enter();
        Rlgl.DisableDepthMask();
        GlClock.Leave(g);
        for (int i = 0; i < frame.ShadowCount; i++) Draw(frame.Shadows[i]);
        for (int i = 0; i < frame.TranslucentCount; i++) Draw(frame.Translucent[i]);
        if (frame.ParticleMesh.IndexCount > 0)
            Draw(new DrawItem { Mesh = frame.ParticleMesh, Material = frame.ParticleMaterial, World = Matrix4x4.Identity, Alpha = 1f });
        SetCulling(true);
        DrawBillboards(frame);
        if (DebugDraw != null)
        {
            g = GlClock.Enter();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            GlClock.Leave(g);
            DebugDraw(_debugLines);
            g = GlClock.Enter();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            GlClock.Leave(g);
        }
        g = GlClock.Enter();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        GlClock.Leave(g);

        _labels.Draw(frame);
    }

    private void SetFrameUniforms(RenderFrame f, LightSettings l)
    {
        var toSun = -Vector3.Normalize(l.SunDirection);
        var sun = Rgb(l.SunColor) * l.SunIntensity;
        Program(false).SetFrame(toSun, sun, Rgb(l.AmbientSky), Rgb(l.AmbientGround), Rgb(l.FogColor), l.FogDensity, l.FogStart, f.CameraPosition);
        Program(true).SetFrame(toSun, sun, Rgb(l.AmbientSky), Rgb(l.AmbientGround), Rgb(l.FogColor), l.FogDensity, l.FogStart, f.CameraPosition);
    }

    private void Draw(in DrawItem item)
    {
        if (!_meshes.TryGet(item.Mesh, out var gpu)) return;
        var m = item.Material;
        var c = m.EffectiveColor;
        c.A *= item.Alpha;
        var program = Program(m.Texture != null);
        var maps = program.Material.Maps;
        maps[(int)MaterialMapIndex.Albedo].Color = ToRl(c);
        maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture != null ? _textures.Get(m.Texture) : _white;
        program.SetDraw(Rgb(m.Emission), m.Unlit ? 1f : 0f, m.VertexColors ? 1f : 0f);
        SetCulling(!m.DoubleSided);
        var world = Matrix4x4.Transpose(item.World);
        long g = GlClock.Enter();
        Raylib.DrawMesh(gpu, program.Material, world);
        GlClock.Leave(g);
        DrawCallsLastFrame++;
    }

    private void SetCulling(bool on)
    {
        if (on == _cullingOn) return;
        long g = GlClock.Enter();
        if (on) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        GlClock.Leave(g);
        _cullingOn = on;
    }

    private void DrawBillboards(RenderFrame f)
    {
        if (f.BillboardCount == 0) return;
        var right = f.CameraRight; var up = f.CameraUp;
        for (int i = 0; i < f.BillboardCount; i++)
        {
            var b = f.Billboards[i].Billboard;
            var p = f.Billboards[i].Position;
            var r = right * (b.Size.X * 0.5f); var u = up * (b.Size.Y * 0.5f);
            uint tex = b.Texture != null ? _textures.Get(b.Texture).Id : _white.Id;
            var c = ToRl(b.Color);
            long g = GlClock.Enter();
            if (b.AlwaysOnTop) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableDepthTest(); }
            Rlgl.SetTexture(tex);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // Counter-clockwise on screen: bottom-left, bottom-right, top-right, top-left.
            Vtx(p - r - u, 0, 1); Vtx(p + r - u, 1, 1); Vtx(p + r + u, 1, 0); Vtx(p - r + u, 0, 0);
            Rlgl.End();
            Rlgl.SetTexture(0);
            if (b.AlwaysOnTop) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableDepthTest(); }
            GlClock.Leave(g);
        }
    }

    private static void Vtx(Vector3 p, float u, float v) { Rlgl.TexCoord2f(u, v); Rlgl.Vertex3f(p.X, p.Y, p.Z); }

    internal static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    internal static RlColor ToRl(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _labels.Dispose();
        foreach (var p in _programs) p?.Dispose();
    }

    private sealed class DebugLines : IDebugDraw
    {
        public void Line(Vector3 a, Vector3 b, EngineColor color)
        {
            var c = ToRl(color);
            long g = GlClock.Enter();
            Raylib.DrawLine3D(a, b, c);
            GlClock.Leave(g);
        }
    }
}
