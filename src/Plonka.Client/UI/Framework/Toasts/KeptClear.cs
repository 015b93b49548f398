using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// A part of a picture that toasts and tips keep clear of as they do of words, and that draws nothing and takes no
/// presses: the face of a model drawn into an image as wide as the screen, whose rest they may lie on as on ground.
/// </summary>
public sealed class KeptClear : Graphic
{
    public KeptClear() => IsHitTarget = false;

    protected override void OnPopulateMesh(MeshBuilder mesh) { }
}
