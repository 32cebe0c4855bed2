using System.Numerics;
using PixelLoop.Engine.Rendering;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// The triangles behind each <see cref="MeshShape"/>, each placed to fit the shape's documented unit size. A shape is
/// one or more parts; the capsule is a cylinder with a sphere at each end. raylib's generators make them; only their
/// copies in memory are kept, as every mesh is drawn baked.
/// </summary>
public static class MeshLibrary
{
    /// <summary>The parts of every shape, indexed by the shape. Needs a window, whose GPU the generators upload to.</summary>
    public static MeshPart[][] Generate()
    {
        var cube = Copy(Raylib.GenMeshCube(1f, 1f, 1f));
        // Round shapes are small on screen (heads, hats, pads), and outlined or moving ones are baked again every frame:
        // finer than this looks no different at any zoom and cost level 12's two workers alone 9,000 triangles a frame.
        var sphere = Copy(Raylib.GenMeshSphere(0.5f, 8, 12));
        var cylinder = Copy(Raylib.GenMeshCylinder(0.5f, 1f, 16));
        var plane = Copy(Raylib.GenMeshPlane(1f, 1f, 1, 1));
        var cone = Copy(Raylib.GenMeshCone(0.5f, 1f, 16));
        // raylib builds cylinders and cones upwards from y = 0; the shapes are centred.
        var lowered = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        var parts = new MeshPart[Enum.GetValues<MeshShape>().Length][];
        parts[(int)MeshShape.Cube] = [new MeshPart(cube, Matrix4x4.Identity)];
        parts[(int)MeshShape.Sphere] = [new MeshPart(sphere, Matrix4x4.Identity)];
        parts[(int)MeshShape.Cylinder] = [new MeshPart(cylinder, lowered)];
        parts[(int)MeshShape.Plane] = [new MeshPart(plane, Matrix4x4.Identity)];
        parts[(int)MeshShape.Cone] = [new MeshPart(cone, lowered)];
        parts[(int)MeshShape.Capsule] =
        [
            new MeshPart(cylinder, lowered),
            new MeshPart(sphere, Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
            new MeshPart(sphere, Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
        ];
        return parts;
    }

    private static MeshGeometry Copy(Mesh mesh)
    {
        var geometry = MeshGeometry.Of(mesh);
        Raylib.UnloadMesh(mesh);
        return geometry;
    }
}
