/*
 * Checks that the ring lit on a pad while running marks exactly the pad a release would enter. The
 * character runs past three kinds of pad while each ring is compared, frame by frame, with the
 * answer of interact.GetDropZone. It then lets go with a pad in reach, which must enter that pad
 * and put out all the rings.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character;

[Collection("Static state")]
public sealed class CharacterReachCueTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);

    public CharacterReachCueTests() => Runtime.Reset();

    [Fact]
    public void While_running_exactly_the_pad_a_release_would_enter_is_cued_and_a_release_enters_it()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 10), Red)
            .Add(TestPads.Source(Red, 8)).Add(TestPads.Draw(20)).Add(TestPads.Income(31)).Build();
        var pads = stage.Pads.dropZones;
        var cuedOnce = new HashSet<DropZoneBase>();

        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 800f));
        // 700 frames at 8 units a second come to about 93 units, enough to bring each of the pads
        // into reach.
        for (var frame = 0; frame < 700; frame++)
        {
            Frames.Run(1);
            // Null when no pad is in reach, and then every ring must be off.
            var wouldEnter = stage.Character.interact.GetDropZone();
            foreach (var pad in pads)
                Assert.Equal(pad == wouldEnter, Ring(pad).SceneObject.ActiveSelf);
            if (wouldEnter is not null)
                cuedOnce.Add(wouldEnter);
        }
        // Without this the comparison above would also pass if no pad had ever been in reach.
        Assert.Equal(pads.Count, cuedOnce.Count);

        // Let go while a pad is cued: the stop enters that pad, and standing shows no cue.
        while (stage.Character.interact.GetDropZone() is null)
            Frames.Run(1);
        // Read before the release, so the pad entered is compared with the one cued during the
        // run.
        var cued = stage.Character.interact.GetDropZone();
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
        Assert.Same(cued, stage.Character.interact.currentDropZone);
        Assert.All(pads, pad => Assert.False(Ring(pad).SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Only pads with a button visual have this ring; any other visual fails the test here.
    /// </summary>
    private static Engine.Rendering.MeshRenderer Ring(DropZoneBase pad) =>
        Assert.IsType<DropZoneVisualButton>(pad.visual).reachRing;
}
