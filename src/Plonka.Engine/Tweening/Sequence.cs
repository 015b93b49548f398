namespace Plonka.Engine.Tweening;

/// <summary>Tweens, pauses and callbacks on one time line. Fill it in the frame of its creation.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _items = [];
    private float _lastAppendTime;
    private float _shownTime;

    public Sequence(object? target = null)
        : base(target, 0f) => SetEase(Ease.Linear);

    /// <summary>After everything so far. Set the tween's delay and loops before handing it over.</summary>
    public Sequence Append(Tween tween) => Insert(_lastAppendTime = Duration, tween);

    /// <summary>Together with the tween appended last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendTime, tween);

    public Sequence AppendPause(float seconds)
    {
        _lastAppendTime = Duration;
        Duration += MathF.Max(seconds, 0f);
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(Tweens.After(0f, callback));

    public Sequence Insert(float time, Tween tween)
    {
        if (!double.IsFinite(tween.Length))
            throw new ArgumentException("An endless tween cannot be part of a sequence.", nameof(tween));

        tween.IsNested = true;
        _items.Insert(_items.FindLastIndex(item => item.Start <= time) + 1, (time, tween));
        Duration = MathF.Max(Duration, time + (float)tween.Length);
        return this;
    }

    private protected override void Reset() => RewindAfter(float.NegativeInfinity);

    private protected override void Apply(float easedProgress)
    {
        var time = easedProgress * Duration;
        if (time < _shownTime)
            RewindAfter(time);
        _shownTime = time;

        for (var i = 0; i < _items.Count && IsAlive && _items[i].Start <= time; i++)
        {
            var (start, tween) = _items[i];
            tween.Seek(easedProgress >= 1f ? tween.Length : time - start);
        }
    }

    // Last first, so that of several tweens on one value the earliest decides.
    private void RewindAfter(float time)
    {
        _shownTime = 0f;
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Start + _items[i].Tween.Delay > time)
                _items[i].Tween.Rewind();
        }
    }
}
