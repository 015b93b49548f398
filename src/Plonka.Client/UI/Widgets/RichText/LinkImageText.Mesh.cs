/*
 * Draws underlines and backgrounds for the spans in m_Spans around the text's own mesh.
 * OnPopulateMesh first writes two template glyphs into s_Templates, lets the base build the text,
 * places the pictures and then appends underline quads stretched out of copies of the first
 * template. OnMeshModified works on the finished mesh and puts background rectangles ahead of it,
 * with a texel read from the second template, so it relies on the templates that OnPopulateMesh
 * filled.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.Typography;
using Plonka.Engine.UI;

namespace QV;

public partial class LinkImageText
{
    private const int QuadSize = TextLayout.VerticesPerCharacter;
    private const int TopLeft = 0,
        TopRight = 1,
        BottomRight = 2,
        BottomLeft = 3;

    /// <summary>Underlines are made of the first glyph; backgrounds take their texel from the middle of the second.</summary>
    private const string TemplateGlyphs = "_|";

    private static readonly TextLayout s_TemplateLayout = new();
    /// <summary>
    /// Shared by all instances and overwritten by each populate that has spans, so the contents
    /// belong to the text populated last.
    /// </summary>
    private static readonly Vertex[] s_Templates = new Vertex[TemplateGlyphs.Length * QuadSize];

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        TextLayout layout = Layout;
        if (m_Spans.Count > 0)
        {
            s_TemplateLayout
                .Update(TemplateGlyphs, new(Font, layout.FontSize) { Style = FontStyle })
                .WriteQuads(s_Templates, new(Color, Canvas?.ScaleFactor ?? 1, OutlineWidth, OutlineDrop));
        }

        base.OnPopulateMesh(mesh);
        PlaceImages(mesh, layout);
        foreach (SpanInfo span in m_Spans)
        {
            if (span is UnderlineInfo)
                AddUnderline(mesh, layout, span);
        }
    }

    /// <summary>Backgrounds come last, to get behind the outline too and have none of their own.</summary>
    protected override void OnMeshModified(MeshBuilder mesh)
    {
        base.OnMeshModified(mesh);
        if (mesh.VertexCount == 0 || !m_Spans.Exists(span => span is BgInfo))
            return;

        // Quads added earlier are drawn behind later ones, so the finished mesh is set aside, the
        // rectangles go in first and the old stream follows.
        using var text = new Scratch<Vertex>();
        mesh.GetStream(text.List);
        mesh.Clear();

        TextLayout layout = Layout;
        Vector2 solid = (s_Templates[QuadSize + TopLeft].Uv0 + s_Templates[QuadSize + BottomRight].Uv0) / 2;
        foreach (BgInfo background in m_Spans.OfType<BgInfo>())
        {
            foreach (TextLine line in layout.Lines)
            {
                if (layout.TryGetBox(line, background.startIndex, background.endIndex, out Rect box))
                    mesh.AddRect(box, background.color, new(solid, Vector2.Zero));
            }
        }
        mesh.AddStream(text.List);
    }

    private static Span<Vertex> QuadOf(MeshBuilder mesh, int character) =>
        mesh.Vertices.Slice(character * QuadSize, QuadSize);

    private void AddUnderline(MeshBuilder mesh, TextLayout layout, SpanInfo underline)
    {
        Vector2 pen = new(s_TemplateLayout.CaretPosition(0).X, s_TemplateLayout.Lines[0].Baseline);
        float advance = s_TemplateLayout.CaretPosition(1).X - pen.X;
        // The advance is a divisor below, so a glyph without width gets no underline.
        if (advance <= 0)
            return;

        // The end is capped at the layout's character count, so that the search asks for no quad
        // beyond it.
        Color32 color = FirstVisibleColor(
            mesh,
            underline.startIndex,
            Math.Min(underline.endIndex, layout.CharacterCount)
        );
        Span<Vertex> quad = stackalloc Vertex[QuadSize];
        foreach (TextLine line in layout.Lines)
        {
            if (!layout.TryGetBox(line, underline.startIndex, underline.endIndex, out Rect box))
                continue;

            // The underscores overlap by half, as some fonts leave a gap between them, and end flush with the text.
            float lastOffset = Math.Max(0, box.Width - advance);
            // Steps are at most half an advance long. A box 25 wide with an advance of 10 gives a
            // last offset of 15 and 3 steps, so quads start at 0, 5, 10 and 15 and the last ends
            // at 25. A box narrower than one glyph gives 0 steps and a single quad, where Math.Max
            // avoids dividing zero by zero.
            int steps = (int)MathF.Ceiling(2 * lastOffset / advance);
            for (int step = 0; step <= steps; step++)
            {
                Vector2 shift = new Vector2(box.X + lastOffset * step / Math.Max(1, steps), line.Baseline) - pen;
                for (int i = 0; i < QuadSize; i++)
                    quad[i] = s_Templates[i] with
                    {
                        Position = s_Templates[i].Position + shift.WithZ(0),
                        Color = color,
                    };
                mesh.AddQuad(quad);
            }
        }
    }

    private Color32 FirstVisibleColor(MeshBuilder mesh, int start, int end)
    {
        for (int character = start; character < end; character++)
        {
            Span<Vertex> quad = QuadOf(mesh, character);
            // A character whose quad has no width shows nothing, so its colour is passed over; if
            // all are like that, the text's own colour serves.
            if (quad[TopRight].Position.X > quad[TopLeft].Position.X)
                return quad[TopRight].Color;
        }
        return Color;
    }
}
