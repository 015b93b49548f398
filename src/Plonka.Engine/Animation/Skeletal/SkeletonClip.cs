namespace Plonka.Engine.Animation;

public enum BoneChannel
{
    Position,
    Rotation,
    Scale,
}

/// <summary>Calls the method of that name on the behaviours beside the animator, when a clip reaches the time.</summary>
public sealed record ClipEvent(float Time, string Method, string? Argument = null);

/// <summary>A movement of the bones below an <see cref="Animator"/>.</summary>
public sealed class SkeletonClip(IEnumerable<BoneTrack> tracks) : EngineObject
{
    private readonly BoneTrack[] _tracks = [.. tracks];
    private float? _length;

    public ReadOnlySpan<BoneTrack> Tracks => _tracks;

    /// <summary>In seconds: the time of the last key.</summary>
    public float Length => _length ??= _tracks.Select(track => track.Times[^1]).DefaultIfEmpty().Max();

    public bool Loops { get; init; }

    public IReadOnlyList<ClipEvent> Events { get; init; } = [];
}

/// <summary>One channel of one bone over time, along straight lines between its keys.</summary>
/// <param name="Path">From the animator's node.</param>
/// <param name="Times">Rising; at least one.</param>
/// <param name="Values">One for each time: a quaternion, or a vector in x, y and z.</param>
/// <param name="IsStepped">Holds each value until the next key.</param>
public sealed record BoneTrack(
    string Path,
    BoneChannel Channel,
    float[] Times,
    Vector4[] Values,
    bool IsStepped = false
)
{
    public Vector4 Evaluate(float time)
    {
        var next = Times.AsSpan().BinarySearch(time);
        next = next < 0 ? ~next : next + 1;
        if (next == 0 || next == Times.Length || IsStepped)
            return Values[Math.Max(next - 1, 0)];

        return Blend(
            Channel,
            Values[next - 1],
            Values[next],
            (time - Times[next - 1]) / (Times[next] - Times[next - 1])
        );
    }

    internal static Vector4 Blend(BoneChannel channel, Vector4 from, Vector4 to, float share) =>
        channel == BoneChannel.Rotation
            ? Vector4.Normalize(Vector4.Lerp(from, Vector4.Dot(from, to) < 0 ? -to : to, share))
            : Vector4.Lerp(from, to, share);
}
