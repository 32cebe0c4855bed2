using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Files;
using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.Obstacles.Placement;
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

    /// <summary>
    /// The shipped paths have under 200 points and the obstacles of a world are a handful; a path of millions of points
    /// took gigabytes and seconds to load, and a thousand saws seconds a frame.
    /// </summary>
    public const int MaxPathPoints = 10_000;
    public const int MaxObstacles = 100;

    /// <summary>Picture files larger than this are refused before they are read.</summary>
    public const long MaxPictureBytes = 4 * 1024 * 1024;

    // How far a segment's end may sit from the next segment's start and still count as joined.
    private const float JoinTolerance = 1e-3f;

    // Beyond these a level is no picture on a floor but numbers the floats of the game lose their way in: a cell of a
    // million units made the completion ripple's radius stop growing.
    public const float MaxCellSize = 10f;
    public const float MaxSpacing = 10f;
    public const float MaxPosition = 10_000f;
    public const float MaxPathReach = 1_000f;

    /// <summary>
    /// Checks <paramref name="data"/>, read from <paramref name="file"/>: its pictures are files of
    /// <paramref name="picturesDirectory"/>, its theme one of <paramref name="contentDirectory"/>'s.
    /// </summary>
    public static Level Check(ContentFile file, string contentDirectory, string picturesDirectory, string name, LevelData data) =>
        Check(file, contentDirectory, name, data, (field, png) => ReadPicture(file, picturesDirectory, field, png));

    /// <summary>Checks a level made in memory, whose worlds name their pictures, already decoded, by the keys of <paramref name="pictures"/>.</summary>
    public static Level Check(ContentFile file, string contentDirectory, string name, LevelData data,
        IReadOnlyDictionary<string, PictureImage> pictures) =>
        Check(file, contentDirectory, name, data, (field, png) => png is not null && pictures.TryGetValue(png, out var image)
            ? image
            : throw file.Fault(field, $"'{Echo.Of(png ?? "")}' is not a picture of this level"));

    /// <param name="readPicture">The picture a world's <c>png</c> names, given the field and the name; throws a fault when there is none.</param>
    private static Level Check(ContentFile file, string contentDirectory, string name, LevelData data,
        Func<string, string?, PictureImage> readPicture)
    {
        if (data.Worlds is not { Count: > 0 } worlds)
            throw file.Fault("worlds", "a level needs at least one world");
        if (data.StartWorld < 0 || data.StartWorld >= worlds.Count)
            throw file.Fault("startWorld", $"{data.StartWorld} is not a world of this level (it has {Count(worlds.Count, "world")})");
        var checkedWorlds = new LevelWorld[worlds.Count];
        for (var i = 0; i < worlds.Count; i++)
        {
            checkedWorlds[i] = CheckWorld(file, readPicture, $"worlds[{i}]", worlds[i]);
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
        CheckFinishable(file, checkedWorlds);
        WorldLinks.Check(file, data.StartWorld, checkedWorlds);
        return new Level(name, file.Name, data.StartWorld, data.StartIndex, LoadTheme(file, contentDirectory, data.Theme),
            checkedWorlds);
    }

    private static LevelWorld CheckWorld(ContentFile file, Func<string, string?, PictureImage> readPicture, string field,
        WorldData? world)
    {
        if (world is null)
            throw file.Fault(field, "missing");
        if (world.Position is not { } position)
            throw file.Fault($"{field}.position", "missing");
        if (!Within(position, MaxPosition))
            throw file.Fault($"{field}.position", $"must lie within {MaxPosition} of the origin on every axis");
        var picture = CheckPicture(file, readPicture, $"{field}.picture", world.Picture);
        var path = CheckPath(file, $"{field}.path", world.Path);
        var pads = CheckPads(file, $"{field}.pads", world.Pads, path.Length);
        var obstacles = CheckObstacles(file, $"{field}.obstacles", world.Obstacles);
        return new LevelWorld(position, picture, path, pads, obstacles);
    }

    private static LevelPicture CheckPicture(ContentFile file, Func<string, string?, PictureImage> readPicture, string field,
        PictureData? picture)
    {
        if (picture is null)
            throw file.Fault(field, "missing");
        if (picture.CellSize is not { } cellSize)
            throw file.Fault($"{field}.cellSize", "missing");
        if (!float.IsFinite(cellSize) || cellSize <= 0f || cellSize > MaxCellSize)
            throw file.Fault($"{field}.cellSize", $"{cellSize} is not a size above 0 and at most {MaxCellSize}");
        if (!float.IsFinite(picture.Spacing) || picture.Spacing < 0f || picture.Spacing > MaxSpacing)
            throw file.Fault($"{field}.spacing", $"{picture.Spacing} is not a gap from 0 to {MaxSpacing}");
        if (picture.SkipColor is { } skip && !Color.TryParseHex(skip, out _))
            throw file.Fault($"{field}.skipColor", $"'{Echo.Of(skip)}' is not a colour written as #RRGGBB or #RRGGBBAA");
        var image = readPicture($"{field}.png", picture.Png);
        var skipColor = LevelLoader.SkipColorOf(picture);
        var checkedPicture = new LevelPicture(image, skipColor, cellSize, picture.Spacing, picture.GameplayCamera,
            picture.VictoryCamera);
        if (checkedPicture.CellColors.Count == 0)
            throw file.Fault($"{field}.png", $"'{picture.Png}' has no pixel other than the skip colour, so its picture would have no cell");
        return checkedPicture;
    }

    private static PictureImage ReadPicture(ContentFile file, string folder, string field, string? png)
    {
        if (string.IsNullOrEmpty(png))
            throw file.Fault(field, "missing");
        var shown = Echo.Of(png);
        // A control character (a NUL above all) can name no file, and the path functions refuse it outright.
        if (png.Any(char.IsControl))
            throw file.Fault(field, $"'{shown}' is not a file name");
        var full = ContentPath.Combine(folder, png, out var problem)
            ?? throw file.Fault(field, $"'{shown}' {problem} '{LevelLoader.PicturesFolder}'");
        if (!File.Exists(full) && !Directory.Exists(full))
            throw file.Fault(field, $"'{shown}' does not exist in '{LevelLoader.PicturesFolder}'");
        bool inside;
        try
        {
            inside = ContentPath.StaysInside(folder, full);
        }
        catch (IOException)
        {
            throw file.Fault(field, $"'{shown}' is a loop of links or a chain of more than {ContentPath.MaxLinkHops}");
        }
        if (!inside)
            throw file.Fault(field, $"'{shown}' is a link that leads outside '{LevelLoader.PicturesFolder}'");
        byte[] bytes;
        try
        {
            bytes = BoundedFile.Read(full, MaxPictureBytes);
        }
        catch (InvalidDataException e)
        {
            throw file.Fault(field, $"'{shown}' {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw file.Fault(field, $"'{shown}' cannot be read ({e.Message})");
        }
        return PngPicture.Decode(bytes, out problem) ?? throw file.Fault(field, $"'{shown}' {problem}");
    }

    private static LevelPath CheckPath(ContentFile file, string field, PathData? path)
    {
        if (path is null)
            throw file.Fault(field, "missing");
        if (path.PointsPerSegment < 1 || path.PointsPerSegment > MaxPointsPerSegment)
            throw file.Fault($"{field}.pointsPerSegment", $"{path.PointsPerSegment} is not between 1 and {MaxPointsPerSegment}");
        if (path.Nodes is not { Count: >= 2 } nodes)
            throw file.Fault($"{field}.nodes", "a closed path needs at least 2 nodes");
        if ((long)nodes.Count * path.PointsPerSegment is var points and > MaxPathPoints)
            throw file.Fault($"{field}.nodes", $"{nodes.Count} nodes of {path.PointsPerSegment} points make {points} points; "
                + $"a path may have at most {MaxPathPoints}");
        var checkedNodes = new PathNode[nodes.Count];
        for (var i = 0; i < nodes.Count; i++)
        {
            var nodeField = $"{field}.nodes[{i}]";
            var node = nodes[i] ?? throw file.Fault(nodeField, "missing");
            checkedNodes[i] = new PathNode(
                Point(file, $"{nodeField}.pointA", node.PointA),
                Point(file, $"{nodeField}.pointB", node.PointB),
                Point(file, $"{nodeField}.pointC", node.PointC));
        }
        for (var i = 0; i < checkedNodes.Length; i++)
        {
            var next = (i + 1) % checkedNodes.Length;
            if (Vector3.Distance(checkedNodes[i].PointC, checkedNodes[next].PointA) > JoinTolerance)
                throw file.Fault($"{field}.nodes[{next}].pointA", $"must equal nodes[{i}].pointC so that the path is closed");
        }
        return new LevelPath(checkedNodes, path.PointsPerSegment);
    }

    private static Vector3 Point(ContentFile file, string field, Vector3? point)
    {
        if (point is not { } value)
            throw file.Fault(field, "missing");
        if (!Within(value, MaxPathReach))
            throw file.Fault(field, $"must lie within {MaxPathReach} of its world on every axis");
        return value;
    }

    private static bool Within(Vector3 point, float reach) =>
        MathF.Abs(point.X) <= reach && MathF.Abs(point.Y) <= reach && MathF.Abs(point.Z) <= reach;

    /// <summary>
    /// A level that loads but could never be won is refused: each world needs a draw pad and, for every colour of its
    /// picture, a pad whose cubes can paint it; the level needs an income pad to pay for what its cells earn.
    /// </summary>
    private static void CheckFinishable(ContentFile file, LevelWorld[] worlds)
    {
        for (var i = 0; i < worlds.Length; i++)
        {
            var world = worlds[i];
            if (!world.Pads.Any(pad => pad is DrawPad))
                throw file.Fault($"worlds[{i}].pads", "a world needs a draw pad, or its picture could never be painted");
            var supplied = world.Pads.SelectMany(pad => pad.Supplies(world)).ToHashSet();
            foreach (var color in world.CellColors)
            {
                if (!supplied.Contains(color))
                    throw file.Fault($"worlds[{i}].picture.png",
                        $"no pad of the world gives cubes of its colour {color.ToHex()}, so the picture could never be finished");
            }
        }
        if (!worlds.Any(world => world.Pads.Any(pad => pad is IncomePad)))
            throw file.Fault("worlds", "a level needs an income pad, to pay for what its cells earn");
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
                ?? throw file.Fault($"{field}[{i}].kind", $"unknown pad kind '{Echo.Of(stands[i].Pad.Kind ?? "")}' ({Known(PadKinds.Names)})");
        }
        var placements = new PadPlacement[pads.Count];
        for (var i = 0; i < pads.Count; i++)
            placements[i] = kinds[i].Read(new KindFields(file, $"{field}[{i}]", "pad", stands[i].Pad.Fields), stands[i].PathIndex);
        return placements;
    }

    private static ObstaclePlacement[] CheckObstacles(ContentFile file, string field, List<ObstacleData?>? obstacles)
    {
        if (obstacles is null)
            return [];
        if (obstacles.Count > MaxObstacles)
            throw file.Fault(field, $"{obstacles.Count} obstacles; a world may have at most {MaxObstacles}");
        var placements = new ObstaclePlacement[obstacles.Count];
        for (var i = 0; i < obstacles.Count; i++)
        {
            var obstacleField = $"{field}[{i}]";
            var obstacle = obstacles[i] ?? throw file.Fault(obstacleField, "missing");
            if (string.IsNullOrEmpty(obstacle.Kind))
                throw file.Fault($"{obstacleField}.kind", "missing");
            var kind = ObstacleKinds.Find(obstacle.Kind)
                ?? throw file.Fault($"{obstacleField}.kind", $"unknown obstacle kind '{Echo.Of(obstacle.Kind)}' ({Known(ObstacleKinds.Names)})");
            var position = Point(file, $"{obstacleField}.position", obstacle.Position);
            var rotation = obstacle.Rotation ?? Vector3.Zero;
            placements[i] = kind.Read(new KindFields(file, obstacleField, "obstacle", obstacle.Fields), position, rotation);
        }
        return placements;
    }

    /// <summary>The named theme; its name, like a level's, can never lead outside the themes folder.</summary>
    private static WorldVisualPreset? LoadTheme(ContentFile file, string contentDirectory, string? theme)
    {
        if (theme is null)
            return null;
        if (!LevelLoader.IsLevelName(theme))
            throw file.Fault("theme", $"'{Echo.Of(theme)}' is not a theme name of letters, digits, '-' and '_'");
        var path = WorldVisualPreset.PathOf(contentDirectory, theme);
        if (!File.Exists(path))
            throw file.Fault("theme", $"there is no theme '{Echo.Of(theme)}' in '{WorldVisualPreset.ThemesFolder}'");
        return WorldVisualPreset.Load(path);
    }

    private static string Known(IEnumerable<string> kinds) =>
        kinds.Any() ? "known kinds: " + string.Join(", ", kinds) : "no kinds exist yet";

    private static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n} {noun}s";
}
