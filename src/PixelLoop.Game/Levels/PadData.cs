using System.Text.Json;
using System.Text.Json.Serialization;

namespace PixelLoop.Game.Levels;

/// <summary>A pad on a world's path: its kind, the path point it stands on, and the fields its kind reads.</summary>
public sealed record PadData
{
    public string? Kind { get; init; }
    public int? PathIndex { get; init; }

    /// <summary>The kind-specific fields, read by that kind.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Fields { get; set; }
}
