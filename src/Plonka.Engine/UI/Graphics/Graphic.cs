using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

/// <summary>
/// Something that a canvas draws and that the pointer can hit; a node has at most one. Its mesh is built in the node's
/// own space and kept, so moving, scaling and fading cost no rebuild. Without an override it is a plain rectangle.
/// </summary>
public abstract partial class Graphic : Behaviour
{
    private readonly MeshBuilder _mesh = new();
    private Rect _meshBounds;
    private Material? _drawnMaterial;
    private float _canvasScale;
    private bool _isMeshStale;

    /// <summary>Goes into the vertices. Pure black draws a picture in greyscale.</summary>
    [field: Serialized]
    public virtual Color Color
    {
        get;
        set => ChangeMesh(ref field, value);
    } = Color.White;

    /// <summary>Null draws with <see cref="Material.DefaultUI"/>.</summary>
    [field: Serialized]
    public Material? Material
    {
        get => field.Exists() ? field : null;
        set
        {
            if (Property.Change(ref field, value))
                SetMaterialDirty();
        }
    }

    /// <summary>Whether the pointer stops here.</summary>
    [field: Serialized]
    public bool IsHitTarget { get; set; } = true;

    /// <summary>When false, the masks above neither cut the graphic nor limit its hits.</summary>
    [field: Serialized]
    public bool IsMaskable { get; set; } = true;

    /// <summary>Null is the material's main texture, or plain white.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>The nearest canvas on the node or above it.</summary>
    public Canvas? Canvas => Canvas.Above(Node);

    /// <summary>The mesh as last built, after the modifiers.</summary>
    public MeshBuilder Mesh => _mesh;

    /// <summary>Keeps the area that can be hit at its resting size while a press shrinks the graphic.</summary>
    internal float PressedScale { get; set; } = 1f;

    public void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    public virtual void SetVerticesDirty()
    {
        _isMeshStale = true;
        RequestRebuild();
    }

    public virtual void SetMaterialDirty() => RequestRebuild();

    public virtual void SetLayoutDirty()
    {
        if (IsActiveAndEnabled)
            Layouts.MarkDirty(Node);
    }

    internal void Rebuild()
    {
        if (!IsActiveAndEnabled)
            return;

        _drawnMaterial = Material;
        foreach (var component in Node.Components)
        {
            if (component is IMaterialModifier modifier and not Behaviour { IsActiveAndEnabled: false })
                _drawnMaterial = modifier.ModifyMaterial(_drawnMaterial ?? Material.DefaultUI);
        }

        if (_isMeshStale)
            RebuildMesh();
    }

    internal void Draw(DrawList list, in Inheritance inherited, MaskStep step)
    {
        ref readonly var matrix = ref Node.LocalToWorld;
        if (step == MaskStep.None && inherited.Clip?.Overlaps(RectGeometry.Enclose(_meshBounds, matrix)) == false)
            return;

        var state = new GraphicState
        {
            Material = _drawnMaterial,
            Texture = MainTexture,
            Tint = Tint.WithAlpha(Tint.A * inherited.Alpha),
            Clip = inherited.Clip,
            Fade = inherited.Fade,
            MaskDepth = inherited.MaskDepth,
            Mask = step,
        };
        list.AddGraphic(_mesh.Vertices, _mesh.Indices, matrix, state);
    }

    internal bool Covers(Vector2 screenPoint, Camera? camera) =>
        RectNode.TryScreenToLocal(screenPoint, camera, out var local) && RectNode.Rect.Contains(local * PressedScale);

    internal void FollowCanvasScale()
    {
        if (Property.Change(ref _canvasScale, Canvas?.ScaleFactor ?? 1f))
            OnCanvasScaleChanged();
    }

    /// <summary>Fills the mesh, which arrives empty.</summary>
    protected virtual void OnPopulateMesh(MeshBuilder mesh) => mesh.AddRect(RectNode.Rect, Color, Rect.Unit);

    /// <summary>Has the last word on the mesh, after the node's <see cref="MeshModifier"/>s.</summary>
    protected virtual void OnMeshModified(MeshBuilder mesh) { }

    /// <summary>An interface unit now covers another number of pixels.</summary>
    protected virtual void OnCanvasScaleChanged() { }

    /// <summary>For the setter of a property that the mesh depends on.</summary>
    protected void ChangeMesh<T>(ref T stored, T value)
    {
        if (Property.Change(ref stored, value))
            SetVerticesDirty();
    }

    /// <summary>For the setter of a property that the mesh and the preferred size depend on.</summary>
    protected void ChangeMeshAndLayout<T>(ref T stored, T value)
    {
        if (!Property.Change(ref stored, value))
            return;

        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected internal override void OnEnabled()
    {
        FollowCanvasScale();
        SetAllDirty();
    }

    protected internal override void OnDisabled() => Layouts.MarkDirty(Node);

    protected internal override void OnParentChanged() => FollowCanvasScale();

    protected internal override void OnRectResized()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    private void RequestRebuild()
    {
        if (IsActiveAndEnabled)
            Rebuilds.Request(this);
    }

    private void RebuildMesh()
    {
        _isMeshStale = false;
        _mesh.Clear();
        if (RectNode.Rect is { Width: >= 0f, Height: >= 0f })
            OnPopulateMesh(_mesh);

        foreach (var component in Node.Components)
        {
            if (component is MeshModifier { IsActiveAndEnabled: true } modifier)
                modifier.ModifyMesh(_mesh);
        }
        OnMeshModified(_mesh);
        _meshBounds = _mesh.MeasureBounds();
    }
}
