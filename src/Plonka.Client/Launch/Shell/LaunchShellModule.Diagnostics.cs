using Plonka.Engine.Assets;
using Plonka.Engine.Typography;
using Plonka.Engine.UI;

namespace QV;

public sealed partial class LaunchShellModule
{
    private Canvas? m_ShellCustomInfoPanel;
    private ShellDebugInfoPage? m_ShellDebugInfo;

    public static Font? internalFont => BuiltIn.Load<Node>("Internal/internal")?.GetComponent<FontHolder>()?.font;

    /// <summary>Lays a text for testers over the shell.</summary>
    public void ShowCustomInfo(string info)
    {
        var text = Activate(ref m_ShellCustomInfoPanel, "ShellCustomInfoPanel").Node.GetComponentInChildren<Text>()!;
        text.Font = internalFont;
        text.Value = info;
    }

    public void CloseCustomInfo() => m_ShellCustomInfoPanel?.Node.SetActive(false);

    public void OpenDebugInfo()
    {
        if (m_ShellDebugInfo is null && LoadPanel<ShellDebugInfoPage>("ShellDebugInfo") is { } box)
        {
            m_ShellDebugInfo = box;
            // Over the screens it reports on, but not over the console it opens nor over the toasts.
            if (box.GetComponent<Canvas>() is { } canvas)
                UIModule.S.KeepBelowTopPanels(canvas);
        }
        m_ShellDebugInfo?.Node.SetActive(true);
    }

    public void CloseDebugInfo() => m_ShellDebugInfo?.Node.SetActive(false);
}
