using System.Numerics;
using PixelLoop.Game.Content;

namespace PixelLoop.Game.Character;

/// <summary>
/// Reads an <see cref="UpgradePreset"/> from a content file:
/// <c>{"saveName": "SPEED", "displayName": "Speed", "backgroundSprite": "…", "icon": "ui/upgrade-speed",
/// "effect": "speed", "valueRange": [0, 10],
/// "curve": [{"time": 0, "value": 0, "inTangent": 1, "outTangent": 1}, …], "maxLevel": 20, "upgradeCost": 10,
/// "costMultiplierRate": 2.5, "defaultLevel": 0}</c>. Omitted fields keep the preset's defaults.
/// </summary>
public static class UpgradePresetFile
{
    /// <summary>
    /// The dearest price a preset may reach. Prices are paid from a wallet of floats kept to hundredths, which stops
    /// counting single coins long before this; beyond it a price would read "$∞" or as a number nobody can earn.
    /// </summary>
    public const float MaxPrice = 1_000_000_000f;

    /// <summary>The most levels an upgrade may have: each level's texts are made when the file is read.</summary>
    public const int MaxLevels = 1000;

    /// <summary>Loads and checks the preset; throws <see cref="ContentException"/> naming the file, line and field when it is wrong.</summary>
    public static UpgradePreset Load(string path)
    {
        var file = ContentFile.Open(path, "upgrade preset");
        return Build(file, file.Read(ContentJson.Default.UpgradePresetData));
    }

    private static UpgradePreset Build(ContentFile file, UpgradePresetData data)
    {
        var preset = new UpgradePreset();
        if (string.IsNullOrEmpty(data.SaveName))
            throw file.Fault("saveName", "every upgrade needs a name to store its level under");
        preset.saveName = data.SaveName;
        preset.displayName = data.DisplayName ?? preset.displayName;
        preset.backgroundSprite = data.BackgroundSprite ?? preset.backgroundSprite;
        preset.icon = data.Icon ?? preset.icon;
        preset.effect = data.Effect ?? preset.effect;
        if (data.ValueRange is { } range)
        {
            if (range.Count != 2 || !float.IsFinite(range[0]) || !float.IsFinite(range[1]))
                throw file.Fault("valueRange", "give two finite numbers, the values at curve outputs 0 and 1");
            preset.valueRange = new Vector2(range[0], range[1]);
        }
        if (data.Curve is not null)
            preset.curve = Curves.Read(file, "curve", data.Curve);
        preset.maxLevel = data.MaxLevel ?? preset.maxLevel;
        if (preset.maxLevel < 1)
            throw file.Fault("maxLevel", "must be 1 or more, since the curve is read at level / maxLevel");
        if (preset.maxLevel > MaxLevels)
            throw file.Fault("maxLevel", $"must be {MaxLevels} at most");
        preset.upgradeCost = data.UpgradeCost ?? preset.upgradeCost;
        if (preset.upgradeCost < 0)
            throw file.Fault("upgradeCost", "a price cannot be negative");
        preset.costMultiplierRate = data.CostMultiplierRate ?? preset.costMultiplierRate;
        if (!float.IsFinite(preset.costMultiplierRate) || preset.costMultiplierRate <= 0f)
            throw file.Fault("costMultiplierRate", "must be a finite number above 0");
        preset.defaultLevel = data.DefaultLevel ?? preset.defaultLevel;
        if (preset.defaultLevel < 0 || preset.defaultLevel > preset.maxLevel)
            throw file.Fault("defaultLevel", $"must lie between 0 and maxLevel ({preset.maxLevel})");
        // The last level bought is the one before the top; its price is the dearest the preset asks.
        var last = Math.Max(preset.defaultLevel, preset.maxLevel - 1);
        if (!(preset.Cost(last) <= MaxPrice))
            throw file.Fault("maxLevel", FormattableString.Invariant(
                $"level {last} would cost more than {MaxPrice:0}, the most a price may be; lower maxLevel, upgradeCost or costMultiplierRate"));
        preset.MakeTexts();
        return preset;
    }
}
