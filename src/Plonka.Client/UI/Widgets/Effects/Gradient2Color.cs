using Plonka.Engine.UI;

namespace QV;

/// <summary>Blends a graphic between two colours.</summary>
[Unbuilt]
public sealed class Gradient2Color : MeshModifier
{
    public void SetColors(Color32 startColor, Color32 targetColor) { }

    public override void ModifyMesh(MeshBuilder mesh) { }
}
