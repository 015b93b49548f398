using Plonka.Engine.UI;

namespace QV;

/// <summary>A rectangle that takes presses and draws nothing.</summary>
public class RaycastArea : Graphic
{
    protected override void OnPopulateMesh(MeshBuilder mesh) { }
}
