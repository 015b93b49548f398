namespace QV;

// Steps and guides count in the order of their rows in the file, not by their numbers.
public static partial class TDGuideTable
{
    /// <summary>The steps of each guide.</summary>
    private static readonly Dictionary<int, List<TDGuide>> m_GuideDataCache = [];
    private static readonly List<int> m_SerialGuideList = [];
    private static readonly List<int> m_TriggerGuideList = [];
    private static readonly List<int> m_FreshGuideList = [];

    static TDGuideTable() => Runtime.OnReset(() => MaxReGuideVersion = 0);

    /// <summary>The highest of any row since the game started: a reload never lowers it.</summary>
    public static int MaxReGuideVersion { get; private set; }

    /// <summary>Like <see cref="FindGuide"/>, but warns of a missing step.</summary>
    public static TDGuide? GetData(int guideID, int step)
    {
        var row = FindGuide(guideID, step);
        if (row is null)
            WarnMissing($"{guideID} {step}");
        return row;
    }

    public static TDGuide? FindGuide(int guideID, int step) => GetSteps(guideID)?.ElementAtOrDefault(step);

    /// <summary>The table's own list: do not change it.</summary>
    public static List<TDGuide>? GetSteps(int guideID) => m_GuideDataCache.GetValueOrDefault(guideID);

    public static int GetStepCount(int guideID)
    {
        if (GetSteps(guideID) is { } steps)
            return steps.Count;

        WarnMissing($"{guideID}");
        return 0;
    }

    /// <summary>The first serial guide, or 0.</summary>
    public static int GetFirstGuide() => m_SerialGuideList.FirstOrDefault();

    /// <summary>The last serial guide, or 0.</summary>
    public static int GetEndGuide() => m_SerialGuideList.LastOrDefault();

    /// <summary>The serial guide after this one, or 0.</summary>
    public static int GetNext(int guideID) => SerialNeighbour(guideID, +1);

    /// <summary>The serial guide before this one, or 0.</summary>
    public static int GetLast(int guideID) => SerialNeighbour(guideID, -1);

    /// <summary>Refills the list with the serial guides before this one; with all of them for an id below 1.</summary>
    public static void GetPreList(int guideID, List<int> ret)
    {
        ret.Clear();
        ret.AddRange(guideID < 1 ? m_SerialGuideList : m_SerialGuideList.Take(m_SerialGuideList.IndexOf(guideID)));
    }

    /// <summary>The table's own list: do not change it.</summary>
    public static List<int> GetTriggerGuideList() => m_TriggerGuideList;

    public static void GetFreshGuideList(List<int> list)
    {
        list.Clear();
        list.AddRange(m_FreshGuideList);
    }

    public static bool IsSerialGuide(int guideID) => guideID is > 0 and < (int)StaticGuideID.SerialMax;

    public static bool IsTriggerGuide(int guideID) =>
        guideID is > (int)StaticGuideID.SerialMax and < (int)StaticGuideID.TriggerMax;

    public static bool IsFreshGuide(int guideID) =>
        guideID is > (int)StaticGuideID.TriggerMax and < (int)StaticGuideID.FreshGuild;

    /// <summary>Whether that event ends the step.</summary>
    public static bool IsEventCompletion(int guideID, int step, BattleGuideEvent type) =>
        GetData(guideID, step)?.isEventCompletion == (int)type;

    /// <summary>Whether the guide starts in a battle.</summary>
    public static bool GetIsSceneGuide(int guideID) => GetData(guideID, step: 0) is { scene: not 0 };

    private static int SerialNeighbour(int guideID, int direction)
    {
        var position = m_SerialGuideList.IndexOf(guideID);
        if (position >= 0)
            return m_SerialGuideList.ElementAtOrDefault(position + direction);

        WarnMissing($"{guideID}");
        return 0;
    }

    private static List<int>? ListOfKind(int guideID) =>
        IsSerialGuide(guideID) ? m_SerialGuideList
        : IsTriggerGuide(guideID) ? m_TriggerGuideList
        : IsFreshGuide(guideID) ? m_FreshGuideList
        : null;

    private static void WarnMissing(string key) => Debugger.LogWarning($"Can't find key {key} in TDGuide");

    static partial void ClearExtend()
    {
        m_GuideDataCache.Clear();
        m_SerialGuideList.Clear();
        m_TriggerGuideList.Clear();
        m_FreshGuideList.Clear();
    }

    static partial void CompleteRowAdd(TDGuide row)
    {
        var steps = m_GuideDataCache.GroupOf(row.guideId);
        if (steps.Count == 0)
            ListOfKind(row.guideId)?.Add(row.guideId);

        row.SetStep(steps.Count);
        steps.Add(row);
        MaxReGuideVersion = Math.Max(MaxReGuideVersion, row.reGuideVersion);
    }
}
