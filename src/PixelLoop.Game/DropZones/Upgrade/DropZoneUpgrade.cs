using PixelLoop.Game.Effects;
using PixelLoop.Game.UI;

namespace PixelLoop.Game.DropZones.Upgrade;

/// <summary>
/// The pad that opens the upgrade screen, 0.1 s after the character stops on it and once per visit: staying on it
/// does not open the screen again, leaving and coming back does. Its caption takes the colours of its world's picture.
/// </summary>
public sealed class DropZoneUpgrade : DropZoneBase
{
    public const float OpenSeconds = 0.1f;

    /// <summary>The pad's caption, coloured from its world's picture.</summary>
    public readonly FillText fillText;

    /// <summary>Opens the screen.</summary>
    public readonly DropZoneBaseAction enterAction;

    public DropZoneUpgrade(DropZoneBaseVisual visual, FillText fillText) : base(visual)
    {
        this.fillText = fillText;
        enterAction = new DropZoneBaseAction(OpenUpgradeScreen, OpenSeconds, visual, true, true, true);
    }

    protected override void OnInitialize() => fillText.Load(world);

    protected override void OnEnter()
    {
        ChangeAction(enterAction);
        visual.OnEnter();
    }

    protected override void OnExit()
    {
        ChangeAction(null);
        visual.OnExit();
    }

    /// <summary>The action stops first, so the screen opens once per visit.</summary>
    public void OpenUpgradeScreen()
    {
        ChangeAction(null);
        ScreenManager.instance?.ChangeScreen(ScreenType.Upgrade);
    }
}
