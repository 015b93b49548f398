namespace QV;

/// <summary>Recognises a tap that both begins and ends outside something. One that answers a message box is none.</summary>
/// <param name="isOutside">Whether the pointer is outside right now.</param>
/// <param name="onOutside">Told of the press, and again of the release.</param>
internal sealed class OutsideTap(Func<bool> isOutside, Action onOutside)
{
    private bool m_HasDown;

    public void Forget() => m_HasDown = false;

    /// <summary>Call once a frame; true in the frame in which such a tap ends.</summary>
    public bool Poll()
    {
        if (Input.WasPressed(MouseButton.Left))
            m_HasDown = !UIModule.S.IsOpen(UIID.MsgBoxPanel) && CheckOutside();
        if (!m_HasDown || !Input.WasReleased(MouseButton.Left))
            return false;

        m_HasDown = false;
        return CheckOutside();
    }

    private bool CheckOutside()
    {
        if (!isOutside())
            return false;

        onOutside();
        return true;
    }
}
