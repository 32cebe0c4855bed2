using PixelLoop.Engine.Core;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.DropZones.WorldChanger;

/// <summary>A world changer: the world it leads to and the path point of that world the character arrives at.</summary>
public sealed record WorldChangerPad(int PathIndex, int World, int ArrivalIndex) : PadPlacement(PathIndex)
{
    public override string Kind => WorldChangerPadKind.KindName;

    /// <summary>
    /// The target world must exist and the arrival lie on its path, and not within reach of a changer there: the
    /// character would stop on that changer as it arrives and be sent straight on.
    /// </summary>
    public override void Check(PadCheckContext context)
    {
        var worlds = context.Worlds;
        if (World < 0 || World >= worlds.Count)
            throw context.Fail("world", $"{World} is not a world of this level, whose worlds are 0 to {worlds.Count - 1}");
        var target = worlds[World];
        if (ArrivalIndex < 0 || ArrivalIndex >= target.PathLength)
            throw context.Fail("arrivalIndex",
                $"{ArrivalIndex} is outside the path of world {World}, whose points are 0 to {target.PathLength - 1}");
        for (var i = 0; i < target.Pads.Count; i++)
        {
            if (target.Pads[i] is WorldChangerPad other
                && PathDistance(ArrivalIndex, other.PathIndex, target.PathLength) <= CharacterInteract.SearchWidth)
                throw context.Fail("arrivalIndex", $"{ArrivalIndex} is within reach of the world changer "
                    + $"worlds[{World}].pads[{i}] on path point {other.PathIndex}, which would send the character straight on");
        }
    }

    public override DropZoneBase Build(Transform parent)
    {
        var changer = SceneObjects.GOInstantiate(WorldChangerPadTemplate.TemplateName, parent, localizeToParent: true)
            .RequireComponent<DropZoneWorldChanger>();
        changer.worldID = World;
        changer.pathID = ArrivalIndex;
        return changer;
    }

    /// <summary>Points between two path indices the short way round the closed path.</summary>
    private static int PathDistance(int a, int b, int length)
    {
        var apart = Math.Abs(a - b) % length;
        return Math.Min(apart, length - apart);
    }
}
