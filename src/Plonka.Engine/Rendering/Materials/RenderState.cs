namespace Plonka.Engine.Rendering;

// Materials store the members of these enumerations as numbers, so their order is fixed.

public enum BlendFactor : byte
{
    Zero,
    One,
    DstColor,
    SrcColor,
    OneMinusDstColor,
    SrcAlpha,
    OneMinusSrcColor,
    DstAlpha,
    OneMinusDstAlpha,
    SrcAlphaSaturate,
    OneMinusSrcAlpha,
}

public enum CompareFunction : byte
{
    Disabled,
    Never,
    Less,
    Equal,
    LessEqual,
    Greater,
    NotEqual,
    GreaterEqual,
    Always,
}

public enum StencilOperation : byte
{
    Keep,
    Zero,
    Replace,
    Increment,
    Decrement,
    Invert,
    IncrementWrap,
    DecrementWrap,
}

public enum CullMode : byte
{
    Off,
    Front,
    Back,
}

[Flags]
public enum ColorChannels : byte
{
    None = 0,
    Alpha = 1,
    Blue = 2,
    Green = 4,
    Red = 8,
    Rgb = Red | Green | Blue,
    All = Rgb | Alpha,
}

/// <summary>How a pass's pixels meet what is already drawn.</summary>
public readonly record struct RenderState(
    BlendFactor SrcBlend,
    BlendFactor DstBlend,
    CompareFunction DepthTest,
    bool DepthWrite,
    CullMode Cull,
    ColorChannels ColorMask,
    byte StencilRef,
    CompareFunction StencilTest,
    StencilOperation StencilPass,
    byte StencilReadMask,
    byte StencilWriteMask
);
