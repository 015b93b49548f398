/*
 * Evaluates formula text with CustomMathHelper.Calculations and pins its grammar, its rounding and
 * its answer to bad input, which is NaN and not an exception. Fixed cases cover the rules. Random
 * joins of tokens then search for input that throws after all.
 */
using CsCheck;

namespace Plonka.Client.Tests.Common.Formula;

public class CustomMathHelperTests
{
    /// <summary>
    /// Halves round to even, so the rounding case is 2 + 4 + 1.23 = 7.23. mod keeps the sign of the
    /// dividend, and function names ignore case. Division by zero counts as a result, infinity, and
    /// not as a failure.
    /// </summary>
    [Theory]
    [InlineData("1 + 2*3", 7)]
    [InlineData("(1+2)*3-8/2/2-1", 6)]
    [InlineData("-3+2*(-3)", -9)]
    [InlineData("max(-1,-2)+min(1+2,pow(2,10))", 2)]
    [InlineData("mod(-7,3)", -1)]
    [InlineData("sqrt(16)+sqrt(27,3)+log(8,2)+log10(100)", 12)]
    [InlineData("round(2.5)+round(3.5)+round(1.2345,2)", 7.23)]
    [InlineData("SIN(0)+exp(0)*PI", 3.14159265358979)]
    [InlineData("1/3*3", 0.999999999999999)]
    [InlineData("1/0", double.PositiveInfinity)]
    public void Evaluates(string formula, double expected) =>
        Assert.Equal(expected, CustomMathHelper.Calculations(formula));

    /// <summary>
    /// A sign right after an operator fails, so 2*-3 is NaN although 2*(-3) works above.
    /// Assert.Equal treats NaN as equal to NaN, which the == operator would not.
    /// </summary>
    [Fact]
    public void EveryFailureIsNaN() =>
        Assert.All(
            new[]
            {
                null,
                "",
                "  ",
                "2^3",
                "2*-3",
                "(1+2",
                ")1(",
                "1,2",
                "1\t+2",
                "max(1)",
                "abs(1,2)",
                "round(1,16)",
                "sign(0/0)",
            },
            formula => Assert.Equal(double.NaN, CustomMathHelper.Calculations(formula))
        );

    [Fact]
    public void NoFormulaThrows()
    {
        // Opened calls such as max( are single tokens, so that even short random joins reach the
        // argument handling.
        string[] tokens = ["1", "0", ".", "e", "+", "-", "/", ",", "(", ")", "round(", "sign(", "max(", "log("];

        Gen.Int[0, tokens.Length - 1]
            .Array[0, 9]
            .Select(picks => string.Concat(picks.Select(pick => tokens[pick])))
            .Sample(formula => Assert.Null(Xunit.Record.Exception(() => CustomMathHelper.Calculations(formula))));
    }
}
