using Plonka.Engine.Rendering;

namespace QV;

[Unbuilt]
public class ImageMesh : Behaviour
{
    public void SetMeshSprite(Sprite? sprite) { }
}
