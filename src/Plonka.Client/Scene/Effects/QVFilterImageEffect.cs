using Plonka.Engine.Rendering;

namespace QV;

/// <summary>How the colour filter blends; the value is also its shader pass.</summary>
public enum FilterType
{
    None = -1,
    Opacity = 0,
    Darken = 1,
    Lighten = 2,
    Multiply = 3,
    Screen = 4,
    ColorBurn = 5,
    ColorDodge = 6,
    LinearBurn = 7,
    LinearDodge = 8,
    Overlay = 9,
    HardLight = 10,
    SoftLight = 11,
    VividLight = 12,
    LinearLight = 13,
    PinLight = 14,
    AvatarMask = 15,
    EyeMultiply = 16,
    SepiaTone = 17,
    Grey = 18,
    MultiplyGray = 19,
    HSV = 20,
    Max = 21,
}

/// <summary>Blends the picture with a texture or colour in one of twenty-one ways.</summary>
public sealed class QVFilterImageEffect : ImageEffect
{
    public const string ShaderName = "Quorvel/ImageEffect/Filter";
    private static readonly PropertyId FilterTexId = "_FilterTex";
    private static readonly PropertyId FactorId = "_Factor";
    private static readonly PropertyId FilterTexScaleId = "_FilterTexScale";

    [Serialized]
    public Color color = Color.White;

    [Serialized]
    public Texture? filterTexture;

    [Serialized]
    public FilterType filterType;

    [Serialized]
    public float factor = 1;

    [Serialized]
    public Vector2 filterTextureScale = Vector2.One;

    private Material? m_Mat;

    public Material? material => m_Mat;

    /// <summary>The scale sent to the shader: a vertical scale above 4 grows steeply (5 becomes 25).</summary>
    public static Vector4 ScaleFor(Vector2 scale) =>
        new(scale.X, scale.Y > 4 ? MathF.Pow(scale.Y, scale.Y + 1 - 4) : scale.Y, 0, 0);

    /// <summary>
    /// The shader pass of a blend; none for <see cref="FilterType.None"/> and <see cref="FilterType.Max"/>, which
    /// leave the picture as it is, where pass -1 would draw it through all twenty-one in turn.
    /// </summary>
    public static int? PassOf(FilterType type) => type is >= FilterType.Opacity and < FilterType.Max ? (int)type : null;

    public void SetFilterTexAndType(Texture? texture, FilterType type)
    {
        (filterTexture, filterType, color) = (texture, type, Color.White);
        m_Mat?.SetTexture(FilterTexId, filterTexture);
    }

    public void UpdateFactor(float value)
    {
        factor = value;
        m_Mat?.SetFloat(FactorId, factor);
    }

    public void UpdateAll()
    {
        if (m_Mat is null)
            return;

        m_Mat.SetTexture(FilterTexId, filterTexture);
        m_Mat.SetFloat(FactorId, factor);
        m_Mat.SetColor(PropertyId.Color, color);
        m_Mat.SetVector(FilterTexScaleId, ScaleFor(filterTextureScale));
    }

    protected override void OnEnabled()
    {
        m_Mat = new(ShaderHolder.S.Find(ShaderName)) { Name = "Filter" };
        m_Mat.SetTexture(FilterTexId, filterTexture);
        m_Mat.SetFloat(FactorId, factor);
    }

    protected override void OnDisabled()
    {
        m_Mat?.DestroyNow();
        m_Mat = null;
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (m_Mat is null)
            return;

        m_Mat.SetTexture(FilterTexId, filterTexture);
        m_Mat.SetFloat(FactorId, factor);
        m_Mat.SetColor(PropertyId.Color, color);
        if (PassOf(filterType) is { } pass)
            Graphics.Blit(source, destination, m_Mat, pass);
        else
            Graphics.Blit(source, destination);
    }
}
