/*
 * Turns each pointer move into two rotations, sideways movement about the up axis for one node and
 * vertical movement about the right axis for another.
 */
namespace QV;

/// <summary>Drags on this node turn a model about the world's axes.</summary>
public sealed class ScrollRotateHandler : ScrollRotateBase
{
    [Serialized]
    public Node? m_TargetHorizontal;

    [Serialized]
    public Node? m_TargetVertical;

    protected override Node? target => m_TargetHorizontal;

    protected override Node dragArea => Node;

    protected override void Turn(Vector2 delta)
    {
        Rotate(m_TargetHorizontal, Vector3.Up, -delta.X);
        Rotate(m_TargetVertical, Vector3.Right, delta.Y);
    }

    private void Rotate(Node? node, Vector3 axis, float distance)
    {
        // Multiplying from the left keeps the axis the world's; 10 pixels at 0.2 degrees each turn
        // the node by 2 degrees.
        if (node.Exists())
            node.Rotation = Quaternion.AroundAxis(axis, distance * m_Distance2Angle) * node.Rotation;
    }
}
