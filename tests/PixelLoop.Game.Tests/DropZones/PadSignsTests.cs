using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Draw;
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

    [Fact]
    public void Each_pad_kind_has_its_own_word_and_band()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Blue).AddWorld(TestPaths.Square(8f, 10), Blue)
            .Add(TestPads.Source(Red, 5)).Add(TestPads.Mine(15)).Add(TestPads.Mine(25)).Add(TestPads.Station(35))
            .Add(TestPads.Bin(45)).Add(TestPads.Changer(55, world: 1, arrivalIndex: 0)).Add(TestPads.Upgrade(65))
            .Add(TestPads.Draw(75)).Add(TestPads.Income(85)).Build();
        Frames.Run(2);

        var words = new List<string>();
        var bands = new Dictionary<string, Color>();
        foreach (var pad in stage.Pads.dropZones)
        {
            var caption = pad.SceneObject.GetComponentsInChildren<TextLabel3D>(includeInactive: true)
                .Where(label => label.Transform.Parent?.SceneObject.Name == "Caption");
            var word = string.Concat(caption.Select(letter => letter.Text));
            Assert.False(string.IsNullOrEmpty(word), $"{pad.Name} has no word over it.");
            words.Add(word);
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
                    Assert.Same(mine.minePieces[0].Material, band.Material);
                    break;
                default:
                    bands[word] = band.Material.Color;
                    break;
            }
        }
        Assert.Equal(["CUBES", "MINE", "MINE", "HIRE", "BIN", "TRAVEL", "UPGRADE", "DRAW", "COINS"], words);
        Assert.Equal(bands.Count, bands.Values.Distinct().Count());
    }
}
