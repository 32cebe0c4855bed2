using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.Services;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.UI;

/// <summary>
/// The pause panel over every scene: while it is shown the simulation stands still (see <see cref="Runtime.IsPaused"/>)
/// and only its own buttons take touches. It resumes the game, turns sound (when there is a sound device to play it),
/// music and haptics on and off, and quits. Pausing lets go of the run, since the finger that held it is on the panel
/// now and its release would never reach the game.
/// </summary>
public sealed class PauseMenu : Singleton<PauseMenu>
{
    public const string SoundOn = "SOUND: ON";
    public const string SoundOff = "SOUND: OFF";
    public const string MusicOn = "MUSIC: ON";
    public const string MusicOff = "MUSIC: OFF";
    public const string NoSoundDevice = "NO SOUND DEVICE";
    public const string HapticsOn = "HAPTICS: ON";
    public const string HapticsOff = "HAPTICS: OFF";

    public readonly UiGroup group;
    public readonly UiButton resumeButton;
    public readonly UiButton soundButton;
    public readonly UiButton musicButton;
    public readonly UiButton hapticsButton;
    public readonly UiButton quitButton;
    public readonly UiText soundText;
    public readonly UiText musicText;
    public readonly UiText hapticsText;

    private readonly Color soundFace;
    private readonly Color musicFace;

    public PauseMenu(UiGroup group, (UiButton Resume, UiButton Sound, UiButton Music, UiButton Haptics, UiButton Quit) buttons,
        (UiText Sound, UiText Music, UiText Haptics) texts)
    {
        this.group = group;
        (resumeButton, soundButton, musicButton, hapticsButton, quitButton) = buttons;
        (soundText, musicText, hapticsText) = texts;
        soundFace = soundButton.TargetGraphic?.Color ?? Color.White;
        musicFace = musicButton.TargetGraphic?.Color ?? Color.White;
    }

    public bool IsShown => group.Alpha > 0f;

    public void Pause()
    {
        if (IsShown)
            return;
        CharacterBase.instance?.input.ChangeCharacterState(false);
        Runtime.IsPaused = true;
        Runtime.SaveSoon();
        ShowSettings();
        Show(true);
    }

    public void Resume()
    {
        Show(false);
        Runtime.IsPaused = false;
    }

    /// <summary>Pauses, or resumes when paused: what the pause key does.</summary>
    public void Toggle()
    {
        if (IsShown)
            Resume();
        else
            Pause();
    }

    protected override void Awake()
    {
        base.Awake();
        SceneManager.MarkPersistent(SceneObject);
        resumeButton.AddListener(() => Pressed(Resume));
        soundButton.AddListener(() => Pressed(ToggleSound));
        musicButton.AddListener(() => Pressed(ToggleMusic));
        hapticsButton.AddListener(() => Pressed(ToggleHaptics));
        quitButton.AddListener(() => Pressed(Runtime.RequestQuit));
        Show(false);
    }

    /// <summary>The click is played after the button's action, so turning sound on is heard and turning it off is not.</summary>
    private static void Pressed(Action action)
    {
        action();
        GameSound.Play(GameSound.Button);
    }

    private void ToggleSound()
    {
        var manager = GameManager.instance;
        manager?.SetSound(!manager.GetSound());
        ShowSettings();
    }

    private void ToggleMusic()
    {
        var manager = GameManager.instance;
        manager?.SetMusic(!manager.GetMusic());
        ShowSettings();
    }

    private void ToggleHaptics()
    {
        var manager = GameManager.instance;
        manager?.SetHaptics(!manager.GetHaptics());
        ShowSettings();
    }

    private void ShowSettings()
    {
        var manager = GameManager.instance;
        // Without a device the switches would claim a sound nobody hears; the settings are kept for a machine that has one.
        var device = GameServices.Sound.HasDevice;
        Usable(soundButton, soundFace, device);
        Usable(musicButton, musicFace, device);
        soundText.Text = !device ? NoSoundDevice : manager?.GetSound() ?? true ? SoundOn : SoundOff;
        musicText.Text = manager?.GetMusic() ?? true ? MusicOn : MusicOff;
        hapticsText.Text = manager?.GetHaptics() ?? false ? HapticsOn : HapticsOff;
    }

    private static void Usable(UiButton button, Color face, bool usable)
    {
        button.Interactable = usable;
        if (button.TargetGraphic is { } graphic)
            graphic.Color = usable ? face : PanelCard.Dimmed(face);
    }

    private void Show(bool value)
    {
        group.Alpha = value ? 1f : 0f;
        group.Interactable = value;
        group.BlocksRaycasts = value;
    }
}
