/*
 * Holds a game object's records by name, and two tables of hooks by record name. ShareHookLists
 * hands a name's hook lists to its record both when the record is made and when a hook is added,
 * so either may come first. SetRecordDirty asks for an update, and UpdateRecord then goes through
 * all the records. ResetRecords cuts the records off from the object and empties the tables.
 */
namespace KalderEngine;

public sealed partial class GameObject
{
    private readonly OrderedDictionary<string, Record> m_Records = [];
    private readonly RecordHookTable<PerfRecordChangedCallBack> m_RecHooks = new();
    private readonly RecordHookTable<PerfRecordChangedLateCallBack> m_RecLateHooks = new();
    private bool m_NeedUpdateRecord;

    /// <summary>The record of the definition's name, made when the object has none.</summary>
    public Record? AddRecord(CRecData recData)
    {
        if (!Argument.IsPresent(recData))
            return null;
        // The first definition wins: a later one of the same name gets the existing record back,
        // even if its columns differ.
        if (m_Records.TryGetValue(recData.RecName, out var record))
            return record;

        m_Records.Add(recData.RecName, record = new Record(this, recData));
        ShareHookLists(recData.RecName);
        return record;
    }

    public IRecord? AddRecord(string name, VarType[] colTypes) =>
        Argument.IsPresent(name) && Argument.IsPresent(colTypes)
            ? RawFindRecord(name) ?? AddRecord(new CRecData(name, colTypes))
            : null;

    public IRecord? FindRecord(string name) => RawFindRecord(name);

    public Record? RawFindRecord(string name) => m_Records.GetValueOrDefault(name);

    public bool GetRecordList(VarList? result)
    {
        if (!Argument.IsPresent(result))
            return false;

        result.Clear();
        foreach (var name in m_Records.Keys)
            result.AddString(name);
        return true;
    }

    /// <summary>The record need not exist yet.</summary>
    public bool AddRecHook(string name, PerfRecordChangedCallBack cb) => AddHook(m_RecHooks, name, cb);

    public bool FindRecHook(string name, PerfRecordChangedCallBack cb) => m_RecHooks.Contains(name, cb);

    public bool RemoveRecHook(string name, PerfRecordChangedCallBack cb) => m_RecHooks.Remove(name, cb);

    /// <summary>The hook runs once in the object's next update, however often the record changed.</summary>
    public bool AddRecLateHook(string name, PerfRecordChangedLateCallBack cb) => AddHook(m_RecLateHooks, name, cb);

    public bool FindRecLateHook(string name, PerfRecordChangedLateCallBack cb) => m_RecLateHooks.Contains(name, cb);

    public bool RemoveRecLateHook(string name, PerfRecordChangedLateCallBack cb) => m_RecLateHooks.Remove(name, cb);

    public void SetRecordDirty() => m_NeedUpdateRecord = true;

    public void UpdateRecord()
    {
        // Lowered before the walk, so a change made while the records update raises it again and
        // is not lost.
        m_NeedUpdateRecord = false;
        var life = generation;
        // Walked by index, because a record added during the walk would break an enumerator. Count
        // is read anew, so that record is updated as well.
        for (var index = 0; index < m_Records.Count && IsLive(life); index++)
            m_Records.GetAt(index).Value.Update();
    }

    /// <summary>Skips the record block of an object-creating message; the rows follow in messages of their own.</summary>
    public bool LoadRecordFromArchive(CLoadArchive archive)
    {
        if (!archive.ReadInt16(out var count))
            return false;

        // Each entry is one 16-bit number, so a count of 3 moves the archive on by 2 + 3 * 2 = 8
        // bytes. A count of zero or less skips nothing more and still succeeds.
        for (var entry = 0; entry < count; entry++)
        {
            if (!archive.ReadInt16(out _))
                return false;
        }
        return true;
    }

    private bool AddHook<THook>(RecordHookTable<THook> table, string name, THook cb)
        where THook : class
    {
        if (!table.Add(name, cb))
            return false;

        // A record that already exists was given its lists when it was made, so they are handed
        // over again after each successful Add.
        ShareHookLists(name);
        return true;
    }

    private void ShareHookLists(string name)
    {
        // Nothing is lost without a record: the hooks wait in the tables until AddRecord calls
        // this again.
        if (RawFindRecord(name) is not { } record)
            return;

        record.hookList = m_RecHooks.ListOf(name);
        record.lateHookList = m_RecLateHooks.ListOf(name);
    }

    private void ResetRecords()
    {
        // A record that somebody still holds must not report to whichever object this one becomes next.
        foreach (var (_, record) in m_Records)
        {
            record.hookList = null;
            record.lateHookList = null;
        }
        // Only after the loop above, since the records can no longer be reached from here once
        // this is cleared.
        m_Records.Clear();
        m_RecHooks.Clear();
        m_RecLateHooks.Clear();
        m_NeedUpdateRecord = false;
    }
}
