using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Autoplay;

/// <summary>
/// The built-in player's dealings with workers and mines, as a person would go about them: hand its followers to open
/// mines with free slots; hire workers at the station while the open mines have slots for more; once every slot is
/// taken, buy a locked mine it can afford. It hires and buys only while the digging is what holds the picture up (see
/// <see cref="DiggingLags"/>), so that every worker it pays for reaches a mine before its world is done and has cubes
/// there still to dig. It stops on the pad, and presses the buttons of the panel that opens there.
/// Each purchase it sees go through is written to the log ("Autoplay: hired a worker for 5").
/// </summary>
internal sealed class MineErrands
{
    /// <summary>Seconds a panel button is looked at before it is pressed, as a person reads a panel before pressing.</summary>
    public const float ReadPause = 0.4f;

    private enum Purchase
    {
        None,
        Worker,
        Mine,
        Assignment,
    }

    private Purchase pending;
    private DropZoneBase? pendingPad;
    private int pendingPrice;
    private int pendingCount;
    private float shownFor;

    /// <summary>The pad an errand takes the player to next, nearest ahead first; null when there is none to run.</summary>
    public static DropZoneBase? Errand(CharacterBase character, WorldBase world, WorldPath path)
    {
        var zones = world.dropZoneController.dropZones;
        var followers = character.recruits.currentWorkers.Count;
        var coins = character.inventory.currentCoin;
        var freeSlots = 0;
        DropZoneWorkerStation? station = null;
        DropZoneColorMine? openMine = null;
        DropZoneColorMine? lockedMine = null;
        var openAhead = int.MaxValue;
        var lockedAhead = int.MaxValue;
        for (var i = 0; i < zones.Count; i++)
        {
            if (!zones[i].SceneObject.ActiveInHierarchy)
                continue;
            switch (zones[i])
            {
                case DropZoneWorkerStation pad:
                    station = pad;
                    break;
                case DropZoneColorMine pad when pad.CanTakeWorker():
                    freeSlots += pad.MaxWorkers() - pad.CurrentWorkers();
                    Nearest(pad, character, path, ref openMine, ref openAhead);
                    break;
                case DropZoneColorMine pad when pad.IsLocked() && pad.BuyCost() <= coins:
                    Nearest(pad, character, path, ref lockedMine, ref lockedAhead);
                    break;
            }
        }
        if (followers > 0 && openMine is not null)
            return openMine;
        if (station is not null && WantsWorker(station, coins, freeSlots, followers) && DiggingLags(world, character, path))
            return station;
        return freeSlots == 0 && lockedMine is not null && DiggingLags(world, character, path) ? lockedMine : null;
    }

    /// <summary>
    /// Whether its coins are better kept for the digging than spent on upgrades: the digging lags, and there is a
    /// worker to hire for a free slot or, with every slot taken, a mine to buy.
    /// </summary>
    public static bool SavesForDigging(CharacterBase character, WorldBase world, WorldPath path)
    {
        var zones = world.dropZoneController.dropZones;
        var (freeSlots, hireable, forSale) = (0, false, false);
        for (var i = 0; i < zones.Count; i++)
        {
            if (!zones[i].SceneObject.ActiveInHierarchy)
                continue;
            switch (zones[i])
            {
                case DropZoneWorkerStation station:
                    hireable = station.isWorking && (station.WorkersAmount() > 0 || station.workerLimits > 0);
                    break;
                case DropZoneColorMine mine when mine.CanTakeWorker():
                    freeSlots += mine.MaxWorkers() - mine.CurrentWorkers();
                    break;
                case DropZoneColorMine mine when mine.IsLocked():
                    forSale = true;
                    break;
            }
        }
        var wanted = freeSlots > character.recruits.currentWorkers.Count ? hireable : freeSlots == 0 && forSale;
        return wanted && DiggingLags(world, character, path);
    }

