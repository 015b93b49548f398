namespace Plonka.Battle;

/// <summary>What the match server made of a client's payload.</summary>
public enum PayloadVerdict
{
    Accepted,
    Malformed,

    /// <summary>The seat has used up this frame's inputs; this one is dropped.</summary>
    TooMany,

    /// <summary>The client's battle is no longer the server's.</summary>
    Diverged,
}
