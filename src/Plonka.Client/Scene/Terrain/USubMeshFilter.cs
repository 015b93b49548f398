namespace QV;

/// <summary>Tells the editing tools which region an object shows; nothing sets it during play.</summary>
public sealed class USubMeshFilter : Behaviour
{
    public USubMesh? m_SubMesh;

    public USubMesh? subMesh
    {
        get => m_SubMesh;
        set => m_SubMesh = value;
    }
}
