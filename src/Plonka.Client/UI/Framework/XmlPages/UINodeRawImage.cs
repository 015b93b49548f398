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
        texture.GetComponent<LinkButton>()?.linkUrl = "";
    }

    protected override void SetOwnProperty(string name, string value)
    {
        switch (name)
        {
            case "texture" when value.StartsWith("http", StringComparison.Ordinal): m_Texture.textureFullName = $"NetImage:{value}"; break;
            case "texture": m_Texture.localTextureName = value; break;
            case "Linkbutton" when value.Length > 0:
                (m_Texture.GetComponent<LinkButton>() ?? m_Texture.Node.AddComponent<LinkButton>()).linkUrl = value;
                break;
        }
    }
}
