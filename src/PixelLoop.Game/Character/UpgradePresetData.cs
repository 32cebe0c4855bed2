/*
 * Every field is nullable, so UpgradePresetFile.Build can tell an omitted one, which keeps the
 * preset's default, from a written zero.
 */
using PixelLoop.Game.Content;

namespace PixelLoop.Game.Character;

/// <summary>An upgrade preset as its file writes it.</summary>
public sealed record UpgradePresetData
{
    /// <summary>
    /// The one field without a fallback: Build throws when it is null or empty.
    /// </summary>
    public string? SaveName { get; init; }
    public string? DisplayName { get; init; }
    public string? BackgroundSprite { get; init; }
    public string? Icon { get; init; }
    public string? Effect { get; init; }
    public List<float>? ValueRange { get; init; }
    public List<KeyData>? Curve { get; init; }
    public int? MaxLevel { get; init; }
    public int? UpgradeCost { get; init; }
    public float? CostMultiplierRate { get; init; }
    /// <summary>
    /// Checked against maxLevel after its default is applied, so 150 fails if maxLevel is omitted
    /// (100).
    /// </summary>
    public int? DefaultLevel { get; init; }
}
