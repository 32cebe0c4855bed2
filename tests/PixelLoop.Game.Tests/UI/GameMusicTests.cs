/*
 * Checks the volume the music should have as settings, the pause menu and the victory screen
 * change. Each test builds a level first, which provides the game manager and screens, then reads
 * `GameMusic.Volume()` after each change. The ducking test steps frame by frame, at 60 frames a
 * second.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.UI;

namespace PixelLoop.Game.Tests.UI;

[Collection("Static state")]
public sealed class GameMusicTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);

    public GameMusicTests() => Runtime.Reset();

    [Fact]
    public void The_music_plays_under_the_effects_and_is_silent_when_switched_off_or_paused()
    {
        new TestLevel(TestPaths.Square(10f, 25), Red).Build();
        var game = GameManager.instance!;
        Assert.Equal(GameMusic.Loudness, GameMusic.Volume());

        game.SetMusic(false);
        Assert.Equal(0f, GameMusic.Volume());
        // Sound effects off must not mute the music, which has its own switch.
        game.SetSound(false);
        game.SetMusic(true);
        Assert.Equal(GameMusic.Loudness, GameMusic.Volume());

        var menu = PauseMenuTemplate.Build();
        menu.Pause();
        Assert.Equal(0f, GameMusic.Volume());
        menu.Resume();
        Assert.Equal(GameMusic.Loudness, GameMusic.Volume());
    }

    [Fact]
    public void The_music_ducks_under_the_victory_sound_and_comes_back_once_it_has_rung_out()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick }.Build();
        TestLevel.Paint(stage.World);
        // The painted world brings up the victory screen on frame 60, so at frame 59 the music is
        // still at full loudness.
        Frames.Run(59);
        Assert.Equal(GameMusic.Loudness, GameMusic.Volume());

        Frames.Run(1);
        Assert.Equal(ScreenType.Victory, stage.Screens.currentScreen);
        var ducked = GameMusic.Loudness * GameMusic.DuckedShare;
        Assert.Equal(ducked, GameMusic.Volume(), 3);
        // Stops one frame short of the ducked time, where the volume must not have begun to rise.
        Frames.Run((int)(GameMusic.DuckSeconds * 60f) - 1);
        Assert.Equal(ducked, GameMusic.Volume(), 3);
        // Thirty frames per second of recovery is half of it, so the volume is strictly between
        // the two levels. The second half, with a frame to spare, ends at exactly full loudness.
        Frames.Run((int)(GameMusic.RecoverSeconds * 30f));
        Assert.InRange(GameMusic.Volume(), ducked + 0.01f, GameMusic.Loudness - 0.01f);
        Frames.Run((int)(GameMusic.RecoverSeconds * 30f) + 1);
        Assert.Equal(GameMusic.Loudness, GameMusic.Volume());
    }
}
