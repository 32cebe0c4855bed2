using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Rendering;

/// <summary>
/// A strip of a given width through points given in world space, drawn in its material's colour;
/// with <see cref="Loop"/> the last point joins the first.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] points = [];
    private int count;

    public Material Material { get; set; } = new("Default");

    public float Width { get; set; } = 0.1f;

    public bool Loop { get; set; }

    /// <summary>Number of points drawn. Growing it keeps the existing points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsureCapacity(value);
            if (value > count)
                Array.Clear(points, count, value - count);
            count = value;
        }
    }

    /// <summary>The points drawn, valid until the line is next changed.</summary>
    public ReadOnlySpan<Vector3> Positions => points.AsSpan(0, count);

    /// <summary>Replaces all points; <see cref="PositionCount"/> becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        EnsureCapacity(positions.Length);
        positions.CopyTo(points);
        count = positions.Length;
    }

    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        return points[index];
    }

    protected override void OnEnable() => RenderRegistry.Lines.Add(this);

    protected override void OnDisable() => RenderRegistry.Lines.Remove(this);

    private void EnsureCapacity(int needed)
    {
        if (needed > points.Length)
            Array.Resize(ref points, Math.Max(needed, points.Length * 2));
    }
}
