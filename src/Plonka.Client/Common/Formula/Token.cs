namespace QV;

public enum TokenType
{
    EOF,
    Id,
    Int,
    Float,
    LeftBracket,
    RightBracket,
    Plus,
    Minus,
    Mult,
    Div,
    Comma,
}

/// <summary>One word of a formula. Only names and numbers have a value.</summary>
public readonly record struct Token(TokenType type, Var value = default);
