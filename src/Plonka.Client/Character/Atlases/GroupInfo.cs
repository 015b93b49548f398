/*
 * Spreads a group's textures over as many atlases as they need. AddSubTex does not look for an
 * existing place of the same name, so callers ask GetSubTexInfo first, as TexCombineRequest does.
 * ReleaseUnused shrinks the list again.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>The atlases of one group, oldest first.</summary>
public sealed class GroupInfo(string groupName)
{
    private readonly List<AtlasInfo> m_AtlasInfoList = [];

    public string groupName { get; } = groupName;
    public IReadOnlyList<AtlasInfo> atlasInfoList => m_AtlasInfoList;

    public SubTexInfo? GetSubTexInfo(string texName) =>
        m_AtlasInfoList
            .Select(atlas => atlas.subTexInfoMap.GetValueOrDefault(texName))
            .FirstOrDefault(placed => placed is not null);

    /// <summary>Opens another atlas if need be. Null for a texture that is larger than an atlas.</summary>
    public SubTexInfo? AddSubTex(string texName, Texture texture)
    {
        // Older atlases are tried first, which fills freed tiles before a new texture is opened.
        foreach (var atlas in m_AtlasInfoList)
        {
            if (atlas.AddSubTex(texName, texture) is { } beside)
                return beside;
        }

        var name = $"Group_{groupName}_Atlas_{m_AtlasInfoList.Count}_{AtlasInfo.FormatName}";
        m_AtlasInfoList.Add(new(name, TextureCombineMgr.ATLAS_MAX_SIZE, TextureCombineMgr.ATLAS_TILE_SIZE, this));
        // A texture that does not fit even here leaves the new atlas empty in the list until the
        // next ReleaseUnused.
        var placed = m_AtlasInfoList[^1].AddSubTex(texName, texture);
        if (placed is null)
            Debugger.LogWarning($"GroupInfo AddSubTex Failed name: {texName} {AtlasInfo.Describe(texture)}");
        return placed;
    }

    /// <summary>Frees the places that nobody holds, and then the empty atlases.</summary>
    public void ReleaseUnused()
    {
        // Must precede the loop, which destroys only atlases whose map has become empty.
        m_AtlasInfoList.ForEach(atlas => atlas.ReleaseUnusedSubTexInfo());
        // Runs backwards because RemoveAt shifts the later entries down.
        for (var index = m_AtlasInfoList.Count - 1; index >= 0; index--)
        {
            if (m_AtlasInfoList[index].subTexInfoMap.Count > 0)
                continue;

            m_AtlasInfoList[index].Destory();
            m_AtlasInfoList.RemoveAt(index);
        }
    }

    public void Destory()
    {
        m_AtlasInfoList.ForEach(atlas => atlas.Destory());
        m_AtlasInfoList.Clear();
    }
}
