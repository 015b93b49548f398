using Plonka.Engine.UI;

namespace QV;

/// <summary>A scrolling area, in whose content the children stand.</summary>
public sealed class UINodeScrollView : UINode
{
    public const string NAME = "ScrollView";

    private readonly ScrollRect m_ScrollRect;

    public UINodeScrollView(ScrollRect scrollRect)
        : base(scrollRect.RectNode)
    {
        m_ScrollRect = scrollRect;

        // The content hangs from the top left corner, so this is the start whatever size it gets.
        scrollRect.Content?.AnchoredPosition = scrollRect.Velocity = Vector2.Zero;
    }

    protected override Node childRoot => m_ScrollRect.Content ?? base.childRoot;

    protected override void SetOwnProperty(string name, string value)
    {
        switch (name)
        {
            case "contentSize":
                m_ScrollRect.Content?.Size = Helper.ToVector2(value);
                break;
            case "horizontal":
                m_ScrollRect.Horizontal = Helper.ToBool(value);
                break;
            case "vertical":
                m_ScrollRect.Vertical = Helper.ToBool(value);
                break;
        }
    }
}
