namespace QV;

public static partial class TDTheatreTable
{
    /// <summary>The scene groups of each story, in the order of their first rows.</summary>
    private static readonly Dictionary<int, List<int>> m_Storys = [];

    /// <summary>The row keys of each scene group.</summary>
    private static readonly Dictionary<int, List<int>> m_TheaterGroups = [];

    public static bool HasStory(int storyID) => m_Storys.ContainsKey(storyID);

    /// <summary>Refills the list with the beats that open the story. An unknown story leaves it as it is.</summary>
    public static void GetFirstTheaters(int storyID, List<TDTheatre> theaters)
    {
        if (m_Storys.TryGetValue(storyID, out var groups))
            GetSingleTheaters(groups[0], theaters);
    }

    /// <summary>Refills the list with the beats of a scene group.</summary>
    public static void GetSingleTheaters(int theaterGroupID, List<TDTheatre> theaters) =>
        m_Store.Refill(theaters, m_TheaterGroups.GetValueOrDefault(theaterGroupID));

    static partial void ClearExtend()
    {
        m_Storys.Clear();
        m_TheaterGroups.Clear();
    }

    static partial void CompleteRowHead(int key)
    {
        var groups = m_Storys.GroupOf(m_DataR.ReadCurRowInt("theater"));
        var group = m_DataR.ReadCurRowInt("sence_id");
        if (!groups.Contains(group))
            groups.Add(group);
        m_TheaterGroups.GroupOf(group).Add(key);
    }
}
