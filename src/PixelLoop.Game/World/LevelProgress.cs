using System.Globalization;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Game.Character;
using PixelLoop.Game.Character.Workers;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.GameFlow;

namespace PixelLoop.Game.World;

/// <summary>
/// Keeps the level in progress in the save, so that quitting, a crash or a kill brings the player back to it as it
/// was: the painted cells of every world, the current world and the character's place on its path, the mines bought,
/// the workers hired and where they dig, and the coins lying on the income pads (the wallet and the upgrades have keys
/// of their own). The record is brought up to date just before each save, so it is saved with the wallet of the same
/// moment: a painted cell is never saved without the coins it paid, nor the other way round. Cubes carried or lying
/// in piles are not kept; the colour budget is made again from the cells still to paint.
/// </summary>
public sealed class LevelProgress
{
    /// <summary>Stored-settings key of the level in progress (text, see <see cref="LevelRecord"/>).</summary>
    public const string SAVE_LEVEL_PROGRESS = "LEVEL_PROGRESS";

    /// <summary>Where a damaged record is set aside, kept for whoever wants to look at it.</summary>
    public const string SAVE_DAMAGED_PROGRESS = "LEVEL_PROGRESS_DAMAGED";

    /// <summary>The level counter of the last level whose start coins were laid out, so that a fresh start of the same level does not lay them again.</summary>
    public const string SAVE_START_COINS = "LEVEL_START_COINS";

    private readonly WorldManager manager;
    private readonly string level;
    private readonly Action onSaving;
    private LevelRecord? resumed;
    private bool started;
    private bool forgotten;

    // The record's text, made in place before each save.
    private char[] text = new char[256];
    private int length;

    public LevelProgress(WorldManager manager, string level)
    {
        this.manager = manager;
        this.level = level;
        onSaving = OnSaving;
    }

    /// <summary>Whether the level goes on from a saved record rather than from its beginning.</summary>
    public bool Resuming => resumed is not null;

    /// <summary>Called while the level is in play; heard from the world manager's enabling to its disabling.</summary>
    public void Subscribe() => Runtime.OnSaving += onSaving;

    public void Unsubscribe() => Runtime.OnSaving -= onSaving;

    /// <summary>
    /// Reads the saved record before the worlds are created. A record of another level is left for this one's to
    /// replace; one that is damaged, or no longer fits the level, is set aside with one log line, and the level starts
    /// fresh.
    /// </summary>
    public void Load()
    {
        var settings = Runtime.Settings;
        if (!settings.HasKey(SAVE_LEVEL_PROGRESS))
            return;
        var stored = settings.GetString(SAVE_LEVEL_PROGRESS);
        try
        {
            var record = LevelRecord.Parse(stored);
            if (record.Level != level)
                return;
            Fit(record);
            resumed = record;
        }
        catch (FormatException e)
        {
            settings.SetString(SAVE_DAMAGED_PROGRESS, stored);
            settings.DeleteKey(SAVE_LEVEL_PROGRESS);
            Log.Write($"The saved progress of the level is damaged ({e.Message}); set it aside as {SAVE_DAMAGED_PROGRESS} and started '{level}' afresh.");
        }
    }

    /// <summary>Whether this level's start coins lie on its pads already: it was started before, and its record is gone.</summary>
    public bool StartCoinsLaid => Runtime.Settings.GetInt(SAVE_START_COINS, -1) == LevelIndex;

    /// <summary>The coins that lay on <paramref name="pad"/> when the level was left; null when the level starts fresh.</summary>
    public int? ResumedCoins(DropZoneIncome pad) => ResumedPad(pad)?.Number;

    /// <summary>The workers <paramref name="station"/> had sold when the level was left; null when the level starts fresh.</summary>
    public int? ResumedSales(DropZoneWorkerStation station) => ResumedPad(station)?.Number;

