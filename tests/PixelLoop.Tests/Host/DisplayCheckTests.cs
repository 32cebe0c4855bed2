using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;
using PixelLoop.Host;

namespace PixelLoop.Tests.Host;

/// <summary>
/// The display set-ups a player may start the game in, each against a fake X server on the loopback address that
/// answers the connection set-up as a real one does (checking the cookie) or misbehaves as the row says.
/// </summary>
public sealed class DisplayCheckTests : IDisposable
{
    private const string Advice = ", so no window can be opened; run PixelLoop on a desktop session, or without a window with --headless.";
    private static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(0.5);
    private static readonly byte[] ServerCookie = Enumerable.Range(1, 16).Select(i => (byte)i).ToArray();

    private readonly string xauthority = Path.Combine(Path.GetTempPath(), $"pixelloop-xauthority-{Guid.NewGuid():N}");

    public enum Server
    {
        ChecksTheCookie,
        AsksToAuthenticate,
        SaysNothing,
        HangsUp,
        SpeaksHttp,
    }

    public enum Authority
    {
        ThisDisplay,
        AnyDisplayOfAnyHost,
        WrongCookie,
        AnotherDisplay,
        NoFile,
    }

    public void Dispose() => File.Delete(xauthority);

    [Theory]
    [InlineData(Server.ChecksTheCookie, Authority.ThisDisplay, null)]
    [InlineData(Server.ChecksTheCookie, Authority.AnyDisplayOfAnyHost, null)]
    [InlineData(Server.ChecksTheCookie, Authority.WrongCookie, "the X server refused the connection (Invalid MIT-MAGIC-COOKIE-1 key)")]
    // sudo, or ssh without X forwarding: no cookie for this display at all.
    [InlineData(Server.ChecksTheCookie, Authority.NoFile, "the X server refused the connection (Authorization required, but no authorization protocol specified)")]
    [InlineData(Server.ChecksTheCookie, Authority.AnotherDisplay, "the X server refused the connection (Authorization required, but no authorization protocol specified)")]
    [InlineData(Server.AsksToAuthenticate, Authority.ThisDisplay, "the X server asks for a kind of authentication the game does not have (Kerberos ticket needed)")]
    // A host that accepts any connection.
    [InlineData(Server.SaysNothing, Authority.ThisDisplay, "the X server did not answer within 0.5 s")]
    [InlineData(Server.HangsUp, Authority.ThisDisplay, "the connection closed before the X server answered")]
    [InlineData(Server.SpeaksHttp, Authority.ThisDisplay, "what answers there is no X server")]
    public async Task A_window_opens_only_where_the_X_server_accepts_the_game(Server server, Authority authority, string? problem)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Ephemeral ports lie far above the X port base, so the display number is positive.
        var number = ((IPEndPoint)listener.LocalEndpoint).Port - 6000;
        var display = $"127.0.0.1:{number}";
        WriteXauthority(authority, number);
        var serving = Serve(listener, server);

        var found = await Task.Run(() => DisplayCheck.Problem(Variables(display), AnswerTime));

