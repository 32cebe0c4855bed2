using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Game.Cameras;

/// <summary>
/// Frames a set of points, given relative to the followed centre, for a camera pitched by <see cref="Pitch"/>: the
/// camera's distance and its sideways and upward offsets in the rig's axes are worked out from the screen's aspect
/// ratio so that every point falls inside the view, leaving <see cref="Insets"/> free at the edges. The fit is exact
/// for a perspective view (each axis is two linear limits on the offset and the distance), and is worked out again
/// whenever the aspect ratio changes, so a resized window is reframed.
/// </summary>
public sealed class CameraFit
{
    private Vector3[] points = [];
    private float fittedAspect = float.NaN;
    private (float Zoom, Vector3 Offset) fitted;

    public CameraFit(float pitch, float fieldOfView, ViewInsets insets)
    {
        Pitch = pitch;
        FieldOfView = fieldOfView;
        Insets = insets;
    }

    /// <summary>Pitch of the rig in degrees; positive looks down.</summary>
    public float Pitch { get; }

    /// <summary>The camera's vertical field of view in degrees.</summary>
    public float FieldOfView { get; }

    public ViewInsets Insets { get; private set; }

    /// <summary>Sets the points to keep in view.</summary>
    public void Frame(Vector3[] framed) => Frame(framed, Insets);

    /// <summary>Sets the points to keep in view and the room to leave free round them.</summary>
    public void Frame(Vector3[] framed, ViewInsets insets)
    {
        points = framed;
        Insets = insets;
        fittedAspect = float.NaN;
    }

    /// <summary>The camera's distance (as a negative zoom) and offset for the current screen.</summary>
    public (float Zoom, Vector3 Offset) ForScreen()
    {
        var aspect = Screen.Width > 0 && Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 9f / 16f;
        if (aspect != fittedAspect)
        {
            fitted = Solve(aspect);
            fittedAspect = aspect;
        }
        return fitted;
    }

    /// <summary>
    /// For a point at (x, y, z) in the camera's axes, a camera moved by (sx, sy) and pulled back by d sees it at
    /// (x − sx) / (tan · (z + d)) across. Keeping that between −low and high on each axis gives A − s ≤ high·tan·d
    /// and s − B ≤ low·tan·d, with A the largest x − high·tan·z and B the smallest x + low·tan·z: the nearest
    /// camera takes d = (A − B) / ((high + low)·tan) on the tighter axis.
    /// </summary>
    public (float Zoom, Vector3 Offset) Solve(float aspect)
    {
        if (points.Length == 0)
            return (0f, Vector3.Zero);
        var rotation = EulerAngles.ToQuaternion(Pitch, 0f, 0f);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var view = new Perspective(FieldOfView, aspect);
        var across = Limits(points, right, forward, view.TanSide, 1f - Insets.Side, 1f - Insets.Side);
        var upwards = Limits(points, up, forward, view.TanUp, 1f - Insets.Top, 1f - Insets.Bottom);
        var distance = MathF.Max(across.Distance, upwards.Distance);
        var sideways = across.Shift(distance);
        var upward = upwards.Shift(distance);
        return (-distance, new Vector3(sideways, upward, 0f));
    }

    private static AxisLimits Limits(Vector3[] points, Vector3 axis, Vector3 forward, float tan, float high, float low)
    {
        var a = float.NegativeInfinity;
        var b = float.PositiveInfinity;
        foreach (var point in points)
        {
            var x = Vector3.Dot(point, axis);
            var z = Vector3.Dot(point, forward);
            a = MathF.Max(a, x - high * tan * z);
            b = MathF.Min(b, x + low * tan * z);
        }
        return new AxisLimits(a, b, tan, high, low);
    }

    private readonly record struct AxisLimits(float A, float B, float Tan, float High, float Low)
    {
        public float Distance => (A - B) / ((High + Low) * Tan);

        /// <summary>The offset that, at <paramref name="distance"/>, splits this axis's slack between its two edges.</summary>
        public float Shift(float distance)
        {
            var slack = (High + Low) * Tan * distance - (A - B);
            return A - High * Tan * distance + slack * High / (High + Low);
        }
    }
}
