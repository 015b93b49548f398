using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

/// <summary>Reworks the mesh of the graphic on its node. Several run in the order in which they were added.</summary>
public abstract class MeshModifier : Behaviour
{
    public Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(MeshBuilder mesh);

    /// <summary>For the setter of a property that the result depends on.</summary>
    protected void ChangeMesh<T>(ref T stored, T value)
    {
        if (Property.Change(ref stored, value))
            Graphic?.SetVerticesDirty();
    }

    protected internal override void OnEnabled() => Graphic?.SetVerticesDirty();

    protected internal override void OnDisabled() => Graphic?.SetVerticesDirty();
}

/// <summary>
/// Swaps the material of the graphic on its node; several run in the order in which they were added. Call
/// <see cref="Graphic.SetMaterialDirty"/> when the answer changes.
/// </summary>
public interface IMaterialModifier
{
    Material ModifyMaterial(Material material);
}
