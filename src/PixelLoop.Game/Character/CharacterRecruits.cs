using PixelLoop.Engine.Core;
using PixelLoop.Game.Character.Workers;
using PixelLoop.Game.DropZones.ColorMine;

namespace PixelLoop.Game.Character;

/// <summary>
/// The workers following the character, in the order they were bought: the i-th walks 2 × (i + 1) path points behind
/// it. A follower handed to a mine, or lost, leaves the line, and those behind it close up. It is made with the
/// character, so a worker station can hand its first worker to a mine through it while the level is being created.
/// </summary>
public sealed class CharacterRecruits : Component
{
    /// <summary>Path points between one follower and the next.</summary>
    public const int Spacing = 2;

    public readonly CharacterBase character;

    public readonly List<Worker> currentWorkers = new();

    public CharacterRecruits(CharacterBase character) => this.character = character;

    /// <summary>A bought worker leaves its station, keeping where it stands, and joins the end of the line.</summary>
    public void Recruit(Worker newWorker)
    {
        currentWorkers.Add(newWorker);
        newWorker.Transform.SetParent(null, worldPositionStays: true);
        newWorker.Recruit(character);
        RefreshWorkerQueue();
    }

    /// <summary>The worker is no longer a follower; one that was not only has the line recounted.</summary>
    public void Release(Worker worker)
    {
        currentWorkers.Remove(worker);
        RefreshWorkerQueue();
    }

    public void RefreshWorkerQueue()
    {
        for (var i = 0; i < currentWorkers.Count; i++)
            currentWorkers[i].SetIndexOffset(Spacing * (i + 1));
    }

    /// <summary>Sends the follower nearest behind the character to <paramref name="mine"/>, if any and if the mine takes it.</summary>
    public void AssignRecruit(DropZoneColorMine mine)
    {
        if (currentWorkers.Count == 0)
            return;
        AssignRecruit(mine, currentWorkers[0]);
    }

    /// <summary>
    /// Sends <paramref name="worker"/> to a free slot of <paramref name="mine"/>. A locked or full mine takes nobody: it
    /// would have no slot for the worker, or dig without having been bought.
    /// </summary>
    public void AssignRecruit(DropZoneColorMine mine, Worker worker)
    {
        if (!mine.CanTakeWorker())
            return;
        worker.Release();
        Release(worker);
        mine.Recruit(worker);
    }

    public bool HasWorkers() => currentWorkers.Count > 0;
}
