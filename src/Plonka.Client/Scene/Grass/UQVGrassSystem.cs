namespace QV;

/// <summary>The grass of a scene.</summary>
[Unbuilt]
public sealed class UQVGrassSystem : Behaviour
{
    /// <summary>The one record that every mover fills and hands over at once.</summary>
    public static ForcePhysics forcePhysics { get; } = new();

    public void SamplePhysics(ForcePhysics physics) { }

    /// <summary>One push against the grass.</summary>
    public sealed class ForcePhysics
    {
        public float deltaTime;
        public float currentTime;
        public Vector3 lastPos;
        public Vector3 currentPos;
        public float force;
    }
}
