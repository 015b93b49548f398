using System.Buffers;
using Plonka.Engine.Rendering;
using Plonka.Engine.Typography;

namespace Plonka.Engine.UI;

/// <summary>
/// Shows a string. Its mesh has four vertices for each character, tags included, until the outline is added after
/// the node's mesh modifiers.
/// </summary>
public partial class Text : Graphic, ILayoutElement
{
    private static readonly HashSet<Text> Shown = [];

    // One layout for each question, so that asking in turns recomputes nothing.
    private TextLayout? _layout;
    private TextLayout? _widthLayout;
    private TextLayout? _heightLayout;
    private Texture? _atlas;
    private ((string Text, TextSettings Settings) Key, float Width)? _balanced;

    static Text() =>
        GlyphAtlas.Rebuilt += static () =>
        {
            foreach (var text in Shown.ToArray())
                text.SetVerticesDirty();
        };

    /// <summary>Where the characters of <see cref="ShownText"/> stand, in the node's space.</summary>
    public TextLayout Layout => LayOut(ref _layout, ShownText, SettingsFor(LinesBounds(RectNode.Rect, ShownText)));

    public override Texture? MainTexture => _atlas;

    /// <summary>A text that can neither wrap nor shrink cannot give way to its neighbours.</summary>
    public virtual float MinWidth => Wrap || BestFit ? 0f : PreferredWidth;

    /// <summary>The width without wrapping.</summary>
    public virtual float PreferredWidth => Measure(ShownText);

    /// <summary>The height at the node's present width.</summary>
    public virtual float PreferredHeight =>
        LayOut(ref _heightLayout, ShownText, SettingsFor(new(0, 0, RectNode.Rect.Width, 0))).Size.Y;

    /// <summary>The height that the text would take at a width.</summary>
    public float HeightAt(float width) => LayOut(ref _heightLayout, ShownText, SettingsFor(new(0, 0, width, 0))).Size.Y;

    /// <summary>The narrowest width, up to a width, at which the text's lines stay as few and end where they read well.</summary>
    public float BalancedWidth(float width)
    {
        var shown = RichText ? OversizedQuadFilter.Apply(ShownText) : ShownText;
        return (_heightLayout ??= new()).BalancedWidth(shown, SettingsFor(new(0, 0, width, 0)));
    }

    /// <summary>What is drawn and measured, for a subclass that has mark-up of its own.</summary>
    protected virtual string ShownText => Value;

    /// <summary>
    /// Puts texts that stand side by side, such as the labels of a question's buttons, on one line each at one size: the
    /// largest at which every shown one fits. Each fitted alone, a longer label would wrap or shrink below its neighbour.
    /// </summary>
    public static void FitAlike(ReadOnlySpan<Text> texts)
    {
        foreach (var text in texts)
            (text.Wrap, text.MaxSize) = (false, 0);

        // The sizes that fit depend on the widths that the layout hands out.
        Rebuilds.FlushLayouts();
        var size = int.MaxValue;
        foreach (var text in texts)
            if (text.BestFit && text.Node.ActiveInHierarchy)
                size = Math.Min(size, (int)text.Layout.FontSize);
        if (size == int.MaxValue)
            return;
        foreach (var text in texts)
            text.MaxSize = size;
    }

    /// <summary>The width that a string would have in this text's style, without wrapping.</summary>
    public float Measure(string text) => LayOut(ref _widthLayout, text, SettingsFor(default)).Size.X;

    /// <summary>Adds the quads that a string would have in this text's place and style.</summary>
    protected void AddQuads(MeshBuilder mesh, string text)
    {
        var layout = LayOut(ref _layout, text, SettingsFor(LinesBounds(RectNode.Rect, text)));
        var count = layout.CharacterCount * TextLayout.VerticesPerCharacter;
        var vertices = ArrayPool<Vertex>.Shared.Rent(count);
        _atlas = layout.WriteQuads(vertices, new(Color, Canvas?.ScaleFactor ?? 1f, OutlineWidth, OutlineDrop));
        for (var first = 0; first < count; first += TextLayout.VerticesPerCharacter)
            mesh.AddQuad(vertices.AsSpan(first));
        ArrayPool<Vertex>.Shared.Return(vertices);
    }

    protected override void OnPopulateMesh(MeshBuilder mesh) => AddQuads(mesh, ShownText);

    /// <summary>Doubles the mesh and turns its first half into the outline, so that no outline covers a neighbour.</summary>
    protected override void OnMeshModified(MeshBuilder mesh)
    {
        if (OutlineWidth <= 0 || OutlineColor.A <= 0)
            return;

        var (vertexCount, indexCount) = (mesh.VertexCount, mesh.Indices.Length);
        for (var index = 0; index < vertexCount; index++)
        {
            var glyph = mesh.Vertices[index];
            mesh.AddVertex(glyph);
            mesh.Vertices[index] = glyph with
            {
                Uv0 = glyph.Uv1,
                Color = OutlineColor.WithAlpha(OutlineColor.A * ((Color)glyph.Color).A),
            };
        }
        for (var index = 0; index < indexCount; index += 3)
        {
            var corners = mesh.Indices[index..];
            mesh.AddTriangle(corners[0] + vertexCount, corners[1] + vertexCount, corners[2] + vertexCount);
        }
    }

    protected override void OnCanvasScaleChanged() => SetVerticesDirty();

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Shown.Add(this);
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Shown.Remove(this);
    }

    /// <summary>
    /// The node's rectangle, or, for balanced lines, the part of it at their width on the side they align to. A text
    /// that shrinks to fit is balanced at the size that it takes in the whole rectangle, so that narrowing its lines
    /// never makes it smaller.
    /// </summary>
    private Rect LinesBounds(Rect box, string text)
    {
        if (!BalancesLines || !Wrap || box.Width <= 0 || text.Length == 0)
            return box;
        var key = (text, SettingsFor(box with { X = 0, Y = 0 }));
        if (_balanced is not { } known || known.Key != key)
        {
            var shown = RichText ? OversizedQuadFilter.Apply(text) : text;
            var layout = _heightLayout ??= new();
            var fitted = key.Item2.BestFit is null
                ? key.Item2 with
                {
                    Bounds = new(0, 0, box.Width, 0),
                }
                : key.Item2 with
                {
                    Size = layout.Update(shown, key.Item2).FontSize,
                    BestFit = null,
                    Bounds = new(0, 0, box.Width, 0),
                };
            var balanced = layout.BalancedWidth(shown, fitted);
            _balanced = known = (key, Math.Min(box.Width, MathF.Ceiling(balanced + 0.5f)));
        }
        var spare = box.Width - known.Width;
        return new(box.X + spare * Alignment.Fraction.X, box.Y, known.Width, box.Height);
    }

    private static TextLayout LayOut(ref TextLayout? layout, string text, in TextSettings settings) =>
        (layout ??= new()).Update(settings.RichText ? OversizedQuadFilter.Apply(text) : text, settings);

    private TextSettings SettingsFor(Rect bounds) =>
        new(Font, Math.Max(1, FontSize))
        {
            Style = FontStyle,
            Alignment = Alignment,
            LineSpacing = LineSpacing,
            RichText = RichText,
            Bounds = bounds,
            Wrap = Wrap,
            Truncate = Truncate,
            EndsLinesAtPhrases = EndsLinesAtPhrases || BalancesLines,
            SparesLoneWords = BalancesLines,
            BestFit = BestFit ? (Math.Max(1, MinSize), Math.Max(1, MaxSize > 0 ? MaxSize : FontSize)) : null,
        };
}
