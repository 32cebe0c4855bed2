using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.DropZones.Upgrade;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Pictures;

/// <summary>
/// Makes a one-world level of any PNG: the picture brought down to its cells and colours, a loop round it, a colour
/// source for each colour and the draw, income and upgrade pads spread evenly along the loop, and a theme that suits
/// it. The level is written as a level document in memory and read and checked as a level file is, so it is held to
/// every rule of one and comes out as the same <see cref="Level"/>; nothing is written to disk.
/// </summary>
public static class PictureLevel
{
    /// <summary>Scene names of picture levels start so; level file names cannot hold the colon, so none is taken.</summary>
    public const string ScenePrefix = "picture:";

    private const float CellSize = 1f;
    private const float Spacing = 0.1f;
    private const float PileDistance = 2.4f;
    private const float PileSpacing = 0.75f;

    // The coin mat is wider than a tray, so it lies outside the loop, where there is room.
    private const float CoinMatDistance = 2.6f;

    /// <summary>The largest side painted from colour sources; the shipped levels beyond it are painted from mines.</summary>
    public const int LargestSourcedSide = 24;

    // The mines, station and start coins of the shipped mine levels: the first mine free, the others dearer.
    private static readonly int[] MineCosts = [0, 40, 80];
    private const float MineValue = 0.45f;
    private const int StationCapacity = 3;
    private const int MineStartCoins = 70;
    // A rock is wider than a tray: it stands outside the loop, its piles inside.
    private const float RockDistance = 3.2f;
    private const float HutDistance = 5f;

    // Skipped cells are fully transparent; every cell colour is opaque, so none is mistaken for them.
    private static readonly Color SkipColor = Color.Clear;

    /// <summary>The level of <paramref name="options"/>' picture; throws <see cref="InvalidDataException"/> with one line when it cannot be one.</summary>
    public static Level Make(PictureLevelOptions options, string contentDirectory) => Make(options, contentDirectory, out _);

    /// <inheritdoc cref="Make(PictureLevelOptions, string)"/>
    /// <param name="document">The level document the level was read from, which a level check names the faults of.</param>
    public static Level Make(PictureLevelOptions options, string contentDirectory, out ContentFile document)
    {
        var source = PictureFile.Read(options.File);
        var side = options.Cells ?? PicturePacing.Side(source.Width, source.Height, source.Data);
        var cells = PictureSampling.Sample(source.Width, source.Height, source.Data, side);
        var picture = Reduce(cells, options.Colors ?? PictureLevelOptions.DefaultColors, options.Colors is null, out var colors);
        if (colors.Count == 0)
            throw PictureFile.Refused(options.File, HasOpaquePixel(source.Data)
                ? $"has too few opaque pixels to show at {side} cells a side; try a larger --cells"
                : "is transparent all over, so its level would have no cell");

        var png = Path.GetFileName(options.File);
        var name = ScenePrefix + png;
        var mined = Math.Max(picture.Width, picture.Height) > LargestSourcedSide;
        var pads = mined ? MineCosts.Length + 4 : colors.Count + 3;
        var loop = PictureLoop.Around(picture.Width * (CellSize + Spacing), picture.Height * (CellSize + Spacing), pads);
        var theme = PictureTheme.Choose(picture, SkipColor, contentDirectory);
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Picture: {picture.Width} × {picture.Height} cells, {PicturePacing.CellCount(picture)} painted, {colors.Count} colours ({string.Join(" ", colors.Select(color => color.ToHex()))}), painted from {(mined ? "mines" : "sources")}"));
        document = ContentFile.FromJson($"{options.File} (its level)", mined
            ? MinedDocument(png, theme, loop)
            : Document(png, theme, loop, colors));
        return LevelChecks.Check(document, contentDirectory, name, document.Read(ContentJson.Default.LevelData),
            new Dictionary<string, PictureImage> { [png] = picture });
    }

    /// <summary>
    /// The cells with their colours brought down to at most <paramref name="maxColors"/>, and with
    /// <paramref name="mergeAlike"/> to those that look different; <paramref name="colors"/> are those in use, in order
    /// of first appearance.
    /// </summary>
    private static PictureImage Reduce(PictureImage cells, int maxColors, bool mergeAlike, out List<Color> colors)
    {
        var opaque = new List<Color>();
        for (var y = 0; y < cells.Height; y++)
        {
            for (var x = 0; x < cells.Width; x++)
            {
                if (cells.GetPixel(x, y) != SkipColor)
                    opaque.Add(cells.GetPixel(x, y));
            }
        }
        var palette = MedianCut.Palette(opaque, maxColors);
        if (mergeAlike)
            palette = PerceivedColors.MergeAlike(palette, opaque);
        var reduced = new Color[cells.Width * cells.Height];
        colors = [];
        for (var y = 0; y < cells.Height; y++)
        {
            for (var x = 0; x < cells.Width; x++)
            {
                var cell = cells.GetPixel(x, y);
                var color = cell == SkipColor ? SkipColor : palette[MedianCut.Nearest(cell, palette)];
                reduced[y * cells.Width + x] = color;
                if (color != SkipColor && !colors.Contains(color))
                    colors.Add(color);
            }
        }
        return new PictureImage(cells.Width, cells.Height, reduced);
    }

