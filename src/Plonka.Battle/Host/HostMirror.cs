/*
 * Holds the callbacks that move, turn, attach and remove the client's counterpart; SimObject calls
 * them with Context, and ClientLocalGameObject_Delete sets them to null.
 */
namespace Plonka.Battle;

/// <summary>The client's counterpart of one battle object.</summary>
public sealed class HostMirror
{
    internal HostMirror(object? context) => Context = context;

    internal object? Context { get; }
    internal ZorImport.SetParentCallBack? SetParent { get; set; }
    internal ZorImport.SetVectorCallBack? SetPosition { get; set; }
    internal ZorImport.SetVectorCallBack? SetForward { get; set; }
    internal ZorImport.DestroySelfCallBack? DestroySelf { get; set; }
}
