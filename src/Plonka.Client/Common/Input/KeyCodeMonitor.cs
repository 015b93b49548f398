namespace QV;

/// <summary>Watches one combination of keys.</summary>
/// <param name="keyCodes">The keys that must all be down.</param>
/// <param name="begin">Called in the frame in which the last of them goes down.</param>
/// <param name="end">Called in the frame in which the first of them comes up.</param>
/// <param name="precessing">Called in every frame between those two.</param>
public sealed class KeyCodeMonitor(Key[] keyCodes, Run? begin, Run? end, Run? precessing)
{
    private bool m_IsPrecessing;

    public int keyCodeCount => keyCodes.Length;

    /// <summary>Makes this frame's call, and answers whether the combination is held.</summary>
    public bool Poll()
    {
        bool wasHeld = m_IsPrecessing;
        m_IsPrecessing = keyCodeCount > 0 && Array.TrueForAll(keyCodes, Input.IsDown);
        Run? callback = (wasHeld, m_IsPrecessing) switch
        {
            (false, true) => begin,
            (true, true) => precessing,
            (true, false) => end,
            _ => null,
        };
        callback?.Invoke();
        return m_IsPrecessing;
    }
}
