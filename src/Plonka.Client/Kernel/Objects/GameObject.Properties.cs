/*
 * Stores a game object's named properties. Each name owns a slot in m_PropDatas, found through
 * m_PropIndeies or, for a bound index, through the cache m_BindPropIndeies; both hold slot
 * numbers, so all three must be reset together. Writes end in Store, which passes over a value
 * that reads the same and otherwise runs the slot's hooks with the old one. LoadPropFromArchive
 * decodes a network block into a list and then applies it through SetProp. Hooks may reset the
 * object, so loops that lead to them compare its generation with the one noted at the start.
 */
using System.Runtime.InteropServices;

namespace KalderEngine;

public sealed partial class GameObject
{
    private const int NoSlot = -1;
    /// <summary>
    /// Covers the low bits of an entry's key. If PropertyIndexBits were 4, the mask would be 15 and
    /// the key 0x23 would split into data type 2 and index 3. The cast to ushort in
    /// GetNetworkDataAndSubIndex keeps the sign of a negative key out of the data type.
    /// </summary>
    private const int PropIndexMask = (1 << WireFormat.PropertyIndexBits) - 1;

    private static readonly ObjectPool<PropListener> s_PropListenerPool = new(maxCacheCount: 4096);

    // Blocks are read whole before any entry is applied. A hook may lead to another block, so each takes its own list.
    private static readonly Stack<List<(string name, Var value)>> s_ReadEntries = [];

    // A name keeps its slot until the object is reset.
    private readonly Dictionary<string, int> m_PropIndeies = [];
    private readonly List<PropSlot> m_PropDatas = [];

    // The slot of each bound index, filled in as the indexes are used.
    private int[]? m_BindPropIndeies;

    /// <summary>The bytes of text received per property name while deep statistics are on.</summary>
    public static Dictionary<string, int> propTotalSize { get; } = [];

    /// <summary>
    /// Points into the list's present array. Adding a slot may move the slots to a larger array, so
    /// take the span after an addition and do not keep it across one.
    /// </summary>
    private Span<PropSlot> slots => CollectionsMarshal.AsSpan(m_PropDatas);

    private RapidList<string> boundNames => world.serverData.bindedProps;

    /// <summary>Splits the key of a property block's entry.</summary>
    public static (NetworkDataType dataType, int propIndex) GetNetworkDataAndSubIndex(int key) =>
        ((NetworkDataType)((ushort)key >> WireFormat.PropertyIndexBits), key & PropIndexMask);

    /// <summary>
    /// A slot is enough: a name that only had a hook added counts as present, though no value was
    /// ever set.
    /// </summary>
    public bool HasProp(string name) => FindPropIndex(name) != NoSlot;

    public bool HasProp(int boundIndex) => FindPropIndex(boundIndex) != NoSlot;

    public VarType GetType(string name) => Read(name).type;

    public VarType GetPropTypeAsServerData(string name) =>
        gameWorld?.serverData.GetPropData(name)?.PropType.ToVarType() ?? VarType.None;

    public bool GetPropList(VarList? result)
    {
        if (!Argument.IsPresent(result))
            return false;

        result.Clear();
        foreach (var slot in m_PropDatas)
            result.AddString(slot.Name);
        return true;
    }

    public int FindPropIndex(string name) => m_PropIndeies.TryGetValue(name, out var index) ? index : NoSlot;

    public int FindPropIndex(int boundIndex) => ResolveBoundIndex(boundIndex, add: false);

    public int FindPropIndexWithAdd(string name)
    {
        if (m_PropIndeies.TryGetValue(name, out var index))
            return index;

        m_PropDatas.Add(new PropSlot { Name = name });
        // The slot is already in the list, so its index is Count - 1: with three slots before, the
        // new one gets 3.
        return m_PropIndeies[name] = m_PropDatas.Count - 1;
    }

    public int FindPropIndexWithAdd(int boundIndex) => ResolveBoundIndex(boundIndex, add: true);

