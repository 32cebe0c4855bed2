namespace PixelLoop.Bench;

/// <summary>What <see cref="LevelDraw"/> measured of a level: its start played in the window, and its draw in play and at the victory.</summary>
public sealed record DrawResult(WindowedPlay Start, DrawRun MidPlay, DrawRun Victory);
