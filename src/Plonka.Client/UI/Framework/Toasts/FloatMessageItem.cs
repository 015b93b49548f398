using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// One toast. Its background grows with the text up to a limit, beyond which the text wraps onto further lines at
/// its own size and the background grows downwards with it.
/// </summary>
public sealed class FloatMessageItem : Behaviour
{
    [Serialized]
    private Text m_Text = null!;

    [Serialized]
    private Image m_ImageBg = null!;

    [Serialized]
    private float m_Padding = 64,
        m_MaxWidth = 600;

    private float m_LineHeight;

    /// <summary>The text this toast shows.</summary>
    public string message => m_Text.Value;

    /// <summary>How much taller than a toast of one line this one stands, in the toast's own units.</summary>
    public float extraHeight => (m_ImageBg.RectNode.Size.Y - m_LineHeight) * m_ImageBg.Node.LocalScale.Y;

    public void SetMessage(string message)
    {
        RectNode background = m_ImageBg.RectNode;
        if (m_LineHeight == 0)
            m_LineHeight = background.Size.Y;
        float margins = background.Size.Y - m_Text.RectNode.Rect.Height;

        m_Text.Value = message;
        float oneLine = m_Text.PreferredWidth + m_Padding;
        m_Text.Wrap = oneLine > m_MaxWidth;
        background.SetSize((int)Axis.Horizontal, Math.Min(oneLine, m_MaxWidth));
        background.SetSize(
            (int)Axis.Vertical,
            m_Text.Wrap ? Math.Max(m_LineHeight, m_Text.PreferredHeight + margins) : m_LineHeight
        );
    }
}
