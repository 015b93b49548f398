/*
 * Draws the win count and loss marks of a joined run. RefreshUI relies on m_hasJoinedActivity,
 * which RefreshJoinState works out from the module, so the join state has to be refreshed first.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The wins and the loss marks of a run, shared by the limit-card and select-card cells.</summary>
public abstract class MainActivityPlayModeProgress : MainActivityPlayModeBase
{
    [Serialized]
    protected Node m_ProgressRoot = null!;

    [Serialized]
    protected Text m_WinText = null!;

    [Serialized]
    protected Node m_LossCellRoot = null!;

    [Serialized]
    protected Node m_LossCellTemplate = null!;

    public override void RefreshJoinState() =>
        m_hasJoinedActivity = m_Data is not null && m_ActivityModeModule?.HasJoinedActivity(m_Data.id) == true;

    public override void RefreshUI()
    {
        m_ProgressRoot.SetActive(m_hasJoinedActivity);
        if (!m_hasJoinedActivity || m_Data is null || m_ActivityModeModule is null)
            return;

        var state = m_ActivityModeModule.GetPlayModeActivityData(m_Data.id);
        m_WinText.Value = "UI_MainActivityModePage_Wins".ToLanguageF(state.WinTimes);
        // Makes failTimes cells and marks the first LossTimes of them: with 3 and 1, only index 0
        // shows its Fail node.
        m_LossCellRoot.GenerateCells(
            m_LossCellTemplate,
            m_Data.failTimes,
            (cell, index) => cell.Find("Fail")?.SetActive(index < state.LossTimes)
        );
    }
}
