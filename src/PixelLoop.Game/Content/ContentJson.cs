using System.Text.Json;
using System.Text.Json.Serialization;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Content;

/// <summary>
/// The shapes of every content file and the one set of rules they are read with: names in camel case and matched
/// exactly, comments and trailing commas allowed, and no field the shape does not declare (a misspelt field would
/// otherwise be dropped without a word and its default used). Generated at build time, so no reader pays for
/// reflection at start-up.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    Converters = [typeof(Vector3JsonConverter), typeof(ColorJsonConverter)])]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(SceneSetPreset))]
[JsonSerializable(typeof(WorldVisualPreset))]
[JsonSerializable(typeof(UpgradePresetData))]
[JsonSerializable(typeof(PixelItemPresetData))]
[JsonSerializable(typeof(List<KeyData>))]
public sealed partial class ContentJson : JsonSerializerContext;
