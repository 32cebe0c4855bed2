using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// Makes valid levels of many shapes from a seed, for trying the level check and the built-in player on levels nobody
/// drew: one to three worlds joined by world changers in a ring, each a loop of 3 to 8 curved nodes, round or stretched,
/// small or large, round a small picture; pads of every kind in random order along the loop, within the loader's rules
/// (a draw pad, a pad for every colour, an income pad in the first world, a worker station after its mines, a bin where
/// sources and mines meet); and up to four obstacles of each kind at random places beside the stretches between the
/// pads, inside or outside the loop, with random rhythms within what the level format accepts.
/// </summary>
public sealed class LevelGenerator
{
    /// <summary>How large a level may grow: the cells of a picture's side, obstacles of each kind, worlds.</summary>
    public sealed record Limits(int MaxCells = 5, int MaxObstaclesPerKind = 4, int MaxWorlds = 3);

    /// <summary>A level file's text, and its pictures by file name.</summary>
    public sealed record Made(string Name, string Json, IReadOnlyDictionary<string, byte[]> Pictures);

    private static readonly string[] Palette = ["#D7263D", "#3E9B4F", "#1D6FB8", "#F2C14E", "#7B4B94", "#F78C2F", "#4A2B1F", "#7FC8F8"];

    // Points this far apart, and pads at least this many points apart, so that no two pads are within reach of one stop.
    private const float PointSpacing = 0.55f;
    private const int PadGap = 10;
    private const float CellGap = 0.1f;

    private readonly Random random;
    private readonly Limits limits;

    public LevelGenerator(int seed, Limits? limits = null)
    {
        random = new Random(seed);
        this.limits = limits ?? new Limits();
    }

    /// <summary>The next level of the sequence, named <paramref name="name"/>.</summary>
    public Made Next(string name)
    {
        var count = 1 + Weighted(limits.MaxWorlds, 0.6);
        var worlds = new List<World>();
        var pictures = new Dictionary<string, byte[]>();
        var x = 0f;
        for (var w = 0; w < count; w++)
        {
            var png = $"{name}-{w}.png";
            var world = MakeWorld(w, count, png, pictures);
            x += w == 0 ? 0f : worlds[^1].Reach + world.Reach + 12f;
            world.Position = new Vector3(x, 0f, 0f);
            worlds.Add(world);
        }
        var level = new JsonObject
        {
            ["startWorld"] = 0,
            ["startIndex"] = worlds[0].FreePoint(random),
            ["theme"] = "meadow",
            ["worlds"] = new JsonArray(worlds.Select(world => world.ToJson(worlds, random)).ToArray<JsonNode?>()),
        };
        return new Made(name, level.ToJsonString(new JsonSerializerOptions { WriteIndented = true }), pictures);
    }

    private World MakeWorld(int index, int count, string png, Dictionary<string, byte[]> pictures)
    {
        var (colors, width, height, bytes) = MakePicture();
        pictures[png] = bytes;
        var cellSize = Round(Between(0.5f, 1f));
        var extent = MathF.Max(width, height) * (cellSize + CellGap) / 2f;
        var radius = extent + Between(3.5f, 9f);
        var stretch = random.NextDouble() < 0.5 ? 1f : Between(1f, 2f);
        var (rx, rz) = random.NextDouble() < 0.5 ? (radius * stretch, radius) : (radius, radius * stretch);
        var nodes = 3 + random.Next(6);
        var pads = Pads(index, count, colors);
        var perimeter = MathF.PI * (3f * (rx + rz) - MathF.Sqrt((3f * rx + rz) * (rx + 3f * rz)));
        var perSegment = Math.Clamp((int)MathF.Round(perimeter / nodes / PointSpacing), 4, 60);
        perSegment = Math.Max(perSegment, (PadGap * pads.Count + nodes - 1) / nodes);
        var world = new World(png, cellSize, rx, rz, nodes, perSegment, Between(0f, MathF.Tau), pads);
        world.PlacePads(random);
        world.Obstacles.AddRange(Obstacles(world));
        return world;
    }

    /// <summary>The pad kinds of a world, shuffled, with the worker station after every mine.</summary>
    private List<JsonObject> Pads(int index, int count, List<string> colors)
    {
        var pads = new List<JsonObject> { Pad("draw") };
        if (random.NextDouble() < 0.2)
            pads.Add(Pad("draw"));
        var supply = random.NextDouble();
        var sources = supply < 0.6 || supply >= 0.85;
        var mines = supply >= 0.6;
        if (sources)
        {
            foreach (var color in colors)
                pads.Add(Pad("colorSource", ("color", color)));
        }
        if (mines)
        {
            for (var m = 1 + random.Next(3); m > 0; m--)
                pads.Add(Pad("colorMine", ("mineValue", Round(Between(0.2f, 2f))), ("buyCost", random.Next(0, 31))));
        }
        if (index == 0 || random.NextDouble() < 0.4)
            pads.Add(Pad("income"));
        if (random.NextDouble() < 0.5)
            pads.Add(Pad("upgrade"));
        // Mines dig every colour, so beside sources their cubes of the sources' colours need a bin.
        if ((sources && mines) || random.NextDouble() < 0.2)
            pads.Add(Pad("bin"));
        if (count > 1)
            pads.Add(Pad("worldChanger", ("world", (index + 1) % count)));
        Shuffle(pads);
        if (mines)
        {
            var lastMine = pads.FindLastIndex(pad => (string?)pad["kind"] == "colorMine");
            pads.Insert(lastMine + 1, Pad("workerStation", ("capacity", 1 + random.Next(3))));
        }
        return pads;
    }

