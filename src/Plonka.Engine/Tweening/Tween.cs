namespace Plonka.Engine.Tweening;

public enum LoopMode
{
    Restart,
    PingPong,
}

/// <summary>
/// A change over time. It plays from the frame of its creation and reads its start value when its delay has passed.
/// It dies when it completes, unless <see cref="SetAutoKill"/> says otherwise, and with its target; a dead tween
/// ignores every call.
/// </summary>
public abstract class Tween
{
    public const int Endless = -1;

    private Ease _ease = Ease.OutQuad;
    private Curve? _curve;
    private int _loops = 1;
    private LoopMode _loopMode;
    private bool _autoKill = true;
    private bool _isBackwards;
    private bool _hasStarted;
    private int _loop;
    private double _time;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;

    private protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = duration > 0f ? duration : 0f;
        Tweens.Add(this);
    }

    /// <summary>What <see cref="Tweens.Kill"/> and <see cref="Tweens.Complete"/> find it by.</summary>
    public object? Target { get; private set; }

    /// <summary>Of one loop, without the delay.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    public bool IsAlive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Whether it plays back towards its start.</summary>
    public bool IsBackwards => _isBackwards;

    /// <summary>A tween in a sequence is driven by it and by nothing else.</summary>
    internal bool IsNested { get; set; }

    internal bool IgnoresTimeScale { get; private set; }

    /// <summary>The delay and all loops.</summary>
    internal double Length =>
        Delay + (_loops < 0 && Duration > 0f ? double.PositiveInfinity : (double)Duration * Math.Abs(_loops));

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>The default is <see cref="Ease.OutQuad"/>; a sequence's is linear.</summary>
    public Tween SetEase(Ease ease)
    {
        (_ease, _curve) = (ease, null);
        return this;
    }

    /// <summary>Eases along a curve over the times 0 to 1.</summary>
    public Tween SetEase(Curve curve)
    {
        _curve = curve;
        return this;
    }

    /// <summary>A negative count is <see cref="Endless"/>; 0 counts as 1.</summary>
    public Tween SetLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        (_loops, _loopMode) = (count < 0 ? Endless : Math.Max(count, 1), mode);
        return this;
    }

    public Tween SetAutoKill(bool autoKill)
    {
        _autoKill = autoKill;
        return this;
    }

    public Tween IgnoreTimeScale()
    {
        IgnoresTimeScale = true;
        return this;
    }

    /// <summary>Like the other callbacks, this replaces the one set before.</summary>
    public Tween OnStart(Action? callback)
    {
        _onStart = callback;
        return this;
    }

    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Runs on reaching the end; arriving back at the start is no completion.</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Goes on from where it stands.</summary>
    public void PlayForward() => (_isBackwards, IsPlaying) = (false, IsAlive && !IsComplete);

    /// <summary>Goes back from where it stands and pauses at the start.</summary>
    public void PlayBackwards() => (_isBackwards, IsPlaying) = (true, IsAlive);

    public void Restart()
    {
        Rewind();
        PlayForward();
    }

    /// <summary>Returns to the start value and pauses.</summary>
    public void Rewind()
    {
        IsPlaying = false;
        if (!IsAlive)
            return;

        (_time, _loop, IsComplete) = (0, 0, false);
        if (_hasStarted && !TargetIsGone)
            Reset();
    }

    /// <summary>Jumps to the end and calls back. An endless tween has no end and is left alone.</summary>
    public void Complete()
    {
        if (double.IsFinite(Length))
            Seek(Length);
    }

    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        (IsAlive, IsPlaying) = (false, false);
    }

    internal void Advance(float seconds)
    {
        if (TargetIsGone)
            Kill();
        else if (IsPlaying && !_isBackwards)
            Seek(_time + seconds);
        else if (IsPlaying && _time - seconds > Delay)
            Seek(_time - seconds);
        else if (IsPlaying)
            Rewind();
    }

    /// <summary>Shows the state at a time counted from before the delay.</summary>
    internal void Seek(double time)
    {
        var isAtEnd = time >= Length - Maths.Tiny;
        if (!IsAlive || TargetIsGone || isAtEnd && IsComplete)
            return;

        _time = isAtEnd ? Length : time;
        if (_time < Delay)
            return;

        IsComplete = isAtEnd;
        try
        {
            Show(isAtEnd);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Kill();
        }

        if (!isAtEnd || !IsAlive)
            return;

        IsPlaying = false;
        if (_autoKill && !IsNested)
            Kill();
        Guard.Run(_onComplete);
    }

    /// <summary>Reads the start value.</summary>
    private protected virtual void Begin() { }

    /// <summary>Shows the start again, without callbacks.</summary>
    private protected virtual void Reset() => Apply(0f);

    private protected abstract void Apply(float easedProgress);

    private bool TargetIsGone => Target is EngineObject { IsDestroyed: true };

    private bool RunsBack(int loop) => _loopMode == LoopMode.PingPong && loop % 2 == 1;

    private void Show(bool isAtEnd)
    {
        if (!_hasStarted)
        {
            _hasStarted = true;
            Guard.Run(_onStart);
            Begin();
        }

        var loops = isAtEnd ? Math.Abs(_loops) : (_time - Delay) / Duration;
        var loop = isAtEnd ? (int)loops - 1 : (int)loops;
        var progress = (float)(loops - loop);
        if (loop > _loop)
        {
            // The loop that was left still gets its end, so that a sequence's last callback is never skipped.
            Apply(RunsBack(_loop) ? 0f : 1f);
            if (_loopMode == LoopMode.Restart)
                Reset();
        }

        _loop = loop;
        if (RunsBack(loop))
            progress = 1f - progress;
        Apply(_curve?.Evaluate(progress) ?? _ease.Evaluate(progress));
        Guard.Run(_onUpdate);
    }
}
