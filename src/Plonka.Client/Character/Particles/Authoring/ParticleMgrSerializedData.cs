namespace QV;

/// <summary>An author's notes beside a <see cref="ParticleMgr"/>.</summary>
public sealed class ParticleMgrSerializedData : Behaviour
{
    [field: Serialized]
    public float psWrapLength { get; set; } = 5;

    public void SavePSWrapLength(ParticleSystemWrapHelper? helper) =>
        psWrapLength = helper?.controlTrack?.Duration ?? psWrapLength;
}
