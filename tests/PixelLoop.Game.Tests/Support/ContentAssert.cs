using System.Text.RegularExpressions;
using PixelLoop.Game.Content;

namespace PixelLoop.Game.Tests.Support;

/// <summary>Checks that a content fault says, in the one shape, where it is.</summary>
internal static partial class ContentAssert
{
    /// <summary>
    /// The fault names <paramref name="file"/> and reads "<paramref name="message"/>" after the file and line; a fault
    /// at a field that the file writes points at the line that field is written on (a missing one, at what holds it).
    /// </summary>
    public static void Says(string file, string message, ContentException fault)
    {
        Assert.Equal(file, fault.File);
        Assert.Equal(message, fault.Field is null ? $"{fault.Problem}." : $"{fault.Field}: {fault.Problem}.");
        var place = fault.Line is { } line ? $"{file}:{line}" : file;
        Assert.Equal($"{place}: {message}", fault.Message);
        if (fault.Field is null || fault.Line is not { } at || fault.Problem == "missing")
            return;
        var name = LastName().Match(fault.Field).Value;
        var text = File.ReadAllText(file);
        if (text.Contains($"\"{name}\"", StringComparison.Ordinal))
            Assert.Contains($"\"{name}\"", File.ReadAllLines(file)[at - 1]);
    }

    [GeneratedRegex(@"[A-Za-z_]+(?=(\[\d+\])*$)")]
    private static partial Regex LastName();
}
