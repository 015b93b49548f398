/*
 * Splits the serialized fields of a type by how they can be copied. Plain ones go into a single
 * emitted method, which avoids reflection and boxing for each value; the rest stay in DeepFields,
 * for the cloner to copy by value. For builds a plan on first use and keeps it by type.
 */
using System.Collections.Concurrent;
using System.Reflection.Emit;

namespace Plonka.Engine;

/// <summary>How the serialized fields of one type are copied: plain values by emitted code, the others one by one.</summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> ByType = [];

    private CopyPlan(Type type)
    {
        var fields = SerializedField.Of(type);
        DeepFields = [.. fields.Where(field => !IsPlain(field.Type))];
        CopyPlainFields = EmitCopy(type, fields.Where(field => IsPlain(field.Type)));
    }

    /// <summary>Takes the source and then the target; structs are passed boxed.</summary>
    public Action<object, object> CopyPlainFields { get; }

    public SerializedField[] DeepFields { get; }

    public static CopyPlan For(Type type) => ByType.GetOrAdd(type, static type => new(type));

    /// <summary>
    /// Strings are immutable and can be shared. A struct without serialized fields is copied whole,
    /// so references inside it are shared too.
    /// </summary>
    private static bool IsPlain(Type type) =>
        type == typeof(string) || type.IsValueType && !SerializedField.IsRecord(type);

    private static Action<object, object> EmitCopy(Type type, IEnumerable<SerializedField> fields)
    {
        var method = new DynamicMethod($"Copy{type.Name}", null, [typeof(object), typeof(object)], type.Module, true);
        var il = method.GetILGenerator();
        // Unbox yields the address inside the box, so the store changes the caller's struct and
        // not a copy.
        var open = type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass;
        foreach (var field in fields)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(open, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(open, type);
            il.Emit(OpCodes.Ldfld, field.Info);
            il.Emit(OpCodes.Stfld, field.Info);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
