namespace Plonka.Engine.Rendering;

/// <summary>Draws pictures over whole targets, as image effects do.</summary>
public static class Graphics
{
    /// <summary>(1 / width, 1 / height, width, height) of the texture being drawn.</summary>
    public static readonly PropertyId MainTexelSize = "_MainTex_TexelSize";

    private static readonly DrawList List = new();
    private static readonly PropertyBlock Values = new();
    private static readonly Matrix4x4 ClipSpace = Matrix4x4.CreateScale(2, 2, 1);
    private static Mesh? _quad;
    private static Material? _copy;

    static Graphics() =>
        Runtime.OnReset(() =>
        {
            _quad = null;
            _copy = null;
            ScreenArea = default;
        });

    /// <summary>The part of the screen that a blit to no texture covers: the picture of the camera being drawn.</summary>
    internal static PixelArea ScreenArea { get; set; }

    /// <summary>
    /// Draws the source over the whole destination (over the camera's part of the screen for null) as "_MainTex"
    /// of the material, with one of its passes or, for a negative pass, all. Without a material it is a plain copy.
    /// </summary>
    public static void Blit(Texture source, RenderTexture? destination, Material? material = null, int pass = -1)
    {
        var area = destination is null
            ? ScreenArea.IsEmpty
                ? new(0, 0, Screen.Width, Screen.Height)
                : ScreenArea
            : new PixelArea(0, 0, destination.Width, destination.Height);
        List.Begin(
            new(destination, area, CameraClear.Nothing, Color.Black, Matrix4x4.Identity, Matrix4x4.Identity, default)
        );
        Values.SetTexture(PropertyId.MainTexture, source);
        Values.SetVector(MainTexelSize, new(1f / source.Width, 1f / source.Height, source.Width, source.Height));
        List.OnlyPass = material is null ? 0 : pass;
        if (!_quad.Exists())
            _quad = Shapes.Quad();
        if (!_copy.Exists())
            _copy = new(Shader.Blit) { Name = "Copy" };
        List.AddMesh(_quad, 0, ClipSpace, material ?? _copy, Values);
        List.End();
        RenderLoop.Execute(List);
    }

    /// <summary>Clears a whole texture to a colour, and its depth.</summary>
    public static void Clear(RenderTexture target, Color color)
    {
        List.Begin(
            new(
                target,
                new(0, 0, target.Width, target.Height),
                CameraClear.Color,
                color,
                Matrix4x4.Identity,
                Matrix4x4.Identity,
                default
            )
        );
        List.End();
        RenderLoop.Execute(List);
    }
}
