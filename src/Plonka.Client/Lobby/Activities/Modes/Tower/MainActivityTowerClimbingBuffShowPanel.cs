/*
 * Fills the panel at each opening for the activity id that TowerBuffs reads from the battle's
 * scene parameter; the opening arguments are not read. Two tables give the title and the boss
 * picture, while the activity module fills m_Buffs, from which RefreshCell draws one cell per buff
 * id.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The boss of the tower and the buffs its monsters carry, shown while the battle presents them.</summary>
public sealed class MainActivityTowerClimbingBuffShowPanel : AbstractPanel
{
    [Serialized]
    private Text m_TitleText = null!;

    [Serialized]
    private AsyncTexture m_BossTexture = null!;

    [Serialized]
    private Node m_BuffRoot = null!;

    [Serialized]
    private Node m_BuffTemplate = null!;

    private readonly List<int> m_Buffs = [];

    public override void OnOpen(object?[] args)
    {
        m_UIModule.FindPanel<CommonBattlePvePanel>()?.HideBossBanner();
        int activityId = TowerBuffs.BattleActivityId(m_Kernel);
        // The two lookups stand alone: a missing row leaves its text or picture as it was, and the
        // buffs are still drawn.
        if (TDPlayActiveTable.GetData(activityId) is { } playActive)
            m_TitleText.Value = playActive.title.ToLanguage();
        if (TDActiveClimbingTable.GetData(activityId) is { } climbing)
            m_BossTexture.localTextureName = climbing.bossIcon;

        // Cleared here because the call below is skipped without a module, which would leave the
        // buffs of the last opening.
        m_Buffs.Clear();
        m_Kernel.GetModule<ActivityModeModule>()?.GetBuffGroup(activityId, m_Buffs);
        m_BuffRoot.SetActive(m_Buffs.Count > 0);
        m_BuffRoot.GenerateCells(m_BuffTemplate, m_Buffs.Count, RefreshCell);
    }

    private void RefreshCell(Node cell, int index)
    {
        if (TDBuffGroupTable.GetData(m_Buffs[index]) is not { } buff)
            return;

        cell.Find("Icon")!.GetComponent<AsyncIcon>()!.iconName = buff.buffIcon;
        cell.Find("BuffTitle")!.GetComponent<Text>()!.Value = buff.buffTitle.ToLanguage();
        cell.Find("BuffDesc")!.GetComponent<Text>()!.Value = buff.buffDesc.ToLanguage();
    }
}
