using System.Text.Json;
using System.Text.Json.Nodes;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Levels;

/// <summary>
/// A content folder of its own with a valid one-world level "test" (a 3 × 2 picture of red and blue, a 4 × 25-point
/// path, a source of each colour, a draw pad and an income pad) that a test can break one field at a time through
/// <see cref="Level"/> before writing it.
/// </summary>
internal sealed class LevelFolder : IDisposable
{
    public const string Name = "test";

    private readonly TempDirectory root = new();

    public LevelFolder()
    {
        Directory.CreateDirectory(Path.Combine(Content, "levels"));
        Directory.CreateDirectory(Pictures);
        WritePicture("picture.png", TestPng.FromHex(3,
            "#00000000", "#FF0000FF", "#0000FFFF",
            "#FF0000FF", "#FF0000FF", "#00000000"));
        Level = JsonNode.Parse("""
            {
              "startWorld": 0,
              "worlds": [
                {
                  "position": [0, 0, 0],
                  "picture": { "png": "picture.png", "skipColor": "#00000000", "cellSize": 1, "spacing": 0.1 },
                  "path": {
                    "pointsPerSegment": 25,
                    "nodes": [
                      { "pointA": [0, 0, -6], "pointB": [6, 0, -6], "pointC": [6, 0, 0] },
                      { "pointA": [6, 0, 0], "pointB": [6, 0, 6], "pointC": [0, 0, 6] },
                      { "pointA": [0, 0, 6], "pointB": [-6, 0, 6], "pointC": [-6, 0, 0] },
                      { "pointA": [-6, 0, 0], "pointB": [-6, 0, -6], "pointC": [0, 0, -6] }
                    ]
                  },
                  "pads": [
                    { "kind": "colorSource", "pathIndex": 10, "color": "#FF0000", "pileOffset": [2, 0] },
                    { "kind": "colorSource", "pathIndex": 35, "color": "#0000FF", "pileOffset": [0, 2] },
                    { "kind": "draw", "pathIndex": 60 },
                    { "kind": "income", "pathIndex": 85, "pileOffset": [0, -2] }
                  ],
                  "obstacles": []
                }
              ]
            }
            """)!.AsObject();
    }

    /// <summary>Everything outside the content folder, for files a level must not reach.</summary>
    public string Outside => root.FullName;

    public string Content => Path.Combine(root.FullName, "content");
    public string Pictures => Path.Combine(Content, "pictures");
    public string LevelPath => Path.Combine(Content, "levels", Name + ".json");

    public JsonObject Level { get; }
    public JsonObject World => Level["worlds"]![0]!.AsObject();
    public JsonObject Picture => World["picture"]!.AsObject();
    public JsonObject PathNode(int index) => World["path"]!["nodes"]![index]!.AsObject();

    public void WritePicture(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Pictures, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A picture of 144 small cells, red and blue, in place of the 5 of the fixture's: many laps' worth.</summary>
    public void UseLargePicture()
    {
        WritePicture("large.png", TestPng.FromHex(12,
            Enumerable.Range(0, 144).Select(i => i % 2 == 0 ? "#FF0000FF" : "#0000FFFF").ToArray()));
        Picture["png"] = "large.png";
        Picture["cellSize"] = 0.4;
        Picture["spacing"] = 0.05;
    }

    public void WriteLevel() =>
        File.WriteAllText(LevelPath, Level.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));

    public void Dispose() => root.Dispose();
}
