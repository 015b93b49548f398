/*
 * Keeps the host's callbacks and runs those for events and commands. AddHook files them by class,
 * and Raise and Command pass the matching key to Run. Property and record hooks take two steps:
 * Declare stores a callback under a name, then EditPropertyHook or EditRecordHook attaches it by
 * that name to a single object.
 */
namespace Plonka.Battle;

public sealed partial class SimKernel
{
    /// <summary>
    /// IsCommand keeps an event and a command with the same number apart.
    /// </summary>
    private readonly Dictionary<(SimClass Class, bool IsCommand, int Id), EventHook[]> _classHooks = [];
    private readonly Dictionary<string, PropertyHook> _propertyHooks = [];
    private readonly Dictionary<string, RecordHook> _recordHooks = [];
    /// <summary>
    /// A stack, because a hook may cause another event while its own list is in use; the nested Run
    /// then takes or makes a different one.
    /// </summary>
    private readonly Stack<SimList> _spareLists = [];

    /// <summary>Hooks run by ascending priority, and equal ones in the order they were added.</summary>
    internal bool AddHook(string className, bool isCommand, int id, EventHook hook)
    {
        var classes = Array.FindAll(SimClass.All, type => type.Is(className));
        // OrderBy is stable, which the order of equal priorities relies on: adding a second 1 to
        // priorities 1 and 5 puts it between them.
        foreach (var key in classes.Select(type => (type, isCommand, id)))
            _classHooks[key] = [.. _classHooks.GetValueOrDefault(key, []).Append(hook).OrderBy(each => each.Priority)];
        return classes is not [];
    }

    /// <summary>
    /// The first declaration of a name stays; another under that name returns false.
    /// </summary>
    internal bool Declare(string name, PropertyHook hook) => _propertyHooks.TryAdd(name, hook);

    internal bool Declare(string name, RecordHook hook) => _recordHooks.TryAdd(name, hook);

    /// <summary>
    /// False if the object, the property on its class or the declared name is not found, or if Edit
    /// returns false.
    /// </summary>
    internal bool EditPropertyHook(ObjectID id, ZorProp property, string name, HookEdit edit) =>
        Find(id) is { } owner
        && owner.Class.SlotOf(property) is >= 0 and var slot
        && _propertyHooks.TryGetValue(name, out var hook)
        && Edit(ref owner.HooksAt(slot), hook, edit);

    internal bool EditRecordHook(ObjectID id, ZorRec record, string name, HookEdit edit) =>
        Find(id)?.FindRecord(record) is { } found
        && _recordHooks.TryGetValue(name, out var hook)
        && Edit(ref found.Hooks, hook, edit);

    internal void Raise(SimObject self, ZorLogicEvent id, params ReadOnlySpan<SimValue> arguments) =>
        Run((self.Class, false, (int)id), self, arguments);

    /// <param name="hookedOn">Whose hooks run. Some commands about a unit are heard on the scene's class.</param>
    internal void Command(
        SimClass hookedOn,
        SimObject self,
        ZorCommandID id,
        params ReadOnlySpan<SimValue> arguments
    ) => Run((hookedOn, true, (int)id), self, arguments);

    // Lists of hooks are replaced, never changed, so a hook may add or remove hooks while its list runs.
    private static bool Edit<THook>(ref THook[]? hooks, THook hook, HookEdit edit)
        where THook : class
    {
        // Hooks are records, so the search compares their members: a hook with an equal context
        // and callback is found even if it is another instance.
        var index = Array.IndexOf(hooks ??= [], hook);
        switch (edit)
        {
            case HookEdit.Add when index < 0:
                hooks = [.. hooks, hook];
                return true;
            case HookEdit.Remove when index >= 0:
                hooks = [.. hooks.AsSpan(0, index), .. hooks.AsSpan(index + 1)];
                return true;
            // Adding a hook that is present, or removing one that is absent, changes nothing and
            // returns false.
            default:
                return edit == HookEdit.Find && index >= 0;
        }
    }

    private void Run((SimClass, bool, int) key, SimObject self, ReadOnlySpan<SimValue> arguments)
    {
        if (_classHooks.Count == 0 || !_classHooks.TryGetValue(key, out var hooks))
            return;

        var list = _spareLists.TryPop(out var spare) ? spare : new SimList();
        list.Fill(arguments);
        // All hooks of the run share one list. With a host, CallHost catches a hook's exception,
        // so the later hooks still run.
        foreach (var hook in hooks)
            CallHost(static call => call.hook.Callback(call.hook.Context, call.Id, call.list), (hook, self.Id, list));
        // Returned only after the last hook, so that no nested Run can refill it while it is being
        // read.
        _spareLists.Push(list);
    }
}
