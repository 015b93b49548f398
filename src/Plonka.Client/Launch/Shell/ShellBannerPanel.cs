/*
 * Keeps the node and the banner widget in step: Open activates the node before it hands the
 * pictures to the widget, and Close hides the node before it closes the widget.
 */
namespace QV;

/// <summary>Pictures to look at during a long download.</summary>
public sealed class ShellBannerPanel : Behaviour
{
    [Serialized]
    private WidgetBanner m_BannerComponent = null!;

    public void Open(List<string> textureFullNames)
    {
        Node.SetActive(true);
        m_BannerComponent.Open(textureFullNames);
    }

    public void Close()
    {
        Node.SetActive(false);
        m_BannerComponent.Close();
    }
}
