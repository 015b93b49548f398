namespace QV;

/// <summary>On a camera: drags on an interface node carry the camera around a model.</summary>
public sealed class ScrollRotateHandlerByCamera : ScrollRotateBase
{
    [Serialized]
    public Node? m_Target;

    [Serialized]
    private Node? m_EventTriggerObject;

    /// <summary>Degrees of orbit per pixel of pointer movement.</summary>
    [Serialized]
    private float m_Speed;

    protected override Node? target => m_Target;

    protected override Node? dragArea => m_EventTriggerObject;

    protected override void Turn(Vector2 delta)
    {
        if (!m_Target.Exists())
            return;

        Quaternion orbit =
            Quaternion.AroundAxis(Vector3.Right, delta.Y * m_Speed)
            * Quaternion.AroundAxis(Vector3.Up, -delta.X * m_Speed);
        Node.Position = m_Target.Position + orbit.Rotate(Node.Position - m_Target.Position);
        Node.Rotation = orbit * Node.Rotation;
    }
}
