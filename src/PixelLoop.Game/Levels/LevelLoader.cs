using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using PixelLoop.Engine.Core;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels;

/// <summary>
/// Reads a level file, <c>levels/NAME.json</c> in the content folder, and checks everything a level builder relies
/// on. Anything wrong throws <see cref="InvalidDataException"/> with one message naming the file and the field,
/// e.g. <c>content/levels/level-01.json: worlds[0].path.nodes: a closed path needs at least 2 nodes</c>.
/// </summary>
public static partial class LevelLoader
{
    public const string LevelsFolder = "levels";
    public const string PicturesFolder = "pictures";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        // A misspelt field would otherwise be dropped without a word and its default used instead.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new Vector3JsonConverter() },
    };

    /// <summary>True for names made only of letters, digits, '-' and '_', which can never name a path.</summary>
    public static bool IsLevelName(string name) => LevelName().IsMatch(name);

    public static string LevelFile(string contentDirectory, string name) =>
        Path.Combine(contentDirectory, LevelsFolder, name + ".json");

    /// <summary>Reads and checks level <paramref name="name"/> of <paramref name="contentDirectory"/>, decoding its pictures.</summary>
    public static Level Load(string contentDirectory, string name)
    {
        if (!IsLevelName(name))
            throw new InvalidDataException($"'{name}': a level name may hold only letters, digits, '-' and '_'.");
        var path = LevelFile(contentDirectory, name);
        var file = Shown(path);
        LevelData? data;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.AsSpan().Trim(" \t\r\n"u8).IsEmpty)
                throw LevelChecks.Fail(file, null, "the file is empty");
            data = JsonSerializer.Deserialize<LevelData>(bytes, Options);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw LevelChecks.Fail(file, null, "the level file does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw LevelChecks.Fail(file, null, $"the level file cannot be read ({e.Message})");
        }
        catch (JsonException e)
        {
            throw LevelChecks.Fail(file, FieldOf(e.Path), Describe(e));
        }
        if (data is null)
            throw LevelChecks.Fail(file, null, "the file holds no level");
        var pictures = LevelChecks.Check(contentDirectory, file, data);
        return new Level(name, file, data, pictures) { Theme = LoadTheme(contentDirectory, file, data.Theme) };
    }

    /// <summary>The named theme; its name, like a level's, can never lead outside the themes folder.</summary>
    private static WorldVisualPreset? LoadTheme(string contentDirectory, string file, string? theme)
    {
        if (theme is null)
            return null;
        if (!IsLevelName(theme))
            throw LevelChecks.Fail(file, "theme", $"'{theme}' is not a theme name of letters, digits, '-' and '_'");
        var path = WorldVisualPreset.PathOf(contentDirectory, theme);
        if (!File.Exists(path))
            throw LevelChecks.Fail(file, "theme", $"there is no theme '{theme}' in '{WorldVisualPreset.ThemesFolder}'");
        return WorldVisualPreset.Load(path);
    }

    /// <summary>The picture's skip colour: the one the file gives, or green when it gives none.</summary>
    public static Color SkipColorOf(PictureData picture) =>
        picture.SkipColor is { } text && Color.TryParseHex(text, out var color) ? color : new PixelPreset().skipColor;

    /// <summary>"$.worlds[0].picture" as "worlds[0].picture"; null for the whole document.</summary>
    private static string? FieldOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$")
            return null;
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    /// <summary>The reader's complaint without its own path and position suffix, and with the line it is on.</summary>
    private static string Describe(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (cut >= 0)
            message = message[..cut];
        message = message.TrimEnd('.', ' ');
        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            message = "unknown field";
        else if (message.StartsWith("The JSON value could not be converted to ", StringComparison.Ordinal))
            message = $"expected {Expected(message)}";
        return e.LineNumber is { } line ? $"{message} (line {line + 1})" : message;
    }

    private static string Expected(string message)
    {
        if (message.Contains("System.Single", StringComparison.Ordinal))
            return "a number";
        if (message.Contains("System.Int32", StringComparison.Ordinal))
            return "a whole number";
        if (message.Contains("System.String", StringComparison.Ordinal))
            return "text";
        if (message.Contains("List`1", StringComparison.Ordinal))
            return "a list [ … ]";
        return "an object { … }";
    }

    /// <summary>A path as messages show it: relative to the working folder when inside it, so it reads like "content/levels/…".</summary>
    private static string Shown(string path)
    {
        var full = Path.GetFullPath(path);
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, full);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative;
    }

    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    private static partial Regex LevelName();
}
