/*
 * Builds the GLSL text of a shader's passes and keeps the linked programs by variant. ProgramFor
 * reduces a draw to a Variant, and compiles only if that key has not been seen; CompilePlainPasses
 * fills in the keys without keywords ahead of time. Compile puts the version, keyword defines and
 * shared uniforms before both stages, wraps the fragment stage if it must fade or discard, and
 * counts its inputs from the final text. A failure is stored as null, so callers must be ready for
 * a draw without a program.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Plonka.Engine.Rendering;
using Silk.NET.OpenGL;
using Shader = Plonka.Engine.Rendering.Shader;

namespace Plonka.Engine.Desktop;

/// <summary>The programs of one shader, each compiled when its pass is first drawn with its keywords.</summary>
internal sealed partial class GlShader(GL gl, Shader source) : IGlCopy
{
    /// <summary>
    /// Placed before both stages, so a pass can use these names without declaring them.
    /// </summary>
    private const string Uniforms = """
        uniform mat4 uModel;
        uniform mat4 uView;
        uniform mat4 uProjection;
        uniform mat4 uViewProjection;
        uniform vec3 uCameraPosition;
        uniform float uTime;
        uniform vec3 uToLight;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;

        """;

    private const string LightMapUniforms = """
        #define LIGHT_MAPPED 1
        uniform sampler2D uLightMap;
        uniform vec4 uLightMapTiling;

        """;

    /// <summary>Runs after any fragment stage that is used as a mask, or that fades near the edges of a window.</summary>
    private const string WrappingMain = """

        #undef main
        uniform vec4 uFadeArea;
        uniform vec4 uFadeWidths;

        void main() {
            shade();
        #ifdef EDGE_FADE
            vec4 inside = vec4(gl_FragCoord.xy - uFadeArea.xy, uFadeArea.zw - gl_FragCoord.xy);
            vec4 share = clamp(inside / max(uFadeWidths, vec4(0.0001)), 0.0, 1.0);
            share = mix(vec4(1.0), share * share * (3.0 - 2.0 * share), step(0.0001, uFadeWidths));
            fragColor.a *= share.x * share.y * share.z * share.w;
        #endif
        #ifdef DISCARD_TRANSPARENT
            if (fragColor.a < 0.002) discard;
        #endif
        }
        """;

    /// <summary>
    /// A null entry marks a variant that failed, which keeps it from being compiled and logged
    /// again at each draw.
    /// </summary>
    private readonly Dictionary<Variant, GlProgram?> _programs = [];

    // Compiling again would stall a frame.
    public bool IsReplaceable => false;

    /// <summary>Null for a program that does not compile, which is logged once.</summary>
    public GlProgram? ProgramFor(in DrawCommand command)
    {
        // The key has to hold everything that changes the text made by Compile, or two draws that
        // need different programs would share one. The mesh is read only when there are bones.
        var key = new Variant(
            command.Pass,
            source.VariantFor(command.Material),
            command.DiscardsTransparent,
            !command.Fade.IsNone,
            command.BoneCount > 0 ? command.Mesh!.BonesPerVertex : 0,
            command.LightMap is not null
        );
        if (!_programs.TryGetValue(key, out var program))
            _programs[key] = program = Compile(key);
        return program;
    }

    /// <summary>Compiles each pass as it is without keywords.</summary>
    public void CompilePlainPasses()
    {
        // Every field but the pass stays at its default, which equals the key that ProgramFor
        // makes for a draw with no keywords, mask, fade, bones or light map, so that draw finds
        // its program ready.
        foreach (var plain in source.Passes.Select(pass => default(Variant) with { Pass = pass }))
            if (!_programs.ContainsKey(plain))
                _programs[plain] = Compile(plain);
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values)
            program?.Dispose();
    }

    private GlProgram? Compile(Variant variant)
    {
        var pass = variant.Pass;
        // Bit n of the mask stands for the keyword at position n: a mask of 5, binary 101, defines
        // the keywords 0 and 2.
        var keywords = source.Keywords.Where((_, index) => (variant.Keywords >> index & 1) != 0);
        // GLSL wants the version before any other statement, so it opens the head and the defines
        // follow.
        var head =
            $"#version 330 core\n{string.Concat(keywords.Select(keyword => $"#define {keyword} 1\n"))}{Uniforms}";
        if (variant.IsLightMapped)
            head += LightMapUniforms;
        var vertex = SkinningStage.Around(pass.VertexSource, variant.BonesPerVertex);
        // A plain variant keeps its source untouched. Otherwise the define renames the pass's main
        // to shade, and WrappingMain, which has to come after it, undoes the define and adds the
        // real main that calls shade and then works on fragColor.
        var fragment = (variant.DiscardsTransparent, variant.Fades) switch
        {
            (false, false) => pass.FragmentSource,
            (var discards, var fades) => string.Concat(
                discards ? "#define DISCARD_TRANSPARENT 1\n" : "",
                fades ? "#define EDGE_FADE 1\n" : "",
                $"#define main shade\n{pass.FragmentSource}{WrappingMain}"
            ),
        };

        var fragmentText = $"{head}out vec4 fragColor;\n{fragment}";
        var program = gl.CreateProgram();
        // The logs are gathered for the message below and decide nothing: a stage that did not
        // compile makes the link fail, and the link status is what is tested.
        var problems =
            Attach(program, ShaderType.VertexShader, head + VertexInput.Declarations + vertex)
            + Attach(program, ShaderType.FragmentShader, fragmentText);
        gl.LinkProgram(program);
        if (gl.GetProgram(program, GLEnum.LinkStatus) != 0)
            return new(gl, program, FragmentInputs(fragmentText));

        Log.Error($"The shader '{source.Name}' does not compile: {problems}{gl.GetProgramInfoLog(program)}");
        gl.DeleteProgram(program);
        return null;
    }

    /// <summary>
    /// At least what a fragment stage reads from the vertices, in vectors of four: each input that it declares, under
    /// any condition, and those that the language gives every stage. Where it declares them in a block, as the game's
    /// stages do not, the most that a stage may read.
    /// </summary>
    internal static int FragmentInputs(string text)
    {
        const int Given = 4;
        // Comments go first, or an input that is commented out would be counted. The space keeps
        // the words on either side apart.
        var code = Comments().Replace(text, " ");
        if (InputBlock().IsMatch(code))
            return SceneBudget.MostInputs;
        var vectors = Given;
        // For "in vec2 a[3], b;" the names add 3 and 1 to the 4 given, which makes 8 before the
        // limit is applied. A matrix counts its columns, the digit after "mat": 3 for a mat3x2.
        foreach (Match declaration in Input().Matches(code))
        {
            var type = declaration.Groups["type"].Value;
            var each =
                type.StartsWith("mat", StringComparison.Ordinal) || type.StartsWith("dmat", StringComparison.Ordinal)
                    ? type[type.IndexOf("mat", StringComparison.Ordinal) + 3] - '0'
                    : 1;
            foreach (var name in declaration.Groups["names"].Value.Split(','))
                vectors +=
                    each
                    * (
                        ArrayLength().Match(name) is { Success: true } array
                            ? int.Parse(array.Groups[1].Value, CultureInfo.InvariantCulture)
                            : 1
                    );
        }
        return Math.Min(vectors, SceneBudget.MostInputs);
    }

    /// <summary>
    /// Singleline lets a block comment run over several lines, while a line comment stops at the
    /// line's end.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comments();

    [GeneratedRegex(@"(?:^|[;}\s])in\s+\w+\s*\{")]
    private static partial Regex InputBlock();

    /// <summary>
    /// The lookbehind accepts only the start of a statement or line, so an "in" parameter right
    /// after a bracket is not taken for an input.
    /// </summary>
    [GeneratedRegex(
        @"(?<=^|[;{}\n])\s*(?:(?:flat|smooth|noperspective|centroid|sample|highp|mediump|lowp|invariant|layout\s*\([^)]*\))\s+)*in\s+(?:(?:highp|mediump|lowp)\s+)?(?<type>\w+)\s+(?<names>[^;]+);"
    )]
    private static partial Regex Input();

    [GeneratedRegex(@"\[\s*(\d+)\s*\]")]
    private static partial Regex ArrayLength();

    /// <returns>What the compiler had to say.</returns>
    private string Attach(uint program, ShaderType type, string text)
    {
        var stage = gl.CreateShader(type);
        gl.ShaderSource(stage, text);
        gl.CompileShader(stage);
        var problems = gl.GetShaderInfoLog(stage);
        gl.AttachShader(program, stage);
        // The stage is attached, so this only marks it; the driver frees it once the program is
        // deleted.
        gl.DeleteShader(stage);
        return problems;
    }

    /// <summary>
    /// Compared by value, which is what lets it serve as the dictionary's key.
    /// </summary>
    private readonly record struct Variant(
        ShaderPass Pass,
        uint Keywords,
        bool DiscardsTransparent,
        bool Fades,
        int BonesPerVertex,
        bool IsLightMapped
    );
}
