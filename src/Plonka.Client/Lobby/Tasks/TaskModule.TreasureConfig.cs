namespace QV;

public sealed partial class TaskModule
{
    /// <summary>The chests of the active score, from the constant <c>ActivityTreasure</c>, in the order they open.</summary>
    public sealed class TreasureConfig
    {
        private readonly TaskModule m_Module;

        public TreasureConfig(TaskModule module)
            : this(module, TDConstTable.QueryString(ConstType.ActivityTreasure)) { }

        /// <param name="chests">Groups of a chest's item id and the active score that it needs.</param>
        internal TreasureConfig(TaskModule module, string? chests)
        {
            m_Module = module;
            List<DataGroup> groups = [];
            chests.ToListDataGroup(groups);
            m_Groups = groups.FindAll(group => !group.id.IsNullOrEmpty());
        }

        /// <summary>Chest item id and the active score that it needs.</summary>
        public List<DataGroup> m_Groups { get; }

        /// <summary>The first chest not taken, or the last with <paramref name="isAlreadyGet"/> when all are; -1 without chests.</summary>
        public int GetCurrentTarget(out int targetValue, out string targetChest, out bool isAlreadyGet)
        {
            (targetValue, targetChest, isAlreadyGet) = (-1, "", false);
            if (m_Groups.Count == 0)
                return -1;

            int index = m_Groups.FindIndex(group => !m_Module.IsDailyBoxRewardAlreadyGet(m_Groups.IndexOf(group)));
            isAlreadyGet = index < 0;
            if (isAlreadyGet)
                index = m_Groups.Count - 1;
            (targetValue, targetChest) = (m_Groups[index].num, m_Groups[index].id);
            return index;
        }

        /// <summary>Whether the chest that the player works towards can be opened with the score; never without chests.</summary>
        public bool IsReady(int score, out int index)
        {
            index = GetCurrentTarget(out int target, out _, out bool isAlreadyGet);
            return index >= 0 && !isAlreadyGet && score >= target;
        }

        public bool IsAllEnd() => m_Groups.Count > 0 && m_Module.IsDailyBoxRewardAlreadyGet(m_Groups.Count - 1);

        /// <summary>Empty for an index outside the list.</summary>
        public string GetIconName(int index) =>
            index >= 0 && index < m_Groups.Count ? ItemHelper.GetItemIcon(m_Groups[index].id) : "";
    }
}
