using System.Numerics;
using PixelLoop.Engine.Rendering;
using EngineColor = PixelLoop.Engine.Core.Color;
using RaylibColor = Raylib_cs.Color;

namespace PixelLoop.Host;

/// <summary>
/// Bakes meshes into plain vertex arrays: every corner of every part of a shape moved to where the renderer's pose
/// puts it and given its colour, lit or flat, in segments of at most <see cref="MaxSegmentVertices"/> corners whose
/// triangles are laid out by <see cref="Facing"/>. The arrays only grow, so baking as much again allocates nothing.
/// </summary>
public sealed class MeshBaker(MeshPart[][] partsByShape)
{
    /// <summary>As many corners as 16-bit indices can number.</summary>
    public const int MaxSegmentVertices = ushort.MaxValue + 1;

    private readonly List<BakedSegment> segments = new();
    private readonly ushort[][] grouped = [.. Enumerable.Range(0, Facing.Count).Select(_ => new ushort[256])];
    private readonly int[] groupedCount = new int[Facing.Count];
    private readonly float[] groupLowest = new float[Facing.Count];
    private Vector3[] positions = new Vector3[1024];
    private RaylibColor[] colors = new RaylibColor[1024];
    private ushort[] indices = new ushort[2048];
    private int vertexCount;
    private int indexCount;
    private int segmentVertex;
    private Vector3 segmentMin;
    private Vector3 segmentMax;

    /// <summary>
    /// Where the camera stands as the segments are finished, or null: each lays out first the side along X that a
    /// camera there sees (see <see cref="Facing"/>).
    /// </summary>
    public Vector3? ViewFrom { get; set; }

    /// <summary>The segments baked since the last <see cref="Clear"/>.</summary>
    public IReadOnlyList<BakedSegment> Segments => segments;

    public ReadOnlySpan<Vector3> Positions(in BakedSegment segment) => positions.AsSpan(segment.FirstVertex, segment.VertexCount);

    public ReadOnlySpan<RaylibColor> Colors(in BakedSegment segment) => colors.AsSpan(segment.FirstVertex, segment.VertexCount);

    public ReadOnlySpan<ushort> Indices(in BakedSegment segment) => indices.AsSpan(segment.FirstIndex, segment.IndexCount);

    public void Clear()
    {
        segments.Clear();
        vertexCount = indexCount = 0;
        StartSegment();
    }

    /// <summary>
    /// Adds <paramref name="shape"/> placed by <paramref name="world"/> in <paramref name="color"/>, lit by
    /// <see cref="Lighting"/> or, for outlines, flat, without its triangles of the <see cref="Facing"/> groups set in
    /// <paramref name="hiddenGroups"/> (bits, see <see cref="CoveredFaces"/>); call <see cref="Finish"/> after the last.
    /// </summary>
    public void Add(MeshShape shape, in Matrix4x4 world, EngineColor color, bool lit = true, int hiddenGroups = 0)
    {
        foreach (var part in partsByShape[(int)shape])
            AddPart(part.Geometry, part.Local * world, color, lit, hiddenGroups);
    }

    /// <summary>Closes the last segment, so that <see cref="Segments"/> holds everything added.</summary>
    public void Finish()
    {
        if (vertexCount == segmentVertex)
            return;
        var firstIndex = indexCount;
        var groups = new FacingGroups();
        var facesMinusXFirst = ViewFrom is { } camera && camera.X < (segmentMin.X + segmentMax.X) / 2f;
        for (var slot = 0; slot < Facing.Count; slot++)
        {
            var g = facesMinusXFirst && slot is Facing.PlusX or Facing.MinusX ? Facing.PlusX + Facing.MinusX - slot : slot;
            Reserve(0, groupedCount[g]);
            grouped[g].AsSpan(0, groupedCount[g]).CopyTo(indices.AsSpan(indexCount));
            indexCount += groupedCount[g];
            groups[slot] = new FacingGroup(indexCount - firstIndex, groupLowest[g], g);
        }
        segments.Add(new BakedSegment(segmentVertex, vertexCount - segmentVertex, firstIndex, indexCount - firstIndex, segmentMin, segmentMax, groups));
        StartSegment();
    }

    private void AddPart(MeshGeometry geometry, in Matrix4x4 world, EngineColor color, bool lit, int hiddenGroups)
    {
        var corners = geometry.Positions;
        var normals = geometry.Normals;
        if (vertexCount - segmentVertex + corners.Length > MaxSegmentVertices)
            Finish();
        Reserve(corners.Length, 0);
        var first = vertexCount;
        var flat = RlglColor.ToRaylib(color);
        for (var i = 0; i < corners.Length; i++)
        {
            var position = Vector3.Transform(corners[i], world);
            positions[vertexCount] = position;
            // Exact for rotations and for axis normals under any scale, which covers every built-in mesh.
            colors[vertexCount] = lit
                ? RlglColor.ToRaylib(Lighting.Shade(color, Vector3.Normalize(Vector3.TransformNormal(normals[i], world))))
                : flat;
            segmentMin = Vector3.Min(segmentMin, position);
            segmentMax = Vector3.Max(segmentMax, position);
            vertexCount++;
        }
        var triangles = geometry.Indices;
        for (var t = 0; t < triangles.Length; t += 3)
            AddTriangle(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2], hiddenGroups);
    }

    private void AddTriangle(int a, int b, int c, int hiddenGroups)
    {
        var group = Facing.Of(positions[a], positions[b], positions[c]);
        if ((hiddenGroups & (1 << group)) != 0)
            return;
        var lowest = MathF.Min(Facing.Along(group, positions[a]), MathF.Min(Facing.Along(group, positions[b]), Facing.Along(group, positions[c])));
        groupLowest[group] = MathF.Min(groupLowest[group], lowest);
        ref var bucket = ref grouped[group];
        if (groupedCount[group] + 3 > bucket.Length)
            Array.Resize(ref bucket, bucket.Length * 2);
        bucket[groupedCount[group]++] = (ushort)(a - segmentVertex);
        bucket[groupedCount[group]++] = (ushort)(b - segmentVertex);
        bucket[groupedCount[group]++] = (ushort)(c - segmentVertex);
    }

    private void StartSegment()
    {
        segmentVertex = vertexCount;
        segmentMin = new Vector3(float.PositiveInfinity);
        segmentMax = new Vector3(float.NegativeInfinity);
        Array.Clear(groupedCount);
        Array.Fill(groupLowest, float.PositiveInfinity);
    }

    private void Reserve(int moreVertices, int moreIndices)
    {
        if (vertexCount + moreVertices > positions.Length)
        {
            var size = Math.Max(vertexCount + moreVertices, positions.Length * 2);
            Array.Resize(ref positions, size);
            Array.Resize(ref colors, size);
        }
        if (indexCount + moreIndices > indices.Length)
            Array.Resize(ref indices, Math.Max(indexCount + moreIndices, indices.Length * 2));
    }
}
