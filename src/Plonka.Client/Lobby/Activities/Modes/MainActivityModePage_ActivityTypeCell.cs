/*
 * Fills one group of activities: Refresh takes the kind and its list, sets the heading and
 * generates one play-mode cell per list entry from the template.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One group of the Modes tab, limited-time or permanent, with a cell per activity.</summary>
public sealed class MainActivityModePage_ActivityTypeCell : KalderBehaviour
{
    [Serialized]
    private Text m_Title = null!;

    [Serialized]
    private MainActivityModePage_PlayModeCell m_PlayModeTemplate = null!;

    [Serialized]
    private Node m_PlayModeRoot = null!;

    private MainActivityModePage.ActivityType m_ActivityType;
    private List<TDPlayActive>? m_ActivityList;

    public MainActivityModePage.ActivityType activityType => m_ActivityType;

    public void Refresh(MainActivityModePage.ActivityType kind, List<TDPlayActive>? list)
    {
        (m_ActivityType, m_ActivityList) = (kind, list);
        // None and Max are not groups, so the heading and cells stay as they were, though both
        // fields already hold the new values.
        if (kind is not (MainActivityModePage.ActivityType.LimitedTime or MainActivityModePage.ActivityType.Classic))
            return;
        if (list is null)
            return;

        // The enum member's name is part of the language key, as in
        // UI_MainActivityModePage_Activity_Classic_Title, so renaming a member changes the key.
        m_Title.Value = $"UI_MainActivityModePage_Activity_{kind}_Title".ToLanguage();
        m_Kernel.GetModule<ActivityModeModule>()?.GetActivityList(kind, m_Kernel.GetServerTimeStamp(), list);
        m_PlayModeRoot.GenerateCells(m_PlayModeTemplate, list.Count, (cell, index) => cell.Refresh(list[index]));
    }
}
