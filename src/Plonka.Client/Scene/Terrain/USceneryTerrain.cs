using KalderEngine;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// The painted landscape around a battle island, made by the content tool: a copy of its stored terrain, whose ground,
/// texture passes, trees and grass are set up as they were stored, and whose trees and grass this draws for every
/// camera that sees it. Below the top quality the ground is drawn with the plain passes, without its normal maps.
/// </summary>
public sealed class USceneryTerrain : Behaviour
{
    /// <summary>The stored landscape: a node with its <see cref="UTerrain"/>.</summary>
    [Serialized]
    public Node? m_Landscape;

    private UTerrain? m_Terrain;
    private Action<Camera>? m_OnCamera;

    public UTerrain? terrain => m_Terrain;

    /// <summary>Whether the ground keeps its normal maps; the lower qualities draw it plain.</summary>
    public static bool UsesBumpedGround(QualityType quality) => quality >= QualityType.Fantastic;

    protected override void OnStarted()
    {
        if (m_Landscape?.GetComponent<UTerrain>() is not { } stored)
            return;
        // A root of its own, level and at scale one whatever the island's decoration is placed with. The copy has its
        // own data, so that the stored landscape stays as it was loaded.
        m_Terrain = stored.Clone();
        m_Terrain.Node.Name = "Landscape";
        m_Terrain.Node.Position = Node.Position.WithY(0);
        m_Terrain.Node.SetLayerOfSubtree(Node.Layer);
        if (m_Terrain.data is not { } data)
            return;

        // The terrain sets itself up when it starts; the trees and grass need the "Detail" object now.
        data.Initialize(m_Terrain);
        if (!UsesBumpedGround(currentQuality))
            DropNormalMaps(data.textureData);
        data.treeData.Initialize(data);
        data.grassData.Initialize(data);
        m_OnCamera ??= DrawScenery;
        Camera.BeforeRender += m_OnCamera;
    }

    protected override void OnDestroyed()
    {
        Camera.BeforeRender -= m_OnCamera;
        m_Terrain?.Node.Destroy();
    }

    private static QualityType currentQuality =>
        GameWorld.gameKernel?.GetModule<QualityModule>()?.graphicQuality ?? QualityType.Fantastic;

    private static void DropNormalMaps(UTextureData textures)
    {
        foreach (var region in textures.subMeshes)
        foreach (var pass in region.passes)
        {
            if (!pass.isBumped)
                continue;
            for (var index = 0; index < UPass.s_LayerCount; index++)
                pass.SetTexture(index, pass.textures[index] with { m_Normal = null });
            pass.UpdateMat();
        }
    }

    private void DrawScenery(Camera camera)
    {
        if (
            !m_Terrain.Exists()
            || m_Terrain.data is not { } data
            || !camera.Sees(Node.Layer)
            || !Node.ActiveInHierarchy
        )
            return;
        data.treeData.Draw(camera);
        if (data.grassData.active)
            data.grassData.Draw(camera);
    }
}
