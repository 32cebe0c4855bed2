/*
 * Checks the upgrade screen: what its three panels show, what a purchase does to the wallet, level
 * and colours, the pop of a bought panel, and how the screen closes. Open stores the coins, builds
 * a level and brings the screen up; the tests then tap panels through pointer input and step
 * frames. Scheme turns a panel's background colour back into the preset it is drawn with, which
 * tells affordable, too dear and fully upgraded panels apart. One more test follows the wallet's
 * visibility from screen to screen.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.Effects;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;
using PixelLoop.Game.UI.Hud;

namespace PixelLoop.Game.Tests.UI;

[Collection("Static state")]
public sealed class UpgradeScreenTests
{
    private static readonly Color Red = Color.FromBytes(0xD7, 0x26, 0x3D);

    /// <summary>
    /// Coins and upgrade levels are kept in the static settings, so each test case starts by
    /// resetting them.
    /// </summary>
    public UpgradeScreenTests() => Runtime.Reset();

    /// <summary>A level whose character holds <paramref name="coins"/>, with the upgrade screen open.</summary>
    private static (TestLevel Stage, UpgradeScreen Screen) Open(float coins)
    {
        // The balance is stored before the level is built, because the character's wallet starts
        // from the saved value.
        Runtime.Settings.SetFloat(CharacterInventory.SAVE_CURRENT_COIN, coins);
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).Build();
        stage.Screens.ChangeScreen(ScreenType.Upgrade);
        // One frame lays the panels out, so that a tap can aim at their rectangles.
        Frames.Run(1);
        return (stage, stage.Screens.GetScreen<UpgradeScreen>(ScreenType.Upgrade)!);
    }

    /// <summary>A finger's press on the panel and its release in the next frame, as a player taps.</summary>
    private static void Tap(UpgradePanel panel)
    {
        TouchInput.Press(TouchInput.MouseFingerId, panel.GetComponent<UiRect>()!.ScreenRect.Center);
        Frames.Run(1);
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
    }

    /// <summary>
    /// Returns the preset object itself, so callers can compare with Assert.Same. This relies on
    /// the three background colours being different: the first match wins. A colour that matches
    /// none throws, with the panel's name.
    /// </summary>
    private static UpgradePanelVisualPreset Scheme(UpgradePanel panel)
    {
        var visual = panel.visual;
        var color = visual.background.Color;
        return color == visual.available.backgroundColor ? visual.available
            : color == visual.notAvailable.backgroundColor ? visual.notAvailable
            : color == visual.upgraded.backgroundColor ? visual.upgraded
            : throw new InvalidOperationException($"{panel.Name} shows no scheme");
    }

    [Fact]
    public void The_screen_holds_a_panel_per_upgrade_named_after_it_in_the_order_speed_capacity_income()
    {
        var (stage, screen) = Open(10f);

        Assert.Equal(["Upgrade Panel - Speed", "Upgrade Panel - Capacity", "Upgrade Panel - Income"],
            screen.upgradePanels.Select(panel => panel.Name));
        // The screen's panels follow the order of the character's own upgrade list.
        Assert.Equal(stage.Character.upgrades.GetUpgradePresets(), screen.upgradePanels.Select(panel => panel.Preset));
        Assert.All(screen.upgradePanels, panel => Assert.Same(screen.upgradePanelParent, panel.Transform.Parent));
        Assert.Equal(["8", "8", "15"], screen.upgradePanels.Select(panel => panel.visual.costText.Text));
        Assert.Equal(["0 / 20", "0 / 20", "0 / 5"], screen.upgradePanels.Select(panel => panel.visual.levelText.Text));
        Assert.Equal(["+0.8 speed", "+3 cubes", "+1 per cell"], screen.upgradePanels.Select(panel => panel.visual.effectText.Text));
        Assert.Equal(["ui/upgrade-speed", "ui/upgrade-capacity", "ui/upgrade-income"],
            screen.upgradePanels.Select(panel => panel.visual.icon.Sprite));
        // Ten coins do not pay for income at 15, yet its coin is shown like the others: only a
        // panel at its top level hides it.
        Assert.All(screen.upgradePanels, panel => Assert.Equal(Color.White, panel.visual.coin.Color));
    }

    [Fact]
    public void The_wallet_stays_in_view_over_the_pad_screens_but_not_over_the_victory_card()
    {
        var (stage, _) = Open(10f);
        var layer = OnHud.Widget<UIComponentWalletLayer>();
        var wallet = OnHud.Widget<UIComponentCoin>().coinTextComponent;

        // The cast gives the collection expression a type, which foreach cannot work out by
        // itself.
        foreach (var shown in (ScreenType[])[ScreenType.Upgrade, ScreenType.Mine, ScreenType.WorkStation, ScreenType.Gameplay])
        {
            stage.Screens.ChangeScreen(shown);
            Frames.Run(1);
            Assert.Equal(1f, layer.group.Alpha);
            // The wallet's text has to sit under this layer, otherwise the layer's alpha would say
            // nothing about whether the wallet can be seen.
            Assert.Contains(wallet, layer.SceneObject.GetComponentsInChildren<UiText>());
        }
        stage.Screens.ChangeScreen(ScreenType.Victory);
        Frames.Run(1);
        Assert.Equal(0f, layer.group.Alpha);
    }

    [Fact]
    public void Buying_speed_with_15_coins_leaves_7_and_turns_every_panel_not_affordable_at_once()
    {
        // The prices are 8, 8 and 15, so 15 coins just cover each one. Speed costs 8 and leaves 7,
        // which is below its next price of 9 and below the other two, so one purchase turns all
        // three panels.
        var (stage, screen) = Open(15f);
        var speed = screen.upgradePanels[0];
        Assert.All(screen.upgradePanels, panel => Assert.Same(panel.visual.available, Scheme(panel)));

        Tap(speed);

        Assert.Equal(7f, stage.Character.inventory.currentCoin);
        Assert.Equal(1, speed.Preset.GetCurrentLevel());
        Assert.Equal("9", speed.visual.costText.Text);
        Assert.Equal("1 / 20", speed.visual.levelText.Text);
        Assert.All(screen.upgradePanels, panel => Assert.Same(panel.visual.notAvailable, Scheme(panel)));
        // The character bursts with sparkles, and is not sent running by the tap.
        var burst = stage.Character.SceneObject.GetComponentInChildren<Engine.Rendering.ParticleEmitter>();
        Assert.True(burst is { IsPlaying: true });
        Assert.False(stage.Character.movement.characterInMove);
        Assert.Equal(ScreenType.Upgrade, stage.Screens.currentScreen);
    }

    [Fact]
    public void A_panel_at_its_top_level_shows_max_and_its_tap_changes_nothing()
    {
        var (stage, screen) = Open(500f);
        var capacity = screen.upgradePanels[1];
        var preset = capacity.Preset;
        // Written straight to the settings, past the open screen, which still shows the old level
        // until it is opened again.
        Runtime.Settings.SetInt(preset.SaveKey, preset.maxLevel);
        // Opening again shows the level as it is now.
        stage.Screens.ChangeScreen(ScreenType.Upgrade);
        var particles = ParticlesManager.instance!;

        Tap(capacity);

        Assert.Equal("MAX", capacity.visual.costText.Text);
        Assert.Equal(("20 / 20", ""), (capacity.visual.levelText.Text, capacity.visual.effectText.Text));
        // The coin is made transparent, since MAX is not a price.
        Assert.Equal(Color.Clear, capacity.visual.coin.Color);
        Assert.Same(capacity.visual.upgraded, Scheme(capacity));
        Assert.Equal(500f, stage.Character.inventory.currentCoin);
        Assert.Equal(preset.maxLevel, capacity.Preset.GetCurrentLevel());
        // The panel is at its resting scale, so the tap did not make it pop as a purchase does.
        Assert.Equal(capacity.visual.upgraded.scaleTarget, capacity.visual.currentScale);
        // No burst from the pool is in use, so the refused tap set off no sparkles either.
        Assert.All(particles.upgradePool.pool!.members, burst => Assert.False(burst.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_bought_panel_pops_to_125_percent_and_eases_back_by_twice_the_frame_time_of_the_way_per_frame()
    {
        var (_, screen) = Open(100f);
        var speed = screen.upgradePanels[0];

        // Called directly, because a tap runs two frames and the pop would have begun to ease
        // before it could be read.
        speed.OnUpgradeButton();
        Assert.Equal(new Vector3(1.25f), speed.visual.currentScale);
        Frames.Run(1);

        // 100 - 8 leaves 92 coins, enough for the next level, so the panel comes to rest at the
        // scale of the available scheme.
        var rest = speed.visual.available.scaleTarget;
        // Each frame covers 2 / 60 of the way that is left. With a rest scale of 1, the first goes
        // from 1.25 to 1.25 - 0.25 / 30, about 1.2417.
        var expected = new Vector3(1.25f) + (rest - new Vector3(1.25f)) * (2f * Frames.Sixtieth);
        Assert.Equal(expected.X, speed.visual.currentScale.X, 5);
        Assert.Equal(new Vector2(expected.X, expected.Y), speed.visual.visualTransform.LocalScale);
        // Each frame leaves 29/30 of the distance, so it shrinks without a fixed end; after 600
        // frames the rest is far below the four decimals compared.
        Frames.Run(600);
        Assert.Equal(rest.X, speed.visual.currentScale.X, 4);
    }

    [Fact]
    public void The_screen_closes_when_the_character_starts_to_run_or_its_close_button_is_tapped()
    {
        var (stage, screen) = Open(10f);

        stage.HoldAndRelease(3);
        Assert.Equal(ScreenType.Gameplay, stage.Screens.currentScreen);

        stage.Screens.ChangeScreen(ScreenType.Upgrade);
        Frames.Run(1);
        // Pressed by hand, since Tap takes a panel and this is a plain button.
        TouchInput.Press(TouchInput.MouseFingerId, screen.closeButton.GetComponent<UiRect>()!.ScreenRect.Center);
        Frames.Run(1);
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
        Assert.Equal(ScreenType.Gameplay, stage.Screens.currentScreen);
        // Closing by the button must not start a run, unlike the hold above, where the run is what
        // closes the screen.
        Assert.False(stage.Character.movement.characterInMove);

        // Closed, the screen no longer listens: a run goes on in the gameplay screen.
        stage.HoldAndRelease(3);
        Assert.Equal(ScreenType.Gameplay, stage.Screens.currentScreen);
    }
}
