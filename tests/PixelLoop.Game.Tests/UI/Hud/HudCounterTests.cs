/*
 * Checks the figures on the HUD: the wallet, the picture's progress and the level label, and the
 * text helpers behind them. The widget tests build a level, change the inventory, cells or stored
 * level index, and read the text at once with no frames run. The formatting tests call
 * `CoinAmount`, `CountTexts` and `NameTitle` directly and need no level.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.UI.Hud;

namespace PixelLoop.Game.Tests.UI.Hud;

[Collection("Static state")]
public sealed class HudCounterTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);
    private static readonly Color Blue = Color.FromBytes(40, 60, 220);

    public HudCounterTests() => Runtime.Reset();

    [Fact]
    public void The_wallet_shows_every_balance_and_the_progress_counts_the_cells_landed_in_the_current_world()
    {
        // The first world has three cells and the second has one, so the totals show which world
        // is being counted.
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Red, Blue).AddWorld(TestPaths.Square(10f, 25), Blue).Build();
        var wallet = OnHud.Widget<UIComponentCoin>().coinTextComponent;
        var progress = OnHud.Widget<UIComponentPictureProgress>();
        Assert.Equal("10", wallet.Text);
        Assert.Equal("0 / 3", progress.progressText.Text);
        Assert.Equal(0f, progress.progressBar.FillAmount);

        stage.Character.inventory.AddCoin(1f);
        Assert.Equal("11", wallet.Text);
        stage.Character.inventory.RemoveCoin(0.125f);
        // The balance is 10.875, shown rounded to two decimals.
        Assert.Equal("10.88", wallet.Text);
        // Taking more than there is leaves a balance of zero, not a negative one.
        stage.Character.inventory.RemoveCoin(100f);
        Assert.Equal("0", wallet.Text);

        stage.World.CompletedFrame(stage.World.GetFrame(Red, false)!);
        stage.World.CompletedFrame(stage.World.GetFrame(Blue, false)!);
        Assert.Equal("2 / 3", progress.progressText.Text);
        Assert.Equal(2f / 3f, progress.progressBar.FillAmount);

        // Cells of another world do not count; the count follows the world the character is in.
        stage.Manager.ChangeWorld(stage.Worlds[1]);
        Assert.Equal("0 / 1", progress.progressText.Text);
        // `stage.World` is still the first world. Its second red cell lands, and the count for the
        // second world stays where it was.
        stage.World.CompletedFrame(stage.World.GetFrame(Red, false)!);
        Assert.Equal("0 / 1", progress.progressText.Text);
        TestLevel.Paint(stage.Worlds[1]);
        Assert.Equal("1 / 1", progress.progressText.Text);
        Assert.Equal(1f, progress.progressBar.FillAmount);
    }

    /// <summary>
    /// From a thousand up, digits are cut, not rounded: 1,999,999 reads 1.9M, and 1,099 reads 1K
    /// because a zero after the point is dropped. The float nearest to 1e15 lies just below it,
    /// hence 999T. At 2e15 the units have run out and the amount is written with an exponent.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.12f, "0.12")]
    [InlineData(2.5f, "2.5")]
    [InlineData(999f, "999")]
    [InlineData(999.99f, "999.99")]
    [InlineData(1000f, "1K")]
    [InlineData(1099f, "1K")]
    [InlineData(1250f, "1.2K")]
    [InlineData(12_345f, "12.3K")]
    [InlineData(99_999f, "99.9K")]
    [InlineData(100_000f, "100K")]
    [InlineData(999_999f, "999K")]
    [InlineData(1_000_000f, "1M")]
    [InlineData(1_200_000f, "1.2M")]
    [InlineData(1_999_999f, "1.9M")]
    [InlineData(2.5e9f, "2.5B")]
    [InlineData(1e15f, "999T")]
    [InlineData(2e15f, "2E15")]
    public void A_coin_amount_reads_as_itself_below_a_thousand_and_cut_to_three_digits_and_a_unit_from_there(float value, string text)
    {
        Assert.Equal(text, CoinAmount.Format(value));
        Assert.Equal(text, new CountTexts().Of(value));
    }

    [Fact]
    public void A_counter_makes_the_text_of_an_amount_once_and_amounts_that_read_the_same_share_it()
    {
        var texts = new CountTexts();

        // `Assert.Same` compares references, so equal text in a new string would fail. 12,345 and
        // 12,399 both read 12.3K and share one string, while 12,400 reads 12.4K and has its own.
        Assert.Same(texts.Of(995f), texts.Of(995f));
        Assert.Same(texts.Of(12_345f), texts.Of(12_399f));
        Assert.NotSame(texts.Of(12_345f), texts.Of(12_400f));
        Assert.Same(texts.Of(1_200_000f), texts.Of(1_234_567f));
    }

    /// <summary>
    /// Ten characters fit. The twelve letters of "strawberries" are cut to nine, and the ellipsis
    /// makes the tenth.
    /// </summary>
    [Theory]
    [InlineData("cat", "cat")]
    [InlineData("strawberry", "strawberry")]
    [InlineData("strawberries", "strawberr\u2026")]
    public void A_name_as_a_level_title_is_cut_to_what_the_pill_holds(string name, string title) =>
        Assert.Equal(title, ScenesManager.NameTitle(name));

    /// <summary>
    /// The stored index counts from zero and the label from one. The largest int must give
    /// 2147483648, so the addition has to be done in a wider type than int.
    /// </summary>
    [Theory]
    [InlineData(null, "Level 1")]
    [InlineData(0, "Level 1")]
    [InlineData(4, "Level 5")]
    [InlineData(int.MaxValue, "Level 2147483648")]
    public void The_level_label_counts_from_one_when_the_level_starts(int? stored, string label)
    {
        // Null leaves the key unset, as for a player with nothing saved. The index is stored
        // before the level is built, since the label is read with no frame run after.
        if (stored is { } index)
            Runtime.Settings.SetInt(ScenesManager.SAVE_LEVEL_INDEX, index);
        // A scene manager that plays the scene already loaded, so making it loads nothing.
        var scenes = new SceneObject("Scenes").AddComponent<ScenesManager>();
        scenes.set = new SceneSetPreset { scenes = [new ScenePreset { sceneName = SceneManager.ActiveScene.Name }] };

        new TestLevel(TestPaths.Square(10f, 25), Red).Build();

        Assert.Equal(label, OnHud.Widget<UIComponentLevel>().levelNameTextComponent.Text);
    }
}
