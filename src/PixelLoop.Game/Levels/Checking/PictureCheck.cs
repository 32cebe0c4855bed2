using System.Numerics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// What lies on a world's picture cells that should not: the path, which would run the character over them, and the
/// parts and piles of pads, which would stand on them and hide the cubes landing there.
/// </summary>
internal static class PictureCheck
{
    // Touching a cell's edge is no overlap.
    private const float Margin = 1e-3f;

    public static void Run(LevelWarnings warnings)
    {
        var manager = WorldManager.instance ?? throw new InvalidOperationException("The level has no world manager.");
        for (var w = 0; w < manager.worldBases.Length; w++)
        {
            var world = manager.worldBases[w];
            var cells = Cells(world);
            var path = world.worldPath?.path ?? [];
            var over = Enumerable.Range(0, path.Length).Where(i => cells.Exists(cell => cell.Overlaps(Area.At(path[i])))).ToList();
            if (over.Count > 0)
                warnings.Add($"worlds[{w}].path", over.Count == 1
                    ? $"path point {over[0]} lies on a cell of the picture"
                    : $"{over.Count} path points lie on cells of the picture, the first of them point {over[0]}");
            var pads = world.dropZoneController.dropZones;
            for (var j = 0; j < pads.Count; j++)
            {
                var parts = pads[j].SceneObject.GetComponentsInChildren<MeshRenderer>();
                if (parts.Find(part => cells.Exists(cell => cell.Overlaps(Area.Of(part)))) is { } part)
                    warnings.Add($"worlds[{w}].pads[{j}]", $"its part '{part.Name}' stands on a cell of the picture");
                else if (PadPiles.Spots(pads[j]).Exists(spot => cells.Exists(cell => cell.Overlaps(Area.At(spot)))))
                    warnings.Add($"worlds[{w}].pads[{j}].pileOffset", "a pile of it lies on a cell of the picture");
            }
        }
    }

    /// <summary>The floor each cell's tile covers, with half the gap to its neighbours.</summary>
    private static List<Area> Cells(WorldBase world)
    {
        var frames = world.pixelController.SceneObject.RequireComponent<PixelWorldFrames>();
        var half = new Vector2((frames.cellSize + frames.spacing) / 2f);
        return world.pixelController.currentFrames.ConvertAll(cell =>
        {
            var centre = Floor(cell.Transform.Position);
            return new Area(centre - half, centre + half);
        });
    }

    private static Vector2 Floor(Vector3 point) => new(point.X, point.Z);

    /// <summary>A rectangle of the floor, as seen from above.</summary>
    private readonly record struct Area(Vector2 Min, Vector2 Max)
    {
        public static Area At(Vector3 point) => new(Floor(point), Floor(point));

        /// <summary>What the renderer's unit box covers.</summary>
        public static Area Of(MeshRenderer renderer)
        {
            var toWorld = renderer.Transform.LocalToWorld;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var corner in WorldFraming.UnitBoxCorners)
            {
                var point = Floor(Vector3.Transform(corner, toWorld));
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
            return new Area(min, max);
        }

        public bool Overlaps(Area other) =>
            other.Min.X < Max.X - Margin && other.Max.X > Min.X + Margin && other.Min.Y < Max.Y - Margin && other.Max.Y > Min.Y + Margin;
    }
}
