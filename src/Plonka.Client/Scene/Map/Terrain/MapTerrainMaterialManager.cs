/*
 * Caches terrain materials by texture path. GetMaterial answers at once for a known path;
 * otherwise it loads the template, then the texture, and Finish builds, stores and hands over the
 * material. OnDestroyed destroys what was stored.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Makes one material for each tile texture, from the template of the same name. They go with the scene.</summary>
public sealed class MapTerrainMaterialManager : Behaviour
{
    public static readonly PropertyId MAIN_TEX = "_BaseMap";

    private static MapTerrainMaterialManager? s_Instance;

    private readonly Dictionary<string, Material> m_Materials = [];

    public static MapTerrainMaterialManager S =>
        GridMapUtils.InScene(ref s_Instance, nameof(MapTerrainMaterialManager));

    /// <summary>
    /// For example, "a/b.png" gives "material/a/b".
    /// </summary>
    public static string GetMaterialName(string texturePath) => $"material/{Path.ChangeExtension(texturePath, null)}";

    /// <summary>Never calls back when the template is missing.</summary>
    public void GetMaterial(string texturePath, Action<Material> onComplete)
    {
        if (m_Materials.TryGetValue(texturePath, out var material))
            onComplete(material);
        else
            MapResourceManager.S.LoadAsset<Material>(GetMaterialName(texturePath), OnTemplateLoaded);

        void OnTemplateLoaded(Material? template)
        {
            if (template is not null)
                MapResourceManager.S.LoadTerrainResource<Texture>(texturePath, texture => Finish(template, texture));
        }

        void Finish(Material template, Texture? texture)
        {
            // A load may end after the manager is gone; a material made then would miss the
            // clean-up in OnDestroyed.
            if (!this.Exists())
                return;

            // Two requests for one path can both start loading. The later to finish takes the
            // first one's material, so no stored entry is overwritten and lost to the clean-up.
            if (!m_Materials.TryGetValue(texturePath, out var made))
            {
                made = m_Materials[texturePath] = new(template) { RenderQueue = RenderQueueDefine.Terrain };
                made.SetTexture(MAIN_TEX, texture);
            }
            onComplete(made);
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var material in m_Materials.Values)
            material.DestroyNow();
        m_Materials.Clear();
    }
}
