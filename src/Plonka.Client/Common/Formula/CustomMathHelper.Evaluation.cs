/*
 * Computes the result of a formula whose tokens are already in evaluation order. GetValueFromRPN
 * walks the tokens and keeps intermediate results as texts on an operand stack, while Apply looks
 * up each operator or function and replaces its arguments with its result. A separator is put on
 * the same stack, where it tells Apply that a function has a second argument. Malformed input
 * raises a FormatException, which Calculations turns into NaN.
 */
namespace QV;

public static partial class CustomMathHelper
{
    private static readonly Dictionary<string, Func<double, double, double>> s_Operators = new()
    {
        ["+"] = (a, b) => a + b,
        ["-"] = (a, b) => a - b,
        ["*"] = (a, b) => a * b,
        ["/"] = (a, b) => a / b,
    };

    /// <summary>
    /// Keys are lower case because Apply is given lowered tokens. Math.Round takes a half to the
    /// even neighbour, so round(2.5) is 2.
    /// </summary>
    private static readonly Dictionary<string, Func<double, double>> s_OneArgumentFunctions = new()
    {
        ["floor("] = Math.Floor,
        ["ceiling("] = Math.Ceiling,
        ["truncate("] = Math.Truncate,
        ["abs("] = Math.Abs,
        ["sign("] = x => Math.Sign(x),
        ["exp("] = Math.Exp,
        ["log10("] = Math.Log10,
        ["sin("] = Math.Sin,
        ["cos("] = Math.Cos,
        ["tan("] = Math.Tan,
        ["asin("] = Math.Asin,
        ["acos("] = Math.Acos,
        ["atan("] = Math.Atan,
        ["sinh("] = Math.Sinh,
        ["cosh("] = Math.Cosh,
        ["tanh("] = Math.Tanh,
        ["sqrt("] = Math.Sqrt,
        ["log("] = Math.Log,
        ["round("] = Math.Round,
    };

    /// <summary>
    /// Some names are in both tables, and the argument count decides: sqrt(9) is 3, and sqrt(8,3)
    /// is the cube root, 2.
    /// </summary>
    private static readonly Dictionary<string, Func<double, double, double>> s_TwoArgumentFunctions = new()
    {
        ["sqrt("] = (x, degree) => Math.Pow(x, 1 / degree),
        ["log("] = Math.Log,
        ["round("] = (x, digits) => Math.Round(x, checked((int)digits)),
        ["max("] = Math.Max,
        ["min("] = Math.Min,
        ["pow("] = Math.Pow,
        ["mod("] = (a, b) => a % b,
    };

    /// <summary>Evaluates what <see cref="ReversePolishNotation"/> made; NaN unless exactly one operand remains.</summary>
    public static double GetValueFromRPN(Stack<string> expressionStack)
    {
        var operands = new Stack<string>();
        // A stack enumerates from its top, so it is reversed to start with the token at the
        // bottom.
        foreach (string token in expressionStack.Reverse())
        {
            bool isOperand = token == Separator || IsNumber(token);
            operands.Push(isOperand ? token : ToOperand(Apply(token.ToLowerInvariant(), operands)));
        }
        return operands.Count == 1 ? PopNumber(operands) : double.NaN;
    }

    private static double Apply(string token, Stack<string> operands)
    {
        if (s_Operators.TryGetValue(token, out Func<double, double, double>? binary))
            return ApplyToTopTwo(binary, operands);

        // max(1,2) arrives as 1 2 , max( and so finds the separator on top. With max(1,2,3) a
        // second separator lies where a number is needed, which is malformed.
        bool hasSecondArgument = operands.TryPeek(out string? top) && top == Separator;
        if (!hasSecondArgument && s_OneArgumentFunctions.TryGetValue(token, out Func<double, double>? unary))
            return unary(PopNumber(operands));

        if (!s_TwoArgumentFunctions.TryGetValue(token, out binary))
            throw Malformed();
        // Drops the separator to uncover the two arguments.
        Pop(operands);
        return ApplyToTopTwo(binary, operands);
    }

    private static double ApplyToTopTwo(Func<double, double, double> operation, Stack<string> operands)
    {
        // The right operand was pushed last and comes off first; swapping the two would turn 7-2
        // into 2-7.
        double right = PopNumber(operands);
        return operation(PopNumber(operands), right);
    }

    private static double PopNumber(Stack<string> operands) =>
        TryParse(Pop(operands), out double value) ? value : throw Malformed();

    private static string Pop(Stack<string> stack) => stack.TryPop(out string? top) ? top : throw Malformed();

    private static FormatException Malformed() => new("传入的表达式错误。");
}
