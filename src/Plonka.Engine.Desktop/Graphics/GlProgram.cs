/*
 * Holds a linked program and sets its uniforms for each draw. The constructor asks the driver once
 * for the active uniforms, and Use then walks that list, so a value that the program does not read
 * costs nothing. Matrices and bones come straight from the draw, samplers are given a texture unit
 * each, and other values are looked up by id, the view's before those of the draw, its material
 * and the globals. Set chooses the call that fits the type the driver reported.
 */
using System.Runtime.InteropServices;
using Plonka.Engine.Rendering;
using Silk.NET.OpenGL;
using Shader = Plonka.Engine.Rendering.Shader;
using Texture = Plonka.Engine.Rendering.Texture;

namespace Plonka.Engine.Desktop;

/// <summary>A linked program, and the feeding of its uniforms.</summary>
internal sealed class GlProgram : IDisposable
{
    public static readonly PropertyId Backdrop = "uBackdrop";

    private static readonly PropertyId Model = "uModel";
    private static readonly PropertyId Bones = "uBones";
    private static readonly PropertyId LightMap = "uLightMap";
    private static readonly PropertyId LightMapTiling = "uLightMapTiling";
    private static readonly PropertyId FadeArea = "uFadeArea";
    private static readonly PropertyId FadeWidths = "uFadeWidths";

    private readonly GL _gl;
    private readonly uint _handle;
    private readonly Uniform[] _uniforms;

    /// <param name="fragmentInputs">What its fragment stage reads from the vertices, in vectors of four.</param>
    public GlProgram(GL gl, uint handle, int fragmentInputs)
    {
        (_gl, _handle, FragmentInputs) = (gl, handle, fragmentInputs);
        _uniforms = new Uniform[gl.GetProgram(handle, GLEnum.ActiveUniforms)];
        for (var index = 0; index < _uniforms.Length; index++)
        {
            // The driver names an array after its first element, as in "uBones[0]", so the suffix
            // is cut for the id to match the plain name. The size is the number of elements, 1 for
            // anything but an array.
            var name = gl.GetActiveUniform(handle, (uint)index, out var size, out var type).Replace("[0]", "");
            _uniforms[index] = new(name, gl.GetUniformLocation(handle, name), type);
            // A vector of four floats is 16 bytes: an array of 32 mat4 counts 32 * 4 * 16 = 2048,
            // and a lone float still counts 16.
            UniformBytes += size * VectorsOf(type) * 16;
        }
        ReadsBackdrop = _uniforms.Any(uniform => uniform.Id == Backdrop);
    }

    public bool ReadsBackdrop { get; }

    public int FragmentInputs { get; }

    /// <summary>All of its uniforms, each element at least a vector of four, as a stage's copy of its own holds.</summary>
    public int UniformBytes { get; }

    public uint Handle => _handle;

    public unsafe void Use(
        in DrawCommand command,
        ReadOnlySpan<Matrix4x4> bones,
        PropertyBlock viewValues,
        GlCache<Texture, GlTexture> textures
    )
    {
        // Uniform calls act on the program in use, so this has to come before the loop.
        _gl.UseProgram(_handle);
        var unit = 0;
        foreach (var uniform in _uniforms)
        {
            if (uniform.Id == Model)
            {
                var model = command.Model;
                _gl.UniformMatrix4(uniform.Location, 1, transpose: false, (float*)&model);
            }
            else if (uniform.Id == Bones)
                Set(uniform, MemoryMarshal.Cast<Matrix4x4, float>(bones), isArray: true);
            else if (uniform.Type == UniformType.Sampler2D)
            {
                // Bind works on the active unit, so the unit is chosen first. The sampler is then
                // given the same number, and only samplers advance it.
                _gl.ActiveTexture(TextureUnit.Texture0 + unit);
                textures[viewValues.GetTexture(uniform.Id) ?? TextureFor(uniform.Id, command)].Bind();
                _gl.Uniform1(uniform.Location, unit++);
            }
            else
            {
                var value = viewValues.TryGetValue(uniform.Id, out var ofView) ? ofView : ValueFor(uniform.Id, command);
                var vector = value.Vector;
                // A value without an array passes the four numbers of its vector, of which Set
                // uses as many as the type needs.
                Set(uniform, value.Numbers ?? new ReadOnlySpan<float>(&vector, 4), isArray: value.Numbers is not null);
            }
        }
    }

