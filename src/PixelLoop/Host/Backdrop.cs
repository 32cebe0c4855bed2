using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace PixelLoop.Host;

/// <summary>
/// A flat mesh that fills the whole view with nothing behind it, as the ground under a level does seen from above.
/// The frame is cleared to its colour instead of painting it: the clear paints every pixel anyway, and on a GPU
/// emulated on the CPU painting the whole screen once more costs as much as a good part of the scene.
/// </summary>
/// <param name="Plane">Its plane, the normal towards the camera: everything drawn lies on that side.</param>
/// <param name="Color">Its colour as lit, the same at every corner.</param>
/// <param name="Chunk">The chunk it is baked in, which is not drawn while it is the backdrop.</param>
public readonly record struct Backdrop(Plane Plane, RaylibColor Color, StaticChunk Chunk)
{
    // Keeps the test clear of rounding at the edges of the plane.
    private const float EdgeMargin = 1e-3f;

    /// <summary>
    /// Whether the plane shape placed by <paramref name="world"/>, whose unit square is all one colour, covers every
    /// pixel of <paramref name="view"/> with its front, between the near and far clips. As the square is convex, it
    /// does when the rays through the four corners of the screen meet it.
    /// </summary>
    public static bool Fills(in Matrix4x4 world, FrameView view, out Plane plane)
    {
        var centre = world.Translation;
        var across = new Vector3(world.M11, world.M12, world.M13);
        var along = new Vector3(world.M31, world.M32, world.M33);
        plane = PlaneOf(world);
        var normal = plane.Normal;
        var height = Plane.DotCoordinate(plane, view.Position);
        if (!(height > 0f))
            return false;
        Span<Vector3> rays = stackalloc Vector3[4];
        view.CornerRays(rays);
        foreach (var ray in rays)
        {
            // The rays are one unit deep, so this is the depth at which the ray meets the plane.
            var depth = -height / Vector3.Dot(normal, ray);
            if (!(depth > view.NearClip && depth < view.FarClip) || !WithinSquare(view.Position + ray * depth - centre, across, along))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the plane shape placed by <paramref name="world"/> lies in the backdrop's plane and is lit to
    /// <paramref name="color"/>, the backdrop's: the clear then paints all it would, as it is in front of nothing drawn.
    /// </summary>
    public bool Repeats(in Matrix4x4 world, RaylibColor color)
    {
        const float tolerance = 1e-4f;
        var plane = PlaneOf(world);
        return SameColor(color, Color) && MathF.Abs(plane.D - Plane.D) <= tolerance
            && Vector3.DistanceSquared(plane.Normal, Plane.Normal) <= tolerance * tolerance;
    }

    // Compared field by field: the generated equality would box raylib's colour, which is not equatable, every frame.
    public bool Equals(Backdrop other) => Plane == other.Plane && SameColor(Color, other.Color) && Chunk == other.Chunk;

    public override int GetHashCode() => HashCode.Combine(Plane, Color.R, Color.G, Color.B, Color.A, Chunk);

    private static bool SameColor(RaylibColor a, RaylibColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>Whether all of the box from <paramref name="min"/> to <paramref name="max"/> lies in front of the backdrop.</summary>
    public bool InFront(Vector3 min, Vector3 max)
    {
        var normal = Plane.Normal;
        var nearest = new Vector3(normal.X >= 0f ? min.X : max.X, normal.Y >= 0f ? min.Y : max.Y, normal.Z >= 0f ? min.Z : max.Z);
        return Plane.DotCoordinate(Plane, nearest) >= 0f;
    }

    /// <summary>Whether all of the ball around <paramref name="centre"/> lies behind the backdrop, hidden by it.</summary>
    public bool Hides(Vector3 centre, float radius) => Plane.DotCoordinate(Plane, centre) <= -radius;

    /// <summary>The plane of the plane shape placed by <paramref name="world"/>, its normal along the shape's up side.</summary>
    private static Plane PlaneOf(in Matrix4x4 world)
    {
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, world));
        return new Plane(normal, -Vector3.Dot(normal, world.Translation));
    }

    /// <summary>Whether <paramref name="offset"/> from the square's centre, along its plane, stays inside it.</summary>
    private static bool WithinSquare(Vector3 offset, Vector3 across, Vector3 along)
    {
        // offset = u · across + w · along, solved through the dot products of the two sides.
        var aa = Vector3.Dot(across, across);
        var ab = Vector3.Dot(across, along);
        var bb = Vector3.Dot(along, along);
        var oa = Vector3.Dot(offset, across);
        var ob = Vector3.Dot(offset, along);
        var determinant = aa * bb - ab * ab;
        if (!(determinant > 0f))
            return false;
        var u = (oa * bb - ob * ab) / determinant;
        var w = (ob * aa - oa * ab) / determinant;
        const float half = 0.5f - EdgeMargin;
        return MathF.Abs(u) <= half && MathF.Abs(w) <= half;
    }
}
