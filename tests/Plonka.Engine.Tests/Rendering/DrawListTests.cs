using Plonka.Engine.Rendering;

namespace Plonka.Engine.Tests.Rendering;

public sealed class DrawListTests : EngineTest
{
    private readonly DrawList _list = new();

    public DrawListTests() => _list.Begin(RenderView.Overlay(CameraClear.Color));

    [Fact]
    public void Graphics_share_a_draw_call_until_its_textures_run_out()
    {
        var textures = Enumerable.Range(0, 5).Select(_ => new Texture(1, 1)).ToArray();
        foreach (var index in (int[])[0, 1, 0, 2, 3, 1, 4])
            Add(new() { Texture = textures[index] });

        Assert.Equal([18, 3], _list.Commands.ToArray().Select(command => command.IndexCount));
        Assert.Equal(
            [0, 1, 0, 2, 3, 1, 0],
            _list.Vertices.ToArray().Chunk(3).Select(triangle => (int)triangle[0].Slot)
        );
        Assert.Equal(Enumerable.Range(0, 21), _list.Indices.ToArray());
    }

    [Fact]
    public void Invisible_graphics_neither_draw_nor_split_a_batch()
    {
        Add(new());
        Add(new() { Tint = Color.Clear, MaskDepth = 1 });
        Add(new() { Clip = new(100_000, 0, 50, 50) });
        Add(new());
        Add(new() { Clip = new(10, 20, 100_000, 40) });

        Assert.Equal(
            [(6, new(0, 0, Screen.Width, Screen.Height)), (3, new PixelArea(10, 20, Screen.Width - 10, 40))],
            _list.Commands.ToArray().Select(command => (command.IndexCount, command.Scissor))
        );
    }

    private void Add(GraphicState state) => _list.AddGraphic(new Vertex[3], [0, 1, 2], Matrix4x4.Identity, state);
}
