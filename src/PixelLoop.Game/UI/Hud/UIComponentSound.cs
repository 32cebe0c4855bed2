using PixelLoop.Engine;
using PixelLoop.Engine.UI;

namespace PixelLoop.Game.UI.Hud;

/// <summary>The sound on/off button. The game's sound reads the same stored key; sound is on until the player turns it off.</summary>
public sealed class UIComponentSound : UIComponentToggle
{
    /// <summary>Stored-settings key of the sound setting: 1 on, 0 off, absent on.</summary>
    public const string SAVE_SOUND = "SAVE_SOUND";

    public UIComponentSound(UiButton soundButton, UiImage soundIcon, string enabledIcon, string disabledIcon)
        : base(soundButton, soundIcon, enabledIcon, disabledIcon)
    {
    }

    public override bool GetValue() => Runtime.Settings.GetInt(SAVE_SOUND, 1) == 1;

    public override void SetValue(bool value) => Runtime.Settings.SetInt(SAVE_SOUND, value ? 1 : 0);
}
