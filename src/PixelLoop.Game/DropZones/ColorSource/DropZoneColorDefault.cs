using PixelLoop.Engine.Core;
using PixelLoop.Game.World;

namespace PixelLoop.Game.DropZones.ColorSource;

/// <summary>
/// A colour source: it starts with 5 to <see cref="DropZoneColor.maxCapacity"/> − 1 cubes of its colour, refills one
/// cube per 0.5 s while nobody stands on it, and hands one cube per 0.1 s to a character that stopped on it with room
/// on its stack. Whether to give is decided on arrival only, and it never refills while occupied. Its cubes lie
/// outside the picture's budget. When its colour of the picture completes it stops refilling for good, and once its
/// last cube has been handed over after that it disappears.
/// </summary>
public sealed class DropZoneColorDefault : DropZoneColor
{
    public const float GiveSeconds = 0.1f;
    public const float RefillSeconds = 0.5f;
    public const int MinimumStartAmount = 5;

    /// <summary>Hands one cube to the character.</summary>
    public readonly DropZoneBaseAction enterAction;

    /// <summary>Adds one cube to the piles; null for good once the colour has completed.</summary>
    public DropZoneBaseAction? exitAction;

    public DropZoneColorDefault(DropZoneBaseVisual visual) : base(visual) =>
        enterAction = new DropZoneBaseAction(OnPickupItem, GiveSeconds, visual, true, true, true);

    protected override void OnInitialize()
    {
        colorCompleted = false;
        InitializeZone();
        // The refill runs unseen: its flags are off, so it never drives the visual.
        exitAction = new DropZoneBaseAction(() => OnRespawnItem(1), RefillSeconds, visual, false, false, false);
        ChangeAction(exitAction);
    }

    public void InitializeZone()
    {
        zoneSpawn.Initialize(Transform);
        zoneSpawn.Reserve(maxCapacity);
        OnRespawnItem(Rng.Range(MinimumStartAmount, maxCapacity));
    }

    /// <summary>Puts <paramref name="amount"/> new cubes on random piles; reaching the capacity ends the refill.</summary>
    public void OnRespawnItem(int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            var spot = zoneSpawn.LowestSpawnPoint();
            zoneSpawn.AddItem(spot, SpawnPixelItem(spot.GetSpawn()));
            if (zoneSpawn.currentAmount >= maxCapacity)
                ChangeAction(null);
        }
    }

    /// <summary>One cube to the character; stops when the stack is full or the piles are empty, retiring a completed source.</summary>
    public void OnPickupItem()
    {
        var spot = zoneSpawn.TallestSpawnPoint();
        if (spot is not null)
            zoneSpawn.RemoveItem(spot).PickupItem(character!);
        if (character!.pixelInventory.HasCapacity() && zoneSpawn.currentAmount > 0)
            return;
        if (zoneSpawn.currentAmount == 0 && exitAction is null)
        {
            colorCompleted = true;
            SceneObject.SetActive(false);
        }
        ChangeAction(null);
    }

    /// <summary>Its colour is painted already (a resumed level): it is gone at once, with its cubes, which no cell takes.</summary>
    public void Retire()
    {
        exitAction = null;
        ChangeAction(null);
        colorCompleted = true;
        var pool = ItemsManager.instance?.pixelItemPool;
        foreach (var spot in zoneSpawn.spawnPoints)
        {
            while (spot.ContainsItems())
                pool?.Release(zoneSpawn.RemoveItem(spot));
        }
        SceneObject.SetActive(false);
    }

    protected override void OnColorCompleted(Color color)
    {
        if (color != frameColor)
            return;
        exitAction = null;
        ChangeAction(null);
    }

    protected override void OnEnter()
    {
        if (colorCompleted)
            return;
        ChangeAction(character!.pixelInventory.HasCapacity() && zoneSpawn.currentAmount > 0 ? enterAction : null);
        visual.OnEnter();
    }

    protected override void OnExit()
    {
        if (colorCompleted)
            return;
        ChangeAction(zoneSpawn.currentAmount < maxCapacity ? exitAction : null);
        visual.OnExit();
    }
}
