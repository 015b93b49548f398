using System.Text.Json;

namespace QV;

/// <summary>Builds the battle map and, for a second player, its mirror. Both go with the scene.</summary>
public sealed class GridMapSceneMgr : TSingleton<GridMapSceneMgr>
{
    /// <summary>Where the mirror lies, whatever the map says. The cameras and the simulation count on it.</summary>
    public const float MirrorX = 38;

    /// <summary>Keeps the tiles above anything of the scene's own at height 0.</summary>
    private const float Lift = 0.001f;

    private GridMapScene? m_MainMapScene;
    private GridMapScene? m_MirrorMapScene;
    private bool m_IsMirrorEnabled;

    public bool isMapScene => m_MainMapScene.Exists();
    public GridMapScene mainMapScene => Place(ref m_MainMapScene, "GridMapScene-Main", 0);
    public GridMapScene mirrorMapScene => Place(ref m_MirrorMapScene, "GridMapScene-Mirror", MirrorX);

    /// <summary>Decides whether later loads fill the mirror too.</summary>
    public void EnableMirror(bool enable) => m_IsMirrorEnabled = enable;

    public void LoadMapFile(string mapFile, bool isCombineTerrain)
    {
        if (File.Exists(mapFile))
            LoadMapStr(File.ReadAllText(mapFile), isCombineTerrain);
    }

    /// <summary>A text that is no map is logged, and leaves the maps as they are.</summary>
    public void LoadMapStr(string? json, bool isCombineTerrain)
    {
        if (string.IsNullOrEmpty(json))
            return;

        try
        {
            LoadMapData(GridMapData.FromJson(json), isCombineTerrain);
        }
        catch (JsonException error)
        {
            Debugger.LogError($"[GridMapBuilder:Load] parse json error: {error.Message}, {json}");
        }
    }

    public void LoadMapData(GridMapData? mapData, bool isCombineTerrain)
    {
        if (mapData is null)
            return;

        Load(mainMapScene);
        if (m_IsMirrorEnabled)
            Load(mirrorMapScene);

        void Load(GridMapScene side)
        {
            side.isCombineTerrain = isCombineTerrain;
            side.LoadMap(mapData);
        }
    }

    private static GridMapScene Place(ref GridMapScene? side, string name, float x)
    {
        if (!side.Exists())
            side = new Node(name).AddComponent<GridMapScene>();

        // Even a move to the same place would take the map out of its static batch.
        var place = new Vector3(x, Lift, 0);
        if (side.Node.LocalPosition != place)
            side.Node.LocalPosition = place;
        return side;
    }
}
