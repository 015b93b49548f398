using Plonka.Engine.Rendering;

namespace Plonka.Engine.Tests.Rendering;

public sealed class DrawListTests : EngineTest
{
    private readonly DrawList _list = new();

    public DrawListTests() => _list.Begin(RenderView.Overlay(CameraClear.Color));

    [Fact]
    public void A_graphic_joins_an_earlier_batch_unless_it_would_slip_under_something()
    {
        var (slab, glyphs) = (new Texture(1, 1), new Texture(1, 1));
        Add(new() { Texture = slab }, x: 0);
        Add(new() { Texture = glyphs }, x: 0);
        Add(new() { Texture = slab }, x: 110);
        Add(new() { Texture = glyphs }, x: 110);
        Add(new() { Texture = slab }, x: 200);
        _list.End();

        Assert.Equal(
            [(slab, 6), (glyphs, 6), (slab, 3)],
            _list.Commands.ToArray().Select(command => (command.Texture!, command.IndexCount))
        );
        Assert.Equal([0, 2, 1, 3, 4], _list.Indices.ToArray().Chunk(3).Select(triangle => triangle[0] / 3));
    }

    [Fact]
    public void Invisible_graphics_neither_draw_nor_split_a_batch()
    {
        Add(new());
        Add(new() { Tint = Color.Clear, MaskDepth = 1 });
        Add(new() { Clip = new(100_000, 0, 50, 50) });
        Add(new() { MaskDepth = 1 }, x: 100_000);
        Add(new());
        Add(new() { Clip = new(10, 20, 100_000, 40) });
        _list.End();

        Assert.Equal(
            [(6, new(0, 0, Screen.Width, Screen.Height)), (3, new PixelArea(10, 20, Screen.Width - 10, 40))],
            _list.Commands.ToArray().Select(command => (command.IndexCount, command.Scissor))
        );
    }

    private void Add(GraphicState state, float x = 0)
    {
        Vertex[] triangle = [new(), new() { Position = new(0, 100, 0) }, new() { Position = new(100, 0, 0) }];
        _list.AddGraphic(triangle, [0, 1, 2], Matrix4x4.CreateTranslation(x, 0, 0), state);
    }
}
