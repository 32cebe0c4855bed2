using System.Numerics;
using PixelLoop.Engine.Rendering;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// The triangles behind each <see cref="MeshShape"/>, each placed to fit the shape's documented unit size. A shape is
/// one or more parts; the capsule is a cylinder with a dome at each end. raylib's generators make the cube and the
/// plane, of which only copies in memory are kept, as every mesh is drawn baked; <see cref="RoundMeshes"/> makes the
/// others.
/// </summary>
public static class MeshLibrary
{
    private const int RoundRings = 6;
    private const int RoundSides = 12;

    /// <summary>The parts of every shape, indexed by the shape. Needs a window, whose GPU the generators upload to.</summary>
    public static MeshPart[][] Generate()
    {
        var cube = Copy(Raylib.GenMeshCube(1f, 1f, 1f));
        // Round shapes are small on screen (heads, hats, pads), and each triangle costs the software rasteriser about
        // as much to set up as it does to fill: finer than this looks no different at any zoom.
        var sphere = RoundMeshes.Sphere(RoundRings, RoundSides);
        var dome = RoundMeshes.Dome(RoundRings / 2, RoundSides);
        var cylinder = RoundMeshes.Cylinder(RoundSides);
        var plane = Copy(Raylib.GenMeshPlane(1f, 1f, 1, 1));
        var cone = RoundMeshes.Cone(RoundSides);
        var parts = new MeshPart[Enum.GetValues<MeshShape>().Length][];
        parts[(int)MeshShape.Cube] = [new MeshPart(cube, Matrix4x4.Identity)];
        parts[(int)MeshShape.Sphere] = [new MeshPart(sphere, Matrix4x4.Identity)];
        parts[(int)MeshShape.Cylinder] = [new MeshPart(cylinder, Matrix4x4.Identity)];
        parts[(int)MeshShape.Plane] = [new MeshPart(plane, Matrix4x4.Identity)];
        parts[(int)MeshShape.Cone] = [new MeshPart(cone, Matrix4x4.Identity)];
        // Domes rather than spheres close the ends: the halves inside the cylinder would never show.
        parts[(int)MeshShape.Capsule] =
        [
            new MeshPart(cylinder, Matrix4x4.Identity),
            new MeshPart(dome, Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
            new MeshPart(dome, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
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
