using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels;

/// <summary>
/// The checks of a read level file, field by field, in the order the file lists them, and then the pads' checks that
/// need the whole level. The first fault found ends the check with one message naming the file, line and field; a
/// file that passes comes out as a <see cref="Level"/>.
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
    private static readonly string[] ObstacleKinds = [];

    public static Level Check(ContentFile file, string contentDirectory, string name, LevelData data)
    {
        if (data.Worlds is not { Count: > 0 } worlds)
            throw file.Fault("worlds", "a level needs at least one world");
        if (data.StartWorld < 0 || data.StartWorld >= worlds.Count)
            throw file.Fault("startWorld", $"{data.StartWorld} is not a world of this level (it has {Count(worlds.Count, "world")})");
        var checkedWorlds = new LevelWorld[worlds.Count];
        for (var i = 0; i < worlds.Count; i++)
        {
            checkedWorlds[i] = CheckWorld(file, contentDirectory, $"worlds[{i}]", worlds[i]);
            var pathLength = checkedWorlds[i].PathLength;
            if (i == data.StartWorld && (data.StartIndex < 0 || data.StartIndex >= pathLength))
                throw file.Fault("startIndex", $"{data.StartIndex} is outside the starting world's path, whose points are 0 to {pathLength - 1}");
        }
        for (var i = 0; i < checkedWorlds.Length; i++)
        {
            var pads = checkedWorlds[i].Pads;
            for (var j = 0; j < pads.Count; j++)
                pads[j].Check(new PadCheckContext(file, $"worlds[{i}].pads[{j}]", i, checkedWorlds, j));
        }
        return new Level(name, file.Name, data.StartWorld, data.StartIndex, LoadTheme(file, contentDirectory, data.Theme),
            checkedWorlds);
    }

    private static LevelWorld CheckWorld(ContentFile file, string contentDirectory, string field, WorldData? world)
    {
        if (world is null)
            throw file.Fault(field, "missing");
        if (world.Position is not { } position)
            throw file.Fault($"{field}.position", "missing");
        var picture = CheckPicture(file, contentDirectory, $"{field}.picture", world.Picture);
        var path = CheckPath(file, $"{field}.path", world.Path);
        var pads = CheckPads(file, $"{field}.pads", world.Pads, path.Length);
        CheckObstacles(file, $"{field}.obstacles", world.Obstacles);
        return new LevelWorld(position, picture, path, pads);
    }

    private static LevelPicture CheckPicture(ContentFile file, string contentDirectory, string field, PictureData? picture)
    {
        if (picture is null)
            throw file.Fault(field, "missing");
        if (picture.CellSize is not { } cellSize)
            throw file.Fault($"{field}.cellSize", "missing");
        if (!float.IsFinite(cellSize) || cellSize <= 0f)
            throw file.Fault($"{field}.cellSize", $"{cellSize} is not a size above 0");
        if (!float.IsFinite(picture.Spacing) || picture.Spacing < 0f)
            throw file.Fault($"{field}.spacing", $"{picture.Spacing} is not a gap of 0 or more");
        if (picture.SkipColor is { } skip && !Color.TryParseHex(skip, out _))
            throw file.Fault($"{field}.skipColor", $"'{skip}' is not a colour written as #RRGGBB or #RRGGBBAA");
        var image = ReadPicture(file, contentDirectory, $"{field}.png", picture.Png);
        var skipColor = LevelLoader.SkipColorOf(picture);
        var checkedPicture = new LevelPicture(image, skipColor, cellSize, picture.Spacing, picture.GameplayCamera,
            picture.VictoryCamera);
        if (checkedPicture.CellColors.Count == 0)
            throw file.Fault($"{field}.png", $"'{picture.Png}' has no pixel other than the skip colour, so its picture would have no cell");
        return checkedPicture;
    }

    private static PictureImage ReadPicture(ContentFile file, string contentDirectory, string field, string? png)
    {
        if (string.IsNullOrEmpty(png))
            throw file.Fault(field, "missing");
        var folder = Path.Combine(contentDirectory, LevelLoader.PicturesFolder);
        var full = ContentPath.Combine(folder, png, out var problem)
            ?? throw file.Fault(field, $"'{png}' {problem} '{LevelLoader.PicturesFolder}'");
        if (!File.Exists(full))
            throw file.Fault(field, $"'{png}' does not exist in '{LevelLoader.PicturesFolder}'");
        if (!ContentPath.StaysInside(folder, full))
            throw file.Fault(field, $"'{png}' is a link that leads outside '{LevelLoader.PicturesFolder}'");
        if (new FileInfo(full).Length > MaxPictureBytes)
            throw file.Fault(field, $"'{png}' is larger than {MaxPictureBytes / (1024 * 1024)} MiB");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw file.Fault(field, $"'{png}' cannot be read ({e.Message})");
        }
        return PngPicture.Decode(bytes, out problem) ?? throw file.Fault(field, $"'{png}' {problem}");
    }

    private static LevelPath CheckPath(ContentFile file, string field, PathData? path)
    {
        if (path is null)
            throw file.Fault(field, "missing");
        if (path.PointsPerSegment < 1 || path.PointsPerSegment > MaxPointsPerSegment)
            throw file.Fault($"{field}.pointsPerSegment", $"{path.PointsPerSegment} is not between 1 and {MaxPointsPerSegment}");
        if (path.Nodes is not { Count: >= 2 } nodes)
            throw file.Fault($"{field}.nodes", "a closed path needs at least 2 nodes");
        var checkedNodes = new PathNode[nodes.Count];
        for (var i = 0; i < nodes.Count; i++)
        {
            var nodeField = $"{field}.nodes[{i}]";
            var node = nodes[i] ?? throw file.Fault(nodeField, "missing");
            checkedNodes[i] = new PathNode(
                node.PointA ?? throw file.Fault($"{nodeField}.pointA", "missing"),
                node.PointB ?? throw file.Fault($"{nodeField}.pointB", "missing"),
                node.PointC ?? throw file.Fault($"{nodeField}.pointC", "missing"));
        }
        for (var i = 0; i < checkedNodes.Length; i++)
        {
            var next = (i + 1) % checkedNodes.Length;
            if (Vector3.Distance(checkedNodes[i].PointC, checkedNodes[next].PointA) > JoinTolerance)
                throw file.Fault($"{field}.nodes[{next}].pointA", $"must equal nodes[{i}].pointC so that the path is closed");
        }
        return new LevelPath(checkedNodes, path.PointsPerSegment);
    }

    /// <summary>Where the pads stand is checked for all of them first, as it is the same for every kind; then each kind reads its own fields.</summary>
    private static PadPlacement[] CheckPads(ContentFile file, string field, List<PadData?>? pads, int pathLength)
    {
        if (pads is null)
            return [];
        var taken = new Dictionary<int, int>();
        var stands = new (PadData Pad, int PathIndex)[pads.Count];
        for (var i = 0; i < pads.Count; i++)
        {
            var padField = $"{field}[{i}]";
            var pad = pads[i] ?? throw file.Fault(padField, "missing");
            if (string.IsNullOrEmpty(pad.Kind))
                throw file.Fault($"{padField}.kind", "missing");
            if (pad.PathIndex is not { } index)
                throw file.Fault($"{padField}.pathIndex", "missing");
            if (index < 0 || index >= pathLength)
                throw file.Fault($"{padField}.pathIndex", $"{index} is outside the path, whose points are 0 to {pathLength - 1}");
            if (!taken.TryAdd(index, i))
                throw file.Fault($"{padField}.pathIndex", $"{index} is already taken by {field}[{taken[index]}]");
            stands[i] = (pad, index);
        }
        var kinds = new PadKind[pads.Count];
        for (var i = 0; i < pads.Count; i++)
        {
            kinds[i] = PadKinds.Find(stands[i].Pad.Kind)
                ?? throw file.Fault($"{field}[{i}].kind", $"unknown pad kind '{stands[i].Pad.Kind}' ({Known(PadKinds.Names)})");
        }
        var placements = new PadPlacement[pads.Count];
        for (var i = 0; i < pads.Count; i++)
            placements[i] = kinds[i].Read(new PadFields(file, $"{field}[{i}]", stands[i].Pad.Fields), stands[i].PathIndex);
        return placements;
    }

    private static void CheckObstacles(ContentFile file, string field, List<ObstacleData?>? obstacles)
    {
        if (obstacles is null)
            return;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var obstacleField = $"{field}[{i}]";
            var obstacle = obstacles[i] ?? throw file.Fault(obstacleField, "missing");
            if (string.IsNullOrEmpty(obstacle.Kind))
                throw file.Fault($"{obstacleField}.kind", "missing");
            if (Array.IndexOf(ObstacleKinds, obstacle.Kind) < 0)
                throw file.Fault($"{obstacleField}.kind", $"unknown obstacle kind '{obstacle.Kind}' ({Known(ObstacleKinds)})");
        }
    }

    /// <summary>The named theme; its name, like a level's, can never lead outside the themes folder.</summary>
    private static WorldVisualPreset? LoadTheme(ContentFile file, string contentDirectory, string? theme)
    {
        if (theme is null)
            return null;
        if (!LevelLoader.IsLevelName(theme))
            throw file.Fault("theme", $"'{theme}' is not a theme name of letters, digits, '-' and '_'");
        var path = WorldVisualPreset.PathOf(contentDirectory, theme);
        if (!File.Exists(path))
            throw file.Fault("theme", $"there is no theme '{theme}' in '{WorldVisualPreset.ThemesFolder}'");
        return WorldVisualPreset.Load(path);
    }

    private static string Known(IEnumerable<string> kinds) =>
        kinds.Any() ? "known kinds: " + string.Join(", ", kinds) : "no kinds exist yet";

    private static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n} {noun}s";
}
