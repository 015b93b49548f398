/*
 * Applies a layout's attributes to one rich text and makes its links open. The constructor sets a
 * white, normal, upper-left text of size 22, which stays wherever the layout names no other value.
 * It also registers OpenLink, which hands a clicked target to the link module.
 */
using Plonka.Engine.Typography;
using Plonka.Engine.UI;

namespace QV;

/// <summary>A rich text whose links are link strings.</summary>
public sealed class UINodeText : UINode
{
    public const string NAME = "Text";

    private const int DefaultFontSize = 22;

    private readonly LinkImageText m_Text;

    public UINodeText(LinkImageText text)
        : base(text.RectNode)
    {
        m_Text = text;
        (text.Color, text.FontSize, text.FontStyle) = (Color.White, DefaultFontSize, FontStyle.Normal);
        (text.RichText, text.Alignment, text.IsHitTarget) = (true, Alignment.UpperLeft, true);
        // Listeners left from an earlier use must go before OpenLink is added, or one click would
        // also run them.
        text.onHrefClick.Clear();
        AddHrefClickListener(OpenLink);
    }

    /// <summary>
    /// Adds to the listeners and replaces none, so OpenLink still runs for the same click.
    /// </summary>
    public void AddHrefClickListener(Action<string> listener) => m_Text.onHrefClick.Add(listener);

    protected override void SetOwnProperty(string name, string value)
    {
        switch (name)
        {
            case "text":
                m_Text.Value = value;
                break;
            case "color":
                m_Text.Color = Helper.ToColor(value);
                break;
            case "fontSize":
                m_Text.FontSize = Helper.ToInt(value);
                break;
            case "fontStyle":
                // Layouts may write BoldAndItalic, but the enum member is BoldItalic; other values
                // pass unchanged.
                m_Text.FontStyle = ReadEnum(
                    name,
                    value == "BoldAndItalic" ? nameof(FontStyle.BoldItalic) : value,
                    m_Text.FontStyle
                );
                break;
            case "richText":
                m_Text.RichText = Helper.ToBool(value);
                break;
            case "alignment":
                m_Text.Alignment = ReadEnum(name, value, m_Text.Alignment);
                break;
            case "raycastTarget":
                m_Text.IsHitTarget = Helper.ToBool(value);
                break;
        }
    }

    private static void OpenLink(string target)
    {
        if (!target.IsNullOrEmpty())
            GameWorld.gameKernel.GetModule<LinkFuncModule>()?.OpenLink(target);
    }
}
