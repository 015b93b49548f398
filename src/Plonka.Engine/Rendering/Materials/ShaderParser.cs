using System.Text;

namespace Plonka.Engine.Rendering;

/// <summary>
/// Reads a shader file: GLSL 3.30 cut into sections by lines that start with "@".
/// <code>
/// @shader Toon/Lit
/// @queue 2000
/// @keywords RIM FOG            (each is #defined where it is on)
/// @float _Width 0.02           (also @vector, @color, and @texture white|black|grey|transparent)
/// GLSL for both stages of all passes
/// @pass Outline               (followed by "off", it waits for a material to enable it)
/// @set Cull Front              (a member of RenderState, and a number, a member's name or [_Property])
/// @vertex
/// GLSL; left out or empty, it passes on vColor, vUv0 and vUv1
/// @fragment
/// GLSL that writes fragColor
/// </code>
/// Properties are declared as uniforms. The graphics device declares the inputs (aPosition, aColor, aUv0 to aUv3,
/// aNormal, aTangent, aGreyscale, aColorF) and uModel, uView, uProjection, uViewProjection, uCameraPosition, uTime,
/// uToLight, uLightColor and uAmbient. It poses the inputs of a skinned mesh before the vertex stage sees them, and
/// for a light-mapped renderer defines LIGHT_MAPPED, uLightMap and uLightMapTiling. A shader that declares the sampler
/// uBackdrop gets a copy of what was drawn before it, valid in the pixels of uBackdropArea (x, y, width, height).
/// </summary>
internal sealed class ShaderParser(string fileName)
{
    private const int MaxKeywords = 32;
    private const string StandardVertexStage = """
        out vec4 vColor;
        out vec2 vUv0;
        out vec2 vUv1;
        void main() {
            vColor = aColor;
            vUv0 = aUv0;
            vUv1 = aUv1;
            gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0));
        }
        """;

    private readonly List<PropertyDeclaration> _properties = [];
    private readonly List<string> _keywords = [];
    private readonly List<(ShaderPass Pass, StringBuilder Vertex, StringBuilder Fragment)> _passes = [];
    private readonly StringBuilder _shared = new();
    private StringBuilder? _stage;
    private string? _name;
    private int _queue = RenderQueues.Geometry;
    private int _line;

    public Shader Parse(string text)
    {
        foreach (var line in text.ReplaceLineEndings("\n").Split('\n'))
        {
            _line++;
            if (line.StartsWith('@'))
                ReadDirective(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            else
                (_stage ?? _shared).AppendLine(line);
        }

        if (_name is null)
            throw Error("the @shader line is missing");
        if (_passes.Count == 0 || _passes.Exists(pass => pass.Fragment.Length == 0))
            throw Error("a shader needs a @pass, and each pass a @fragment");

        var head = string.Concat(_properties.Select(Uniform)) + _shared;
        foreach (var (pass, vertex, fragment) in _passes)
        {
            pass.VertexSource =
                head + (string.IsNullOrWhiteSpace(vertex.ToString()) ? StandardVertexStage : vertex.ToString());
            pass.FragmentSource = head + fragment;
        }
        return new(_name, _queue, [.. _properties], [.. _keywords], [.. _passes.Select(pass => pass.Pass)]);
    }

    private static string Uniform(PropertyDeclaration property) =>
        property.Kind switch
        {
            PropertyKind.Float => $"uniform float {property.Name};\n",
            PropertyKind.Texture => $"uniform sampler2D {property.Name};\n",
            _ => $"uniform vec4 {property.Name};\n",
        };

    private void ReadDirective(string[] words)
    {
        switch (words)
        {
            case ["@shader", _, ..]:
                _name = string.Join(' ', words[1..]);
                break;
            case ["@queue", var queue]:
                _queue = (int)Number(queue);
                break;
            case ["@keywords", .. var keywords] when _keywords.Count + keywords.Length <= MaxKeywords:
                _keywords.AddRange(keywords);
                break;
            case ["@float", var name, var value]:
                Declare(name, PropertyKind.Float, new(new(Number(value), 0, 0, 0)));
                break;
            case ["@vector" or "@color", var name, var x, var y, var z, var w]:
                var kind = words[0] == "@color" ? PropertyKind.Color : PropertyKind.Vector;
                Declare(name, kind, new(new(Number(x), Number(y), Number(z), Number(w))));
                break;
            case ["@texture", var name, var fallback]:
                Declare(name, PropertyKind.Texture, new(default, PlainTexture(fallback)));
                break;
            case ["@pass"] or ["@pass", _] or ["@pass", _, "off"]:
                _passes.Add(
                    (new(words.ElementAtOrDefault(1) ?? "") { StartsEnabled = words.Length < 3 }, new(), new())
                );
                _stage = null;
                break;
            case ["@set", var setting, var value] when _passes is [.., var current]:
                Set(current.Pass, Member<StateSetting>(setting), value);
                break;
            case ["@vertex"] when _passes is [.., var current]:
                _stage = current.Vertex;
                break;
            case ["@fragment"] when _passes is [.., var current]:
                _stage = current.Fragment;
                break;
            default:
                throw Error($"'{string.Join(' ', words)}' is not understood here");
        }
    }

    private void Declare(string name, PropertyKind kind, PropertyValue value)
    {
        if (IsDeclared(name))
            throw Error($"'{name}' is declared twice");
        _properties.Add(new(name, kind, value));
    }

    private bool IsDeclared(string name) => _properties.Exists(property => property.Name == name);

    private void Set(ShaderPass pass, StateSetting setting, string value)
    {
        if (value is not ['[', .. var property, ']'])
            pass.Set(setting, Constant(setting, value), null);
        else if (IsDeclared(property))
            pass.Set(setting, 0, (PropertyId)property);
        else
            throw Error($"'{property}' is not declared");
    }

    private byte Constant(StateSetting setting, string value) =>
        setting switch
        {
            StateSetting.SrcBlend or StateSetting.DstBlend => (byte)Member<BlendFactor>(value),
            StateSetting.DepthTest or StateSetting.StencilTest => (byte)Member<CompareFunction>(value),
            StateSetting.StencilPass => (byte)Member<StencilOperation>(value),
            StateSetting.Cull => (byte)Member<CullMode>(value),
            StateSetting.ColorMask => (byte)Member<ColorChannels>(value),
            StateSetting.DepthWrite when value is "On" or "Off" => (byte)(value == "On" ? 1 : 0),
            _ => (byte)Number(value),
        };

    private Texture PlainTexture(string name) =>
        name switch
        {
            "white" => Texture.White,
            "black" => Texture.Black,
            "grey" => Texture.Grey,
            "transparent" => Texture.Transparent,
            _ => throw Error($"'{name}' is not white, black, grey or transparent"),
        };

    private T Member<T>(string name)
        where T : struct, Enum =>
        Enum.TryParse<T>(name, out var member) && Enum.IsDefined(member)
            ? member
            : throw Error($"'{name}' is not one of {string.Join(", ", Enum.GetNames<T>())}");

    private float Number(string text) =>
        float.TryParse(text, out var number) ? number : throw Error($"'{text}' is not a number");

    private InvalidDataException Error(string problem) => new($"{fileName}:{_line}: {problem}.");
}
