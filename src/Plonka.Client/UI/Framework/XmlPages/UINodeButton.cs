/*
 * Keeps a link type and its parameter from the layout, and acts on them only when the button is
 * clicked. The type decides how the parameter is read: as a link string, an address or a
 * function's number. None and LinkServer do nothing.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A button that leads to a link string, a web address or a game function.</summary>
public sealed class UINodeButton : UINode
{
    public const string NAME = "Button";

    private LinkType m_LinkType;
    private string m_Params = "";

    public UINodeButton(Button button)
        : base(button.RectNode) => button.Clicked.SetListener(OnClick);

    public enum LinkType
    {
        None = 0,
        LinkServer = 1,
        LinkFunc = 2,
        LinkUrl = 3,
        LinkFuncID = 4,
    }

    /// <summary>Only web addresses are opened.</summary>
    public static void OnClickHref(string? target)
    {
        if (!string.IsNullOrEmpty(target))
            Browser.Open(target);
    }

    protected override void SetOwnProperty(string name, string value)
    {
        // Matches the member's exact name, so "LinkUrl" works, while "linkurl" or "3" finds
        // nothing and gives None, the enum's default.
        if (name == "onClick")
            m_LinkType = Array.Find(Enum.GetValues<LinkType>(), type => type.ToString() == value);
        else if (name == "params")
            m_Params = value;
    }

    private static void OpenFunc(IKernel kernel, int funcId)
    {
        // The checks run in order, so IsOpen, which is asked to show a notice, is reached only for
        // a positive id whose table row has a link.
        if (
            funcId > 0
            && TDFuncTable.GetData(funcId) is { link.Length: > 0 } func
            && kernel.GetModule<GameFuncModule>()?.IsOpen(funcId, showNotice: true) == true
        )
            kernel.GetModule<LinkFuncModule>()?.OpenLink(func.link, func.linkParm);
    }

    private void OnClick()
    {
        IKernel kernel = GameWorld.gameKernel;
        switch (m_LinkType)
        {
            case LinkType.LinkFunc:
                kernel.GetModule<LinkFuncModule>()?.OpenLink(m_Params);
                break;
            case LinkType.LinkUrl:
                OnClickHref(m_Params);
                break;
            case LinkType.LinkFuncID:
                OpenFunc(kernel, Helper.ToInt(m_Params));
                break;
        }
    }
}
