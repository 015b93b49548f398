/*
 * Switches named groups of scene nodes on and off together. RefreshAllObjectList turns the name
 * prefixes in sceneEventList into lists of nodes, and SetVisible acts on those lists, so nodes
 * added later are not reached until the next refresh. Which keys are hidden is remembered in a set
 * of its own, apart from the nodes.
 */
namespace QV;

/// <summary>Shows and hides groups of props by key.</summary>
public sealed class SceneVisibleManager : Behaviour
{
    private static SceneVisibleManager? s_Instance;

    private readonly HashSet<string> m_HiddenKeys = [];

    [Serialized]
    private SceneDataObj[] m_SceneDataList = [];

    public static SceneVisibleManager? S => s_Instance.Exists() ? s_Instance : null;

    [field: Serialized]
    public SceneDataEvent[]? sceneEventList { private get; set; }

    public SceneDataEvent[]? GetSceneEventList() => sceneEventList;

    /// <summary>Finds each group's props by its prefixes.</summary>
    public void RefreshAllObjectList()
    {
        // A null event list leaves the stored groups as they were, while an empty one replaces
        // them with none.
        if (sceneEventList is not null)
            m_SceneDataList = Array.ConvertAll(
                sceneEventList,
                group => new SceneDataObj { key = group.key, list = SceneProps.Find(Node, group.list) }
            );
    }

    /// <summary>
    /// A key that was never hidden counts as visible, even when no group bears it.
    /// </summary>
    public bool GetVisible(string key) => !m_HiddenKeys.Contains(key);

    /// <summary>Only the first group with the key is switched.</summary>
    public void SetVisible(string key, bool visible)
    {
        if (visible)
            m_HiddenKeys.Remove(key);
        else
            m_HiddenKeys.Add(key);
        SceneProps.SetActive(Array.Find(m_SceneDataList, group => group.key == key)?.list ?? [], visible);
    }

    protected override void OnSpawned() => s_Instance = this;

    public sealed class SceneDataEvent
    {
        [Serialized]
        public string key = "";

        /// <summary>Prefixes of names.</summary>
        [Serialized]
        public string[] list = [];
    }

    public sealed class SceneDataObj
    {
        [Serialized]
        public string key = "";

        [Serialized]
        public Node?[] list = [];
    }
}
