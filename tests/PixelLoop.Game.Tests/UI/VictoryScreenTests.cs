/*
 * Plays a one-cell level to its end and reads the victory screen's coin label twice, once while
 * the count is still rising and once after it has stopped.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;

namespace PixelLoop.Game.Tests.UI;

[Collection("Static state")]
public sealed class VictoryScreenTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);

    public VictoryScreenTests() => Runtime.Reset();

    [Fact]
    public void The_victory_screen_counts_up_the_coins_collected_in_the_level_and_the_publisher_score_stays_0()
    {
        var stage = new TestLevel(TestPaths.Square(8f, 10), Red) { Cubes = TestCubes.Quick }.Build();
        var victory = stage.Screens.GetScreen<VictoryScreen>(ScreenType.Victory)!;
        // Adds 37 coins worth 1 each before 5 are taken away, so a label that subtracted spending
        // would fall 5 short of the expected 37.
        for (var i = 0; i < 37; i++)
            stage.Character.inventory.AddCoin(1f);
        // Spending is not earning, and the wallet's balance before the level is not either.
        stage.Character.inventory.RemoveCoin(5f);

        TestLevel.Paint(stage.World);
        // The victory screen opens sixty frames after the last cell, so 61 frames reach it; 20
        // more catch the count part way.
        Frames.Run(61);
        Assert.Equal(ScreenType.Victory, stage.Screens.currentScreen);
        Frames.Run(20);
        var halfWay = victory.earnedLabel.Text;
        Frames.Run(50);

        Assert.NotEqual(VictoryScreen.EarnedText(37), halfWay);
        Assert.NotEqual(VictoryScreen.EarnedText(0), halfWay);
        Assert.Equal(VictoryScreen.EarnedText(37), victory.earnedLabel.Text);
        Assert.Equal("+37 COINS", victory.earnedLabel.Text);
        // Beside them, the cells the level's picture was painted with.
        Assert.Equal("1 CELL", victory.paintedLabel.Text);
        Assert.Equal("344 CELLS", VictoryScreen.PaintedText(344));
        // 1271 is 1.271 thousand: the digits after the first decimal are cut off, as rounding
        // would give 1.3.
        Assert.Equal("+1.2K COINS", VictoryScreen.EarnedText(1271));
        Assert.Contains("Publisher: game finished, complete True, score 0", Log.Lines);
    }
}