    private IEnumerable<JsonObject> Obstacles(World world)
    {
        foreach (var kind in new[] { "saw", "mallet", "clock" })
        {
            for (var n = Weighted(limits.MaxObstaclesPerKind, 0.5); n > 0; n--)
            {
                var (point, outward) = world.PointAndOutward(world.BetweenPads(random));
                var at = point + outward * Between(-3.5f, 3.5f);
                var obstacle = new JsonObject
                {
                    ["kind"] = kind,
                    ["position"] = Vector(at),
                    ["rotation"] = new JsonArray(0, Round(Between(0f, 360f)), 0),
                    ["damage"] = 1 + random.Next(10),
                    ["hitDelay"] = random.NextDouble() < 0.8 ? 0.25f : Round(Between(0.1f, 2f)),
                };
                switch (kind)
                {
                    case "saw":
                        obstacle["speed"] = Round(Between(0.5f, 4f));
                        obstacle["distance"] = Round(Between(0.3f, 3f));
                        obstacle["spinSpeed"] = Round(Between(100f, 400f));
                        break;
                    case "clock":
                        // Two degrees a second to a turn a second, either way round.
                        obstacle["speed"] = Round((random.NextDouble() < 0.5 ? -1f : 1f) * MathF.Exp(Between(MathF.Log(2f), MathF.Log(360f))));
                        break;
                    default:
                        obstacle["load"] = Swing(Between(0f, 2f), Between(0.2f, 1.2f), Between(60f, 120f));
                        obstacle["attack"] = Swing(Between(0f, 1.5f), Between(0.1f, 0.5f), 0f);
                        obstacle["initDelay"] = Round(Between(0f, 2f));
                        break;
                }
                yield return obstacle;
            }
        }
    }

    private static JsonObject Swing(float delay, float duration, float endValue) => new()
    {
        ["delay"] = Round(delay),
        ["duration"] = Round(duration),
        ["endValue"] = Round(endValue),
        ["curve"] = new JsonArray(new JsonObject { ["time"] = 0, ["value"] = 0 }, new JsonObject { ["time"] = 1, ["value"] = 1 }),
    };

