/*
 * Passes payloads with their full length to the client's callback, and reports false while none is
 * set.
 */
namespace Plonka.Battle;

/// <summary>The client's way to the match server.</summary>
public sealed class HostNetwork
{
    internal HostNetwork(object? context) => Context = context;

    internal object? Context { get; }
    internal ZorImport.SendToServerCallBack? SendToServer { get; set; }

    internal bool Send(byte[] payload) => SendToServer?.Invoke(Context, payload, payload.Length) ?? false;
}
