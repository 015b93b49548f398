/*
 * Shows the wave and buffs of a tower climb in its mode cell, and picks the screen a tap leads to.
 * RefreshJoinState sets m_hasJoinedActivity, which both RefreshUI and GetNextOpenUIID read, so it
 * has to run before them.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Tower climbing: its page during a run or once every reward is taken, else the join panel.</summary>
public sealed class MainActivityPlayMode_TowerClimbing : MainActivityPlayModeBase
{
    [Serialized]
    private Node m_Root = null!;

    [Serialized]
    private Text m_WaveText = null!;

    [Serialized]
    private Node m_BuffCellRoot = null!;

    [Serialized]
    private Node m_BuffCellTemplate = null!;

    private readonly List<int> m_BuffGroup = [];

    public override void RefreshJoinState() =>
        m_hasJoinedActivity = m_Data is not null && m_ActivityModeModule?.HasJoinedActivity(m_Data.id) == true;

    public override void RefreshUI()
    {
        m_Root.SetActive(m_hasJoinedActivity);
        if (!m_hasJoinedActivity || m_Data is null || m_ActivityModeModule is null)
            return;

        m_WaveText.Value = "UI_MainActivityModePage_Wave".ToLanguageF(
            m_ActivityModeModule.GetClimbingData(m_Data.id).MaxWave
        );
        m_ActivityModeModule.GetBuffGroup(m_Data.id, m_BuffGroup);
        m_BuffCellRoot.GenerateCells(
            m_BuffCellTemplate,
            m_BuffGroup.Count,
            (cell, index) =>
            {
                // A buff id without a table row leaves its cell's icon untouched.
                if (TDBuffGroupTable.GetData(m_BuffGroup[index]) is { } buff)
                    cell.Find("Icon")?.GetComponent<AsyncIcon>()?.iconName = buff.buffIcon;
            }
        );
    }

    /// <summary>
    /// Returns true only together with the join panel, and false with the tower page.
    /// </summary>
    public override bool GetNextOpenUIID(out UIID id)
    {
        id = UIID.MainActivityTowerClimbingPage;
        if (m_hasJoinedActivity || m_Data is null)
            return false;

        var climbing = m_ActivityModeModule?.GetClimbingData(m_Data.id) ?? default;
        // Outside a run the reward count decides: with 5 rewards, ReceivedTimes 5 opens the page
        // and 4 the join panel.
        if (climbing.ReceivedTimes == m_Data.GetRewardCount())
            return false;

        id = UIID.MainActivitySelectCardJoinPanel;
        return true;
    }
}
