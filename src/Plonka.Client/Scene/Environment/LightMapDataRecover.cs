using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Records which renderer uses which light map, and restores that with textures that are named by stage.</summary>
public sealed class LightMapDataRecover : Component
{
    [Serialized]
    private LightMapDataInfo[] m_LightMapDataInfos = [];

    [Serialized]
    private LightMapTextureInfo[] m_LightTextureInfos = [];

    [Serialized]
    private LightMapMode m_LightMapMode;

    private LightMap[]? m_Textures;

    /// <summary>Kept with the data, but not restored.</summary>
    [field: Serialized]
    public Material? skyBox { get; private set; }

    [field: Serialized]
    public EnvirmentStage stage { get; set; }

    /// <summary>By slot; empty where it has no such texture.</summary>
    public string[] lightTextrueNames => Names("light", slot => slot.hasLight);

    /// <inheritdoc cref="lightTextrueNames"/>
    public string[] dirTextrueNames => Names("dir", slot => slot.hasDir);

    public void CollectLightMapData()
    {
        m_LightTextureInfos = Array.ConvertAll(
            LightMaps.Slots,
            slot => new LightMapTextureInfo { hasLight = slot.Color.Exists(), hasDir = slot.Direction.Exists() }
        );
        (m_LightMapDataInfos, m_LightMapMode, skyBox) = (
            LightMapDataInfo.OfScene(),
            LightMaps.Mode,
            Sky.Current?.Material
        );
    }

    /// <summary>Slots beyond the end of an array get no texture.</summary>
    public void SetTextures(Texture?[] lights, Texture?[] dirs) =>
        m_Textures = [
            .. m_LightTextureInfos.Select(
                (_, slot) => new LightMap(lights.ElementAtOrDefault(slot), dirs.ElementAtOrDefault(slot))
            ),
        ];

    public void Recover()
    {
        if (m_LightMapDataInfos is [] || m_Textures is null)
            return;

        foreach (var info in m_LightMapDataInfos)
            info.Restore();
        (LightMaps.Slots, LightMaps.Mode) = ([.. m_Textures], m_LightMapMode);
    }

    public void ClearSkyBox() => skyBox = null;

    private string[] Names(string kind, Func<LightMapTextureInfo, bool> has) =>
        [
            .. m_LightTextureInfos.Select(
                (info, slot) => has(info) ? $"Lightmap-{slot}_comp_{kind}_{stage.ToString().ToLowerInvariant()}" : ""
            ),
        ];

    public sealed class LightMapTextureInfo
    {
        [Serialized]
        public bool hasLight;

        [Serialized]
        public bool hasDir;
    }
}
