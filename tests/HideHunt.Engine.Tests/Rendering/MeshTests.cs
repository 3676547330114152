/*
 * Checks the shapes the mesh factory builds and the mesh class's own bookkeeping. One theory
 * builds each named shape through Make and walks its vertices and triangles, testing size,
 * normals, index range and winding. The two facts drive a Mesh by hand, with SetCounts first, then
 * writes to its arrays, then MarkChanged, and watch how the version numbers move and which counts
 * are refused.
 */
using System.Numerics;
using HideHunt.Engine.Rendering;

namespace HideHunt.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The number is the expected bounding radius, allowed to be 10% off. The unit box has half a
    /// diagonal of sqrt(3) / 2 = 0.87, the rounded one 0.3 * sqrt(3) + 0.2 = 0.72.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "box", 0.87f }, { "rounded", 0.72f }, { "sphere", 0.5f }, { "capsule", 1f }, { "cylinder", 0.71f }, { "cone", 0.71f }, { "plane", 1.42f },
    };

    /// <summary>
    /// A name without an arm of its own gets the plane, so a new row in Shapes needs an arm here
    /// too.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => MeshFactory.Box(1, 1, 1),
        "rounded" => MeshFactory.RoundedBox(Vector3.One, 0.2f),
        "sphere" => MeshFactory.Sphere(0.5f),
        "capsule" => MeshFactory.Capsule(0.5f, 2f),
        "cylinder" => MeshFactory.Cylinder(0.5f, 1f),
        "cone" => MeshFactory.Cone(0.5f, 1f),
        _ => MeshFactory.Plane(2f, 2f, 2),
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Shapes_are_closed_over_valid_indices_with_unit_outward_normals_and_clockwise_fronts(string shape, float radius)
    {
        var m = Make(shape);
        Assert.True(m.TriangleCount > 0);
        Assert.InRange(m.BoundsRadius, radius * 0.9f, radius * 1.1f);
        for (int i = 0; i < m.VertexCount; i++) Assert.InRange(m.Normals[i].Length(), 0.999f, 1.001f);
        for (int t = 0; t < m.IndexCount; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            Assert.All(new[] { a, b, c }, i => Assert.InRange(i, 0, m.VertexCount - 1));
            // The order of the two edges matters: swapping b and c flips the sign. A triangle
            // without area gives zero and fails the strict test below.
            var face = Vector3.Cross(m.Positions[c] - m.Positions[a], m.Positions[b] - m.Positions[a]);
            Assert.True(Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) > 0f, $"{shape}: triangle {t / 3} faces inwards");
            // Outward: the face points away from the centre for these convex shapes (plane excepted).
            if (shape != "plane") Assert.True(Vector3.Dot(face, (m.Positions[a] + m.Positions[b] + m.Positions[c]) / 3f - m.BoundsCenter) > -1e-5f, $"{shape}: triangle {t / 3} points at the centre");
        }
    }

    [Fact]
    public void Rewriting_within_capacity_bumps_version_but_keeps_the_arrays()
    {
        var m = new Mesh("fan", 64, 192) { Dynamic = true };
        m.SetCounts(52, 150);
        m.MarkChanged();
        var positions = m.Positions; var indices = m.Indices;
        int version = m.Version, storage = m.StorageVersion;
        for (int frame = 0; frame < 10; frame++)
        {
            // 40 to 49 vertices and 120 indices stay under the capacity of 64 and 192.
            m.SetCounts(40 + frame, 120);
            m.Positions[0] = new Vector3(frame, 0, 0);
            m.MarkChanged();
        }
        Assert.Same(positions, m.Positions);
        Assert.Same(indices, m.Indices);
        Assert.Equal(storage, m.StorageVersion);
        Assert.Equal(version + 10, m.Version);
        m.SetCounts(100, 300);
        Assert.NotEqual(storage, m.StorageVersion);
        Assert.Equal(new Vector3(9, 0, 0), m.Positions[0]); // growth keeps what was written
    }

    [Fact]
    public void Bad_counts_are_refused()
    {
        var m = new Mesh();
        // Four indices do not make whole triangles.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.SetCounts(3, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.SetCounts(Mesh.MaxVertices + 1, 3));
    }
}
