/*
 * Sorts the portrait table into unlocked and locked rows on every opening and hands the joined
 * list to a scroll view, which is drawn through RenderCell. A tap on a cell ends in Choose, which
 * closes the panel, shows the portrait's description as an error, or sends a request through
 * PlayerInfoModule. The order is fixed at opening, while RenderCell and Choose ask the module
 * afresh what is worn and what is unlocked.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The portraits of the table, those the player has unlocked first, to wear one.</summary>
public sealed class HeadPortraitPanel : AbstractPanel
{
    private readonly List<TDPlayerPortrait> m_HeadDatas = [],
        m_UnlockHeads = [],
        m_LockedHeads = [];

    [Serialized]
    private Button m_ScreenButton = null!,
        m_CloseButton = null!;

    [Serialized]
    private ScrollView m_ScrollView = null!;

    [Serialized]
    private Node m_LockedNote = null!;

    private PlayerInfoModule m_PlayerInfoModule = null!;

    public override void OnCreate()
    {
        m_PlayerInfoModule = m_Kernel.GetModule<PlayerInfoModule>()!;
        m_ScrollView.onCellUpdate = RenderCell;
        m_CloseButton.Clicked.Add(CloseSelf);
        m_ScreenButton.Clicked.Add(CloseSelf);
    }

    public override void OnOpen(object?[] args)
    {
        m_UnlockHeads.Clear();
        m_LockedHeads.Clear();
        foreach (var row in TDPlayerPortraitTable.dataList)
            (m_PlayerInfoModule.IsHeadPortraitUnlock(row.portraitId) ? m_UnlockHeads : m_LockedHeads).Add(row);
        m_HeadDatas.Clear();
        m_HeadDatas.AddRange(m_UnlockHeads);
        m_HeadDatas.AddRange(m_LockedHeads);
        m_LockedNote.SetActive(m_LockedHeads.Count > 0);

        m_ScrollView.Refresh(m_HeadDatas.Count, resetPosition: true);
        // FindIndex gives -1 when the worn portrait has no row in the table, and the list then
        // starts at its top.
        int inUse = m_HeadDatas.FindIndex(row => row.portraitId == m_PlayerInfoModule.GetHeadPortraitId());
        m_ScrollView.JumpToStart(Math.Max(inUse, 0));
    }

    private void RenderCell(Node cell, int index)
    {
        if (index < 0 || index >= m_HeadDatas.Count || cell.GetComponent<HeadInfoCell>() is not { } head)
            return;

        var row = m_HeadDatas[index];
        head.Show(row.portraitResource);
        head.IsUse = row.portraitId == m_PlayerInfoModule.GetHeadPortraitId();
        // HeadInfoCell takes 0 for unlocked, so a locked row whose unlockLevel is 0 is passed as 1
        // to keep its lock mark.
        head.LockedUntilLevel = m_PlayerInfoModule.IsHeadPortraitUnlock(row.portraitId)
            ? 0
            : Math.Max(row.unlockLevel, 1);
        head.ShowRedPoint = false;
        head.onClick = () => Choose(row.portraitId);
    }

    private void Choose(int portraitId)
    {
        if (portraitId == m_PlayerInfoModule.GetHeadPortraitId())
        {
            CloseSelf();
            return;
        }
        if (!m_PlayerInfoModule.IsHeadPortraitUnlock(portraitId))
        {
            FloatMessage.S.ShowError(TDPlayerPortraitTable.GetDataByPortraitId(portraitId)?.portraitDes.ToLanguage());
            return;
        }
        // Closes without waiting for the answer: the new portrait arrives as a property change,
        // which PlayerInfoModule announces by command and toast.
        m_PlayerInfoModule.RequestChangeHeadPortrait(portraitId);
        CloseSelf();
    }
}
