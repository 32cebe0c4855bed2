/*
 * Checks how words of separate letters are coloured from a world's picture and how they float in a
 * wave. Both tests attach a text component to a new scene object and read the result from the
 * letters themselves: colours right after Load, heights after a few frames.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Effects;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Effects;

[Collection("Static state")]
public sealed class FillTextTests
{
    private static readonly Color[] Colors =
    [
        Color.FromBytes(0xD7, 0x26, 0x3D), Color.FromBytes(0x2B, 0x59, 0xC3), Color.FromBytes(0x3E, 0x9B, 0x4F),
        Color.FromBytes(0xF4, 0xF1, 0xE8),
    ];

    public FillTextTests() => Runtime.Reset();

    [Fact]
    public void Letters_take_every_colour_of_the_picture_once_before_any_repeats()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Colors).Build();
        // The colours depend on the random generator, so ten seeds are tried to keep one lucky
        // order from passing.
        for (var seed = 1; seed <= 10; seed++)
        {
            Rng.Seed(seed);
            var letters = new TextLabel3D[6];
            for (var i = 0; i < letters.Length; i++)
                letters[i] = new SceneObject($"Letter {i}").AddComponent<TextLabel3D>();

            new SceneObject("Word").AddComponent(new FillText(letters)).Load(stage.World);

            // Four letters can equal a set of four colours only if none repeats; the two letters
            // left over may take any of them.
            Assert.Equal(Colors.ToHashSet(), letters.Take(4).Select(letter => letter.Color).ToHashSet());
            Assert.All(letters.Skip(4), letter => Assert.Contains(letter.Color, Colors));
        }
    }

    [Fact]
    public void In_a_wave_the_letters_start_high_to_low_and_all_head_for_the_lower_height_first()
    {
        var letters = new Transform?[5];
        for (var i = 0; i < letters.Length; i++)
            letters[i] = new SceneObject($"Letter {i}").Transform;
        var word = new SceneObject("Word").AddComponent(new FloatingText(letters));
        word.floatingType = FloatingText.FloatingType.Wave;
        word.moveDuration = 1f;

        Frames.Run(1);
        var starts = letters.Select(letter => letter!.LocalPosition.Y).ToArray();
        Frames.Run(6);

        float[] expected = [1.5f, 1.4f, 1.3f, 1.2f, 1.1f];
        for (var i = 0; i < 5; i++)
        {
            // The starts were read after one frame, in which each letter had already sunk by a
            // sixtieth: the first stands at 1.5 - 0.0167 = 1.4833.
            Assert.Equal(expected[i] - Frames.Sixtieth, starts[i], 4);
            Assert.True(letters[i]!.LocalPosition.Y < starts[i]);
        }
    }
}
