namespace QV;

/// <summary>Where the battle map gets its assets.</summary>
[Unbuilt]
public interface IMapResLoader;
