/*
 * Translates the engine's render state into OpenGL calls. Apply switches blending, depth test,
 * culling and stencil test on or off, and sets the details of each only while it is on. It
 * remembers nothing between calls, so the result does not depend on the state applied before. The
 * write masks are set each time, and can be set alone through SetWriteMasks, as a clear obeys them
 * too.
 */
using Plonka.Engine.Rendering;
using Silk.NET.OpenGL;

namespace Plonka.Engine.Desktop;

/// <summary>Puts a <see cref="RenderState"/> into effect.</summary>
internal static class GlState
{
    // Each table is in the order of the engine's enumeration.
    private static readonly GLEnum[] Factors =
    [
        GLEnum.Zero,
        GLEnum.One,
        GLEnum.DstColor,
        GLEnum.SrcColor,
        GLEnum.OneMinusDstColor,
        GLEnum.SrcAlpha,
        GLEnum.OneMinusSrcColor,
        GLEnum.DstAlpha,
        GLEnum.OneMinusDstAlpha,
        GLEnum.SrcAlphaSaturate,
        GLEnum.OneMinusSrcAlpha,
    ];

    /// <summary>
    /// The last entry also answers for numbers past the end, as Pick stops there, so an unknown
    /// comparison lets everything pass.
    /// </summary>
    private static readonly GLEnum[] Comparisons =
    [
        GLEnum.Always,
        GLEnum.Never,
        GLEnum.Less,
        GLEnum.Equal,
        GLEnum.Lequal,
        GLEnum.Greater,
        GLEnum.Notequal,
        GLEnum.Gequal,
        GLEnum.Always,
    ];

    private static readonly GLEnum[] Operations =
    [
        GLEnum.Keep,
        GLEnum.Zero,
        GLEnum.Replace,
        GLEnum.Incr,
        GLEnum.Decr,
        GLEnum.Invert,
        GLEnum.IncrWrap,
        GLEnum.DecrWrap,
    ];

    public static void Apply(GL gl, in RenderState state)
    {
        // One and Zero simply replace what is there, which is the same as not blending.
        if (Switch(gl, EnableCap.Blend, state is not { SrcBlend: BlendFactor.One, DstBlend: BlendFactor.Zero }))
        {
            // Alpha is not weighted by itself, or translucent things would punch holes into render textures.
            var (source, target) = (Pick(Factors, (int)state.SrcBlend), Pick(Factors, (int)state.DstBlend));
            // At alpha 0.5 over an opaque target, with OneMinusSrcAlpha, weighting alpha by itself
            // would leave 0.25 + 0.5 = 0.75; with One it stays 0.5 + 0.5 = 1.
            gl.BlendFuncSeparate(source, target, source == GLEnum.SrcAlpha ? GLEnum.One : source, target);
        }

        // While the depth test is off OpenGL writes no depth either, whatever the depth mask says.
        if (Switch(gl, EnableCap.DepthTest, state.DepthTest != CompareFunction.Disabled))
            gl.DepthFunc(Pick(Comparisons, (int)state.DepthTest));

        if (Switch(gl, EnableCap.CullFace, state.Cull != CullMode.Off))
            gl.CullFace(state.Cull == CullMode.Front ? GLEnum.Front : GLEnum.Back);

        if (Switch(gl, EnableCap.StencilTest, state.StencilTest != CompareFunction.Disabled))
        {
            gl.StencilFunc(Pick(Comparisons, (int)state.StencilTest), state.StencilRef, state.StencilReadMask);
            // The stencil changes only where both the stencil and the depth test pass.
            gl.StencilOp(GLEnum.Keep, GLEnum.Keep, Pick(Operations, (int)state.StencilPass));
        }

        SetWriteMasks(gl, state.ColorMask, state.DepthWrite, state.StencilWriteMask);
    }

    public static void SetWriteMasks(GL gl, ColorChannels color, bool depth, byte stencil)
    {
        gl.ColorMask(
            (color & ColorChannels.Red) != 0,
            (color & ColorChannels.Green) != 0,
            (color & ColorChannels.Blue) != 0,
            (color & ColorChannels.Alpha) != 0
        );
        gl.DepthMask(depth);
        gl.StencilMask(stencil);
    }

    /// <summary>
    /// Hands the flag back so that the caller can set the details in the same condition.
    /// </summary>
    private static bool Switch(GL gl, EnableCap capability, bool isOn)
    {
        if (isOn)
            gl.Enable(capability);
        else
            gl.Disable(capability);
        return isOn;
    }

    // A material can hold any number.
    private static GLEnum Pick(GLEnum[] table, int index) => table[Math.Min(index, table.Length - 1)];
}
