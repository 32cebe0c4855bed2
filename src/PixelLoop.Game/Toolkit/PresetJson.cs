using System.Text.Json;

namespace PixelLoop.Game.Toolkit;

/// <summary>Reads designer presets from JSON files, turning every fault into one message that names the file.</summary>
public static class PresetJson
{
    /// <summary>
    /// Reads a <typeparamref name="T"/> from <paramref name="path"/>; <paramref name="what"/> names the preset in
    /// messages. Throws <see cref="InvalidDataException"/> naming the file (and the field, where JSON knows it).
    /// </summary>
    public static T Read<T>(string path, string what, JsonSerializerOptions options) where T : class
    {
        try
        {
            using var stream = File.OpenRead(path);
            return JsonSerializer.Deserialize<T>(stream, options)
                ?? throw new InvalidDataException($"{path}: the file holds no {what}.");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new InvalidDataException($"{path}: the {what} file does not exist.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: the {what} file cannot be read ({e.Message}).", e);
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : e.Path.TrimStart('$', '.') + ": ";
            throw new InvalidDataException($"{path}: {field}{FirstSentence(e.Message)}", e);
        }
    }

    // The serializer appends the path and position to its message; the field is already named in front.
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }
}
