using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels;

/// <summary>A checked level: everything its file says, in the types the builder takes, with no field left to check.</summary>
/// <param name="Name">The level's scene name: its file name without ".json".</param>
/// <param name="File">The file as messages name it.</param>
/// <param name="StartWorld">Index in <paramref name="Worlds"/> of the world the character starts in.</param>
/// <param name="StartIndex">The path point of the starting world the character is placed on.</param>
/// <param name="Theme">The level's colour theme; null keeps the materials as they are.</param>
public sealed record Level(string Name, string File, int StartWorld, int StartIndex, WorldVisualPreset? Theme,
    IReadOnlyList<LevelWorld> Worlds);
