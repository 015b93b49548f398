namespace QV;

public enum AdvertResult
{
    /// <summary>Watched to the end: the reward is due.</summary>
    Completed,

    /// <summary>Closed before the end.</summary>
    Skipped,

    /// <summary>No advert could be shown.</summary>
    Failed,
}

/// <summary>The platform's rewarded adverts: one plays at a time, and each reports how it ended exactly once.</summary>
public interface IAdvertPlayer
{
    void Show(Run<AdvertResult> onFinished);
}
