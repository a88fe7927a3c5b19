using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Coaster.Tests.Tools;

public class PublisherBindingTests
{
    [Fact]
    public async Task PortZeroPicksDistinctFreeLoopbackPorts()
    {
        await using var a = await PublisherHarness.StartAsync();
        await using var b = await PublisherHarness.StartAsync();
        Assert.Equal("127.0.0.1", a.BaseAddress.Host);
        Assert.NotEqual(0, a.BaseAddress.Port);
        Assert.NotEqual(a.BaseAddress.Port, b.BaseAddress.Port);
        Assert.Equal("/", a.BaseAddress.AbsolutePath);
    }

    [Fact]
    public async Task GivenPortIsUsedAndABusyPortFailsToStart()
    {
        int port = FreePort();
        await using var server = await PublisherHarness.StartAsync(o => o.Port = port);
        Assert.Equal(port, server.BaseAddress.Port);
        await Assert.ThrowsAnyAsync<IOException>(() => PublisherHarness.StartAsync(o => o.Port = port));
    }

    [SkippableFact]
    public async Task OtherInterfacesOfThisMachineAreNotListenedOn()
    {
        var address = NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Select(u => u.Address)
            .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));
        Skip.If(address == null, "this machine has no non-loopback IPv4 address to probe");

        await using var server = await PublisherHarness.StartAsync();
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        var refused = await Assert.ThrowsAsync<SocketException>(() => socket.ConnectAsync(address, server.BaseAddress.Port));
        Assert.Equal(SocketError.ConnectionRefused, refused.SocketErrorCode);

        // The same port answers on loopback, so the refusal is about the interface.
        using var loopback = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await loopback.ConnectAsync(IPAddress.Loopback, server.BaseAddress.Port);
        Assert.True(loopback.Connected);
    }

    static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
