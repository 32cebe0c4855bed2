/*
 * Checks the labels that float up when the character earns coins: their wording, how gains add up,
 * how they move and fade, and whether they can be read. Building a TestLevel brings up the
 * FloatingTextManager; a test then adds coins to the wallet or starts a label routine itself, runs
 * frames, and looks at the active labels of the pool. Times are counted in frames at 60 a second.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Effects;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Effects;

[Collection("Static state")]
public sealed class FloatingTextManagerTests
{
    private static readonly Color Red = Color.FromBytes(0xD7, 0x26, 0x3D);

    public FloatingTextManagerTests() => Runtime.Reset();

    /// <summary>
    /// Finished labels stay in the pool switched off, so only the active ones count as shown. Needs
    /// a built level, since the manager's instance is read without a check.
    /// </summary>
    private static List<TextLabel3D> Shown() =>
        FloatingTextManager.instance!.textPool.pool!.members.Where(label => label.SceneObject.ActiveSelf).ToList();

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true halves: the first goes down to the
    /// even 0.12 and the second up to the even 0.38.
    /// </summary>
    [Theory]
    [InlineData(1f, "+1")]
    [InlineData(2.5f, "+2.5")]
    [InlineData(0.125f, "+0.12")]
    [InlineData(0.375f, "+0.38")]
    [InlineData(0.1f, "+0.1")]
    [InlineData(12345678f, "+12.3M")]
    public void A_coin_amount_reads_to_hundredths_halves_to_even_in_plain_decimals(float amount, string text) =>
        Assert.Equal(text, FloatingTextManager.FormatCoin(amount));

    /// <summary>
    /// The second is counted from the label's start, not from its last gain. With 7 gains 25 frames
    /// apart, those at 0, 25 and 50 share a label, 75 is past frame 60 and starts the next with 100
    /// and 125, and 150 starts a third: +3, +3, +1.
    /// </summary>
    [Theory]
    [InlineData(20, 0, 1f, new[] { "+20" })]
    [InlineData(6, 10, 1f, new[] { "+6" })]
    [InlineData(4, 25, 1f, new[] { "+3", "+1" })]
    [InlineData(7, 25, 1f, new[] { "+3", "+3", "+1" })]
    [InlineData(2, 30, 2.5f, new[] { "+5" })]
    [InlineData(1, 0, 0.125f, new[] { "+0.12" })]
    [InlineData(1, 0, 1500f, new[] { "+1.5K" })]
    public void Gains_within_a_second_of_a_labels_start_add_up_on_it_and_later_ones_start_another(
        int gains, int framesApart, float amount, string[] labels)
    {
        var wallet = new TestLevel(TestPaths.Square(10f, 25), Red).Build().Character.inventory;

        for (var i = 0; i < gains; i++)
        {
            // The wait comes only between gains; a gap of 0 runs no frame, so all the gains land
            // in the same one.
            if (i > 0)
                Frames.Run(framesApart);
            wallet.AddCoin(amount);
        }
        Frames.Run(1);

        // An older label has risen further, so sorting from the highest down gives the order they
        // started in.
        Assert.Equal(labels, Shown().OrderBy(label => label.Transform.Position.Y).Reverse().Select(label => label.Text));
    }

    [Fact]
    public void A_label_swells_when_a_gain_adds_to_it_and_eases_back()
    {
        var wallet = new TestLevel(TestPaths.Square(10f, 25), Red).Build().Character.inventory;
        wallet.AddCoin(1f);
        Frames.Run(2);
        var label = Shown().Single();
        // A new label starts at its normal size; only a later gain makes it swell.
        Assert.Equal(Vector3.One, label.Transform.LocalScale);

        wallet.AddCoin(1f);
        Frames.Run(1);
        Assert.True(label.Transform.LocalScale.X > 1.2f);
        // Waits out the whole swell and one frame more, after which the scale must be exactly 1
        // again.
        Frames.Run((int)(FloatingTextManager.PopSeconds * 60f) + 1);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        Assert.Equal("+2", label.Text);
    }

    [Fact]
    public void A_label_rises_2_units_opaque_for_1_5_s_then_fading_and_goes_back_to_its_pool_at_3_s()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).Build();
        var manager = FloatingTextManager.instance!;
        var start = new Vector3(1f, 2f, 3f);

        // The routine runs up to its first wait at once, so the label is there before any frame
        // has passed.
        manager.StartRoutine(manager.SpawnFloatingText(start, "+1", Color.White));
        var label = Shown().Single();
        Frames.Run(90);
        Assert.Equal(1f, label.Color.A, 3);
        // Frame 135 is 2.25 s, halfway through the fade from 1.5 s to 3 s, so half the opacity is
        // left.
        Frames.Run(45);
        Assert.Equal(0.5f, label.Color.A, 1);
        // Frame 179 is the last before the 3 s are up: about 1/90 of the opacity remains and the
        // rise is all but complete.
        Frames.Run(44);
        Assert.True(label.Color.A < 0.02f);
        Assert.Equal(start.Y + 2f, label.Transform.Position.Y, 1);
        Frames.Run(2);
        Assert.Empty(Shown());
    }

    [Fact]
    public void A_label_is_turned_as_the_camera_is_so_that_it_reads_level_off_the_middle_of_the_view_too()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).Build();
        var manager = FloatingTextManager.instance!;
        var view = stage.Camera.mainCamera;
        // The camera settled, as it is in play.
        Frames.Run(120);

        // Turned towards the camera instead, a label this far to the side of the view leans by several degrees.
        manager.StartRoutine(manager.SpawnFloatingText(new Vector3(9f, 2f, -8f), "+1", Color.White));
        Frames.Run(2);
        var label = Shown().Single();

        // For unit vectors a dot product above 0.9999 means less than about 0.8 degrees between
        // them.
        Assert.True(Vector3.Dot(label.Transform.Right, view.Right) > 0.9999f, $"the label's line runs along {label.Transform.Right}");
        Assert.True(Vector3.Dot(label.Transform.Up, view.Up) > 0.9999f, $"the label's letters stand along {label.Transform.Up}");
    }

    [Fact]
    public void A_label_still_rising_when_the_level_ends_goes_with_the_character()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).Build();
        stage.Character.inventory.AddCoin(5f);
        Frames.Run(2);
        Assert.Single(Shown());

        // The picture is painted before the world is reported complete, and the run then covers
        // the victory delay and two frames more, by which time the character has been switched
        // off.
        TestLevel.Paint(stage.World);
        stage.Manager.OnWorldCompleted(stage.World);
        Frames.Run((int)(WorldManager.VictoryDelay * 60f) + 2);

        Assert.False(stage.Character.SceneObject.ActiveSelf);
        Assert.Empty(Shown());
    }

    /// <summary>
    /// Lists the files themselves, so a theme added to the folder is tested without a change here.
    /// </summary>
    public static TheoryData<string> Themes() =>
        new(Directory.GetFiles(Path.Combine(RepositoryContent.Directory, "presets", "themes"), "*.json").Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_coin_label_reads_on_the_ground_of_every_theme_by_its_letters_or_their_outline(string theme)
    {
        // The theme is read only for its background colour and is not given to the level built
        // below.
        var background = WorldVisualPreset.Load(Path.Combine(RepositoryContent.Directory, "presets", "themes", theme)).background;
        new TestLevel(TestPaths.Square(10f, 25), Red).Build().Character.inventory.AddCoin(1f);
        Frames.Run(1);
        var label = Shown().Single();

        Assert.True(label.OutlineWidth > 0f);
        Assert.True(LabelRim.Contrast(label.Color, label.OutlineColor) >= 4.5f);
        // One of the two is enough: letters that fade into the ground are still readable when
        // their outline stands out from it, because the line above makes them stand out from the
        // outline.
        Assert.True(Math.Max(LabelRim.Contrast(label.Color, background), LabelRim.Contrast(label.OutlineColor, background)) >= 3f);
    }
}
