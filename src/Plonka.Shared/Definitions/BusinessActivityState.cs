namespace Plonka.Shared;

/// <summary>How far a time-limited activity has run.</summary>
public enum BusinessActivityState
{
    Invalid = 0,
    UnBegin = 1,
    Doing = 2,
    End = 3,
    Max = 4,
}
