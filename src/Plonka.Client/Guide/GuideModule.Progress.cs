/*
 * Decides which guides are current from the stored progress, the player's state and the guide
 * table, and records what has been completed. OnGuideBegin loads the progress after a reset, picks
 * the place in the serial chain, queues guides to be replayed and ends in RefreshCurrent.
 * RefreshCurrent has CalcCurrentGuides collect the guides whose conditions hold, then builds
 * m_CurrentGuideSteps, the list from which CheckStart picks the step to show. Finished steps come
 * back through SaveCompleted, which changes the lists and the configuration but not
 * m_CurrentGuide, so callers follow it with RefreshCurrent when the screen must change.
 */
using System.Globalization;

namespace QV;

// Which guides are current, and what has been completed.
public sealed partial class GuideModule
{
    /// <summary>Bounds the walks along the serial chain, so that a table that loops cannot hang the game.</summary>
    private const int SerialWalkBudget = 3999;

    /// <summary>
    /// Used for both reading and writing the stored list. With another separator, a stored "3;7"
    /// would parse as one bad part and both completions would be lost.
    /// </summary>
    private const char ListSeparator = ';';

    private void OnGuideBegin()
    {
        m_LastSerialGuide = m_ConfigModule.GetInt(ConfigKey.LastCompletedSerialGuide);
        if (m_LastSerialGuide < 1)
            m_CurrentSerialGuide = TDGuideTable.GetFirstGuide();
        else
        {
            // Past the guide that leads into the versus battle without having won it: that part runs again.
            if (
                m_LastSerialGuide >= (int)SpecialGuideId.PvpGuideEnter
                && !IsHadCompletePvpGuide()
                && !CheckIsPvpGuideBattle()
            )
                SaveCompleted((int)SpecialGuideId.BeforePvpGuideEnter, true);
            // Reads m_LastSerialGuide again, because the SaveCompleted above may just have set it
            // back.
            m_CurrentSerialGuide = TDGuideTable.GetNext(m_LastSerialGuide);
        }

        m_CompleteTriggerGuideList.Clear();
        m_CompleteTriggerGuideList.AddRange(ParseIds(m_ConfigModule.GetString(ConfigKey.CompletedTriggerGuide)));

        // A guide battle that was cut off is played again from its start, so its guides must run again too.
        if (!IsHadCompletePvpGuide() && !m_IsInited)
        {
            // Only the stored list decides whether a trigger guide is done, so the shortened list
            // is saved at once.
            m_CompleteTriggerGuideList.RemoveAll(TDGuideTable.GetIsSceneGuide);
            SaveCompletedTriggerList();
        }

        m_FreshTriggerGuideList.Clear();
        CalcReguideList();
        RefreshCurrent(true);
    }

