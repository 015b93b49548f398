/*
 * Gathers flat graphics into shared draw calls where their order allows. AddGraphic works out
 * which pixels a graphic can touch, lets BatchFor pick or open a batch, and puts the vertices
 * straight into the list's buffer while the indices wait in the batch. CloseBatches writes the
 * waiting batches out as commands; AddMesh calls it before adding a mesh and End calls it last, so
 * graphics and meshes keep their order. Begin has to come first, because scissors, areas and fades
 * depend on the view it stores.
 */
using System.Runtime.InteropServices;

namespace Plonka.Engine.Rendering;

public sealed partial class DrawList
{
    private const float FullChannel = 255;

    /// <summary>A window narrower than this, in world units, has no size to fade across.</summary>
    private const float Negligible = 1e-4f;

    /// <summary>How many batches a graphic may move back past, which bounds the search.</summary>
    private const int BatchLookBack = 16;

    /// <summary>The first <see cref="_openBatches"/> are not commands yet; the rest wait to be used again.</summary>
    private readonly List<GraphicBatch> _batches = [];
    private int _openBatches;
    /// <summary>
    /// The last answer of ScissorFor. It depends on the view, so Begin drops it.
    /// </summary>
    private (Rect Clip, float Z, PixelArea Scissor)? _lastClip;

    /// <summary>
    /// Draws a flat graphic. It joins an earlier draw call of the same state if it overlaps nothing drawn since, so the
    /// picture is the same as if everything were drawn in order.
    /// </summary>
    public void AddGraphic(
        ReadOnlySpan<Vertex> vertices,
        ReadOnlySpan<int> indices,
        in Matrix4x4 localToWorld,
        in GraphicState state
    )
    {
        var scissor = state.Clip is { } clip ? ScissorFor(clip, localToWorld.M43) : _view.Viewport;
        // A transparent tint ends the call only for a graphic without a mask step, since a push or
        // pop also acts on the stencil.
        if (indices.IsEmpty || scissor.IsEmpty || (state.Tint.A <= 0 && state.Mask == MaskStep.None))
            return;

        var material = state.Material.Exists() ? state.Material : Material.DefaultUI;
        var texture = state.Texture ?? material.MainTexture;
        if (!texture.Exists())
            texture = Texture.White;

        // Another shader may move the vertices anywhere.
        var area = material.Shader == Shader.DefaultUI ? AreaOf(vertices, localToWorld).Intersect(scissor) : scissor;
        if (area.IsEmpty)
            return;

        var fade = state.Fade is { } edges ? FadeFor(edges, localToWorld.M43) : default;
        // Add has to read the vertex count before AddVertices raises it, because the indices are
        // rebased onto the first new vertex: with 8 vertices in the list, index 2 becomes 10.
        BatchFor(new(material, texture, scissor, fade, state.MaskDepth, state.Mask), area)
            .Add(indices, _vertices.Count, area);
        AddVertices(vertices, localToWorld, state.Tint, greysOnBlack: !texture.IsCoverage);
    }

    /// <summary>
    /// The stencil counts the masks over a pixel, and a graphic touches only pixels whose count
    /// equals its reference. At depth 2 a plain graphic tests for 2 and keeps it, a push tests for
    /// 2 and leaves 3, and a pop tests for 3 and leaves 2. Without any mask the pass keeps its own
    /// stencil state.
    /// </summary>
    private static RenderState Masked(RenderState state, int depth, MaskStep step) =>
        depth == 0 && step == MaskStep.None
            ? state
            : state with
            {
                StencilTest = CompareFunction.Equal,
                StencilRef = (byte)(step == MaskStep.Pop ? depth + 1 : depth),
                StencilPass = step switch
                {
                    MaskStep.None => StencilOperation.Keep,
                    MaskStep.Pop => StencilOperation.Decrement,
                    _ => StencilOperation.Increment,
                },
                StencilReadMask = byte.MaxValue,
                StencilWriteMask = byte.MaxValue,
                ColorMask = step is MaskStep.PushHidden or MaskStep.Pop ? ColorChannels.None : state.ColorMask,
            };

    /// <summary>
    /// Searches back from the newest batch for one with the same key. The key is compared before
    /// the overlap, since joining a batch puts the graphic after all that is in it. A batch of
    /// another key that overlaps the area ends the search: going further back would draw the
    /// graphic beneath something it should cover.
    /// </summary>
    private GraphicBatch BatchFor(in BatchKey key, PixelArea area)
    {
        // With several passes, joining would draw a later graphic's first pass under an earlier one's last.
        var lookBack = key.Material.Shader?.Passes.Count == 1 ? BatchLookBack : 0;
        // A look-back of 0 starts below its own limit, so the loop never runs and the graphic gets
        // a batch to itself.
        for (var index = _openBatches - 1; index >= Math.Max(0, _openBatches - lookBack); index--)
        {
            if (_batches[index].Key == key)
                return _batches[index];
            if (_batches[index].Overlaps(area))
                break;
        }

        if (_openBatches == _batches.Count)
            _batches.Add(new());
        _batches[_openBatches].Begin(key);
        return _batches[_openBatches++];
    }

