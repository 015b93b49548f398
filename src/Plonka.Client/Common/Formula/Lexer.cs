/*
 * Hands a formula out token by token, moving one index forward and never back. GetNextToken skips
 * blanks, picks the kind of token from the first character and leaves the index just behind what
 * it took; at the end of the text every further call gives EOF. IsNextCharLeftBracket lets the
 * parser tell a function call from a variable without spending a token.
 */
namespace QV;

/// <summary>Cuts a formula into tokens.</summary>
public sealed class Lexer(string? str)
{
    private const char EndOfText = '\0';

    private readonly string m_Str = str ?? "";

    public int curIndex { get; private set; }

    /// <summary>
    /// Past the end this yields EndOfText, which is no blank, letter, digit or dot, so the scanning
    /// loops stop there without bounds checks of their own.
    /// </summary>
    private char nextChar => curIndex < m_Str.Length ? m_Str[curIndex] : EndOfText;

    /// <exception cref="FormatException">The next character begins no token.</exception>
    public Token GetNextToken()
    {
        SkipBlanks();
        char first = nextChar;
        if (first == EndOfText)
            return new Token(TokenType.EOF);
        if (char.IsLetter(first))
            return new Token(TokenType.Id, TakeWhile(static c => char.IsLetterOrDigit(c) || c == '_'));
        if (char.IsAsciiDigit(first))
            return TakeNumber();

        // Taken before the switch, so the index in the error message is one past the bad
        // character: "2$" reports 2.
        ConsumeNextChar();
        return new Token(
            first switch
            {
                '(' => TokenType.LeftBracket,
                ')' => TokenType.RightBracket,
                '+' => TokenType.Plus,
                '-' => TokenType.Minus,
                '*' => TokenType.Mult,
                '/' => TokenType.Div,
                ',' => TokenType.Comma,
                _ => throw new FormatException($"Lexer Invaild char in: {m_Str} char: {first} index: {curIndex}"),
            }
        );
    }

    /// <summary>Skips blanks and looks at the next character without taking it.</summary>
    public bool IsNextCharLeftBracket()
    {
        SkipBlanks();
        return nextChar == '(';
    }

    public void ConsumeNextChar() => curIndex++;

    private void SkipBlanks()
    {
        while (nextChar is ' ' or '\t' or '\n' or '\r')
            ConsumeNextChar();
    }

    private Token TakeNumber()
    {
        // Dots are taken along with the digits, so "5." becomes a Float, while ".5" fails because
        // a dot begins no token.
        string number = TakeWhile(static c => char.IsAsciiDigit(c) || c == '.');
        return number.Contains('.')
            ? new Token(TokenType.Float, Helper.ToFloat(number))
            : new Token(TokenType.Int, Helper.ToInt(number));
    }

    private string TakeWhile(Func<char, bool> belongs)
    {
        int start = curIndex;
        while (belongs(nextChar))
            ConsumeNextChar();
        return m_Str[start..curIndex];
    }
}
