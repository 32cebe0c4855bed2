/*
 * Checks the pause menu: that pausing freezes the game's clock, character and timers, and that the
 * panel's own buttons still work meanwhile. Each test builds a level first and the menu after it,
 * then presses buttons through pointer input, stepping frames with Frames.Run. While paused those
 * frames still serve the panel but do not count as game time. Results are read from the stored
 * settings, the button texts, the recorded sound cues and the HUD.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.Services;
using PixelLoop.Engine.UI;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.UI;
using PixelLoop.Game.UI.Hud;

namespace PixelLoop.Game.Tests.UI;

[Collection("Static state")]
public sealed class PauseMenuTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);

    /// <summary>
    /// Pausing, the settings and the quit request live in static state, so each test case starts by
    /// resetting them.
    /// </summary>
    public PauseMenuTests() => Runtime.Reset();

    [Fact]
    public void While_paused_no_time_passes_and_resuming_goes_on_from_where_the_game_stopped()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 40), Red).Build();
        var menu = PauseMenuTemplate.Build();
        var timerFired = false;
        // One second is 60 frames here. 20 pass before the pause, then 1 and 38 after it, which
        // makes 59 and no call yet; the next frame is the 60th and fires the timer. Were any of
        // the 300 paused frames counted, it would fire early.
        RoutineHost.Create().StartRoutine(Invoker.WaitAndInvoke(() => timerFired = true, 1f));
        // The finger is held down through the pause, so the character is running at the moment the
        // game stops.
        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 800f));
        Frames.Run(20);
        Assert.True(stage.Character.input.characterRun);

        menu.Pause();
        // Taken after Pause and before any further frame, so a single frame of progress while
        // paused would show.
        var (time, frame, position, index) = (Time.TimeSinceStart, Time.FrameCount, stage.Character.Transform.Position,
            stage.Character.CurrentIndex);
        Frames.Run(300);

        Assert.True(Runtime.IsPaused);
        Assert.Equal(time, Time.TimeSinceStart);
        Assert.Equal(frame, Time.FrameCount);
        Assert.Equal(position, stage.Character.Transform.Position);
        Assert.Equal(index, stage.Character.CurrentIndex);
        Assert.False(timerFired);
        // The finger went to the panel: the run was let go, so the character does not run on by itself afterwards.
        Assert.False(stage.Character.input.characterRun);

        // Lifted while still paused, so no finger is down when the game goes on and the timer's
        // frames can be counted without a run.
        TouchInput.Release(TouchInput.MouseFingerId);
        menu.Resume();
        Frames.Run(1);
        Assert.False(Runtime.IsPaused);
        Assert.Equal(frame + 1, Time.FrameCount);
        Frames.Run(38);
        Assert.False(timerFired);
        Frames.Run(1);
        Assert.True(timerFired);

        // A new press is needed to run again, and it shows that the character is not left frozen
        // by the pause.
        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 800f));
        Frames.Run(20);
        Assert.NotEqual(position, stage.Character.Transform.Position);
    }

    [Fact]
    public void Without_a_sound_device_the_panel_says_so_and_its_sound_and_music_switches_are_off()
    {
        new TestLevel(TestPaths.Square(10f, 40), Red).Build();
        // Replaces the sound player before the menu is built, so the menu never meets another one.
        GameServices.Sound = new SilentSoundPlayer();
        var menu = PauseMenuTemplate.Build();

        menu.Pause();
        Frames.Run(1);
        Click(menu.soundButton);
        Click(menu.musicButton);

        Assert.Equal(PauseMenu.NoSoundDevice, menu.soundText.Text);
        Assert.False(menu.soundButton.Interactable);
        // No key at all, not merely an unchanged value: the tap on the dimmed button must not have
        // stored anything.
        Assert.False(Runtime.Settings.HasKey(GameManager.SAVE_SOUND));
        // Music needs the same device: its switch is dimmed with the sound's, its setting kept as it was.
        Assert.False(menu.musicButton.Interactable);
        Assert.Equal(PauseMenu.MusicOn, menu.musicText.Text);
        Assert.False(Runtime.Settings.HasKey(GameManager.SAVE_MUSIC));
    }

    [Fact]
    public void The_panels_buttons_work_while_paused_and_store_the_sound_music_and_haptics_settings()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 40), Red).Build();
        var sounds = new RecordingSounds();
        GameServices.Sound = sounds;
        var menu = PauseMenuTemplate.Build();
        var game = GameManager.instance!;
        Assert.False(Runtime.Settings.HasKey(GameManager.SAVE_SOUND));
        Assert.False(menu.IsShown);

        menu.Pause();
        // The panel needs a frame after it opens before Click can aim at where its buttons are
        // drawn.
        Frames.Run(1);
        Assert.True(menu.IsShown);
        Assert.Equal(PauseMenu.SoundOn, menu.soundText.Text);
        Assert.Equal(PauseMenu.HapticsOn, menu.hapticsText.Text);

        Click(menu.soundButton);
        // The fallback of 1 means that a 0 can only come from a stored value, not from a missing
        // key.
        Assert.Equal(0, Runtime.Settings.GetInt(GameManager.SAVE_SOUND, 1));
        Assert.False(game.GetSound());
        Assert.Equal(PauseMenu.SoundOff, menu.soundText.Text);
        // A button's click comes after its action: turning sound off is not heard, turning it on is.
        Assert.Empty(sounds.Cues);

        Click(menu.hapticsButton);
        Assert.Equal(0, Runtime.Settings.GetInt(GameManager.SAVE_HAPTICS));
        Assert.Equal(PauseMenu.HapticsOff, menu.hapticsText.Text);
        // Sound is still off from the click before, so this button is silent too.
        Assert.Empty(sounds.Cues);

        Click(menu.soundButton);
        Assert.Equal(1, Runtime.Settings.GetInt(GameManager.SAVE_SOUND));
        // Exactly one cue in the whole list: the two clicks made in silence were not queued up and
        // played later.
        Assert.Equal([GameSound.Button], sounds.Cues);

        // Music has a switch of its own: sound stays as it is.
        Click(menu.musicButton);
        Assert.Equal(0, Runtime.Settings.GetInt(GameManager.SAVE_MUSIC, 1));
        Assert.Equal(PauseMenu.MusicOff, menu.musicText.Text);
        Assert.True(game.GetSound());
        Click(menu.musicButton);
        Assert.Equal(PauseMenu.MusicOn, menu.musicText.Text);

        // Both are switched off again, so that the panel and the HUD's icon, last drawn with sound
        // on, now differ.
        Click(menu.hapticsButton);
        Click(menu.soundButton);
        Assert.False(game.GetSound());
        var hudSound = new List<UIComponentSound>();
        SceneManager.FindAll(hudSound);
        // The HUD does not follow while the game is paused, so it still shows the old icon
        // although sound is off.
        Assert.Equal(HudTemplate.SoundOnIcon, Assert.Single(hudSound).icon.Sprite);

        Click(menu.resumeButton);
        Assert.False(Runtime.IsPaused);
        Assert.False(menu.IsShown);
        // The click that resumed the game must not be taken for a touch on the world as well.
        Assert.False(stage.Character.input.characterRun);
        // The HUD's switch shows what the panel set, from the first frame the game runs again.
        Frames.Run(1);
        Assert.Equal(HudTemplate.SoundOffIcon, hudSound[0].icon.Sprite);

        // The game is running here, so Toggle opens the panel again and its quit button can be
        // reached.
        menu.Toggle();
        Click(menu.quitButton);
        Assert.True(Runtime.QuitRequested);
    }

    /// <summary>A tap on the middle of the button, as the host reports a mouse click: down one frame, up the next.</summary>
    private static void Click(UiButton button)
    {
        // The centre is worked out before the press, so the release needs no position even if the
        // click closes the panel.
        var centre = button.TargetGraphic!.DrawRect.Center;
        TouchInput.Press(TouchInput.MouseFingerId, centre);
        Frames.Run(1);
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
    }
}
