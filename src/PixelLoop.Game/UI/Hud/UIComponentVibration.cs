/*
 * Supplies the inherited toggle with the game manager's haptics setting, read afresh at start and
 * on each tap rather than cached here.
 */
using PixelLoop.Engine.UI;
using PixelLoop.Game.GameFlow;

namespace PixelLoop.Game.UI.Hud;

/// <summary>The haptics on/off button; the setting is the game manager's.</summary>
public sealed class UIComponentVibration : UIComponentToggle
{
    public UIComponentVibration(UiButton vibrationButton, UiImage vibrationIcon, string enabledIcon, string disabledIcon)
        : base(vibrationButton, vibrationIcon, enabledIcon, disabledIcon)
    {
    }

    /// <summary>
    /// With no game manager this reads as off, so Start shows the disabled icon.
    /// </summary>
    public override bool GetValue() => GameManager.instance?.GetHaptics() ?? false;

    public override void SetValue(bool value) => GameManager.instance?.SetHaptics(value);
}
