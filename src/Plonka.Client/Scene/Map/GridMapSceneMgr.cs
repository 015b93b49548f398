namespace QV;

/// <summary>Builds the battle map and its mirror.</summary>
[Unbuilt]
public sealed class GridMapSceneMgr : TSingleton<GridMapSceneMgr>
{
    public void EnableMirror(bool enable) { }

    public void LoadMapStr(string json, bool isCombineTerrain) { }

    public GridMapScene mainMapScene => new Node("GridMapScene-Main").AddComponent<GridMapScene>();

    public GridMapScene mirrorMapScene => new Node("GridMapScene-Mirror").AddComponent<GridMapScene>();
}
