namespace PixelLoop.Game.Levels;

/// <summary>
/// A world's picture: a PNG inside the content folder's pictures, the colour of its pixels that get no cell
/// ("#RRGGBB" or "#RRGGBBAA"; green when left out), the size of and gap between its floor cells, and its two camera framings.
/// </summary>
public sealed record PictureData
{
    public string? Png { get; init; }
    public string? SkipColor { get; init; }
    public float? CellSize { get; init; }
    public float Spacing { get; init; }

    /// <summary>The camera while playing in this world; framed from the world's size when left out.</summary>
    public CameraFraming? GameplayCamera { get; init; }

    /// <summary>The camera that shows the whole picture; framed from the world's size when left out.</summary>
    public CameraFraming? VictoryCamera { get; init; }
}