    /// <summary>
    /// Parts that are not numbers become 0 and are dropped with real zeros, so a damaged entry
    /// costs only itself: "12; x;0;7" gives 12 and 7.
    /// </summary>
    private static IEnumerable<int> ParseIds(string text) =>
        text.Split(ListSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(part => int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0)
            .Where(id => id != 0);

    // The configuration goes to the server by itself once it has changed.
    private void SaveCompletedTriggerList() =>
        m_ConfigModule.SetString(
            ConfigKey.CompletedTriggerGuide,
            string.Join(ListSeparator, m_CompleteTriggerGuideList)
        );

    /// <summary>Whether the start condition of the guide's first row holds now.</summary>
    public bool IsGuideConditionFit(int guideId)
    {
        if (guideId < 1 || TDGuideTable.FindGuide(guideId, 0) is not { } row)
            return false;
        // A row without condition values holds whatever its type; the type is looked at only when
        // there is a value to compare.
        return row.ConditionValueList.Count == 0 || IsConditionFit(row);
    }

    /// <summary>
    /// A module that is absent makes its condition false, and so does a type not listed here, so
    /// such a guide stays closed.
    /// </summary>
    private bool IsConditionFit(TDGuide row) =>
        (GuideConditionType)row.conditionType switch
        {
            GuideConditionType.PlayerLevel => ReadMainPlayerInt("Level") >= row.intConditionValue,
            GuideConditionType.TaskCompleted => IsTaskReady(row.ConditionValueList),
            GuideConditionType.ClickTask => m_CurClickTaskID != "" && m_CurClickTaskID == row.conditionValue,
            GuideConditionType.FuncOpen => m_GameFuncModule?.IsOpen(row.intConditionValue, false) == true,
            GuideConditionType.PlayerEqualsLevel => ReadMainPlayerInt("Level") == row.intConditionValue,
            GuideConditionType.FixedBloodLossNum => m_SoldierLossBlood,
            GuideConditionType.SoldierDeath => m_SoldierDeath,
            GuideConditionType.MergeOnCourt => m_IsCanMergeSoldier,
            GuideConditionType.PlayerRename => m_RenameEvent,
            _ => false,
        };

    /// <summary>The condition is the task's type and id.</summary>
    private bool IsTaskReady(List<int> condition) =>
        condition is [var type, var taskId, ..]
        && m_TaskModule?.GetTaskData((TaskType)type, taskId).state == TaskState.CanGetReward;

    private void CalcReguideList()
    {
        m_IsInReGuide = false;
        m_ReGuideList.Clear();
        int version = m_ConfigModule.GetInt(ConfigKey.LastReGuideVersion);
        if (version >= TDGuideTable.MaxReGuideVersion)
            return;

        // Works from m_CurrentSerialGuide, so the place in the chain must be chosen before this
        // runs.
        TDGuideTable.GetPreList(m_CurrentSerialGuide, m_PreSerialList);
        foreach (int guideId in m_PreSerialList)
        {
            // The stored version itself still counts: with 2 stored and a table maximum of 3,
            // guides of version 2 and 3 are queued and those of version 1 are not. With 3 stored,
            // the check above has already returned.
            if (TDGuideTable.FindGuide(guideId, 0) is { reGuideVersion: > 0 } row && row.reGuideVersion >= version)
                m_ReGuideList.Add(guideId);
        }
    }

    /// <summary>Moves the serial chain past guides whose conditions already held when the player got there.</summary>
    private void CheckSkipSerial()
    {
        // Queued replays come before the chain. m_LastSerialGuide stays untouched meanwhile, as it
        // marks where the chain resumes.
        if (m_ReGuideList.Count > 0)
        {
            m_IsInReGuide = true;
            m_ComplteCurrentGuideSteps.Clear();
            m_CurrentSerialGuide = m_ReGuideList[0];
            return;
        }
        // Reached when a key step emptied the queue: SaveCompleted with false takes the guide off
        // but returns before it clears the flag.
        if (m_IsInReGuide)
        {
            m_IsInReGuide = false;
            m_ComplteCurrentGuideSteps.Clear();
            m_CurrentSerialGuide = TDGuideTable.GetNext(m_LastSerialGuide);
        }
        if (m_CurrentSerialGuide < 1)
            return;

        // A walk that runs off the end of the chain ends on no guide, so it saves nothing.
        int guide = GetMassSkiped(m_CurrentSerialGuide);
        for (int budget = SerialWalkBudget; budget > 0 && guide >= 1 && IsGuideConditionFit(guide); budget--)
            guide = TDGuideTable.GetNext(guide);

        // In a chain without loops, the two are equal only if the current guide's condition fails
        // and no later new condition was found to hold. The guide before it is then recorded as
        // done; passing false leaves m_CurrentSerialGuide in place.
        if (guide == m_CurrentSerialGuide)
        {
            int before = TDGuideTable.GetLast(m_CurrentSerialGuide);
            if (before != 0 && before != m_LastSerialGuide)
                SaveCompleted(before, false);
        }
    }

    /// <summary>The last guide after this one that opened a new condition which already holds.</summary>
    private int GetMassSkiped(int guideId)
    {
        (int result, int lastType, string lastText) = (guideId, 0, "");
        for (int budget = SerialWalkBudget, guide = guideId; budget > 0; budget--)
        {
            guide = TDGuideTable.GetNext(guide);
            if (guide < 1)
                return result;
            // Rows without a condition, or repeating the last one accepted, neither stop the walk
            // nor become the result. For followers needing level 5, level 5, nothing and level 8,
            // a player at level 6 gets the first level 5 guide: the next two are passed over and
            // level 8 ends the walk.
            if (
                TDGuideTable.FindGuide(guide, 0) is not { } row
                || row.conditionValue is ""
                || (row.conditionType == lastType && row.conditionValue == lastText)
            )
                continue;
            if (!IsGuideConditionFit(guide))
                return result;
            (result, lastType, lastText) = (guide, row.conditionType, row.conditionValue);
        }
        return result;
    }

    private void CalcCurrentGuides(List<int> result)
    {
        result.Clear();
        // Must come first, since it may replace m_CurrentSerialGuide with a replay or return it to
        // the chain.
        CheckSkipSerial();
        if (m_CurrentSerialGuide > 0 && IsGuideConditionFit(m_CurrentSerialGuide))
            result.Add(m_CurrentSerialGuide);

        m_TmpTriggerGuides.Clear();
        m_TmpTriggerGuides.AddRange(TDGuideTable.GetTriggerGuideList());
        TDGuideTable.GetFreshGuideList(m_TmpTriggerGuideList);
        // For the two guide battles the player's own finish properties also decide, so a won
        // battle's guide stays out even if the completed list lacks it.
        m_TmpTriggerGuides.AddRange(
            m_TmpTriggerGuideList.Where(id =>
                !(id == (int)SpecialGuideId.PveGuideId && IsHadCompletePveGuide())
                && !(id == (int)SpecialGuideId.PvpGuideId && IsHadCompletePvpGuide())
            )
        );

        foreach (int guideId in m_TmpTriggerGuides)
        {
            // The condition is tested first because MayBeCurrent changes the completed list: a
            // repeatable guide loses its mark only when it can really come up.
            if (IsGuideConditionFit(guideId) && MayBeCurrent(guideId) && !result.Contains(guideId))
                result.Add(guideId);
        }
    }

    /// <summary>A repeatable guide is taken off the completed list, in memory, each time it comes up.</summary>
    private bool MayBeCurrent(int guideId)
    {
        if (IsGuideRepeat(guideId))
            m_CompleteTriggerGuideList.Remove(guideId);
        // The fresh list is not touched by the removal above, so a fresh guide done once stays
        // away until OnGuideBegin clears that list, even if repeatable.
        return !m_CompleteTriggerGuideList.Contains(guideId) && !m_FreshTriggerGuideList.Contains(guideId);
    }

    /// <param name="isKeepTrigger">Trigger guides that are current stay so until completed, whatever their conditions.</param>
    public void RefreshCurrent(bool isKeepTrigger)
    {
        CalcCurrentGuides(m_CalcCurrentGuideList);
        // An unchanged list, order included, keeps the existing GuideStep objects and with them
        // their completedKeyStep.
        if (m_CalcCurrentGuideList.SequenceEqual(m_CurrentGuide))
            return;

        if (isKeepTrigger)
        {
            // Copied before m_CurrentGuide is cleared. With 20 and an unfinished trigger guide 101
            // current and only 30 worked out, the result is 30 and 101; without keeping, it is 30
            // alone.
            List<int> kept = [.. m_CurrentGuide.Where(TDGuideTable.IsTriggerGuide)];
            m_CurrentGuide.Clear();
            m_CurrentGuide.AddRange(m_CalcCurrentGuideList);
            foreach (int guideId in kept)
            {
                if (MayBeCurrent(guideId) && !m_CurrentGuide.Contains(guideId))
                    m_CurrentGuide.Add(guideId);
            }
        }
        else
        {
            m_CurrentGuide.Clear();
            m_CurrentGuide.AddRange(m_CalcCurrentGuideList);
        }

        // The new entries start with completedKeyStep at -1. Their order matters: CheckStart
        // searches from the end, so steps of guides added later are tried before those of the
        // serial guide.
        m_CurrentGuideSteps.Clear();
        foreach (int guideId in m_CurrentGuide)
        {
            if (TDGuideTable.GetSteps(guideId) is { } steps)
                m_CurrentGuideSteps.AddRange(steps.Select(row => new GuideStep(row)));
        }

        if (m_CurrentShow is { } shown && !m_CurrentGuide.Contains(shown.guideId))
            CloseGuide(null);
    }

    /// <param name="isChooseNewSerial">Moves the serial chain on.</param>
    public void SaveCompleted(int guideId, bool isChooseNewSerial)
    {
        if (guideId <= 0)
            return;

        if (TDGuideTable.IsSerialGuide(guideId))
        {
            if (m_IsInReGuide)
                m_ReGuideList.Remove(guideId);
            else if (guideId != m_LastSerialGuide)
            {
                // A lower id is accepted too; OnGuideBegin relies on this to step the chain back
                // before the versus battle.
                m_LastSerialGuide = guideId;
                m_ConfigModule.SetInt(ConfigKey.LastCompletedSerialGuide, guideId);
            }

            // A key step stops here: the guide already counts as done for the next login, while
            // its remaining steps can still be shown now.
            if (!isChooseNewSerial)
                return;
            m_IsInReGuide = m_ReGuideList.Count > 0;
            m_CurrentSerialGuide = m_IsInReGuide ? m_ReGuideList[0] : TDGuideTable.GetNext(m_LastSerialGuide);
        }
        else if (TDGuideTable.IsTriggerGuide(guideId))
        {
            if (m_CompleteTriggerGuideList.Contains(guideId))
                return;
            // Done steps are bare indices without a guide id, so those left over would count as
            // done in the next guide.
            m_ComplteCurrentGuideSteps.Clear();
            m_CompleteTriggerGuideList.Add(guideId);
            SaveCompletedTriggerList();
        }
        else if (TDGuideTable.IsFreshGuide(guideId))
        {
            // The two lists are checked separately because they can differ: MayBeCurrent may have
            // taken a repeatable guide off this one while the fresh list still holds it.
            if (!m_CompleteTriggerGuideList.Contains(guideId))
            {
                m_CompleteTriggerGuideList.Add(guideId);
                SaveCompletedTriggerList();
            }
            if (!m_FreshTriggerGuideList.Contains(guideId))
                m_FreshTriggerGuideList.Add(guideId);
        }
    }
}
