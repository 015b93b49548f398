using Plonka.Engine.UI;

namespace QV;

/// <summary>A web page above every other panel, until the page lets it close.</summary>
public sealed class WebViewPanel : AbstractPanel
{
    [Serialized]
    private Button m_BackButton = null!;

    private WebViewObject? m_WebView;
    private string m_Url = "";

    public override int sortIndex => 70000000;

    public override void OnCreate() => m_BackButton.Clicked.Add(() => m_WebView?.ReturnToGame());

    public override void OnOpen(object?[] args)
    {
        m_WebView = GetComponent<WebViewObject>();
        if (args.Length > 0)
            m_Url = args[0] as string ?? "";

        // With nothing to show, nothing would ever close it.
        if (m_WebView is null || m_Url.Length == 0 || !m_WebView.Load(m_Url))
        {
            CloseSelf();
            return;
        }

        m_WebView.SetFullScreen();
        m_WebView.shouldClose = OnShouldClose;
        m_WebView.Show(fade: false, edge: false, duration: 0.4f);
        if (!m_WebView.isShown)
            CloseSelf();
    }

    private bool OnShouldClose()
    {
        m_WebView?.CleanCache();
        CloseSelf();
        return true;
    }
}
