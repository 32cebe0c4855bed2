using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.UI;

namespace PixelLoop.Game.Autoplay;

/// <summary>
/// The built-in player at the upgrade screen: it looks at the panels for a moment, then taps the cheapest one worth
/// buying (the first of equals), and again after another look, until nothing is left that it can afford or its coins are
/// better kept for the digging.
/// </summary>
internal sealed class UpgradeShopping
{
    /// <summary>Seconds spent looking at the screen before each tap.</summary>
    public const float LookSeconds = 0.4f;

    private float shownFor;

    /// <summary>Where to tap this frame, or null.</summary>
    public Vector2? CardToTap()
    {
        if (ScreenManager.instance is not { currentScreen: ScreenType.Upgrade } screens
            || screens.GetScreen<UpgradeScreen>(ScreenType.Upgrade) is not { } screen
            || CharacterBase.instance is not { currentWorld: { worldPath: { } path } world } character
            || MineErrands.SavesForDigging(character, world, path))
        {
            shownFor = 0f;
            return null;
        }
        shownFor += Time.DeltaTime;
        if (shownFor < LookSeconds)
            return null;
        UpgradePanel? cheapest = null;
        foreach (var panel in screen.upgradePanels)
        {
            if (AutoPlayerErrands.WorthBuying(character.upgrades, panel.Preset)
                && (cheapest is null || panel.Preset.CurrentCost() < cheapest.Preset.CurrentCost()))
                cheapest = panel;
        }
        if (cheapest?.GetComponent<UiRect>() is not { } card)
            return null;
        shownFor = 0f;
        return card.ScreenRect.Center;
    }
}
