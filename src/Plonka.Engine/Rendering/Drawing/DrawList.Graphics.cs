using System.Runtime.InteropServices;

namespace Plonka.Engine.Rendering;

public sealed partial class DrawList
{
    private const float FullChannel = 255;

    /// <summary>What the last command draws with, while further graphics can join it.</summary>
    private BatchKey? _openBatch;
    private (Rect Clip, float Z, PixelArea Scissor)? _lastClip;

    /// <summary>Draws a flat graphic, in the same draw call as the one before it where their states allow.</summary>
    public void AddGraphic(
        ReadOnlySpan<Vertex> vertices,
        ReadOnlySpan<int> indices,
        in Matrix4x4 localToWorld,
        in GraphicState state
    )
    {
        var scissor = state.Clip is { } clip ? ScissorFor(clip, localToWorld.M43) : _view.Viewport;
        if (indices.IsEmpty || scissor.IsEmpty || (state.Tint.A <= 0 && state.Mask == MaskStep.None))
            return;

        var material = state.Material.Exists() ? state.Material : Material.DefaultUI;
        var texture = state.Texture ?? material.MainTexture;
        if (!texture.Exists())
            texture = Texture.White;

        var key = new BatchKey(material, scissor, state.MaskDepth, state.Mask);
        if (_openBatch != key || !TryJoinBatch(texture, indices.Length, out var slot))
        {
            slot = 0;
            StartBatch(key, texture, indices.Length);
        }

        var targets = Extend(_indices, indices.Length);
        for (var index = 0; index < targets.Length; index++)
            targets[index] = _vertices.Count + indices[index];
        AddVertices(vertices, localToWorld, state.Tint, slot, greysOnBlack: !texture.IsCoverage);
    }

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

    private bool TryJoinBatch(Texture texture, int indexCount, out int slot)
    {
        ref var command = ref CollectionsMarshal.AsSpan(_commands)[^1];
        var slots = command.Shader == Shader.DefaultUI ? BatchTextures.Capacity : 1;
        for (slot = 0; slot < slots; slot++)
        {
            if ((command.Textures[slot] ??= texture) == texture)
            {
                command.IndexCount += indexCount;
                return true;
            }
        }
        return false;
    }

    private void StartBatch(BatchKey key, Texture texture, int indexCount)
    {
        var commands = AddPasses(key.Material);
        foreach (ref var command in commands)
        {
            command.State = Masked(command.State, key.MaskDepth, key.Mask);
            command.Scissor = key.Scissor;
            command.DiscardsTransparent = key.Mask != MaskStep.None;
            command.Textures[0] = texture;
            command.FirstIndex = _indices.Count;
            command.IndexCount = indexCount;
        }

        // With several passes, joining would draw a later graphic's first pass under an earlier one's last.
        _openBatch = commands.Length == 1 ? key : null;
    }

    private void AddVertices(
        ReadOnlySpan<Vertex> vertices,
        in Matrix4x4 localToWorld,
        Color tint,
        int slot,
        bool greysOnBlack
    )
    {
        var factor = Vector4.Clamp(tint.ToVector4(), Vector4.Zero, new(FullChannel));
        var isTinted = factor != Vector4.One;
        var targets = Extend(_vertices, vertices.Length);
        for (var index = 0; index < targets.Length; index++)
        {
            ref readonly var source = ref vertices[index];
            ref var target = ref targets[index];
            var color = isTinted ? Multiply(source.Color, factor) : source.Color;
            target.Position = Vector3.Transform(source.Position, localToWorld);
            target.Color = color;
            target.Uv0 = source.Uv0;
            target.Uv1 = source.Uv1;
            target.Slot = (ushort)slot;
            target.Greyscale = (ushort)(greysOnBlack && (color.R | color.G | color.B) == 0 ? 1 : 0);
        }
    }

    private static Color32 Multiply(Color32 color, Vector4 factor)
    {
        var product = Vector4.Min(
            new Vector4(color.R, color.G, color.B, color.A) * factor + new Vector4(0.5f),
            new(FullChannel)
        );
        return new((byte)product.X, (byte)product.Y, (byte)product.Z, (byte)product.W);
    }

    private PixelArea ScissorFor(Rect clip, float z)
    {
        if (_lastClip is { } last && last.Clip == clip && last.Z == z)
            return last.Scissor;

        var (a, b) = (_view.ToPixels(new(clip.Min, z)), _view.ToPixels(new(clip.Max, z)));
        var scissor = clip.IsEmpty
            ? default
            : PixelArea.Between(Vector2.Min(a, b), Vector2.Max(a, b)).Intersect(_view.Viewport);
        _lastClip = (clip, z, scissor);
        return scissor;
    }

    private readonly record struct BatchKey(Material Material, PixelArea Scissor, int MaskDepth, MaskStep Mask);
}
