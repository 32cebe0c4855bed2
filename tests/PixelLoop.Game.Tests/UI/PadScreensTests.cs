/*
 * Checks the panels that open when the character enters a mine or the worker station, pressing
 * their buttons through pointer input instead of calling the handlers. Each test builds a
 * MineWorld, enters a pad, then taps or runs and reads the current screen, the wallet and the
 * mine. Input and time are global and move on only as Frames.Run steps the game, so what a tap did
 * is asserted after its frames have run.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.UI;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;

namespace PixelLoop.Game.Tests.UI;

/// <summary>
/// The engine's runtime, input and clock are static, so the classes that use them share one xUnit
/// collection, whose tests do not run in parallel.
/// </summary>
[Collection("Static state")]
public sealed class PadScreensTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, theory rows included, so each case starts
    /// from a reset runtime.
    /// </summary>
    public PadScreensTests() => Runtime.Reset();

    /// <summary>A press and a release of the mouse at <paramref name="point"/>, a frame each.</summary>
    private static void Tap(Vector2 point)
    {
        // The frame after the press lets the game see the finger down before it goes up again.
        TouchInput.Press(TouchInput.MouseFingerId, point);
        Frames.Run(1);
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
    }

    private static void Tap(UiButton button) => Tap(button.GetComponent<UiRect>()!.ScreenRect.Center);

    /// <summary>The world with <paramref name="followers"/> hired, the character on the locked mine with <paramref name="coins"/>.</summary>
    private static (MineWorld World, MineScreen Screen) OnLockedMine(int followers, float coins)
    {
        var world = new MineWorld(buyCost: 100).Build();
        world.Hire(followers);
        world.Station.Exit();
        var wallet = world.Stage.Character.inventory;
        // ModifyCoins takes a change, not a total: with 250 in the wallet and 99 wanted, it gets
        // -151. Doing this after hiring means that the hiring's effect on the wallet does not
        // matter.
        wallet.ModifyCoins(coins - wallet.currentCoin);
        // Single throws unless just one mine is locked, so a changed MineWorld layout shows up
        // here.
        world.Mines.Single(mine => mine.isLocked).Enter(world.Stage.Character);
        return (world, world.Stage.Screens.GetScreen<MineScreen>(ScreenType.Mine)!);
    }

    [Fact]
    public void A_mine_that_costs_nothing_reads_free_without_a_coin()
    {
        var world = new MineWorld(buyCost: 0).Build();
        world.Station.Exit();
        world.Mines.Single(mine => mine.isLocked).Enter(world.Stage.Character);
        var screen = world.Stage.Screens.GetScreen<MineScreen>(ScreenType.Mine)!;

        Assert.Equal(MineScreen.FreeText, screen.buyPanel.panelText.Text);
        Assert.False(screen.buyPanel.coin!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The mine has three slots. Four followers fill them in three taps and one is left over; a
    /// lone follower is used up by the first tap, and the screen closes at 1/3.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { "0/3", "1/3", "2/3" }, "3/3")]
    [InlineData(1, new[] { "0/3" }, "1/3")]
    public void The_mine_screen_sells_a_locked_mine_and_then_takes_followers_until_the_last_slot_or_the_last_follower(
        int followers, string[] countsWhileOpen, string countAfter)
    {
        var (world, screen) = OnLockedMine(followers, 99f);
        var screens = world.Stage.Screens;
        var mine = screen.mine!;
        Assert.Equal(ScreenType.Mine, screens.currentScreen);
        Assert.True(screen.buyPanel.panelGO.ActiveSelf);
        Assert.False(screen.assignPanel.panelGO.ActiveSelf);
        Assert.Equal("100", screen.buyPanel.panelText.Text);
        Assert.True(screen.buyPanel.coin!.SceneObject.ActiveSelf);

        // A coin short: the press is refused and nothing changes.
        Tap(screen.buyPanel.button);
        Assert.True(mine.isLocked);
        Assert.Equal(99f, world.Stage.Character.inventory.currentCoin);
        Assert.Equal(ScreenType.Mine, screens.currentScreen);

        // 99 + 1 is exactly the price of 100, so an equal sum must be enough and must leave 0.
        world.Stage.Character.inventory.AddCoin(1f);
        Tap(screen.buyPanel.button);
        Assert.False(mine.isLocked);
        Assert.Equal(0f, world.Stage.Character.inventory.currentCoin);
        Assert.False(screen.buyPanel.panelGO.ActiveSelf);

        var counts = new List<string>();
        // The screen is expected to close itself. If it does not, the limit of 10 ends the loop
        // and the comparison of the counts fails, instead of the test hanging.
        while (screens.currentScreen == ScreenType.Mine && counts.Count < 10)
        {
            // Read before the tap, so the list holds just what was shown while the screen was
            // open. The count after the last tap is checked apart.
            counts.Add(screen.assignPanel.panelText.Text);
            Tap(screen.assignPanel.button);
        }

        Assert.Equal(countsWhileOpen, counts);
        Assert.Equal(ScreenType.Gameplay, screens.currentScreen);
        Assert.Equal(countAfter, screen.assignPanel.panelText.Text);
        Assert.Equal(countsWhileOpen.Length, mine.CurrentWorkers());
        Assert.Equal(followers - countsWhileOpen.Length, world.Stage.Character.recruits.currentWorkers.Count);
    }

    public static TheoryData<ScreenType> PadScreens => new() { ScreenType.Mine, ScreenType.WorkStation };

    [Theory]
    [MemberData(nameof(PadScreens))]
    public void Starting_to_run_closes_a_pad_screen_and_stopping_does_not(ScreenType type)
    {
        var world = new MineWorld().Build();
        Frames.Run(MineWorld.SpawnFrames);
        DropZoneBase pad = type == ScreenType.Mine ? world.Mines.Single(mine => mine.isLocked) : world.Station;
        pad.Enter(world.Stage.Character);
        var screens = world.Stage.Screens;
        Assert.Equal(type, screens.currentScreen);

        // Stopping is tried first, while the screen is still open: once a run has closed it, a
        // stop could prove nothing.
        world.Stage.Character.input.ChangeCharacterState(false);
        Assert.Equal(type, screens.currentScreen);

        world.Stage.Character.input.ChangeCharacterState(true);
        Assert.Equal(ScreenType.Gameplay, screens.currentScreen);
        Assert.Equal(type, screens.previousScreen);
    }

    [Fact]
    public void A_touch_on_the_panel_away_from_its_buttons_reaches_the_world_and_the_run_closes_the_panel()
    {
        var (world, screen) = OnLockedMine(0, 0f);
        // The pointer test sees the UI as the last frame laid it out.
        Frames.Run(1);
        var card = screen.SceneObject.RequireChild("Card").GetComponent<UiRect>()!.ScreenRect;
        // A point just inside the card's corner, on the panel's background and off its buttons.
        var onCard = new Vector2(card.X + 30f, card.Y + 20f);
        Assert.False(TouchInput.IsPointerOverUI(onCard));
        Assert.True(TouchInput.IsPointerOverUI(screen.buyPanel.button.GetComponent<UiRect>()!.ScreenRect.Center));

        // The finger stays down, so the run is still being held when it is checked.
        TouchInput.Press(TouchInput.MouseFingerId, onCard);
        Frames.Run(1);

        Assert.True(world.Stage.Character.input.characterRun);
        Assert.Equal(ScreenType.Gameplay, world.Stage.Screens.currentScreen);
    }

    [Fact]
    public void The_close_button_returns_to_the_gameplay_screen()
    {
        var (world, screen) = OnLockedMine(0, 0f);

        Tap(screen.closeButton);

        Assert.Equal(ScreenType.Gameplay, world.Stage.Screens.currentScreen);
        // The tap belongs to the button and must not also set the character running.
        Assert.False(world.Stage.Character.input.characterRun);
    }
}
