/*
 * Fills the battle tab's box cells from BoxModule when the page opens and again when the box
 * records or the VIP token change. A separate command puts the cells back on the default canvas
 * layer.
 */
namespace QV;

/// <summary>The row of box slots on the battle tab.</summary>
public sealed class MainBattleBoxAreaPage : AbstractPage
{
    private readonly Dictionary<int, TreasureBoxData> m_BoxMap = [];

    /// <summary>In the order of the slots' positions.</summary>
    [Serialized]
    private MainBattleBoxAreaPage_BoxCell[] m_BoxCells = [];

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommands((_, _, _) => Refresh(), CommandID.OnBoxRecLateChange, CommandID.OnTokenVipChanged);
        AddDynamicCommand(
            CommandID.OnResetBoxCanvasLayer,
            (_, _, _) => Array.ForEach(m_BoxCells, static cell => cell.SetCanvasLayer(CanvasLayer.Default))
        );
        Refresh();
    }

    private void Refresh()
    {
        BoxModule? boxes = m_Kernel.GetModule<BoxModule>();
        boxes?.GetAllBox(m_BoxMap);
        bool isCanUnLock = boxes?.IsCanUnLock() ?? false;
        // A cell's index is its box's key in the map; a position without a box gets the zero data,
        // which the cell draws as empty.
        for (int i = 0; i < m_BoxCells.Length; i++)
            m_BoxCells[i].SetData(m_BoxMap.GetValueOrDefault(i, TreasureBoxData.zero), isCanUnLock, i);
    }
}
