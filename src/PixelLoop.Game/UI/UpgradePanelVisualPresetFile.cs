using PixelLoop.Game.Content;

namespace PixelLoop.Game.UI;

/// <summary>
/// Reads the upgrade panels' three schemes from a content file:
/// <c>{"available": {"backgroundColor": "#3DC26B", "titleColor": "#FFFFFF", "costColor": "#FFFFFF", "scaleTarget": [1, 1, 1]},
/// "notAvailable": {…}, "upgraded": {…}}</c>. Every scheme must be there; its omitted fields keep their defaults.
/// </summary>
public static class UpgradePanelVisualPresetFile
{
    public static readonly string DefaultPath = Path.Combine("presets", "upgrade-panels.json");

    /// <summary>Loads the schemes; throws <see cref="ContentException"/> naming the file, line and field when they are wrong.</summary>
    public static UpgradePanelSchemes Load(string path)
    {
        var file = ContentFile.Open(path, "upgrade panel");
        var data = file.Read(ContentJson.Default.UpgradePanelVisualPresetData);
        return new UpgradePanelSchemes(
            Scheme(file, "available", data.Available),
            Scheme(file, "notAvailable", data.NotAvailable),
            Scheme(file, "upgraded", data.Upgraded));
    }

    private static UpgradePanelVisualPreset Scheme(ContentFile file, string field, UpgradePanelVisualPresetData.Scheme? data)
    {
        if (data is null)
            throw file.Fault(field, "missing");
        var scheme = new UpgradePanelVisualPreset();
        scheme.backgroundColor = data.BackgroundColor ?? scheme.backgroundColor;
        scheme.titleColor = data.TitleColor ?? scheme.titleColor;
        scheme.costColor = data.CostColor ?? scheme.costColor;
        scheme.scaleTarget = data.ScaleTarget ?? scheme.scaleTarget;
        if (scheme.scaleTarget.X < 0f || scheme.scaleTarget.Y < 0f || scheme.scaleTarget.Z < 0f)
            throw file.Fault($"{field}.scaleTarget", "a scale cannot be negative");
        return scheme;
    }
}
