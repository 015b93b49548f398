using System.Buffers;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Engine.Typography;

/// <summary>A label that stands in the scene, without a canvas.</summary>
public sealed class TextMesh : Behaviour, IDrawSource
{
    /// <summary>The node's units for one unit of font size, at a character size of 1.</summary>
    public const float UnitsPerPoint = 0.1f;

    private static readonly int[] QuadCorners = [0, 1, 2, 2, 3, 0];

    private readonly TextLayout _layout = new();

    [field: Serialized]
    public string Value { get; set; } = "";

    /// <summary>Null is <see cref="Font.Default"/>.</summary>
    [field: Serialized]
    public Font? Font { get; set; }

    /// <summary>Decides how finely the glyphs are painted, as well as their size.</summary>
    [field: Serialized]
    public int FontSize { get; set; } = 32;

    [field: Serialized]
    public float CharacterSize { get; set; } = 1;

    [field: Serialized]
    public Color Color { get; set; } = Color.White;

    /// <summary>The point of the text that lies at the node.</summary>
    [field: Serialized]
    public Alignment Anchor { get; set; } = Alignment.MiddleCenter;

    [field: Serialized]
    public int SortingOrder { get; set; }

    /// <summary>In the node's space.</summary>
    public Vector2 Size => Layout.Size * Scale;

    private float Scale => CharacterSize * UnitsPerPoint;

    private TextLayout Layout =>
        _layout.Update(
            Value,
            new(Font ?? Font.Default, Math.Max(1, FontSize))
            {
                Style = FontStyle.Bold,
                Alignment = Anchor,
                Wrap = false,
            }
        );

    void IDrawSource.Collect(Camera? camera, DrawQueue queue)
    {
        if (camera is not null && camera.Sees(Node.Layer) && Value.Length > 0)
            queue.Add(this, new(SortingLayer: 0, SortingOrder, Distance: camera.WorldToViewport(Node.Position).Z), 0);
    }

    void IDrawSource.Draw(Camera? camera, DrawList list, int part)
    {
        var layout = Layout;
        var count = layout.CharacterCount * TextLayout.VerticesPerCharacter;
        var vertices = ArrayPool<Vertex>.Shared.Rent(count);
        var state = new GraphicState { Texture = layout.WriteQuads(vertices, new(Color)) };
        var toWorld = Matrix4x4.CreateScale(Scale) * Node.LocalToWorld;
        for (var first = 0; first < count; first += TextLayout.VerticesPerCharacter)
            list.AddGraphic(vertices.AsSpan(first, TextLayout.VerticesPerCharacter), QuadCorners, toWorld, state);
        ArrayPool<Vertex>.Shared.Return(vertices);
    }

    protected internal override void OnEnabled() => RenderLoop.Add(this);

    protected internal override void OnDisabled() => RenderLoop.Remove(this);
}
