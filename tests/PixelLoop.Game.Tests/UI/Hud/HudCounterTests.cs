/*
 * Checks the texts the HUD shows for the wallet, the picture's progress and the level, and the
 * cache that makes number texts. The wallet, progress and level tests build a level and read the
 * widgets after changing the game's state. The cache tests work on a bare CountTexts and use
 * reference equality to tell a kept string from a new one. The progress follows the world the
 * character is in, while the level label comes from the stored level index.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Tests.Support;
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
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Red, Blue).AddWorld(TestPaths.Square(10f, 25), Blue).Build();
        var wallet = OnHud.Widget<UIComponentCoin>().coinTextComponent;
        var progress = OnHud.Widget<UIComponentPictureProgress>();
        Assert.Equal("10", wallet.Text);
        Assert.Equal("0 / 3", progress.progressText.Text);
        Assert.Equal(0f, progress.progressBar.FillAmount);

        stage.Character.inventory.AddCoin(1f);
        Assert.Equal("11", wallet.Text);
        // 11 less 0.125 is 10.875, which the wallet shows rounded to two decimals.
        stage.Character.inventory.RemoveCoin(0.125f);
        Assert.Equal("10.88", wallet.Text);
        // Taking more than there is stops at zero and does not go negative.
        stage.Character.inventory.RemoveCoin(100f);
        Assert.Equal("0", wallet.Text);

        // Completing a frame directly stands in for a landed cube, so no time has to pass: two of
        // three cells fill the bar to 2/3.
        stage.World.CompletedFrame(stage.World.GetFrame(Red, false)!);
        stage.World.CompletedFrame(stage.World.GetFrame(Blue, false)!);
        Assert.Equal("2 / 3", progress.progressText.Text);
        Assert.Equal(2f / 3f, progress.progressBar.FillAmount);

        // Cells of another world do not count; the count follows the world the character is in.
        stage.Manager.ChangeWorld(stage.Worlds[1]);
        Assert.Equal("0 / 1", progress.progressText.Text);
        // The level's first world still has a red cell open. Completing it must not touch the
        // progress, which now belongs to the second world.
        stage.World.CompletedFrame(stage.World.GetFrame(Red, false)!);
        Assert.Equal("0 / 1", progress.progressText.Text);
        TestLevel.Paint(stage.Worlds[1]);
        Assert.Equal("1 / 1", progress.progressText.Text);
        Assert.Equal(1f, progress.progressBar.FillAmount);
    }

    /// <summary>
    /// Against the reserved span 0 to 200, the cases cover whole numbers inside it (0, 125),
    /// fractions that have no kept text (0.12, 2.5) and numbers beyond it. The largest takes the
    /// exponent form that float formatting gives.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(125f, "125")]
    [InlineData(0.12f, "0.12")]
    [InlineData(2.5f, "2.5")]
    [InlineData(9_999_999f, "9999999")]
    [InlineData(1e9f, "1E+09")]
    public void A_count_reads_as_the_number_in_its_plain_invariant_form(float value, string text)
    {
        var texts = new CountTexts();
        texts.Reserve(0, 200);
        Assert.Equal(text, texts.Of(value));
    }

    [Fact]
    public void The_texts_of_the_reserved_span_are_made_once_and_kept()
    {
        var texts = new CountTexts();
        texts.Reserve(990, 1010);
        var first = texts.Of(1000f);

        // Same compares references: an equal but newly made string would fail here.
        Assert.Same(first, texts.Of(1000f));
        Assert.Same(texts.Of(995f), texts.Of(995f));
        // Outside the span a text is made afresh each time.
        Assert.Equal("20000", texts.Of(20000f));
        Assert.NotSame(texts.Of(20000f), texts.Of(20000f));
        // A span within the one kept keeps its texts; a wider one starts over.
        texts.Reserve(995, 1005);
        Assert.Same(first, texts.Of(1000f));
        // 0 to 5000 reaches outside the kept 990 to 1010, so the texts are rebuilt and 1000 gets a
        // new string with the same content.
        texts.Reserve(0, 5000);
        Assert.NotSame(first, texts.Of(1000f));
        Assert.Equal("1000", texts.Of(1000f));
    }

    [Fact]
    public void A_reserved_span_keeps_at_most_its_widest_ending_at_its_top()
    {
        var texts = new CountTexts();
        texts.Reserve(0, 10_000_000);
        var top = texts.Of(10_000_000f);
        Assert.Same(top, texts.Of(10_000_000f));
        // The span includes both ends, so its lowest kept number is the top less MaxSpan plus one;
        // the number just below it is made anew on every call. Whole numbers of this size are
        // still exact in a float.
        var bottom = 10_000_000f - CountTexts.MaxSpan + 1;
        Assert.Same(texts.Of(bottom), texts.Of(bottom));
        Assert.NotSame(texts.Of(bottom - 1), texts.Of(bottom - 1));
    }

    /// <summary>
    /// The stored index counts from zero and may be missing. The largest int must read 2147483648,
    /// so the one has to be added in a wider type, or it would wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData(null, "Level 1")]
    [InlineData(0, "Level 1")]
    [InlineData(4, "Level 5")]
    [InlineData(int.MaxValue, "Level 2147483648")]
    public void The_level_label_counts_from_one_when_the_level_starts(int? stored, string label)
    {
        // Stored before the scene manager exists, so that it finds the index when it starts. The
        // set holds one scene, yet index 4 still reads as level 5: the label does not wrap with
        // the set.
        if (stored is { } index)
            Runtime.Settings.SetInt(ScenesManager.SAVE_LEVEL_INDEX, index);
        // A scene manager that plays the scene already loaded, so making it loads nothing.
        var scenes = new SceneObject("Scenes").AddComponent<ScenesManager>();
        scenes.set = new SceneSetPreset { scenes = [new ScenePreset { sceneName = SceneManager.ActiveScene.Name }] };

        new TestLevel(TestPaths.Square(10f, 25), Red).Build();

        Assert.Equal(label, OnHud.Widget<UIComponentLevel>().levelNameTextComponent.Text);
    }
}
