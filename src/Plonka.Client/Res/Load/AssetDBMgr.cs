namespace QV;

/// <summary>
/// What single assets need besides their bundle, as other modules register it while the game runs. The lists may be
/// forgotten between scenes, so a module asks <see cref="HasDepends"/> before each use.
/// </summary>
public sealed class AssetDBMgr : TLogicModule<AssetDBMgr>
{
    private const int MaxKeptAcrossScenes = 300;

    private Dictionary<string, List<string>> m_DBDict = [];

    public void AddDepend(string assetFullName, params IEnumerable<string> depends)
    {
        if (!m_DBDict.TryGetValue(assetFullName, out var list))
            m_DBDict[assetFullName] = list = [];

        list.AddRange(depends);
        if (list.Contains(assetFullName))
        {
            list.Clear();
            Debugger.LogError($"Recursive depend {assetFullName}");
        }
    }

    public List<string>? GetAssetDepends(string assetFullName) => m_DBDict.GetValueOrDefault(assetFullName);

    /// <summary>Also true for an empty list.</summary>
    public bool HasDepends(string assetFullName) => m_DBDict.ContainsKey(assetFullName);

    protected override void OnInit() => m_Kernel.AddDynamicCommand(CommandID.OnSceneEntry, OnSceneEntry);

    protected override void OnReset() => m_DBDict = [];

    private void OnSceneEntry(ObjectID self, ObjectID sender, IVarList args)
    {
        if (m_DBDict.Count > MaxKeptAcrossScenes)
            m_DBDict = [];
    }
}
