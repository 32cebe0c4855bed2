namespace PixelLoop.Bench;

/// <summary>What the benchmark measured of one level: its play, and its painted draw when asked for.</summary>
public sealed record LevelResult(string Name, LevelRun Run, DrawResult? Draw);
