using System.Globalization;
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

    /// <summary>
    /// Why a port could not be listened on, as the system says, and for one that is taken what may hold it though
    /// nothing listens: the system lends the ports of a range to outgoing connections, and one that has closed keeps
    /// its port for a minute, which no listener may take. A listener's own closed connections do not keep it.
    /// </summary>
    public static string WhyNotListening(int port, SocketException failure) =>
        failure.SocketErrorCode == SocketError.AddressAlreadyInUse
        && LentPorts() is var (first, last)
        && port >= first
        && port <= last
            ? $"{failure.Message}. The system lends ports {first}-{last} to outgoing connections, and each keeps its "
                + "port for a minute after it has closed: choose a port outside them."
            : failure.Message;

    // Where the system says; elsewhere unknown.
    private static (int First, int Last)? LentPorts()
    {
        try
        {
            var range = File.ReadAllText("/proc/sys/net/ipv4/ip_local_port_range")
                .Split(default(char[]), 2, StringSplitOptions.RemoveEmptyEntries);
            return (
                int.Parse(range[0], CultureInfo.InvariantCulture),
                int.Parse(range[1], CultureInfo.InvariantCulture)
            );
        }
        catch (Exception unknown)
            when (unknown is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }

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