        Assert.Equal(problem is null ? null : $"DISPLAY '{display}': {problem}{Advice}", found);
        await serving;
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData("0", "DISPLAY '0' is no X display name such as ':0' or 'host:0'")]
    [InlineData(":x", "DISPLAY ':x' is no X display name such as ':0' or 'host:0'")]
    [InlineData(":-1", "DISPLAY ':-1' is no X display name such as ':0' or 'host:0'")]
    [InlineData("127.0.0.1:{free}", "DISPLAY '127.0.0.1:{free}': no X server can be reached at 127.0.0.1, port {port} (Connection refused)")]
    public void A_display_without_a_server_is_refused_in_one_line(string? display, string problem)
    {
        // A port just given up by a listener has nothing listening on it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        string? Fill(string? text) => text?.Replace("{free}", $"{port - 6000}").Replace("{port}", $"{port}");

        Assert.Equal(Fill(problem) + Advice, DisplayCheck.Problem(Variables(Fill(display)), AnswerTime));
    }

    private Func<string, string?> Variables(string? display) => name => name switch
    {
        "DISPLAY" => display,
        "XAUTHORITY" => xauthority,
        _ => null,
    };

    // An Xauthority file as xauth writes it: per entry the family, then address, display number, name and data, each
    // with its length; all numbers big-endian.
    private void WriteXauthority(Authority authority, int number)
    {
        if (authority == Authority.NoFile)
            return;
        const ushort local = 256, wild = 65535;
        var host = Encoding.ASCII.GetBytes(Dns.GetHostName());
        var (family, address, display, cookie) = authority switch
        {
            Authority.ThisDisplay => (local, host, $"{number}", ServerCookie),
            Authority.AnyDisplayOfAnyHost => (wild, Array.Empty<byte>(), "", ServerCookie),
            Authority.WrongCookie => (local, host, $"{number}", ServerCookie.Reverse().ToArray()),
            _ => (local, host, $"{number + 1}", ServerCookie),
        };
        using var file = new BinaryWriter(File.Create(xauthority));
        void Field(byte[] bytes)
        {
            file.Write(BinaryPrimitives.ReverseEndianness((ushort)bytes.Length));
            file.Write(bytes);
        }
        // An entry for another host first, which must not be taken.
        file.Write(BinaryPrimitives.ReverseEndianness(local));
        Field("elsewhere"u8.ToArray());
        Field(Encoding.ASCII.GetBytes($"{number}"));
        Field("MIT-MAGIC-COOKIE-1"u8.ToArray());
        Field(new byte[16]);
        file.Write(BinaryPrimitives.ReverseEndianness(family));
        Field(address);
        Field(Encoding.ASCII.GetBytes(display));
        Field("MIT-MAGIC-COOKIE-1"u8.ToArray());
        Field(cookie);
    }

    private static async Task Serve(TcpListener listener, Server server)
    {
        using var client = await listener.AcceptSocketAsync();
        if (server == Server.HangsUp)
            return;
        var header = await Receive(client, 12);
        Assert.Equal((byte)'l', header[0]);
        var name = await Receive(client, Padded(BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(6))));
        var cookie = (await Receive(client, Padded(BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(8)))))
            .AsSpan(0, BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(8))).ToArray();
        byte[] answer = server switch
        {
            Server.AsksToAuthenticate => Reply(2, "Kerberos ticket needed"),
            Server.SaysNothing => [],
            Server.SpeaksHttp => "HTTP/1.1 400 Bad Request\r\n\r\n"u8.ToArray(),
            _ when cookie.Length == 0 => Reply(0, "Authorization required, but no authorization protocol specified\n"),
            _ when !cookie.SequenceEqual(ServerCookie) || !name.AsSpan().StartsWith("MIT-MAGIC-COOKIE-1"u8) =>
                Reply(0, "Invalid MIT-MAGIC-COOKIE-1 key"),
            _ => Reply(1, ""),
        };
        await client.SendAsync(answer);
        try
        {
            // Held open until the client hangs up, so a client that waits for more than it got times out.
            await client.ReceiveAsync(new byte[1]);
        }
        catch (SocketException)
        {
            // A client that leaves part of the answer unread resets the connection as it closes.
        }
    }

    // The first 8 bytes of a set-up reply, then the reason padded to 4 bytes.
    private static byte[] Reply(byte status, string reason)
    {
        var text = Encoding.ASCII.GetBytes(reason);
        var reply = new byte[8 + Padded(text.Length)];
        reply[0] = status;
        reply[1] = status == 0 ? (byte)text.Length : (byte)0;
        BinaryPrimitives.WriteUInt16LittleEndian(reply.AsSpan(2), 11);
        BinaryPrimitives.WriteUInt16LittleEndian(reply.AsSpan(6), (ushort)(Padded(text.Length) / 4));
        text.CopyTo(reply, 8);
        return reply;
    }

    private static int Padded(int length) => (length + 3) & ~3;

    private static async Task<byte[]> Receive(Socket socket, int length)
    {
        var buffer = new byte[length];
        for (var filled = 0; filled < length;)
            filled += await socket.ReceiveAsync(buffer.AsMemory(filled));
        return buffer;
    }
}
