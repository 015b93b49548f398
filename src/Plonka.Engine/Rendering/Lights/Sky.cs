namespace Plonka.Engine.Rendering;

/// <summary>
/// Gives its scene a backdrop, for the cameras that ask for one. The material is drawn on a quad from -0.5 to 0.5,
/// which its shader is to stretch over the view.
/// </summary>
public sealed class Sky : Behaviour, IDrawSource
{
    private static Sky? _current;

    private Mesh? _quad;

    /// <summary>The sky that was enabled last.</summary>
    public static Sky? Current => _current.Exists() ? _current : null;

    [field: Serialized]
    public Material? Material { get; set; }

    public void Collect(Camera? camera, DrawQueue queue)
    {
        if (camera is { ShowsSky: true } && Material.Exists())
            queue.Add(this, new(0, 0, Material.RenderQueue));
    }

    public void Draw(Camera? camera, DrawList list, int part) =>
        list.AddMesh(_quad ??= Shapes.Quad(), 0, Matrix4x4.Identity, Material!, null);

    protected internal override void OnEnabled() => RenderLoop.Add(_current = this);

    protected internal override void OnDisabled() => RenderLoop.Remove(this);

    protected internal override void OnDestroyed() => _quad?.DestroyNow();
}
