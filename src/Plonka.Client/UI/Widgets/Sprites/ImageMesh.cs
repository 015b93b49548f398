using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Shows a sprite in the scene without a canvas, at the sprite's own scale and around its pivot.</summary>
public class ImageMesh : Behaviour
{
    /// <summary>Less than a sprite's usual 100 pixels to the unit, so that sprites set side by side keep a gap.</summary>
    private const float SpacingPixelsPerUnit = 94;

    private static readonly Dictionary<Sprite, Mesh> s_Meshes = [];

    [Serialized]
    protected Sprite? m_MeshSprite;

    static ImageMesh() => Runtime.OnReset(ClearData);

    public string SpriteName => m_MeshSprite?.Name ?? "";

    /// <summary>Forgets the shared meshes; those in use stay.</summary>
    public static void ClearData() => s_Meshes.Clear();

    public virtual void Init() => SetMeshSprite(m_MeshSprite);

    public void SetMeshSprite(Sprite? sprite)
    {
        if (!sprite.Exists())
            return;

        m_MeshSprite = sprite;
        Vector2 size = sprite.Rect.Size / sprite.PixelsPerUnit;
        if (!s_Meshes.TryGetValue(sprite, out Mesh? mesh))
            s_Meshes[sprite] = mesh = SpriteQuad.Fill(new(), sprite, new(-size * sprite.Pivot, size));
        Node.GetOrAddComponent<MeshRenderer>().Mesh = mesh;
    }

    public float GetSpriteWidth() =>
        GetUnitWidth() * Node.LocalScale.X * Sprite.DefaultPixelsPerUnit / SpacingPixelsPerUnit;

    public void SetMaterials(Material? material)
    {
        if (material.Exists())
            GetComponent<MeshRenderer>()?.SharedMaterials = [material];
    }

    /// <summary>The unscaled mesh's width. Atlases are drawn at more than the usual resolution, so ask the sprite.</summary>
    protected float GetUnitWidth() => m_MeshSprite.Exists() ? m_MeshSprite.Rect.Width / m_MeshSprite.PixelsPerUnit : 0;

    protected override void OnSpawned() => Init();
}
