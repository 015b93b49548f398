using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

/// <summary>Shows a texture, or a part of one, stretched over its rectangle.</summary>
public class RawImage : Graphic
{
    [field: Serialized]
    public Texture? Texture
    {
        get => field.Exists() ? field : null;
        set;
    }

    [field: Serialized]
    public Rect UvRect
    {
        get;
        set => ChangeMesh(ref field, value);
    } = Rect.Unit;

    public override Texture? MainTexture => Texture;

    /// <summary>Gives the rectangle one unit for each pixel shown.</summary>
    public void SetNativeSize()
    {
        if (Texture is not null)
            RectNode.Size = Texture.Size * UvRect.Size;
    }

    protected override void OnPopulateMesh(MeshBuilder mesh) => mesh.AddRect(RectNode.Rect, Color, UvRect);
}
