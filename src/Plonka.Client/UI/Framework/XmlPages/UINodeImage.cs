/*
 * Applies a layout's attributes to one engine image. The constructor clears the sprite, hit
 * target, type and colour, so nothing from an earlier use shows. Sprite and atlas values are only
 * stored as they arrive; SetOwnProperties requests the atlas afterwards, and its callback sets the
 * sprite.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A sprite, shown once the page has loaded its atlas.</summary>
public sealed class UINodeImage : UINode
{
    public const string NAME = "Image";

    private readonly Image m_Image;
    private readonly UIGeneratorPage m_Page;
    private string m_AtlasName = "",
        m_SpriteName = "";

    public UINodeImage(Image image, UIGeneratorPage page)
        : base(image.RectNode)
    {
        (m_Image, m_Page) = (image, page);
        (image.Sprite, image.IsHitTarget, image.Type, image.Color) = (null, false, ImageType.Simple, Color.White);
    }

    public override void SetOwnProperties()
    {
        base.SetOwnProperties();
        // With only one of the two names there is no request, and the sprite stays null. The
        // callback reads m_SpriteName when it runs, not when the atlas is requested.
        if (m_AtlasName.Length > 0 && m_SpriteName.Length > 0)
            m_Page.RequestAtlas(m_AtlasName, atlases => SpritesHandler.SetSprite(atlases, m_Image, m_SpriteName));
    }

    protected override void SetOwnProperty(string name, string value)
    {
        switch (name)
        {
            case "sprite":
                m_SpriteName = value;
                break;
            case "atlas":
                m_AtlasName = value;
                break;
            case "raycastTarget":
                m_Image.IsHitTarget = Helper.ToBool(value);
                break;
            case "type":
                m_Image.Type = ReadEnum(name, value, m_Image.Type);
                break;
            case "color":
                m_Image.Color = Helper.ToColor(value);
                break;
        }
    }
}
