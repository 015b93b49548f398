namespace QV;

/// <summary>An author's note of when a part of an effect plays.</summary>
public sealed class ParticleBaseSerializedData : Behaviour
{
    [field: Serialized]
    public float delay { get; set; }

    [field: Serialized]
    public float duration { get; set; } = 1;
}
