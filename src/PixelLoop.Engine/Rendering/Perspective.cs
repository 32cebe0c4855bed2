using System.Numerics;

namespace PixelLoop.Engine.Rendering;

/// <summary>
/// The shape of a perspective view: its vertical field of view and the width of the screen over its height. Whatever
/// projects a point (the camera's screen points, the game's framing, the level check, the window's culling) works
/// from this one type, so that they all see the same view.
/// </summary>
public readonly struct Perspective
{
    /// <param name="fieldOfView">Vertical, in degrees.</param>
    /// <param name="aspect">Width over height.</param>
    public Perspective(float fieldOfView, float aspect)
    {
        FieldOfView = fieldOfView;
        Aspect = aspect;
        TanUp = MathF.Tan(fieldOfView * MathF.PI / 360f);
    }

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; }

    /// <summary>Width over height.</summary>
    public float Aspect { get; }

    /// <summary>How far the view reaches up from its middle per unit of depth: the tangent of half the field of view.</summary>
    public float TanUp { get; }

    /// <summary>How far the view reaches sideways from its middle per unit of depth.</summary>
    public float TanSide => TanUp * Aspect;

    /// <summary>
    /// Whether a point <paramref name="side"/> to the right of and <paramref name="up"/> above the view's axis, at
    /// <paramref name="depth"/> along it, lies within the view's four edges.
    /// </summary>
    public bool Contains(float side, float up, float depth) =>
        MathF.Abs(side) <= depth * TanUp * Aspect && MathF.Abs(up) <= depth * TanUp;

    /// <summary>Screen pixels per unit of offset over depth, on a screen <paramref name="height"/> pixels high.</summary>
    public float PixelsPerSlope(float height) => height * 0.5f / TanUp;

    /// <summary>World units one pixel of a screen <paramref name="height"/> pixels high spans at <paramref name="depth"/>.</summary>
    public float WorldPerPixel(float depth, float height) => 2f * depth * TanUp / MathF.Max(1, height);

    /// <summary>The directions from the eye through the four corners of the view, one unit deep: top left first, clockwise.</summary>
    public void CornerRays(Vector3 forward, Vector3 up, Vector3 right, Span<Vector3> rays)
    {
        var top = up * TanUp;
        var side = right * (top.Length() * Aspect);
        rays[0] = forward - side + top;
        rays[1] = forward + side + top;
        rays[2] = forward + side - top;
        rays[3] = forward - side - top;
    }
}
