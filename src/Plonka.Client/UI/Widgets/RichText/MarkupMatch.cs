namespace QV;

/// <summary>Walks the tags of one kind in a text. The first malformed one ends the walk.</summary>
public abstract class MarkupMatch
{
    protected const int None = -1;

    protected string m_Input = "";
    protected int m_BegIndex = None;
    protected int m_EndIndex = None;

    private int m_StartIndex = None;

    public bool StartMatch(string? input)
    {
        (m_Input, m_StartIndex) = (input ?? "", 0);
        return MatchNext();
    }

    public bool MatchNext()
    {
        if (m_StartIndex != None && SeekMatch())
            return true;

        FinishMatch();
        return false;
    }

    public bool SeekMatch()
    {
        if (m_StartIndex == None || !TryRead(m_StartIndex))
            return false;

        m_StartIndex = m_EndIndex + 1;
        return true;
    }

    public virtual void FinishMatch() => (m_Input, m_StartIndex, m_BegIndex, m_EndIndex) = ("", None, None, None);

    /// <summary>The match's first character.</summary>
    public int GetBegIndex() => m_BegIndex;

    /// <summary>The match's last character.</summary>
    public int GetEndIndex() => m_EndIndex;

    public abstract string GetValue();

    /// <summary>Finds the next match and sets its indexes.</summary>
    protected abstract bool TryRead(int from);

    protected bool TryFind(string mark, int from, out int index) =>
        (index = m_Input.IndexOf(mark, from, StringComparison.Ordinal)) != None;
}
