using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels;

/// <summary>
/// The checks of a read level file, field by field, in the order the file lists them. The first fault found ends the
/// check with one message naming the file and the field.
/// </summary>
internal static class LevelChecks
{
    /// <summary>More points than this per segment would be far below a cell's size and only cost frames.</summary>
    public const int MaxPointsPerSegment = 1000;

    /// <summary>Picture files larger than this are refused before they are read.</summary>
    public const long MaxPictureBytes = 4 * 1024 * 1024;

    // How far a segment's end may sit from the next segment's start and still count as joined.
    private const float JoinTolerance = 1e-3f;

    // No obstacle kind exists yet: a level that lists an obstacle is refused rather than played without it.
    private static readonly string[] PadKinds = DropZones.Placement.PadKinds.Names;
    private static readonly string[] ObstacleKinds = [];

    public static PictureImage[] Check(string contentDirectory, string file, LevelData data)
    {
        if (data.Worlds is not { Count: > 0 } worlds)
            throw Fail(file, "worlds", "a level needs at least one world");
        if (data.StartWorld < 0 || data.StartWorld >= worlds.Count)
            throw Fail(file, "startWorld", $"{data.StartWorld} is not a world of this level (it has {Count(worlds.Count, "world")})");
        var pictures = new PictureImage[worlds.Count];
        for (var i = 0; i < worlds.Count; i++)
        {
            var field = $"worlds[{i}]";
            var world = worlds[i] ?? throw Fail(file, field, "missing");
            if (world.Position is null)
                throw Fail(file, $"{field}.position", "missing");
            pictures[i] = CheckPicture(contentDirectory, file, $"{field}.picture", world.Picture);
            var pathLength = CheckPath(file, $"{field}.path", world.Path);
            if (i == data.StartWorld && (data.StartIndex < 0 || data.StartIndex >= pathLength))
                throw Fail(file, "startIndex", $"{data.StartIndex} is outside the starting world's path, whose points are 0 to {pathLength - 1}");
            CheckPads(file, $"{field}.pads", world.Pads, pathLength, pictures[i], LevelLoader.SkipColorOf(world.Picture!));
            CheckObstacles(file, $"{field}.obstacles", world.Obstacles);
        }
        return pictures;
    }

    private static PictureImage CheckPicture(string contentDirectory, string file, string field, PictureData? picture)
    {
        if (picture is null)
            throw Fail(file, field, "missing");
        if (picture.CellSize is not { } cellSize)
            throw Fail(file, $"{field}.cellSize", "missing");
        if (!float.IsFinite(cellSize) || cellSize <= 0f)
            throw Fail(file, $"{field}.cellSize", $"{cellSize} is not a size above 0");
        if (!float.IsFinite(picture.Spacing) || picture.Spacing < 0f)
            throw Fail(file, $"{field}.spacing", $"{picture.Spacing} is not a gap of 0 or more");
        if (picture.SkipColor is { } skip && !Color.TryParseHex(skip, out _))
            throw Fail(file, $"{field}.skipColor", $"'{skip}' is not a colour written as #RRGGBB or #RRGGBBAA");

        var pngField = $"{field}.png";
        if (string.IsNullOrEmpty(picture.Png))
            throw Fail(file, pngField, "missing");
        var png = picture.Png;
        var folder = Path.Combine(contentDirectory, LevelLoader.PicturesFolder);
        var full = ContentPath.Combine(folder, png, out var problem)
            ?? throw Fail(file, pngField, $"'{png}' {problem} '{LevelLoader.PicturesFolder}'");
        if (!File.Exists(full))
            throw Fail(file, pngField, $"'{png}' does not exist in '{LevelLoader.PicturesFolder}'");
        if (!ContentPath.StaysInside(folder, full))
            throw Fail(file, pngField, $"'{png}' is a link that leads outside '{LevelLoader.PicturesFolder}'");
        if (new FileInfo(full).Length > MaxPictureBytes)
            throw Fail(file, pngField, $"'{png}' is larger than {MaxPictureBytes / (1024 * 1024)} MiB");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Fail(file, pngField, $"'{png}' cannot be read ({e.Message})");
        }
        var image = PngPicture.Decode(bytes, out problem) ?? throw Fail(file, pngField, $"'{png}' {problem}");

