namespace Plonka.Engine.Rendering;

/// <summary>A shader with values for its properties. Without a shader it draws nothing.</summary>
public sealed class Material : EngineObject, IShaderProperties
{
    private static int _liveCount;

    private readonly PropertyBlock _values = new();
    private readonly HashSet<string> _keywords = [];
    private readonly Dictionary<string, bool> _passSwitches = new(StringComparer.OrdinalIgnoreCase);
    private int? _renderQueue;

    public Material(Shader? shader)
    {
        Shader = shader;
        Interlocked.Increment(ref _liveCount);
    }

    public Material(Material source)
        : this(source.Shader)
    {
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    /// <summary>What graphics without a material of their own are drawn with.</summary>
    public static Material DefaultUI { get; } = new(Shader.DefaultUI) { Name = "Default UI" };

    /// <summary>How many were made and not destroyed. Only its changes mean something: they show leaks.</summary>
    public static int LiveCount => _liveCount;

    public Shader? Shader { get; set; }

    public IReadOnlySet<string> Keywords => _keywords;

    /// <summary>Lower queues are drawn first. A negative value goes back to the shader's queue.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? Shader?.RenderQueue ?? RenderQueues.Geometry;
        set => _renderQueue = value < 0 ? null : value;
    }

    public Texture? MainTexture
    {
        get => this.GetTexture(PropertyId.MainTexture);
        set => this.SetTexture(PropertyId.MainTexture, value);
    }

    public Color Color
    {
        get => this.GetColor(PropertyId.Color);
        set => this.SetColor(PropertyId.Color, value);
    }

    /// <summary>Whether the shader declares the property.</summary>
    public bool HasProperty(PropertyId id) => Shader?.FindProperty(id) is not null;

    /// <summary>The value that was set, else the shader's default. A texture that was not set reads as null.</summary>
    public bool TryGetValue(PropertyId id, out PropertyValue value)
    {
        if (_values.TryGetValue(id, out value))
            return true;

        var declared = Shader?.FindProperty(id);
        value = new(declared?.Default.Vector ?? default);
        return declared is not null;
    }

    public void SetValue(PropertyId id, PropertyValue value) => _values.SetValue(id, value);

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public bool IsPassEnabled(string pass) =>
        _passSwitches.GetValueOrDefault(pass, Shader?.FindPass(pass)?.StartsEnabled ?? true);

    public void SetPassEnabled(string pass, bool isEnabled) => _passSwitches[pass] = isEnabled;

    internal bool Draws(ShaderPass pass) => _passSwitches.GetValueOrDefault(pass.Name, pass.StartsEnabled);

    /// <summary>Goes back to the shader's defaults in everything.</summary>
    public void Clear()
    {
        _values.Clear();
        _keywords.Clear();
        _passSwitches.Clear();
        _renderQueue = null;
    }

    /// <summary>Takes over the values, keywords, pass switches and queue of another material.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        if (source == this)
            return;

        Clear();
        _values.CopyFrom(source._values);
        foreach (var keyword in source._keywords)
            _keywords.Add(keyword);
        foreach (var (pass, isEnabled) in source._passSwitches)
            _passSwitches[pass] = isEnabled;
        _renderQueue = source._renderQueue;
    }

    protected override void Release() => Interlocked.Decrement(ref _liveCount);
}
