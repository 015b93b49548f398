namespace QV;

/// <summary>Something placed in a scene that the scene's registry lists.</summary>
[Unbuilt]
public class SceneObject : Behaviour
{
    public Vector3 pos => Node.Position;

    public long serialID { get; set; }
}
