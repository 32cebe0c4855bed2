namespace PixelLoop.Game.Levels;

/// <summary>A level file as written: its worlds, the one the character starts in, and its theme.</summary>
public sealed record LevelData
{
    public int StartWorld { get; init; }

    /// <summary>The path point of the starting world the character is placed on.</summary>
    public int StartIndex { get; init; }
    public List<WorldData?>? Worlds { get; init; }

    /// <summary>The level's colour theme: a file name, without ".json", of the content folder's themes.</summary>
    public string? Theme { get; init; }
}
