namespace QV;

/// <summary>A daily box that can be collected from its time on.</summary>
/// <param name="index">Its row in the record, which the collect request names.</param>
/// <param name="state">0 waiting, 1 collected.</param>
public sealed record DailyCollectTaskData(int index, string boxId, long canOpenTime, int state);
