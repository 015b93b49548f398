namespace QV;

/// <summary>
/// The in-game web view. A desktop has none of its own, so the page opens in the system's browser, and the view
/// waits for the player to come back to the game, which it takes as the page asking to close. Only pages of this
/// machine are shown.
/// </summary>
public sealed class WebViewObject : KalderBehaviour
{
    private Uri? m_Address;
    private bool m_IsShown,
        m_HasLeft;

    /// <summary>Asked when the player is back; true lets the view close.</summary>
    public Func<bool>? shouldClose { get; set; }

    public bool isFullScreen { get; private set; }

    public bool isShown => m_IsShown;

    public void SetFullScreen() => isFullScreen = true;

    /// <summary>False, with a warning, for an address that is not of this machine.</summary>
    public bool Load(string address)
    {
        m_Address = Resolve(address);
        if (m_Address is null)
            Debugger.LogWarning($"[WebViewObject] refused to load '{address}': only pages of this machine are shown.");
        return m_Address is not null;
    }

    /// <summary>Relative addresses are the entry server's pages.</summary>
    public static Uri? Resolve(string address)
    {
        Uri? uri =
            Uri.TryCreate(address, UriKind.Absolute, out var absolute) && absolute.Scheme is "http" or "https"
                ? absolute
            : Uri.TryCreate(AppConfig.S.serverConfigUrl, UriKind.Absolute, out var entry)
            && Uri.TryCreate(entry, address, out var joined)
                ? joined
            : null;
        return uri is { IsLoopback: true, Scheme: "http" or "https" } ? uri : null;
    }

    /// <param name="duration">Of the transition; the system's browser has none.</param>
    public void Show(bool fade = false, bool edge = false, float duration = 0.4f)
    {
        if (m_Address is null || m_IsShown)
            return;
        m_IsShown = Browser.Open(m_Address.AbsoluteUri);
        m_HasLeft = false;
    }

    /// <summary>The player is back; closes when the owner agrees.</summary>
    public void ReturnToGame()
    {
        if (m_IsShown && shouldClose?.Invoke() != false)
            m_IsShown = false;
    }

    /// <summary>Nothing is kept between pages here.</summary>
    public void CleanCache() { }

    protected override void OnFrame()
    {
        if (!m_IsShown)
            return;
        if (!Plonka.Engine.Runtime.HasFocus)
            m_HasLeft = true;
        else if (m_HasLeft)
            ReturnToGame();
    }
}
