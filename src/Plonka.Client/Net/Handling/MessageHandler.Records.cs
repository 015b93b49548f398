using System.Runtime.CompilerServices;

namespace KalderEngine;

public sealed partial class MessageHandler
{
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
