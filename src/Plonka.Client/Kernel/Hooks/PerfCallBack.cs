/*
 * Pairs a callback with the index under which Performance keeps its statistics, in one sealed
 * class for each callback signature. CallBackLibrary makes the named wrappers with an index from
 * Performance.RegistFunc, and a wrapper made without an index gets NoIndex. Each Invoke packs the
 * delegate and its arguments into a tuple and hands it to Performance.Run with a lambda that
 * unpacks it and makes the call.
 */
namespace KalderEngine;

/// <summary>
/// A named callback with its statistics entry. One wrapper is shared by all objects, which compare wrappers by
/// identity. Each kind's <c>Invoke</c> counts the call and logs an exception instead of passing it on.
/// </summary>
public abstract class PerfCallBack<TCallBack>(TCallBack callBack, int statisticsIndex)
    where TCallBack : Delegate
{
    public TCallBack cb { get; } = callBack;

    public int perfIndex { get; } = statisticsIndex;
}

public sealed class PerfHeartbeatCallBack(HeartbeatCallBack callBack, int statisticsIndex = Performance.NoIndex)
    : PerfCallBack<HeartbeatCallBack>(callBack, statisticsIndex)
{
    /// <summary>
    /// The lambda is static and can capture nothing, so all it needs must travel in the tuple. This
    /// spares a closure object on each beat.
    /// </summary>
    public void Invoke(ObjectID self, float time) =>
        Performance.Run(perfIndex, (cb, self, time), static call => call.cb(call.self, call.time));
}

public sealed class PerfPropChangedCallBack(PropChangedCallBack callBack, int statisticsIndex = Performance.NoIndex)
    : PerfCallBack<PropChangedCallBack>(callBack, statisticsIndex)
{
    public void Invoke(ObjectID self, string property, Var old) =>
        Performance.Run(
            perfIndex,
            (cb, self, property, old),
            static call => call.cb(call.self, call.property, call.old)
        );
}

public sealed class PerfRecordChangedCallBack(RecordChangedCallBack callBack, int statisticsIndex = Performance.NoIndex)
    : PerfCallBack<RecordChangedCallBack>(callBack, statisticsIndex)
{
    /// <summary>
    /// The old values pass through as the same list, without a copy, so the callback must still
    /// copy what it keeps.
    /// </summary>
    public void Invoke(ObjectID self, string record, RecOPType opType, int row, int col, IVarList old) =>
        Performance.Run(
            perfIndex,
            (cb, self, record, opType, row, col, old),
            static call => call.cb(call.self, call.record, call.opType, call.row, call.col, call.old)
        );
}

public sealed class PerfRecordChangedLateCallBack(
    RecordChangedLateCallBack callBack,
    int statisticsIndex = Performance.NoIndex
) : PerfCallBack<RecordChangedLateCallBack>(callBack, statisticsIndex)
{
    public void Invoke(ObjectID self, string record) =>
        Performance.Run(perfIndex, (cb, self, record), static call => call.cb(call.self, call.record));
}
