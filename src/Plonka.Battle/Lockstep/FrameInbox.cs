namespace Plonka.Battle;

/// <summary>The frames that the match server has handed to a client's world.</summary>
public sealed class FrameInbox
{
    private readonly HostSystem _host;

    internal FrameInbox(HostSystem host) => _host = host;

    internal InputLog Log { get; } = new();

    /// <summary>The host's time at which the last frames came.</summary>
    internal long ReceivedAt { get; private set; }

    internal void Receive(byte[] payload, int size)
    {
        ReceivedAt = _host.Now;
        if (!Log.TryAppend(payload, size))
            _host.Log(
                ZorLogLevel.Error,
                $"A payload of {size} bytes is damaged or does not follow frame {Log.Frames}."
            );
    }
}
