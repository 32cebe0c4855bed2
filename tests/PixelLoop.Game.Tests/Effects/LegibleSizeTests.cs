/*
 * Checks that a word far from the camera is scaled up until its letters reach a least height on
 * screen, and no further than a limit. The test places one word at three distances straight ahead
 * of the camera and measures its letters in pixels after a frame has run.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Effects;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Effects;

[Collection("Static state")]
public sealed class LegibleSizeTests
{
    public LegibleSizeTests() => Runtime.Reset();

    /// <summary>How many pixels high a letter of the word stands now.</summary>
    private static float LetterPixels(LegibleSize word)
    {
        var camera = Camera.Main!;
        var position = word.Transform.Position;
        var height = word.letterSize * word.Transform.LossyScale.Y;
        return camera.WorldToScreenPoint(position).Y - camera.WorldToScreenPoint(position + camera.Transform.Up * height).Y;
    }

    [Fact]
    public void A_word_keeps_its_size_up_close_and_grows_to_the_least_readable_height_far_off_up_to_its_limit()
    {
        new TestLevel(TestPaths.Square(10f, 25), Color.FromBytes(220, 40, 40)).Build();
        // Lets the camera settle first, since the word's positions are worked out from where it
        // stands.
        Frames.Run(120);
        var camera = Camera.Main!.Transform;
        var word = new SceneObject("Word").AddComponent(new LegibleSize(0.8f));
        var least = LegibleSize.MinShare * Screen.Height;

        // Near enough to be read already, so the scale must stay at exactly 1: a close word is not
        // shrunk to the least height.
        word.Transform.Position = camera.Position + camera.Forward * 8f;
        Frames.Run(1);
        Assert.Equal(Vector3.One, word.Transform.LocalScale);
        Assert.True(LetterPixels(word) > least);

        word.Transform.Position = camera.Position + camera.Forward * 120f;
        Frames.Run(1);
        Assert.InRange(word.Transform.LocalScale.Y, 1.01f, LegibleSize.MaxScale);
        Assert.Equal(least, LetterPixels(word), 0.01f);

        // So far off that the least height would need more than the limit, so the scale stops
        // there.
        word.Transform.Position = camera.Position + camera.Forward * 2000f;
        Frames.Run(1);
        Assert.Equal(LegibleSize.MaxScale, word.Transform.LocalScale.Y, 1e-4f);
    }
}
