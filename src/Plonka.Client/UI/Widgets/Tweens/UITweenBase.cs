using Plonka.Engine.Tweening;

namespace QV;

/// <summary>A tween that a template describes, played when its node appears or by its group flag.</summary>
public abstract class UITweenBase : Behaviour
{
    [Serialized]
    public RectNode? target;

    /// <summary>The group that <c>UITweenHelper</c> plays it with.</summary>
    [Serialized]
    public int flag;

    [Serialized]
    public bool autoPlay;

    [Serialized]
    public Ease ease = Ease.OutQuad;

    [Serialized]
    public float duration,
        delay;

    [Serialized]
    public int loop = 1;

    /// <summary>Turn this off to play more than once, or backwards: afterwards a killed tween only shows its start.</summary>
    [Serialized]
    public bool autoKill = true;

    private Tween? m_Tween;

    public Tween? Play(Action? onComplete = null) => PlayForward(Prepare(onComplete));

    /// <summary>Goes back from where the tween stands. Arriving at the start does not count as completing.</summary>
    public Tween? PlayBackwards(Action? onComplete = null)
    {
        Tween? tween = Prepare(onComplete);
        tween?.PlayBackwards();
        return tween;
    }

    /// <summary>Jumps a tween that is under way to its end.</summary>
    /// <returns>Whether one was under way.</returns>
    public bool Finish()
    {
        if (m_Tween is not { IsPlaying: true } tween)
            return false;

        tween.Complete();
        return true;
    }

    /// <summary>The one tween of this component; null without a target.</summary>
    public Tween? CreateTween()
    {
        if (m_Tween is not null || !target.Exists())
            return m_Tween;

        SetStart(target);
        return m_Tween = GetTween(target)
            .SetTarget(target)
            .SetDelay(delay)
            .SetEase(ease)
            .SetLoops(loop)
            .SetAutoKill(autoKill);
    }

    /// <summary>Makes the tween anew, from the fields as they are now.</summary>
    public Tween? CreateTweenInEditor()
    {
        m_Tween?.Kill();
        m_Tween = null;
        return CreateTween();
    }

    protected abstract Tween GetTween(RectNode rect);

    protected abstract void SetStart(RectNode rect);

    protected override void OnEnabled()
    {
        if (autoPlay)
            PlayForward(CreateTween());
    }

    private static Tween? PlayForward(Tween? tween)
    {
        if (tween is { IsComplete: true })
            tween.Rewind();
        tween?.PlayForward();
        return tween;
    }

    private Tween? Prepare(Action? onComplete)
    {
        if (!target.Exists())
            return null;

        SetStart(target);
        return CreateTween()?.OnComplete(onComplete);
    }
}
