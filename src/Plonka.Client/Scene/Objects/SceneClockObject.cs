/*
 * Turns up to three hands to show a given time. The first SetTime records each hand's axis and
 * resting rotation, and later calls reuse them, so pointers or an axis changed afterwards have no
 * effect.
 */
namespace QV;

/// <summary>A clock whose hands, as they are placed, show twelve.</summary>
public sealed class SceneClockObject : SceneObject
{
    private const float DegreesPerHour = 30;
    private const float DegreesPerMinute = 6;

    private (Hand Hour, Hand Minute, Hand Second)? m_Hands;

    [field: Serialized]
    public Node? hourPointer { get; set; }

    [field: Serialized]
    public Node? minutePointer { get; set; }

    [field: Serialized]
    public Node? secondPointer { get; set; }

    /// <summary>In the clock's own space.</summary>
    [field: Serialized]
    public Vector3 pointerAxis { get; set; } = -Vector3.Forward;

    public void SetTime(int hour, int minute, int second)
    {
        var hands = m_Hands ??= (HandOf(hourPointer), HandOf(minutePointer), HandOf(secondPointer));
        // The cast keeps the fraction of the hour: 3:30 gives 3.5 * 30 = 105 degrees.
        hands.Hour.Turn((hour + (float)minute / TimeSpan.MinutesPerHour) * DegreesPerHour);
        hands.Minute.Turn(minute * DegreesPerMinute);
        hands.Second.Turn(second * DegreesPerMinute);
    }

    /// <summary>
    /// The axis goes into the parent's space, where LocalRotation applies. A missing pointer or
    /// parent gives a hand that Turn ignores.
    /// </summary>
    private Hand HandOf(Node? pointer) =>
        pointer?.Parent is { } parent
            ? new(
                pointer,
                parent.InverseTransformDirection(Node.TransformDirection(pointerAxis)),
                pointer.LocalRotation
            )
            : default;

    private readonly record struct Hand(Node? Pointer, Vector3 Axis, Quaternion Rest)
    {
        /// <summary>
        /// Starts from the rest rotation each time, so turns do not add up.
        /// </summary>
        public void Turn(float degrees) => Pointer?.LocalRotation = Quaternion.AroundAxis(Axis, degrees) * Rest;
    }
}
