/*
 * Pairs host callbacks with their context; as records, hooks with equal members count as equal.
 */
namespace Plonka.Battle;

sealed record EventHook(object? Context, ZorImport.LogicEventCallBack Callback, int Priority);

sealed record PropertyHook(object? Context, ZorImport.PropChangedCallBack Callback);

sealed record RecordHook(object? Context, ZorImport.RecordChangedCallBack Callback);
