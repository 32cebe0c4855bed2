using PixelLoop.Game.Cameras;
using PixelLoop.Game.Effects;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.DropZones.Draw;

/// <summary>
/// The pad where the picture is painted. While the character stands on it, every 0.1 s the lowest carried cube whose
/// colour the picture still needs is given the last waiting cell of that colour and flies there; leaving stops the
/// deliveries, and cubes already sent land all the same. Standing on it can pull the camera back to the whole picture.
/// A colour stays needed until its last cube lands, so the character may carry a cube of a colour whose cells are all
/// taken by cubes still in the air. Such a cube is never taken off the stack: the pad waits for the cube in the air to
/// land, which completes the colour, and then moves on to the next cube the picture needs.
/// </summary>
public sealed class DropZoneDraw : DropZoneBase
{
    public const float FillSeconds = 0.1f;

    /// <summary>Whether arriving and leaving switch the camera between the world's two framings.</summary>
    public bool enableZoomOut;

    /// <summary>Sends one carried cube to the picture.</summary>
    public readonly DropZoneBaseAction enterAction;

    /// <summary>The pad's caption, coloured from its world's picture.</summary>
    public readonly FillText fillText;

    public DropZoneDraw(DropZoneBaseVisual visual, FillText fillText) : base(visual)
    {
        this.fillText = fillText;
        enterAction = new DropZoneBaseAction(FillItem, FillSeconds, visual, true, true, true);
    }

    /// <summary>The world's framing while playing.</summary>
    public CameraSettings gameplaySettings => world.pixelController.pixelPreset.gameplaySettings;

    /// <summary>The world's framing that shows the whole picture.</summary>
    public CameraSettings victorySettings => world.pixelController.pixelPreset.victorySettings;

    protected override void OnInitialize() => fillText.Load(world);

    /// <summary>The character carries a cube of a colour the picture still lists.</summary>
    public bool ValidateItem() =>
        character!.pixelInventory.ContainsItems() && character.pixelInventory.ContainsColor();

    /// <summary>The camera pulls back on every arrival, whether or not there is anything to deliver.</summary>
    protected override void OnEnter()
    {
        var action = ValidateItem() ? enterAction : null;
        SetZoom(victorySettings);
        ChangeAction(action);
        visual.OnEnter();
    }

    protected override void OnExit()
    {
        ChangeAction(null);
        SetZoom(gameplaySettings);
        visual.OnExit();
    }

    public void SetZoom(CameraSettings settings)
    {
        if (enableZoomOut)
            CameraManager.instance?.SetSettings(settings);
    }

    /// <summary>Sends the lowest needed cube to its cell, or waits while that cube's cells are all taken.</summary>
    public void FillItem()
    {
        var inventory = character!.pixelInventory;
        // Cubes can be knocked off between two firings while the character still stands here.
        if (inventory.GetItem() is not { } next)
        {
            ChangeAction(null);
            return;
        }
        if (!HasWaitingFrame(next))
            return;
        var cube = inventory.TakeItem()!;
        var frame = world.GetFrame(cube.color, false)!;
        cube.TakeItem(world, frame);
        VibrationsManager.instance?.Vibrate();
        if (!ValidateItem())
            ChangeAction(null);
    }

    private bool HasWaitingFrame(PixelItem cube) =>
        world.worldFrames.TryGetValue(cube.color, out var waiting) && waiting.Count > 0;
}
