namespace PixelLoop.Game.Levels.Pictures;

/// <summary>A PNG to play as a level, and the limits it is brought within.</summary>
/// <param name="File">The PNG, anywhere on disk; it is only read.</param>
/// <param name="Colors">
/// At most this many colours, each with a colour source of its own; when not given, at most
/// <see cref="DefaultColors"/>, and of those only colours that look different (<see cref="PerceivedColors"/>).
/// </param>
/// <param name="Cells">At most this many cells a side; when not given, as many as <see cref="PicturePacing"/> chooses.</param>
public sealed record PictureLevelOptions(string File, int? Colors = null, int? Cells = null)
{
    public const int DefaultColors = 8;
    public const int FewestColors = 1;

    /// <summary>Beyond this the shades grow too near to tell apart on the floor, and the loop is mostly sources.</summary>
    public const int MostColors = 16;

    public const int FewestCells = 2;

    /// <summary>The benchmark draws a painted picture of 64 × 64 cells at about 115 frames a second, one of 128 × 128 at 50.</summary>
    public const int MostCells = 64;
}
