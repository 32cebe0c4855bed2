using System.Globalization;
using System.Text.Json;
using Raylib_cs;

namespace PixelLoop.Bench;

/// <summary>
/// A level of N × N cells made for measuring, in a temporary copy of the shipped content folder: a picture of
/// concentric square bands in up to eight colours, and a level file in the shipped format. Its loop of pads lies in
/// front of the picture and stays the size of the first level's, so a lap takes as long at any size and the run
/// spends its time painting, not walking. Disposing it deletes the folder.
/// </summary>
public sealed class GeneratedLevel : IDisposable
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public const int MinCells = 2;

    // Bands this wide make eight from the edge to the middle of any picture from 16 cells up.
    private const int BandsAcross = 16;
    private const float CellSize = 1f;
    private const float Spacing = 0.1f;
    private const float LoopRadius = 11f;
    private const float LoopGap = 4f;
    private const int PointsPerSegment = 25;
    private const int PadSpacing = 10;
    private const float PileDistance = 2.4f;

    private static readonly string[] Palette =
        ["#D7263D", "#F4F1E8", "#3E9B4F", "#F2D7A6", "#1D6FB8", "#FF9F1C", "#4A2B1F", "#7FC8F8"];

    // The loop's ends, in the order the shipped levels walk them: from the near end (−Z) round by +X.
    private static readonly (float X, float Z)[] Directions = [(0f, -1f), (1f, 0f), (0f, 1f), (-1f, 0f)];

    private GeneratedLevel(string contentDirectory, string name)
    {
        ContentDirectory = contentDirectory;
        Name = name;
    }

    public string ContentDirectory { get; }

    public string Name { get; }

    /// <summary>Copies <paramref name="shippedContent"/> and adds the picture and the level "cells-N".</summary>
    public static GeneratedLevel Write(string shippedContent, int cells)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, MinCells);
        var folder = Directory.CreateTempSubdirectory("pixelloop-bench-").FullName;
        CopyFolder(shippedContent, folder);
        var name = string.Create(CultureInfo.InvariantCulture, $"cells-{cells}");
        var colors = WritePicture(Path.Combine(folder, "pictures", name + ".png"), cells);
        File.WriteAllText(Path.Combine(folder, "levels", name + ".json"), LevelJson(name, cells, colors));
        return new GeneratedLevel(folder, name);
    }

    public void Dispose() => Directory.Delete(ContentDirectory, recursive: true);

    /// <summary>The palette entry of each cell: band k (counted from the edge) takes colour k modulo the palette.</summary>
    private static int ColorIndex(int cells, int x, int y)
    {
        var band = Math.Max(1, cells / BandsAcross);
        var fromEdge = Math.Min(Math.Min(x, y), Math.Min(cells - 1 - x, cells - 1 - y));
        return fromEdge / band % Palette.Length;
    }

    /// <summary>Writes the picture and returns the palette entries it uses, in palette order.</summary>
    private static List<int> WritePicture(string path, int cells)
    {
        var used = new SortedSet<int>();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.GenImageColor(cells, cells, Raylib_cs.Color.Blank);
        try
        {
            for (var y = 0; y < cells; y++)
            {
                for (var x = 0; x < cells; x++)
                {
                    var index = ColorIndex(cells, x, y);
                    used.Add(index);
                    Raylib.ImageDrawPixel(ref image, x, y, ToRaylib(Palette[index]));
                }
            }
            if (!Raylib.ExportImage(image, path))
                throw new IOException($"The generated picture could not be written to '{path}'.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return [.. used];
    }

    private static string LevelJson(string name, int cells, List<int> colors)
    {
        var half = cells * (CellSize + Spacing) / 2f;
        var centre = (X: 0f, Z: -(half + LoopGap + LoopRadius));
        var nodes = new object[Directions.Length];
        for (var i = 0; i < nodes.Length; i++)
        {
            var from = Directions[i];
            var to = Directions[(i + 1) % Directions.Length];
            nodes[i] = new
            {
                pointA = Point(centre, from.X, from.Z),
                pointB = Point(centre, from.X + to.X, from.Z + to.Z),
                pointC = Point(centre, to.X, to.Z),
            };
        }
        var pads = new List<object>();
        for (var i = 0; i < colors.Count; i++)
        {
            var index = PadSpacing * i + PadSpacing / 2;
            pads.Add(new { kind = "colorSource", pathIndex = index, color = Palette[colors[i]], pileOffset = Inwards(index) });
        }
        pads.Add(new { kind = "income", pathIndex = PadSpacing * colors.Count + PadSpacing / 2, pileOffset = Inwards(PadSpacing * colors.Count) });
        pads.Add(new { kind = "draw", pathIndex = PadSpacing * (colors.Count + 1) + PadSpacing / 2 });
        var level = new
        {
            startWorld = 0,
            theme = "meadow",
            worlds = new[]
            {
                new
                {
                    position = new[] { 0f, 0f, 0f },
                    picture = new { png = name + ".png", skipColor = "#00000000", cellSize = CellSize, spacing = Spacing },
                    path = new { pointsPerSegment = PointsPerSegment, nodes },
                    pads,
                    obstacles = Array.Empty<object>(),
                },
            },
        };
        return JsonSerializer.Serialize(level, Indented);
    }

    private static float[] Point((float X, float Z) centre, float x, float z) =>
        [centre.X + x * LoopRadius, 0f, centre.Z + z * LoopRadius];

    /// <summary>A pile offset [x, z] from the pad at <paramref name="pathIndex"/> towards the loop's middle.</summary>
    private static float[] Inwards(int pathIndex)
    {
        var angle = pathIndex / (float)(PointsPerSegment * Directions.Length) * 2f * MathF.PI;
        // Index 0 is the loop's near end (−Z) and the walk turns towards +X first.
        return [-MathF.Sin(angle) * PileDistance, MathF.Cos(angle) * PileDistance];
    }

    private static Raylib_cs.Color ToRaylib(string hex)
    {
        var rgb = Convert.FromHexString(hex.AsSpan(1));
        return new Raylib_cs.Color(rgb[0], rgb[1], rgb[2], (byte)255);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
