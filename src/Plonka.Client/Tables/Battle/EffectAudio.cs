namespace QV;

/// <summary>A sound that starts <paramref name="time"/> seconds into an effect's main stage.</summary>
public sealed record EffectAudio(float time, int audioId) : IComparable<EffectAudio>
{
    public int CompareTo(EffectAudio? other) => other is null ? 1 : time.CompareTo(other.time);
}
