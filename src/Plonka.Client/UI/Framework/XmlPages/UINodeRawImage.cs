using Plonka.Engine.UI;

namespace QV;

/// <summary>A picture from the package or the web, which may be a link.</summary>
public sealed class UINodeRawImage : UINode
{
    public const string NAME = "RawImage";

    private readonly AsyncTexture m_Texture;

    public UINodeRawImage(AsyncTexture texture)
        : base(texture.RectNode)
    {
        m_Texture = texture;

        // A pooled picture must not lead to the link of an earlier notice.
        SetLink("");
    }

    protected override void SetOwnProperty(string name, string value)
    {
        switch (name)
        {
            case "texture" when value.StartsWith("http", StringComparison.Ordinal):
                m_Texture.textureFullName = ResPath.NetImagePrefix + value;
                break;
            case "texture":
                m_Texture.localTextureName = value;
                break;
            case "Linkbutton":
                SetLink(value);
                break;
        }
    }

    /// <summary>Without a link, a click passes on to whatever holds the picture.</summary>
    private void SetLink(string link)
    {
        m_Texture.GetComponent<Button>()?.Enabled = link.Length > 0;
        m_Texture.GetComponent<LinkButton>()?.LinkUrl = link;
    }
}
