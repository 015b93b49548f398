namespace QV;

/// <summary>A button that opens a link string.</summary>
public sealed class UINodeLinkButton : UINode
{
    public const string NAME = "LinkButton";

    private readonly LinkButton m_Button;

    public UINodeLinkButton(LinkButton button)
        : base(button.RectNode)
    {
        m_Button = button;

        // A pooled button must not lead to the link of an earlier notice.
        button.LinkUrl = "";
    }

    protected override void SetOwnProperty(string name, string value)
    {
        if (name == "linkBtnUrl")
            m_Button.LinkUrl = value;
    }
}
