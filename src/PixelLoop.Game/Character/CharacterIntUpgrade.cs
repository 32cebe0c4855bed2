namespace PixelLoop.Game.Character;

/// <summary>A whole-number character value plus its upgrade's share, rounded half to even.</summary>
public sealed class CharacterIntUpgrade
{
    public int baseValue;
    public UpgradePreset upgradePreset = new();

    public int GetValue() => baseValue + (int)MathF.Round(upgradePreset.GetValue());

    /// <summary>The value at the upgrade's top level.</summary>
    public int GetMaxValue() => baseValue + (int)MathF.Round(upgradePreset.GetMaxValue());

    public UpgradePreset Preset() => upgradePreset;
}