    private void CloseBatches()
    {
        for (var index = 0; index < _openBatches; index++)
        {
            var batch = _batches[index];
            // All passes of a batch share one index range, so each command takes the count before
            // the indices are appended, once, after the loop. The span points into the command
            // list's storage; nothing may add a command while it is being written.
            foreach (ref var command in AddPasses(batch.Key.Material))
            {
                command.State = Masked(command.State, batch.Key.MaskDepth, batch.Key.Mask);
                command.Scissor = batch.Key.Scissor;
                command.Fade = batch.Key.Fade;
                command.DiscardsTransparent = batch.Key.Mask != MaskStep.None;
                command.Texture = batch.Key.Texture;
                command.FirstIndex = _indices.Count;
                command.IndexCount = batch.Indices.Length;
            }
            _indices.AddRange(batch.Indices);
        }
        _openBatches = 0;
    }

    /// <summary>Every pixel that triangles between the vertices can touch.</summary>
    private PixelArea AreaOf(ReadOnlySpan<Vertex> vertices, in Matrix4x4 localToWorld)
    {
        var toClip = localToWorld * _view.ViewProjection;
        var (min, max) = (Vector4.PositiveInfinity, Vector4.NegativeInfinity);
        foreach (ref readonly var vertex in vertices)
        {
            var clip = Vector4.Transform(vertex.Position, toClip);
            // A vertex level with the camera or behind it has no usable projection, so the graphic
            // counts as covering the whole viewport.
            if (clip.W <= 0)
                return _view.Viewport;
            clip /= clip.W;
            (min, max) = (Vector4.MinNative(min, clip), Vector4.MaxNative(max, clip));
        }
        // The bounds grow by half a pixel on each side: 10.2 to 20.4 goes in as 9.7 to 20.9. Too
        // small an area would let BatchFor move a graphic past one that it touches.
        return PixelArea.Between(_view.ClipToPixels(min) - Vector2.Half, _view.ClipToPixels(max) + Vector2.Half);
    }

    private void AddVertices(ReadOnlySpan<Vertex> vertices, in Matrix4x4 localToWorld, Color tint, bool greysOnBlack)
    {
        // The upper limit is 255 and not 1, so a tint can brighten: a factor of 2 takes a channel
        // of 100 to 200. A factor of 255 already fills a channel of 1, so more would change
        // nothing.
        var factor = Vector4.Clamp(tint.ToVector4(), Vector4.Zero, new(FullChannel));
        var isTinted = factor != Vector4.One;
        // SetCount does not clear the elements it adds, so the loop must assign every field of the
        // vertex. The span is taken afterwards because growing may move the storage.
        CollectionsMarshal.SetCount(_vertices, _vertices.Count + vertices.Length);
        var targets = CollectionsMarshal.AsSpan(_vertices)[^vertices.Length..];
        for (var index = 0; index < targets.Length; index++)
        {
            ref readonly var source = ref vertices[index];
            ref var target = ref targets[index];
            var color = isTinted ? Multiply(source.Color, factor) : source.Color;
            target.Position = Vector3.Transform(source.Position, localToWorld);
            target.Color = color;
            target.Uv0 = source.Uv0;
            target.Uv1 = source.Uv1;
            // Tests the colour after tinting, so a black tint also turns a picture grey. With a
            // coverage texture black stays black.
            target.Greyscale = greysOnBlack && (color.R | color.G | color.B) == 0 ? 1 : 0;
        }
    }

    private static Color32 Multiply(Color32 color, Vector4 factor)
    {
        // Adding a half makes the cast below round to the nearest value: 255 * 0.5 gives 127.5 and
        // ends as 128. The limit keeps 255.5 from passing the channel's range.
        var product = Vector4.Min(
            new Vector4(color.R, color.G, color.B, color.A) * factor + new Vector4(0.5f),
            new(FullChannel)
        );
        return new((byte)product.X, (byte)product.Y, (byte)product.Z, (byte)product.W);
    }

    private PixelFade FadeFor(in EdgeFade fade, float z)
    {
        var (a, b) = (_view.ToPixels(new(fade.Window.Min, z)), _view.ToPixels(new(fade.Window.Max, z)));
        // Pixels per world unit on each axis: a window 4 units wide that covers 200 pixels gives
        // 50, so a fade of 0.5 units becomes 25 pixels. The lower limit avoids dividing by zero.
        var scale = Vector2.Abs(b - a) / Vector2.Max(fade.Window.Size, new(Negligible));
        var widths = fade.Widths * new Vector4(scale, scale.X, scale.Y);

        // A view that turns its picture over swaps the edges too.
        if (b.X < a.X)
            widths = new(widths.Z, widths.Y, widths.X, widths.W);
        if (b.Y < a.Y)
            widths = new(widths.X, widths.W, widths.Z, widths.Y);
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        return new(new(min, max.X, max.Y), widths);
    }

    private PixelArea ScissorFor(Rect clip, float z)
    {
        if (_lastClip is { } last && last.Clip == clip && last.Z == z)
            return last.Scissor;

        var (a, b) = (_view.ToPixels(new(clip.Min, z)), _view.ToPixels(new(clip.Max, z)));
        // An empty clip gives an empty scissor, at which AddGraphic stops. Otherwise the corners
        // are put in order first, as a view may turn them over.
        var scissor = clip.IsEmpty
            ? default
            : PixelArea.Between(Vector2.Min(a, b), Vector2.Max(a, b)).Intersect(_view.Viewport);
        _lastClip = (clip, z, scissor);
        return scissor;
    }
}
