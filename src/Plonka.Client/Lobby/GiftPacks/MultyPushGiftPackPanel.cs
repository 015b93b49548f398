/*
 * Fills a scroll view from the push gift module, and refills it when the record changes or a
 * cell's countdown ends. Each refill leaves out the packs past their end, and the panel closes
 * itself once none is left.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Every gift pack on offer, the earliest end first.</summary>
public sealed class MultyPushGiftPackPanel : AbstractPanel
{
    [Serialized]
    private ScrollView m_ScrollView = null!;

    private readonly List<TDPushgift> m_Data = [];
    private PushGiftPackModule? m_PushGiftPackModule;

    public override void OnCreate()
    {
        m_PushGiftPackModule = m_Kernel.GetModule<PushGiftPackModule>();
        m_ScrollView.onCellUpdate = OnCellUpdate;
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnPushGiftRecChanged, (_, _, _) => Refresh());
        Refresh();
    }

    private void Refresh()
    {
        m_PushGiftPackModule?.GetAllPushGifts(m_Data);
        if (m_Data.Count == 0)
            CloseSelf();
        else
            m_ScrollView.Refresh(m_Data.Count, true);
        m_PushGiftPackModule?.AlreadyReadPushGift(PushGiftPackModule.ALL_PACKS);
    }

    private void OnCellUpdate(RectNode cell, int index)
    {
        // The index is checked because m_Data may have shrunk since the view was last given its
        // count.
        if (cell.GetComponent<PushGiftCell>() is not { } gift || index >= m_Data.Count)
            return;

        gift.onTimeEnd = Refresh;
        gift.Refresh(m_Data[index]);
    }
}
