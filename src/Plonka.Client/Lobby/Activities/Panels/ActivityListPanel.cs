/*
 * Keeps the visible activities in m_Activities, and the scroll view asks OnCellUpdate to fill its
 * cells by index. A change of the activities or their rewards reads the list again and returns to
 * the start, while a badge change only redraws the cells. OnCreate sets the cell callback before
 * the first opening refreshes the view.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The visible activities in record order. It follows the records while it is open.</summary>
public sealed class ActivityListPanel : AbstractPanel
{
    [Serialized]
    private ScrollView m_ScrollView = null!;

    [Serialized]
    private Node m_EmptyRoot = null!;

    private readonly List<BARecData> m_Activities = [];

    private BusinessActivityModule? activityModule => m_Kernel.GetModule<BusinessActivityModule>();

    public override void OnCreate() => m_ScrollView.onCellUpdate = OnCellUpdate;

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommands(
            (_, _, _) => ReadActivities(),
            CommandID.OnBusinessActivityLateChanged,
            CommandID.OnBARewardLateChanged
        );
        AddDynamicCommand(CommandID.OnBARedPointChanged, OnBARedPointChanged);
        ReadActivities();
    }

    private void ReadActivities()
    {
        activityModule?.GetVisibleActivities(m_Activities);
        m_ScrollView.Refresh(m_Activities.Count, resetPosition: true);
        m_EmptyRoot.SetActive(m_Activities.Count == 0);
    }

    /// <summary>Badges change in place, so the list keeps its position.</summary>
    private void OnBARedPointChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        Debugger.LogDebug("ActivityListPanel OnBARedPointChanged");
        // The list is not read again: ActivityCell.Refresh asks the module for the badge itself.
        m_ScrollView.Refresh(m_Activities.Count, resetPosition: false);
    }

    /// <summary>
    /// An index past the end gives -1, which blanks the cell.
    /// </summary>
    private void OnCellUpdate(Node cell, int index) =>
        cell.GetComponent<ActivityCell>()?.Refresh(m_Activities.ElementAtOrDefault(index)?.activityId ?? -1);
}
