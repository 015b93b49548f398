/*
 * Connects the simulation's hooks to client delegates. Each registration boxes its delegate with
 * Hold and passes the box as the context value, together with a static handler. When the hook
 * fires, the handler unwraps the box with Held, converts the simulation's arguments and invokes
 * the delegate inside Performance.Run. Property and record hooks take two steps: a callback is
 * declared under a name, then attached to an object and id by that name. Close empties the boxes,
 * which silences the hooks without unregistering them.
 */
using System.Runtime.CompilerServices;
using Plonka.Battle;
using static Plonka.Battle.ZorImport;

namespace KalderEngine;

// A hook that throws is logged as an exception, whatever the battle's log level, and the battle goes on.
public sealed partial class ZorKernel
{
    // The simulation reuses a few lists for all its hooks, so each needs its wrapper only once.
    private static readonly ConditionalWeakTable<SimList, ZorVarList> s_LentLists = [];

    // The context values of the hooks.
    private readonly List<StrongBox<Delegate?>> m_FuncHandles = [];

    public bool AddEventHook(string className, ZorLogicEvent eventID, ZorLogicEventCallBack func, int prior = 0) =>
        Kernel_AddEventHook(m_Implement, className, (int)eventID, Hold(func), OnLogicEvent, prior);

    public bool AddCommandHook(string className, int commandID, ZorLogicEventCallBack func, int prior = 0) =>
        Kernel_AddCommandHook(m_Implement, className, commandID, Hold(func), OnLogicEvent, prior);

    public bool AddCustomHook(string className, int customID, ZorLogicEventCallBack func, int prior = 0) =>
        AddCommandHook(className, customID, func, prior);

    /// <summary>
    /// The name links this to AddPropHook: after declaring "hp" once, AddPropHook(obj, 7, "hp")
    /// makes changes of property 7 on that object reach func. One declaration can serve many
    /// objects.
    /// </summary>
    public bool DeclarePropHook(string name, ZorPropChangedCallBack func) =>
        Kernel_DeclarePropHook(m_Implement, name, Hold(func), OnPropChanged);

    public bool DeclareRecHook(string name, ZorRecordChangedCallBack func) =>
        Kernel_DeclareRecHook(m_Implement, name, Hold(func), OnRecordChanged);

    public bool AddPropHook(ObjectID obj, int propID, string funcName) =>
        Kernel_AddPropHook(m_Implement, obj, propID, funcName);

    public bool RemovePropHook(ObjectID obj, int propID, string funcName) =>
        Kernel_RemovePropHook(m_Implement, obj, propID, funcName);

    public bool FindPropHook(ObjectID obj, int propID, string funcName) =>
        Kernel_FindPropHook(m_Implement, obj, propID, funcName);

    public bool AddRecHook(ObjectID obj, int recordID, string funcName) =>
        Kernel_AddRecHook(m_Implement, obj, recordID, funcName);

    public bool RemoveRecHook(ObjectID obj, int recordID, string funcName) =>
        Kernel_RemoveRecHook(m_Implement, obj, recordID, funcName);

    public bool FindRecHook(ObjectID obj, int recordID, string funcName) =>
        Kernel_FindRecHook(m_Implement, obj, recordID, funcName);

    /// <summary>No hook runs afterwards.</summary>
    public void Close()
    {
        // The simulation may still hold the boxes as context values, so clearing the list alone
        // would not stop a hook. With the value null, Held returns null and the handler invokes
        // nothing.
        foreach (var handle in m_FuncHandles)
            handle.Value = null;
        m_FuncHandles.Clear();
    }

    /// <summary>
    /// Each call makes a new box, even for a delegate already held, and the box stays listed until
    /// Close, whether or not the registration succeeds.
    /// </summary>
    private StrongBox<Delegate?> Hold(Delegate func)
    {
        m_FuncHandles.Add(new(func));
        return m_FuncHandles[^1];
    }

    /// <summary>
    /// Gives null for an emptied box, and also for a delegate of another type, so callers must
    /// invoke the result conditionally. The context itself must be a box from Hold.
    /// </summary>
    private static T? Held<T>(object? context)
        where T : Delegate => ((StrongBox<Delegate?>)context!).Value as T;

    /// <summary>
    /// The wrapper is looked up by the list's identity and reused, so a callback that keeps args
    /// would later see another hook's values; it must copy what it needs. The tuple carries the
    /// data into a static lambda, which avoids a closure for each event.
    /// </summary>
    private static void OnLogicEvent(object? context, ObjectID self, SimList args) =>
        Performance.Run(
            Performance.NoIndex,
            (
                func: Held<ZorLogicEventCallBack>(context),
                self,
                args: s_LentLists.GetValue(args, static list => new(list))
            ),
            static call => call.func?.Invoke(call.self, call.args)
        );

    /// <summary>
    /// The old value is turned into a Var before the callback runs, so the callback gets a client
    /// value and not the simulation's own. The new value is not passed; a callback reads it from
    /// the kernel.
    /// </summary>
    private static void OnPropChanged(object? context, ObjectID self, int propID, SimValue old) =>
        Performance.Run(
            Performance.NoIndex,
            (func: Held<ZorPropChangedCallBack>(context), self, propID, old: ZorUtils.LoadVar(old)),
            static call => call.func?.Invoke(call.self, call.propID, call.old)
        );

    private static void OnRecordChanged(
        object? context,
        ObjectID self,
        int recordID,
        int opType,
        int row,
        int col,
        SimValue old
    ) =>
        Performance.Run(
            Performance.NoIndex,
            (
                func: Held<ZorRecordChangedCallBack>(context),
                self,
                recordID,
                opType,
                row,
                col,
                old: ZorUtils.LoadVar(old)
            ),
            static call => call.func?.Invoke(call.self, call.recordID, call.opType, call.row, call.col, call.old)
        );
}
