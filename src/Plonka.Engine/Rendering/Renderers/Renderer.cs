namespace Plonka.Engine.Rendering;

public enum ShadowCasting
{
    Off,
    On,
}

/// <summary>
/// Shows a mesh in the scene, with one material for each of its sub-meshes, to the cameras that see its layer and its
/// bounds. A subclass that overrides <see cref="OnEnabled"/>, <see cref="OnDisabled"/> or <see cref="OnDestroyed"/>
/// calls the base.
/// </summary>
public abstract partial class Renderer : Behaviour, IDrawSource
{
    private int _lastSeenFrame = int.MinValue;

    [field: Serialized]
    public int SortingLayer { get; set; }

    [field: Serialized]
    public int SortingOrder { get; set; }

    /// <summary>For whatever casts the shadows; the engine draws none itself.</summary>
    [field: Serialized]
    public ShadowCasting ShadowCasting { get; set; } = ShadowCasting.On;

    /// <inheritdoc cref="ShadowCasting"/>
    [field: Serialized]
    public bool ReceivesShadows { get; set; } = true;

    /// <summary>A slot of <see cref="LightMaps"/>.</summary>
    [field: Serialized]
    public int LightMapIndex { get; set; } = LightMaps.None;

    /// <summary>The scale (x, y) and offset (z, w) from the mesh's second texture coordinates to the light map's.</summary>
    [field: Serialized]
    public Vector4 LightMapTiling { get; set; } = new(1, 1, 0, 0);

    /// <summary>In world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether a camera saw it in this frame or the last.</summary>
    public bool IsVisible => _lastSeenFrame >= Time.FrameCount - 1;

    /// <summary>Draws one sub-mesh as it is posed now, with any material. Extra passes such as outlines use this.</summary>
    public abstract void DrawSubMesh(DrawList list, int subMesh, Material material);

    public virtual void Collect(Camera? camera, DrawQueue queue)
    {
        if (camera is null || !camera.Sees(Node.Layer) || Bounds is var bounds && !queue.Frustum.Touches(bounds))
            return;

        _lastSeenFrame = Time.FrameCount;
        var distance = Vector3.Distance(camera.Node.Position, SortingPoint(bounds));
        for (var slot = 0; slot < SharedMaterials.Length; slot++)
            if (SharedMaterials[slot] is var material && material.Exists())
                queue.Add(
                    this,
                    new(SortingLayer, SortingOrder, material.RenderQueue, SortingDistance(slot, distance)),
                    slot
                );
    }

    public virtual void Draw(Camera? camera, DrawList list, int part) =>
        DrawSubMesh(list, part, SharedMaterials[part]!);

    /// <summary>Draws with this renderer's properties and light map. Materials beyond the last sub-mesh draw that again.</summary>
    protected void DrawMesh(
        DrawList list,
        Mesh? mesh,
        int subMesh,
        in Matrix4x4 localToWorld,
        Material material,
        ReadOnlySpan<Matrix4x4> pose = default
    )
    {
        if (!mesh.Exists() || mesh.SubMeshCount == 0)
            return;

        subMesh = Math.Min(subMesh, mesh.SubMeshCount - 1);
        foreach (ref var command in list.AddMesh(mesh, subMesh, localToWorld, material, _properties, pose))
            (command.LightMap, command.LightMapTiling) = (LightMaps.ColorAt(LightMapIndex), LightMapTiling);
    }

    /// <summary>Where its distance from the camera is measured.</summary>
    protected virtual Vector3 SortingPoint(Bounds bounds) => bounds.Center;

    /// <summary>What orders a material slot among others of the same queue.</summary>
    protected virtual float SortingDistance(int slot, float fromCamera) => fromCamera;

    protected internal override void OnEnabled() => RenderLoop.Add(this);

    protected internal override void OnDisabled() => RenderLoop.Remove(this);

    protected internal override void OnDestroyed() => _ownMaterials?.ForEach(material => material.DestroyNow());
}
