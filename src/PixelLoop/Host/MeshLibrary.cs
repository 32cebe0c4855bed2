using System.Numerics;
using PixelLoop.Engine.Rendering;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// The GPU meshes behind each <see cref="MeshShape"/>, each placed to fit the shape's documented unit size.
/// A shape is one or more parts; the capsule is a cylinder with a sphere at each end.
/// </summary>
public sealed class MeshLibrary : IDisposable
{
    /// <summary>One mesh of a shape, with the matrix that fits it into the shape's unit box.</summary>
    public readonly record struct Part(int Mesh, Matrix4x4 Local);

    public const int CubeMesh = 0;
    public const int SphereMesh = 1;
    public const int CylinderMesh = 2;
    public const int PlaneMesh = 3;
    public const int ConeMesh = 4;

    private readonly Mesh[] meshes;
    private readonly Part[][] partsByShape;

    public MeshLibrary()
    {
        meshes =
        [
            Raylib.GenMeshCube(1f, 1f, 1f),
            Raylib.GenMeshSphere(0.5f, 16, 24),
            Raylib.GenMeshCylinder(0.5f, 1f, 24),
            Raylib.GenMeshPlane(1f, 1f, 1, 1),
            Raylib.GenMeshCone(0.5f, 1f, 24),
        ];
        // raylib builds cylinders and cones upwards from y = 0; the shapes are centred.
        var lowered = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        partsByShape = new Part[Enum.GetValues<MeshShape>().Length][];
        partsByShape[(int)MeshShape.Cube] = [new Part(CubeMesh, Matrix4x4.Identity)];
        partsByShape[(int)MeshShape.Sphere] = [new Part(SphereMesh, Matrix4x4.Identity)];
        partsByShape[(int)MeshShape.Cylinder] = [new Part(CylinderMesh, lowered)];
        partsByShape[(int)MeshShape.Plane] = [new Part(PlaneMesh, Matrix4x4.Identity)];
        partsByShape[(int)MeshShape.Cone] = [new Part(ConeMesh, lowered)];
        partsByShape[(int)MeshShape.Capsule] =
        [
            new Part(CylinderMesh, lowered),
            new Part(SphereMesh, Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
            new Part(SphereMesh, Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
        ];
    }

    public int MeshCount => meshes.Length;

    public Mesh this[int index] => meshes[index];

    public Part[] PartsOf(MeshShape shape) => partsByShape[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in meshes)
            Raylib.UnloadMesh(mesh);
    }
}
