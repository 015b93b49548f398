namespace Plonka.Engine.Rendering;

public enum PropertyKind
{
    Float,
    Vector,
    Color,
    Texture,
}

public sealed record PropertyDeclaration(string Name, PropertyKind Kind, PropertyValue Default);

/// <summary>A named set of GLSL passes. <see cref="ShaderParser"/> describes the file format.</summary>
public sealed class Shader : EngineObject
{
    private readonly Dictionary<int, PropertyDeclaration> _propertiesById;

    static Shader() =>
        Runtime.OnReset(() =>
        {
            Finder = null;
            Globals.Clear();
            GlobalKeywords.Clear();
        });

    internal Shader(
        string name,
        int renderQueue,
        PropertyDeclaration[] properties,
        string[] keywords,
        ShaderPass[] passes
    )
    {
        Name = name;
        RenderQueue = renderQueue;
        Properties = properties;
        Keywords = keywords;
        Passes = passes;
        _propertiesById = properties.ToDictionary(property => ((PropertyId)property.Name).Value);
    }

    /// <summary>The shader of interface graphics.</summary>
    public static Shader DefaultUI { get; } = LoadBuiltIn("DefaultUI.shader");

    /// <summary>Copies "_MainTex" as it is; what <see cref="Graphics.Blit"/> draws with when given no material.</summary>
    public static Shader Blit { get; } = LoadBuiltIn("Blit.shader");

    /// <summary>Where <see cref="Find"/> looks before it tries the built-in shader.</summary>
    public static Func<string, Shader?>? Finder { get; set; }

    /// <summary>Values for the uniforms that neither a draw nor its material has.</summary>
    public static PropertyBlock Globals { get; } = new();

    /// <summary>Keywords that are on for every material.</summary>
    public static HashSet<string> GlobalKeywords { get; } = [];

    public int RenderQueue { get; }
    public IReadOnlyList<PropertyDeclaration> Properties { get; }
    public IReadOnlyList<string> Keywords { get; }
    public IReadOnlyList<ShaderPass> Passes { get; }

    public static Shader? Find(string name) =>
        Finder?.Invoke(name)
        ?? (
            name == DefaultUI.Name ? DefaultUI
            : name == Blit.Name ? Blit
            : null
        );

    /// <exception cref="InvalidDataException">The text is malformed; the message names the file and line.</exception>
    public static Shader Parse(string text, string fileName) => new ShaderParser(fileName).Parse(text);

    public PropertyDeclaration? FindProperty(PropertyId id) => _propertiesById.GetValueOrDefault(id.Value);

    public ShaderPass? FindPass(string name) =>
        Passes.FirstOrDefault(pass => pass.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Which of <see cref="Keywords"/> are on for a material, a bit each.</summary>
    public uint VariantFor(Material material)
    {
        var variant = 0u;
        for (var index = 0; index < Keywords.Count; index++)
            if (material.IsKeywordEnabled(Keywords[index]) || GlobalKeywords.Contains(Keywords[index]))
                variant |= 1u << index;
        return variant;
    }

    private static Shader LoadBuiltIn(string fileName)
    {
        using var reader = new StreamReader(typeof(Shader).Assembly.GetManifestResourceStream(fileName)!);
        return Parse(reader.ReadToEnd(), fileName);
    }
}
