namespace Plonka.Engine.Particles;

/// <summary>A ribbon from its node back along the way that the node has lately come. It starts afresh when enabled.</summary>
public sealed class TrailRenderer : RibbonRenderer
{
    /// <summary>Oldest first. The last is the head, which moves with the node until it is far enough from the one before.</summary>
    private readonly List<(Vector3 Position, float Time)> _points = [];

    /// <summary>Seconds.</summary>
    [field: Serialized]
    public float Lifetime { get; set; } = 0.3f;

    [field: Serialized]
    public float MinDistance { get; set; } = 0.05f;

    [field: Serialized]
    public bool IsEmitting { get; set; } = true;

    public override int PointCount => _points.Count;

    /// <summary>The head is point 0.</summary>
    public override Vector3 PointAt(int index) => _points[^(index + 1)].Position;

    /// <summary>For after a jump, which would otherwise leave a streak.</summary>
    public void Clear() => _points.Clear();

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Clear();
    }

    protected internal override void OnLateFrame()
    {
        if (IsEmitting)
            Follow((Node.Position, Time.Elapsed));
        Expire(Time.Elapsed - Lifetime);
    }

    private void Follow((Vector3 Position, float Time) head)
    {
        if (_points is [.., var dropped, var last] && Vector3.Distance(dropped.Position, last.Position) < MinDistance)
            _points[^1] = head;
        else
            _points.Add(head);
    }

    /// <summary>The tail slides along its last piece, so that the ribbon shortens smoothly.</summary>
    private void Expire(float oldestTime)
    {
        while (_points.Count > 0 && _points[Math.Min(1, _points.Count - 1)].Time <= oldestTime)
            _points.RemoveAt(0);
        if (_points is [var tail, var next, ..] && tail.Time < oldestTime)
        {
            var gone = Maths.InverseLerp(tail.Time, next.Time, oldestTime);
            _points[0] = (Vector3.Lerp(tail.Position, next.Position, gone), oldestTime);
        }
    }
}
