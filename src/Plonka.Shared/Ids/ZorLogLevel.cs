namespace Plonka.Shared;

/// <summary>The least that a battle world logs.</summary>
public enum ZorLogLevel
{
    Debug,
    Info,
    Warning,
    Error,
    Critical,
    Max,
}
