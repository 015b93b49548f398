namespace QV;

/// <summary>Matches a stretch of text between an opening and a closing tag.</summary>
/// <param name="leftMark">How the opening tag begins.</param>
public abstract class SpanMatch(string leftMark, string rightMark) : MarkupMatch
{
    private int m_ValueBegIndex = None;
    private int m_RightBegIndex = None;

    /// <summary>What the opening tag holds between its mark and its end.</summary>
    protected ReadOnlySpan<char> argument =>
        GetLeftLength() > leftMark.Length
            ? m_Input.AsSpan()[(m_BegIndex + leftMark.Length)..(m_ValueBegIndex - 1)]
            : default;

    /// <summary>The text between the tags.</summary>
    public override string GetValue() => m_BegIndex == None ? "" : m_Input[m_ValueBegIndex..m_RightBegIndex];

    public int GetLeftLength() => m_ValueBegIndex - m_BegIndex;

    public int GetRightBegIndex() => m_RightBegIndex;

    public int GetRightLength() => rightMark.Length;

    public override void FinishMatch()
    {
        base.FinishMatch();
        (m_ValueBegIndex, m_RightBegIndex) = (None, None);
    }

    protected override bool TryRead(int from)
    {
        if (!TryFind(leftMark, from, out m_BegIndex) || !TryFind(">", m_BegIndex, out int leftEnd))
            return false;

        m_ValueBegIndex = leftEnd + 1;
        if (!TryFind(rightMark, m_ValueBegIndex, out m_RightBegIndex))
            return false;

        m_EndIndex = m_RightBegIndex + rightMark.Length - 1;
        return true;
    }
}

public sealed class UnderlineMatch() : SpanMatch("<u>", "</u>");

public sealed class HrefMatch() : SpanMatch("<a href=", RIGHT_MARK)
{
    public const string RIGHT_MARK = "</a>";

    public string GetHref() => argument.ToString();

    protected override bool TryRead(int from) => base.TryRead(from) && !GetHref().Any(char.IsWhiteSpace);
}

public sealed class BgMatch() : SpanMatch("<g", "</g>")
{
    /// <summary>Grey unless the tag holds, after the blank behind its mark, one key and a colour.</summary>
    public Color GetColor()
    {
        var setting = argument.IsEmpty ? argument : argument[1..];
        return setting.Count('=') == 1 && Color.TryParse(setting[(setting.IndexOf('=') + 1)..], out Color color)
            ? color
            : Color.Grey;
    }
}
