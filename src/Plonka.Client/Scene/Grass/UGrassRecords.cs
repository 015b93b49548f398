/*
 * Keeps the settings of a terrain grass group as three plain serialized records: colours, wind and
 * push motion, and force cells. The properties pass straight through to the public fields with no
 * clamping or change notice, so a caller can use either. UGrassPhysics owns a motion record,
 * exchanges it with others through CopyTo, and packs its values into the vertex parameters of each
 * tuft. A changed value therefore reaches tufts only when those parameters are worked out again.
 */
namespace QV;

/// <summary>The stored colour settings of one terrain grass group.</summary>
public sealed class UGrassMaterialData
{
    [Serialized]
    public Color m_Color = UGrassUtility.s_DefaultColor;

    [Serialized]
    public Color m_Emission = UGrassUtility.s_DefaultEmissionColor;

    /// <summary>
    /// When EncodeInstanceMaterialData packs this with the emission scale, the defaults 1 and 0.5
    /// give 1000 + 500 * 0.0001 = 1000.05.
    /// </summary>
    [Serialized]
    public float m_ColorScale = UGrassUtility.s_DefaultColorScale;

    [Serialized]
    public float m_EmissionScale = UGrassUtility.s_DefaultEmissionColorScale;

    public Color color
    {
        get => m_Color;
        set => m_Color = value;
    }

    public Color emission
    {
        get => m_Emission;
        set => m_Emission = value;
    }

    public float colorScale
    {
        get => m_ColorScale;
        set => m_ColorScale = value;
    }

    public float emissionScale
    {
        get => m_EmissionScale;
        set => m_EmissionScale = value;
    }

    /// <summary>
    /// Fixed rather than stored: it has no field behind it and cannot be set.
    /// </summary>
    public bool isUseNoSharedMaterial => true;
}

/// <summary>The stored wind and push settings of one terrain grass group.</summary>
public sealed class UGrassPhysicsData
{
    /// <summary>
    /// UGrassPhysics packs this and m_Jumble into one float: 0.6 and 1 give 600 + 1000 * 0.0001 =
    /// 600.1.
    /// </summary>
    [Serialized]
    public float m_Hardniess = 0.6f;

    /// <summary>
    /// Must stay below 10, as 10 would add a whole 1 to the packed float and so change the hardness
    /// read from it.
    /// </summary>
    [Serialized]
    public float m_Jumble = 1;

    /// <summary>
    /// Travels as a float of its own beside the packed pair, so the limit of 10 does not apply to
    /// it.
    /// </summary>
    [Serialized]
    public float m_ForceDamping = 3.5f;

    /// <summary>
    /// Packed with the frequency of the same axis: 0.015 and 2 give 15 + 0.2 = 15.2. Amplitudes are
    /// kept to thousandths, so anything finer is rounded away.
    /// </summary>
    [Serialized]
    public float m_WindMotionAmpX = 0.015f;

    [Serialized]
    public float m_WindMotionAmpZ = 0.015f;

    /// <summary>
    /// A share of the amplitude, clamped to 0 to 1 when used. Along z 0.025 allows up to 2.5 %
    /// either way; along x the wind takes a quarter of that.
    /// </summary>
    [Serialized]
    public float m_WindMotionAmpRandomness = 0.025f;

    [Serialized]
    public float m_WindMotionFreqX = 2;

    [Serialized]
    public float m_WindMotionFreqZ = 2;

    /// <summary>
    /// With 0.5 a z frequency of 2 varies between 1 and 3, while an x frequency of 2 varies between
    /// 1.75 and 2.25.
    /// </summary>
    [Serialized]
    public float m_WindMotionFreqRandomness = 0.5f;

    [Serialized]
    public float m_ForceMotionAmpX = 0.165f;

    [Serialized]
    public float m_ForceMotionAmpZ = 0.165f;

    /// <summary>
    /// Pushes vary equally along both axes: 0.2 moves an amplitude of 0.165 by at most 0.033 either
    /// way.
    /// </summary>
    [Serialized]
    public float m_ForceMotionAmpRandomness = 0.2f;

    [Serialized]
    public float m_ForceMotionFreqX = 2.5f;

    [Serialized]
    public float m_ForceMotionFreqZ = 2.5f;

    [Serialized]
    public float m_ForceMotionFreqRandomness = 0.1f;

