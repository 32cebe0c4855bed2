using System.Net;
using System.Net.Sockets;
using PixelLoop.Host;

namespace PixelLoop.Tests.Host;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(true, null, true, false)]
    [InlineData(true, "", true, false)]
    [InlineData(true, ":0", true, true)]
    [InlineData(true, ":77", false, false)]
    [InlineData(false, null, false, true)]
    public void A_window_needs_a_reachable_X_display_on_Linux_only(bool isLinux, string? display, bool reachable, bool expected)
    {
        string? Environment(string name) => name == "DISPLAY" ? display : null;

        Assert.Equal(expected, DisplayCheck.HasDisplay(isLinux, Environment, _ => reachable));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData(":x")]
    [InlineData(":-1")]
    public void A_malformed_display_name_is_not_reachable(string display) =>
        Assert.False(DisplayCheck.CanReachX11(display));

    [Fact]
    public void A_display_is_reachable_only_while_its_server_listens()
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var port = ((IPEndPoint)server.LocalEndpoint).Port;
        // Ephemeral ports lie far above the X port base, so the display number is positive.
        Assert.True(port > 6000);
        var display = $"127.0.0.1:{port - 6000}";

        Assert.True(DisplayCheck.CanReachX11(display));
        server.Stop();
        Assert.False(DisplayCheck.CanReachX11(display));
    }
}
