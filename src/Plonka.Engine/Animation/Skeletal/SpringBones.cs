namespace Plonka.Engine.Animation;

/// <summary>Lets ears, tails and leaves trail behind their model's movement and swing back, on top of any animation.</summary>
public sealed class SpringBones : Behaviour
{
    /// <summary>Parents before their children.</summary>
    [field: Serialized]
    public SpringBone[] Springs { get; set; } = [];

    protected internal override void OnLateFrame()
    {
        foreach (var spring in Springs)
            spring.Swing(Time.Delta);
    }

    protected internal override void OnDisabled()
    {
        foreach (var spring in Springs)
            spring.Settle();
    }
}

/// <summary>A bone that points at a weight, which a spring pulls to where the bone's tip should be.</summary>
public sealed class SpringBone
{
    /// <summary>Longer steps would make a stiff spring blow up.</summary>
    private const float LongestStep = 1f / 60;

    private Vector3? _weight;
    private Vector3 _velocity;
    private Quaternion _animated;
    private Quaternion? _swung;

    [field: Serialized]
    public Node? Bone { get; init; }

    /// <summary>In the bone's space.</summary>
    [field: Serialized]
    public Vector3 Tip { get; init; } = new(0, 0.3f, 0);

    /// <summary>The pull for each unit of distance, per second squared.</summary>
    [field: Serialized]
    public float Stiffness { get; init; } = 160;

    /// <summary>How fast the swinging dies down, per second.</summary>
    [field: Serialized]
    public float Damping { get; init; } = 9;

    [field: Serialized]
    public float MaxAngle { get; init; } = 40;

    internal void Swing(float seconds)
    {
        if (!Bone.Exists())
            return;

        Straighten();
        _animated = Bone.LocalRotation;
        var (pivot, goal) = (Bone.Position, Bone.TransformPoint(Tip));
        var weight = _weight ?? goal;
        for (var left = MathF.Min(seconds, Time.LongestFrame); left > 0; left -= LongestStep)
        {
            // The weight is never further off than the bone is long, so a model that is put elsewhere is not flung.
            var step = MathF.Min(left, LongestStep);
            weight = goal.MoveTowards(weight, Vector3.Distance(pivot, goal));
            _velocity = (_velocity + (goal - weight) * Stiffness * step) / (1 + Damping * step);
            weight += _velocity * step;
        }

        _weight = weight;
        var turn = Quaternion.Identity.RotateTowards(
            Quaternion.Between(Tip, Bone.InverseTransformPoint(weight)),
            MaxAngle
        );
        _swung = Bone.LocalRotation = _animated * turn;
    }

    internal void Settle()
    {
        Straighten();
        (_weight, _velocity, _swung) = (null, default, null);
    }

    /// <summary>Takes back the last swing, unless something has turned the bone since.</summary>
    private void Straighten()
    {
        if (Bone.Exists() && Bone.LocalRotation == _swung)
            Bone.LocalRotation = _animated;
    }
}
