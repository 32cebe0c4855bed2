using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.Placement;

namespace PixelLoop.Game.DropZones.WorkerStation;

/// <summary>
/// "workerStation": <c>hutOffset</c> [x, z] from the button to the hut the workers come out of (at least
/// <see cref="WorkerStationTemplate.MinHutDistance"/> away: the queue stands between them), and optionally
/// <c>capacity</c>, the workers waiting at once (1 to <see cref="MaxCapacity"/>, 1 by default). Its world lists every
/// colour mine before it, and has one station at most.
/// </summary>
public sealed class WorkerStationPadKind : PadKind
{
    public const string KindName = "workerStation";

    /// <summary>More waiting workers than this would not fit between the hut and the button.</summary>
    public const int MaxCapacity = 5;

    public override string Name => KindName;

    public override void RegisterTemplate() => WorkerStationTemplate.Register();

    public override PadPlacement Read(KindFields fields, int pathIndex)
    {
        fields.Allow(Name, "hutOffset", "capacity");
        var hutOffset = fields.FloorOffset("hutOffset");
        if (hutOffset.Length() < WorkerStationTemplate.MinHutDistance)
            throw fields.Fail("hutOffset", $"is too close to the button: the hut stands {WorkerStationTemplate.MinHutDistance} "
                + "or more from it, with the queue between them");
        return new WorkerStationPad(pathIndex, hutOffset,
            fields.WholeNumber("capacity", DropZoneWorkerStation.DefaultCapacity, 1, MaxCapacity));
    }
}
