using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using PixelLoop.Engine.Animation;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Character;

/// <summary>
/// Reads an <see cref="UpgradePreset"/> from a JSON preset file:
/// <c>{"saveName": "SPEED", "displayName": "Speed", "backgroundSprite": "…", "valueRange": [0, 10],
/// "curve": [{"time": 0, "value": 0, "inTangent": 1, "outTangent": 1}, …], "maxLevel": 20, "upgradeCost": 10,
/// "costMultiplierRate": 2.5, "defaultLevel": 0}</c>. Omitted fields keep the preset's defaults.
/// </summary>
public static class UpgradePresetFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        // A misspelt field would otherwise be dropped without a word and its default used.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    /// <summary>Loads and checks the preset; throws <see cref="InvalidDataException"/> naming the file and the field when it is wrong.</summary>
    public static UpgradePreset Load(string path) =>
        Build(path, PresetJson.Read<PresetData>(path, "upgrade preset", Options));

    private static UpgradePreset Build(string path, PresetData data)
    {
        var preset = new UpgradePreset();
        if (string.IsNullOrEmpty(data.SaveName))
            throw new InvalidDataException($"{path}: saveName: every upgrade needs a name to store its level under.");
        preset.saveName = data.SaveName;
        preset.displayName = data.DisplayName ?? preset.displayName;
        preset.backgroundSprite = data.BackgroundSprite ?? preset.backgroundSprite;
        if (data.ValueRange is { } range)
        {
            if (range.Length != 2 || !float.IsFinite(range[0]) || !float.IsFinite(range[1]))
                throw new InvalidDataException($"{path}: valueRange: give two finite numbers, the values at curve outputs 0 and 1.");
            preset.valueRange = new Vector2(range[0], range[1]);
        }
        if (data.Curve is { } keys)
            preset.curve = BuildCurve(path, keys);
        preset.maxLevel = data.MaxLevel ?? preset.maxLevel;
        if (preset.maxLevel < 1)
            throw new InvalidDataException($"{path}: maxLevel: must be 1 or more, since the curve is read at level / maxLevel.");
        preset.upgradeCost = data.UpgradeCost ?? preset.upgradeCost;
        if (preset.upgradeCost < 0)
            throw new InvalidDataException($"{path}: upgradeCost: a price cannot be negative.");
        preset.costMultiplierRate = data.CostMultiplierRate ?? preset.costMultiplierRate;
        if (!float.IsFinite(preset.costMultiplierRate) || preset.costMultiplierRate <= 0f)
            throw new InvalidDataException($"{path}: costMultiplierRate: must be a finite number above 0.");
        preset.defaultLevel = data.DefaultLevel ?? preset.defaultLevel;
        if (preset.defaultLevel < 0 || preset.defaultLevel > preset.maxLevel)
            throw new InvalidDataException($"{path}: defaultLevel: must lie between 0 and maxLevel ({preset.maxLevel}).");
        return preset;
    }

    private static EasingCurve BuildCurve(string path, KeyData[] keys)
    {
        var keyframes = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] is not { Time: { } time, Value: { } value } key)
                throw new InvalidDataException($"{path}: curve[{i}]: every key needs a time and a value.");
            keyframes[i] = new Keyframe(time, value, key.InTangent, key.OutTangent);
        }
        try
        {
            return new EasingCurve(keyframes);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException($"{path}: curve: {e.Message}", e);
        }
    }

    private sealed class PresetData
    {
        public string? SaveName { get; set; }
        public string? DisplayName { get; set; }
        public string? BackgroundSprite { get; set; }
        public float[]? ValueRange { get; set; }
        public KeyData[]? Curve { get; set; }
        public int? MaxLevel { get; set; }
        public int? UpgradeCost { get; set; }
        public float? CostMultiplierRate { get; set; }
        public int? DefaultLevel { get; set; }
    }

    private sealed class KeyData
    {
        public float? Time { get; set; }
        public float? Value { get; set; }
        public float InTangent { get; set; }
        public float OutTangent { get; set; }
    }
}
