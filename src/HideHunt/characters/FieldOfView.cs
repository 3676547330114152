using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Rendering;
using HideHunt.Util;

namespace HideHunt.Characters;

/// <summary>
/// A seeker's vision cone, which is also how it catches: each draw casts a fan of rays from the
/// holder, shapes the flat cone mesh from where they stop (walls cut it short) and catches a hider
/// a ray meets first. The mesh and its arrays are made once and rewritten in place.
/// </summary>
public class FieldOfView
{
    /// <summary>
    /// Opacity at the seeker and at the rim. It falls with the cube of the uv value: a seeker's own
    /// eyes first see the floor more than two metres ahead, and a hider sees the cone at a grazing
    /// angle from across the room, so the fan stays strong over most of its length and fades only
    /// towards its edge.
    /// </summary>
    public const float NEAR_ALPHA = 0.82f;
    public const float FAR_ALPHA = 0.3f;

    private readonly Character character;
    private readonly GameObject meshFilter;
    private readonly Mesh mesh;
    private readonly Vector3[] vertices;
    private readonly Vector2[] uv;
    private readonly int[] triangles;
    private Color tint = new(1f, 0.6f, 0.16f);

    public FieldOfView(FieldOfViewParameter parameter, Character character, GameObject meshFilter)
    {
        this.character = character;
        this.meshFilter = meshFilter;
        int n = Math.Max(2, RayCount);
        vertices = new Vector3[n + 1];
        uv = new Vector2[n + 1];
        triangles = new int[n * 3];
        mesh = new Mesh("vision cone", n + 1, n * 3) { Dynamic = true };
        mesh.SetCounts(n + 1, n * 3);
        for (int i = 0; i <= n; i++) mesh.Normals[i] = Vector3.UnitY;
        // The fan's triangles never change, only where its rim lies: they are written once.
        for (int k = 0; k < n; k++)
        {
            triangles[3 * k] = 0;
            triangles[3 * k + 1] = k;
            triangles[3 * k + 2] = k + 1;
        }
        for (int i = 0; i < triangles.Length; i++) mesh.Indices[i] = (ushort)triangles[i];
        var renderer = meshFilter.GetComponentInChildren<MeshRenderer>(true) ?? meshFilter.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material ??= DefaultMaterial();
    }

    public float FovAngle => Parameter.Fov;
    public float ViewDistance => Parameter.ViewDistance;
    public int RayCount => Parameter.RayCount;
    public int ObstacleLayer => Parameter.ObstacleLayer;
    public GameObject MeshFilter => meshFilter;
    public Mesh Mesh => mesh;
    public Vector3[] Vertices => vertices;
    public Vector2[] Uv => uv;
    public int[] Triangles => triangles;

    /// <summary>Colour of the cone; the shade along each ray comes from the uv value.</summary>
    public Color Tint { get => tint; set => tint = value; }

    private FieldOfViewParameter Parameter => character.CharacterProperty.FieldOfViewParameter ?? character.fieldOfViewParameter ?? Fallback;
    private static readonly FieldOfViewParameter Fallback = new();

    /// <summary>Shows the cone, recasts it and catches the hiders it touches.</summary>
    public void DrawFieldOfView()
    {
        if (!meshFilter.ActiveSelf) meshFilter.SetActive(true);
        var p = Parameter;
        float fov = p.Fov;
        int n = p.RayCount;
        float distance = p.ViewDistance;
        vertices[0] = Vector3.Zero;
        uv[0] = Vector2.Zero;
        var fan = Fan(fov, n, distance);
        var holder = meshFilter.Transform;
        var origin = holder.Position;
        var rotation = holder.Rotation;
        Matrix4x4.Invert(holder.LocalToWorld, out var toLocal);
        var own = character.CharacterController;
        // The fan lies in the holder's ground plane, so a ray's world direction is a mix of the holder's
        // turned x and z axes: two turns per draw instead of one per ray (the ray cast normalises it).
        var axisX = Vector3.Transform(Vector3.UnitX, rotation);
        var axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        for (int k = 0; k + 1 < vertices.Length; k++)
        {
            var q = fan[k];
            var dir = axisX * q.X + axisZ * q.Z;
            // The seeker's own capsule would stop every ray at its skin.
            if (Physics.RaycastFromPoint(origin, dir, out var hit, distance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, own))
            {
                q = Vector3.Transform(hit.Point, toLocal);
                TryKillObject(hit);
            }
            vertices[k + 1] = q;
            float m = q.Length() / distance;
            uv[k + 1] = new Vector2(m, m);
        }
        UploadMesh();
    }

    private Vector3[] fanRays;
    private float fanFov = float.NaN, fanDistance = float.NaN;
    private int fanCount;

    /// <summary>
    /// The unblocked ray ends in the holder's frame, from the left edge of the cone to the right. They
    /// only change with the parameters, so they are worked out once rather than with a sine and a
    /// cosine per ray per tick (the same steps in the same order, so the same values).
    /// </summary>
    private Vector3[] Fan(float fov, int n, float distance)
    {
        int rays = vertices.Length - 1;
        if (fanRays != null && fov == fanFov && distance == fanDistance && fanRays.Length == rays && fanCount == n) return fanRays;
        fanRays ??= new Vector3[rays];
        float step = fov / (n - 1);
        float angle = fov * 0.5f + 90f;
        for (int k = 0; k < rays; k++)
        {
            fanRays[k] = VectorUlti.GetVectorFromAngle(angle) * distance;
            angle -= step;
        }
        fanFov = fov;
        fanDistance = distance;
        fanCount = n;
        return fanRays;
    }

    /// <summary>Hides the cone; the mesh keeps its last shape.</summary>
    public void DeleteFieldOfView()
    {
        if (meshFilter.ActiveSelf) meshFilter.SetActive(false);
    }

    private void TryKillObject(RaycastHit hit)
    {
        var target = hit.Collider.GetComponent<Character>();
        if (target != null && (target.Role & Role.Hider) != 0) character.Kill(target);
    }

    private void UploadMesh()
    {
        var pos = mesh.Positions;
        var muv = mesh.Uvs;
        var col = mesh.Colors;
        for (int i = 0; i < vertices.Length; i++)
        {
            pos[i] = vertices[i];
            muv[i] = uv[i];
            float a = Opacity(uv[i].X);
            col[i] = Color32.From(new Color(tint.R, tint.G, tint.B, a));
        }
        mesh.MarkChanged();
    }

    /// <summary>Opacity of the cone at a point that far along its ray (0 at the seeker, 1 at full range).</summary>
    public static float Opacity(float m)
    {
        m = MathF.Min(1f, MathF.Max(0f, m));
        return NEAR_ALPHA + (FAR_ALPHA - NEAR_ALPHA) * m * m * m;
    }

    private static Material defaultMaterial;

    /// <summary>Warm, unlit and see-through, shaded by the vertex colours written from the uv value.</summary>
    public static Material DefaultMaterial() => defaultMaterial ??= new Material(new Color(1f, 1f, 1f), "vision cone")
    {
        VertexColors = true,
        Translucent = true,
        Unlit = true,
        DoubleSided = true,
    };
}
