namespace QV;

/// <summary>Turns an effect's name into the full name of its template.</summary>
public sealed class ParticleResMgr : SplashResModule<ParticleResMgr>
{
    public const string DataBasePath = "particle/particledatabase.assetbundle";

    private ParticleDataBase? m_ParticleDataBase;

    /// <summary>Empty for an unknown effect. Also tells the load manager what the template depends on.</summary>
    /// <param name="quality">0 is high, 1 median and 2 low.</param>
    public string GetABFullPath(string particleName, int quality)
    {
        string fullName = m_ParticleDataBase?.GetABFullName(particleName, quality) ?? "";
        if (
            fullName.Length > 0
            && !AssetDBMgr.S.HasDepends(fullName)
            && GetDependResABFullPaths(particleName) is { } depends
        )
            AssetDBMgr.S.AddDepend(fullName, depends);
        return fullName;
    }

    /// <summary>Null for an unknown effect, but empty while there is no database.</summary>
    public string[]? GetDependResABFullPaths(string particleName) =>
        m_ParticleDataBase is null ? [] : m_ParticleDataBase.GetDependResABFullNames(particleName);

    protected override void Load()
    {
        m_ParticleDataBase = DataBaseFile.Load<ParticleDataBase>(DataBasePath);
        m_ParticleDataBase?.BuildMap();
        if (m_ParticleDataBase is null)
            Debugger.LogError("Can not load particle database");
    }

    protected override void Unload() => m_ParticleDataBase = null;
}
