using System.Numerics;
using System.Text.Json.Serialization;
using PixelLoop.Game.Cameras;
using PixelLoop.Game.Content;

namespace PixelLoop.Game.Levels;

/// <summary>
/// A camera framing as a level file gives it (every field optional, with the framing's defaults); each world built
/// from it gets a <see cref="CameraSettings"/> of its own, since a framing in use holds the rig it moves. Fields with a
/// default other than zero are settable: the generated reader would otherwise zero those left out.
/// </summary>
public sealed record CameraFraming
{
    public float Zoom { get; init; }
    public Vector3 ZoomOffset { get; init; }
    public float ZoomSpeed { get; set; } = 2f;
    public float Rotation { get; init; }
    public Vector3 RotationOffset { get; init; }
    public float RotationSpeed { get; set; } = 2f;
    public float MoveSpeed { get; set; } = 10f;
    public bool FollowTransform { get; init; }
    public bool ClampMagnitude { get; init; }

    [JsonConverter(typeof(JsonStringEnumConverter<CameraSettings.ClampType>))]
    public CameraSettings.ClampType ClampType { get; init; }

    public float MagnitudeLength { get; init; }

    [JsonConverter(typeof(RangeJsonConverter))]
    public Vector2 MagnitudeLengthClampX { get; init; }

    [JsonConverter(typeof(RangeJsonConverter))]
    public Vector2 MagnitudeLengthClampY { get; init; }

    [JsonConverter(typeof(RangeJsonConverter))]
    public Vector2 MagnitudeLengthClampZ { get; init; }

    public CameraSettings ToSettings() => new()
    {
        zoom = Zoom,
        zoomOffset = ZoomOffset,
        zoomSpeed = ZoomSpeed,
        rotation = Rotation,
        rotationOffset = RotationOffset,
        rotationSpeed = RotationSpeed,
        moveSpeed = MoveSpeed,
        followTransform = FollowTransform,
        clampMagnitude = ClampMagnitude,
        clampType = ClampType,
        magnitudeLength = MagnitudeLength,
        magnitudeLengthClampX = MagnitudeLengthClampX,
        magnitudeLengthClampY = MagnitudeLengthClampY,
        magnitudeLengthClampZ = MagnitudeLengthClampZ,
    };
}
