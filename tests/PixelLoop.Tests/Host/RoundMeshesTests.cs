/*
 * Builds each round mesh and checks what the drawing code relies on: it fills its unit box
 * exactly, its normals have length 1, and its triangles have an area and are wound to face the way
 * their normals point.
 */
using System.Numerics;
using PixelLoop.Host;

namespace PixelLoop.Tests.Host;

public sealed class RoundMeshesTests
{
    /// <summary>
    /// The dome starts at y = 0, the others at -0.5. The 12 steps round matter: a ring can touch
    /// all four sides of its box only if its corner count divides by four.
    /// </summary>
    public static TheoryData<string, Func<MeshGeometry>, Vector3, Vector3> Shapes => new()
    {
        { "sphere", () => RoundMeshes.Sphere(6, 12), new Vector3(-0.5f), new Vector3(0.5f) },
        { "dome", () => RoundMeshes.Dome(3, 12), new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f) },
        { "cylinder", () => RoundMeshes.Cylinder(12), new Vector3(-0.5f), new Vector3(0.5f) },
        { "cone", () => RoundMeshes.Cone(12), new Vector3(-0.5f), new Vector3(0.5f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_round_shape_fills_its_unit_box_and_every_triangle_faces_the_way_its_normals_do(
        string shape, Func<MeshGeometry> make, Vector3 low, Vector3 high)
    {
        var mesh = make();
        var positions = mesh.Positions.ToArray();
        var normals = mesh.Normals.ToArray();
        var indices = mesh.Indices.ToArray();

        var min = positions.Aggregate(Vector3.Min);
        var max = positions.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance(low, min) < 1e-5f && Vector3.Distance(high, max) < 1e-5f, $"{shape}: {min} .. {max}");
        Assert.All(normals, n => Assert.Equal(1f, n.Length(), 4));
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
            // The cross product is as long as twice the triangle's area, so a triangle with two
            // corners in one place, as can happen at a pole or tip, gives zero.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            Assert.True(face.Length() > 1e-6f, $"{shape}: triangle {t / 3} is degenerate");
            // Counter-clockwise seen from outside, as raylib's own meshes and the baker's facing groups expect.
            Assert.True(Vector3.Dot(face, normals[a] + normals[b] + normals[c]) > 0f, $"{shape}: triangle {t / 3} faces inwards");
        }
    }
}
