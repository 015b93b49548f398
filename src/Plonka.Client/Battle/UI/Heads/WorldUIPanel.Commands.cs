/*
 * Subscribes the panel to battle commands and turns most of them into one of two refreshes.
 * RefreshHead takes a unit and updates, removes or queues its own head. RefreshCardHead takes a
 * table row and redraws the heads that show the same card at the same star level. AddCommands runs
 * at each opening, before RefreshAll queues the units already in the scene.
 */
namespace QV;

// What the heads react to. A badge tells whether its soldier has a twin, so it also changes when others come and go.
public sealed partial class WorldUIPanel
{
    private void AddCommands()
    {
        AddDynamicCommands(
            (unit, _, _) => RefreshHead(unit),
            CommandID.OnCommonNpcEntry,
            CommandID.OnCommonNpcDeadChanged,
            CommandID.OnCommonNpcReviveTimeChanged,
            CommandID.OnClearRenderResourceChanged
        );
        // A reconnection or a restart builds a new world under the open panel.
        AddDynamicCommand(CommandID.OnBattleSceneReady, (_, _, _) => RefreshAll());
        AddDynamicCommand(CommandID.OnCommonNpcLeave, (unit, _, _) => RemoveHead(unit));
        AddDynamicCommand(CommandID.OnCommonNpcPlayerIndexChanged, (unit, _, _) => FindHeadUI(unit)?.Refresh());
        AddDynamicCommand(CommandID.OnAllSoldierFromStageToBattle, OnAllSoldierFromStageToBattle);
        AddDynamicCommand(CommandID.OnStarValSuccess, OnStarValSuccess);

        AddDynamicCommand(CommandID.OnCommonNpcDestroy, (unit, _, _) => RefreshCardHead(m_Kernel.GetNpcData(unit)));
        AddDynamicCommand(CommandID.OnLocalSoldierCreate, OnLocalSoldierCreate);
        AddDynamicCommand(CommandID.OnSellSoldier, (_, _, args) => RefreshCardHead(RowAt(args, 0)));
        AddDynamicCommand(CommandID.OnZorLocalPlayerSoldierSummoned, (_, _, args) => RefreshCardHead(RowAt(args, 1)));
        AddDynamicCommand(CommandID.OnLocalPlayerSoldierCompleteSuccess, OnSoldierCompleteSuccess);
    }

    /// <summary>
    /// Gives null for a missing or empty argument, which the callers pass on or test, so a command
    /// sent with too few arguments refreshes nothing.
    /// </summary>
    private static TDCommonNpc? RowAt(IVarList args, int position) =>
        position < args.count && args.GetString(position) is { Length: > 0 } id ? TDCommonNpcTable.GetData(id) : null;

    private void OnAllSoldierFromStageToBattle(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.count == 0 || FindHeadUI(args.GetObject(0)) is not NpcHeadUI head)
            return;

        // ShowHead hides the head of an enemy that is still at the stage, so it has to be switched
        // on here.
        head.Node.SetActive(true);
        head.RefreshGridPos();
    }

    private void OnStarValSuccess(ObjectID self, ObjectID sender, IVarList args)
    {
        if (RowAt(args, 1) is not { } row)
            return;

        // The unit's own head comes first, since it may need another class; then the heads that
        // match the row.
        RefreshHead(args.GetObject(0));
        RefreshCardHead(row);
    }

    private void OnLocalSoldierCreate(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.count > 0)
            RefreshCardHead(m_Kernel.GetNpcData(args.GetObject(0)));
    }

    private void OnSoldierCompleteSuccess(ObjectID self, ObjectID sender, IVarList args)
    {
        RefreshCardHead(RowAt(args, 3));
        RefreshCardHead(RowAt(args, 1));
    }

    private void RefreshCardHead(TDCommonNpc? row)
    {
        if (row is null)
            return;

        // Both level and card must match: a row of level 2 leaves heads of the same card at level
        // 1 alone.
        foreach (WorldUI head in m_WorldUIList)
        {
            if (head.cardLevel == row.starLevel && head.cardId == row.cardId)
                head.Refresh();
        }
    }
}
