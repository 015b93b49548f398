/*
 * Builds a call graph by walking breadth first from the roots, then answers questions by walking
 * it backwards. The constructor reads each method's instructions through CalleesOf and Resolve,
 * widens interface calls through Implementations, and stores the result in m_Callees. PathsTo only
 * reads that table, so one graph can be asked about several sets of ends.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Plonka.Client.Tests;

/// <summary>
/// The methods of the game that some methods call, read from their code: direct calls, the lambdas that they name, and
/// for a call through an interface every implementation of the game. An override is not followed from a call to the
/// method that it overrides, or nearly every method would reach every other.
/// </summary>
internal sealed class CallGraph
{
    /// <summary>
    /// Keyed by the signed 16-bit value, so a two-byte code has a negative key, which CalleesOf
    /// must build the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> s_OpCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    private static readonly Type[] s_GameTypes =
    [
        .. typeof(LuaEnv).Assembly.GetTypes(),
        .. typeof(Plonka.Engine.Node).Assembly.GetTypes(),
    ];

    /// <summary>
    /// A key is a method already read, even when its list is empty.
    /// </summary>
    private readonly Dictionary<MethodBase, List<MethodBase>> m_Callees = [];

    public CallGraph(IEnumerable<MethodBase> roots)
    {
        var waiting = new Queue<MethodBase>(roots);
        while (waiting.TryDequeue(out var method))
        {
            // A method may be queued many times before its turn; this check also ends the walk on
            // recursion.
            if (m_Callees.ContainsKey(method))
                continue;

            // Implementations yields the method itself first; Skip(1) keeps it from becoming its
            // own callee. Filtering by IsGame first keeps the walk out of the libraries.
            var callees = m_Callees[method] = [
                .. Implementations(method).Skip(1),
                .. CalleesOf(method).Where(IsGame).SelectMany(Implementations),
            ];
            callees.ForEach(waiting.Enqueue);
        }
    }

    /// <summary>Each method from which an end can be reached, with the calls that lead there, but not through those left out.</summary>
    public Dictionary<MethodBase, List<string>> PathsTo(
        IReadOnlySet<MethodBase> ends,
        IReadOnlySet<MethodBase>? leftOut = null
    )
    {
        var callers = m_Callees
            .SelectMany(pair => pair.Value.Select(callee => (Caller: pair.Key, Callee: callee)))
            .ToLookup(call => call.Callee, call => call.Caller);
        var paths = ends.ToDictionary(end => end, end => new List<string> { NameOf(end) });
        var waiting = new Queue<MethodBase>(ends);
        while (waiting.TryDequeue(out var method))
        {
            // Evaluated lazily, so a caller listed twice is already in paths the second time and
            // is not queued again. A left-out caller gets no path, which also cuts off whatever
            // reaches an end only through it.
            var through = callers[method]
                .Where(caller => !paths.ContainsKey(caller) && leftOut?.Contains(caller) != true);
            foreach (var caller in through)
            {
                // Breadth first makes the first path found a shortest one. If A calls B and B
                // calls end E, B gets [B, E] and A gets [A, B, E].
                paths[caller] = [NameOf(caller), .. paths[method]];
                waiting.Enqueue(caller);
            }
        }
        return paths;
    }

    private static string NameOf(MethodBase method) => $"{method.DeclaringType?.Name}.{method.Name}";

    private static bool IsGame(MethodBase method) =>
        method.DeclaringType?.Assembly is { } assembly && assembly.GetName().Name!.StartsWith("Plonka");

    private static IEnumerable<MethodBase> Implementations(MethodBase method)
    {
        yield return method;
        if (method.DeclaringType is not { IsInterface: true } contract || contract.IsGenericType)
            yield break;

        foreach (var type in s_GameTypes.Where(type => !type.IsInterface && contract.IsAssignableFrom(type)))
        {
            // The two arrays of the map match by index. A class that inherits its implementation
            // yields the base's method again.
            var map = type.GetInterfaceMap(contract);
            var at = Array.IndexOf(map.InterfaceMethods, method);
            if (at >= 0)
                yield return map.TargetMethods[at];
        }
    }

    private static IEnumerable<MethodBase> CalleesOf(MethodBase method)
    {
        byte[] code;
        // Only the reading is inside the try, as C# allows no yield return in a try block with a
        // catch.
        try
        {
            code = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        }
        catch (InvalidOperationException)
        {
            yield break;
        }

        for (var at = 0; at < code.Length; )
        {
            // 0xFE opens a two-byte code: FE 06 is looked up as 0xFE06.
            var operation = s_OpCodes[code[at] == 0xFE ? (short)(0xFE00 | code[at + 1]) : code[at]];
            at += operation.Size;
            // InlineMethod covers ldftn as well as calls and newobj, which is how lambdas are
            // found.
            if (
                operation.OperandType == OperandType.InlineMethod
                && Resolve(method, BitConverter.ToInt32(code, at)) is { } callee
            )
                yield return callee;
            // The step must match the operand's size exactly, or operand bytes would be read as
            // instructions. A switch holds a count and that many 4-byte targets: three targets
            // take 16 bytes.
            at += operation.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(code, at),
                _ => 4,
            };
        }
    }

    private static MethodBase? Resolve(MethodBase method, int token)
    {
        try
        {
            // A token inside generic code may refer to the type parameters around it and resolves
            // only with these arguments.
            var typeArguments = method.DeclaringType is { IsGenericType: true } owner
                ? owner.GetGenericArguments()
                : null;
            var methodArguments = method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;
            return method.Module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
