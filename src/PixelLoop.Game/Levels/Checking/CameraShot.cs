using System.Numerics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// What the camera shows where it stands now, as the window host projects it: its vertical field of view, widened to
/// the window's aspect ratio, from its near clip plane on.
/// </summary>
internal sealed class CameraShot
{
    private readonly Vector3 position;
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly Vector3 forward;
    private readonly Perspective view;
    private readonly float nearClip;

    /// <param name="label">The view in messages, e.g. "the gameplay framing at 540×960".</param>
    public CameraShot(Camera camera, float aspect, string label)
    {
        var transform = camera.Transform;
        position = transform.Position;
        right = transform.Right;
        up = transform.Up;
        forward = transform.Forward;
        view = camera.Perspective(aspect);
        nearClip = camera.NearClip;
        Label = label;
    }

    public string Label { get; }

    public bool Shows(Vector3 point)
    {
        var d = point - position;
        var depth = Vector3.Dot(d, forward);
        return depth > nearClip && view.Contains(Vector3.Dot(d, right), Vector3.Dot(d, up), depth);
    }

    /// <summary>Whether every corner of the renderer's unit box is in view.</summary>
    public bool Shows(MeshRenderer renderer)
    {
        var toWorld = renderer.Transform.LocalToWorld;
        foreach (var corner in WorldFraming.UnitBoxCorners)
        {
            if (!Shows(Vector3.Transform(corner, toWorld)))
                return false;
        }
        return true;
    }
}
