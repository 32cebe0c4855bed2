namespace PixelLoop.Game.Levels.Pictures;

/// <summary>A PNG to play as a level, and the limits it is brought within.</summary>
/// <param name="File">The PNG, anywhere on disk; it is only read.</param>
/// <param name="Colors">At most this many colours, each with a colour source of its own.</param>
/// <param name="Cells">At most this many cells a side.</param>
public sealed record PictureLevelOptions(string File, int Colors = PictureLevelOptions.DefaultColors,
    int Cells = PictureLevelOptions.DefaultCells)
{
    public const int DefaultColors = 8;
    public const int FewestColors = 1;

    /// <summary>Beyond this the shades grow too near to tell apart on the floor, and the loop is mostly sources.</summary>
    public const int MostColors = 16;

    public const int DefaultCells = 32;
    public const int FewestCells = 2;

    /// <summary>The benchmark draws a painted picture of 64 × 64 cells at about 115 frames a second, one of 128 × 128 at 50.</summary>
    public const int MostCells = 64;
}
