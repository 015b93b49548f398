/*
 * Joins panel name and parameter with a semicolon at each click and passes them on as a LinkUI
 * link; an empty parameter still leaves the semicolon.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Makes its node's button open a panel by name.</summary>
public sealed class LinkUIButton : KalderBehaviour
{
    [Serialized]
    public string m_OpenPanelName = "";

    [Serialized]
    public string m_Param = "";

    protected override void OnSpawned() => GetComponent<Button>()?.Clicked.Add(OnClick);

    private void OnClick() =>
        m_Kernel?.GetModule<LinkFuncModule>()?.OpenLink(LinkFuncType.LinkUI, $"{m_OpenPanelName};{m_Param}");
}
