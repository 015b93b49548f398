namespace Plonka.Engine.Animation;

/// <summary>Where one player stands in one of its clips.</summary>
public sealed class ClipState(Clip clip)
{
    public Clip Clip => clip;

    public float Length { get; } = clip.Length;

    public float Time { get; set; }

    /// <summary>Negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    public float NormalizedTime
    {
        get => Time * Maths.SafeInverse(Length);
        set => Time = value * Length;
    }

    /// <summary>Answers whether the clip goes on.</summary>
    internal bool Advance(float seconds)
    {
        var time = Time + seconds * Speed;
        Time = clip.Loops ? Maths.Repeat(time, Length) : Maths.Clamp(time, 0f, Length);
        return clip.Loops || Speed == 0f || (Speed > 0f ? time < Length : time > 0f);
    }
}
