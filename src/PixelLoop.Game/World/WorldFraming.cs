using System.Numerics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.ColorZones;
using PixelLoop.Game.DropZones.Income;

namespace PixelLoop.Game.World;

/// <summary>
/// What a world's camera framings keep in view, relative to the world's origin: the picture with its cubes standing
/// on it, the whole path, every part of every pad and the piles beside the pads (trays set outside the loop
/// included) as tall as they grow in play. Collected once the world's pads stand on their path points.
/// </summary>
public static class WorldFraming
{
    // A pile is framed this many cubes tall: a full tray, or a mine's pile that workers have let grow.
    private const int FramedPileHeight = 4;

    private static readonly Vector3[] UnitBoxCorners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    public static Vector3[] Points(WorldBase world)
    {
        var points = new List<Vector3>();
        var frames = world.pixelController.SceneObject.RequireComponent<PixelWorldFrames>();
        var cubeTop = new Vector3(0f, frames.cellSize, 0f);
        foreach (var corner in UnitBoxCorners)
        {
            var onFloor = frames.board.TransformPoint(corner);
            points.Add(onFloor);
            points.Add(onFloor + cubeTop);
        }
        if (world.worldPath is { } path)
            points.AddRange(path.path);
        foreach (var renderer in world.dropZoneController.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            AddBox(points, renderer);
        foreach (var pad in world.dropZoneController.dropZones)
            AddPiles(points, pad);
        var origin = world.Transform.Position;
        var relative = new Vector3[points.Count];
        for (var i = 0; i < relative.Length; i++)
            relative[i] = points[i] - origin;
        return relative;
    }

    private static void AddBox(List<Vector3> points, MeshRenderer renderer)
    {
        var toWorld = renderer.Transform.LocalToWorld;
        foreach (var corner in UnitBoxCorners)
            points.Add(Vector3.Transform(corner, toWorld));
    }

    private static void AddPiles(List<Vector3> points, DropZoneBase pad)
    {
        switch (pad)
        {
            case DropZoneColor color:
                foreach (var spot in color.zoneSpawn.spawnPoints)
                    AddPile(points, spot.spawnPoint, spot.itemOffset);
                break;
            case DropZoneIncome income:
                foreach (var spot in income.zoneSpawn.spawnPoints)
                    AddPile(points, spot.spawnPoint, spot.itemOffset);
                break;
        }
    }

    private static void AddPile(List<Vector3> points, Vector3 bottom, float itemHeight)
    {
        var half = itemHeight / 2f;
        var top = FramedPileHeight * itemHeight;
        foreach (var corner in UnitBoxCorners)
        {
            var offset = corner * 2f * half;
            points.Add(bottom + offset);
            points.Add(bottom + offset + new Vector3(0f, top, 0f));
        }
    }
}
