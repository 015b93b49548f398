using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

// The place where the model stands, its camera, and the texture between that and the image.
public partial class AvatarShow
{
    private const float FirstSlot = 1000;
    private const float LastSlot = 3000;
    private const float SlotSpacing = 100;
    private const float LowMemoryTextureDivisor = 1.5f;
    private const float SmallestImageSide = 2;

    private static Vector3 m_NextFreePos = new(FirstSlot);

    /// <summary>Must see the layer <see cref="Layer.AVATAR_SHOW"/> only, and not as far as the next view's model.</summary>
    [Serialized]
    private Camera? m_Camera = null;

    [Serialized]
    private RawImage? m_Image = null;

    /// <summary>Pixels per unit of the image.</summary>
    [Serialized]
    private float m_TextureScale = 1.5f;

    [Serialized]
    private bool m_UseCustomRTSize = false;

    [Serialized]
    private Vector2 m_CustomRTSize = new(750, 1125);

    private Rect? m_ImageRTOrignalSize;
    private RenderTexture? m_RenderTex;

    static AvatarShow() => Runtime.OnReset(() => m_NextFreePos = new(FirstSlot));

    public static Node? avatarShowRoot
    {
        get
        {
            var root = ConstantContainer.avatarRoot.Exists() ? ConstantContainer.avatarRoot : null;
            root?.Layer = Layer.AVATAR_SHOW;
            return root;
        }
    }

    /// <summary>Holds the content and the camera, from the first model on.</summary>
    public Node? context3DRoot { get; private set; }

    public Camera? camera => m_Camera;

    public static void SetAvatarShowLayer(Node? node) => UITools.SetGameObjectLayer(node, Layer.AVATAR_SHOW);

    public static float GetLowMemoryWidthScale() => DeviceModule.isLowMemoryDevice ? 0.5f : 1;

    public static float GetLowMemoryHeightScale() => DeviceModule.isLowMemoryDevice ? 0.8f : 1;

    public bool EnableHdr() =>
        m_Kernel.GetModule<QualityModule>() is { enableHdr: true } && m_Camera is { AllowsHdr: true };

    /// <summary>For the next model.</summary>
    public void SetCustomRTSize(Vector2 size) => m_CustomRTSize = size;

    /// <summary>The size that the image gets with the next model.</summary>
    public void SetImageOriginRect(Rect rect) => m_ImageRTOrignalSize = rect;

    // The camera has left the panel, and would go on drawing for a view that nobody sees.
    protected override void OnEnabled() => m_Camera?.Enabled = true;

    protected override void OnDisabled() => m_Camera?.Enabled = false;

    /// <summary>Row by row. Slots are not given back, so after the last the first are used again.</summary>
    private static Vector3 NextFreePos()
    {
        m_NextFreePos.X += SlotSpacing;
        if (m_NextFreePos.X > LastSlot)
            m_NextFreePos = new(FirstSlot, m_NextFreePos.Y + SlotSpacing, FirstSlot);
        if (m_NextFreePos.Y > LastSlot)
            m_NextFreePos = new(FirstSlot);
        return m_NextFreePos;
    }

    private void CloseStudio()
    {
        if (m_Image is null)
            return;

        m_Camera?.Node.SetActive(false);
        m_Image.Enabled = false;
    }

    private void OpenStudio()
    {
        m_Camera?.Node.SetActive(true);
        m_Camera?.Enabled = IsActiveAndEnabled;
        if (m_Camera is null || m_Image is null)
            return;

        if (!context3DRoot.Exists() || !m_ContextRoot.Exists())
            CreateRoot(m_Camera);
        SetUpTexture(m_Camera, m_Image);
    }

    private void DestroyStudio()
    {
        foreach (var owned in (ReadOnlySpan<EngineObject?>)[m_Camera?.Node, context3DRoot, m_ContextRoot, m_RenderTex])
            owned?.Destroy();
    }

    private void CreateRoot(Camera viewer)
    {
        if (avatarShowRoot is not { } parent)
        {
            Debugger.LogWarning("[AvatarShow:CreateRoot] avatar root is null");
            return;
        }

        if (!context3DRoot.Exists())
            context3DRoot = new("3DRoot", parent);
        if (!m_ContextRoot.Exists())
            m_ContextRoot = new("ContextRoot");
        m_ContextRoot.SetParent(context3DRoot, keepWorldPlacement: false);
        viewer.Node.SetParent(context3DRoot, keepWorldPlacement: false);
        context3DRoot.LocalPosition = NextFreePos();
        SetAvatarShowLayer(context3DRoot);
    }

    private void SetUpTexture(Camera viewer, RawImage image)
    {
        var isLowMemory = DeviceModule.isLowMemoryDevice;
        var shrink = new Vector2(GetLowMemoryWidthScale(), GetLowMemoryHeightScale());
        ResizeImage(image, shrink);

        var imageSize = image.RectNode.Rect.Size;
        var isCustom = m_UseCustomRTSize || Math.Min(imageSize.X, imageSize.Y) < SmallestImageSide;
        var scale = isLowMemory ? m_TextureScale / LowMemoryTextureDivisor : m_TextureScale;
        var size = Vector2.Clamp(
            (isCustom ? m_CustomRTSize * shrink : imageSize) * scale,
            Vector2.One,
            new(Texture.MaxSize)
        );

        m_RenderTex?.Destroy();
        m_RenderTex = new((int)size.X, (int)size.Y);
        viewer.AllowsHdr = EnableHdr();
        viewer.TargetTexture = m_RenderTex;
        image.Texture = m_RenderTex;
        image.Enabled = true;
    }

    /// <summary>Unless it has to shrink or was given a size, the image is left to its anchors and its layout.</summary>
    private void ResizeImage(RawImage image, Vector2 shrink)
    {
        if (DeviceModule.isLowMemoryDevice)
        {
            m_ImageRTOrignalSize ??= image.RectNode.Rect;
            image.GetComponent<AspectFitter>()?.Enabled = false;
        }
        if (m_ImageRTOrignalSize is { } original)
            image.RectNode.Size = original.Size * shrink;
    }
}
