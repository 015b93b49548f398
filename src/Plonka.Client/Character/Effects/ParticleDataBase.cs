namespace QV;

/// <summary>Tells for every effect which template to load at each quality, and what that needs.</summary>
public sealed class ParticleDataBase : EngineObject
{
    /// <summary>Null once <see cref="BuildMap"/> has used it.</summary>
    [Serialized]
    public ParticleInfo[]? particleInfos;

    private readonly Dictionary<string, ParticleInfo> m_ParticleMap = [];

    public void BuildMap()
    {
        foreach (var info in particleInfos ?? [])
        {
            info.partileABFullNames = Array.ConvertAll(info.partileABFullNames, string.Intern);
            info.dependResABFullNames = Array.ConvertAll(info.dependResABFullNames, string.Intern);
            m_ParticleMap[info.particleName = string.Intern(info.particleName)] = info;
        }
        particleInfos = null;
    }

    /// <summary>Empty for an unknown effect or quality.</summary>
    public string GetABFullName(string particleName, int quality) =>
        m_ParticleMap.GetValueOrDefault(particleName)?.partileABFullNames.ElementAtOrDefault(quality) ?? "";

    public string[]? GetDependResABFullNames(string particleName) =>
        m_ParticleMap.GetValueOrDefault(particleName)?.dependResABFullNames;
}

public sealed class ParticleInfo
{
    [Serialized]
    public string particleName = "";

    /// <summary>The template's full name at high, median and low quality.</summary>
    [Serialized]
    public string[] partileABFullNames = [];

    [Serialized]
    public string[] dependResABFullNames = [];
}
