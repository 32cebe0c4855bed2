namespace PixelLoop.Game.Character;

/// <summary>A character value of its own plus what its upgrade adds at the stored level.</summary>
public sealed class CharacterFloatUpgrade
{
    public float baseValue;
    public UpgradePreset upgradePreset = new();

    public float GetValue() => baseValue + upgradePreset.GetValue();

    /// <summary>The value at the upgrade's top level.</summary>
    public float GetMaxValue() => baseValue + upgradePreset.GetMaxValue();

    public UpgradePreset Preset() => upgradePreset;
}
