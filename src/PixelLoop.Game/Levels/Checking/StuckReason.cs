using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// Why the built-in player did not finish a world, from what the play showed, most telling first: an obstacle that
/// struck it at least as often as it let it through; a colour still needed that nothing in the world supplies; a pad the
/// painting needs that it never reached; the point where it stood waiting longest. Each names the field of the level
/// file to look at.
/// </summary>
internal static class StuckReason
{
    // An obstacle that struck this often, and at least as often as it let the player through, is what stopped it.
    private const int TellingHits = 3;

    // A wait shorter than this, in all, is no reason.
    private const float TellingWait = 10f;

    /// <summary>The reason for world <paramref name="w"/>, or null when the play shows none.</summary>
    public static (string Field, string Problem)? Find(int w, WorldBase world, PlayRecord record) =>
        Obstacle(w, world, record) ?? MissingColor(w, world) ?? Unreached(w, world, record) ?? Waiting(w, record);

    private static (string, string)? Obstacle(int w, WorldBase world, PlayRecord record)
    {
        var worst = -1;
        for (var k = 0; k < world.obstacles.Length; k++)
        {
            var hits = world.obstacles[k].characterHits;
            if (hits >= TellingHits && hits >= record.Passes(w, k)
                && (worst < 0 || world.obstacles[k].cubesKnockedOff > world.obstacles[worst].cubesKnockedOff
                    || (world.obstacles[k].cubesKnockedOff == world.obstacles[worst].cubesKnockedOff
                        && hits > world.obstacles[worst].characterHits)))
                worst = k;
        }
        if (worst < 0)
            return null;
        var obstacle = world.obstacles[worst];
        var points = record.HitPoints(w, worst);
        var passes = record.Passes(w, worst);
        var through = passes == 0 ? "never let it through" : $"let it through {passes} time{(passes == 1 ? "" : "s")}";
        return ($"worlds[{w}].obstacles[{worst}]",
            $"it struck the built-in player {obstacle.characterHits} times on {PlayCheck.Points(points.Min(), points.Max())}, "
            + $"knocking off {obstacle.cubesKnockedOff} cube{(obstacle.cubesKnockedOff == 1 ? "" : "s")}, and {through}");
    }

    private static (string, string)? MissingColor(int w, WorldBase world)
    {
        foreach (var (color, cells) in world.worldFrames)
        {
            if (cells.Count == 0 || IsSupplied(world, color))
                continue;
            return ($"worlds[{w}].picture.png",
                $"its colour {color.ToHex()} is still needed ({cells.Count} cell{(cells.Count == 1 ? "" : "s")}) and nothing in "
                + "the world supplies it: no colour source of it, and no open mine with a worker");
        }
        return null;
    }

    private static bool IsSupplied(WorldBase world, Color color)
    {
        foreach (var pad in world.dropZoneController.dropZones)
        {
            switch (pad)
            {
                case DropZoneColorDefault source when source.frameColor == color && pad.SceneObject.ActiveInHierarchy:
                case DropZoneColorMine mine when !mine.IsLocked() && mine.CurrentWorkers() > 0:
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A pad the painting needs (a draw pad, a source of a colour still needed, a mine, a worker station) whose point
    /// the character never reached.
    /// </summary>
    private static (string, string)? Unreached(int w, WorldBase world, PlayRecord record)
    {
        var pads = world.dropZoneController.dropZones;
        for (var j = 0; j < pads.Count; j++)
        {
            var pad = pads[j];
            var needed = pad switch
            {
                DropZoneDraw or DropZoneColorMine or DropZoneWorkerStation => true,
                DropZoneColorDefault source => world.worldFrames.TryGetValue(source.frameColor, out var cells) && cells.Count > 0,
                _ => false,
            };
            if (needed && !record.Reached(w, pad.pathIndex))
                return ($"worlds[{w}].pads[{j}]", $"the built-in player never reached this pad, on path point {pad.pathIndex}");
        }
        return null;
    }

    private static (string, string)? Waiting(int w, PlayRecord record)
    {
        var (point, seconds) = record.LongestWait(w);
        if (point < 0 || seconds < TellingWait)
            return null;
        return ($"worlds[{w}].path", $"the built-in player waited longest on path point {point}, {ObstacleCheck.Seconds(seconds)} in all");
    }
}
