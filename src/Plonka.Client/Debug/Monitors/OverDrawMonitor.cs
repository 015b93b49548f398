using System.Globalization;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Measures how many layers a camera paints over each pixel: it draws the camera again with a shader that adds a
/// fixed red for every layer, reads the picture back and averages the red.
/// </summary>
public sealed class OverDrawMonitor : IDisposable
{
    public const string ShaderName = "Quorvel/Utils/OverDraw";
    public const int Width = 1334;
    public const int Height = 750;

    /// <summary>The red that the shader adds for each layer, of 255.</summary>
    public const float RedPerLayer = 25;

    private const int LabelFontSize = 40;

    /// <summary>Its own, since its size follows the display's.</summary>
    private readonly GuiStyle m_LabelStyle = new() { FontSize = LabelFontSize, TextColor = Color.White };

    private RenderTexture? m_RenderTexture;
    private Texture? m_Texture;
    private byte[]? m_Pixels;
    private Shader? m_Shader;
    private bool m_IsShaderLooked;
    private float m_OverDraw;
    private string m_Label = "";
    private float m_LabelValue = float.NaN;

    public float overDraw => m_OverDraw;

    public RenderTexture? texture => m_RenderTexture;

    /// <summary>The size of the picture on screen: a third of the screen's width, in the render target's shape.</summary>
    public static Vector2 guiSize
    {
        get
        {
            int width = Screen.Width / 3;
            return new(width, width * (float)Height / Width);
        }
    }

    /// <summary>The mean number of layers per pixel: the red of every pixel, counted in steps of the shader's red.</summary>
    public static float Measure(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.IsEmpty)
            return 0;
        long red = 0;
        foreach (var pixel in pixels)
            red += pixel.R;
        return red / RedPerLayer / pixels.Length;
    }

    public void Sample(Camera camera)
    {
        RenderTexture.ReleaseTemporary(m_RenderTexture);
        m_RenderTexture = RenderTexture.GetTemporary(Width, Height, 24, RenderTextureFormat.Default);
        Render(camera);
        Stat();
    }

    /// <summary>Draws the picture at the offset, in the interface's pixels from the top left, with the measurement.</summary>
    public void DrawDebugGUI(Vector2 offset)
    {
        if (m_RenderTexture is null)
            return;

        var size = guiSize;
        Gui.DrawTexture(new(offset, size), m_RenderTexture);
        // In a narrow window the display is narrow too, and the figure at full size would run past the screen's edge.
        m_LabelStyle.FontSize = Math.Clamp((int)(size.X / 10), 1, LabelFontSize);
        if (m_OverDraw != m_LabelValue)
            (m_Label, m_LabelValue) = (
                "OverDraw: " + m_OverDraw.ToString("0.00", CultureInfo.InvariantCulture),
                m_OverDraw
            );
        Gui.Label(new(offset + new Vector2(10, 10), new(100, 30)), m_Label, m_LabelStyle);
    }

    public void Dispose()
    {
        m_Texture?.Destroy();
        (m_Texture, m_Pixels) = (null, null);
        RenderTexture.ReleaseTemporary(m_RenderTexture);
        m_RenderTexture = null;
    }

    private void Render(Camera camera)
    {
        if (!m_IsShaderLooked)
            (m_Shader, m_IsShaderLooked) = (Shader.Find(ShaderName), true);
        if (m_Shader is null)
            return;

        var (target, clear, background) = (camera.TargetTexture, camera.Clear, camera.BackgroundColor);
        camera.TargetTexture = m_RenderTexture;
        camera.Clear = CameraClear.Color;
        camera.BackgroundColor = Color.Black;
        try
        {
            camera.RenderWithShader(m_Shader, "RenderType");
        }
        finally
        {
            camera.TargetTexture = target;
            camera.Clear = clear;
            camera.BackgroundColor = background;
        }
    }

    private void Stat()
    {
        if (m_Texture is null)
        {
            m_Pixels = new byte[Width * Height * 4];
            m_Texture = new(Width, Height, m_Pixels) { Name = "OverDraw" };
        }
        RenderLoop.Device?.ReadPixels(m_RenderTexture, m_Pixels);
        m_OverDraw = Measure(m_Texture.Pixels);
    }
}
