/*
 * Checks the coin piles of income pads: what they start with, how fast they pay out, what a
 * completed cell adds and what is carried over to the next level. The starting amount comes from a
 * stored setting that is read while the level is built, so tests write it before building. Coins
 * reach the wallet through the pad's action, which tests either fire by running frames or call
 * directly. The pads write their loads to the log, and the final saving shows up both there and in
 * the setting.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.Tests.World;

namespace PixelLoop.Game.Tests.DropZones.Income;

[Collection("Static state")]
public sealed class DropZoneIncomeTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);

    public DropZoneIncomeTests() => Runtime.Reset();

    /// <summary>
    /// Builds a level with one income pad at point 5. With null the setting stays unwritten, which
    /// is a different case from a stored 0, and the pad falls back to its own start of ten coins.
    /// </summary>
    private static (TestLevel Stage, DropZoneIncome Pad) OnePad(int? stored = null)
    {
        if (stored is { } amount)
            Runtime.Settings.SetInt(CharacterInventory.SAVE_COINS_PREVIOUS_LEVEL, amount);
        var stage = new TestLevel(TestPaths.Square(8f, 10), Red, Red, Red) { Cubes = TestCubes.Quick };
        stage.Add(TestPads.Income(5));
        stage.Build();
        var pad = stage.Pad<DropZoneIncome>(5);
        return (stage, pad);
    }

    [Fact]
    public void With_nothing_stored_a_pad_starts_with_ten_coins_at_the_slow_pace()
    {
        var (_, pad) = OnePad();

        Assert.Equal(10, pad.GetCoinsAmonut());
        Assert.Equal(0.2f, pad.currentActionSpeed, 1e-6f);
        Assert.Contains("Load: 10", Log.Lines);
    }

    [Fact]
    public void A_huge_stored_share_lays_out_what_a_pad_shows_and_pays_the_rest_into_the_wallet()
    {
        var (stage, pad) = OnePad(stored: 1_000_000);

        Assert.Equal(DropZoneIncome.MaxCarriedOverCoins, pad.GetCoinsAmonut());
        // No coin is lost to the limit: what the pad does not lay out is added to the 10 in the
        // wallet.
        Assert.Equal(10f + 1_000_000 - DropZoneIncome.MaxCarriedOverCoins, stage.Character.inventory.currentCoin);
        Assert.Contains("Load: 1000000", Log.Lines);
    }

    [Fact]
    public void A_stored_fifteen_over_two_pads_of_a_world_gives_each_seven()
    {
        Runtime.Settings.SetInt(CharacterInventory.SAVE_COINS_PREVIOUS_LEVEL, 15);
        var stage = new TestLevel(TestPaths.Square(8f, 10), Red) { Cubes = TestCubes.Quick };
        stage.Add(TestPads.Income(5));
        stage.Add(TestPads.Income(20));
        stage.Build();
        var first = stage.Pad<DropZoneIncome>(5);
        var second = stage.Pad<DropZoneIncome>(20);

        // The share is a whole-number division: 15 / 2 = 7 for both pads, and the odd coin lies on
        // neither.
        Assert.Equal(7, first.GetCoinsAmonut());
        Assert.Equal(7, second.GetCoinsAmonut());
        Assert.Equal(2, Log.Lines.Count(line => line == "Load: 7"));
    }

    /// <summary>
    /// The expected values follow 0.2 - 0.19 * left / before. From 10 coins one is handed over, so
    /// 0.2 - 0.19 * 9 / 10 = 0.029 s; from 2 coins it is 0.2 - 0.19 / 2 = 0.105 s. A large pile
    /// thus pays fast, and the pace slows as it runs out.
    /// </summary>
    [Theory]
    [InlineData(90, 0.0121f)]
    [InlineData(20, 0.0195f)]
    [InlineData(10, 0.029f)]
    [InlineData(5, 0.048f)]
    [InlineData(3, 0.0733f)]
    [InlineData(2, 0.105f)]
    public void After_a_hand_over_the_pace_follows_the_pile_left(int coinsBefore, float interval)
    {
        var (stage, pad) = OnePad(coinsBefore);
        pad.Enter(stage.Character);

        // Called directly, without frames, so exactly one coin changes hands and the pace is that
        // of a single step.
        pad.AddItemToPlayer();

        Assert.Equal(interval, pad.currentActionSpeed, 1e-4f);
        Assert.Same(pad.enterAction, pad.currentAction);
    }

    [Fact]
    public void The_last_coin_stops_the_action()
    {
        var (stage, pad) = OnePad(1);
        pad.Enter(stage.Character);

        pad.AddItemToPlayer();

        Assert.Equal(0, pad.GetCoinsAmonut());
        // An empty pile has to end the action itself, since the character is still standing on the
        // pad.
        Assert.Null(pad.currentAction);
    }

    [Fact]
    public void Standing_on_ten_coins_pays_the_first_after_a_fifth_of_a_second_and_the_next_sooner()
    {
        var (stage, pad) = OnePad();
        pad.Enter(stage.Character);

        // 0.2 s is 12 frames; the action fires on the tick after.
        Frames.Run(12);
        Assert.Equal(10, pad.GetCoinsAmonut());
        Frames.Run(1);
        Assert.Equal(9, pad.GetCoinsAmonut());
        // 0.029 s rounds up to 2 frames, plus the firing tick.
        Frames.Run(3);
        Assert.Equal(8, pad.GetCoinsAmonut());
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 while 3.5 gives 4. Rounding halves up would
    /// give 3 for the first case, so the pair tells the two rules apart.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(0.4f, 0)]
    public void A_completed_cell_pays_the_income_rounded_half_to_even(float income, int paid)
    {
        var (stage, pad) = OnePad();
        stage.Character.upgrades.income.baseValue = income;
        var world = stage.Worlds[0];

        // Reports the cell as completed directly, with no cube flying, so the payment is the only
        // change to the pile of ten.
        world.CompletedFrame(world.GetFrame(Red, false)!);

        Assert.Equal(10 + paid, pad.GetCoinsAmonut());
        // Even a payment of nothing onto a holding pad sets the pace from n of n: the fastest.
        if (paid == 0)
            Assert.Equal(0.01f, pad.currentActionSpeed, 1e-6f);
    }

    [Fact]
    public void The_carried_over_sum_counts_hidden_coins_but_not_the_wallet()
    {
        var stage = new TestLevel(TestPaths.Square(8f, 10), Red) { Cubes = TestCubes.Quick }.AddWorld(TestPaths.Square(8f, 10), Red);
        stage.Add(TestPads.Income(5));
        stage.Add(TestPads.Income(5), 1);
        stage.Build();
        var firstWorldPad = stage.Pad<DropZoneIncome>(5);
        var secondWorldPad = stage.Pad<DropZoneIncome>(5, 1);

        // The first world completes: its coins are hidden, and still counted.
        TestLevel.Paint(stage.Worlds[0]);
        Assert.All(firstWorldPad.zoneSpawn.spawnPoints.SelectMany(spot => spot.items),
            coin => Assert.False(coin.SceneObject.ActiveSelf));

        // Two coins of the second world go to the wallet.
        stage.Manager.ChangeWorld(stage.Worlds[1]);
        secondWorldPad.Enter(stage.Character);
        secondWorldPad.AddItemToPlayer();
        secondWorldPad.AddItemToPlayer();
        secondWorldPad.Exit();

        TestLevel.Paint(stage.Worlds[1]);
        // Both worlds are finished by now, and the sum is looked for about a second later, at 60
        // frames per second.
        Frames.Run(61);

        // Each pad started with 10 and was paid 1 for its world's one cell; 2 of the second world's went to the wallet.
        Assert.Contains("Save: 20", Log.Lines);
        Assert.Equal(20, Runtime.Settings.GetInt(CharacterInventory.SAVE_COINS_PREVIOUS_LEVEL));
        // Saving counts the piles without emptying them: the 11 and 9 coins that make up the 20
        // still lie on their pads.
        Assert.Equal(11, firstWorldPad.GetCoinsAmonut());
        Assert.Equal(9, secondWorldPad.GetCoinsAmonut());
    }
}
