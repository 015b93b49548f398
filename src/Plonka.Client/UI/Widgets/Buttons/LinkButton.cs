/*
 * Hooks the button at spawn and reads LinkUrl at each click, so a link set later still counts; an
 * empty one opens nothing.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Makes its node's button open a link string.</summary>
public sealed class LinkButton : KalderBehaviour
{
    [field: Serialized]
    public string LinkUrl { get; set; } = "";

    protected override void OnSpawned() => GetComponent<Button>()?.Clicked.Add(OnClick);

    private void OnClick()
    {
        if (!string.IsNullOrEmpty(LinkUrl))
            m_Kernel?.GetModule<LinkFuncModule>()?.OpenLink(LinkUrl);
    }
}
