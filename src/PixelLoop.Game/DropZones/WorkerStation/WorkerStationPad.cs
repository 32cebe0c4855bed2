using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.DropZones.WorkerStation;

/// <summary>A worker station: where its hut stands beside the button, and how many workers wait in its queue at once.</summary>
public sealed record WorkerStationPad(int PathIndex, Vector3 HutOffset, int Capacity) : PadPlacement(PathIndex)
{
    public override string Kind => WorkerStationPadKind.KindName;

    /// <summary>
    /// The station counts its world's mine slots and sends its first worker to a mine while it is set up, so the mines
    /// must be set up before it, and one station per world owns them all.
    /// </summary>
    public override void Check(PadCheckContext context)
    {
        var pads = context.World.Pads;
        var mineBefore = false;
        for (var i = 0; i < context.PadIndex; i++)
        {
            if (pads[i] is WorkerStationPad)
                throw context.Fail("kind", $"a world has one worker station at most, and pads[{i}] is one already");
            mineBefore |= pads[i] is ColorMinePad;
        }
        if (!mineBefore)
            throw context.Fail("kind",
                "a worker station needs a colour mine listed before it in its world's pads, to send its first worker to");
        for (var i = context.PadIndex + 1; i < pads.Count; i++)
        {
            if (pads[i] is ColorMinePad)
                throw context.Fail("kind",
                    $"the colour mine pads[{i}] is listed after the worker station; list every mine of the world before it");
        }
    }

    public override DropZoneBase Build(Transform parent)
    {
        var station = SceneObjects.GOInstantiate(WorkerStationTemplate.TemplateName, parent, localizeToParent: true)
            .RequireComponent<DropZoneWorkerStation>();
        station.capacity = Capacity;
        WorkerStationTemplate.PlaceHut(station, HutOffset);
        return station;
    }
}