    public void Dispose() => _gl.DeleteProgram(_handle);

    private static PropertyValue ValueFor(PropertyId id, in DrawCommand command)
    {
        // Both ids get the same value, which carries the tiling as its vector and the light map as
        // its texture. It is taken from the draw, so a material cannot replace it here.
        if (id == LightMap || id == LightMapTiling)
            return new(command.LightMapTiling, command.LightMap);
        if (id == FadeArea)
            return new(command.Fade.Area);
        if (id == FadeWidths)
            return new(command.Fade.Widths);
        if (command.Properties is { } own && own.TryGetValue(id, out var value))
            return value;
        // The draw's own properties have been tried by now. The material goes before the globals,
        // and an id that nobody has set gets the default value.
        return command.Material.TryGetValue(id, out value) || Shader.Globals.TryGetValue(id, out value)
            ? value
            : default;
    }

    private static Texture TextureFor(PropertyId id, in DrawCommand command)
    {
        // Only the main texture can come from the draw itself; other ids go through the same
        // search as plain values. If what is found does not exist, the shader's default for the
        // property is used, and white where there is none.
        var texture = (id == PropertyId.MainTexture ? command.Texture : null) ?? ValueFor(id, command).Texture;
        return texture.Exists() ? texture : command.Shader.FindProperty(id)?.Default.Texture ?? Texture.White;
    }

    private void Set(Uniform uniform, ReadOnlySpan<float> numbers, bool isArray)
    {
        switch (uniform.Type)
        {
            case UniformType.Int or UniformType.Bool when !isArray:
                _gl.Uniform1(uniform.Location, (int)numbers[0]);
                break;
            case UniformType.Float:
                _gl.Uniform1(uniform.Location, Count(numbers, 1), numbers);
                break;
            case UniformType.FloatVec2:
                _gl.Uniform2(uniform.Location, Count(numbers, 2), numbers);
                break;
            case UniformType.FloatVec3:
                _gl.Uniform3(uniform.Location, Count(numbers, 3), numbers);
                break;
            case UniformType.FloatVec4:
                _gl.Uniform4(uniform.Location, Count(numbers, 4), numbers);
                break;
            case UniformType.FloatMat4 when isArray:
                _gl.UniformMatrix4(uniform.Location, Count(numbers, 16), transpose: false, numbers);
                break;
        }

        // Counts elements, not floats: 32 numbers for a mat4 array are 32 / 16 = 2. A single value
        // counts 1, so a vec2 reads just the first two of the four floats passed.
        uint Count(ReadOnlySpan<float> all, int each) => isArray ? (uint)(all.Length / each) : 1;
    }

    /// <summary>
    /// A matrix takes one vector for each column, so a mat3x4 takes 3; matrices of doubles are
    /// counted at twice that.
    /// </summary>
    private static int VectorsOf(UniformType type) =>
        type switch
        {
            UniformType.FloatMat2 or UniformType.FloatMat2x3 or UniformType.FloatMat2x4 => 2,
            UniformType.FloatMat3 or UniformType.FloatMat3x2 or UniformType.FloatMat3x4 => 3,
            UniformType.FloatMat4 or UniformType.FloatMat4x2 or UniformType.FloatMat4x3 => 4,
            UniformType.DoubleVec3 or UniformType.DoubleVec4 => 2,
            UniformType.DoubleMat2 or UniformType.DoubleMat2x3 or UniformType.DoubleMat2x4 => 4,
            UniformType.DoubleMat3 or UniformType.DoubleMat3x2 or UniformType.DoubleMat3x4 => 6,
            UniformType.DoubleMat4 or UniformType.DoubleMat4x2 or UniformType.DoubleMat4x3 => 8,
            _ => 1,
        };

    private readonly record struct Uniform(PropertyId Id, int Location, UniformType Type);
}
