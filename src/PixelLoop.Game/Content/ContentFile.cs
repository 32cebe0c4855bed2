using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using PixelLoop.Engine.Files;

namespace PixelLoop.Game.Content;

/// <summary>
/// One content file being read: every kind of content (levels, the scene set, themes, upgrades, cube animations) goes
/// through here, under the same rules and with one error path. Faults found while reading, and those the content's
/// own checks find afterwards through <see cref="Fault"/>, come out as a <see cref="ContentException"/> naming the
/// file, the line and the field.
/// </summary>
public sealed class ContentFile
{
    /// <summary>Content files are small; anything larger is a mistake, and is not read into memory.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly byte[] bytes;

    private ContentFile(string name, byte[] bytes)
    {
        Name = name;
        this.bytes = bytes;
    }

    /// <summary>The file as messages name it: relative to the working folder when inside it.</summary>
    public string Name { get; }

    /// <summary>Reads the file; <paramref name="what"/> names its kind in messages ("level", "theme", …).</summary>
    public static ContentFile Open(string path, string what)
    {
        var name = Shown(path);
        byte[] bytes;
        try
        {
            bytes = BoundedFile.Read(path, MaxBytes);
        }
        catch (InvalidDataException e)
        {
            throw new ContentException(name, null, null, $"the {what} file {e.Message}");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(name, null, null, $"the {what} file does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, null, null, $"the {what} file cannot be read ({e.Message})");
        }
        return new ContentFile(name, bytes);
    }

    /// <summary>A document made in memory (a level made from a picture), held to the same rules as a file.</summary>
    public static ContentFile FromJson(string name, byte[] json) => new(name, json);

    /// <summary>Reads the document as a <typeparamref name="T"/>, which no other reader may shape differently.</summary>
    public T Read<T>(JsonTypeInfo<T> type) where T : class
    {
        var json = Json;
        if (json.Trim(" \t\r\n"u8).IsEmpty)
            throw new ContentException(Name, null, null, "the file is empty");
        if (JsonText.FindFault(json) is { } fault)
            throw new ContentException(Name, fault.Line, fault.Field, fault.Problem);
        try
        {
            return JsonSerializer.Deserialize(json, type)
                ?? throw new ContentException(Name, 1, null, "the file holds null, not an object");
        }
        catch (JsonException e)
        {
            // The text is well formed, so the serializer refused a value the shape does not allow. It reports where it
            // stopped reading, which for a list is its end; the line the field is written on is the one to name.
            var field = FieldPath.FromSerializer(e.Path);
            var line = field is null ? (int)(e.LineNumber ?? 0) + 1 : JsonText.LineOf(json, field);
            throw new ContentException(Name, line, field, JsonShape.Describe(type, field));
        }
    }

    /// <summary>A fault the content's own checks found at <paramref name="field"/> (null: the whole file).</summary>
    public ContentException Fault(string? field, string problem) =>
        new(Name, field is null ? null : JsonText.LineOf(Json, field), field, problem);

    /// <summary>
    /// A warning about <paramref name="field"/> (null: the whole file) in the fault's shape, so that editors jump to it
    /// alike: <c>FILE:LINE: FIELD: warning: PROBLEM.</c>
    /// </summary>
    public string Warning(string? field, string problem) =>
        ContentException.Format(Name, field is null ? null : JsonText.LineOf(Json, field), field, "warning: " + problem);

    // A byte-order mark is no part of the JSON; editors on some systems write one.
    private ReadOnlySpan<byte> Json => bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes;

    /// <summary>A path as messages name it: relative to the working folder when inside it.</summary>
    internal static string Shown(string path)
    {
        var full = Path.GetFullPath(path);
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, full);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative;
    }
}
