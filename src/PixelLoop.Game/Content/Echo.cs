using System.Globalization;
using System.Text;

namespace PixelLoop.Game.Content;

/// <summary>
/// A value from a content file as a message quotes it: on one line and short. A file can hold a value of any length
/// and any characters, and a message that echoed it whole could run to megabytes or break the terminal it is shown on.
/// </summary>
public static class Echo
{
    public const int MaxLength = 60;

    /// <summary><paramref name="value"/> with control characters written as \uXXXX and cut to <paramref name="maxLength"/>.</summary>
    /// <param name="maxLength">Longer for a value the user typed, such as a path, which is only of use whole.</param>
    public static string Of(string value, int maxLength = MaxLength)
    {
        var text = new StringBuilder(Math.Min(value.Length, maxLength) + 8);
        foreach (var c in value)
        {
            if (text.Length >= maxLength)
                return text.Append('…').ToString();
            if (char.IsControl(c))
                text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else
                text.Append(c);
        }
        return text.ToString();
    }
}
