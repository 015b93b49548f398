namespace QV;

/// <summary>Links a grass group's object back to its group.</summary>
public sealed class UGrassGroupFilter : Behaviour
{
    public UGrassGroup? m_GrassGroup;

    public UGrassGroup? grassGroup
    {
        get => m_GrassGroup;
        set => m_GrassGroup = value;
    }

    public void NotifyUpdate2GrassGroup() => m_GrassGroup?.NotifyGroupFilterUpdated();
}
