/*
 * Turns a host name or a dotted IPv4 literal into an address and creates a stream socket of the
 * matching family.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace KalderEngine;

public static partial class NetUtil
{
    [GeneratedRegex(@"\d{1,3}\.\d{1,3}\.\d{1,3}\.\d{1,3}")]
    private static partial Regex DottedQuad { get; }

    /// <summary>
    /// An IPv6 literal such as ::1 counts as a domain too, and goes through the DNS call and its
    /// family filter.
    /// </summary>
    public static bool IsDomain(string host) => !DottedQuad.IsMatch(host);

    /// <summary>Null when the name has no usable address. Throws for a bad literal or an unknown name.</summary>
    public static IPAddress? GetHostAddr(string host, bool allowIPV6) =>
        IsDomain(host)
            ? Dns.GetHostAddresses(host)
                .FirstOrDefault(address =>
                    address.AddressFamily == AddressFamily.InterNetwork
                    || (allowIPV6 && address.AddressFamily == AddressFamily.InterNetworkV6)
                )
            : IPAddress.Parse(host);

    /// <summary>
    /// Without an address the socket is IPv4, and NetClient then connects by host name.
    /// </summary>
    internal static Socket CreateSocket(IPAddress? address, ProtocolType protocol) =>
        new(address?.AddressFamily ?? AddressFamily.InterNetwork, SocketType.Stream, protocol);
}
