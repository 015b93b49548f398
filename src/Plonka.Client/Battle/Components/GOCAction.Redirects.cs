namespace QV;

// Playing another action than the one that is asked for.
public sealed partial class GOCAction
{
    /// <summary>Only the last three digits of an action set choose its actions.</summary>
    private const int DistinctActionSets = 1000;

    private readonly List<ActionRedirectInfo> m_ActionRedirectInfoList = [];

    /// <summary>A later redirect wins over an earlier one. Slaves have redirects of their own.</summary>
    /// <param name="srcActionSet">Below 1000.</param>
    public void AddActionRedirect(int srcActionSet, int srcActionState, int dstActionSet, int dstActionState) =>
        m_ActionRedirectInfoList.Add(new(srcActionSet, srcActionState, dstActionSet, dstActionState));

    public void ClearActionRedirect() => m_ActionRedirectInfoList.Clear();

    private int RedirectIdle(int actionID) =>
        (CommonAction)actionID is CommonAction.Idle or CommonAction.FightIdle
        && TDActionTable.IsBaseAction(m_ActionSet, actionID)
            ? (int)(m_IsFightState ? CommonAction.FightIdle : CommonAction.Idle)
            : actionID;

    private TDAction? FindRedirectedRow(int actionID)
    {
        for (var index = m_ActionRedirectInfoList.Count - 1; index >= 0; index--)
        {
            var redirect = m_ActionRedirectInfoList[index];
            if (redirect.srcActionSet == m_ActionSet % DistinctActionSets && redirect.srcActionState == actionID)
                return TDActionTable.GetData(redirect.dstActionSet, redirect.dstActionState);
        }
        return TDActionTable.GetData(m_ActionSet, actionID);
    }

    private readonly record struct ActionRedirectInfo(
        int srcActionSet,
        int srcActionState,
        int dstActionSet,
        int dstActionState
    );
}
