using System.Numerics;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>A mesh's triangles as plain arrays: corner positions and normals, and three corner indices per triangle.</summary>
public sealed class MeshGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices)
{
    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<ushort> Indices => indices;

    /// <summary>
    /// A copy of what raylib keeps of <paramref name="mesh"/> in memory, each corner listed once: raylib's round
    /// shapes repeat every shared corner in each of its triangles, and each corner is baked anew every frame a
    /// mesh moves.
    /// </summary>
    public static unsafe MeshGeometry Of(Mesh mesh)
    {
        var meshPositions = new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount);
        var meshNormals = new ReadOnlySpan<Vector3>(mesh.Normals, mesh.VertexCount);
        var cornerCount = mesh.Indices is not null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        var corners = new Dictionary<(Vector3, Vector3), ushort>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new ushort[cornerCount];
        for (var i = 0; i < cornerCount; i++)
        {
            var vertex = mesh.Indices is not null ? mesh.Indices[i] : i;
            var key = (meshPositions[vertex], meshNormals[vertex]);
            if (!corners.TryGetValue(key, out var index))
            {
                index = (ushort)positions.Count;
                corners.Add(key, index);
                positions.Add(key.Item1);
                normals.Add(key.Item2);
            }
            indices[i] = index;
        }
        return new MeshGeometry([.. positions], [.. normals], indices);
    }
}
