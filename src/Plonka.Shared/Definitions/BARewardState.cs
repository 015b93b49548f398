namespace Plonka.Shared;

/// <summary>Whether an activity reward can be claimed.</summary>
public enum BARewardState
{
    Cannt = 0,
    Can = 1,
    Got = 2,
}