    /// <summary>
    /// The type is checked first, so a refused value leaves no empty slot behind.
    /// </summary>
    public bool SetProp(string name, Var value) =>
        IsPropType(value.type) ? Store(FindPropIndexWithAdd(name), value) : RefuseProp(name, value.type);

    public bool SetProp(int boundIndex, Var value) =>
        IsPropType(value.type) ? Store(FindPropIndexWithAdd(boundIndex), value) : RefuseProp(boundIndex, value.type);

    /// <summary>Applies a property block whole, or logs what is wrong with it and applies none of it.</summary>
    /// <param name="archive">Stands at the block.</param>
    /// <param name="endsMessage">Whether the block must be the last thing in the message.</param>
    public bool LoadPropFromArchive(CLoadArchive archive, bool endsMessage = false)
    {
        if (!archive.ReadInt16(out var count))
            return RefuseEntry("the count of entries is missing");
        if (count < 0)
            return RefuseEntry($"a block of {count} entries");

        var entries = s_ReadEntries.TryPop(out var idle) ? idle : [];
        try
        {
            for (var entry = 0; entry < count; entry++)
            {
                if (!ReadPropEntry(archive, out var read))
                    return false;
                entries.Add(read);
            }
            if (endsMessage && archive.Remaining > 0)
                return RefuseEntry($"the block is followed by {MessageDispatcher.Bytes(archive.Remaining)}");

            // A hook may destroy the object, and its slot may come back as another.
            var life = generation;
            foreach (var (name, value) in entries)
            {
                if (life != generation)
                    return false;
                SetProp(name, value);
            }
            return true;
        }
        finally
        {
            // Emptied on every way out, failures included, so the next load to pop this list
            // starts with no entries.
            entries.Clear();
            s_ReadEntries.Push(entries);
        }
    }

    public bool AddPropHook(string name, PerfPropChangedCallBack cb)
    {
        if (!Argument.IsPresent(cb))
            return false;

        // Makes the slot when the name is new, so a hook can be added before the property has a
        // value.
        var index = FindPropIndexWithAdd(name);
        var hooks = (slots[index].Listener ??= s_PropListenerPool.Get()).hookList;
        if (hooks.Contains(cb))
            return false;

        hooks.Add(cb);
        return true;
    }

    public bool FindPropHook(string name, PerfPropChangedCallBack cb) =>
        Argument.IsPresent(cb) && PropHooks(name)?.Contains(cb) == true;

    public bool RemovePropHook(string name, PerfPropChangedCallBack cb) =>
        Argument.IsPresent(cb) && PropHooks(name)?.Remove(cb) == true;

    /// <summary>
    /// Concerns the type of the Var, not the outer type: a property defined as WideStr can be
    /// stored once its text has been read as a String.
    /// </summary>
    private static bool IsPropType(VarType type) => type is not (VarType.None or VarType.WideStr or VarType.Vector3D);

    private static bool RefuseProp(object key, VarType type)
    {
        Debugger.LogError($"[GameObject:SetProp]invalid prop:{key} type:{type} ");
        return false;
    }

    private List<PerfPropChangedCallBack>? PropHooks(string name) =>
        m_PropIndeies.TryGetValue(name, out var index) ? slots[index].Listener?.hookList : null;

    private int ResolveBoundIndex(int boundIndex, bool add)
    {
        if (gameWorld is null)
            return NoSlot;

        // The length is taken from the bound names at first use and then kept, even through a
        // reset.
        m_BindPropIndeies ??= [.. Enumerable.Repeat(NoSlot, boundNames.count)];
        if (boundIndex < 0 || boundIndex >= m_BindPropIndeies.Length)
            return NoSlot;

        // If bound index 2 names the property in slot 7, the first call finds 7 by name and writes
        // it to entry 2, and later calls skip the name. A miss without add leaves NoSlot, so the
        // name is looked up again next time and a slot made meanwhile is found.
        ref var index = ref m_BindPropIndeies[boundIndex];
        if (index == NoSlot)
            index = add ? FindPropIndexWithAdd(boundNames[boundIndex]) : FindPropIndex(boundNames[boundIndex]);
        return index;
    }

