using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

/// <summary>Draws a shifted copy of the graphic, in one colour, behind it.</summary>
public class Shadow : MeshModifier
{
    /// <summary>Stands in for pure black, which would draw the copy of a picture in greyscale.</summary>
    private static readonly Color32 NearBlack = new(0, 0, 1);

    [field: Serialized]
    public Color EffectColor
    {
        get;
        set => ChangeMesh(ref field, value);
    } = Color.Black.WithAlpha(0.5f);

    [field: Serialized]
    public Vector2 EffectDistance
    {
        get;
        set => ChangeMesh(ref field, value);
    } = new(1f, -1f);

    /// <summary>Whether the copy fades with the graphic's own vertices.</summary>
    [field: Serialized]
    public bool UseGraphicAlpha
    {
        get;
        set => ChangeMesh(ref field, value);
    } = true;

    public override void ModifyMesh(MeshBuilder mesh) => AddCopiesBehind(mesh, [Vector2.One]);

    /// <summary>Adds a copy for each direction, which multiplies <see cref="EffectDistance"/>.</summary>
    protected void AddCopiesBehind(MeshBuilder mesh, ReadOnlySpan<Vector2> directions)
    {
        using var original = new Scratch<Vertex>();
        using var copy = new Scratch<Vertex>();
        mesh.GetStream(original.List);
        mesh.Clear();

        Color32 color = EffectColor;
        if (color is { R: 0, G: 0, B: 0 } && Graphic is Image or RawImage)
            color = NearBlack with { A = color.A };

        foreach (var direction in directions)
        {
            var offset = (direction * EffectDistance).WithZ(0f);
            copy.List.Clear();
            foreach (var vertex in original.List)
            {
                var alpha = UseGraphicAlpha ? (byte)(color.A * vertex.Color.A / byte.MaxValue) : color.A;
                copy.List.Add(vertex with { Position = vertex.Position + offset, Color = color with { A = alpha } });
            }
            mesh.AddStream(copy.List);
        }
        mesh.AddStream(original.List);
    }
}
