using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace PixelLoop.Host;

/// <summary>
/// Reads the cookie an X client presents from the user's Xauthority file: the first MIT-MAGIC-COOKIE-1 entry that
/// matches the connection's address family and address and the display number, where an entry of the wildcard
/// family matches any address and one without a number any display. That is the rule the X library follows, so a
/// display it could open passes the check and one it could not is refused here, with the server's own reason.
/// </summary>
internal static class XAuthority
{
    public const ushort FamilyInternet = 0;
    public const ushort FamilyInternet6 = 6;
    public const ushort FamilyLocal = 256;
    public const string CookieName = "MIT-MAGIC-COOKIE-1";
    private const ushort FamilyWild = 65535;

    /// <summary>$XAUTHORITY, or ~/.Xauthority; null when neither can be named.</summary>
    public static string? FilePath(Func<string, string?> environment) =>
        environment("XAUTHORITY") is { Length: > 0 } file ? file
        : environment("HOME") is { Length: > 0 } home ? Path.Combine(home, ".Xauthority")
        : null;

    /// <summary>The cookie for the connection, or none (empty) when the file is missing, unreadable or has no entry for it.</summary>
    public static byte[] Cookie(string? file, ushort family, byte[] address, int number)
    {
        byte[] content;
        try
        {
            content = file is null ? [] : File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        var display = Encoding.ASCII.GetBytes(number.ToString(CultureInfo.InvariantCulture));
        var rest = content.AsSpan();
        // A cut-off entry ends the file, as it does for the X library.
        while (rest.Length >= 2)
        {
            var entryFamily = BinaryPrimitives.ReadUInt16BigEndian(rest);
            rest = rest[2..];
            if (!TryReadField(ref rest, out var entryAddress) || !TryReadField(ref rest, out var entryNumber)
                || !TryReadField(ref rest, out var name) || !TryReadField(ref rest, out var data))
                break;
            var addressMatches = entryFamily == FamilyWild || entryFamily == family && entryAddress.SequenceEqual(address);
            var numberMatches = entryNumber.IsEmpty || entryNumber.SequenceEqual(display);
            if (addressMatches && numberMatches && name.SequenceEqual(Encoding.ASCII.GetBytes(CookieName)))
                return data.ToArray();
        }
        return [];
    }

    private static bool TryReadField(ref Span<byte> rest, out Span<byte> field)
    {
        field = default;
        if (rest.Length < 2 || rest.Length < 2 + BinaryPrimitives.ReadUInt16BigEndian(rest))
            return false;
        var length = BinaryPrimitives.ReadUInt16BigEndian(rest);
        field = rest.Slice(2, length);
        rest = rest[(2 + length)..];
        return true;
    }
}
