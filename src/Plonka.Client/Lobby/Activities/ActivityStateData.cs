namespace QV;

/// <summary>A player's progress in a play-mode activity, or that activity's limits.</summary>
public record struct ActivityStateData(int ActivityID, int WinTimes, int LossTimes, int ReceivedTimes);
