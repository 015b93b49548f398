using Plonka.Battle;

namespace KalderEngine;

/// <summary>The way from the match server to the simulation.</summary>
public sealed class ZorMessageHandle(FrameInbox implement)
{
    private FrameInbox? m_Implement = implement;

    public void ProcessServerMessage(byte[] data, int size)
    {
        if (m_Implement is not null)
            ZorImport.MessageHandle_ProcessServerMessage(m_Implement, data, size);
    }

    /// <summary>Later payloads are dropped.</summary>
    public void Close() => m_Implement = null;
}
