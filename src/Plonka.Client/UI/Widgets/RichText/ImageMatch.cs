/*
 * TryRead finds the next opening mark, then reads name, size and width in that fixed order, each
 * up to the mark that follows it. The results stay in fields for the getters until a later read
 * replaces them.
 */
namespace QV;

/// <summary>Matches inline pictures, which are written exactly as <c>&lt;quad name=coin size=30 width=1 /&gt;</c>.</summary>
public sealed class ImageMatch : MarkupMatch
{
    private const string NameMark = "<quad name=";
    private const string SizeMark = " size=";
    private const string WidthMark = " width=";
    private const string EndMark = " />";
    private const float m_MaxSize = 200;

    private string m_ImgName = "";
    private float m_Size;
    private float m_Width;

    public string GetImgName() => m_ImgName;

    public float GetSize() => m_Size;

    public float GetWidth() => m_Width;

    /// <summary>The whole tag.</summary>
    public override string GetValue() => m_BegIndex == None ? "" : m_Input[m_BegIndex..(m_EndIndex + 1)];

    public override void FinishMatch()
    {
        base.FinishMatch();
        m_ImgName = "";
    }

    protected override bool TryRead(int from)
    {
        if (!TryFind(NameMark, from, out m_BegIndex))
            return false;

        int position = m_BegIndex + NameMark.Length;
        m_ImgName = ReadUpTo(SizeMark, ref position).ToString();
        // The checks stop at the first failure. An angle bracket in the name shows that the size
        // mark was found beyond this tag, perhaps in a later one.
        bool isValid =
            m_ImgName.Length > 0
            && !m_ImgName.ContainsAny('<', '>')
            && TryParseNumber(ReadUpTo(WidthMark, ref position), out m_Size)
            && TryParseNumber(ReadUpTo(EndMark, ref position), out m_Width);
        // Inclusive, hence the + 1 in GetValue. It is set for an invalid tag too, to the last
        // character consumed.
        m_EndIndex = position - 1;
        return isValid;
    }

    private static bool TryParseNumber(ReadOnlySpan<char> text, out float number)
    {
        const float Percent = 0.01f;
        (number, float fraction) = (0, 0);
        // In "12.5" the point sets fraction to 1, then the 5 adds 5 * 0.1. "50%" gives 0.5. A
        // second point changes nothing.
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '.')
                fraction = fraction > 0 ? fraction : 1;
            else if (text[i] == '%' && i == text.Length - 1)
                number *= Percent;
            else if (!char.IsAsciiDigit(text[i]))
                return false;
            else if (fraction > 0)
                number += (text[i] - '0') * (fraction /= 10);
            else
                number = number * 10 + (text[i] - '0');
        }
        // A number of 200 or more becomes 0 rather than 200, and still counts as parsed.
        number = number < m_MaxSize ? number : 0;
        // Empty text, which ReadUpTo also gives for a missing mark, makes the tag invalid.
        return !text.IsEmpty;
    }

    /// <summary>Moves past the mark. Empty if there is none.</summary>
    private ReadOnlySpan<char> ReadUpTo(string mark, ref int position)
    {
        if (!TryFind(mark, position, out int index))
            return default;

        ReadOnlySpan<char> text = m_Input.AsSpan(position..index);
        position = index + mark.Length;
        return text;
    }
}
