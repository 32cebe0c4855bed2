using System.Globalization;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Routines;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.UI;

/// <summary>
/// The screen of a finished level. It counts up the coins the level earned (every coin collected into the wallet
/// while the level was played) and the cells its pictures have in its first second. Its play-next button is hidden
/// for the first 1.25 s after it opens, so the victory moment cannot be skipped, and then loads the next level.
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

    /// <summary>Shows the cells the level's pictures were painted with, counting up.</summary>
    public readonly UiText paintedLabel;

    /// <summary>Coins collected into the wallet since the level started.</summary>
    public float earned;

    private readonly Action showButton;
    private readonly Action onPlayNext;
    private readonly Action<float> onCoinAdded;

    public VictoryScreen(UiRect rectTransform, UiGroup canvasGroup, UiButton playNextButton, UiText levelLabel,
        UiText earnedLabel, UiText paintedLabel)
        : base(rectTransform, canvasGroup)
    {
        this.playNextButton = playNextButton;
        this.levelLabel = levelLabel;
        this.earnedLabel = earnedLabel;
        this.paintedLabel = paintedLabel;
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

    /// <summary>The earnings and the cells rise from 0 to the whole amounts, a new text only when a shown number changes.</summary>
    private IEnumerator<Wait> CountUp()
    {
        var coins = new CountUpText(earnedLabel, (int)MathF.Round(earned), EarnedText);
        var cells = new CountUpText(paintedLabel, WorldManager.instance?.CellCount() ?? 0, PaintedText);
        for (var time = 0f; ; time += Time.DeltaTime)
        {
            var share = MathF.Min(time / CountUpSeconds, 1f);
            if (coins.Show(share) & cells.Show(share))
                yield break;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The earnings as the wallet writes amounts, so that a large one reads the same there and fits the card.</summary>
    public static string EarnedText(int coins) => "+" + CoinAmount.Format(coins) + " COINS";

    public static string PaintedText(int cells) =>
        cells == 1 ? "1 CELL" : string.Create(CultureInfo.InvariantCulture, $"{cells} CELLS");

    /// <summary>A label counting up to its total, written again only when its number changes.</summary>
    private sealed class CountUpText(UiText label, int total, Func<int, string> text)
    {
        private int shown = -1;

        /// <summary>Shows <paramref name="share"/> of the total; true once the whole of it shows.</summary>
        public bool Show(float share)
        {
            var now = share >= 1f ? total : (int)(total * share);
            if (now != shown)
            {
                shown = now;
                label.Text = text(now);
            }
            return now == total;
        }
    }

    public override void OnClose()
    {
    }

    public void OnPlayNextButton()
    {
        GameSound.Play(GameSound.Button);
        ScenesManager.instance?.NextScene();
    }
}
