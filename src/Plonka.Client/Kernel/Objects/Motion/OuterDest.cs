/*
 * Carries a motion's target, speeds and mode as one value, copied on assignment and compared field
 * by field.
 */
namespace KalderEngine;

public enum MotionMode
{
    Stop,
    Motion,
    Jump,
    JumpTo,
    Fly,
    Swim,
    Drift,
    Climb,
    Slide,
    Sink,
    Locate,
    Die,
}

[Flags]
public enum MotionState
{
    ClientRequest = 1,
}

/// <summary>Where a motion leads, and how.</summary>
public record struct OuterDest(
    float x,
    float y,
    float z,
    float orient,
    float moveSpeed,
    float rotateSpeed,
    float jumpSpeed,
    float gravity,
    MotionMode mode,
    MotionState states,
    bool isFixOrient
)
{
    /// <summary>
    /// Leaves out the other speeds, gravity, states and isFixOrient, so unequal values can print
    /// alike.
    /// </summary>
    public override readonly string ToString() => $"[pos:{x},{y},{z} orient:{orient} speed:{moveSpeed} mode:{mode}]";
}
