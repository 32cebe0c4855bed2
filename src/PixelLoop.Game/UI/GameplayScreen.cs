using PixelLoop.Engine.UI;

namespace PixelLoop.Game.UI;

/// <summary>The in-game screen: a container for the HUD widgets, with no behaviour of its own.</summary>
public sealed class GameplayScreen : ScreenBase
{
    public GameplayScreen(UiRect rectTransform, UiGroup canvasGroup) : base(rectTransform, canvasGroup)
    {
    }

    public override void OnEnableAction()
    {
    }

    public override void OnDisableAction()
    {
    }

    public override void SetupScreen()
    {
    }

    public override ScreenType GetScreenType() => ScreenType.Gameplay;

    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }
}
