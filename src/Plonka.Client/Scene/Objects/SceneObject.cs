namespace QV;

/// <summary>Something placed in a scene that the scene's registry lists from its start to its end.</summary>
public class SceneObject : Behaviour
{
    /// <summary>False hides the object when it starts. It stays registered.</summary>
    [field: Serialized]
    public bool isActive { get; set; } = true;

    /// <summary>Where it was when it started.</summary>
    public Vector3 pos { get; private set; }

    public long serialID { get; set; }

    protected override void OnStarted()
    {
        Node.SetActive(isActive);
        SceneObjectContainer.S?.Add(this);
        pos = Node.Position;
    }

    protected override void OnDestroyed() => SceneObjectContainer.S?.Remove(this);
}
