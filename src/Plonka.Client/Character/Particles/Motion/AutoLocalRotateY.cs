namespace QV;

/// <summary>Spins its node about its parent's up axis.</summary>
public sealed class AutoLocalRotateY : Behaviour
{
    /// <summary>Degrees per second.</summary>
    [Serialized]
    public float rotateSpeed = 10;

    protected override void OnFrame() => Node.LocalEulerAngles += Vector3.Up * (rotateSpeed * Time.Delta);
}
