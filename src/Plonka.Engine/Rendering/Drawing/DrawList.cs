using System.Runtime.InteropServices;

namespace Plonka.Engine.Rendering;

/// <summary>Everything that one camera draws, in order, ready for the graphics device.</summary>
public sealed partial class DrawList
{
    private readonly List<DrawCommand> _commands = [];
    private readonly List<BatchVertex> _vertices = [];
    private readonly List<int> _indices = [];
    private RenderView _view;

    public ref readonly RenderView View => ref _view;
    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);
    public ReadOnlySpan<BatchVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    /// <summary>Empties the list.</summary>
    public void Begin(in RenderView view)
    {
        _view = view;
        _commands.Clear();
        _vertices.Clear();
        _indices.Clear();
        _bones.Clear();
        _runEnd = -1;
        _openBatches = 0;
        _lastClip = null;
        Replacement = null;
        OnlyPass = -1;
    }

    /// <summary>Completes <see cref="Commands"/> and <see cref="Indices"/>.</summary>
    public void End() => CloseBatches();

    /// <summary>When set, every mesh is drawn with this shader's passes and its own material's values.</summary>
    public Shader? Replacement { get; set; }

    /// <summary>When not negative, only this pass of each material is drawn.</summary>
    public int OnlyPass { get; set; } = -1;

    private Span<DrawCommand> AddPasses(Material material)
    {
        if ((Replacement ?? material.Shader) is not { } shader)
            return [];

        var first = _commands.Count;
        for (var index = 0; index < shader.Passes.Count; index++)
        {
            var pass = shader.Passes[index];
            if (OnlyPass >= 0 ? index != OnlyPass : Replacement is null && !material.Draws(pass))
                continue;

            _commands.Add(
                new()
                {
                    Material = material,
                    Shader = shader,
                    Pass = pass,
                    State = pass.StateFor(material),
                    Scissor = _view.Viewport,
                    Model = Matrix4x4.Identity,
                }
            );
        }
        return CollectionsMarshal.AsSpan(_commands)[first..];
    }
}
