using System.Text.Json;
using System.Text.Json.Serialization;

namespace PixelLoop.Game.Levels;

/// <summary>An obstacle of a world: its kind and the fields its kind reads.</summary>
public sealed record ObstacleData
{
    public string? Kind { get; init; }

    /// <summary>The kind-specific fields, read by that kind.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Fields { get; set; }
}
