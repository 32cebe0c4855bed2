using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace PixelLoop.Host;

/// <summary>
/// One baked segment on the GPU. Its buffers keep their size while the next bake of the segment fits in them, so
/// most rebuilds only overwrite them; a bigger one replaces them with buffers twice the size.
/// </summary>
public sealed unsafe class BakedMesh : IDisposable
{
    private Mesh mesh;
    private int vertexCapacity;
    private int indexCapacity;
    private FacingGroups groups;
    private int indexCount;

    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    public bool IsEmpty => indexCount == 0;

    /// <summary>Takes <paramref name="segment"/> of what <paramref name="baker"/> holds.</summary>
    public void Upload(MeshBaker baker, in BakedSegment segment)
    {
        var positions = baker.Positions(segment);
        var colors = baker.Colors(segment);
        var indices = baker.Indices(segment);
        if (positions.Length > vertexCapacity || indices.Length > indexCapacity)
            Allocate(positions.Length, indices.Length);
        fixed (Vector3* p = positions)
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, p, positions.Length * sizeof(Vector3), 0);
        fixed (RaylibColor* c = colors)
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, c, colors.Length * sizeof(RaylibColor), 0);
        fixed (ushort* i = indices)
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, i, indices.Length * sizeof(ushort), 0);
        indexCount = indices.Length;
        groups = segment.Groups;
        Min = segment.Min;
        Max = segment.Max;
    }

    /// <summary>The triangles <see cref="Draw"/> sends for a camera at <paramref name="camera"/>, or all for none.</summary>
    public int Triangles(Vector3? camera) => (camera is { } position ? groups.FrontsEnd(position) : indexCount) / 3;

    /// <summary>Draws nothing until the next upload.</summary>
    public void Empty() => indexCount = 0;

    /// <summary>
    /// Draws the triangles up to the last facing group whose fronts a camera at <paramref name="camera"/> may see, or
    /// every one when <paramref name="camera"/> is null (for shells seen from behind).
    /// </summary>
    public void Draw(Material material, Vector3? camera)
    {
        var triangles = Triangles(camera);
        if (triangles == 0)
            return;
        // DrawMesh draws this many triangles of the buffers, whatever their size.
        mesh.TriangleCount = triangles;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (vertexCapacity > 0)
            Raylib.UnloadMesh(mesh);
        vertexCapacity = indexCapacity = 0;
    }

    private void Allocate(int vertices, int indices)
    {
        Dispose();
        vertexCapacity = Math.Min((int)BitOperations.RoundUpToPowerOf2((uint)vertices), MeshBaker.MaxSegmentVertices);
        // Whole triangles: raylib sizes the index buffer from the triangle count.
        indexCapacity = (int)BitOperations.RoundUpToPowerOf2((uint)indices) / 3 * 3;
        // UploadMesh makes a buffer only for the arrays it is given, and UnloadMesh frees them with raylib's allocator;
        // their contents do not matter, as every upload overwrites the buffers.
        mesh = new Mesh
        {
            VertexCount = vertexCapacity,
            TriangleCount = indexCapacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCapacity * sizeof(Vector3))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertexCapacity * sizeof(RaylibColor))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indexCapacity * sizeof(ushort))),
        };
        Raylib.UploadMesh(ref mesh, true);
    }
}
