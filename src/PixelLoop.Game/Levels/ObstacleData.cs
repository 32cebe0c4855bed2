using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PixelLoop.Game.Levels;

/// <summary>An obstacle of a world: its kind, where it stands and how it is turned, and the fields its kind reads.</summary>
public sealed record ObstacleData
{
    public string? Kind { get; init; }

    /// <summary>Relative to its world.</summary>
    public Vector3? Position { get; init; }

    /// <summary>Euler angles in degrees; none when left out.</summary>
    public Vector3? Rotation { get; init; }

    /// <summary>The kind-specific fields, read by that kind.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Fields { get; set; }
}
