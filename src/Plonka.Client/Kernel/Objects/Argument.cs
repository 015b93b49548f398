using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace KalderEngine;

/// <summary>Checks of arguments that may come from scripts. A failed check is reported as an assertion.</summary>
internal static class Argument
{
    public static bool IsPresent(
        [NotNullWhen(true)] object? value,
        [CallerArgumentExpression(nameof(value))] string name = ""
    )
    {
        if (value is null)
            Debugger.Assert(false, $"{name} != null");
        return value is not null;
    }

    public static bool Holds(bool condition, [CallerArgumentExpression(nameof(condition))] string text = "")
    {
        Debugger.Assert(condition, text);
        return condition;
    }
}
