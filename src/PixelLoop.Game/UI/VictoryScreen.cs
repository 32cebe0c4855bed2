using System.Globalization;
using PixelLoop.Engine.UI;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.UI;

/// <summary>
/// The screen of a finished level. Its play-next button is hidden for the first 1.25 s after it opens, so the
/// victory moment cannot be skipped, and then loads the next level.
/// </summary>
public sealed class VictoryScreen : ScreenBase
{
    public const float ButtonDelay = 1.25f;

    public readonly UiButton playNextButton;

    /// <summary>Names the level just finished.</summary>
    public readonly UiText levelLabel;

    private readonly Action showButton;
    private readonly Action onPlayNext;

    public VictoryScreen(UiRect rectTransform, UiGroup canvasGroup, UiButton playNextButton, UiText levelLabel)
        : base(rectTransform, canvasGroup)
    {
        this.playNextButton = playNextButton;
        this.levelLabel = levelLabel;
        showButton = () => playNextButton.SceneObject.SetActive(true);
        onPlayNext = OnPlayNextButton;
    }

    public override void OnEnableAction()
    {
    }

    public override void OnDisableAction()
    {
    }

    public override void SetupScreen() => playNextButton.AddListener(onPlayNext);

    public override ScreenType GetScreenType() => ScreenType.Victory;

    public override void OnOpen()
    {
        // In long, so the number after the largest counter is shown rather than wrapped.
        levelLabel.Text = string.Create(CultureInfo.InvariantCulture, $"Level {(ScenesManager.instance?.GetLevelIndex() ?? 0) + 1L}");
        playNextButton.SceneObject.SetActive(false);
        StartRoutine(Invoker.WaitAndInvoke(showButton, ButtonDelay));
    }

    public override void OnClose()
    {
    }

    public void OnPlayNextButton() => ScenesManager.instance?.NextScene();
}
