namespace Plonka.Shared;

/// <summary>What became of a reward when it was granted.</summary>
public enum RewardResultType
{
    RESULT_ERROR = -1,
    RESULT_SUCCESS = 0,
    RESULT_DECOMPOSE = 1,
    RESULT_NEW = 2,
}
