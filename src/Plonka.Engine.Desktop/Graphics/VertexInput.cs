/*
 * Keeps one table of vertex inputs, from which both the GLSL declarations and the buffer's
 * attribute pointers are made. An input's index in the table is its location in both, so shader
 * and buffer agree whatever vertex type is bound.
 */
using System.Runtime.InteropServices;
using Plonka.Engine.Rendering;
using Silk.NET.OpenGL;

namespace Plonka.Engine.Desktop;

/// <summary>An input of every vertex shader, fed from the field of a vertex. Its location is its place in the list.</summary>
internal sealed record VertexInput(string Name, int Components, string Field, GLEnum Type = GLEnum.Float)
{
    private static readonly VertexInput[] All =
    [
        new("aPosition", 3, nameof(Vertex.Position)),
        new("aColor", 4, nameof(Vertex.Color), GLEnum.UnsignedByte),
        new("aUv0", 2, nameof(Vertex.Uv0)),
        new("aUv1", 2, nameof(Vertex.Uv1)),
        new("aUv2", 2, nameof(Vertex.Uv2)),
        new("aUv3", 2, nameof(Vertex.Uv3)),
        new("aNormal", 3, nameof(Vertex.Normal)),
        new("aTangent", 4, nameof(Vertex.Tangent)),
        new("aBones", 4, nameof(Vertex.Bones), GLEnum.UnsignedByte),
        new("aWeights", 4, nameof(Vertex.Weights), GLEnum.UnsignedByte),
        new("aGreyscale", 1, nameof(BatchVertex.Greyscale)),
        new("aColorF", 4, nameof(Vertex.ColorF)),
    ];

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below the table. The first line
    /// comes out as "layout(location = 0) in vec3 aPosition;".
    /// </summary>
    public static string Declarations { get; } =
        string.Concat(
            All.Select((input, location) => $"layout(location = {location}) in {input.GlslType} {input.Name};\n")
        );

    private string GlslType => Components == 1 ? "float" : $"vec{Components}";

    /// <summary>Points the inputs at the bound buffer. Those that <typeparamref name="T"/> has no field for read zero.</summary>
    public static unsafe void Describe<T>(GL gl)
        where T : unmanaged
    {
        foreach (var (location, input) in All.Index())
        {
            // Fields are matched by name and must be public; a skipped input still keeps its
            // location, so later ones don't shift.
            if (typeof(T).GetField(input.Field) is null)
                continue;

            // Bytes reach the shader as 0 to 1, which is why the skinning code multiplies bone
            // indices by 255.
            var isNormalized = input.Type == GLEnum.UnsignedByte;
            gl.EnableVertexAttribArray((uint)location);
            // OffsetOf gives the marshalled offset, so a vertex type's marshalled and managed
            // layouts must match.
            gl.VertexAttribPointer(
                (uint)location,
                input.Components,
                input.Type,
                isNormalized,
                (uint)sizeof(T),
                (void*)Marshal.OffsetOf<T>(input.Field)
            );
        }
    }
}
