/*
 * Checks that standing on an upgrade pad opens the upgrade screen after a short delay, and that
 * the pad's caption is coloured from the picture. The timing tests enter the pad, run an exact
 * number of frames and read the current screen. The pad's action is spent once it has fired, so
 * only an exit followed by a new entry arms it again.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.Upgrade;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;

namespace PixelLoop.Game.Tests.DropZones;

[Collection("Static state")]
public sealed class DropZoneUpgradeTests
{
    private static readonly Color Red = Color.FromBytes(0xD7, 0x26, 0x3D);

    // 0.1 s is 6 ticks at 60 frames per second, and the firing comes on the tick after.
    private const int OpenFrames = 7;

    public DropZoneUpgradeTests() => Runtime.Reset();

    [Fact]
    public void Stopping_on_the_pad_opens_the_upgrade_screen_after_a_tenth_of_a_second_once_per_visit()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).Add(TestPads.Upgrade(0)).Build();
        var pad = stage.Pad<DropZoneUpgrade>(0);

        pad.Enter(stage.Character);
        // Six ticks use up the 0.1 s without firing; the seventh opens the screen. Checking both
        // sides pins the delay to the frame.
        Frames.Run(OpenFrames - 1);
        Assert.Equal(ScreenType.Gameplay, stage.Screens.currentScreen);
        Frames.Run(1);
        Assert.Equal(ScreenType.Upgrade, stage.Screens.currentScreen);
        Assert.Null(pad.currentAction);

        // Closed while the character stays: it does not open again until the next visit.
        stage.Screens.ChangeScreen(ScreenType.Gameplay);
        // Sixty frames are far more than the seven a firing takes, so an action that was still
        // armed would show up here.
        Frames.Run(60);
        Assert.Equal(ScreenType.Gameplay, stage.Screens.currentScreen);

        pad.Exit();
        pad.Enter(stage.Character);
        Frames.Run(OpenFrames);
        Assert.Equal(ScreenType.Upgrade, stage.Screens.currentScreen);
    }

    [Fact]
    public void Leaving_before_the_tenth_of_a_second_is_up_opens_nothing()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).Add(TestPads.Upgrade(0)).Build();
        var pad = stage.Pad<DropZoneUpgrade>(0);

        pad.Enter(stage.Character);
        // Leaves at the last moment, one tick before the firing. The 30 frames after the exit
        // would reveal a countdown that went on without the character.
        Frames.Run(OpenFrames - 1);
        pad.Exit();
        Frames.Run(30);

        Assert.Equal(ScreenType.Gameplay, stage.Screens.currentScreen);
    }

    [Fact]
    public void The_caption_takes_the_colours_of_its_world_s_picture()
    {
        var blue = Color.FromBytes(0x2B, 0x59, 0xC3);
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, blue).Add(TestPads.Upgrade(0)).Build();

        var letters = stage.Pad<DropZoneUpgrade>(0).fillText.letters;

        Assert.Equal(UpgradePadTemplate.Word, string.Concat(letters.Select(letter => letter.Text)));
        // The first two letters must show both colours between them, so two letters of the same
        // colour fail. Comparing sets leaves open which of the two comes first.
        Assert.Equal(new HashSet<Color> { Red, blue }, letters.Take(2).Select(letter => letter.Color).ToHashSet());
        Assert.All(letters, letter => Assert.Contains(letter.Color, new[] { Red, blue }));
    }
}
