using PixelLoop.Engine.UI;
using PixelLoop.Game.GameFlow;

namespace PixelLoop.Game.UI.Hud;

/// <summary>The music on/off button, apart from the sound's; music plays until the player turns it off.</summary>
public sealed class UIComponentMusic : UIComponentToggle
{
    public UIComponentMusic(UiButton musicButton, UiImage musicIcon, string enabledIcon, string disabledIcon)
        : base(musicButton, musicIcon, enabledIcon, disabledIcon)
    {
    }

    public override bool GetValue() => GameManager.instance?.GetMusic() ?? true;

    public override void SetValue(bool value) => GameManager.instance?.SetMusic(value);
}
