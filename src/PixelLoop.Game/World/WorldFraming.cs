using System.Numerics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Cameras;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.Obstacles;
using PixelLoop.Game.UI;

namespace PixelLoop.Game.World;

/// <summary>
/// What a world's camera framings keep in view, relative to the world's origin: the picture with its cubes standing
/// on it, the whole path with the figure running on it and the label over a full stack, every part and every word of
/// every pad, the piles beside the pads (trays set outside the loop included) as tall as they grow in play, and the
/// room the obstacles sweep. Collected once the world's pads stand on their
/// path points and its obstacles are bound. When the world is finished only its picture is left to show.
/// </summary>
public static class WorldFraming
{
    // A pile is framed this many cubes tall: a full tray, or a mine's full piles.
    private const int FramedPileHeight = DropZoneColorMine.PileHeightLimit;

    // The figure running the path, with a full stack of the first capacity on its back and the label over it, stays
    // in view wherever it runs; the label slides in at the window's sides on its own.
    private const float FramedFigureHeight = 7.5f;

    // A label's text is framed this wide per character, in letter sizes: the font's wider capitals.
    private const float FramedLetterWidth = 0.8f;

    // Caption letters bob up to this share of their size above where they stand.
    private const float FramedBob = 0.35f;

    internal static readonly Vector3[] UnitBoxCorners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    /// <summary>
    /// Room the whole-world view of the zoom button and the draw pad leaves round the world, as shares of half the
    /// view: more than the play framing's, so that pulling back shows the world on the floor as a whole, with the HUD's
    /// row clear above it.
    /// </summary>
    public static readonly ViewInsets OverviewInsets = new(Top: 0.5f, Bottom: 0.34f, Side: 0.34f);

    // Free floor between the picture and the victory screen's card and button, in reference pixels.
    private const float VictoryMargin = 12f;

    private static readonly float HalfReferenceHeight = UiCanvas.DefaultReferenceResolution.Y / 2f;

    /// <summary>
    /// Room the victory screen's card (at the top) and its button (at the bottom) take, as shares of half the view's
    /// height: the finished picture is framed between them. The canvas scales with the height in landscape and is no
    /// narrower than its reference in portrait, so these shares hold in every window the screen is laid out for.
    /// </summary>
    public static readonly ViewInsets VictoryInsets = new(
        Top: (ScreensTemplate.VictoryCardFoot + VictoryMargin) / HalfReferenceHeight,
        Bottom: (ScreensTemplate.VictoryButtonTop + VictoryMargin) / HalfReferenceHeight,
        Side: 0.06f);

    public static Vector3[] Points(WorldBase world)
    {
        var points = new List<Vector3>();
        AddPicture(points, world);
        if (world.worldPath is { } path)
        {
            foreach (var point in path.path)
            {
                points.Add(point);
                points.Add(point + new Vector3(0f, FramedFigureHeight, 0f));
            }
        }
        foreach (var renderer in world.dropZoneController.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            AddBox(points, renderer);
        foreach (var label in world.dropZoneController.SceneObject.GetComponentsInChildren<TextLabel3D>(includeInactive: true))
            AddLabel(points, label);
        foreach (var pad in world.dropZoneController.dropZones)
            AddPiles(points, pad);
        foreach (var obstacle in world.SceneObject.GetComponentsInChildren<Obstacle>(includeInactive: true))
            AddSweep(points, obstacle);
        return Relative(points, world);
    }

    /// <summary>The finished picture alone, once the pads, the path and the character have gone.</summary>
    public static Vector3[] PicturePoints(WorldBase world)
    {
        var points = new List<Vector3>();
        AddPicture(points, world);
        return Relative(points, world);
    }

    private static void AddPicture(List<Vector3> points, WorldBase world)
    {
        var frames = world.pixelController.SceneObject.RequireComponent<PixelWorldFrames>();
        var cubeTop = new Vector3(0f, frames.cellSize, 0f);
        foreach (var corner in UnitBoxCorners)
        {
            var onFloor = frames.board.TransformPoint(corner);
            points.Add(onFloor);
            points.Add(onFloor + cubeTop);
        }
    }

    private static Vector3[] Relative(List<Vector3> points, WorldBase world)
    {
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

    /// <summary>
    /// The box a label's text takes in its own plane, as long as its text is now (a locked mine's price is the longest
    /// it says), and as high as its letters bob.
    /// </summary>
    private static void AddLabel(List<Vector3> points, TextLabel3D label)
    {
        var size = label.FontSize;
        var halfWidth = MathF.Max(label.Text.Length, 1) * FramedLetterWidth * size / 2f + label.OutlineWidth;
        var halfHeight = size / 2f + label.OutlineWidth;
        var toWorld = label.Transform.LocalToWorld;
        foreach (var corner in UnitBoxCorners)
        {
            var local = new Vector3(corner.X * 2f * halfWidth, corner.Y * 2f * halfHeight + (corner.Y > 0f ? FramedBob * size : 0f), 0f);
            points.Add(Vector3.Transform(local, toWorld));
        }
    }

    /// <summary>
    /// An obstacle's parts turn and swing, so what is framed is the box round the sphere they sweep: centred on the
    /// obstacle, as far out as its farthest part reaches now.
    /// </summary>
    private static void AddSweep(List<Vector3> points, Obstacle obstacle)
    {
        var centre = obstacle.Transform.Position;
        var reach = 0f;
        foreach (var renderer in obstacle.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var toWorld = renderer.Transform.LocalToWorld;
            foreach (var corner in UnitBoxCorners)
                reach = MathF.Max(reach, Vector3.Distance(centre, Vector3.Transform(corner, toWorld)));
        }
        foreach (var corner in UnitBoxCorners)
            points.Add(centre + corner * 2f * reach);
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
