using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;

namespace PixelLoop.Game.GameFlow;

/// <summary>The application-wide manager: it fixes the frame rate and owns the stored haptics, sound and music settings.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>Stored-settings key of the haptics setting: 1 on, anything else off.</summary>
    public const string SAVE_HAPTICS = "SAVE_HAPTICS";

    /// <summary>Stored-settings key of the sound setting: 1 or absent on, anything else off.</summary>
    public const string SAVE_SOUND = "SAVE_SOUND";

    /// <summary>Stored-settings key of the music setting: 1 or absent on, anything else off.</summary>
    public const string SAVE_MUSIC = "SAVE_MUSIC";

    private const int TargetFrameRate = 60;

    /// <summary>Stores 1 for true and 0 for false.</summary>
    public void SetHaptics(bool value) => Runtime.Settings.SetInt(SAVE_HAPTICS, value ? 1 : 0);

    /// <summary>True exactly when the stored value is 1; a missing key reads as off.</summary>
    public bool GetHaptics() => Runtime.Settings.GetInt(SAVE_HAPTICS) == 1;

    public void SetSound(bool value) => Runtime.Settings.SetInt(SAVE_SOUND, value ? 1 : 0);

    /// <summary>Sound is on unless the player turned it off: a missing key reads as on.</summary>
    public bool GetSound() => Runtime.Settings.GetInt(SAVE_SOUND, 1) == 1;

    public void SetMusic(bool value) => Runtime.Settings.SetInt(SAVE_MUSIC, value ? 1 : 0);

    /// <summary>Music plays unless the player turned it off: a missing key reads as on.</summary>
    public bool GetMusic() => Runtime.Settings.GetInt(SAVE_MUSIC, 1) == 1;

    protected override void Awake()
    {
        base.Awake();
        SceneManager.MarkPersistent(SceneObject);
        Time.TargetFrameRate = TargetFrameRate;
        // Haptics are on by default; a value the player chose is never overwritten at boot.
        if (!Runtime.Settings.HasKey(SAVE_HAPTICS))
            Runtime.Settings.SetInt(SAVE_HAPTICS, 1);
    }
}
