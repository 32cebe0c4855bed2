using PixelLoop.Game.Content;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels;

/// <summary>
/// Reads the cubes' scale animations from a content file: for each of the five moments a duration in seconds, a curve
/// as a list of keys and the scale to reach as [x, y, z].
/// </summary>
public static class PixelItemPresetFile
{
    public static readonly string DefaultPath = Path.Combine("presets", "pixel-item.json");

    /// <summary>Loads the preset; throws <see cref="ContentException"/> naming the file, line and field when it is wrong.</summary>
    public static PixelItemPreset Load(string path)
    {
        var file = ContentFile.Open(path, "cube preset");
        var data = file.Read(ContentJson.Default.PixelItemPresetData);
        return new PixelItemPreset
        {
            defaultSettings = Settings(file, "defaultSettings", data.DefaultSettings),
            pickupSettings = Settings(file, "pickupSettings", data.PickupSettings),
            destroySettings = Settings(file, "destroySettings", data.DestroySettings),
            aboveSettings = Settings(file, "aboveSettings", data.AboveSettings),
            itemPlacedSettings = Settings(file, "itemPlacedSettings", data.ItemPlacedSettings),
        };
    }

    private static PixelItemPreset.Settings Settings(ContentFile file, string field, PixelItemPresetData.Moment? data)
    {
        if (data is null)
            throw file.Fault(field, "missing");
        if (!float.IsFinite(data.Duration) || data.Duration < 0f)
            throw file.Fault($"{field}.duration", $"{data.Duration} is not a number of seconds of 0 or more");
        if (data.Scale is not { } scale)
            throw file.Fault($"{field}.scale", "missing");
        return new PixelItemPreset.Settings
        {
            duration = data.Duration, scale = scale, curve = Curves.Read(file, $"{field}.curve", data.Curve),
        };
    }
}
