/*
 * Pins down how an UpgradePreset prices, stores and limits its level, and how character upgrades
 * add its value to their base. The level lives in the static Runtime.Settings under the preset's
 * key, so tests can move it by writing there, and the constructor resets Runtime before each case.
 * Rules of the preset alone are tested on one made by hand; buying, resetting and changing level
 * need the character of a built TestLevel. The shared collection keeps these tests from running in
 * parallel with others that use the same static state.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character;

[Collection("Static state")]
public sealed class UpgradePresetTests
{
    public UpgradePresetTests() => Runtime.Reset();

    [Fact]
    public void With_the_default_price_rules_the_levels_cost_10_25_62_156_391_977()
    {
        var preset = new UpgradePreset();

        float[] costs = [preset.Cost(0), preset.Cost(1), preset.Cost(2), preset.Cost(3), preset.Cost(4), preset.Cost(5)];

        // Each price is 2.5 times the one before, rounded only for the result: 62.5 gives 62,
        // 156.25 gives 156, 390.625 gives 391 and 976.5625 gives 977. Multiplying the rounded 62
        // again would give 155.
        Assert.Equal([10f, 25f, 62f, 156f, 391f, 977f], costs);
    }

    /// <summary>
    /// The preset's value is rounded before the base is added: 2.5 becomes 2 and makes 7, 3.5
    /// becomes 4 and makes 9. Rounding the sums 7.5 and 8.5 instead would give 8 for both.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 7)]
    [InlineData(3.5f, 9)]
    [InlineData(2.49f, 7)]
    [InlineData(0f, 5)]
    public void A_capacity_adds_its_upgrade_s_value_rounded_half_to_even(float presetValue, int expected)
    {
        // With one level in all, a single LevelUp reaches the end of the range, so GetValue sees
        // presetValue itself.
        var preset = new UpgradePreset { saveName = "CAPACITY", maxLevel = 1, valueRange = new Vector2(0f, presetValue) };
        preset.LevelUp();
        var capacity = new CharacterIntUpgrade { baseValue = 5, upgradePreset = preset };

        Assert.Equal(expected, capacity.GetValue());
    }

    [Fact]
    public void Values_follow_the_curve_between_the_range_ends_and_read_the_stored_level_every_time()
    {
        var preset = new UpgradePreset { saveName = "SPEED", maxLevel = 4, valueRange = new Vector2(2f, 10f) };
        var speed = new CharacterFloatUpgrade { baseValue = 8f, upgradePreset = preset };
        Assert.Equal(10f, speed.GetValue());

        Runtime.Settings.SetInt("SPEED_UPGRADE", 1);
        // Level 1 of 4 is a quarter of the way from 2 to 10, which is 4, and the base of 8 makes
        // 12.
        Assert.Equal(12f, speed.GetValue());
        Assert.Equal(10f, preset.GetMaxValue());

        // A stored level above the top is used as it is; the curve's factor is clamped.
        Runtime.Settings.SetInt("SPEED_UPGRADE", 9);
        // The preset's own value leaves out the base of 8, and 9 of 4 levels counts as the full
        // way.
        Assert.Equal(10f, preset.GetValue());
        // Levelling up from 9 stores the top level, 4, not 10.
        preset.LevelUp();
        Assert.Equal(4, preset.GetCurrentLevel());
    }

    [Fact]
    public void Buying_takes_the_price_of_the_level_left_raises_the_level_and_tells_the_listeners()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10)).Build();
        var speed = stage.Character.upgrades.moveSpeed.upgradePreset;
        var upgrades = 0;
        speed.OnUpgrade += () => upgrades++;
        Assert.Equal(10f, stage.Character.inventory.currentCoin);
        Assert.Equal("8", speed.UpgradePanelCost());

        Assert.True(speed.Upgrade());
        Assert.Equal(2f, stage.Character.inventory.currentCoin);
        Assert.Equal(1, speed.GetCurrentLevel());
        Assert.Equal(9f, speed.CurrentCost());
        Assert.Equal(1, upgrades);
        Assert.Equal(1, stage.Haptics.Taps);

        // The 2 coins left don't cover the price of 9, so the level stays and the listener isn't
        // called again.
        Assert.False(speed.Upgrade());
        Assert.Equal(1, speed.GetCurrentLevel());
        Assert.Equal(1, upgrades);

        stage.Character.inventory.AddCoin(1000f);
        Runtime.Settings.SetInt(speed.SaveKey, 2);
        Assert.Equal("11", speed.UpgradePanelCost());
        Runtime.Settings.SetInt(speed.SaveKey, speed.maxLevel);
        Assert.Equal("MAX", speed.UpgradePanelCost());
        // With 1002 coins in hand, only the top level can be the reason for this refusal, and
        // nothing is taken.
        Assert.False(speed.Upgrade());
        Assert.Equal(1002f, stage.Character.inventory.currentCoin);
    }

    [Fact]
    public void A_level_moves_down_and_up_within_the_default_and_the_top_and_a_reset_stores_the_default()
    {
        var preset = new UpgradePreset { saveName = "INCOME", maxLevel = 3, defaultLevel = 1 };
        Assert.Equal(1, preset.GetCurrentLevel());

        preset.LevelDown();
        Assert.Equal(1, preset.GetCurrentLevel());
        preset.LevelUp();
        preset.LevelUp();
        // Starting from the default of 1, two steps reach the top of 3 and this third one has no
        // effect.
        preset.LevelUp();
        Assert.Equal(3, preset.GetCurrentLevel());
        Assert.True(preset.MaximumLevel());

        preset.ResetSave();
        Assert.Equal(1, Runtime.Settings.GetInt("INCOME_UPGRADE"));
    }

    [Fact]
    public void The_three_presets_come_in_screen_order_and_a_reset_puts_every_one_back_at_its_default()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10)).Build();
        var upgrades = stage.Character.upgrades;
        var presets = upgrades.GetUpgradePresets();
        Assert.Equal([upgrades.moveSpeed.upgradePreset, upgrades.capacity.upgradePreset, upgrades.income.upgradePreset],
            presets);
        foreach (var preset in presets)
            Runtime.Settings.SetInt(preset.SaveKey, 3);

        upgrades.ResetUpgrades();

        // The fallback of -1 makes a key that was only deleted fail here: the default has to be
        // written.
        Assert.All(presets, preset => Assert.Equal(preset.defaultLevel, Runtime.Settings.GetInt(preset.SaveKey, -1)));
    }

    [Fact]
    public void Moving_on_to_the_next_level_resets_every_upgrade_and_keeps_the_coins()
    {
        SceneManager.Register("level-a", () => { });
        SceneManager.Register("level-b", () => { });
        using (Runtime.BeginConstruction())
        {
            var scenes = new SceneSetPreset();
            scenes.scenes.Add(new ScenePreset { sceneName = "level-a" });
            scenes.scenes.Add(new ScenePreset { sceneName = "level-b" });
            var flow = new SceneObject("Flow");
            SceneManager.MarkPersistent(flow);
            flow.AddComponent<ScenesManager>().set = scenes;
        }
        // The first level loads at the end of the first frame; the character lives in it.
        Runtime.Step(1f / 60);
        // Built only after the step, because the first level's load would otherwise come after the
        // character was made.
        var stage = new TestLevel(TestPaths.Polygon(4, 10)).Build();
        var character = stage.Character;
        character.inventory.AddCoin(30f);
        Assert.True(character.upgrades.capacity.upgradePreset.Upgrade());
        Runtime.Settings.SetInt(character.upgrades.moveSpeed.upgradePreset.SaveKey, 4);

        ScenesManager.instance!.NextScene();

        Assert.All(character.upgrades.GetUpgradePresets(), preset => Assert.Equal(0, preset.GetCurrentLevel()));
        // The 10 starting coins and the 30 added, less 8 for the capacity upgrade, leave 32.
        Assert.Equal(32f, Runtime.Settings.GetFloat(CharacterInventory.SAVE_CURRENT_COIN));
        Assert.Equal("level-b", Runtime.Settings.GetString(ScenesManager.SAVE_CURRENT_LEVEL));
    }
}
