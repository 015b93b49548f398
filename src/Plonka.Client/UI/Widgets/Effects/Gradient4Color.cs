using Plonka.Engine.UI;

namespace QV;

/// <summary>Blends a graphic between the colours of its corners.</summary>
[Unbuilt]
public sealed class Gradient4Color : MeshModifier
{
    public void SetColors(
        Color32 leftButtomColor,
        Color32 leftTopColor,
        Color32 rightTopColor,
        Color32 rightButtonColor
    ) { }

    public override void ModifyMesh(MeshBuilder mesh) { }
}