    /// <summary>A picture of 1 to <see cref="Limits.MaxCells"/> cells a side in up to three colours, some cells left out.</summary>
    private (List<string> Colors, int Width, int Height, byte[] Png) MakePicture()
    {
        var width = 1 + random.Next(limits.MaxCells);
        var height = 1 + random.Next(limits.MaxCells);
        var palette = Palette.OrderBy(_ => random.Next()).Take(1 + random.Next(3)).ToArray();
        var rgba = new byte[width * height * 4];
        var used = new SortedSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < width * height; i++)
        {
            // The first cell always has a colour, so that the picture has one.
            if (i > 0 && random.NextDouble() < 0.15)
                continue;
            var color = palette[random.Next(palette.Length)];
            used.Add(color);
            Convert.FromHexString(color.AsSpan(1)).CopyTo(rgba, i * 4);
            rgba[i * 4 + 3] = 255;
        }
        return ([.. used], width, height, PngEncoder.Encode(width, height, rgba));
    }

    private JsonObject Pad(string kind, params (string Name, JsonNode? Value)[] fields)
    {
        var pad = new JsonObject { ["kind"] = kind };
        foreach (var (name, value) in fields)
            pad[name] = value;
        return pad;
    }

    /// <summary>0 to <paramref name="max"/>, each the more likely by <paramref name="keep"/> than the next.</summary>
    private int Weighted(int max, double keep)
    {
        var n = 0;
        while (n < max && random.NextDouble() >= keep)
            n++;
        return n;
    }

    private void Shuffle<T>(List<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private float Between(float min, float max) => min + (float)random.NextDouble() * (max - min);

    private static float Round(float value) => MathF.Round(value, 2);

    private static JsonArray Vector(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    /// <summary>One world being made: its loop, its pads placed along it, its obstacles.</summary>
    private sealed class World(string png, float cellSize, float rx, float rz, int nodes, int perSegment, float phase,
        List<JsonObject> pads)
    {
        private readonly int[] padPoints = new int[pads.Count];

        public Vector3 Position { get; set; }

        public List<JsonObject> Obstacles { get; } = new();

        public int Points => nodes * perSegment;

        /// <summary>How far from its position the world reaches along x, obstacles and piles included.</summary>
        public float Reach => rx + 8f;

        /// <summary>The pads at even spacing from a random point, in their shuffled order.</summary>
        public void PlacePads(Random random)
        {
            var start = random.Next(Points);
            for (var j = 0; j < pads.Count; j++)
            {
                padPoints[j] = (start + (int)MathF.Round(j * Points / (float)pads.Count)) % Points;
                pads[j]["pathIndex"] = padPoints[j];
                var (_, outward) = PointAndOutward(padPoints[j]);
                var along = new Vector3(-outward.Z, 0f, outward.X);
                switch ((string?)pads[j]["kind"])
                {
                    case "colorSource" or "income" or "bin":
                        pads[j][(string?)pads[j]["kind"] == "bin" ? "binOffset" : "pileOffset"] = Floor(outward * 2.3f);
                        break;
                    case "colorMine":
                        pads[j]["rockOffset"] = Floor(outward * 3.2f + along);
                        pads[j]["pileOffset"] = Floor(outward * 2.2f - along);
                        break;
                    case "workerStation":
                        pads[j]["hutOffset"] = Floor(outward * 5f);
                        break;
                }
            }
        }

        /// <summary>A point of a random stretch between two pads, a quarter of the way or more from each.</summary>
        public int BetweenPads(Random random)
        {
            var middle = FreePoint(random);
            var quarter = Math.Max(Points / pads.Count / 4, 1);
            return (middle + random.Next(-quarter, quarter + 1) + Points) % Points;
        }

        /// <summary>A point halfway between two pads, more than two points from each.</summary>
        public int FreePoint(Random random)
        {
            var j = random.Next(pads.Count);
            var next = pads.Count == 1 ? padPoints[j] + Points : padPoints[(j + 1) % pads.Count];
            if (next <= padPoints[j])
                next += Points;
            return (padPoints[j] + (next - padPoints[j]) / 2) % Points;
        }

        /// <summary>Path point <paramref name="i"/> as the level's loader samples the nodes, and the way out of the loop there.</summary>
        public (Vector3 Point, Vector3 Outward) PointAndOutward(int i)
        {
            var (a, b, c) = Node(i / perSegment);
            var t = i % perSegment / (float)perSegment;
            var point = (1 - t) * (1 - t) * a + 2 * t * (1 - t) * b + t * t * c;
            var outward = Vector3.Normalize(new Vector3(point.X / (rx * rx), 0f, point.Z / (rz * rz)));
            return (point, outward);
        }

        public JsonObject ToJson(List<World> worlds, Random random)
        {
            foreach (var pad in pads)
            {
                if ((string?)pad["kind"] == "worldChanger")
                    pad["arrivalIndex"] = worlds[(int)pad["world"]!].FreePoint(random);
            }
            var nodeList = new JsonArray();
            for (var n = 0; n < nodes; n++)
            {
                var (a, b, c) = Node(n);
                nodeList.Add(new JsonObject { ["pointA"] = Vector(a), ["pointB"] = Vector(b), ["pointC"] = Vector(c) });
            }
            return new JsonObject
            {
                ["position"] = Vector(Position),
                ["picture"] = new JsonObject
                {
                    ["png"] = png, ["skipColor"] = "#00000000", ["cellSize"] = cellSize, ["spacing"] = CellGap,
                },
                ["path"] = new JsonObject { ["pointsPerSegment"] = perSegment, ["nodes"] = nodeList },
                ["pads"] = new JsonArray(pads.Select(pad => (JsonNode?)pad).ToArray()),
                ["obstacles"] = new JsonArray(Obstacles.Select(obstacle => (JsonNode?)obstacle).ToArray()),
            };
        }

        /// <summary>
        /// Node <paramref name="n"/>: from one point of the ellipse to the next, bending through the meeting point of
        /// their tangents, so that the loop stays near the ellipse. The ends are rounded as the file writes them.
        /// </summary>
        private (Vector3 A, Vector3 B, Vector3 C) Node(int n)
        {
            var step = MathF.Tau / nodes;
            // The same sum for a node's end and the next one's start, so that they are the same point to the bit.
            var a = Ellipse(phase + n * step, 1f);
            var b = Ellipse(phase + (n + 0.5f) * step, 1f / MathF.Cos(step / 2f));
            var c = Ellipse(phase + (n + 1) % nodes * step, 1f);
            return (a, b, c);
        }

        private Vector3 Ellipse(float angle, float scale) =>
            new(Round(MathF.Cos(angle) * rx * scale), 0f, Round(MathF.Sin(angle) * rz * scale));

        private static JsonArray Floor(Vector3 v) => new(Round(v.X), Round(v.Z));
    }
}
