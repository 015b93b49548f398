using System.Net;
using System.Net.Sockets;

namespace Plonka.Server;

/// <summary>The only address on which the servers listen.</summary>
public static class Loopback
{
    public const string Host = "127.0.0.1";

    /// <summary>The longest queue of connections that wait to be accepted: the system cuts it to its own maximum.</summary>
    public const int Backlog = int.MaxValue;

    /// <summary>Clients can connect from now on; they wait until somebody accepts them.</summary>
    /// <param name="port">0 is any free port.</param>
    /// <exception cref="SocketException">The port is taken or forbidden.</exception>
    public static Socket Listen(int port = 0)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
            socket.Listen(Backlog);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>
    /// What counts as one address towards the limits. Every client of this machine comes from 127.0.0.1 unless it chose
    /// another source on purpose, so the rest of 127.0.0.0/8 shares one share, which a flood cannot multiply.
    /// </summary>
    public static IPAddress NeighbourhoodOf(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        return IPAddress.IsLoopback(address) && !address.Equals(IPAddress.Loopback) ? Elsewhere : address;
    }

    private static readonly IPAddress Elsewhere = IPAddress.Parse("127.255.255.255");

    public static int PortOf(Socket listening) => ((IPEndPoint)listening.LocalEndPoint!).Port;

    internal static Socket ListenPreferring(int port)
    {
        try
        {
            return Listen(port);
        }
        catch (SocketException)
        {
            return Listen();
        }
    }
}
