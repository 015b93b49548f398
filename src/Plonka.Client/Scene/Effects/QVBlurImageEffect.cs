/*
 * Blurs a camera's picture in four draws: down to half size, one blur pass for each direction
 * between two half-size textures, and a last pass out to the destination. OnEnabled prepares the
 * material, the two work textures and the command list for the front objects, and OnDisabled
 * undoes this, so OnRenderImage draws nothing unless OnEnabled found the shader. A changed spread
 * or strength waits behind a dirty flag until the next picture. FrameCapture does not run this
 * object's own blur but puts a second instance on a short-lived camera.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// Softens the whole picture, with chosen objects drawn sharp on top, and can capture one blurred frame of the main
/// camera into a texture.
/// </summary>
public sealed class QVBlurImageEffect : ImageEffect
{
    public const string ShaderName = "Quorvel/ImageEffect/Blur";
    public const string MainCameraName = "MainCamera";
    public const string UICameraName = "UICamera";
    public const string FrameCameraName = "FrameCamera";

    private static readonly PropertyId SpreadId = "_BlurSpread";
    private static readonly PropertyId StrengthId = "_BlurStrength";
    private static readonly PropertyId HorizontalId = "_IsHorizontal";

    [Serialized]
    public bool m_IsRealTime = true;

    [Serialized]
    public float m_BlurSpread = 0.5f;

    [Serialized]
    public float m_BlurStrength = 1;

    private Node? m_FrontSceneRoot;
    private Camera? m_Camera;
    private Material? m_BlurMaterial;
    private RenderTexture? m_DownSampleTex1;
    private RenderTexture? m_DownSampleTex2;
    private RenderTexture? m_CaptureRenderTexture;
    private CommandList? m_FrontScenePasses;
    private int m_DownSampleWidth;
    private int m_DownSampleHeight;
    private int m_CurrPixelWidth;
    private int m_CurrPixelHeight;
    /// <summary>
    /// Lets OnRenderImage work while real time is off.
    /// </summary>
    private bool m_IsInFrameCapture;
    /// <summary>
    /// Set by the property setters. Writing m_BlurSpread or m_BlurStrength directly leaves it
    /// unset, and the material then keeps the old value until SendValues runs for another reason.
    /// </summary>
    private bool m_IsMaterialDirty;

    public bool IsInRealTime
    {
        get => m_IsRealTime;
        set => m_IsRealTime = value;
    }

    public bool IsInFrameCapture
    {
        get => m_IsInFrameCapture;
        set => m_IsInFrameCapture = value;
    }

    public float blurSpread
    {
        get => m_BlurSpread;
        set => (m_BlurSpread, m_IsMaterialDirty) = (value, true);
    }

    public float blurStrength
    {
        get => m_BlurStrength;
        set => (m_BlurStrength, m_IsMaterialDirty) = (value, true);
    }

    /// <summary>
    /// The root may be set before the effect is enabled: without a camera BuildFrontScenePasses
    /// returns at once, and OnEnabled calls it again after finding the camera.
    /// </summary>
    public Node? frontSceneRoot
    {
        set
        {
            m_FrontSceneRoot = value;
            BuildFrontScenePasses();
        }
    }

    /// <summary>The usual packing of a value in [0, 1) into four 8-bit channels.</summary>
    public static Vector4 EncodeFloatRGBA(float value)
    {
        // For 0.5 the products are 0.5, 127.5, 32512.5 and 8290687.5, whose fractions are all 0.5.
        // A value of 1 leaves no fractions and would encode as 0, which is why the range stops
        // short of it.
        var scaled = new Vector4(1, 255, 65025, 16581375) * value;
        var e =
            scaled
            - new Vector4(MathF.Floor(scaled.X), MathF.Floor(scaled.Y), MathF.Floor(scaled.Z), MathF.Floor(scaled.W));
        // The share that the next channel carries is taken off, so that decoding does not count it
        // twice; 0.5 becomes 127/255, about 0.498, in all four channels.
        return e - new Vector4(e.Y, e.Z, e.W, e.W) / 255;
    }

    /// <summary>
    /// Adds the channels up with the inverse weights: four times 127/255 gives 0.49804 + 0.00195 +
    /// 0.00001, which is 0.5 again.
    /// </summary>
    public static float DecodeFloatRGBA(Vector4 rgba) => Vector4.Dot(rgba, new(1, 1 / 255f, 1 / 65025f, 1 / 16581375f));

    /// <summary>
    /// Draws one blurred frame of the camera named "MainCamera" into the texture, through a passing camera
    /// "FrameCamera"; nothing without the texture, the main camera or the camera "UICamera", or during another capture.
    /// </summary>
    public void FrameCapture(Texture? target)
    {
        var main = Scenes.Find(MainCameraName)?.GetComponent<Camera>();
        // A node named "FrameCamera" marks a running capture, as it exists from here until the
        // DestroyNow at the end.
        if (
            target is null
            || main is null
            || Scenes.Find(UICameraName) is null
            || Scenes.Find(FrameCameraName) is not null
        )
            return;

        var frame = new Node(FrameCameraName);
        var camera = frame.AddComponent<Camera>();
        // Switched off so that it draws on the Render call below and not with the normal frame.
        camera.Enabled = false;
        var blur = frame.AddComponent<QVBlurImageEffect>();
        // Takes the full size last noted for this effect's own camera, raised to 1 because both
        // sides are 0 until OnEnabled has run.
        m_CaptureRenderTexture ??= RenderTexture.GetTemporary(
            Math.Max(m_CurrPixelWidth, 1),
            Math.Max(m_CurrPixelHeight, 1)
        );
        m_CaptureRenderTexture.Name = "CaptureRenderTexture";
        blur.IsInFrameCapture = true;
        camera.CopyFrom(main);
        frame.SetParent(main.Node, keepWorldPlacement: false);
        // Set after CopyFrom, so that no copied setting can replace the capture texture as the
        // target.
        camera.TargetTexture = m_CaptureRenderTexture;
        camera.Render();
        blur.IsInFrameCapture = false;
        var pixels = m_CaptureRenderTexture.Capture();
        // Nothing is scaled: a 1920x1080 capture is cropped to 512x512 for a target of that size,
        // while a larger target gets the whole capture at its origin and keeps its other pixels.
        var area = new PixelArea(0, 0, Math.Min(target.Width, pixels.Width), Math.Min(target.Height, pixels.Height));
        target.Paste(area.Width == pixels.Width && area.Height == pixels.Height ? pixels : pixels.Crop(area), 0, 0);
        pixels.DestroyNow();
        RenderTexture.ReleaseTemporary(m_CaptureRenderTexture);
        m_CaptureRenderTexture = null;
        frame.DestroyNow();
    }

    /// <summary>Makes the work textures anew when the camera's size changed.</summary>
    public void UpdateRenderTexture()
    {
        if (!m_Camera.Exists())
            return;

        var size = m_Camera.PixelRect.Size;
        if ((int)size.X == m_CurrPixelWidth && (int)size.Y == m_CurrPixelHeight)
            return;

        (m_CurrPixelWidth, m_CurrPixelHeight) = ((int)size.X, (int)size.Y);
        (m_DownSampleWidth, m_DownSampleHeight) = (m_CurrPixelWidth >> 1, m_CurrPixelHeight >> 1);
        // The release must come first, because CreateWorkTextures keeps a texture that is not
        // null, whatever its size.
        ReleaseWorkTextures();
        CreateWorkTextures();
    }

    protected override void OnEnabled()
    {
        var shader = ShaderHolder.S.Find(ShaderName);
        if (shader is null)
        {
            Enabled = false;
            return;
        }

        m_BlurMaterial = new(shader) { Name = "Blur" };
        SendValues();
        m_Camera = GetComponent<Camera>();
        // Without a camera the screen size stands in. The shift below halves and rounds down, so
        // 1921 becomes 960.
        var size = m_Camera.Exists() ? m_Camera.PixelRect.Size : Screen.Size;
        (m_CurrPixelWidth, m_CurrPixelHeight) = ((int)size.X, (int)size.Y);
        (m_DownSampleWidth, m_DownSampleHeight) = (m_CurrPixelWidth >> 1, m_CurrPixelHeight >> 1);
        CreateWorkTextures();
        BuildFrontScenePasses();
    }

    /// <summary>A device may lose the material's values while the game is away; they are sent again at once.</summary>
    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
            return;

        // SendValues does not clear the flag, so the next OnRenderImage sends the values once
        // more.
        m_IsMaterialDirty = true;
        SendValues();
    }

    protected override void OnDisabled()
    {
        if (m_FrontScenePasses is not null)
        {
            m_Camera?.RemoveCommands(CameraStage.AfterImageEffects, m_FrontScenePasses);
            m_FrontScenePasses.Clear();
        }
        ReleaseWorkTextures();
        RenderTexture.ReleaseTemporary(m_CaptureRenderTexture);
        m_CaptureRenderTexture = null;
        m_BlurMaterial?.DestroyNow();
        m_BlurMaterial = null;
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        // Clearing the flag without a material loses nothing, since OnEnabled sends both values to
        // each new material.
        if (m_IsMaterialDirty)
        {
            SendValues();
            m_IsMaterialDirty = false;
        }

        if (!IsActiveAndEnabled || (!m_IsRealTime && !m_IsInFrameCapture) || m_BlurMaterial is null)
            return;
        if (m_DownSampleTex1 is null || m_DownSampleTex2 is null)
            return;

        // The two textures take turns as source and target, since a draw should not read the
        // texture it writes. What a target held before is no longer needed and is dropped first.
        m_DownSampleTex1.DiscardContents();
        Graphics.Blit(source, m_DownSampleTex1, m_BlurMaterial, 0);
        // Pass 1 runs twice and this value tells the runs apart, so it must be set before the
        // matching Blit.
        m_BlurMaterial.SetFloat(HorizontalId, 0);
        m_DownSampleTex2.DiscardContents();
        Graphics.Blit(m_DownSampleTex1, m_DownSampleTex2, m_BlurMaterial, 1);
        m_BlurMaterial.SetFloat(HorizontalId, 1);
        m_DownSampleTex1.DiscardContents();
        Graphics.Blit(m_DownSampleTex2, m_DownSampleTex1, m_BlurMaterial, 1);
        Graphics.Blit(m_DownSampleTex1, destination, m_BlurMaterial, 2);
    }

    private void SendValues()
    {
        m_BlurMaterial?.SetFloat(SpreadId, m_BlurSpread);
        m_BlurMaterial?.SetFloat(StrengthId, m_BlurStrength);
    }

    private void CreateWorkTextures()
    {
        m_DownSampleTex1 ??= WorkTexture();
        m_DownSampleTex2 ??= WorkTexture();
    }

    private RenderTexture WorkTexture()
    {
        // A camera side of 1 pixel halves to 0, so the size is raised to 1.
        var texture = RenderTexture.GetTemporary(Math.Max(m_DownSampleWidth, 1), Math.Max(m_DownSampleHeight, 1));
        texture.Filter = TextureFilter.Bilinear;
        return texture;
    }

    private void ReleaseWorkTextures()
    {
        RenderTexture.ReleaseTemporary(m_DownSampleTex1);
        RenderTexture.ReleaseTemporary(m_DownSampleTex2);
        (m_DownSampleTex1, m_DownSampleTex2) = (null, null);
    }

    private void BuildFrontScenePasses()
    {
        if (!m_Camera.Exists())
            return;

        m_FrontScenePasses ??= new("BlurFrontScene");
        // The old list is detached first, so that a rebuild does not attach it twice and a missing
        // root leaves nothing attached.
        m_Camera.RemoveCommands(CameraStage.AfterImageEffects, m_FrontScenePasses);
        m_FrontScenePasses.Clear();
        if (!m_FrontSceneRoot.Exists())
            return;

        // The list is a snapshot: renderers or materials added below the root later are missed
        // until the root is set again or the effect is enabled again.
        foreach (var renderer in m_FrontSceneRoot.GetComponentsInChildren<Renderer>())
            for (var slot = 0; slot < renderer.SharedMaterials.Length; slot++)
                if (renderer.SharedMaterials[slot] is { } material)
                    m_FrontScenePasses.DrawRenderer(renderer, material, slot);
        m_Camera.AddCommands(CameraStage.AfterImageEffects, m_FrontScenePasses);
    }
}
