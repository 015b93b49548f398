namespace Plonka.Engine.Rendering;

/// <summary>The members of <see cref="RenderState"/> that a shader file can set.</summary>
internal enum StateSetting
{
    SrcBlend,
    DstBlend,
    DepthTest,
    DepthWrite,
    Cull,
    ColorMask,
    StencilRef,
    StencilTest,
    StencilPass,
    StencilReadMask,
    StencilWriteMask,
}

/// <summary>One drawing of a mesh: two GLSL stages and the state they run with.</summary>
public sealed class ShaderPass
{
    private readonly (byte Constant, PropertyId? Property)[] _settings =
    [
        ((byte)BlendFactor.One, null),
        ((byte)BlendFactor.Zero, null),
        ((byte)CompareFunction.LessEqual, null),
        (1, null),
        ((byte)CullMode.Back, null),
        ((byte)ColorChannels.All, null),
        (0, null),
        ((byte)CompareFunction.Disabled, null),
        ((byte)StencilOperation.Keep, null),
        (byte.MaxValue, null),
        (byte.MaxValue, null),
    ];

    internal ShaderPass(string name) => Name = name;

    public string Name { get; }
    public bool StartsEnabled { get; internal init; } = true;
    public string VertexSource { get; internal set; } = "";
    public string FragmentSource { get; internal set; } = "";

    public RenderState StateFor(Material material)
    {
        return new(
            (BlendFactor)Read(StateSetting.SrcBlend),
            (BlendFactor)Read(StateSetting.DstBlend),
            (CompareFunction)Read(StateSetting.DepthTest),
            Read(StateSetting.DepthWrite) != 0,
            (CullMode)Read(StateSetting.Cull),
            (ColorChannels)Read(StateSetting.ColorMask),
            Read(StateSetting.StencilRef),
            (CompareFunction)Read(StateSetting.StencilTest),
            (StencilOperation)Read(StateSetting.StencilPass),
            Read(StateSetting.StencilReadMask),
            Read(StateSetting.StencilWriteMask)
        );

        byte Read(StateSetting setting) =>
            _settings[(int)setting].Property is { } id ? (byte)material.GetFloat(id) : _settings[(int)setting].Constant;
    }

    internal void Set(StateSetting setting, byte constant, PropertyId? property) =>
        _settings[(int)setting] = (constant, property);
}
