using System.Globalization;
using System.Net.Sockets;

namespace PixelLoop.Host;

/// <summary>
/// Whether a window can be opened. On Linux raylib talks to an X server only (a Wayland desktop provides one
/// through XWayland), and it crashes the whole process when it cannot reach one, so the program asks first:
/// is DISPLAY set, and does its server answer?
/// </summary>
public static class DisplayCheck
{
    private const int X11BasePort = 6000;
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    public static bool HasDisplay() =>
        HasDisplay(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, CanReachX11);

    public static bool HasDisplay(bool isLinux, Func<string, string?> environment, Func<string, bool> canReach) =>
        !isLinux || environment("DISPLAY") is { Length: > 0 } display && canReach(display);

    public const string Advice =
        "No display found: DISPLAY is not set or its X server does not answer, so no window can be opened.\n" +
        "Run PixelLoop on a desktop session, or without a window: dotnet run --project src/PixelLoop -- --headless --frames 600";

    /// <summary>Connects to the X server named by a DISPLAY value such as ":0", "unix:1.0" or "host:10".</summary>
    public static bool CanReachX11(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0)
            return false;
        var host = display[..colon];
        var numberText = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            return false;
        try
        {
            if (host is "" or "unix")
                return ConnectUnix($"/tmp/.X11-unix/X{number}");
            using var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp);
            return tcp.ConnectAsync(host, X11BasePort + number).Wait(ConnectTimeout) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            return false;
        }
    }

    private static bool ConnectUnix(string path)
    {
        // X servers on Linux listen on the socket file and on the abstract name of the same path.
        foreach (var name in new[] { path, "\0" + path })
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Connect(new UnixDomainSocketEndPoint(name));
                return true;
            }
            catch (SocketException)
            {
            }
        }
        return false;
    }
}
