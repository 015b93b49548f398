/*
 * Answers the activity-info command that BusinessActivityModule relays from the server by opening
 * the panel named in the activity's type row. It does nothing when the activity, its type row or
 * its panel can't be resolved. The argument list carries the activity id, the number of entries
 * and then the entries back to back.
 */
namespace QV;

/// <summary>Opens a sign-in activity's own panel with its days when the server describes the activity.</summary>
public sealed class BusinessActivityLoginModule : ILogicModule
{
    /// <summary>
    /// Index of the first entry's first value, after the id at 0 and the entry count at 1.
    /// </summary>
    private const int FirstEntryValue = 2;

    private BusinessActivityModule? m_BusinessActivityModule;
    private UIModule? m_UIModule;

    protected override void OnInit()
    {
        m_BusinessActivityModule = m_Kernel.GetModule<BusinessActivityModule>();
        m_UIModule = m_Kernel.GetModule<UIModule>();
        m_Kernel.AddDynamicCommand(CommandID.OnRecvBusinessActivityInfo, OnRecvBusinessActivityInfo);
    }

    private void OnRecvBusinessActivityInfo(ObjectID self, ObjectID sender, IVarList args)
    {
        if (
            m_BusinessActivityModule?.GetActivityData(args.GetInt32(0)) is not { uiType: > 0 } activity
            || TDActiveTypeTable.GetData(activity.uiType) is not { } activeType
            || UIDataTable.PanelName2UIID(activeType.uiName) is not (not UIID.NONE and var panel)
        )
            return;

        // A short reply gives the entries that it holds in full.
        int count = Math.Min(
            args.GetInt32(1),
            (args.count - FirstEntryValue) / BAActivityLoginRewardConfigData.ValueCount
        );
        // Math.Max is needed because Enumerable.Range throws on a negative count, which a negative
        // value at index 1 would give.
        List<BAActivityLoginRewardConfigData> entries =
        [
            .. Enumerable
                .Range(0, Math.Max(count, 0))
                .Select(entry =>
                    BAActivityLoginRewardConfigData.Read(
                        args,
                        FirstEntryValue + entry * BAActivityLoginRewardConfigData.ValueCount
                    )
                ),
        ];
        m_UIModule?.OpenPanel(panel, entries);
    }
}
