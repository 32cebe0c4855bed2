using System.Numerics;
using EngineColor = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Host;

/// <summary>
/// Finds the faces of opaque, unrotated cubes that lie on a face of another such cube of the same size, facing it:
/// the two faces of neighbouring cells that touch, or of cubes stacked on each other. Neither can be seen from
/// anywhere, so a bake leaves both out. Faces that only come close, across a gap between cubes, keep their look.
/// </summary>
public sealed class CoveredFaces
{
    // Positions are compared to 1/256 of a unit: far finer than a pixel at any zoom, coarse enough for the rounding
    // of two cubes' poses computed apart to agree.
    private const float Grid = 256f;

    private readonly Dictionary<FaceKey, int> faces = new();

    public void Clear() => faces.Clear();

    /// <summary>Notes the faces of a cube placed by <paramref name="world"/> in <paramref name="color"/>, if it may cover others.</summary>
    public void Add(in Matrix4x4 world, EngineColor color)
    {
        if (!Covers(world, color))
            return;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var side = 0; side < 2; side++)
            {
                var key = Key(world, axis, side);
                faces[key] = faces.GetValueOrDefault(key) | (1 << side);
            }
        }
    }

    /// <summary>
    /// The <see cref="Facing"/> groups, as bits, of the faces of a cube placed by <paramref name="world"/> that lie on
    /// an opposite face of another cube noted with <see cref="Add"/>; 0 for a cube that is not itself noted.
    /// </summary>
    public int Hidden(in Matrix4x4 world, EngineColor color)
    {
        if (faces.Count == 0 || !Covers(world, color))
            return 0;
        var hidden = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var side = 0; side < 2; side++)
            {
                if ((faces.GetValueOrDefault(Key(world, axis, side)) & (1 << (1 - side))) != 0)
                    hidden |= 1 << Facing.OfAxis(axis, side);
            }
        }
        return hidden;
    }

    // Only an opaque cube hides what lies behind its face, and only an unrotated one, grown by a positive scale, has
    // faces that line up with its neighbours'.
    // A pose made with a turn of nothing (a sine of nearly 0) counts as unrotated.
    public static bool Covers(in Matrix4x4 world, EngineColor color) =>
        color.A >= 1f && world.M11 > 0f && world.M22 > 0f && world.M33 > 0f
        && Flat(world.M12, world.M11) && Flat(world.M13, world.M11) && Flat(world.M21, world.M22)
        && Flat(world.M23, world.M22) && Flat(world.M31, world.M33) && Flat(world.M32, world.M33);

    private static bool Flat(float across, float along) => MathF.Abs(across) <= 1e-5f * along;

    /// <summary>The face on <paramref name="axis"/> (0 = x, 1 = y, 2 = z) facing up the axis (side 0) or down it (side 1).</summary>
    private static FaceKey Key(in Matrix4x4 world, int axis, int side)
    {
        var centre = world.Translation;
        var size = new Vector3(world.M11, world.M22, world.M33);
        var plane = centre[axis] + (side == 0 ? 0.5f : -0.5f) * size[axis];
        var (u, v) = ((axis + 1) % 3, (axis + 2) % 3);
        return new FaceKey(axis, Snap(plane), Snap(centre[u]), Snap(centre[v]), Snap(size[u]), Snap(size[v]));
    }

    /// <summary>A position on the grid that cubes' faces are compared on.</summary>
    public static int Snap(float value) => (int)MathF.Round(value * Grid);

    private readonly record struct FaceKey(int Axis, int Plane, int U, int V, int SizeU, int SizeV);
}
