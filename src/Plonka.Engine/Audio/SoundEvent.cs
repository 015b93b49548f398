namespace Plonka.Engine.Audio;

/// <summary>A sound of a loaded bank.</summary>
/// <param name="IsPlaced">Whether it is meant to be heard from a place in the world.</param>
public sealed record SoundEvent(Sound Sound, bool IsPlaced)
{
    /// <summary>Null once the bank is gone.</summary>
    public Voice? CreateVoice() => Sound.Exists() ? new() { Sound = Sound } : null;
}
