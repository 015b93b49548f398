using System.Runtime.CompilerServices;
using StackFrame = System.Diagnostics.StackFrame;
using StackTrace = System.Diagnostics.StackTrace;

namespace QV;

public static partial class Helper
{
    /// <summary>The calls that led here, outermost first, as in "A::Main()->B::Run()".</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static string GetStackTraceModelName() =>
        string.Join(
            "->",
            new StackTrace(skipFrames: 1)
                .GetFrames()
                .TakeWhile(frame => frame.GetILOffset() != StackFrame.OFFSET_UNKNOWN)
                .Select(frame => frame.GetMethod())
                .Select(method => $"{method?.DeclaringType?.Name}::{method?.Name}()")
                .Reverse()
        );
}