    /// <summary>
    /// Whether the digging is what holds the picture up: the units left in the world's budget would keep the workers it
    /// has (those digging and those following it) busy for longer than carrying the cells still waiting takes, a stack
    /// a lap, and longer than one lap. Only then does one more worker, or a mine for it, pay; a worker hired otherwise
    /// could find the world done before it reaches a mine, or nothing left there to dig. It never lags while a mine's
    /// workers rest on full piles: the budget then waits on the carrying, however many units it holds.
    /// </summary>
    public static bool DiggingLags(WorldBase world, CharacterBase character, WorldPath path)
    {
        var units = 0;
        foreach (var count in world.pixelController.worldColors.Values)
            units += count;
        if (units == 0)
            return false;
        var zones = world.dropZoneController.dropZones;
        var workers = character.recruits.currentWorkers.Count;
        var (hitSeconds, openMines, health) = (0f, 0, 1);
        for (var i = 0; i < zones.Count; i++)
        {
            if (zones[i] is not DropZoneColorMine { isLocked: false } mine)
                continue;
            if (mine.CurrentWorkers() > 0 && mine.PilesFull())
                return false;
            workers += mine.CurrentWorkers();
            hitSeconds += mine.mineValue;
            health = mine.maxHealth;
            openMines++;
        }
        if (workers == 0 || openMines == 0)
            return true;
        // Each worker deals a point a hit, and a cube takes a rock's health in points.
        var digSeconds = units * health * (hitSeconds / openMines) / workers;
        var waiting = 0;
        foreach (var cells in world.worldFrames.Values)
            waiting += cells.Count;
        var lap = LapSeconds(path, character.movement.MoveSpeed());
        var carrySeconds = lap * MathF.Ceiling(waiting / MathF.Max(character.upgrades.capacity.GetValue(), 1f));
        return digSeconds > MathF.Max(lap, carrySeconds);
    }

    /// <summary>A lap at <paramref name="speed"/> units a second, passing at most one path point a frame.</summary>
    private static float LapSeconds(WorldPath path, float speed)
    {
        var points = path.path;
        var length = 0f;
        for (var i = 0; i < points.Length; i++)
            length += Vector3.Distance(points[i], points[(i + 1) % points.Length]);
        return MathF.Max(length / MathF.Max(speed, 1e-3f), points.Length / (float)Time.TargetFrameRate);
    }

    /// <summary>Whether the pad stood on still has a panel to press or a cube to hand over that the picture needs.</summary>
    public static bool IsWorthStaying(DropZoneBase pad, CharacterBase character, WorldBase world) =>
        FindButton(pad, character) is not null
        || (pad is DropZoneColorMine mine && mine.currentAction == mine.enterAction
            && character.pixelInventory.HasCapacity() && HasNeededCube(mine, world, character));

