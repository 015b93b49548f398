namespace QV;

/// <summary>One entry of a reward: an item, a count and what became of it.</summary>
public sealed class RewardGroup(string ID, int cnt, RewardResultType resultType = RewardResultType.RESULT_SUCCESS)
{
    /// <summary>What parsers return for a cell without a reward.</summary>
    public static readonly RewardGroup empty = new();

    public RewardGroup()
        : this("", 0) { }

    public RewardGroup(RewardGroup other)
        : this(other.itemID, other.count, other.rewardResultType) { }

    public string itemID { get; set; } = ID;

    public int count { get; set; } = cnt;

    public RewardResultType rewardResultType { get; set; } = resultType;

    /// <summary>True for <see cref="empty"/> itself only, whatever the content.</summary>
    public bool isEmptyData => ReferenceEquals(this, empty);

    public void Clear() => (itemID, count, rewardResultType) = ("", 0, RewardResultType.RESULT_SUCCESS);
}