    /// <summary>
    /// Once the worlds are created: a resumed level gets back its painted cells, its mines and workers, the coins that
    /// were on their way to the wallet, and the character's place. Either way the level's start coins now count as laid.
    /// </summary>
    public void Restore()
    {
        Runtime.Settings.SetInt(SAVE_START_COINS, LevelIndex);
        // The record at its longest but for many followers, so that writing it in play never has to grow it.
        var longest = level.Length + 64;
        foreach (var world in manager.worldBases)
            longest += world.pixelController.currentFrames.Count / 4 + 2 + 16 * world.dropZoneController.dropZones.Count;
        text = new char[longest];
        if (resumed is null)
            return;
        var character = CharacterBase.instance
            ?? throw new InvalidOperationException("A level is resumed only with its character.");
        var cubes = (ItemsManager.instance
            ?? throw new InvalidOperationException("A level is resumed only with its items manager.")).pixelItemPool;
        var worlds = manager.worldBases;
        var (painted, cells, workers, mines) = (0, 0, 0, 0);
        for (var w = 0; w < worlds.Length; w++)
        {
            var world = worlds[w];
            var frames = world.pixelController.currentFrames;
            var record = resumed.Worlds[w];
            cells += frames.Count;
            for (var i = 0; i < frames.Count; i++)
            {
                if (!record.Cells[i])
                    continue;
                world.RestorePainted(frames[i], cubes.Allocate());
                painted++;
            }
            world.DropFinishedColors();
            var pads = world.dropZoneController.dropZones;
            for (var p = 0; p < pads.Count; p++)
            {
                if (pads[p] is DropZoneColorDefault source && !world.ContainsColor(source.frameColor))
                    source.Retire();
                if (pads[p] is not DropZoneColorMine mine || record.Pads[p].Locked is not false)
                    continue;
                mines++;
                mine.UnlockMine();
                var slots = record.Pads[p].Slots;
                for (var s = 0; s < slots.Length; s++)
                {
                    if (slots[s] < 0)
                        continue;
                    var worker = StationOf(slots[s]).GetWorker();
                    worker.Transform.Position = mine.workerSlots[s].workerSlot.Position;
                    mine.Recruit(worker, s);
                    workers++;
                }
            }
        }
        foreach (var station in resumed.Followers)
        {
            character.recruits.Recruit(StationOf(station).GetWorker());
            workers++;
        }
        character.inventory.Deposit(resumed.CoinsOnTheWay);
        manager.worldInitializeIndex = resumed.World;
        character.startIndex = resumed.Index;
        Log.Detail(string.Create(CultureInfo.InvariantCulture,
            $"Resumed {level}: {painted} of {cells} cells painted, {workers} workers, {mines} mines open"));
    }

    /// <summary>
    /// The level's first frame, its start world current: the worlds of a resumed level that were finished are shut down
    /// again, and the record is saved at once, with the start coins it laid out.
    /// </summary>
    public void Begin()
    {
        started = true;
        if (resumed is not null)
        {
            foreach (var world in manager.worldBases)
            {
                if (!world.completed && world.worldFrames.Count == 0 && world.pixelController.currentFrames.Count > 0)
                    manager.OnWorldCompleted(world);
            }
        }
        Runtime.SaveSoon();
    }

    /// <summary>The player moves on to the next level: this one's record goes, and nothing writes it again.</summary>
    public void Forget()
    {
        forgotten = true;
        Runtime.Settings.DeleteKey(SAVE_LEVEL_PROGRESS);
    }

    private static int LevelIndex => ScenesManager.instance?.GetLevelIndex() ?? 0;

    private LevelRecord.PadRecord? ResumedPad(DropZones.DropZoneBase pad)
    {
        if (resumed is null)
            return null;
        var w = Array.IndexOf(manager.worldBases, pad.world);
        return resumed.Worlds[w].Pads[pad.world.dropZoneController.dropZones.IndexOf(pad)];
    }

    private DropZoneWorkerStation StationOf(int world)
    {
        var pads = manager.worldBases[world].dropZoneController.dropZones;
        for (var i = 0; i < pads.Count; i++)
        {
            if (pads[i] is DropZoneWorkerStation station)
                return station;
        }
        throw new InvalidOperationException($"World {world} has no worker station.");
    }

    /// <summary>Throws <see cref="FormatException"/> when the record cannot be this level's: the level file changed, or the record is damaged.</summary>
    private void Fit(LevelRecord record)
    {
        var worlds = manager.worldBases;
        if (record.Worlds.Length != worlds.Length)
            throw new FormatException($"it has {record.Worlds.Length} worlds where the level has {worlds.Length}");
        if (record.World >= worlds.Length)
            throw new FormatException($"its current world {record.World} is not one of the level's");
        var hired = new int[worlds.Length];
        foreach (var station in record.Followers)
            Hire(station);
        for (var w = 0; w < worlds.Length; w++)
        {
            var cells = worlds[w].pixelController.currentFrames.Count;
            var world = record.Worlds[w];
            if (world.Cells.Length != (cells + 3) / 4 * 4)
                throw new FormatException($"world {w} has cells for {world.Cells.Length} where the picture has {cells}");
            for (var i = cells; i < world.Cells.Length; i++)
            {
                if (world.Cells[i])
                    throw new FormatException($"world {w} has cells painted beyond its picture");
            }
            var pads = worlds[w].dropZoneController.dropZones;
            if (world.Pads.Length != pads.Count)
                throw new FormatException($"world {w} has {world.Pads.Length} pads where the level has {pads.Count}");
            for (var p = 0; p < pads.Count; p++)
            {
                var pad = world.Pads[p];
                var fits = pads[p] switch
                {
                    DropZoneIncome or DropZoneWorkerStation => pad.Number is not null,
                    DropZoneColorMine mine => pad.Locked is true
                        || (pad.Locked is false && pad.Slots.Length == mine.workerSlots.Length),
                    _ => pad is { Number: null, Locked: null },
                };
                if (!fits)
                    throw new FormatException($"pad {p} of world {w} does not match the level's");
                foreach (var station in pad.Slots)
                {
                    if (station >= 0)
                        Hire(station);
                }
            }
        }

        void Hire(int station)
        {
            if (station >= worlds.Length || !HasStation(station))
                throw new FormatException($"a worker comes from world {station}, which has no worker station");
            if (++hired[station] > SlotsOf(station))
                throw new FormatException($"world {station}'s station has more workers out than its mines have slots");
        }
    }

