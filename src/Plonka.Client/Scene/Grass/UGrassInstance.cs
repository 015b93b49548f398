namespace QV;

/// <summary>One grass tuft, with everything the grass shader needs to sway it and bend it.</summary>
public sealed class UGrassInstance : UBillBoardInstance
{
    /// <summary>The tuft's picture in the atlas: lower-left corner, then width and height. Read only while baking.</summary>
    public Vector4 m_AltasUVRect;

    /// <summary>The part of the picture the quad covers: left edge, unused, width and height as fractions.</summary>
    public Vector4 m_OffsetRect;

    [Serialized]
    public Vector3 m_WorldPosition;

    [Serialized]
    public Vector4 m_BaseParameters;

    [Serialized]
    public Vector4 m_MaterialParameters;

    [Serialized]
    public Vector4 m_WindMotionParameters;

    [Serialized]
    public Vector4 m_ForceMotionParameters;

    [Serialized]
    public int m_DynamicPhysicsCellID = -1;

    public UGrassInstance() { }

    public UGrassInstance(Vector3 position, Vector3 scale, Vector3 size)
        : base(position, scale, size) { }

    public Vector4 altasUVRect
    {
        get => m_AltasUVRect;
        set => m_AltasUVRect = value;
    }

    public Vector4 offsetRect
    {
        get => m_OffsetRect;
        set => m_OffsetRect = value;
    }

    public Vector3 worldPosition
    {
        get => m_WorldPosition;
        set => m_WorldPosition = value;
    }

    public Vector4 baseParameters
    {
        get => m_BaseParameters;
        set => m_BaseParameters = value;
    }

    public Vector4 materialParameters
    {
        get => m_MaterialParameters;
        set => m_MaterialParameters = value;
    }

    public Vector4 windMotionParameters
    {
        get => m_WindMotionParameters;
        set => m_WindMotionParameters = value;
    }

    public Vector4 forceMotionParameters
    {
        get => m_ForceMotionParameters;
        set => m_ForceMotionParameters = value;
    }

    public int dynamicPhysicsCellID
    {
        get => m_DynamicPhysicsCellID;
        set => m_DynamicPhysicsCellID = value;
    }

    public override void Dispose() { }
}
