/*
 * Checks the word that floats over each pad and the coloured ring around it. One test builds a
 * level with every pad kind and compares words and rings; the others follow when the word is
 * hidden and shown again. They do so by entering and leaving pads directly, collecting a coin or
 * changing the world, then running frames and reading whether the letters are active in the
 * hierarchy.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.Bin;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.Effects;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.DropZones;

/// <summary>
/// Every pad kind of a level tells what it is: a word of its own over it, and (but for the draw pad, whose palette
/// says it) a band round its button in a colour of its kind: a source's in the source's colour, a mine's in its rock's.
/// </summary>
[Collection("Static state")]
public sealed class PadSignsTests
{
    private static readonly Color Red = MineWorld.Red;
    private static readonly Color Blue = MineWorld.Blue;

    public PadSignsTests() => Runtime.Reset();

    /// <summary>
    /// The second world is there to give the changer pad a destination. The order in which pads are
    /// added matters, because the list of expected words follows it.
    /// </summary>
    private static TestLevel EveryKind() =>
        new TestLevel(TestPaths.Square(10f, 25), Red, Blue).AddWorld(TestPaths.Square(8f, 10), Blue)
            .Add(TestPads.Source(Red, 5)).Add(TestPads.Mine(15)).Add(TestPads.Mine(25)).Add(TestPads.Station(35))
            .Add(TestPads.Bin(45)).Add(TestPads.Changer(55, world: 1, arrivalIndex: 0)).Add(TestPads.Upgrade(65))
            .Add(TestPads.Draw(75)).Add(TestPads.Income(85)).Build();

    /// <summary>
    /// A word is made of one label per letter, all under an object named "Caption"; the parent's
    /// name keeps out other labels of the pad. Inactive objects are included, since the tests must
    /// also find the letters while the word is hidden.
    /// </summary>
    private static IEnumerable<TextLabel3D> Caption(DropZoneBase pad) =>
        pad.SceneObject.GetComponentsInChildren<TextLabel3D>(includeInactive: true)
            .Where(label => label.Transform.Parent?.SceneObject.Name == "Caption");

    [Fact]
    public void Each_pad_kind_has_its_own_word_and_band()
    {
        var stage = EveryKind();
        Frames.Run(2);

        var words = new List<string>();
        // Holds only the kinds whose ring has a fixed colour of its own. Sources and mines are
        // compared with their own cube or rock instead.
        var bands = new Dictionary<string, Color>();
        foreach (var pad in stage.Pads.dropZones)
        {
            var word = string.Concat(Caption(pad).Select(letter => letter.Text));
            Assert.False(string.IsNullOrEmpty(word), $"{pad.Name} has no word over it.");
            words.Add(word);
            // Gives null when the pad has no ring and throws when it has more than one.
            var band = pad.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                .SingleOrDefault(part => part.Name == "Kind Ring");
            if (pad is DropZoneDraw)
            {
                Assert.Null(band);
                continue;
            }
            Assert.NotNull(band);
            switch (pad)
            {
                case DropZoneColorDefault source:
                    Assert.Equal(source.frameColor, band.Material.Color);
                    break;
                case DropZoneColorMine mine:
                    // The ring must share the very material object of the rock's first piece, not
                    // merely have an equal colour.
                    Assert.Same(mine.minePieces[0].Material, band.Material);
                    break;
                default:
                    bands[word] = band.Material.Color;
                    break;
            }
        }
        Assert.Equal(["CUBES", "MINE", "MINE", "HIRE", "BIN", "TRAVEL", "UPGRADE", "DRAW", "COINS"], words);
        // Five kinds reach this point: HIRE, BIN, TRAVEL, UPGRADE and COINS. Five entries with
        // five distinct colours mean that no two of them look alike.
        Assert.Equal(bands.Count, bands.Values.Distinct().Count());
    }

    [Fact]
    public void A_pads_word_steps_aside_while_the_character_stands_on_the_pad_and_comes_back_when_it_leaves()
    {
        var stage = EveryKind();
        Frames.Run(2);

        foreach (var pad in stage.Pads.dropZones)
        {
            // Where the character's figure, its FULL label and its coin labels would be drawn over the letters.
            pad.Enter(stage.Character);
            // The word reacts when a frame runs, not inside Enter or Exit, so a frame must pass
            // before each check.
            Frames.Run(1);
            Assert.All(Caption(pad), letter => Assert.False(letter.SceneObject.ActiveInHierarchy, $"{pad.Name}: {letter.Text}"));
            pad.Exit();
            Frames.Run(1);
            Assert.All(Caption(pad), letter => Assert.True(letter.SceneObject.ActiveInHierarchy, $"{pad.Name}: {letter.Text}"));
        }
    }

    [Fact]
    public void The_coins_word_waits_for_the_coin_labels_collected_under_it_to_rise_away()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).Add(TestPads.Income(0)).Build();
        var pad = stage.Pad<DropZoneIncome>(0);
        pad.Enter(stage.Character);
        stage.Character.inventory.AddCoin(3f);
        Frames.Run(1);

        // The label rises where the word stands, for a while after the character has run on.
        pad.Exit();
        // After 60 frames the character has long left the pad, so only the rising coin label can
        // still keep the word hidden.
        Frames.Run(60);
        Assert.All(Caption(pad), letter => Assert.False(letter.SceneObject.ActiveInHierarchy));
        // Turns the label's lifetime from seconds into frames at 60 per second. With the 60 frames
        // already run, the label has had more than its full time.
        Frames.Run((int)(FloatingTextManager.LabelSeconds * 60f));
        Assert.All(Caption(pad), letter => Assert.True(letter.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_neighbouring_worlds_pads_keep_their_words_aside_until_the_character_is_in_that_world()
    {
        // Both bins sit at path index 5, so the world number is what tells them apart.
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).AddWorld(TestPaths.Square(8f, 10), Blue)
            .Add(TestPads.Bin(5)).Add(TestPads.Bin(5), world: 1).Build();
        Frames.Run(2);
        var here = stage.Pad<DropZoneBin>(5);
        var there = stage.Pad<DropZoneBin>(5, world: 1);
        Assert.All(Caption(here), letter => Assert.True(letter.SceneObject.ActiveInHierarchy));
        Assert.All(Caption(there), letter => Assert.False(letter.SceneObject.ActiveInHierarchy));

        // Changing the world must swap the two: the word left behind is hidden and the one in the
        // new world appears.
        stage.Manager.ChangeWorld(stage.Worlds[1]);
        Frames.Run(1);
        Assert.All(Caption(here), letter => Assert.False(letter.SceneObject.ActiveInHierarchy));
        Assert.All(Caption(there), letter => Assert.True(letter.SceneObject.ActiveInHierarchy));
    }
}
