using System.Numerics;

namespace PixelLoop.Engine.Tests.Rendering;

/// <summary>Compares vectors component by component within a tolerance, for results of float arithmetic.</summary>
internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    public int GetHashCode(Vector3 value) => 0;
}
