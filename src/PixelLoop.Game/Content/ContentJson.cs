using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.UI;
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
[JsonSerializable(typeof(UpgradePanelVisualPresetData))]
public sealed partial class ContentJson : JsonSerializerContext
{
    /// <summary>
    /// Builds the reader of every shape above and of every shape inside them, which the first read of each would
    /// otherwise do (most of a start's reading time): safe from any thread, while another reads. They are built in the
    /// order a start reads them, so that its first reads find their readers ready sooner.
    /// </summary>
    public static void PrepareReaders()
    {
        var prepared = new HashSet<Type>();
        JsonTypeInfo[] roots =
        [
            Default.PixelItemPresetData, Default.UpgradePanelVisualPresetData, Default.UpgradePresetData,
            Default.SceneSetPreset, Default.LevelData, Default.WorldVisualPreset, Default.ListKeyData,
        ];
        foreach (var root in roots)
            Prepare(root.Type, prepared);
    }

    private static void Prepare(Type type, HashSet<Type> prepared)
    {
        if (!prepared.Add(type))
            return;
        var info = Default.Options.GetTypeInfo(type);
        foreach (var property in info.Properties)
            Prepare(property.PropertyType, prepared);
        if (info.ElementType is { } element)
            Prepare(element, prepared);
        if (info.KeyType is { } key)
            Prepare(key, prepared);
    }
}
