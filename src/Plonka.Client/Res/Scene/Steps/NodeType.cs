namespace QV;

/// <summary>The steps of a scene switch, by the names under which they are logged.</summary>
public enum NodeType
{
    None = 0,
    Prepare = 1,
    LoadNull = 2,
    ForceClear = 3,
    GC = 4,
    ScenePreLoad = 5,
    LoadSceneRes = 6,
    LoadEngineScene = 7,
    EngineSceneLoaded = 8,
    LoadGlobalRes = 9,
    LoadLightMap = 10,
    LoadBattleSceneMap = 11,
    SceneLoadPostProcess = 12,
    CloseLoading = 13,
    End = 14,
    Max = 15,
}
