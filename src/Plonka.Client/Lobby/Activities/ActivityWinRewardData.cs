namespace QV;

/// <summary>A reward of a play-mode activity, and the win or wave that earns it.</summary>
public record struct ActivityWinRewardData(int NeedWinIndex, ItemGroup WinReward);
