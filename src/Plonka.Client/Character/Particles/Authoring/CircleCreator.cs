/*
 * Execute spreads the node's direct children at equal angles around its origin, in child order. It
 * works only when called, so a changed radius or a new child shows after the next call.
 */
namespace QV;

/// <summary>Arranges its children evenly on an upright circle, anticlockwise from the top.</summary>
public sealed class CircleCreator : Behaviour
{
    private const float SmallestRadius = 0.01f;

    /// <summary>The radius.</summary>
    [Serialized]
    public float dir = 0.5f;

    [Serialized]
    public bool isKeepLocalRotation;

    public void Execute()
    {
        int count = Node.ChildCount;
        // A lone child or a tiny radius leaves the layout as it was.
        if (dir < SmallestRadius || count < 2)
            return;

        for (int i = 0; i < count; i++)
        {
            Node child = Node.GetChild(i);
            // Four children get turns of 90, 180, 270 and 360 degrees; the 90 puts the first at
            // the top.
            var turn = Quaternion.Euler(0, 0, 360f / count * i + 90);
            child.LocalPosition = turn.Rotate(Vector3.Right * dir);
            if (!isKeepLocalRotation)
                child.LocalRotation = turn;
        }
    }
}
