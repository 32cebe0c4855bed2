using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;

namespace PixelLoop.Game.UI.Hud;

/// <summary>
/// The layer of the wallet and its flying coins, above every screen: the player sees what they can afford while a pad's
/// panel is open. It hides on the victory screen, whose card counts the level's earnings where the wallet would be.
/// </summary>
public sealed class UIComponentWalletLayer : Component
{
    public readonly UiGroup group;

    public UIComponentWalletLayer(UiGroup group) => this.group = group;

    /// <summary>Whether the wallet shows over <paramref name="screen"/>.</summary>
    public static bool ShownOver(ScreenType screen) => screen is not (ScreenType.Victory or ScreenType.None);

    protected override void LateUpdate() =>
        group.Alpha = ScreenManager.instance is { } screens && ShownOver(screens.currentScreen) ? 1f : 0f;
}
