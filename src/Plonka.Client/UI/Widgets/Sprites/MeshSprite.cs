namespace QV;

/// <summary>Draws a sprite as a mesh in the scene.</summary>
[Unbuilt]
public class MeshSprite : Behaviour
{
    public static void Clear() { }
}
