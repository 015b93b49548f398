/*
 * Hooks work in two steps: OnInit registers handlers under hook names, and OnMainPlayerReady
 * attaches those names to properties and records of the player object once it exists. The two
 * tables feed both steps, so a new entry is registered and attached together. Property and late
 * record hooks only send a command without arguments, while OnCardRecChanged looks at the single
 * change and sends its details.
 */
namespace QV;

// Turns the server's changes into local commands.
public sealed partial class PlayerCardModule
{
    /// <summary>
    /// Used both to register and to attach, so the two must stay the same text.
    /// </summary>
    private const string CardRecHook = "PlayerCardModule:OnCardRecChanged";

    private static readonly (string name, string hook, CommandID command)[] s_WatchedProps =
    [
        (GroupIndexProp, "PlayerCardModule:OnBattleCardGroupIndexChanged", CommandID.OnBattleCardGroupIndexChanged),
        (AttRateProp, "PlayerCardModule:OnAllAttRateChanged", CommandID.OnAllAttRateChanged),
        (ExtraAttRateProp, "PlayerCardModule:OnExtraAttRateChanged", CommandID.OnExtraAttRateChanged),
    ];

    /// <summary>
    /// The card record is watched twice: here for a plain notice, and through CardRecHook for each
    /// change in detail.
    /// </summary>
    private static readonly (string name, string hook, CommandID command)[] s_WatchedRecords =
    [
        (CardRec, "PlayerCardModule:OnCardRecLateChanged", CommandID.OnCardRecLateChanged),
        (GroupRec, "PlayerCardModule:OnBattleCardGroupRecLateChanged", CommandID.OnBattleCardChanged),
    ];

    protected override void OnInit()
    {
        foreach (var (_, hook, command) in s_WatchedProps)
            m_Kernel.RegisterPropHook(hook, (_, _, _) => m_Kernel.CommandDynamic(command));
        foreach (var (_, hook, command) in s_WatchedRecords)
            m_Kernel.RegisterRecLateHook(hook, (_, _) => m_Kernel.CommandDynamic(command));
        m_Kernel.RegisterRecHook(CardRecHook, OnCardRecChanged);
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);

        var redPoints = m_Kernel.GetModule<RedPointModule>();
        // The card red point is lit while HasRedPoint finds a card not yet viewed.
        redPoints?.Register(RedPointType.Card, HasRedPoint);
        redPoints?.SetHookRecord(RedPointType.Card, CardRec);
    }

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        foreach (var (name, hook, _) in s_WatchedProps)
            m_Kernel.AddPropHook(self, name, hook);
        m_Kernel.AddRecHook(self, CardRec, CardRecHook);
        foreach (var (name, hook, _) in s_WatchedRecords)
            m_Kernel.AddRecLateHook(self, name, hook);
    }

    private void OnCardRecChanged(ObjectID self, string record, RecOPType opType, int row, int col, IVarList old)
    {
        // Read from the record as it stands now, so level and count are the new values; the
        // earlier one comes only from old.
        var (cardId, level, count) = GetCardAt(row);
        switch (opType, (CardRecCol)col)
        {
            case (RecOPType.AddRow, _):
                m_Kernel.CommandDynamic(CommandID.OnCardRecAddNewCard, [cardId, level]);
                break;
            case (RecOPType.RemoveRow, _):
                m_Kernel.CommandDynamic(CommandID.OnCardRecRemoveCard);
                break;
            // The old value is read from position 0, hence the check on the count. A rise from 2
            // to 3 sends the id, 2, 3, and listeners compare the id first. Changes in columns
            // other than level and count send nothing from here.
            case (RecOPType.ValueChange, CardRecCol.Level) when old.count > 0:
                m_Kernel.CommandDynamic(CommandID.OnCardRecLevelChanged, [cardId, old.GetInt32(0), level]);
                break;
            case (RecOPType.ValueChange, CardRecCol.Count) when old.count > 0:
                m_Kernel.CommandDynamic(CommandID.OnCardRecCountChanged, [cardId, old.GetInt32(0), count]);
                break;
        }
    }
}
