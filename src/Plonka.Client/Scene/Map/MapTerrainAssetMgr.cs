namespace QV;

/// <summary>Holds the ground that the battle scene itself brings for each side.</summary>
public sealed class MapTerrainAssetMgr : Behaviour
{
    private static MapTerrainAssetMgr? s_Instance;

    public static MapTerrainAssetMgr? S => s_Instance.Exists() ? s_Instance : null;

    [field: Serialized]
    public Node? mainTerran { get; set; }

    [field: Serialized]
    public Node? mirrorTerran { get; set; }

    public void EnableMirror(bool isShow) => mirrorTerran?.SetActive(isShow);

    protected override void OnSpawned() => s_Instance = this;
}
