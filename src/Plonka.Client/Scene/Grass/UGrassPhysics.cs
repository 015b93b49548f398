namespace QV;

/// <summary>
/// How stiff a terrain grass group is and how it sways and springs back. Every tuft gets its own copy, varied at
/// random around these values so that neighbours do not sway in step.
/// </summary>
public sealed class UGrassPhysics : Behaviour
{
    public static readonly Vector4 s_BaseParameters_Default = new(600.15f, 3.5f, 0, 0);
    public static readonly Vector4 s_WindMotionParameters_Default = new(15.2f, 15.2f, 0, 0);
    public static readonly Vector4 s_ForceMotionParameters_Default = new(165.25f, 165.25f, 0, 0);

    // Along x the wind varies a quarter as much as elsewhere.
    private const float WindAlongXVariation = 0.25f;

    [Serialized]
    public UGrassPhysicsData m_Data = new();

    /// <summary>Where the variation comes from; tests give their own.</summary>
    public Func<float> Random { get; set; } = static () => System.Random.Shared.NextSingle();

    public UGrassPhysicsData data => m_Data;

    public void Read(UGrassPhysicsData? record)
    {
        record?.CopyTo(m_Data);
    }

    public void Write(UGrassPhysicsData? record)
    {
        if (record is not null)
            m_Data.CopyTo(record);
    }

    /// <summary>Gives every tuft of the terrain grass group on this object fresh values, varied anew.</summary>
    public void NotifyUpdate2GrassGroup()
    {
        if (GetComponent<UGrassGroupFilter>() is { } filter)
            filter.grassGroup?.NotifyPhysicsUpdated();
    }

    public Vector4 GetVertexBaseParameters() =>
        new(UGrassUtility.EncodeOneToTenFloat(m_Data.m_Hardniess, m_Data.m_Jumble), m_Data.m_ForceDamping, 0, 0);

    public Vector4 GetVertexWindMotionParameters() =>
        Motion(
            (m_Data.m_WindMotionAmpX, m_Data.m_WindMotionFreqX, m_Data.m_WindMotionAmpZ, m_Data.m_WindMotionFreqZ),
            m_Data.m_WindMotionAmpRandomness,
            m_Data.m_WindMotionFreqRandomness,
            WindAlongXVariation
        );

    public Vector4 GetVertexForceMotionParameters() =>
        Motion(
            (m_Data.m_ForceMotionAmpX, m_Data.m_ForceMotionFreqX, m_Data.m_ForceMotionAmpZ, m_Data.m_ForceMotionFreqZ),
            m_Data.m_ForceMotionAmpRandomness,
            m_Data.m_ForceMotionFreqRandomness,
            1
        );

    private Vector4 Motion(
        (float AmpX, float FreqX, float AmpZ, float FreqZ) values,
        float ampRandomness,
        float freqRandomness,
        float alongX
    )
    {
        var ampX = Vary(values.AmpX, ampRandomness, alongX);
        var freqX = Vary(values.FreqX, freqRandomness, alongX);
        var ampZ = Vary(values.AmpZ, ampRandomness, 1);
        var freqZ = Vary(values.FreqZ, freqRandomness, 1);
        return new(
            UGrassUtility.EncodeOneToTenFloat(ampX, freqX),
            UGrassUtility.EncodeOneToTenFloat(ampZ, freqZ),
            0,
            0
        );
    }

    private float Vary(float value, float randomness, float factor)
    {
        var spread = Maths.Clamp01(randomness);
        var sign = Random() > 0.5f ? 1 : -1;
        var amount = Random() * spread;
        return value + value * amount * sign * factor;
    }
}
