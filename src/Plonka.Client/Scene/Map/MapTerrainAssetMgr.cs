namespace QV;

/// <summary>Holds the terrain of the scene and its mirror.</summary>
[Unbuilt]
public sealed class MapTerrainAssetMgr : Behaviour
{
    public static MapTerrainAssetMgr? S => null;

    public void EnableMirror(bool isShow) { }
}
