using System.Buffers.Binary;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PixelLoop.Host;

/// <summary>
/// The opening of an X11 connection, up to the server's answer: connect to the socket a DISPLAY value names, send
/// the connection set-up with the cookie the X library would present, and read whether the server accepts. Nothing
/// more of the protocol is spoken; the connection is closed again at once.
/// </summary>
internal static class X11Setup
{
    private const int TcpBasePort = 6000;
    private const byte Failed = 0;
    private const byte Success = 1;
    private const byte Authenticate = 2;
    private const ushort ProtocolMajorVersion = 11;

    /// <summary>Null when the server accepts a client; otherwise what is wrong, starting with the DISPLAY value.</summary>
    public static string? Refusal(string display, Func<string, string?> environment, TimeSpan answerTime)
    {
        if (!TryParse(display, out var host, out var number))
            return $"DISPLAY '{display}' is no X display name such as ':0' or 'host:0'";
        using var timeout = new CancellationTokenSource(answerTime);
        try
        {
            return RefusalAsync(host, number, environment, timeout.Token).GetAwaiter().GetResult() is { } refusal
                ? $"DISPLAY '{display}': {refusal}"
                : null;
        }
        catch (OperationCanceledException)
        {
            return $"DISPLAY '{display}': the X server did not answer within {answerTime.TotalSeconds:0.#} s";
        }
    }

    // "host:number.screen", where an empty host or "unix" means the local socket.
    private static bool TryParse(string display, out string host, out int number)
    {
        var colon = display.LastIndexOf(':');
        host = colon < 0 ? "" : display[..colon];
        number = 0;
        return colon >= 0
               && int.TryParse(display[(colon + 1)..].Split('.')[0], NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    private static async Task<string?> RefusalAsync(string host, int number, Func<string, string?> environment, CancellationToken token)
    {
        Socket socket;
        try
        {
            socket = await Connect(host, number, token);
        }
        catch (SocketException e)
        {
            return IsLocal(host)
                ? $"no X server listens on {LocalSocket(number)}"
                : $"no X server can be reached at {host}, port {TcpBasePort + number} ({e.Message})";
        }
        using (socket)
        {
            try
            {
                return await Answer(socket, number, environment, token);
            }
            catch (Exception e) when (e is SocketException or EndOfStreamException)
            {
                return "the connection closed before the X server answered";
            }
        }
    }

    private static async Task<string?> Answer(Socket socket, int number, Func<string, string?> environment, CancellationToken token)
    {
        var (family, address) = AuthorityAddress(socket);
        var cookie = XAuthority.Cookie(XAuthority.FilePath(environment), family, address, number);
        await socket.SendAsync(SetupRequest(cookie), token);

        var header = new byte[8];
        await ReceiveExactly(socket, header, token);
        var status = header[0];
        var majorVersion = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(2));
        if (status is not (Failed or Success or Authenticate) || status != Authenticate && majorVersion != ProtocolMajorVersion)
            return "what answers there is no X server";
        if (status == Success)
            return null;
        var extra = new byte[BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(6)) * 4];
        await ReceiveExactly(socket, extra, token);
        var reason = Encoding.ASCII.GetString(status == Failed ? extra.AsSpan(0, Math.Min(header[1], extra.Length)) : extra)
            .TrimEnd('\0').Trim();
        return status == Failed
            ? $"the X server refused the connection ({reason})"
            : $"the X server asks for a kind of authentication the game does not have ({reason})";
    }

    private static async Task<Socket> Connect(string host, int number, CancellationToken token)
    {
        if (!IsLocal(host))
        {
            var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp);
            try
            {
                await tcp.ConnectAsync(host, TcpBasePort + number, token);
                return tcp;
            }
            catch
            {
                tcp.Dispose();
                throw;
            }
        }
        // X servers on Linux listen on an abstract socket name and on the socket file of the same path.
        var path = LocalSocket(number);
        SocketException? failure = null;
        foreach (var name in new[] { "\0" + path, path })
        {
            var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                await local.ConnectAsync(new UnixDomainSocketEndPoint(name), token);
                return local;
            }
            catch (SocketException e)
            {
                local.Dispose();
                failure = e;
            }
        }
        throw failure!;
    }

    private static bool IsLocal(string host) => host is "" or "unix";

    private static string LocalSocket(int number) => $"/tmp/.X11-unix/X{number}";

    // The X library looks up a local connection (a socket file, or TCP to the loopback address) by this machine's
    // name, and any other by the server's address.
    private static (ushort Family, byte[] Address) AuthorityAddress(Socket socket)
    {
        if (socket.RemoteEndPoint is IPEndPoint { Address: var remote })
        {
            var address = remote.IsIPv4MappedToIPv6 ? remote.MapToIPv4() : remote;
            if (!address.Equals(IPAddress.Loopback) && !address.Equals(IPAddress.IPv6Loopback))
            {
                var family = address.AddressFamily == AddressFamily.InterNetwork ? XAuthority.FamilyInternet : XAuthority.FamilyInternet6;
                return (family, address.GetAddressBytes());
            }
        }
        return (XAuthority.FamilyLocal, Encoding.ASCII.GetBytes(Dns.GetHostName()));
    }

    // Byte order 'l' (little-endian), protocol 11.0, then the authorization name and data, each padded to 4 bytes.
    private static byte[] SetupRequest(byte[] cookie)
    {
        var name = cookie.Length == 0 ? [] : Encoding.ASCII.GetBytes(XAuthority.CookieName);
        var request = new byte[12 + Padded(name.Length) + Padded(cookie.Length)];
        request[0] = (byte)'l';
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(2), ProtocolMajorVersion);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(6), (ushort)name.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(8), (ushort)cookie.Length);
        name.CopyTo(request, 12);
        cookie.CopyTo(request, 12 + Padded(name.Length));
        return request;
    }

    private static int Padded(int length) => (length + 3) & ~3;

    private static async Task ReceiveExactly(Socket socket, byte[] buffer, CancellationToken token)
    {
        for (var filled = 0; filled < buffer.Length;)
        {
            var received = await socket.ReceiveAsync(buffer.AsMemory(filled), token);
            if (received == 0)
                throw new EndOfStreamException();
            filled += received;
        }
    }
}
