using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Cameras;

namespace PixelLoop.Game.Effects;

/// <summary>Turns its object about the vertical to the camera's heading every frame, after the camera has moved.</summary>
public sealed class Billboard : Component
{
    public Transform? cameraTransform;

    protected override int LateUpdateOrder => CameraManager.CameraOrder + 1;

    protected override void Start() => cameraTransform = Camera.Main?.Transform;

    /// <summary>The forward becomes the camera's heading with the object's own vertical part.</summary>
    protected override void LateUpdate()
    {
        if (cameraTransform is null)
            return;
        var heading = cameraTransform.Forward;
        var forward = new Vector3(heading.X, Transform.Forward.Y, heading.Z);
        // A camera looking straight down over an upright object gives no direction at all.
        if (forward.LengthSquared() > 1e-12f)
            Transform.Rotation = Transform.LookRotation(forward, Vector3.UnitY);
    }
}
