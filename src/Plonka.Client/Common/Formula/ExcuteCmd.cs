namespace QV;

public enum ExcuteType
{
    Load,
    Plus,
    Minus,
    Mult,
    Div,
    CallFun,
}

/// <summary>One postfix command of a compiled formula.</summary>
/// <param name="token">The operand, or the name of the function called.</param>
/// <param name="minusFlag">-1 for a negated operand or call, else 1.</param>
public readonly record struct ExcuteCmd(ExcuteType type, Token token, int funParamCount = 0, int minusFlag = 1);
