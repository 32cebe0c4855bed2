using System.Numerics;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>The piles a pad lays its cubes or coins out in beside it.</summary>
internal static class PadPiles
{
    /// <summary>Where each pile of the pad stands on the floor.</summary>
    public static List<Vector3> Spots(DropZoneBase pad)
    {
        var spots = new List<Vector3>();
        switch (pad)
        {
            case DropZoneColor color:
                foreach (var spot in color.zoneSpawn.spawnPoints)
                    spots.Add(spot.spawnPoint);
                break;
            case DropZoneIncome income:
                foreach (var spot in income.zoneSpawn.spawnPoints)
                    spots.Add(spot.spawnPoint);
                break;
        }
        return spots;
    }

    /// <summary>The corners of the first item of every pile: the foot of each pile, which a view must show.</summary>
    public static List<Vector3> Feet(DropZoneBase pad)
    {
        var size = pad switch
        {
            DropZoneColor color => color.zoneSpawn.itemOffset,
            DropZoneIncome income => income.zoneSpawn.itemOffset,
            _ => 0f,
        };
        var corners = new List<Vector3>();
        foreach (var spot in Spots(pad))
        {
            foreach (var corner in WorldFraming.UnitBoxCorners)
                corners.Add(spot + corner * size);
        }
        return corners;
    }
}
