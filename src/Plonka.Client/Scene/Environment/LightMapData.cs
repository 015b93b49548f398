using Plonka.Engine.Rendering;

namespace QV;

/// <summary>The light maps and sky of one stage. A scene stores the textures' names, and they are loaded when needed.</summary>
public sealed class LightMapData
{
    /// <summary>Only a record: all stages share the layout that the renderers have in the scene.</summary>
    [field: Serialized]
    public LightMapDataInfo[] lightMapDataInfos { get; set; } = [];

    /// <summary>By slot.</summary>
    [field: Serialized]
    public LightMapTextureInfo[]? lightTextureInfos { get; set; }

    [field: Serialized]
    public Material? skyBox { get; set; }

    [field: Serialized]
    public LightMapMode lightMapMode { get; set; }

    /// <summary>Refills both lists with a name for each slot, empty where it has no such texture.</summary>
    public void GetTextureNames(List<string> colorNames, List<string> dirNames)
    {
        colorNames.Clear();
        dirNames.Clear();
        foreach (var slot in lightTextureInfos ?? [])
        {
            colorNames.Add(slot.colorTexName);
            dirNames.Add(slot.dirTexName);
        }
    }

    /// <summary>Ignored unless both lists have an entry for each slot.</summary>
    public void SetTextures(IReadOnlyList<Texture?> colors, IReadOnlyList<Texture?> dirs)
    {
        if (lightTextureInfos?.Length != colors.Count || dirs.Count != colors.Count)
            return;

        foreach (var (index, slot) in lightTextureInfos.Index())
            (slot.colorTex, slot.dirTex) = (colors[index], dirs[index]);
    }

    public void Collect()
    {
        lightTextureInfos = Array.ConvertAll(
            LightMaps.Slots,
            slot => new LightMapTextureInfo
            {
                colorTex = slot.Color,
                colorTexName = slot.Color?.Name ?? "",
                dirTex = slot.Direction,
                dirTexName = slot.Direction?.Name ?? "",
            }
        );
        foreach (var renderer in Scenes.FindComponents<MeshRenderer>())
            if (renderer.LightMapIndex >= LightMaps.Slots.Length)
                renderer.LightMapIndex = LightMaps.None;
        (lightMapDataInfos, lightMapMode, skyBox) = (LightMapDataInfo.OfScene(), LightMaps.Mode, Sky.Current?.Material);
    }

    public void Apply()
    {
        if (lightTextureInfos is null)
            return;

        LightMaps.Slots = Array.ConvertAll(lightTextureInfos, slot => new LightMap(slot.colorTex, slot.dirTex));
        LightMaps.Mode = lightMapMode;
        Sky.Current?.Material = skyBox;
    }

    public sealed class LightMapTextureInfo
    {
        [Serialized]
        public string colorTexName = "";

        [Serialized]
        public string dirTexName = "";
        public Texture? colorTex;
        public Texture? dirTex;
    }
}
