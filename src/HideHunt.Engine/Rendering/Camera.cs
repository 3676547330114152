using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform (looking along +z). Of the enabled cameras the
/// one with the highest <see cref="Depth"/> renders.
/// </summary>
public sealed class Camera : RenderComponent
{
    internal override RenderKind Kind => RenderKind.Camera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 200f;
    public float Depth { get; set; }
    /// <summary>Clear colour; null means the scene's sky colour.</summary>
    public Color? Background { get; set; }

    /// <summary>The camera that renders in the current world (null when there is none).</summary>
    public static Camera? Main => GameWorld.Current == null ? null : RenderWorld.Of(GameWorld.Current).MainCamera;

    private float Aspect
    {
        get
        {
            var host = World.Host;
            return host.ScreenHeight > 0 ? host.ScreenWidth / (float)host.ScreenHeight : 16f / 9f;
        }
    }

    /// <summary>World to view space: x right, y up, looking down -z (as graphics APIs expect).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var camWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(camWorld, out var view);
            return view * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) => Perspective(FieldOfView, aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    /// <summary>An OpenGL-style projection (depth -1..1) in System.Numerics row-vector form.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    /// <summary>Screen pixels from the top-left corner; z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var host = World.Host;
        return Project(world, ViewProjection(Aspect), host.ScreenWidth, host.ScreenHeight);
    }

    internal static Vector3 Project(Vector3 world, Matrix4x4 viewProjection, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-6f) w = 1e-6f;
        float x = (clip.X / w * 0.5f + 0.5f) * width;
        float y = (1f - (clip.Y / w * 0.5f + 0.5f)) * height;
        return new Vector3(x, y, clip.W);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the top-left).</summary>
    public ViewRay ScreenPointToRay(Vector2 screen)
    {
        var host = World.Host;
        float nx = screen.X / Math.Max(1, host.ScreenWidth) * 2f - 1f;
        float ny = 1f - screen.Y / Math.Max(1, host.ScreenHeight) * 2f;
        Matrix4x4.Invert(ViewProjection(Aspect), out var inv);
        var near = Vector4.Transform(new Vector4(nx, ny, -1f, 1f), inv);
        var far = Vector4.Transform(new Vector4(nx, ny, 1f, 1f), inv);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new ViewRay(a, Vector3.Normalize(b - a));
    }
}
