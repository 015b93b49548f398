namespace QV;

/// <summary>A sound that plays while the main player is within its range.</summary>
public sealed class SceneAudioObject : SceneObject
{
    [field: Serialized]
    public int audioId { get; set; }

    [field: Serialized]
    public float enableRange { get; set; }
}
