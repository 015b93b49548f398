/*
 * Routes the simulation's outgoing payloads to the match server: the constructor registers a
 * callback that passes them whole to SendZorMessageData, and Close deletes the handle.
 */
using Plonka.Battle;
using static Plonka.Battle.ZorImport;

namespace KalderEngine;

/// <summary>The way from the simulation to the match server.</summary>
public sealed class ZorClientNetwork
{
    public ZorClientNetwork(ZorMatchNetwork network)
    {
        implement = ClientNetwork_New(this);
        ClientNetwork_SetSendToServerCallBack(implement, (_, data, size) => network.SendZorMessageData(data, 0, size));
    }

    public HostNetwork implement { get; }

    public void Close() => ClientNetwork_Delete(implement);
}
