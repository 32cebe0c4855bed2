namespace PixelLoop.Host;

/// <summary>
/// Whether a window can be opened. On Linux raylib talks to an X server only (a Wayland desktop provides one
/// through XWayland), and it crashes the whole process when it cannot reach one or is refused by it, so the program
/// asks first, as the X library will: it connects to the server DISPLAY names, presents the cookie of the user's
/// Xauthority file and reads the server's answer.
/// </summary>
public static class DisplayCheck
{
    private static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(5);

    /// <summary>Null when a window can be opened here; otherwise the one line that says why not.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() ? Problem(Environment.GetEnvironmentVariable, AnswerTime) : null;

    /// <param name="answerTime">How long the server may take to answer, from the start of the connection.</param>
    public static string? Problem(Func<string, string?> environment, TimeSpan answerTime)
    {
        var problem = environment("DISPLAY") is { Length: > 0 } display
            ? X11Setup.Refusal(display, environment, answerTime)
            : "DISPLAY is not set";
        return problem is null
            ? null
            : $"{problem}, so no window can be opened; run PixelLoop on a desktop session, or without a window with --headless.";
    }
}