    /// <summary>
    /// Whether a cube the picture still needs lies in the mine's piles. The mine hands its cubes over in pile order, so
    /// cubes nobody needs may come first: they are taken too, as a person digs through a pile, and go to a bin later.
    /// </summary>
    public static bool HasNeededCube(DropZoneColorMine mine, WorldBase world, CharacterBase character)
    {
        var piles = mine.zoneSpawn.spawnPoints;
        for (var p = 0; p < piles.Length; p++)
        {
            var items = piles[p].items;
            for (var i = 0; i < items.Count; i++)
            {
                if (AutoPlayer.StillNeeded(world, character, items[i].color) > 0)
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The point of the panel button worth pressing on the pad the character stands on, once it has been worth pressing
    /// for <see cref="ReadPause"/>; false until then, or when there is none.
    /// </summary>
    public bool TryTap(CharacterBase character, out Vector2 point)
    {
        point = default;
        if (character.interact.currentDropZone is not { } pad || FindButton(pad, character) is not { } button)
        {
            shownFor = 0f;
            return false;
        }
        shownFor += Time.DeltaTime;
        if (shownFor < ReadPause)
            return false;
        shownFor = 0f;
        point = button.GetComponent<UiRect>()!.ScreenRect.Center;
        pendingPad = pad;
        switch (pad)
        {
            case DropZoneWorkerStation station:
                pending = Purchase.Worker;
                pendingPrice = station.GetWorkerCost();
                pendingCount = station.numberOfWorkersPurchased;
                break;
            case DropZoneColorMine mine when mine.IsLocked():
                pending = Purchase.Mine;
                pendingPrice = mine.BuyCost();
                break;
            case DropZoneColorMine mine:
                pending = Purchase.Assignment;
                pendingCount = mine.CurrentWorkers();
                break;
        }
        return true;
    }

    /// <summary>Writes the last tap's purchase to the log once it has gone through; called every frame.</summary>
    public void Observe()
    {
        switch (pending, pendingPad)
        {
            case (Purchase.Worker, DropZoneWorkerStation station) when station.numberOfWorkersPurchased > pendingCount:
                Log.Write($"Autoplay: hired a worker for {pendingPrice}");
                break;
            case (Purchase.Mine, DropZoneColorMine mine) when !mine.IsLocked():
                Log.Write($"Autoplay: bought mine {mine.Name} for {pendingPrice}");
                break;
            case (Purchase.Assignment, DropZoneColorMine mine) when mine.CurrentWorkers() > pendingCount:
                Log.Write($"Autoplay: sent a worker to {mine.Name}");
                break;
            default:
                return;
        }
        pending = Purchase.None;
        pendingPad = null;
    }

    /// <summary>A worker is worth hiring when one waits, the coins reach its price and an open mine has a slot for it.</summary>
    private static bool WantsWorker(DropZoneWorkerStation station, float coins, int freeSlots, int followers) =>
        station.isWorking && station.WorkersAmount() > 0 && coins >= station.GetWorkerCost() && freeSlots > followers;

    /// <summary>The button of the panel shown over <paramref name="pad"/> that is worth pressing, or null.</summary>
    private static UiButton? FindButton(DropZoneBase pad, CharacterBase character)
    {
        if (ScreenManager.instance is not { } screens)
            return null;
        switch (pad)
        {
            case DropZoneWorkerStation station when screens.currentScreen == ScreenType.WorkStation:
                var stationScreen = screens.GetScreen<WorkStationScreen>(ScreenType.WorkStation);
                if (stationScreen?.workStation != station || !station.CanBuyWorker())
                    return null;
                return WantsWorker(station, character.inventory.currentCoin, FreeSlots(station), character.recruits.currentWorkers.Count)
                    && DiggingLags(station.world, character, station.world.worldPath!)
                    ? stationScreen.buyButton
                    : null;
            case DropZoneColorMine mine when screens.currentScreen == ScreenType.Mine:
                var mineScreen = screens.GetScreen<MineScreen>(ScreenType.Mine);
                if (mineScreen?.mine != mine)
                    return null;
                if (mine.IsLocked())
                    return mine.CanBuyMine() && FreeSlots(mine) == 0 && DiggingLags(mine.world, character, mine.world.worldPath!)
                        ? mineScreen.buyPanel.button
                        : null;
                return mine.CanTakeWorker() && character.recruits.HasWorkers() ? mineScreen.assignPanel.button : null;
            default:
                return null;
        }
    }

    /// <summary>Free slots of the open mines of the pad's world.</summary>
    private static int FreeSlots(DropZoneBase pad)
    {
        var zones = pad.world.dropZoneController.dropZones;
        var free = 0;
        for (var i = 0; i < zones.Count; i++)
        {
            if (zones[i] is DropZoneColorMine mine && mine.CanTakeWorker())
                free += mine.MaxWorkers() - mine.CurrentWorkers();
        }
        return free;
    }

    private static void Nearest(DropZoneColorMine pad, CharacterBase character, WorldPath path, ref DropZoneColorMine? nearest,
        ref int nearestAhead)
    {
        var ahead = path.GetIndex(pad.pathIndex - character.CurrentIndex);
        if (ahead >= nearestAhead)
            return;
        nearestAhead = ahead;
        nearest = pad;
    }
}
