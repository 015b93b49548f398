namespace QV;

public enum SceneType
{
    None = 0,
    Lobby = 1,
    Battle = 2,
}

/// <summary>What one scene switch is to load.</summary>
public sealed class SceneContext
{
    private const string MapFileSuffix = ".json";

    private readonly int m_SceneId;

    /// <summary>The lobby.</summary>
    public SceneContext(string sceneName) => this.sceneName = sceneName;

    /// <summary>A battle. Its scene name is empty when the table has no such scene.</summary>
    public SceneContext(int sceneId)
    {
        (m_SceneId, isBattleScene) = (sceneId, true);
        if (TDPvpSceneTable.GetData(sceneId) is not { } row)
            return;

        (sceneName, mapName) = row.clientResouce.EndsWith(MapFileSuffix, StringComparison.Ordinal)
            ? (row.clientSceneName, row.clientResouce)
            : (row.clientResouce, "");
    }

    /// <summary>The name of the engine's scene, and of its bundle.</summary>
    public string sceneName { get; } = "";

    /// <summary>The grid map's file; empty for a scene that is complete by itself.</summary>
    public string mapName { get; } = "";
    public bool isMapConfigScene => mapName.Length > 0;
    public bool isBattleScene { get; }
    public SceneType sceneSwitchType => isBattleScene ? SceneType.Battle : SceneType.Lobby;

    /// <summary>Holds the scene's bundle. All switches share it, so each one's bundle replaces the last.</summary>
    public required ResLoader resLoader { get; init; }

    /// <summary>Handed on with <see cref="CommandID.OnSceneReady"/>.</summary>
    public required IVarList varList { get; init; }

    /// <summary>The key in the table of battle scenes; 0 for the lobby.</summary>
    public int GetSceneId() => m_SceneId;
}
