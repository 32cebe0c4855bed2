using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using PixelLoop.Engine.Animation;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels;

/// <summary>
/// Reads the cubes' scale animations from a JSON preset: for each of the five moments a duration in seconds, a curve
/// as a list of keyframes and the scale to reach as [x, y, z].
/// </summary>
public static class PixelItemPresetFile
{
    public static readonly string DefaultPath = Path.Combine("presets", "pixel-item.json");

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new Vector3JsonConverter() },
    };

    /// <summary>Loads the preset; throws <see cref="InvalidDataException"/> naming the file and the field when it is wrong.</summary>
    public static PixelItemPreset Load(string path)
    {
        var data = PresetJson.Read<PresetData>(path, "cube preset", Options);
        return new PixelItemPreset
        {
            defaultSettings = Settings(path, "defaultSettings", data.DefaultSettings),
            pickupSettings = Settings(path, "pickupSettings", data.PickupSettings),
            destroySettings = Settings(path, "destroySettings", data.DestroySettings),
            aboveSettings = Settings(path, "aboveSettings", data.AboveSettings),
            itemPlacedSettings = Settings(path, "itemPlacedSettings", data.ItemPlacedSettings),
        };
    }

    private static PixelItemPreset.Settings Settings(string path, string field, SettingsData? data)
    {
        if (data is null)
            throw new InvalidDataException($"{path}: {field}: missing.");
        if (!float.IsFinite(data.Duration) || data.Duration < 0f)
            throw new InvalidDataException($"{path}: {field}.duration: {data.Duration} is not a number of seconds of 0 or more.");
        if (data.Scale is not { } scale)
            throw new InvalidDataException($"{path}: {field}.scale: missing.");
        EasingCurve curve;
        try
        {
            curve = new EasingCurve(data.Curve?.ToArray() ?? []);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException($"{path}: {field}.curve: {e.Message}", e);
        }
        if (curve.Keys.Count == 0)
            throw new InvalidDataException($"{path}: {field}.curve: a curve needs at least one keyframe.");
        return new PixelItemPreset.Settings { duration = data.Duration, scale = scale, curve = curve };
    }

    private sealed record PresetData
    {
        public SettingsData? DefaultSettings { get; init; }
        public SettingsData? PickupSettings { get; init; }
        public SettingsData? DestroySettings { get; init; }
        public SettingsData? AboveSettings { get; init; }
        public SettingsData? ItemPlacedSettings { get; init; }
    }

    private sealed record SettingsData
    {
        public float Duration { get; init; } = 0.25f;
        public List<Keyframe>? Curve { get; init; }
        public Vector3? Scale { get; init; }
    }
}
