using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;

namespace PixelLoop.Game.UI;

/// <summary>
/// A screen that opens over the pad the character stands on and goes back to the gameplay screen when the character
/// starts to run, or by its close button. A stop does not close it.
/// </summary>
public abstract class PadScreen : ScreenBase
{
    public readonly UiButton closeButton;

    private readonly Action<bool> onMove;
    private bool isOpen;

    protected PadScreen(UiRect rectTransform, UiGroup canvasGroup, UiButton closeButton) : base(rectTransform, canvasGroup)
    {
        this.closeButton = closeButton;
        onMove = OnMove;
    }

    /// <summary>Wires the close button; a screen that overrides this calls it first.</summary>
    public override void SetupScreen() => closeButton.AddListener(OnCloseButton);

    // The static event outlives the scene, so it is heard from enabling to disabling, and acted on only while open.
    public override void OnEnableAction() => CharacterInput.OnCharacterRun += onMove;

    public override void OnDisableAction() => CharacterInput.OnCharacterRun -= onMove;

    public override void OnOpen() => isOpen = true;

    public override void OnClose() => isOpen = false;

    /// <summary>A start of a run closes the screen; a stop does nothing.</summary>
    public void OnMove(bool inMove)
    {
        if (inMove && isOpen)
            OnCloseButton();
    }

    public void OnCloseButton() => ScreenManager.instance?.ChangeScreen(ScreenType.Gameplay);
}
