/*
 * Checks how Helper reads enum, class and struct values from an argument array and what it returns
 * when the value is missing or of another type.
 */
namespace Plonka.Client.Tests.Common.Helpers;

public class HelperQueryTests : ClientTest
{
    /// <summary>
    /// A number may come as text, so "3" is Battle. Names must match in case, and a float is not
    /// taken as a number, so card and 2f give the default.
    /// </summary>
    [Theory]
    [InlineData("Card", GameFuncID.Card)]
    [InlineData("3", GameFuncID.Battle)]
    [InlineData(23, (GameFuncID)23)]
    [InlineData(GameFuncID.Task, GameFuncID.Task)]
    [InlineData("card", GameFuncID.Max)]
    [InlineData(2f, GameFuncID.Max)]
    [InlineData(null, GameFuncID.Max)]
    public void AnEnumArgumentIsAMemberANameOrANumber(object? argument, GameFuncID expected) =>
        Assert.Equal(expected, Helper.QueryEnumArgs([argument], 0, GameFuncID.Max));

    [Fact]
    public void WhatIsMissingOrOfAnotherKindGivesTheDefault()
    {
        object[] args = ["text", Vector2.One];

        // The indexes run from -1 to 2. Both ends lie outside the array and index 1 holds a
        // vector, so only index 0 gives its text.
        Assert.Equal(
            ["none", "text", "none", "none"],
            Enumerable.Range(-1, 4).Select(i => Helper.QueryClassArgs(args, i, "none"))
        );
        Assert.Equal(Vector2.One, Helper.QueryStructArgs<Vector2>(args, 1));
        Assert.Equal(7, Helper.QueryStructArgs(null, 0, 7));
        // An unknown name returns false and logs an error as well.
        Assert.False(Helper.ToEnum("Nowhere", out UIID _));
        ExpectErrors("Nowhere");
    }
}
