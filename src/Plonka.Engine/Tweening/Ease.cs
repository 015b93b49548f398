namespace Plonka.Engine.Tweening;

/// <summary>After <see cref="Linear"/> the members come in threes: in, out, in and out.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}

public static class Easing
{
    private const int Directions = 3;

    /// <summary>Swings ten percent past the end.</summary>
    private const float BackOvershoot = 1.70158f;

    private const float ElasticPeriod = 0.3f;

    /// <summary>Exactly 0 at 0 and exactly 1 at 1; elastic and back eases leave that range in between.</summary>
    public static float Evaluate(this Ease ease, float t)
    {
        if (ease == Ease.Linear || t <= 0f || t >= 1f)
            return Maths.Clamp01(t);

        var direction = ((int)ease - 1) % Directions;
        var family = ease - direction;
        return direction switch
        {
            0 => In(family, t),
            1 => 1f - In(family, 1f - t),
            _ => t < 0.5f ? In(family, 2f * t) / 2f : 1f - In(family, 2f - 2f * t) / 2f,
        };
    }

    private static float In(Ease family, float t) =>
        family switch
        {
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.InQuad => t * t,
            Ease.InCubic => t * t * t,
            Ease.InQuart => t * t * t * t,
            Ease.InQuint => t * t * t * t * t,
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.InElastic => In(Ease.InExpo, t) * MathF.Cos((t - 1f) * MathF.Tau / ElasticPeriod),
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.InBounce => 1f - Drop(1f - t),
            _ => t,
        };

    /// <summary>A fall and three bounces, each half as long as the one before. Time counts in lengths of the fall.</summary>
    private static float Drop(float t)
    {
        var time = t * 2.75f;
        var (peak, halfWidth) = time switch
        {
            < 1f => (0f, 1f),
            < 2f => (1.5f, 0.5f),
            < 2.5f => (2.25f, 0.25f),
            _ => (2.625f, 0.125f),
        };
        return 1f - halfWidth * halfWidth + (time - peak) * (time - peak);
    }
}
