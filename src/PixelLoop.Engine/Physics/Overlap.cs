/*
 * Decides whether two colliders' volumes intersect, with exact contact counting as overlap, and
 * keeps no state between calls. Test picks the routine from the runtime types, and a pairing it
 * does not list never overlaps. Routines that involve a box first turn its collider into a Box, a
 * world-space snapshot of centre, axes and half sizes, and work on that.
 */
using System.Numerics;

namespace PixelLoop.Engine.Physics;

/// <summary>Overlap tests between sphere and oriented box volumes.</summary>
internal static class Overlap
{
    public static bool Test(Collider a, Collider b) => (a, b) switch
    {
        (SphereCollider s1, SphereCollider s2) => Spheres(s1, s2),
        (SphereCollider s, BoxCollider box) => SphereBox(s, box),
        (BoxCollider box, SphereCollider s) => SphereBox(s, box),
        (BoxCollider b1, BoxCollider b2) => Boxes(Box.Of(b1), Box.Of(b2)),
        _ => false,
    };

    private static bool Spheres(SphereCollider a, SphereCollider b)
    {
        var r = a.WorldRadius + b.WorldRadius;
        return Vector3.DistanceSquared(a.WorldCenter, b.WorldCenter) <= r * r;
    }

    /// <summary>
    /// Finds the point of the box nearest the sphere's centre and compares its distance with the
    /// radius. A centre inside the box is its own nearest point, so the distance is about 0.
    /// </summary>
    private static bool SphereBox(SphereCollider sphere, BoxCollider collider)
    {
        var box = Box.Of(collider);
        var d = sphere.WorldCenter - box.Center;
        var closest = box.Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var extent = box.Extent(i);
            // With half size 1, an offset of 3 along this axis stops at the face, 1, while 0.4
            // stays 0.4.
            closest += axis * Math.Clamp(Vector3.Dot(d, axis), -extent, extent);
        }
        var r = sphere.WorldRadius;
        return Vector3.DistanceSquared(closest, sphere.WorldCenter) <= r * r;
    }

    // Separating axis test over the 15 candidate axes of two oriented boxes.
    private static bool Boxes(in Box a, in Box b)
    {
        var t = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(a, b, a.Axis(i), t) || Separated(a, b, b.Axis(i), t))
                return false;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                // Near-parallel edges give a cross product too short to normalise reliably; the
                // face axes tested above cover that case.
                if (axis.LengthSquared() > 1e-8f && Separated(a, b, Vector3.Normalize(axis), t))
                    return false;
            }
        }
        return true;
    }

    private static bool Separated(in Box a, in Box b, Vector3 axis, Vector3 t) =>
        MathF.Abs(Vector3.Dot(t, axis)) > a.Radius(axis) + b.Radius(axis);

    private readonly struct Box
    {
        private readonly Vector3 x, y, z, extents;

        private Box(Vector3 center, Vector3 x, Vector3 y, Vector3 z, Vector3 extents)
        {
            Center = center;
            this.x = x;
            this.y = y;
            this.z = z;
            this.extents = extents;
        }

        public Vector3 Center { get; }

        public static Box Of(BoxCollider collider)
        {
            var t = collider.Transform;
            var r = t.Rotation;
            var s = t.LossyScale;
            // Abs keeps half sizes non-negative under a mirrored scale; Math.Clamp in SphereBox
            // throws when its minimum exceeds its maximum.
            var half = Vector3.Abs(collider.Size * s) * 0.5f;
            return new Box(collider.WorldCenter,
                Vector3.Transform(Vector3.UnitX, r), Vector3.Transform(Vector3.UnitY, r), Vector3.Transform(Vector3.UnitZ, r),
                half);
        }

        public Vector3 Axis(int i) => i switch { 0 => x, 1 => y, _ => z };

        public float Extent(int i) => i switch { 0 => extents.X, 1 => extents.Y, _ => extents.Z };

        /// <summary>
        /// Half the length of the box's shadow on the axis: a unit cube turned 45° about Z reaches
        /// 0.5 × 0.707 × 2 ≈ 0.707 along world X.
        /// </summary>
        public float Radius(Vector3 axis) =>
            extents.X * MathF.Abs(Vector3.Dot(x, axis))
            + extents.Y * MathF.Abs(Vector3.Dot(y, axis))
            + extents.Z * MathF.Abs(Vector3.Dot(z, axis));
    }
}
