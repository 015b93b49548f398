using System.Runtime.CompilerServices;

namespace KalderEngine;

public sealed partial class MessageHandler
{
    private Redescription? m_Redescription;

    private void RegistRecordMessages()
    {
        RegistCallBack<MessageServerRecordAddRow>(OnMessageServerRecordAddRow);
        RegistCallBack<MessageServerRecordDelRow>(OnMessageServerRecordDelRow);
        RegistCallBack<MessageServerRecordGrid>(OnMessageServerRecordGrid);
        RegistCallBack<MessageServerRecordClear>(OnMessageServerRecordClear);
    }

    private void OnMessageServerRecordAddRow(MessageServerRecordAddRow message)
    {
        if (ObjectOf(message) is not { } obj || DefinitionOf(message) is not { } definition)
            return;
        if (message.RowCount < 0)
        {
            m_Dispatcher.Refuse(message.ID, $"adds {message.RowCount} rows");
            return;
        }
        if (Redescribed(obj, definition.RecName) is { } described)
        {
            PutRows(described, message);
            return;
        }

        // Only the first filling goes into the string container, which never frees anything.
        var isNew = obj.RawFindRecord(definition.RecName) is null;
        var container = isNew ? obj.stringContainer : null;
        var record = obj.AddRecord(definition)!;
        for (var added = 0; added < message.RowCount; added++)
        {
            if (!record.AddRow(message.RowIndex + added, message.Archive, container))
            {
                m_Dispatcher.Refused();
                return;
            }
        }
        if (isNew)
            obj.SendEvent(LogicEvent.OnRecordCreate, ObjectID.zero, Args() < definition.RecName);
    }

    /// <summary>
    /// Begins to take a new description of an object that the client holds already. Its records keep their rows and
    /// hooks: the rows that the description brings are keyed by their place in it, so each takes the place of the row
    /// there, and a repeat of the list shows each row once. The rows past the described ones go when it ends.
    /// </summary>
    private void BeginRedescription(GameObject obj)
    {
        if (m_Redescription?.target != obj)
            EndRedescription();
        // A description cut short and begun again is settled by the new one.
        m_Redescription = new(obj, obj.generation);
    }

    /// <summary>Removes the rows that the record's description left out. Any message but rows ends a description.</summary>
    private void EndRedescription()
    {
        EndDescribedRecord();
        m_Redescription = null;
    }

    /// <summary>A connection that closes in the middle of a description takes nothing away: the next one describes all.</summary>
    internal void AbandonRedescription() => m_Redescription = null;

    /// <summary>The record whose rows come in the object's new description; null for other rows.</summary>
    private Record? Redescribed(GameObject obj, string name)
    {
        if (m_Redescription is not { } description)
            return null;
        if (description.target != obj || !obj.IsLive(description.life))
        {
            EndRedescription();
            return null;
        }
        if (description.record?.name == name)
            return description.record;

        // The server describes a record's rows all together, so the one before is complete.
        EndDescribedRecord();
        if (!description.described.Add(name) || obj.RawFindRecord(name) is not { } record)
            return null;
        (description.record, description.rows) = (record, 0);
        return record;
    }

    private void EndDescribedRecord()
    {
        if (m_Redescription is not { record: { } record } description)
            return;

        description.record = null;
        if (!description.broken && description.target.IsLive(description.life))
            record.TrimTo(description.rows);
        description.broken = false;
    }

    private void PutRows(Record record, MessageServerRecordAddRow message)
    {
        var description = m_Redescription!;
        for (var added = 0; added < message.RowCount; added++)
        {
            if (!record.PutRow(message.RowIndex + added, message.Archive))
            {
                // What the list holds past a row that could not be read is not known, so none of it goes.
                description.broken = true;
                m_Dispatcher.Refused();
                return;
            }
            description.rows = Math.Max(description.rows, message.RowIndex + added + 1);
        }
    }

    /// <summary>An object described again, and the record of that description whose rows come now.</summary>
    private sealed class Redescription(GameObject target, int life)
    {
        public readonly GameObject target = target;
        public readonly int life = life;
        public readonly HashSet<string> described = [];
        public Record? record;
        public int rows;
        public bool broken;
    }

    private void OnMessageServerRecordDelRow(MessageServerRecordDelRow message) =>
        RecordOf(message)?.RemoveRow(message.Row);

    private void OnMessageServerRecordClear(MessageServerRecordClear message) => RecordOf(message)?.Clear();

    private void OnMessageServerRecordGrid(MessageServerRecordGrid message)
    {
        if (RecordOf(message) is not { } record)
            return;
        if (message.Count < 0)
        {
            m_Dispatcher.Refuse(message.ID, $"changes {message.Count} cells");
            return;
        }

        var old = record.CopyRow(message.Row);
        for (var cell = 0; cell < message.Count; cell++)
        {
            if (!record.SetVarFromArchive(message.Archive))
            {
                m_Dispatcher.Refuse(message.ID, $"has a cell of {record.name} that is malformed or out of range");
                return;
            }
        }
        record.ExecuteHooks(RecOPType.RowValueChange, message.Row, 0, old);
    }

    private Record? RecordOf(MessageServerRecordBase message, [CallerMemberName] string handler = "") =>
        ObjectOf(message) is { } obj && DefinitionOf(message, handler) is { } definition
            ? obj.RawFindRecord(definition.RecName)
            : null;

    private CRecData? DefinitionOf(MessageServerRecordBase message, [CallerMemberName] string handler = "")
    {
        var definition = serverData.GetRecData(message.Index);
        if (definition is null)
            Debugger.LogError($"[MessageHandler:{handler}] can't find rec data {message.Index}");
        return definition;
    }
}
