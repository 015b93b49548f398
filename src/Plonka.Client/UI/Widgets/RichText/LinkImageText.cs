using System.Text;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// A text that also knows pictures (<c>&lt;quad name=coin size=30 width=1 /&gt;</c>), links (<c>&lt;a href=target&gt;</c>),
/// underlines (<c>&lt;u&gt;</c>) and backgrounds (<c>&lt;g color=#f00&gt;</c>). Malformed mark-up is shown as it is.
/// </summary>
public partial class LinkImageText : Text
{
    private static readonly StringBuilder s_TextBuilder = new();
    private static readonly UnderlineMatch s_UnderlineMatch = new();
    private static readonly HrefMatch s_HrefMatch = new();
    private static readonly BgMatch s_BgMatch = new();

    private readonly List<SpanInfo> m_Spans = [];
    private string m_ParsedText = "";
    private string m_OutputText = "";

    /// <summary>The text without this class's own tags. Picture tags stay, since they keep the room for their pictures.</summary>
    protected override string ShownText
    {
        get
        {
            if (m_ParsedText != Value)
                (m_ParsedText, m_OutputText) = (Value, GetPopulateText(Value));
            return m_OutputText;
        }
    }

    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        if (IsActiveAndEnabled)
            UpdateImages();
    }

    /// <summary>Takes the links, underlines and backgrounds out of a text and remembers where they were.</summary>
    protected virtual string GetPopulateText(string text)
    {
        m_Spans.Clear();
        text = OversizedQuadFilter.Apply(text);
        text = RemoveTags(text, s_UnderlineMatch, static _ => new UnderlineInfo());
        text = RemoveTags(text, s_HrefMatch, static match => new HrefInfo(match.GetHref()));
        text = RemoveTags(text, s_BgMatch, static match => new BgInfo(match.GetColor()));

        // Taking tags out can join the halves of an oversized number.
        return OversizedQuadFilter.Apply(text);
    }

    private string RemoveTags<TMatch>(string text, TMatch match, Func<TMatch, SpanInfo> makeInfo)
        where TMatch : SpanMatch
    {
        if (!match.StartMatch(text))
            return text;

        StringBuilder output = s_TextBuilder.Clear();
        int copied = 0;
        do
        {
            SpanInfo info = makeInfo(match);
            info.startIndex = output.Append(text.AsSpan(copied..match.GetBegIndex())).Length;
            info.endIndex = output.Append(match.GetValue()).Length;
            foreach (SpanInfo earlier in m_Spans)
            {
                earlier.FollowRemoval(info.startIndex, match.GetLeftLength());
                earlier.FollowRemoval(info.endIndex, match.GetRightLength());
            }
            m_Spans.Add(info);
            copied = match.GetEndIndex() + 1;
        } while (match.MatchNext());
        return output.Append(text.AsSpan(copied)).ToString();
    }

    /// <summary>A stretch of the shown text, in characters; the end is not part of it.</summary>
    private abstract class SpanInfo
    {
        public int startIndex;
        public int endIndex;

        public void FollowRemoval(int position, int length)
        {
            startIndex -= Math.Clamp(startIndex - position, 0, length);
            endIndex -= Math.Clamp(endIndex - position, 0, length);
        }
    }

    private sealed class UnderlineInfo : SpanInfo;

    private sealed class HrefInfo(string target) : SpanInfo
    {
        public string name => target;
    }

    private sealed class BgInfo(Color fill) : SpanInfo
    {
        public Color color => fill;
    }
}
