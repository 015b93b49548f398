namespace QV;

/// <summary>Shares the combined meshes of characters.</summary>
[Unbuilt]
public sealed class MeshCacheMgr : TSingleton<MeshCacheMgr>
{
    public void ReleaseUnused() { }
}
