using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Lends an animated prop the light that was baked on a rigid stand-in of it.</summary>
public sealed class SceneDynamicLightMap : Component
{
    /// <summary>
    /// Serialized with the texture, so RefreshMats can apply them again without another bake.
    /// </summary>
    [Serialized]
    private Vector4 m_LightMapScaleOffset;

    [Serialized]
    private Texture? m_LightMapTex;

    /// <summary>What the stand-in shows while the light is baked.</summary>
    [field: Serialized]
    public Mesh? orignalMesh { get; set; }

    [field: Serialized]
    public Node? dynamicGo { get; set; }

    [field: Serialized]
    public Node? staticGo { get; set; }

    /// <summary>
    /// Null unless the mesh and both nodes exist, which is why the methods may use dynamicGo after
    /// testing this.
    /// </summary>
    private MeshRenderer? standIn => IsDataValid() ? staticGo!.GetComponent<MeshRenderer>() : null;
    private SkinnedRenderer? animated => IsDataValid() ? dynamicGo!.GetComponent<SkinnedRenderer>() : null;

    public bool IsDataValid() => orignalMesh.Exists() && dynamicGo.Exists() && staticGo.Exists();

    public void SetBeforeLightMap()
    {
        if (standIn is not { } rigid)
            return;

        rigid.Mesh = orignalMesh;
        dynamicGo!.SetActive(false);
    }

    public void SetAfterLightMap()
    {
        if (
            animated?.Mesh is null
            || standIn is not { Mesh: not null } rigid
            || LightMaps.ColorAt(rigid.LightMapIndex) is not { } light
        )
            return;

        (m_LightMapScaleOffset, m_LightMapTex, rigid.Mesh) = (rigid.LightMapTiling, light, null);
        dynamicGo!.SetActive(true);
        RefreshMats();
    }

    public void RefreshMats()
    {
        if (standIn?.SharedMaterial is null || animated?.SharedMaterial is not { } material)
            return;

        material.SetFloat("_lightMapUseCustom", 1);
        material.SetVector("_lightMapScaleOffset", m_LightMapScaleOffset);
        material.SetTexture("_lightMapTex", m_LightMapTex);
    }
}
