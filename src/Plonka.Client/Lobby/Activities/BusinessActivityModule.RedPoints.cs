/*
 * Answers whether an activity badge should be lit and tells the badge module and listeners when
 * that may have changed. Queries walk the activity record and combine visibility, location and
 * HasRedPoint. The Dirty methods go the other way, from an id or type to the location of a running
 * activity, whose number doubles as the function number of its badge.
 */
namespace QV;

// The badges of the activities, and the lobby entries that list them.
public sealed partial class BusinessActivityModule
{
    /// <summary>
    /// Walks a flat list of function and activity id pairs and takes the first pair that matches,
    /// or -1 when none does. It shares m_Reader with GetCommonBusinessActivityLocation, so neither
    /// may be called inside the other's read loop.
    /// </summary>
    public int GetFestivalActivityIdByEnter(GameFuncID enterFunc)
    {
        m_Reader.SetStr(TDConstTable.QueryString(ConstType.FestivalFunc2Activity, ""));
        while (m_Reader.HasData())
        {
            int funcId = m_Reader.ReadInt();
            int activityId = m_Reader.ReadInt();
            if (funcId == (int)enterFunc)
                return activityId;
        }
        return -1;
    }

    public bool CheckFestivalActivityFinish(GameFuncID enterFunc) => enterFunc == GameFuncID.Invalid;

    /// <summary>
    /// An unknown function gives 0, which DirtyLocationRedPoint ignores.
    /// </summary>
    public int GetBusinessActivityLocationByEnter(GameFuncID enterFunc) =>
        TDFuncTable.GetData((int)enterFunc) is { } func ? GetCommonBusinessActivityLocation(func) : 0;

    /// <summary>The second field of the row's link parameters, or the first when there is only one.</summary>
    public int GetCommonBusinessActivityLocation(TDFunc funcRow)
    {
        m_Reader.SetStr(funcRow.linkParm);
        m_Reader.SkipTo(1);
        return m_Reader.ReadInt();
    }

    public bool IsAnyActivityHasRedPoint(int location)
    {
        if (!hasMainPlayer || activityRec is not { } record)
            return false;

        for (int row = 0; row < record.rowCount; row++)
        {
            if (
                IsVisible(record, row)
                && TDActiveTypeTable.GetData(record.GetInt(row, (int)BARecCol.UIType))?.location == location
                && HasRedPoint(
                    record.GetInt(row, (int)BARecCol.ID),
                    (BusinessActivityType)record.GetInt(row, (int)BARecCol.Type)
                )
            )
                return true;
        }
        return false;
    }

    /// <summary>
    /// Badge numbers come in blocks of BadgesPerFunction, so block f plus an offset below the block
    /// size divides back to f, used here directly as the location.
    /// </summary>
    public bool IsBusinessActivityShowRedPoint(RedPointType redPointType) =>
        IsAnyActivityHasRedPoint((int)redPointType / RedPointModule.BadgesPerFunction);

    public bool IsCommonBusinessActivityHasRedPoint(RedPointType redPointType) =>
        TDFuncTable.GetData((int)redPointType / RedPointModule.BadgesPerFunction) is { } func
        && IsAnyActivityHasRedPoint(GetCommonBusinessActivityLocation(func));

    /// <summary>
    /// The argument plays no part: one claimable row in the reward record is enough, whichever
    /// activity it belongs to.
    /// </summary>
    public bool IsHaveActivityRewardRedPoint(RedPointType redPointType) =>
        ReadRewards().Any(reward => reward.rewardState == BARewardState.Can);

    /// <summary>
    /// An id of 1 or more wins over the type; with neither given, nothing is marked.
    /// </summary>
    public void DirtyRedPoint(int id, BusinessActivityType type)
    {
        if (id >= 1)
            DirtyRedPointById(id);
        else if (type != BusinessActivityType.BA_TYPE_INVALID)
            DirtyRedPointByType(type);
    }

    public void DirtyRedPointById(int id)
    {
        // The type is only a filler, since the search ignores it for ids from 1. An activity that
        // is not running yields null and leaves its badge as it was.
        if (GetActivityType(id, BusinessActivityType.BA_TYPE_INVALID) is not { } activeType)
            return;

        DirtyLocationRedPoint(activeType.location);
        NotifyRedPointChanged();
    }

    public void DirtyRedPointByType(BusinessActivityType type)
    {
        if (!hasMainPlayer || activityRec is not { } record)
            return;

        bool isAnyDirty = false;
        // Rows of one type can sit at different locations, so the loop goes on after a match, and
        // listeners are told once at the end.
        for (int row = 0; row < record.rowCount; row++)
        {
            if (
                record.GetInt(row, (int)BARecCol.Type) == (int)type
                && record.GetInt(row, (int)BARecCol.UIType) is > 0 and var uiType
                && TDActiveTypeTable.GetData(uiType) is { location: >= 1 } activeType
                && IsValidAndRunning(record, row)
            )
            {
                DirtyLocationRedPoint(activeType.location);
                isAnyDirty = true;
            }
        }
        if (isAnyDirty)
            NotifyRedPointChanged();
    }

    public void DirtyLocationRedPoint(int location)
    {
        if (location >= 1)
            m_RedPointModule?.SetDirty(RedPointModule.BadgeOfFunction(location));
    }

    public void NotifyRedPointChanged() => m_Kernel.CommandDynamic(CommandID.OnBARedPointChanged);

    public void UpdateActivities() => NotifyRedPointChanged();
}
