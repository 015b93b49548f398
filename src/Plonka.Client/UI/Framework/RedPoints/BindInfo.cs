namespace QV;

public enum BindType
{
    /// <summary>On when any child is on.</summary>
    Or = 0,

    /// <summary>On when every child is on.</summary>
    And = 1,
}

/// <summary>A badge that combines others.</summary>
sealed class BindInfo(BindType type)
{
    public BindType bindType => type;

    public List<RedPointType> bindRedPointTypes { get; } = [];

    public HashSet<RedPointType> parentTypes { get; } = [];
}
