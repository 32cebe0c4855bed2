using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels;

/// <summary>A level file that has been read and checked, with the decoded picture of each of its worlds.</summary>
/// <param name="Name">The level's scene name: its file name without ".json".</param>
/// <param name="File">The file as it is named in messages.</param>
public sealed record Level(string Name, string File, LevelData Data, IReadOnlyList<PictureImage> Pictures)
{
    public IReadOnlyList<WorldData> Worlds => Data.Worlds!;

    /// <summary>The theme the file names, read from the content folder; null when it names none.</summary>
    public WorldVisualPreset? Theme { get; init; }
}
