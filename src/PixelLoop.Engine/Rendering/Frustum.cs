using System.Numerics;

namespace PixelLoop.Engine.Rendering;

/// <summary>
/// What a perspective camera sees: six planes whose normals point inwards. A shape is off-screen when it lies
/// wholly outside one of them; one that only straddles a corner is kept, which costs a little drawing, never a hole.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane near, far, left, right, bottom, top;

    public Frustum(Vector3 position, Vector3 forward, Vector3 up, Perspective view, float nearClip, float farClip)
    {
        var side = Vector3.Normalize(Vector3.Cross(up, forward));
        var (tanX, tanY) = (view.TanSide, view.TanUp);
        near = Through(position + forward * nearClip, forward);
        far = Through(position + forward * farClip, -forward);
        left = Through(position, Vector3.Normalize(forward * tanX + side));
        right = Through(position, Vector3.Normalize(forward * tanX - side));
        bottom = Through(position, Vector3.Normalize(forward * tanY + up));
        top = Through(position, Vector3.Normalize(forward * tanY - up));
    }

    /// <summary>Whether any of the box from <paramref name="min"/> to <paramref name="max"/> may be in view.</summary>
    public bool MayShow(Vector3 min, Vector3 max) =>
        Reaches(near, min, max) && Reaches(far, min, max) && Reaches(left, min, max)
        && Reaches(right, min, max) && Reaches(bottom, min, max) && Reaches(top, min, max);

    /// <summary>Whether any of the ball around <paramref name="centre"/> may be in view.</summary>
    public bool MayShow(Vector3 centre, float radius) =>
        Distance(near, centre) >= -radius && Distance(far, centre) >= -radius && Distance(left, centre) >= -radius
        && Distance(right, centre) >= -radius && Distance(bottom, centre) >= -radius && Distance(top, centre) >= -radius;

    private static Plane Through(Vector3 point, Vector3 inward) => new(inward, -Vector3.Dot(inward, point));

    private static float Distance(Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;

    // The box corner furthest along the plane's normal is inside or on it.
    private static bool Reaches(Plane plane, Vector3 min, Vector3 max) =>
        Distance(plane, new Vector3(
            plane.Normal.X >= 0f ? max.X : min.X,
            plane.Normal.Y >= 0f ? max.Y : min.Y,
            plane.Normal.Z >= 0f ? max.Z : min.Z)) >= 0f;
}
