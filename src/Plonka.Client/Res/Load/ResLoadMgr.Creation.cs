namespace QV;

// From a full name to a queued resource. What it depends on is created, and so queued, before it.
public sealed partial class ResLoadMgr
{
    private readonly Dictionary<string, string> m_AssetBundleRedirectedDict = [];
    private readonly HashSet<string> m_CreatingNames = [];

    /// <summary>Has later loads of a bundle read another one; an empty replacement ends that.</summary>
    public void SetRedirectedAssetBundle(string bundlePath, string? replacementPath)
    {
        if (string.IsNullOrEmpty(replacementPath))
            m_AssetBundleRedirectedDict.Remove(bundlePath);
        else
            m_AssetBundleRedirectedDict[bundlePath] = replacementPath;
    }

    private BaseRes CreateNewRes(string fullName)
    {
        m_CreatingNames.Add(fullName);
        BaseRes res = ResPath.Split(fullName) switch
        {
            _ when fullName.StartsWith(ResPath.ResourcesPrefix, StringComparison.Ordinal) => new ResourceRes(fullName),
            _ when fullName.StartsWith(ResPath.NetImagePrefix, StringComparison.Ordinal) => new NetImageRes(fullName),
            (var bundlePath, { } assetName) => CreateAssetRes(fullName, bundlePath, assetName),
            _ => CreateBundleRes(fullName),
        };
        m_CreatingNames.Remove(fullName);

        m_WaitingResList.Insert(m_ResStrategyModule.GetWaitLoadPos(m_WaitingResList, res), res);
        return m_ResDict[fullName] = res;
    }

    private AssetBundleRes CreateBundleRes(string bundlePath)
    {
        string file = m_AssetBundleRedirectedDict.GetValueOrDefault(bundlePath, bundlePath);
        return new(bundlePath, file, GetDepends(AssetBundleDBMgr.S.GetAssetBundleDepends(file) ?? []));
    }

    private ABAssetRes CreateAssetRes(string fullName, string bundlePath, string assetName)
    {
        var bundle = GetDepends([bundlePath]);
        return new(fullName, assetName, [.. GetDepends(AssetDBMgr.S.GetAssetDepends(fullName) ?? []), .. bundle]);
    }

    /// <summary>Leaves out a name that would close a circle, whose members could never start.</summary>
    private BaseRes[] GetDepends(IEnumerable<string> names)
    {
        List<BaseRes> depends = [];
        foreach (string name in names)
        {
            if (m_CreatingNames.Contains(name))
                Debugger.LogError($"Recursive depend {name}");
            else
                depends.Add(GetRes(name) ?? CreateNewRes(name));
        }
        return [.. depends];
    }
}
