using PixelLoop.Engine.Core;
using PixelLoop.Game.Content;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels;

/// <summary>
/// Reads a level file, <c>levels/NAME.json</c> in the content folder, and checks everything a level builder relies
/// on. Anything wrong throws <see cref="ContentException"/> with one message naming the file, the line and the
/// field, e.g. <c>content/levels/level-01.json:12: worlds[0].path.nodes: a closed path needs at least 2 nodes</c>.
/// </summary>
public static class LevelLoader
{
    public const string LevelsFolder = "levels";
    public const string PicturesFolder = "pictures";

    /// <summary>True for names made only of ASCII letters, digits, '-' and '_', which can never name a path.</summary>
    public static bool IsLevelName(string name)
    {
        // Checked by hand rather than by a pattern, which would cost every start the loading of the regex library.
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_'))
                return false;
        }
        return name.Length > 0;
    }

    public static string LevelFile(string contentDirectory, string name) =>
        Path.Combine(contentDirectory, LevelsFolder, name + ".json");

    /// <summary>Reads and checks level <paramref name="name"/> of <paramref name="contentDirectory"/>, decoding its pictures.</summary>
    public static Level Load(string contentDirectory, string name)
    {
        if (!IsLevelName(name))
            throw new InvalidDataException($"'{Echo.Of(name)}': a level name may hold only letters, digits, '-' and '_'.");
        var file = ContentFile.Open(LevelFile(contentDirectory, name), "level");
        return LevelChecks.Check(file, contentDirectory, Path.Combine(contentDirectory, PicturesFolder), name,
            file.Read(ContentJson.Default.LevelData));
    }

    /// <summary>The picture's skip colour: the one the file gives, or green when it gives none.</summary>
    public static Color SkipColorOf(PictureData picture) =>
        picture.SkipColor is { } text && Color.TryParseHex(text, out var color) ? color : new PixelPreset().skipColor;
}
