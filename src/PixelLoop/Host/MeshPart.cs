using System.Numerics;

namespace PixelLoop.Host;

/// <summary>One mesh of a shape, with the matrix that fits it into the shape's unit box.</summary>
public readonly record struct MeshPart(MeshGeometry Geometry, Matrix4x4 Local);
