using System.Numerics;

namespace PixelLoop.Host;

/// <summary>One GPU mesh of a shape (an index into <see cref="MeshLibrary"/>), with the matrix that fits it into the shape's unit box.</summary>
public readonly record struct MeshPart(int Mesh, Matrix4x4 Local);
