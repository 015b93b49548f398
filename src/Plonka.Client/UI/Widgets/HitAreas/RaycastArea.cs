using Plonka.Engine.UI;

namespace QV;

/// <summary>A rectangle that can be hit and draws nothing.</summary>
public class RaycastArea : Graphic
{
    protected sealed override void OnPopulateMesh(MeshBuilder mesh) { }
}
