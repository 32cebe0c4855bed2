using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Character;

/// <summary>The character's three buyable values: run speed, carrying capacity and income per painted cell.</summary>
public sealed class CharacterUpgrades : Component
{
    /// <summary>Run speed in units per second.</summary>
    public CharacterFloatUpgrade moveSpeed = new();

    /// <summary>Cubes the character can carry.</summary>
    public CharacterIntUpgrade capacity = new();

    /// <summary>Coins made per completed picture cell.</summary>
    public CharacterFloatUpgrade income = new();

    public CharacterFloatUpgrade MoveSpeed() => moveSpeed;

    public CharacterIntUpgrade Capacity() => capacity;

    public CharacterFloatUpgrade Income() => income;

    /// <summary>The presets in the upgrade screen's order: move speed, capacity, income.</summary>
    public UpgradePreset[] GetUpgradePresets() => [moveSpeed.upgradePreset, capacity.upgradePreset, income.upgradePreset];

    /// <summary>Stores every upgrade back at its default level; called when the player moves on to the next level.</summary>
    public void ResetUpgrades()
    {
        foreach (var preset in GetUpgradePresets())
            preset.ResetSave();
    }
}
