/*
 * Turns four texture layers, a control texture and two light values into one material. UpdateMat
 * does the work: it picks the shader from m_IsFirst and the presence of a normal map, then writes
 * all the values into the material. The light setters and SetTextures call it themselves, while
 * SetTexture and the mixTex setter only store, so UpdateMat has to follow them. Paint works on the
 * pixels of the control texture and leaves the material alone.
 */
using System.Runtime.InteropServices;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// One texture pass of a ground region: four layers blended by the red, green, blue and alpha of a control texture.
/// The first pass lays the ground down; every further pass is added over it.
/// </summary>
public sealed class UPass : IDisposable
{
    public const int s_LayerCount = 4;
    public static readonly Color s_DefaultSpecularColor = new(0.5f, 0.5f, 0.5f, 1);
    public const float s_DefaultShininess = 0.078125f;

    private static readonly string[] s_Splats = ["_Splat0", "_Splat1", "_Splat2", "_Splat3"];
    private static readonly string[] s_Normals = ["_Normal0", "_Normal1", "_Normal2", "_Normal3"];
    private static readonly PropertyId s_Control = "_Control";
    private static readonly PropertyId s_SpecColor = "_SpecColor";
    private static readonly PropertyId s_Shininess = "_Shininess";

    [Serialized]
    public Color m_SpecularColor = s_DefaultSpecularColor;

    [Serialized]
    public float m_Shininess = s_DefaultShininess;

    [Serialized]
    public UTexture[] m_Texs = NewLayers();

    [Serialized]
    public Material? m_Mat;

    [Serialized]
    public Texture? m_MixTex;

    [Serialized]
    public bool m_IsFirst;

    public UPass() { }

    public UPass(bool firstPass, Texture? mix)
    {
        (m_IsFirst, m_MixTex) = (firstPass, mix);
        UpdateMat();
    }

    /// <summary>The same layers and control texture; the light takes the defaults.</summary>
    public UPass(UPass pass)
    {
        (m_IsFirst, m_MixTex) = (pass.m_IsFirst, pass.m_MixTex);
        // The array is new, so replacing a layer in one pass leaves the other as it is. The
        // control texture is shared, and painting through either pass shows in both.
        m_Texs = [.. pass.m_Texs];
        UpdateMat();
    }

    public float shininess
    {
        get => m_Shininess;
        set
        {
            if (m_Shininess == value)
                return;
            m_Shininess = value;
            UpdateMat();
        }
    }

    public Color specularColor
    {
        get => m_SpecularColor;
        set
        {
            if (m_SpecularColor == value)
                return;
            m_SpecularColor = value;
            UpdateMat();
        }
    }

    public UTexture[] textures => m_Texs;

    public Texture? mixTex
    {
        get => m_MixTex;
        set => m_MixTex = value;
    }

    public Material material
    {
        get
        {
            // The material is made on first use. Asking for it after Dispose makes a new one.
            if (!m_Mat.Exists())
                UpdateMat();
            return m_Mat!;
        }
    }

    /// <summary>A pass is bumped as soon as one of its layers has a normal map.</summary>
    public bool isBumped => Array.Exists(m_Texs, static layer => layer.m_Normal is not null);

    /// <summary>The shader a pass draws with: "Hidden/CTE/FirstPass", "Hidden/CTE/AddPass Bumped Specular" and so on.</summary>
    public static string ShaderName(bool first, bool bumped) =>
        $"Hidden/CTE/{(first ? "First" : "Add")}Pass{(bumped ? " Bumped Specular" : "")}";

    public void Initialize() => UpdateMat();

    public void UpdateMat()
    {
        var bumped = isBumped;
        var shader = ShaderHolder.S.Find(ShaderName(m_IsFirst, bumped));
        // A living material is kept and only changes its shader, so a renderer that holds it
        // follows without being told. Its name stays the one it was made with.
        if (!m_Mat.Exists())
            m_Mat = new(shader) { Name = ShaderName(m_IsFirst, bumped) };
        else
            m_Mat.Shader = shader;

        // One normal map is enough for the bumped shader; layers without one pass null for their
        // slot.
        if (bumped)
            for (var index = 0; index < s_LayerCount; index++)
            {
                m_Mat.SetTexture(s_Normals[index], m_Texs[index].m_Normal);
                m_Mat.SetTiling(s_Normals[index], m_Texs[index].scaleOffset);
            }
        for (var index = 0; index < s_LayerCount; index++)
        {
            m_Mat.SetTexture(s_Splats[index], m_Texs[index].m_MainTex);
            m_Mat.SetTiling(s_Splats[index], m_Texs[index].scaleOffset);
        }
        m_Mat.SetTexture(s_Control, m_MixTex);
        // Only the first pass fills the main texture, with layer 0 and its tiling.
        if (m_IsFirst)
        {
            m_Mat.MainTexture = m_Texs[0].m_MainTex;
            m_Mat.SetTiling("_MainTex", m_Texs[0].scaleOffset);
        }
        m_Mat.SetColor(s_SpecColor, m_SpecularColor);
        m_Mat.SetFloat(s_Shininess, m_Shininess);
    }

    /// <summary>Writes a block of the control texture, whose lower-left corner is (x, y), and uploads it.</summary>
    public void Paint(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        // The colors run row by row, blockWidth to a row. An array too short for the block is
        // dropped without an error, but a longer one is accepted.
        if (m_MixTex is null || colors.Length < blockWidth * blockHeight)
            return;

        // The block is clipped to the texture. With x = -2, blockWidth = 5 and a texture 64 wide,
        // left is 0 and right is 3, so three columns remain. A block wholly outside leaves nothing
        // to write.
        var (left, bottom) = (Math.Max(x, 0), Math.Max(y, 0));
        var (right, top) = (Math.Min(x + blockWidth, m_MixTex.Width), Math.Min(y + blockHeight, m_MixTex.Height));
        if (right <= left || top <= bottom)
            return;

        var pixels = new Color32[(right - left) * (top - bottom)];
        for (var row = bottom; row < top; row++)
        for (var column = left; column < right; column++)
            pixels[(row - bottom) * (right - left) + column - left] = colors[(row - y) * blockWidth + column - x];
        m_MixTex.SetPixels(left, bottom, right - left, top - bottom, pixels);
    }

    public void SetTexture(int index, UTexture layer)
    {
        // Other indices are ignored. Leaving the material untouched lets a caller replace several
        // layers and then call UpdateMat once.
        if (index is >= 0 and < s_LayerCount)
            m_Texs[index] = layer;
    }

    public void SetTextures(UTexture[] layers)
    {
        // Too few layers throw; those beyond the fourth are ignored.
        if (layers.Length < s_LayerCount)
            throw new ArgumentException($"A pass has {s_LayerCount} layers, not {layers.Length}.", nameof(layers));
        SetTextures(layers[0], layers[1], layers[2], layers[3]);
        UpdateMat();
    }

    public void SetTextures(UTexture layer0, UTexture layer1, UTexture layer2, UTexture layer3)
    {
        m_Texs = [layer0, layer1, layer2, layer3];
        UpdateMat();
    }

    public void Dispose()
    {
        // Only the material is destroyed; the layer textures and the control texture stay.
        m_Mat?.DestroyNow();
        m_Mat = null;
    }

    /// <summary>
    /// Each pass needs an array of its own, because SetTexture writes into it in place.
    /// </summary>
    private static UTexture[] NewLayers() => [new(null), new(null), new(null), new(null)];
}
