namespace QV;

/// <summary>
/// The timing of one pick of the limit-card phase: the cards fly to their places, a pause, then the next pair appears.
/// The whole pick takes the constant's time, so picks made for the player at time-out follow each other without overlap.
/// </summary>
public readonly record struct LimitCardPickTiming(float Total)
{
    public float Flight => Total * 0.5f;

    public float AppearDelay => Total * 0.25f;

    public float Appear => Total * 0.25f;

    /// <summary>
    /// How long a pair picked for the player stands face up before its cards fly: the pause and the appearance that
    /// would have brought it in, so that a pick made so takes a whole pick's time too.
    /// </summary>
    public float FaceUp => AppearDelay + Appear;

    /// <summary>
    /// When each of the remaining picks starts, from now. A running flight pushes them back by a whole pick, a running
    /// appearance only by its own length.
    /// </summary>
    public float[] Schedule(int remaining, bool isFlying, bool isAppearing)
    {
        var delays = new float[Math.Max(remaining, 0)];
        for (int i = 0; i < delays.Length; i++)
            delays[i] =
                isFlying ? Total * (i + 1)
                : isAppearing ? Total * i + Appear
                : Total * i;
        return delays;
    }
}
