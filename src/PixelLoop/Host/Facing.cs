using System.Numerics;

namespace PixelLoop.Host;

/// <summary>
/// Which way a baked triangle faces: along one of the six axis directions, or any other way. A baked segment lays
/// its triangles out by facing, from those most often turned towards the game's camera (looking down and along +Z)
/// to those least often (undersides), so a draw can stop after the last group that may face the camera: every
/// triangle after it faces away and would only be culled, after costing its share of the work anyway. Of the two
/// sides along X, a segment lays out first the one a camera on its side of the segment sees, so that the other is left
/// out of the draw.
/// </summary>
public static class Facing
{
    public const int Count = 7;

    /// <summary>The groups of the faces turned towards +X and towards −X.</summary>
    public const int PlusX = 3, MinusX = 4;

    // The axis facings in layout order after "any other": up, towards the camera, the sides, away, down.
    private static readonly Vector3[] Axes = [Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY];

    // Off an axis by a tenth of a degree at most, which leaves room for rounding in poses and nothing a pixel would show:
    // such a face, seen from where the test calls it turned away, is edge-on within that tenth.
    private const float AlongAxis = 0.9999985f;

    /// <summary>The group of a triangle with corners <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>, counter-clockwise seen from its front.</summary>
    public static int Of(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var length = normal.Length();
        if (length < 1e-12f)
            return 0;
        normal /= length;
        for (var i = 0; i < Axes.Length; i++)
        {
            if (Vector3.Dot(normal, Axes[i]) > AlongAxis)
                return i + 1;
        }
        return 0;
    }

    /// <summary>The group of the faces turned up <paramref name="axis"/> (0 = x, 1 = y, 2 = z) with side 0, or down it with side 1.</summary>
    public static int OfAxis(int axis, int side)
    {
        var towards = side == 0 ? 1f : -1f;
        for (var i = 0; i < Axes.Length; i++)
        {
            if (Axes[i][axis] == towards)
                return i + 1;
        }
        throw new ArgumentOutOfRangeException(nameof(axis), axis, "an axis is 0, 1 or 2");
    }

    /// <summary>How far along the axis of <paramref name="group"/> a point lies (0 for the group of any other facing).</summary>
    public static float Along(int group, Vector3 point) => group == 0 ? 0f : Vector3.Dot(point, Axes[group - 1]);

    /// <summary>
    /// Whether a camera at <paramref name="camera"/> may see the front of some triangle of <paramref name="group"/>
    /// whose corners lie no lower than <paramref name="lowest"/> along its axis: only from beyond a face is its front seen.
    /// </summary>
    public static bool MayFace(int group, Vector3 camera, float lowest) => group == 0 || Along(group, camera) > lowest;
}
