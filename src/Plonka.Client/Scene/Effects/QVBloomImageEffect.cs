/*
 * Draws the camera's image with a glow added. OnRenderImage extracts the bright parts, shrinks
 * them step by step through the copies, carries them back up to the first copy and composes that
 * with the source. The material and the temporary textures live from OnEnabled to OnDisabled. Code
 * that changes a setting while the effect runs should call SetDirty, which compares the settings
 * with the m_Last fields and renews just what differs; a changed camera size is also noticed while
 * drawing.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Makes bright areas glow through a chain of ever smaller soft copies.</summary>
public sealed class QVBloomImageEffect : ImageEffect
{
    public const string ShaderName = "Quorvel/ImageEffect/BloomNew";
    private const float Tolerance = 0.000001f;
    /// <summary>
    /// These are pass numbers within the shader, so they have to follow its order. Number 3 is not
    /// drawn here.
    /// </summary>
    private const int BrightPass = 0;
    private const int DownPass = 1;
    private const int UpPass = 2;
    private const int CompositePass = 4;

    private static readonly PropertyId ThresholdId = "_BloomThreshold";
    private static readonly PropertyId StrengthId = "_BloomStrength";
    private static readonly PropertyId SpreadId = "_BloomSpread";
    private static readonly PropertyId BloomTexId = "_BloomTex";

    [Serialized]
    public float downsampleScale = 0.5f;

    [Serialized]
    public float bloomThreshold = 0.1f;

    [Serialized]
    public int bloomIterations = 3;

    [Serialized]
    public float bloomStrength = 0.85f;

    [Serialized]
    public float bloomSpread = 1;

    [Serialized]
    public float bloomSize = 0.1f;

    private Material? m_Mat;
    private Camera? m_Camera;
    private RenderTexture? m_DownSampleTexLum;
    private RenderTexture[] m_DownSampleTexPrims = [];
    /// <summary>
    /// The m_Last fields hold the values that SetDirty takes as already applied.
    /// </summary>
    private float m_LastDownsampleScale;
    private float m_LastBloomThreshold;
    private int m_LastBloomIterations;
    private float m_LastBloomStrength;
    private float m_LastBloomSpread;
    private float m_LastBloomSize;
    private int m_LastCameraWidth;
    private int m_LastCameraHeight;

    /// <summary>
    /// Null while the effect is disabled.
    /// </summary>
    public RenderTexture? brightPassTexture => m_DownSampleTexLum;

    public IReadOnlyList<RenderTexture> downSampleTextures => m_DownSampleTexPrims;

    /// <summary>The sizes of the down-sampled copies for a camera of this size.</summary>
    public static List<(int Width, int Height)> CopySizes(
        int width,
        int height,
        float downsampleScale,
        float bloomSize,
        int iterations
    )
    {
        // A negative count would make the list's constructor throw; this way it gives no copies,
        // like zero.
        var sizes = new List<(int, int)>(Math.Max(iterations, 0));
        var scale = downsampleScale;
        for (var index = 0; index < iterations; index++)
        {
            // For 1920 by 1080 with scale 0.5, size 0.1 and three iterations, the scale is divided
            // by 1.3 each time, giving 960 by 540, 738 by 415 and 568 by 319. Fractions are cut
            // off, and no side falls below 1, so a long chain still has valid textures.
            sizes.Add((Math.Max((int)(scale * width), 1), Math.Max((int)(scale * height), 1)));
            scale /= bloomSize + 1.2f;
        }
        return sizes;
    }

    /// <summary>Applies changed settings: new textures for a new size or chain, new shader values otherwise.</summary>
    public void SetDirty()
    {
        // Also true before OnSpawned has looked for the camera.
        if (!m_Camera.Exists())
            return;

        var (width, height) = CameraSize();
        if (
            MathF.Abs(downsampleScale - m_LastDownsampleScale) > Tolerance
            || MathF.Abs(bloomSize - m_LastBloomSize) > Tolerance
            || bloomIterations != m_LastBloomIterations
            || width != m_LastCameraWidth
            || height != m_LastCameraHeight
        )
        {
            // CreateTextures records the camera size itself, so just the other three are stored
            // here.
            CreateTextures();
            (m_LastDownsampleScale, m_LastBloomSize, m_LastBloomIterations) = (
                downsampleScale,
                bloomSize,
                bloomIterations
            );
        }

        SendIfChanged(ThresholdId, bloomThreshold, ref m_LastBloomThreshold);
        SendIfChanged(StrengthId, bloomStrength, ref m_LastBloomStrength);
        SendIfChanged(SpreadId, bloomSpread, ref m_LastBloomSpread);
    }

    protected override void OnSpawned()
    {
        // The size 0 by 0 cannot match CameraSize, which gives at least 1 by 1, so it counts as
        // changed until CreateTextures stores a real one.
        m_Camera = GetComponent<Camera>();
        (m_LastDownsampleScale, m_LastBloomThreshold, m_LastBloomIterations) = (
            downsampleScale,
            bloomThreshold,
            bloomIterations
        );
        (m_LastBloomStrength, m_LastBloomSpread, m_LastBloomSize) = (bloomStrength, bloomSpread, bloomSize);
        (m_LastCameraWidth, m_LastCameraHeight) = (0, 0);
    }

    protected override void OnEnabled()
    {
        // A material left from an earlier enabling would otherwise stay behind when the field is
        // overwritten.
        m_Mat?.DestroyNow();
        m_Mat = new(ShaderHolder.S.Find(ShaderName)) { Name = "Bloom" };
        // A new material knows none of the settings, so all three are sent without comparing.
        m_Mat.SetFloat(ThresholdId, bloomThreshold);
        m_Mat.SetFloat(StrengthId, bloomStrength);
        m_Mat.SetFloat(SpreadId, bloomSpread);
        CreateTextures();
    }

    protected override void OnDisabled()
    {
        m_Mat?.DestroyNow();
        m_Mat = null;
        ReleaseTextures();
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        // Passes the picture on unchanged, since the destination would otherwise get nothing from
        // this effect.
        if (m_Mat is null || m_DownSampleTexLum is null)
        {
            Graphics.Blit(source, destination);
            return;
        }

        var (width, height) = CameraSize();
        // Must come before the first blit, because it replaces the textures that the passes below
        // draw into.
        if (width != m_LastCameraWidth || height != m_LastCameraHeight)
            CreateTextures();

        Graphics.Clear(m_DownSampleTexLum, Color.Clear);
        Graphics.Blit(source, m_DownSampleTexLum, m_Mat, BrightPass);
        // Each copy is drawn from the one before it, and the first from the bright parts, so the
        // order must be ascending.
        for (var index = 0; index < m_DownSampleTexPrims.Length; index++)
        {
            m_DownSampleTexPrims[index].DiscardContents();
            Graphics.Blit(
                index == 0 ? m_DownSampleTexLum : m_DownSampleTexPrims[index - 1],
                m_DownSampleTexPrims[index],
                m_Mat,
                DownPass
            );
        }
        // Runs from the smallest copy back to index 0. With three copies the steps are 2 to 1 and
        // 1 to 0; with one copy there are none. Each step gives up what the down pass left in its
        // target.
        for (var index = m_DownSampleTexPrims.Length - 1; index >= 1; index--)
        {
            m_DownSampleTexPrims[index - 1].DiscardContents();
            Graphics.Blit(m_DownSampleTexPrims[index], m_DownSampleTexPrims[index - 1], m_Mat, UpPass);
        }

        // Without copies, at zero iterations, the bright parts are composed unsoftened.
        m_Mat.SetTexture(BloomTexId, m_DownSampleTexPrims.Length > 0 ? m_DownSampleTexPrims[0] : m_DownSampleTexLum);
        Graphics.Blit(source, destination, m_Mat, CompositePass);
    }

    private void CreateTextures()
    {
        // Lets the method be called again at any time without losing hold of the earlier
        // temporaries.
        ReleaseTextures();
        var (width, height) = CameraSize();
        m_DownSampleTexLum = RenderTexture.GetTemporary(width, height, 24);
        m_DownSampleTexLum.Name = "QVBloomImageEffect:m_DownSampleTexLum";
        (m_LastCameraWidth, m_LastCameraHeight) = (width, height);
        // Uses the current settings, so a change of camera size also applies a chain setting
        // changed since.
        var sizes = CopySizes(width, height, downsampleScale, bloomSize, bloomIterations);
        m_DownSampleTexPrims = new RenderTexture[sizes.Count];
        for (var index = 0; index < sizes.Count; index++)
        {
            m_DownSampleTexPrims[index] = RenderTexture.GetTemporary(sizes[index].Width, sizes[index].Height);
            m_DownSampleTexPrims[index].Name = "QVBloomImageEffect:m_DownSampleTexPrims";
        }
    }

    private void ReleaseTextures()
    {
        RenderTexture.ReleaseTemporary(m_DownSampleTexLum);
        m_DownSampleTexLum = null;
        foreach (var texture in m_DownSampleTexPrims)
            RenderTexture.ReleaseTemporary(texture);
        // Emptied so that a second call does not hand the same textures back twice.
        m_DownSampleTexPrims = [];
    }

    private (int Width, int Height) CameraSize()
    {
        // Falls back to the screen without a camera. A side under one pixel is raised to 1, since
        // a texture needs some size.
        var size = m_Camera.Exists() ? m_Camera.PixelRect.Size : Screen.Size;
        return (Math.Max((int)size.X, 1), Math.Max((int)size.Y, 1));
    }

    private void SendIfChanged(PropertyId id, float value, ref float last)
    {
        if (MathF.Abs(value - last) <= Tolerance)
            return;

        // Recorded even while there is no material; OnEnabled sends the current settings to the
        // next one.
        last = value;
        m_Mat?.SetFloat(id, value);
    }
}
