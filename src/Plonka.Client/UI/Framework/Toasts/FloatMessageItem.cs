using Plonka.Engine.UI;

namespace QV;

/// <summary>One toast. Its background grows with the text up to a limit, beyond which the text shrinks.</summary>
public sealed class FloatMessageItem : Behaviour
{
    [Serialized]
    private Text m_Text = null!;

    [Serialized]
    private Image m_ImageBg = null!;

    [Serialized]
    private float m_Padding = 64,
        m_MaxWidth = 720;

    public void SetMessage(string message)
    {
        m_Text.Value = message;
        m_ImageBg.RectNode.SetSize((int)Axis.Horizontal, Math.Min(m_Text.PreferredWidth + m_Padding, m_MaxWidth));
    }
}