    private Var Read(string name) => ReadSlot(FindPropIndex(name));

    private Var Read(int boundIndex) => ReadSlot(FindPropIndex(boundIndex));

    /// <summary>
    /// A property without a slot reads as Var.zero, not as an error.
    /// </summary>
    private Var ReadSlot(int index) => index == NoSlot ? Var.zero : slots[index].Value;

    private bool Store(int index, in Var value)
    {
        if (index == NoSlot)
            return false;

        ref var slot = ref slots[index];
        // True means that the property now holds the value, not that it changed; no hook runs
        // here.
        if (slot.Value.ReadsAs(value))
            return true;

        var old = slot.Value;
        // Stored before the hooks run, so a hook reads the new value from the object and gets the
        // old one as its argument. The slot reference must not be used after the hooks, as one of
        // them may add a property and move the slots.
        slot.Value = value;
        if (slot.Listener is { } listener)
            RunPropHooks(listener.hookList, slot.Name, old);
        return true;
    }

    private void RunPropHooks(List<PerfPropChangedCallBack> hooks, string name, Var old)
    {
        var life = generation;
        for (var index = 0; index < hooks.Count && life == generation; index++)
            hooks[index].Invoke(objectID, name, old);
    }

    private bool ReadPropEntry(CLoadArchive archive, out (string name, Var value) entry)
    {
        entry = default;
        if (!archive.ReadInt16(out var key))
            return RefuseEntry("an entry is missing");

        var (dataType, propIndex) = GetNetworkDataAndSubIndex(key);
        // Without the definition there is no type to read the value by, so the entries after it
        // cannot be reached either.
        if (world.serverData.GetPropData(propIndex) is not { } prop)
            return RefuseEntry($"unknown property index {propIndex}");

        var container = prop.PropType == OuterVarType.String ? stringContainer : null;
        if (!archive.ReadVar(prop.PropType, container, out var value, dataType))
            return RefuseEntry($"the value of {prop.PropName}, sent {dataType.Describe()}, is missing or malformed");

        if (Performance.statisticalDeeply && value.type == VarType.String)
        {
            // Four characters count as 8 bytes for a WideStr property and as 4 for any other. They
            // are counted even if a later entry gets the block dropped.
            var size = value.stringValue.Length * (prop.PropType == OuterVarType.WideStr ? sizeof(char) : 1);
            CollectionsMarshal.GetValueRefOrAddDefault(propTotalSize, prop.PropName, out _) += size;
        }
        if (!IsPropType(value.type))
            return RefuseEntry($"{prop.PropName} cannot hold a {value.type}");

        entry = (prop.PropName, value);
        return true;
    }

    private bool RefuseEntry(string cause)
    {
        Debugger.LogError($"[GameObject:LoadProp]{objectID}: {cause}, so its property block was dropped.");
        return false;
    }

    /// <summary>
    /// Has to run before ResetProperties, which clears the slots and with them the only way from
    /// here to the listeners.
    /// </summary>
    private void ReleasePropListeners()
    {
        foreach (ref var slot in slots)
        {
            s_PropListenerPool.Release(slot.Listener);
            slot.Listener = null;
        }
    }

    private void ResetProperties()
    {
        m_PropIndeies.Clear();
        m_PropDatas.Clear();
        // The array is kept for the next use, but its old slot numbers would point at other
        // properties. When it was never made, the span is empty and nothing is filled.
        m_BindPropIndeies.AsSpan().Fill(NoSlot);
    }

    /// <summary>
    /// A struct, so a write must go through a reference from slots; a write to a copy taken from
    /// the list would be lost.
    /// </summary>
    private struct PropSlot
    {
        public string Name;
        public Var Value;
        public PropListener? Listener;
    }
}
