using System.Numerics;

namespace PixelLoop.Host;

/// <summary>
/// A run of a <see cref="MeshBaker"/>'s corners and triangles small enough for one mesh with 16-bit indices, which
/// count from <see cref="FirstVertex"/> and are laid out by <see cref="Facing"/> group; <see cref="Min"/> and
/// <see cref="Max"/> bound its corners.
/// </summary>
public readonly record struct BakedSegment(int FirstVertex, int VertexCount, int FirstIndex, int IndexCount, Vector3 Min, Vector3 Max, FacingGroups Groups);
