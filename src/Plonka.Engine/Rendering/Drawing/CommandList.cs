namespace Plonka.Engine.Rendering;

/// <summary>
/// Recorded draws that a camera repeats every frame, whatever their layers, once they are attached with
/// <see cref="Camera.AddCommands"/>. What has been destroyed since is skipped.
/// </summary>
public sealed class CommandList(string name) : IDrawSource
{
    private readonly List<Action<DrawList>> _draws = [];

    public string Name => name;

    public int Count => _draws.Count;

    /// <summary>Draws a sub-mesh of the renderer where and as it is at the time.</summary>
    public void DrawRenderer(Renderer renderer, Material material, int subMesh = 0) =>
        _draws.Add(list =>
        {
            if (renderer.Exists() && renderer.Node.ActiveInHierarchy && material.Exists())
                renderer.DrawSubMesh(list, subMesh, material);
        });

    public void DrawMesh(
        Mesh mesh,
        Matrix4x4 localToWorld,
        Material material,
        int subMesh = 0,
        PropertyBlock? properties = null
    ) =>
        _draws.Add(list =>
        {
            if (mesh.Exists() && material.Exists())
                list.AddMesh(mesh, subMesh, localToWorld, material, properties);
        });

    public void Clear() => _draws.Clear();

    // The camera queues its own lists.
    void IDrawSource.Collect(Camera? camera, DrawQueue queue) { }

    void IDrawSource.Draw(Camera? camera, DrawList list, int part)
    {
        foreach (var draw in _draws)
            draw(list);
    }
}
