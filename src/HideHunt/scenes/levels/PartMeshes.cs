using System.Numerics;
using HideHunt.Engine.Rendering;

namespace HideHunt.Scenes.Levels;

/// <summary>
/// The source meshes of level parts, made once per shape and size. Levels repeat the same crates,
/// books and wall trims many times and the static batcher only reads these meshes, so sharing them
/// keeps loading a level quick.
/// </summary>
public static class PartMeshes
{
    private enum Shape { Box, Round, Sphere, Cylinder, Plane }

    private static readonly Dictionary<(Shape, Vector3, float), Mesh> Cache = new();

    public static Mesh Box(Vector3 size) => Get(Shape.Box, size, 0f);
    public static Mesh Round(Vector3 size, float radius) => Get(Shape.Round, size, radius);
    public static Mesh Sphere(float radius) => Get(Shape.Sphere, new Vector3(radius), 0f);
    public static Mesh Cylinder(float radius, float height) => Get(Shape.Cylinder, new Vector3(radius, height, radius), 0f);
    public static Mesh Plane(float width, float depth) => Get(Shape.Plane, new Vector3(width, 0f, depth), 0f);

    public static int Count { get { lock (Cache) return Cache.Count; } }

    private static Mesh Get(Shape shape, Vector3 size, float radius)
    {
        // Rounded to the millimetre: sizes computed from fractions of a footprint hit the same key.
        var key = (shape, new Vector3(MathF.Round(size.X, 3), MathF.Round(size.Y, 3), MathF.Round(size.Z, 3)), MathF.Round(radius, 3));
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var m)) return m;
            m = shape switch
            {
                Shape.Box => MeshFactory.Box(size),
                Shape.Round => MeshFactory.RoundedBox(size, radius, 2),
                Shape.Sphere => MeshFactory.Sphere(size.X, 10, 14),
                Shape.Cylinder => MeshFactory.Cylinder(size.X, size.Y, 16),
                _ => MeshFactory.Plane(size.X, size.Z, 1),
            };
            Cache[key] = m;
            return m;
        }
    }
}
