/*
 * Turns the text of a formula into postfix commands, so that Excutor needs only a stack to
 * evaluate them. The state methods expect their first token in m_CurToken and leave there the
 * first one they did not take; StateG differs in fetching its own. Operands are emitted when read
 * and operators after their right side: 2+3*4 becomes Load 2, Load 3, Load 4, Mult, Plus. Lexer
 * and Excutor are never reset, so a Parser serves a single call of Parse.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace QV;

/// <summary>
/// Compiles a formula by recursive descent. In the grammar's states G is the goal, E an expression, T a term and F a
/// factor; a trailing underscore marks the tail of operators behind one.
/// </summary>
public sealed class Parser(string? str)
{
    private static readonly ExcuteCmd s_LoadMinusOne = new(ExcuteType.Load, new Token(TokenType.Int, 1), minusFlag: -1);

    private readonly Lexer m_Lexer = new(str);
    private readonly Excutor m_Excutor = new();
    private Token m_CurToken;

    /// <summary>
    /// For a token that cannot begin an expression, StateE and StateT emit nothing. Thus "2+"
    /// compiles to Load 2, Plus, and only Excute reports the missing operand.
    /// </summary>
    private bool isAtExpression =>
        m_CurToken.type is TokenType.Id or TokenType.Int or TokenType.Float or TokenType.LeftBracket or TokenType.Minus;

    /// <summary>Compiles one expression and ignores whatever follows it.</summary>
    /// <exception cref="FormatException">A character is unknown or a closing bracket is missing.</exception>
    public Excutor Parse()
    {
        StateG();
        return m_Excutor;
    }

    private void StateG()
    {
        GetToken();
        StateE();
    }

    private void StateE()
    {
        // Brackets nested too deeply are an error like any other, not the end of the process.
        if (!RuntimeHelpers.TryEnsureSufficientExecutionStack())
            throwParseErrorException();
        if (!isAtExpression)
            return;
        StateT();
        StateE_();
    }

    private void StateE_()
    {
        // Emitting each operator before the next right side is read groups from the left: 8-3-2
        // gives 5, then 3.
        while (m_CurToken.type is TokenType.Plus or TokenType.Minus)
        {
            ExcuteType operation = m_CurToken.type == TokenType.Plus ? ExcuteType.Plus : ExcuteType.Minus;
            GetToken();
            StateT();
            Emit(operation);
        }
    }

    private void StateT()
    {
        if (!isAtExpression)
            return;
        StateF();
        StateT_();
    }

    private void StateT_()
    {
        while (m_CurToken.type is TokenType.Mult or TokenType.Div)
        {
            ExcuteType operation = m_CurToken.type == TokenType.Mult ? ExcuteType.Mult : ExcuteType.Div;
            GetToken();
            StateF();
            Emit(operation);
        }
    }

    private void StateF()
    {
        // The sign belongs to this factor alone, so 2*-3 loads 2 and -3 before Mult.
        int minusFlag = 1;
        if (m_CurToken.type == TokenType.Minus)
        {
            minusFlag = -1;
            GetToken();
        }

        switch (m_CurToken.type)
        {
            // Must stand before the general Id case, which would load the function's name as a
            // variable.
            case TokenType.Id when m_Lexer.IsNextCharLeftBracket():
                ParseCallFun(minusFlag);
                break;
            case TokenType.Id or TokenType.Int or TokenType.Float:
                m_Excutor.AddExcuteCmd(new ExcuteCmd(ExcuteType.Load, m_CurToken, minusFlag: minusFlag));
                GetToken();
                break;
            case TokenType.LeftBracket:
                StateG();
                TakeRightBracket();
                // The value of a bracket is known only at evaluation, so its sign takes two more
                // commands: for -(2+3) the stack gets 5, then -1, and Mult leaves -5.
                if (minusFlag < 0)
                {
                    m_Excutor.AddExcuteCmd(s_LoadMinusOne);
                    Emit(ExcuteType.Mult);
                }
                break;
        }
    }

    private void ParseCallFun(int minusFlag)
    {
        Token name = m_CurToken;
        // Steps onto the left bracket. StateG then moves past it, and later past each comma, to
        // the first token of an argument.
        GetToken();

        int argumentCount = 0;
        do
        {
            StateG();
            argumentCount++;
        } while (m_CurToken.type == TokenType.Comma);

        TakeRightBracket();
        // Follows its arguments: max(1,2) gives Load 1, Load 2, CallFun, and the count of 2 tells
        // Excutor how many values to pop.
        m_Excutor.AddExcuteCmd(new ExcuteCmd(ExcuteType.CallFun, name, argumentCount, minusFlag));
    }

    private void TakeRightBracket()
    {
        if (m_CurToken.type != TokenType.RightBracket)
            throwParseErrorException();
        GetToken();
    }

    private void GetToken() => m_CurToken = m_Lexer.GetNextToken();

    /// <summary>
    /// The token merely fills the command; for an operator Excutor looks at the type alone.
    /// </summary>
    private void Emit(ExcuteType operation) => m_Excutor.AddExcuteCmd(new ExcuteCmd(operation, m_CurToken));

    [DoesNotReturn]
    private void throwParseErrorException() =>
        throw new FormatException(
            $"Parser Invaild token in: {str} token: {m_CurToken.type}, index: {m_Lexer.curIndex} "
        );
}
