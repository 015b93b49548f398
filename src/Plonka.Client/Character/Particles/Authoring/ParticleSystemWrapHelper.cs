using Plonka.Engine.Particles;

namespace QV;

/// <summary>Holds the cue with which an author tries out how long a particle system should run.</summary>
public sealed class ParticleSystemWrapHelper
{
    public static ParticleSystemWrapHelper instance => field ??= new();

    public Cue? controlTrack { get; set; }

    public float duration
    {
        set => controlTrack?.Duration = value;
    }
}
