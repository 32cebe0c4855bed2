namespace PixelLoop.Game.Content;

/// <summary>
/// A fault in a content file, in the one shape every reader uses: the file, the line, the field and what is wrong,
/// e.g. <c>content/levels/level-01.json:14: worlds[0].pads[2].pathIndex: 140 is outside the path</c>.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int? line, string? field, string problem)
        : base(Format(file, line, field, problem))
    {
        File = file;
        Line = line;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file as messages name it.</summary>
    public string File { get; }

    /// <summary>1-based; null when the fault is the file as a whole.</summary>
    public int? Line { get; }

    /// <summary>The field's path, e.g. <c>worlds[0].picture.png</c>; null for the whole document.</summary>
    public string? Field { get; }

    public string Problem { get; }

    internal static string Format(string file, int? line, string? field, string problem)
    {
        var place = line is { } n ? $"{file}:{n}" : file;
        // A field named by the file itself (an unknown key) can be of any length and hold any character.
        return field is null ? $"{place}: {problem}." : $"{place}: {Echo.Of(field)}: {problem}.";
    }
}
