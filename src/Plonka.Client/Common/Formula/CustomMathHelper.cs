/*
 * Turns the text of a formula into a number, in steps that Calculations runs in a fixed order. The
 * text is checked for brackets and its leading minus signs are rewritten, then GetExpressionArray
 * cuts it into tokens. ReversePolishNotation reorders these with an operator stack, so that
 * GetValueFromRPN can compute them from bottom to top. The steps report bad input by exceptions,
 * and Calculations converts those to NaN.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace QV;

/// <summary>
/// Evaluates the formulas in skill descriptions. Operands travel as texts of 15 digits, so every step rounds to that
/// precision. A function's token includes its opening bracket.
/// </summary>
public static partial class CustomMathHelper
{
    private const string Separator = ",";

    /// <summary>Tried in this order, so a name comes before any shorter one that it begins with.</summary>
    private static readonly string[] FunctionArray =
    [
        "truncate(",
        "ceiling(",
        "floor(",
        "round(",
        "log10(",
        "sign(",
        "sinh(",
        "sqrt(",
        "asin(",
        "atan(",
        "cosh(",
        "tanh(",
        "sin(",
        "cos(",
        "tan(",
        "abs(",
        "acos(",
        "exp(",
        "log(",
        "max(",
        "min(",
        "pow(",
        "mod(",
        "+",
        "-",
        "*",
        "/",
        Separator,
        "(",
        ")",
    ];

    /// <summary>
    /// Tried after the functions, so exp( is not read as e. Each value is taken when its token is
    /// cut, so two uses of random in a formula draw separately.
    /// </summary>
    private static readonly (string Name, Func<double> Value)[] ConstantArray =
    [
        ("e", () => Math.E),
        ("pi", () => Math.PI),
        ("year", () => deviceNow.Year),
        ("month", () => deviceNow.Month),
        ("day", () => deviceNow.Day),
        ("hour", () => deviceNow.Hour),
        ("minute", () => deviceNow.Minute),
        ("second", () => deviceNow.Second),
        ("random", () => Rng.Value),
    ];

    private static DateTimeOffset deviceNow => Time.Clock.GetLocalNow();

    /// <summary>
    /// Matches a minus only at the start or right after an opening bracket or a comma; elsewhere it
    /// stays a subtraction.
    /// </summary>
    [GeneratedRegex("(?<=^|[(,])-")]
    private static partial Regex unaryMinus { get; }

    /// <summary>The value of a formula; NaN for any error.</summary>
    public static double Calculations(string? expression)
    {
        // ArithmeticException covers the overflow of a checked cast, and ArgumentException covers
        // a digit count that Math.Round rejects. Division by zero throws nothing: 1/0 gives
        // infinity.
        try
        {
            string normalised = CheckMinus(CheckBrackets(expression ?? ""));
            return GetValueFromRPN(ReversePolishNotation(GetExpressionArray(normalised)));
        }
        catch (Exception error) when (error is FormatException or ArithmeticException or ArgumentException)
        {
            return double.NaN;
        }
    }

    /// <summary>
    /// Compares the two counts, not the nesting.
    /// </summary>
    public static string CheckBrackets(string expression) =>
        expression.AsSpan().Count('(') == expression.AsSpan().Count(')')
            ? expression
            : throw new FormatException("等号左右个数不想等");

    /// <summary>Removes the blanks and turns a minus at the start of the text or of an argument into a product.</summary>
    public static string CheckMinus(string expression)
    {
        // Blanks go first, because the pattern looks at the character directly before the minus.
        // -3+max(1,-2) becomes (0-1)*3+max(1,(0-1)*2).
        string compact = expression.Replace(" ", "");
        return IsNullOrWhiteSpace(compact)
            ? throw new FormatException("表达式无法求值")
            : unaryMinus.Replace(compact, "(0-1)*");
    }

    public static Queue<string> GetExpressionArray(string expressionString)
    {
        var tokens = new Queue<string>();
        // Ends because every call removes at least one character or throws.
        while (!IsNullOrWhiteSpace(expressionString))
            tokens.Enqueue(GetExpression(ref expressionString));
        return tokens;
    }

    /// <summary>Cuts the next token off the front of the text. A constant comes back as its value.</summary>
    public static string GetExpression(ref string expressionString)
    {
        (string token, int length) = PeekToken(expressionString);
        expressionString = expressionString[length..];
        return token;
    }

    /// <summary>Reorders the tokens for evaluation, with the first to evaluate at the bottom.</summary>
    public static Stack<string> ReversePolishNotation(Queue<string> queueExpression)
    {
        // For 1+2*3 the plus waits while the stronger product is stacked above it, which gives 1 2
        // 3 * + from bottom to top.
        var output = new Stack<string>();
        var operators = new Stack<string>();
        foreach (string token in queueExpression)
        {
            if (IsNumber(token))
            {
                output.Push(token);
            }
            else if (token == ")" && operators.Count > 0)
            {
                CloseBracket(operators, output);
            }
            else
            {
                // Equal priority also runs first, which makes operators group from the left: 8-3-2
                // becomes 8 3 - 2 - and gives 3.
                while (operators.TryPeek(out string? top) && RunsBefore(top, token))
                    output.Push(operators.Pop());
                operators.Push(token);
            }
        }

        while (operators.Count > 0)
            output.Push(operators.Pop());
        return output;
    }

    /// <summary>
    /// The separator ranks lowest, so an argument's pending operators are output before it.
    /// </summary>
    public static int GetPriority(string operationalCharacter) =>
        operationalCharacter switch
        {
            Separator => 0,
            "+" or "-" => 1,
            "*" or "/" => 2,
            "(" or ")" => 4,
            _ => 3,
        };

    public static bool IsNumber(string? value) => TryParse(value, out _);

    /// <summary>
    /// Gives 0 for a text that is no number, which the caller cannot tell from a real zero.
    /// </summary>
    public static double ParseDouble(string? numberString) => TryParse(numberString, out double value) ? value : 0;

    public static bool IsNullOrWhiteSpace(string? value) => string.IsNullOrWhiteSpace(value);

    /// <summary>
    /// The invariant culture keeps the point as decimal sign on every device. Signs and exponents
    /// must be accepted, since ToOperand can write -3 or 1E-05.
    /// </summary>
    private static bool TryParse(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Fifteen digits hide binary noise: 0.1+0.2 is passed on as 0.3.
    /// </summary>
    private static string ToOperand(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    private static (string Token, int Length) PeekToken(string text)
    {
        foreach (string function in FunctionArray)
        {
            if (text.StartsWith(function, StringComparison.OrdinalIgnoreCase))
                return (function, function.Length);
        }

        foreach ((string name, Func<double> value) in ConstantArray)
        {
            if (text.StartsWith(name, StringComparison.OrdinalIgnoreCase))
                return (ToOperand(value()), name.Length);
        }

        // Takes digits and points only, so 2e3 is cut into 2, the constant e and 3. That leaves
        // three operands, and the result is NaN.
        int length = text.TakeWhile(c => char.IsAsciiDigit(c) || c == '.').Count();
        return length > 0 ? (text[..length], length) : throw new FormatException("表达式转换错误！");
    }

    private static bool OpensBracket(string token) => token.EndsWith('(');

    /// <summary>
    /// A waiting opening bracket shields what lies below it until CloseBracket removes it, whatever
    /// the priorities are.
    /// </summary>
    private static bool RunsBefore(string waiting, string arriving) =>
        !OpensBracket(waiting) && !OpensBracket(arriving) && GetPriority(waiting) >= GetPriority(arriving);

    private static void CloseBracket(Stack<string> operators, Stack<string> output)
    {
        while (output.Count > 0)
        {
            string token = Pop(operators);
            // A plain bracket only groups and is dropped. A function's token ends the search too,
            // but goes to the output, behind its arguments.
            if (token != "(")
                output.Push(token);
            if (OpensBracket(token))
                return;
        }
    }
}
