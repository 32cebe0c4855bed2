using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Cameras;

/// <summary>
/// One camera framing: how far the camera sits from the rig, how the rig is pitched, what the rig follows and how far
/// it may lean towards the character, and how fast each of these eases in. Every easing moves a fixed share of the
/// remaining way per frame (speed × frame time, at most all of it), so the camera never overshoots. A framing is a
/// shared preset: while selected it holds the rig's transforms, and deselecting clears them.
/// </summary>
public sealed class CameraSettings
{
    public enum ClampType
    {
        /// <summary>Limit the length of the lean.</summary>
        One = 0,

        /// <summary>Limit each axis of the lean.</summary>
        Two = 1,
    }

    /// <summary>Camera distance along the rig's local z axis (negative: behind the rig, looking at it).</summary>
    public float zoom { get; set; }

    public Vector3 zoomOffset { get; set; }
    public float zoomSpeed { get; set; } = 2f;

    /// <summary>Pitch of the rig in degrees; positive looks down.</summary>
    public float rotation { get; set; }

    public Vector3 rotationOffset { get; set; }
    public float rotationSpeed { get; set; } = 2f;
    public float moveSpeed { get; set; } = 10f;

    /// <summary>Centre on <see cref="target"/> when it is set, rather than on the current world.</summary>
    public bool followTransform { get; set; }

    /// <summary>Lean towards <see cref="magnitudeTarget"/> within the clamp.</summary>
    public bool clampMagnitude { get; set; }

    public ClampType clampType { get; set; }
    public float magnitudeLength { get; set; }

    /// <summary>(minimum, maximum) of the lean along x, for <see cref="ClampType.Two"/>.</summary>
    public Vector2 magnitudeLengthClampX { get; set; }

    public Vector2 magnitudeLengthClampY { get; set; }

    public Vector2 magnitudeLengthClampZ { get; set; }

    /// <summary>When set, the distance and offset come from this fit for the current screen, not from the fields.</summary>
    public CameraFit? fit;

    /// <summary>The followed transform (the camera manager's own); set while selected.</summary>
    public Transform? camera;

    public Transform? rigCamera;
    public Transform? mainCamera;

    /// <summary>The centre: the current world's transform.</summary>
    public Transform? target;

    /// <summary>The character's transform.</summary>
    public Transform? magnitudeTarget;

    public void OnSelect(Transform camera, Transform rigCamera, Transform mainCamera, Transform? target,
        Transform? magnitudeTarget)
    {
        this.camera = camera;
        this.rigCamera = rigCamera;
        this.mainCamera = mainCamera;
        this.target = target;
        this.magnitudeTarget = magnitudeTarget;
    }

    public void OnDeselect()
    {
        camera = null;
        rigCamera = null;
        mainCamera = null;
        target = null;
        magnitudeTarget = null;
    }

    public void OnStart()
    {
        UpdatePosition();
        OnTargetFollow();
    }

    public void OnUpdate()
    {
        UpdatePosition();
        OnTargetFollow();
    }

    /// <summary>One easing step of the camera's distance and of the rig's angles.</summary>
    public void UpdatePosition()
    {
        if (mainCamera is null || rigCamera is null)
            return;
        mainCamera.LocalPosition = Vector3.Lerp(mainCamera.LocalPosition, ZoomGoal(), Fraction(zoomSpeed));
        // Angles ease as plain numbers, as the transform reports them (0 to 360), so −30 from 330 turns the long way.
        rigCamera.LocalEulerAngles = Vector3.Lerp(rigCamera.LocalEulerAngles, AngleGoal(), Fraction(rotationSpeed));
    }

    /// <summary>One easing step of the followed position towards the centre plus the lean.</summary>
    public void OnTargetFollow()
    {
        if (camera is null)
            return;
        camera.Position = Vector3.Lerp(camera.Position, FollowGoal(), Fraction(moveSpeed));
    }

    /// <summary>Puts the rig where the easing ends, at once: what the framing shows once it has settled.</summary>
    public void Settle()
    {
        if (mainCamera is null || rigCamera is null || camera is null)
            return;
        mainCamera.LocalPosition = ZoomGoal();
        rigCamera.LocalEulerAngles = AngleGoal();
        camera.Position = FollowGoal();
    }

    /// <summary>The centre: <see cref="target"/> when following it, else the current world; where the rig is when there is neither.</summary>
    public Vector3 TargetPosition()
    {
        if (followTransform && target is not null)
            return target.Position;
        if (WorldManager.instance?.currentWorld is { } world)
            return world.Transform.Position;
        return camera?.Position ?? Vector3.Zero;
    }

    /// <summary>The lean from <paramref name="targetDestination"/> towards the character, clamped; none without a character.</summary>
    public Vector3 MagnitudeOffset(Vector3 targetDestination)
    {
        if (!clampMagnitude || magnitudeTarget is null)
            return Vector3.Zero;
        var offset = magnitudeTarget.Position - targetDestination;
        if (clampType == ClampType.One)
        {
            var length = offset.Length();
            return length > magnitudeLength && length > 0f ? offset * (magnitudeLength / length) : offset;
        }
        return new Vector3(
            Math.Clamp(offset.X, magnitudeLengthClampX.X, magnitudeLengthClampX.Y),
            Math.Clamp(offset.Y, magnitudeLengthClampY.X, magnitudeLengthClampY.Y),
            Math.Clamp(offset.Z, magnitudeLengthClampZ.X, magnitudeLengthClampZ.Y));
    }

    private Vector3 ZoomGoal()
    {
        var (distance, offset) = fit?.ForScreen() ?? (zoom, zoomOffset);
        return new Vector3(offset.X, offset.Y, distance + offset.Z);
    }

    private Vector3 AngleGoal() => new(rotation + rotationOffset.X, rotationOffset.Y, rotationOffset.Z);

    private Vector3 FollowGoal()
    {
        var destination = TargetPosition();
        return destination + MagnitudeOffset(destination);
    }

    private static float Fraction(float speed) => Math.Clamp(speed * Time.DeltaTime, 0f, 1f);
}
