/*
 * Decides which behaviours get which per-frame call. A behaviour that has not started is listed in
 * Unstarted alone; once added as started, it joins just the lists whose callback its class
 * overrides. The frame loop runs the lists in turn, and each list finds a member through the
 * position kept in the behaviour's own Slots, so leaving needs no search.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Plonka.Engine;

/// <summary>A behaviour's position in each list of the schedule, counted from 1; 0 when it is not listed.</summary>
[InlineArray(4)]
internal struct FrameSlots
{
    /// <summary>
    /// Repeated four times by InlineArray, one element for each slot number from 0 to 3 that the
    /// lists below use; another list needs a greater length.
    /// </summary>
    private int _first;
}

/// <summary>The running behaviours, listed only for the per-frame callbacks that their class overrides.</summary>
internal static class BehaviourSchedule
{
    public static readonly CallList Unstarted = new(0, static behaviour => behaviour.Start());
    public static readonly CallList FixedStep = new(1, static behaviour => behaviour.OnFixedStep());
    public static readonly CallList Frame = new(2, static behaviour => behaviour.OnFrame());
    public static readonly CallList LateFrame = new(3, static behaviour => behaviour.OnLateFrame());

    private static readonly (string Method, CallList List)[] Callbacks =
    [
        (nameof(Behaviour.OnFixedStep), FixedStep),
        (nameof(Behaviour.OnFrame), Frame),
        (nameof(Behaviour.OnLateFrame), LateFrame),
    ];

    /// <summary>
    /// Filled on a type's first start, so that the reflection in FindLists runs once per type.
    /// </summary>
    private static readonly Dictionary<Type, CallList[]> ListsByType = [];

    public static void Add(Behaviour behaviour, bool isStarted)
    {
        if (!isStarted)
        {
            Unstarted.Add(behaviour);
            return;
        }

        var type = behaviour.GetType();
        if (!ListsByType.TryGetValue(type, out var lists))
            ListsByType[type] = lists = FindLists(type);
        foreach (var list in lists)
            list.Add(behaviour);
    }

    public static void Remove(Behaviour behaviour)
    {
        // Lists that the behaviour is not in return at once, so no lookup by type is needed.
        Unstarted.Remove(behaviour);
        foreach (var (_, list) in Callbacks)
            list.Remove(behaviour);
    }

    private static CallList[] FindLists(Type type)
    {
        const BindingFlags anyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // GetMethod finds the most derived version, so a declaring type other than Behaviour means
        // that some class below it overrides the callback.
        return
        [
            .. Callbacks
                .Where(callback => type.GetMethod(callback.Method, anyInstance, [])!.DeclaringType != typeof(Behaviour))
                .Select(callback => callback.List),
        ];
    }

    /// <summary>Keeps the order of joining. Leaving makes a hole, so that a pass in progress is not disturbed.</summary>
    internal sealed class CallList(int slot, Action<Behaviour> call)
    {
        private readonly List<Behaviour?> _members = [];
        private bool _hasHoles;

        public void Add(Behaviour behaviour)
        {
            // The behaviour must not be in this list already: a second entry would take over the
            // slot, and Remove could no longer reach the first.
            _members.Add(behaviour);
            behaviour.Slots[slot] = _members.Count;
        }

        public void Remove(Behaviour behaviour)
        {
            if (behaviour.Slots[slot] == 0)
                return;

            _members[behaviour.Slots[slot] - 1] = null;
            behaviour.Slots[slot] = 0;
            _hasHoles = true;
        }

        /// <summary>Calls the present members; who joins meanwhile waits for the next pass.</summary>
        public void Run()
        {
            // The count is taken before the first call, so members added by a call lie beyond it,
            // and removal only writes null, so no index shifts.
            for (int i = 0, count = _members.Count; i < count; i++)
            {
                if (_members[i] is { } behaviour)
                    Guard.Run(call, behaviour);
            }

            if (_hasHoles)
                CloseHoles();
        }

        private void CloseHoles()
        {
            _hasHoles = false;
            // Closing up moves later members forward, so the slots are numbered anew: with A, a
            // hole and C, the slot of C goes from 3 to 2.
            _members.RemoveAll(static member => member is null);
            for (var i = 0; i < _members.Count; i++)
                _members[i]!.Slots[slot] = i + 1;
        }
    }
}
