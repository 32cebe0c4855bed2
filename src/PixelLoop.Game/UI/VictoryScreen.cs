using System.Globalization;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Routines;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.UI;

/// <summary>
/// The screen of a finished level. It counts up the coins the level earned (every coin collected into the wallet
/// while the level was played) in its first second. Its play-next button is hidden for the first 1.25 s after it
/// opens, so the victory moment cannot be skipped, and then loads the next level.
/// </summary>
public sealed class VictoryScreen : ScreenBase
{
    public const float ButtonDelay = 1.25f;

    /// <summary>Seconds the earnings take to count up.</summary>
    public const float CountUpSeconds = 1f;

    public readonly UiButton playNextButton;

    /// <summary>Names the level just finished.</summary>
    public readonly UiText levelLabel;

    /// <summary>Shows the coins the level earned, counting up.</summary>
    public readonly UiText earnedLabel;

    /// <summary>Coins collected into the wallet since the level started.</summary>
    public float earned;

    private readonly Action showButton;
    private readonly Action onPlayNext;
    private readonly Action<float> onCoinAdded;

    public VictoryScreen(UiRect rectTransform, UiGroup canvasGroup, UiButton playNextButton, UiText levelLabel,
        UiText earnedLabel)
        : base(rectTransform, canvasGroup)
    {
        this.playNextButton = playNextButton;
        this.levelLabel = levelLabel;
        this.earnedLabel = earnedLabel;
        showButton = () => playNextButton.SceneObject.SetActive(true);
        onPlayNext = OnPlayNextButton;
        onCoinAdded = amount => earned += amount;
    }

    public override void OnEnableAction() => CharacterInventory.OnCoinAdded += onCoinAdded;

    public override void OnDisableAction() => CharacterInventory.OnCoinAdded -= onCoinAdded;

    public override void SetupScreen() => playNextButton.AddListener(onPlayNext);

    public override ScreenType GetScreenType() => ScreenType.Victory;

    public override void OnOpen()
    {
        levelLabel.Text = ScenesManager.instance?.LevelTitle() ?? "Level 1";
        playNextButton.SceneObject.SetActive(false);
        StartRoutine(Invoker.WaitAndInvoke(showButton, ButtonDelay));
        StartRoutine(CountUp());
    }

    /// <summary>The earnings rise from 0 to the whole amount, a new text only when the shown number changes.</summary>
    private IEnumerator<Wait> CountUp()
    {
        var total = (int)MathF.Round(earned);
        var shown = -1;
        for (var time = 0f; ; time += Time.DeltaTime)
        {
            var now = time >= CountUpSeconds ? total : (int)(total * time / CountUpSeconds);
            if (now != shown)
            {
                shown = now;
                earnedLabel.Text = EarnedText(now);
            }
            if (now == total)
                yield break;
            yield return Wait.NextFrame;
        }
    }

    public static string EarnedText(int coins) => string.Create(CultureInfo.InvariantCulture, $"+{coins} COINS");

    public override void OnClose()
    {
    }

    public void OnPlayNextButton()
    {
        GameSound.Play(GameSound.Button);
        ScenesManager.instance?.NextScene();
    }
}