    /// <summary>
    /// Overwrites the other record in place, so references to it stay valid. Both Read and Write of
    /// UGrassPhysics go through here: a setting added to this class but not to this list would be
    /// lost in both directions. The other record must not be null; those callers check first.
    /// </summary>
    public void CopyTo(UGrassPhysicsData other)
    {
        (other.m_Hardniess, other.m_Jumble, other.m_ForceDamping) = (m_Hardniess, m_Jumble, m_ForceDamping);
        (other.m_WindMotionAmpX, other.m_WindMotionAmpZ, other.m_WindMotionAmpRandomness) = (
            m_WindMotionAmpX,
            m_WindMotionAmpZ,
            m_WindMotionAmpRandomness
        );
        (other.m_WindMotionFreqX, other.m_WindMotionFreqZ, other.m_WindMotionFreqRandomness) = (
            m_WindMotionFreqX,
            m_WindMotionFreqZ,
            m_WindMotionFreqRandomness
        );
        (other.m_ForceMotionAmpX, other.m_ForceMotionAmpZ, other.m_ForceMotionAmpRandomness) = (
            m_ForceMotionAmpX,
            m_ForceMotionAmpZ,
            m_ForceMotionAmpRandomness
        );
        (other.m_ForceMotionFreqX, other.m_ForceMotionFreqZ, other.m_ForceMotionFreqRandomness) = (
            m_ForceMotionFreqX,
            m_ForceMotionFreqZ,
            m_ForceMotionFreqRandomness
        );
    }

    public float hardniess
    {
        get => m_Hardniess;
        set => m_Hardniess = value;
    }

    public float jumble
    {
        get => m_Jumble;
        set => m_Jumble = value;
    }

    public float forceDamping
    {
        get => m_ForceDamping;
        set => m_ForceDamping = value;
    }

    public float windMotionAmpX
    {
        get => m_WindMotionAmpX;
        set => m_WindMotionAmpX = value;
    }

    public float windMotionAmpZ
    {
        get => m_WindMotionAmpZ;
        set => m_WindMotionAmpZ = value;
    }

    public float windMotionAmpRandomness
    {
        get => m_WindMotionAmpRandomness;
        set => m_WindMotionAmpRandomness = value;
    }

    public float windMotionFreqX
    {
        get => m_WindMotionFreqX;
        set => m_WindMotionFreqX = value;
    }

    public float windMotionFreqZ
    {
        get => m_WindMotionFreqZ;
        set => m_WindMotionFreqZ = value;
    }

    public float windMotionFreqRandomness
    {
        get => m_WindMotionFreqRandomness;
        set => m_WindMotionFreqRandomness = value;
    }

    public float forceMotionAmpX
    {
        get => m_ForceMotionAmpX;
        set => m_ForceMotionAmpX = value;
    }

    public float forceMotionAmpZ
    {
        get => m_ForceMotionAmpZ;
        set => m_ForceMotionAmpZ = value;
    }

    public float forceMotionAmpRandomness
    {
        get => m_ForceMotionAmpRandomness;
        set => m_ForceMotionAmpRandomness = value;
    }

    public float forceMotionFreqX
    {
        get => m_ForceMotionFreqX;
        set => m_ForceMotionFreqX = value;
    }

    public float forceMotionFreqZ
    {
        get => m_ForceMotionFreqZ;
        set => m_ForceMotionFreqZ = value;
    }

    public float forceMotionFreqRandomness
    {
        get => m_ForceMotionFreqRandomness;
        set => m_ForceMotionFreqRandomness = value;
    }
}

/// <summary>The stored force-cell settings of one terrain grass group.</summary>
public sealed class UGrassDynamicPhysicsData
{
    [Serialized]
    public bool m_IsRun;

    /// <summary>
    /// The total number of cells, not those of one side: 100 with 10 along x leaves 10 rows.
    /// Nothing here keeps the two in step, so change them together.
    /// </summary>
    [Serialized]
    public int m_CellCount = 100;

    [Serialized]
    public int m_CellCountX = 10;

    /// <summary>
    /// Ten cells of 1 span 10 units, whereas the runtime squares use cells of 1.5 to span 15.
    /// </summary>
    [Serialized]
    public float m_CellSize = 1;

    [Serialized]
    public float m_CellBoundsHeight = 2;

    [Serialized]
    public Vector3 m_CellBoundsCenter;

    public bool isRun
    {
        get => m_IsRun;
        set => m_IsRun = value;
    }

    public int cellCount
    {
        get => m_CellCount;
        set => m_CellCount = value;
    }

    public int cellCountX
    {
        get => m_CellCountX;
        set => m_CellCountX = value;
    }

    public float cellSize
    {
        get => m_CellSize;
        set => m_CellSize = value;
    }

    public float cellBoundsHeight
    {
        get => m_CellBoundsHeight;
        set => m_CellBoundsHeight = value;
    }

    public Vector3 cellBoundsCenter
    {
        get => m_CellBoundsCenter;
        set => m_CellBoundsCenter = value;
    }
}
