/*
 * Compiles formulas with Parser and evaluates them through Excute, whose callback supplies the
 * variables, then checks the errors for broken text, missing operands and deep nesting.
 */
namespace Plonka.Client.Tests.Common.Formula;

public class ParserTests
{
    /// <summary>
    /// The callback gives 3 for each variable, so -max (1,x_1)+min(1,5) is -3 + 1 = -2. The random
    /// case has one closing parenthesis too many and still evaluates.
    /// </summary>
    [Theory]
    [InlineData("2+3*4", 14)]
    [InlineData("(2+3)\n*\t4.5", 22.5f)]
    [InlineData("8/2/2-3-4", -5)]
    [InlineData("-x*2", -6)]
    [InlineData("2*-(x+1)", -8)]
    [InlineData("-max (1,x_1)+min(1,5)", -2)]
    [InlineData("max(7)+min(7)+foo(1,2)+max(99,1,2)", 9)]
    [InlineData("random(4,4))", 4)]
    public void CompilesAndEvaluates(string formula, float expected) =>
        Assert.Equal(expected, new Parser(formula).Parse().Excute(_ => 3));

    [Theory]
    [InlineData("3 $ 4", "Lexer Invaild char in: 3 $ 4 char: $ index: 3")]
    [InlineData("max(a", "Parser Invaild token in: max(a token: EOF, index: 5 ")]
    public void SaysWhereAFormulaIsBroken(string formula, string message) =>
        Assert.Equal(message, Assert.Throws<FormatException>(new Parser(formula).Parse).Message);

    [Fact]
    public void MissingOperandsAndEndlessNestingAreErrors()
    {
        Assert.Throws<InvalidOperationException>(() => new Parser("max()").Parse().Excute());
        // A million open parentheses must end in an exception that can be caught: unlimited
        // recursion would overflow the stack and end the whole test process.
        Assert.Throws<FormatException>(new Parser(new string('(', 1_000_000)).Parse);
    }
}
