using System.Globalization;
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Character;

/// <summary>
/// One buyable character value: its curve over the levels, its price progression and its top level. The level
/// itself lives only in the stored settings under <see cref="saveName"/> + <see cref="SAVE_NAME"/>, so every read
/// sees the current level and nothing is cached. Presets are shared, and so is <see cref="OnUpgrade"/>.
/// </summary>
public sealed class UpgradePreset
{
    public string saveName = "";
    public string displayName = "";

    /// <summary>Name of the picture behind the upgrade's panel.</summary>
    public string backgroundSprite = "";

    /// <summary>Name of the upgrade's icon on its panel; empty for none.</summary>
    public string icon = "";

    /// <summary>What a level adds to, after the amount: "speed" reads "+0.8 speed".</summary>
    public string effect = "";

    /// <summary>The value at curve output 0 (x) and 1 (y).</summary>
    public Vector2 valueRange;

    /// <summary>Maps level / <see cref="maxLevel"/> to the interpolation factor.</summary>
    public EasingCurve curve = EasingCurve.Linear(0f, 0f, 1f, 1f);

    public int maxLevel = 100;
    public int upgradeCost = 10;
    public float costMultiplierRate = 2.5f;
    public int defaultLevel;
    public string SAVE_NAME = "_UPGRADE";

    public const string MaxText = "MAX";

    /// <summary>Raised after each level bought.</summary>
    private readonly Handlers upgradeHandlers = new();

    public event Action? OnUpgrade
    {
        add => upgradeHandlers.Add(value);
        remove => upgradeHandlers.Remove(value);
    }

    private string? keyPrefix;
    private string? keySuffix;
    private string saveKey = "";

    // Every level's texts, made when the preset is read, so that a purchase shows the next ones without making any
    // in the middle of play.
    private string[] costTexts = [];
    private string[] levelTexts = [];
    private string[] nextLevelTexts = [];

    /// <summary>The stored key of the level. Values are read every frame, so the key is built again only when its parts change.</summary>
    public string SaveKey
    {
        get
        {
            if (!ReferenceEquals(keyPrefix, saveName) || !ReferenceEquals(keySuffix, SAVE_NAME))
            {
                keyPrefix = saveName;
                keySuffix = SAVE_NAME;
                saveKey = saveName + SAVE_NAME;
            }
            return saveKey;
        }
    }

    public int GetCurrentLevel() => Runtime.Settings.GetInt(SaveKey, defaultLevel);

    public float GetValue(int level)
    {
        var factor = Math.Clamp(curve.Evaluate(level / (float)maxLevel), 0f, 1f);
        return valueRange.X + (valueRange.Y - valueRange.X) * factor;
    }

    public float GetValue() => GetValue(GetCurrentLevel());

    public float GetMaxValue() => GetValue(maxLevel);

    /// <summary>The price of the level after <paramref name="currentLevel"/>: rate^level × first cost, rounded half to even.</summary>
    public float Cost(int currentLevel) => MathF.Round(MathF.Pow(costMultiplierRate, currentLevel) * upgradeCost);

    public float CurrentCost() => Cost(GetCurrentLevel());

    public bool MaximumLevel() => GetCurrentLevel() >= maxLevel;

    /// <summary>Compares the stored wallet with the price; without a character nothing is affordable.</summary>
    public bool Affordable() =>
        CharacterBase.instance is { } character && character.inventory.LoadCoins() >= CurrentCost();

    /// <summary>Buys one level at the price of the level being left; false, with nothing changed, at the top or when short of coins.</summary>
    public bool Upgrade()
    {
        if (MaximumLevel() || !Affordable())
            return false;
        VibrationsManager.instance?.Vibrate();
        CharacterBase.instance!.inventory.RemoveCoin(CurrentCost());
        LevelUp();
        upgradeHandlers.Invoke();
        return true;
    }

    public void LevelUp() => Runtime.Settings.SetInt(SaveKey, Math.Clamp(GetCurrentLevel() + 1, defaultLevel, maxLevel));

    public void LevelDown() => Runtime.Settings.SetInt(SaveKey, Math.Clamp(GetCurrentLevel() - 1, defaultLevel, maxLevel));

    public void ResetSave() => Runtime.Settings.SetInt(SaveKey, defaultLevel);

    /// <summary>"MAX" at the top level, otherwise the price in coins, large ones shortened ("1.2K"); the card draws the coin.</summary>
    public string UpgradePanelCost()
    {
        var level = GetCurrentLevel();
        return MaximumLevel() ? MaxText : Made(costTexts, level) ?? CostText(level);
    }

    /// <summary>The level reached of the top one, e.g. "3 / 20".</summary>
    public string LevelText()
    {
        var level = GetCurrentLevel();
        return Made(levelTexts, level) ?? LevelText(level);
    }

    /// <summary>What the next level adds, e.g. "+0.8 speed"; empty at the top level.</summary>
    public string NextLevelText()
    {
        var level = GetCurrentLevel();
        return MaximumLevel() ? "" : Made(nextLevelTexts, level) ?? NextLevelText(level);
    }

    /// <summary>Makes the texts of every level; the preset's reader calls it once its values are in.</summary>
    public void MakeTexts()
    {
        costTexts = new string[Math.Max(maxLevel, 0)];
        nextLevelTexts = new string[costTexts.Length];
        for (var level = 0; level < costTexts.Length; level++)
        {
            costTexts[level] = CostText(level);
            nextLevelTexts[level] = NextLevelText(level);
        }
        levelTexts = new string[Math.Max(maxLevel + 1, 0)];
        for (var level = 0; level < levelTexts.Length; level++)
            levelTexts[level] = LevelText(level);
    }

    private static string? Made(string[] texts, int level) => level >= 0 && level < texts.Length ? texts[level] : null;

    private string LevelText(int level) => string.Create(CultureInfo.InvariantCulture, $"{level} / {maxLevel}");

    private string NextLevelText(int level)
    {
        var gain = ((double)GetValue(level + 1) - GetValue(level)).ToString("+0.#;-0.#;+0", CultureInfo.InvariantCulture);
        return effect.Length == 0 ? gain : gain + " " + effect;
    }

    private string CostText(int level) => CoinAmount.Format(Cost(level));
}
