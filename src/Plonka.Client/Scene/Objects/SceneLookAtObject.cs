namespace QV;

/// <summary>Something worth looking at from within a distance.</summary>
public sealed class SceneLookAtObject : SceneObject
{
    [field: Serialized]
    public float Dis { get; set; }
}
