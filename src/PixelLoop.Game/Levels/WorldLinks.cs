using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.DropZones.WorldChanger;

namespace PixelLoop.Game.Levels;

/// <summary>
/// How the worlds of a level are joined by world changers. Every world must be reachable from the starting world and
/// lead back to it: a world the character cannot reach leaves its picture unpainted, and one it cannot leave strands it
/// there with the others unfinished, so either makes the level impossible to finish.
/// </summary>
internal static class WorldLinks
{
    /// <summary>Throws for the first world that breaks the rule; the changers' own targets are checked before.</summary>
    public static void Check(ContentFile file, int startWorld, IReadOnlyList<IPadWorld> worlds)
    {
        var ahead = Reachable(startWorld, worlds, forward: true);
        var back = Reachable(startWorld, worlds, forward: false);
        for (var i = 0; i < worlds.Count; i++)
        {
            if (!ahead[i])
                throw file.Fault($"worlds[{i}]", $"no chain of world changers leads here from the starting world {startWorld}");
            if (!back[i])
                throw file.Fault($"worlds[{i}]", $"no chain of world changers leads from here back to the starting world {startWorld}");
        }
    }

    /// <summary>The worlds reached from <paramref name="start"/> along changers, or against them when not <paramref name="forward"/>.</summary>
    private static bool[] Reachable(int start, IReadOnlyList<IPadWorld> worlds, bool forward)
    {
        var reached = new bool[worlds.Count];
        reached[start] = true;
        var queue = new Queue<int>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var world = queue.Dequeue();
            for (var from = 0; from < worlds.Count; from++)
            {
                foreach (var pad in worlds[from].Pads)
                {
                    if (pad is not WorldChangerPad changer)
                        continue;
                    var (source, target) = forward ? (from, changer.World) : (changer.World, from);
                    if (source == world && !reached[target])
                    {
                        reached[target] = true;
                        queue.Enqueue(target);
                    }
                }
            }
        }
        return reached;
    }
}
