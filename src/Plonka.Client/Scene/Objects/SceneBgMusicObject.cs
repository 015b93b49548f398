namespace QV;

/// <summary>An area with music of its own.</summary>
public sealed class SceneBgMusicObject : SceneObject
{
    [field: Serialized]
    public int audioId { get; set; }

    [field: Serialized]
    public float range { get; set; }
}
