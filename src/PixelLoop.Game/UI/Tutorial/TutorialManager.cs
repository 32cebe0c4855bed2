using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.UI.Tutorial;

/// <summary>
/// The first-run hint: a second after a new player's level starts, a tooltip says HOLD TO MOVE; a second after the
/// character first starts running it goes, and the stored progress makes sure it never comes back. A run before the
/// tooltip is up does not count: the tooltip listens for the run only once it shows.
/// </summary>
public sealed class TutorialManager : Singleton<TutorialManager>
{
    public const string SAVE_TUTORIAL = "TUTORIAL_VALUE";
    public const int TUTORIAL_END = 1;

    public const string HoldToMove = "hold to move";
    public const float OpenDelay = 1f;
    public const float HideDelay = 1f;

    // The tooltip shows its text in capitals; made once, as the tooltip opens in the middle of play.
    private static readonly string HoldToMoveShown = HoldToMove.ToUpperInvariant();

    public readonly Tooltip tooltip;

    private readonly Action<bool> onCharacterRun;
    private readonly Action hideTooltip;
    private readonly Action dragToMove;
    private bool waitingForRun;

    public TutorialManager(Tooltip tooltip)
    {
        this.tooltip = tooltip;
        onCharacterRun = OnCharacterRun;
        hideTooltip = () => tooltip.SetActive(false);
        dragToMove = DragToMove;
    }

    /// <summary>Steps of the tutorial done so far, as stored; 0 when nothing is stored.</summary>
    public int TutorialValue
    {
        get => Runtime.Settings.GetInt(SAVE_TUTORIAL);
        set => Runtime.Settings.SetInt(SAVE_TUTORIAL, value);
    }

    /// <summary>After <paramref name="delay"/> seconds shows step <paramref name="index"/>; only step 0 has anything to show.</summary>
    public void OpenTutorial(int index, float delay)
    {
        if (index == 0)
            StartRoutine(Invoker.WaitAndInvoke(dragToMove, delay));
    }

    public void DragToMove()
    {
        tooltip.SetText(HoldToMoveShown);
        waitingForRun = true;
    }

    public void OnCharacterRun(bool value)
    {
        if (!value || !waitingForRun)
            return;
        waitingForRun = false;
        TutorialValue += 1;
        StartRoutine(Invoker.WaitAndInvoke(hideTooltip, HideDelay));
    }

    protected override void Start()
    {
        if (TutorialValue == TUTORIAL_END)
            return;
        // Laid out now, at the level's start, so that showing it in play allocates nothing.
        tooltip.SetText(HoldToMoveShown);
        tooltip.SetActive(false);
        OpenTutorial(TutorialValue, OpenDelay);
    }

    // Listening for the whole life of the manager and acting only while the tooltip waits: joining the event in the
    // middle of play would allocate.
    protected override void OnEnable() => CharacterInput.OnCharacterRun += onCharacterRun;

    protected override void OnDisable() => CharacterInput.OnCharacterRun -= onCharacterRun;

    /// <summary>The tooltip's parts: its object, the background sized to the text (if any), and the text.</summary>
    // Spelt as the rest of the game's design names it.
    public sealed record Tooltip(SceneObject tootlipGO, UiRect? background, UiText text)
    {
        /// <summary>Shows <paramref name="content"/> in capitals, with the background fitted round it.</summary>
        public void SetText(string content)
        {
            SetActive(true);
            text.Text = content.ToUpperInvariant();
            if (background is not null)
                background.SizeDelta = text.PreferredSize;
        }

        public void SetActive(bool value) => tootlipGO.SetActive(value);
    }
}
