namespace KalderEngine;

/// <summary>A list server's address, written "ip:port". What cannot be read is empty or 0.</summary>
public readonly struct NetAddress
{
    private readonly string m_Address;

    public NetAddress(string address)
    {
        m_Address = address;
        var colon = address.IndexOf(':');
        ip = colon > 0 ? address[..colon] : "";
        port = colon > 0 && int.TryParse(address.AsSpan(colon + 1), out var number) ? number : 0;
    }

    public string ip { get; }
    public int port { get; }

    public override string ToString() => m_Address;
}
