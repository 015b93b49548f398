using System.Collections;
using System.Runtime.InteropServices;
using KeraLua;

namespace QV;

// Values on their way across. A client object is a userdata that holds only its number here; the state is a parameter
// because each coroutine has a stack of its own.
public sealed partial class LuaEnv
{
    private const int AllResults = -1;

    /// <summary>The most stack slots that moving one value takes.</summary>
    private const int WorkingSlots = 4;

    private readonly Dictionary<long, object> m_Objects = [];
    private readonly Dictionary<object, long> m_ObjectIds = new(ReferenceEqualityComparer.Instance);

    /// <summary>By address: the same function must give the same delegate, or a listener could not be removed.</summary>
    private readonly Dictionary<nint, WeakReference<LuaCallback>> m_Functions = [];

    private long m_LastObjectId;

    private static void MakeRoom(Lua state)
    {
        if (!state.CheckStack(WorkingSlots))
            throw new LuaException("stack overflow");
    }

    private static int Keep(Lua state, int index)
    {
        MakeRoom(state);
        state.PushCopy(index);
        return state.Ref(LuaRegistry.Index);
    }

    private void Push(Lua state, object? value)
    {
        MakeRoom(state);
        switch (value)
        {
            case bool truth:
                state.PushBoolean(truth);
                break;
            case string or char:
                state.PushString(value.ToString());
                break;
            case byte[] bytes:
                state.PushBuffer(bytes);
                break;
            case float or double:
                state.PushNumber(Convert.ToDouble(value));
                break;
            case ulong large:
                state.PushInteger(unchecked((long)large));
                break;
            case Enum or sbyte or byte or short or ushort or int or uint or long:
                state.PushInteger(Convert.ToInt64(value));
                break;
            case LuaHandle handle when handle.IsHeldIn(this):
                state.RawGetInteger(LuaRegistry.Index, handle.reference);
                break;
            case null or LuaHandle:
                state.PushNil();
                break;
            case IList items when !LuaGenConfig.OpenTypes.Contains(items.GetType()):
                PushCopy(state, items);
                break;
            default:
                PushObject(state, value);
                break;
        }
    }

    private void PushCopy(Lua state, IList items)
    {
        state.CreateTable(items.Count, 0);
        for (int i = 0; i < items.Count; i++)
        {
            Push(state, items[i]);
            state.RawSetInteger(-2, i + 1);
        }
    }

    /// <summary>An object keeps its userdata for as long as a script holds that, so it can be a table's key.</summary>
    private void PushObject(Lua state, object value)
    {
        state.RawGetInteger(LuaRegistry.Index, m_Proxies.reference);
        if (state.RawGetInteger(-1, m_ObjectIds.GetValueOrDefault(value)) == LuaType.Nil)
        {
            state.Pop(1);
            long id = ++m_LastObjectId;
            Marshal.WriteInt64(state.NewUserData(sizeof(long)), id);
            state.RawGetInteger(LuaRegistry.Index, m_ObjectMetatable.reference);
            state.SetMetaTable(-2);
            state.PushCopy(-1);
            state.RawSetInteger(-3, id);
            (m_Objects[id], m_ObjectIds[value]) = (value, id);
        }
        state.Remove(-2);
    }

    private void Forget(long id)
    {
        // The object may have got a new userdata while the old one waited to be finalised.
        if (m_Objects.Remove(id, out object? value) && m_ObjectIds.GetValueOrDefault(value) == id)
            m_ObjectIds.Remove(value);
    }

    private object?[] ReadFrom(Lua state, int first)
    {
        int count = state.GetTop() - first + 1;
        object?[] values = count == 0 ? [] : new object?[count];
        for (int i = 0; i < count; i++)
            values[i] = Read(state, first + i);
        return values;
    }

    private object? Read(Lua state, int index) =>
        state.Type(index) switch
        {
            LuaType.Boolean => state.ToBoolean(index),
            LuaType.Number when state.IsInteger(index) => state.ToInteger(index),
            LuaType.Number => state.ToNumber(index),
            LuaType.String => state.ToString(index, callMetamethod: false),
            LuaType.Table => new LuaTable(this, Keep(state, index)),
            LuaType.Function => ReadFunction(state, index),
            LuaType.UserData => m_Objects.GetValueOrDefault(Marshal.ReadInt64(state.ToUserData(index))),
            _ => null,
        };

    private LuaCallback ReadFunction(Lua state, int index)
    {
        nint address = state.ToPointer(index);
        if (!m_Functions.TryGetValue(address, out var known) || !known.TryGetTarget(out var function))
        {
            function = new(this, Keep(state, index));
            m_Functions[address] = new(function);
        }
        return function;
    }
}