    private static bool HasOpaquePixel(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] >= PictureSampling.OpaqueFrom)
                return true;
        }
        return false;
    }

    /// <summary>The level document: the sources in colour order, then the income, upgrade and draw pads, evenly round the loop.</summary>
    private static byte[] Document(string png, string theme, PictureLoop loop, List<Color> colors) =>
        Write(png, theme, loop, (json, spots) =>
        {
            for (var i = 0; i < colors.Count; i++)
            {
                StartPad(json, ColorSourcePadKind.KindName, spots[i]);
                json.WriteString("color", colors[i].ToHex());
                WriteFloor(json, "pileOffset", loop.Inwards(spots[i]) * PileDistance);
                json.WriteNumber("pileSpacing", PileSpacing);
                json.WriteEndObject();
            }
            WriteCommonPads(json, loop, spots, colors.Count, startCoins: null);
        });

    /// <summary>
    /// The level document of a large picture: three colour mines with their rocks outside the loop and their piles
    /// inside, the worker station with its hut outside, then the income, upgrade and draw pads, evenly round the loop.
    /// </summary>
    private static byte[] MinedDocument(string png, string theme, PictureLoop loop) =>
        Write(png, theme, loop, (json, spots) =>
        {
            for (var i = 0; i < MineCosts.Length; i++)
            {
                var inwards = loop.Inwards(spots[i]);
                StartPad(json, ColorMinePadKind.KindName, spots[i]);
                WriteFloor(json, "rockOffset", -inwards * RockDistance);
                WriteFloor(json, "pileOffset", inwards * PileDistance);
                WriteNumbers(json, "pileGrid", 3f, 3f);
                json.WriteNumber("mineValue", MineValue);
                json.WriteNumber("buyCost", MineCosts[i]);
                json.WriteEndObject();
            }
            var station = MineCosts.Length;
            StartPad(json, WorkerStationPadKind.KindName, spots[station]);
            WriteFloor(json, "hutOffset", -loop.Inwards(spots[station]) * HutDistance);
            json.WriteNumber("capacity", StationCapacity);
            json.WriteEndObject();
            WriteCommonPads(json, loop, spots, station + 1, MineStartCoins);
        });

    /// <summary>The income, upgrade and draw pads, on the spots from <paramref name="first"/> on.</summary>
    private static void WriteCommonPads(Utf8JsonWriter json, PictureLoop loop, int[] spots, int first, int? startCoins)
    {
        StartPad(json, IncomePadKind.KindName, spots[first]);
        WriteFloor(json, "pileOffset", -loop.Inwards(spots[first]) * CoinMatDistance);
        if (startCoins is { } coins)
            json.WriteNumber("startCoins", coins);
        json.WriteEndObject();
        StartPad(json, UpgradePadKind.KindName, spots[first + 1]);
        json.WriteEndObject();
        StartPad(json, DrawPadKind.KindName, spots[first + 2]);
        json.WriteEndObject();
    }

    /// <summary>A level of one world round the picture, whose pads <paramref name="writePads"/> writes on the loop's spots.</summary>
    private static byte[] Write(string png, string theme, PictureLoop loop, Action<Utf8JsonWriter, int[]> writePads)
    {
        var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("startWorld", 0);
            json.WriteNumber("startIndex", 0);
            json.WriteString("theme", theme);
            json.WriteStartArray("worlds");
            json.WriteStartObject();
            WriteNumbers(json, "position", 0f, 0f, 0f);
            json.WriteStartObject("picture");
            json.WriteString("png", png);
            json.WriteString("skipColor", SkipColor.ToHex());
            json.WriteNumber("cellSize", CellSize);
            json.WriteNumber("spacing", Spacing);
            json.WriteEndObject();
            WritePath(json, loop);
            json.WriteStartArray("pads");
            writePads(json, loop.PadSpots(loop.PadCount));
            json.WriteEndArray();
            json.WriteStartArray("obstacles");
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    private static void WritePath(Utf8JsonWriter json, PictureLoop loop)
    {
        json.WriteStartObject("path");
        json.WriteNumber("pointsPerSegment", PictureLoop.PointsPerSegment);
        json.WriteStartArray("nodes");
        foreach (var node in loop.Nodes)
        {
            json.WriteStartObject();
            WritePoint(json, "pointA", node.PointA);
            WritePoint(json, "pointB", node.PointB);
            WritePoint(json, "pointC", node.PointC);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void StartPad(Utf8JsonWriter json, string kind, int pathIndex)
    {
        json.WriteStartObject();
        json.WriteString("kind", kind);
        json.WriteNumber("pathIndex", pathIndex);
    }

    private static void WritePoint(Utf8JsonWriter json, string name, Vector3 point) =>
        WriteNumbers(json, name, point.X, point.Y, point.Z);

    private static void WriteFloor(Utf8JsonWriter json, string name, Vector2 offset) =>
        WriteNumbers(json, name, offset.X, offset.Y);

    private static void WriteNumbers(Utf8JsonWriter json, string name, params ReadOnlySpan<float> numbers)
    {
        json.WriteStartArray(name);
        foreach (var number in numbers)
            json.WriteNumberValue(number);
        json.WriteEndArray();
    }
}
