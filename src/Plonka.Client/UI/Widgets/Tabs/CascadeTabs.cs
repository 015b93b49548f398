namespace QV;

/// <summary>A path of nested pages. Going forwards shows each level's title and page, and going back hides them.</summary>
public sealed class CascadeTabs : Behaviour
{
    [Serialized]
    private CascadeTab[] m_CascadeTabs = [];

    [Serialized]
    private int m_InitialLevel;

    private int m_CurrLevel;

    /// <summary>Whether a level lacks its title.</summary>
    public bool isErrorParam => m_CascadeTabs.Any(tab => !tab.title.Exists());

    public int GetLevelCount() => m_CascadeTabs.Length;

    public bool Forward() => MoveTo(m_CurrLevel + 1);

    public bool Back() => MoveTo(m_CurrLevel - 1);

    /// <summary>Runs the callbacks of every level from the current one to the target, both included.</summary>
    /// <returns>False for the current level and for one that does not exist.</returns>
    public bool MoveTo(int targetLevel)
    {
        int start = m_CurrLevel;
        if (targetLevel == start || TabAt(targetLevel) is null)
            return false;

        int step = Math.Sign(targetLevel - start);
        for (int level = start; level != targetLevel + step; level += step)
        {
            CascadeTab tab = m_CascadeTabs[level];
            (step > 0 ? tab.forwards : tab.backs)?.Invoke(level, start, targetLevel);
        }
        m_CurrLevel = targetLevel;
        return true;
    }

    /// <param name="callback">Takes the level, the level that the walk starts from, and its target.</param>
    public void AddForwardEvent(int level, Run<int, int, int> callback) => TabAt(level)?.forwards += callback;

    /// <inheritdoc cref="AddForwardEvent"/>
    public void AddBackEvent(int level, Run<int, int, int> callback) => TabAt(level)?.backs += callback;

    public void ClearForwardListeners(int level) => TabAt(level)?.forwards = null;

    public void ClearBackListeners(int level) => TabAt(level)?.backs = null;

    protected override void OnSpawned()
    {
        m_CurrLevel = Math.Max(Math.Min(m_InitialLevel, m_CascadeTabs.Length - 1), 0);
        foreach (var (level, tab) in m_CascadeTabs.Index())
        {
            if (!tab.title.Exists())
                continue;

            tab.title.GetOrAddComponent<EventListener>().onPointerClick = (_, _) => MoveTo(level);
            tab.forwards += (_, _, _) => tab.Show(true);
            tab.backs += (_, _, target) =>
            {
                if (level != target)
                    tab.Show(false);
            };
        }
    }

    private CascadeTab? TabAt(int level) => m_CascadeTabs.ElementAtOrDefault(level);

    public sealed class CascadeTab
    {
        [Serialized]
        public Node? title;

        [Serialized]
        public Node? page;

        internal Run<int, int, int>? forwards;
        internal Run<int, int, int>? backs;

        internal void Show(bool isShown)
        {
            title.SafeSetActive(isShown);
            page.SafeSetActive(isShown);
        }
    }
}