    private bool HasStation(int world) =>
        manager.worldBases[world].dropZoneController.DropZonesAmount<DropZoneWorkerStation>() > 0;

    private int SlotsOf(int world)
    {
        var slots = 0;
        foreach (var pad in manager.worldBases[world].dropZoneController.dropZones)
            slots += pad is DropZoneColorMine mine ? mine.workerSlots.Length : 0;
        return slots;
    }

    /// <summary>Brings the record up to date in the settings, about to be saved; it allocates nothing.</summary>
    private void OnSaving()
    {
        if (!started || forgotten || CharacterBase.instance is not { } character)
            return;
        length = 0;
        Append(LevelRecord.Version);
        Append(';');
        Append(WorldIndex(manager.currentWorld));
        Append(';');
        Append(character.CurrentIndex);
        Append(';');
        Append(character.inventory.coinsOnTheWay);
        Append(';');
        var followers = character.recruits.currentWorkers;
        for (var i = 0; i < followers.Count; i++)
            AppendStation(followers[i]);
        Append(';');
        var (painted, lying) = (0, 0);
        var worlds = manager.worldBases;
        for (var w = 0; w < worlds.Length; w++)
        {
            if (w > 0)
                Append('|');
            painted += AppendCells(worlds[w].pixelController.currentFrames);
            Append('/');
            lying += AppendPads(worlds[w].dropZoneController.dropZones);
        }
        Append(';');
        Append(level);
        var check = LevelRecord.Check(text.AsSpan(0, length));
        Append('#');
        Reserve(8);
        check.TryFormat(text.AsSpan(length), out var written, "x8", CultureInfo.InvariantCulture);
        length += written;
        Runtime.Settings.SetString(SAVE_LEVEL_PROGRESS, text.AsSpan(0, length));
        // The line is made only when it is shown: play allocates nothing.
        if (Log.ShowDetail)
            Log.Detail(string.Create(CultureInfo.InvariantCulture,
                $"Saving {level} in frame {Time.FrameCount}: {painted} cells painted, {character.inventory.currentCoin + lying + character.inventory.coinsOnTheWay} coins ({lying} on the pads)"));
    }

    private int AppendCells(List<PixelFrame> frames)
    {
        var painted = 0;
        for (var i = 0; i < frames.Count; i += 4)
        {
            var digit = 0;
            for (var bit = 0; bit < 4 && i + bit < frames.Count; bit++)
            {
                if (frames[i + bit].IsCompleted())
                {
                    digit |= 1 << bit;
                    painted++;
                }
            }
            Append((char)(digit < 10 ? '0' + digit : 'a' + digit - 10));
        }
        return painted;
    }

    private int AppendPads(List<DropZones.DropZoneBase> pads)
    {
        var lying = 0;
        for (var p = 0; p < pads.Count; p++)
        {
            if (p > 0)
                Append(',');
            switch (pads[p])
            {
                case DropZoneIncome income:
                    lying += income.GetCoinsAmonut();
                    Append(income.GetCoinsAmonut());
                    break;
                case DropZoneWorkerStation station:
                    Append(station.numberOfWorkersPurchased);
                    break;
                case DropZoneColorMine { isLocked: true }:
                    Append('L');
                    break;
                case DropZoneColorMine mine:
                    Append('O');
                    foreach (var slot in mine.workerSlots)
                        AppendStation(slot.worker as Worker);
                    break;
            }
        }
        return lying;
    }

    private void AppendStation(Worker? worker)
    {
        Append('.');
        if (worker?.workerStation is { } station)
            Append(WorldIndex(station.world));
        else
            Append('-');
    }

    private int WorldIndex(WorldBase? world) => world is null ? 0 : Math.Max(0, Array.IndexOf(manager.worldBases, world));

    private void Append(char c)
    {
        Reserve(1);
        text[length++] = c;
    }

    private void Append(int value)
    {
        Reserve(11);
        value.TryFormat(text.AsSpan(length), out var written, default, CultureInfo.InvariantCulture);
        length += written;
    }

    private void Append(string value)
    {
        Reserve(value.Length);
        value.CopyTo(text.AsSpan(length));
        length += value.Length;
    }

    private void Reserve(int more)
    {
        if (length + more > text.Length)
            Array.Resize(ref text, Math.Max(text.Length * 2, length + more));
    }
}
