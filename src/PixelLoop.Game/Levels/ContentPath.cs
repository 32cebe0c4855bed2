namespace PixelLoop.Game.Levels;

/// <summary>
/// Resolves paths that data files give relative to a content folder, so that no such path can reach outside it:
/// not by being absolute, not by climbing with "..", and not through a link that leads elsewhere.
/// </summary>
public static class ContentPath
{
    /// <summary>Deeper than any sane tree of links; a loop of links stops here instead of running for ever.</summary>
    public const int MaxLinkHops = 40;

    /// <summary>
    /// The full path of <paramref name="relativePath"/> under <paramref name="folder"/>, or null with the reason when it
    /// is absolute or names a place outside the folder; the reason reads on with the folder's name ("leaves 'pictures'").
    /// Links are not followed; see <see cref="StaysInside"/>.
    /// </summary>
    public static string? Combine(string folder, string relativePath, out string? problem)
    {
        problem = null;
        if (Path.IsPathRooted(relativePath))
        {
            problem = "is an absolute path; it must lie inside";
            return null;
        }
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            problem = "leaves";
            return null;
        }
        return full;
    }

    /// <summary>True when <paramref name="path"/>, with every link on the way followed, still lies inside <paramref name="folder"/> (followed too).</summary>
    public static bool StaysInside(string folder, string path)
    {
        var root = Path.TrimEndingDirectorySeparator(Resolve(Path.GetFullPath(folder)));
        return Resolve(Path.GetFullPath(path)).StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>The path with every link on it replaced by where it leads, component by component.</summary>
    private static string Resolve(string fullPath)
    {
        var hops = 0;
        var pending = fullPath;
        while (true)
        {
            var root = Path.GetPathRoot(pending.AsSpan()).ToString();
            var parts = pending[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            var current = root;
            var followed = false;
            for (var i = 0; i < parts.Length; i++)
            {
                var next = Path.Combine(current, parts[i]);
                FileSystemInfo entry = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
                if (entry.LinkTarget is { } target)
                {
                    if (++hops > MaxLinkHops)
                        throw new IOException($"'{fullPath}' goes through more than {MaxLinkHops} links.");
                    var rest = string.Join(Path.DirectorySeparatorChar, parts, i + 1, parts.Length - i - 1);
                    pending = Path.GetFullPath(Path.Combine(Path.GetFullPath(target, current), rest));
                    followed = true;
                    break;
                }
                current = next;
            }
            if (!followed)
                return current;
        }
    }
}
