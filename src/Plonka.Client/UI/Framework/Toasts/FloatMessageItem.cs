using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// One toast. Its background grows with the text up to a limit, beyond which the text wraps onto further lines at
/// its own size, as even as they can be, and the background grows downwards with it; in a zone of one line it is set
/// smaller instead.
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

    /// <summary>The plate that the toast shows, text and all.</summary>
    public RectNode background => m_ImageBg.RectNode;

    /// <summary>The text this toast shows.</summary>
    public string message => m_Text.Value;

    /// <summary>It tells of a danger, which may end before its time.</summary>
    public bool isWarning { get; set; }

    /// <summary>How much taller than a toast of one line this one stands, in the toast's own units.</summary>
    public float extraHeight => (m_ImageBg.RectNode.Size.Y - m_LineHeight) * m_ImageBg.Node.LocalScale.Y;

    /// <param name="lineWidth">
    /// For a zone that holds a single line: how wide it is, in layout units. The text then stays on one line, and one
    /// longer than that is set smaller.
    /// </param>
    public void SetMessage(string message, float? lineWidth = null)
    {
        // The background's own units: it and the toasts' root are scaled.
        float scale = m_ImageBg.Node.LocalScale.X * Node.LocalScale.X * (Node.Parent?.LocalScale.X ?? 1);
        float widest = lineWidth is { } zoneWidth ? zoneWidth / scale : m_MaxWidth;
        RectNode background = m_ImageBg.RectNode;
        if (m_LineHeight == 0)
            m_LineHeight = background.Size.Y;
        float margins = background.Size.Y - m_Text.RectNode.Rect.Height;

        m_Text.Value = message;
        float oneLine = m_Text.PreferredWidth + m_Padding;
        m_Text.Wrap = lineWidth is null && oneLine > widest;
        background.SetSize((int)Axis.Horizontal, Math.Min(oneLine, widest));
        // Its lines are even, as a tip's and an error's are, where the last could hold a lone word.
        if (m_Text.Wrap)
            UIHelper.BalanceLines(background, m_Text, least: 0);
        background.SetSize(
            (int)Axis.Vertical,
            m_Text.Wrap ? Math.Max(m_LineHeight, m_Text.PreferredHeight + margins) : m_LineHeight
        );
    }
}
