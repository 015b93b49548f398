using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// Shows an atlas sprite in the scene without a canvas, at one unit for each pixel. The renderer's material must
/// carry the atlas texture.
/// </summary>
public class MeshSprite : Behaviour
{
    private static readonly Dictionary<Sprite, Mesh> s_SpriteMeshMapUIAssetBundle = [];

    [Serialized]
    private SpritesData? m_SpritesData;

    [Serialized]
    private string m_SpriteName = "";

    [Serialized]
    private Color m_Color = Color.White;

    /// <summary>By default the renderer on the same node.</summary>
    [Serialized]
    private MeshRenderer? m_MeshRender;

    private Rect m_SpriteRect;

    static MeshSprite() => Runtime.OnReset(s_SpriteMeshMapUIAssetBundle.Clear);

    public string spriteName
    {
        get => m_SpriteName;
        set
        {
            if (value == m_SpriteName)
                return;

            m_SpriteName = value;
            Refresh();
        }
    }

    /// <summary>Only kept, not drawn: all sprites of an atlas share one material, so that they batch.</summary>
    public Color color
    {
        get => m_Color;
        set => m_Color = value;
    }

    public bool isValid { get; private set; }

    public virtual Vector2 size => m_SpriteRect.Size;

    private MeshRenderer meshRender => m_MeshRender ??= Node.GetOrAddComponent<MeshRenderer>();

    /// <summary>Destroys the meshes that all mesh sprites share.</summary>
    public static void Clear()
    {
        foreach (Mesh mesh in s_SpriteMeshMapUIAssetBundle.Values)
            mesh.Destroy();
        s_SpriteMeshMapUIAssetBundle.Clear();
    }

    public static Mesh GetMesh(Sprite sprite)
    {
        if (!s_SpriteMeshMapUIAssetBundle.TryGetValue(sprite, out Mesh? mesh))
            s_SpriteMeshMapUIAssetBundle[sprite] = mesh = SpriteQuad.Fill(
                new(),
                sprite,
                new(-sprite.Rect.Size / 2, sprite.Rect.Size)
            );
        return mesh;
    }

    public void UpdateSpritesDataMaterial(SpritesData? data, Material? material)
    {
        m_SpritesData = data;
        meshRender.SharedMaterials = [material];
        Refresh();
    }

    /// <summary>An unknown sprite leaves the mesh as it was.</summary>
    public void Refresh()
    {
        isValid = false;
        if (m_SpritesData.Exists() && m_SpritesData.Find(m_SpriteName, out Sprite? sprite, out _))
            (meshRender.Mesh, m_SpriteRect, isValid) = (GetMesh(sprite), sprite.Rect, true);
    }

    protected override void OnSpawned() => Refresh();
}
