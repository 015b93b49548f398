namespace QV;

/// <summary>The animator layer that an action plays on; the values are the layers' indexes.</summary>
public enum ActionLayer
{
    Invalid = -1,
    Base = 0,
    Normal = 1,
    Upper = 2,
    Expression = 3,
    Max = 4,
}
