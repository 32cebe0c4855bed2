using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.World;

namespace PixelLoop.Game.DropZones.Bin;

/// <summary>
/// The bin: while the character stands on it, every 0.2 s its bottom cube, needed or not, leaves the stack and arcs
/// into the bin, where it vanishes. It stops when the stack is empty, checking on every firing, since cubes can be
/// knocked off between two. A binned cube gives back the budget unit its mine took, if any
/// (<see cref="PixelItem.ReturnBudgetUnit"/>): a mine's cube lost here would otherwise leave a cell no cube can fill.
/// </summary>
public sealed class DropZoneBin : DropZoneBase
{
    public const float DiscardSeconds = 0.2f;
    public const int JumpNodes = 25;
    public static readonly Vector3 JumpEndOffset = new(0f, 2f, 0f);
    public static readonly Vector3 JumpMidOffset = new(0f, 10f, 0f);

    /// <summary>Where discarded cubes fly to.</summary>
    public readonly Transform trashTransform;

    /// <summary>Discards one cube.</summary>
    public readonly DropZoneBaseAction enterAction;

    public DropZoneBin(DropZoneBaseVisual visual, Transform trashTransform) : base(visual)
    {
        this.trashTransform = trashTransform;
        enterAction = new DropZoneBaseAction(RemoveItem, DiscardSeconds, visual, true, true, true);
    }

    protected override void OnInitialize()
    {
    }

    protected override void OnEnter()
    {
        visual.OnEnter();
        ChangeAction(character!.pixelInventory.ContainsItems() ? enterAction : null);
    }

    protected override void OnExit()
    {
        visual.OnExit();
        ChangeAction(null);
    }

    /// <summary>Throws the bottom cube away; a firing that finds the stack empty only stops.</summary>
    public void RemoveItem()
    {
        var inventory = character!.pixelInventory;
        if (inventory.ContainsItems())
            TrashItem(inventory.DestroyItem());
        if (!inventory.ContainsItems())
            ChangeAction(null);
    }

    /// <summary>The cube owns its flight, so it lands and goes back to its pool even if the bin is switched off meanwhile.</summary>
    public void TrashItem(PixelItem item)
    {
        item.ReturnBudgetUnit();
        item.ThrowAway(trashTransform, JumpEndOffset, JumpMidOffset, JumpNodes);
    }
}
