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
    private const int CubeMesh = 0;
    private const int SphereMesh = 1;
    private const int CylinderMesh = 2;
    private const int PlaneMesh = 3;
    private const int ConeMesh = 4;

    private readonly Mesh[] meshes;
    private readonly MeshPart[][] partsByShape;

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
        partsByShape = new MeshPart[Enum.GetValues<MeshShape>().Length][];
        partsByShape[(int)MeshShape.Cube] = [new MeshPart(CubeMesh, Matrix4x4.Identity)];
        partsByShape[(int)MeshShape.Sphere] = [new MeshPart(SphereMesh, Matrix4x4.Identity)];
        partsByShape[(int)MeshShape.Cylinder] = [new MeshPart(CylinderMesh, lowered)];
        partsByShape[(int)MeshShape.Plane] = [new MeshPart(PlaneMesh, Matrix4x4.Identity)];
        partsByShape[(int)MeshShape.Cone] = [new MeshPart(ConeMesh, lowered)];
        partsByShape[(int)MeshShape.Capsule] =
        [
            new MeshPart(CylinderMesh, lowered),
            new MeshPart(SphereMesh, Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
            new MeshPart(SphereMesh, Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
        ];
    }

    public int MeshCount => meshes.Length;

    public Mesh this[int index] => meshes[index];

    public MeshPart[] PartsOf(MeshShape shape) => partsByShape[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in meshes)
            Raylib.UnloadMesh(mesh);
    }
}
