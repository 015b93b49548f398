namespace QV;

/// <summary>A button that opens a link string.</summary>
public sealed class UINodeLinkButton(LinkButton button) : UINode(button.RectNode)
{
    public const string NAME = "LinkButton";

    protected override void SetOwnProperty(string name, string value)
    {
        if (name == "linkBtnUrl")
            button.LinkUrl = value;
    }
}