        var skipColor = LevelLoader.SkipColorOf(picture);
        if (!HasCell(image, skipColor))
            throw Fail(file, pngField, $"'{png}' has no pixel other than the skip colour, so its picture would have no cell");
        return image;
    }

    private static int CheckPath(string file, string field, PathData? path)
    {
        if (path is null)
            throw Fail(file, field, "missing");
        if (path.PointsPerSegment < 1 || path.PointsPerSegment > MaxPointsPerSegment)
            throw Fail(file, $"{field}.pointsPerSegment", $"{path.PointsPerSegment} is not between 1 and {MaxPointsPerSegment}");
        if (path.Nodes is not { Count: >= 2 } nodes)
            throw Fail(file, $"{field}.nodes", "a closed path needs at least 2 nodes");
        for (var i = 0; i < nodes.Count; i++)
        {
            var nodeField = $"{field}.nodes[{i}]";
            var node = nodes[i] ?? throw Fail(file, nodeField, "missing");
            if (node.PointA is null)
                throw Fail(file, $"{nodeField}.pointA", "missing");
            if (node.PointB is null)
                throw Fail(file, $"{nodeField}.pointB", "missing");
            if (node.PointC is null)
                throw Fail(file, $"{nodeField}.pointC", "missing");
        }
        for (var i = 0; i < nodes.Count; i++)
        {
            var next = (i + 1) % nodes.Count;
            if (Vector3.Distance(nodes[i].PointC!.Value, nodes[next].PointA!.Value) > JoinTolerance)
                throw Fail(file, $"{field}.nodes[{next}].pointA",
                    $"must equal nodes[{i}].pointC so that the path is closed");
        }
        return nodes.Count * path.PointsPerSegment;
    }

    private static void CheckPads(string file, string field, List<PadData>? pads, int pathLength, PictureImage picture,
        Color skipColor)
    {
        if (pads is null)
            return;
        var taken = new Dictionary<int, int>();
        for (var i = 0; i < pads.Count; i++)
        {
            var padField = $"{field}[{i}]";
            var pad = pads[i] ?? throw Fail(file, padField, "missing");
            if (string.IsNullOrEmpty(pad.Kind))
                throw Fail(file, $"{padField}.kind", "missing");
            if (pad.PathIndex is not { } index)
                throw Fail(file, $"{padField}.pathIndex", "missing");
            if (index < 0 || index >= pathLength)
                throw Fail(file, $"{padField}.pathIndex", $"{index} is outside the path, whose points are 0 to {pathLength - 1}");
            if (!taken.TryAdd(index, i))
                throw Fail(file, $"{padField}.pathIndex", $"{index} is already taken by {field}[{taken[index]}]");
        }
        // Where the pads stand is checked for all of them first: it is the same for every kind.
        for (var i = 0; i < pads.Count; i++)
        {
            if (Array.IndexOf(PadKinds, pads[i].Kind) < 0)
                throw Fail(file, $"{field}[{i}].kind", $"unknown pad kind '{pads[i].Kind}' ({Known(PadKinds)})");
        }
        DropZones.Placement.PadKinds.Check(file, field, pads, picture, skipColor);
    }

    private static void CheckObstacles(string file, string field, List<ObstacleData>? obstacles)
    {
        if (obstacles is null)
            return;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var obstacleField = $"{field}[{i}]";
            var obstacle = obstacles[i] ?? throw Fail(file, obstacleField, "missing");
            if (string.IsNullOrEmpty(obstacle.Kind))
                throw Fail(file, $"{obstacleField}.kind", "missing");
            if (Array.IndexOf(ObstacleKinds, obstacle.Kind) < 0)
                throw Fail(file, $"{obstacleField}.kind", $"unknown obstacle kind '{obstacle.Kind}' ({Known(ObstacleKinds)})");
        }
    }

    private static bool HasCell(PictureImage image, Color skipColor)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.GetPixel(x, y) != skipColor)
                    return true;
            }
        }
        return false;
    }

    private static string Known(string[] kinds) =>
        kinds.Length == 0 ? "no kinds exist yet" : "known kinds: " + string.Join(", ", kinds);

    private static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n} {noun}s";

    public static InvalidDataException Fail(string file, string? field, string problem) =>
        new(field is null ? $"{file}: {problem}." : $"{file}: {field}: {problem}.");
}
