namespace PixelLoop.Bench;

/// <summary>
/// What the benchmark measured of one level: its play with the settings in memory, and when asked for, its play with
/// them in a file and its painted draw.
/// </summary>
public sealed record LevelResult(string Name, LevelRun Run, DrawResult? Draw, FileStoreResult? FileStore = null);
