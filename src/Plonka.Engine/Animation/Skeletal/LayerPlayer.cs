using System.Runtime.InteropServices;

namespace Plonka.Engine.Animation;

/// <summary>
/// One layer of one animator: the current state, then those that are fading in over it. There are several when a fade
/// interrupts another, which is what keeps the pose from jumping.
/// </summary>
internal sealed class LayerPlayer(AnimatorLayer layer)
{
    private const int MaxPlaybacks = 4;

    private readonly List<Playback> _playbacks = new(MaxPlaybacks);

    public AnimatorLayer Layer => layer;

    public Span<Playback> Playbacks => CollectionsMarshal.AsSpan(_playbacks);

    public void Start(Playback playback)
    {
        if (playback.Weight >= 1)
            _playbacks.Clear();
        else if (_playbacks.Count == MaxPlaybacks)
            _playbacks.RemoveAt(0);
        _playbacks.Add(playback);
    }

    public void Advance(float seconds, AnimatorController controller, HashSet<string> flags, List<ClipEvent> events)
    {
        // A state is left only in the step after it has ended, so that whoever polls it sees its end however long the frames are.
        var ended = Playbacks is [{ HasEnded: true } only] ? only.State : null;

        var playbacks = Playbacks;
        for (var index = 0; index < playbacks.Length; index++)
        {
            playbacks[index].Clip = controller.ClipOf(playbacks[index].State);
            playbacks[index].Advance(seconds, index == playbacks.Length - 1 ? events : null);
        }
        _playbacks.RemoveRange(0, Math.Max(0, _playbacks.FindLastIndex(static playback => playback.Weight >= 1)));

        if (
            ended is { ExitTo: { } name }
            && (ended.ExitIf is null || flags.Contains(ended.ExitIf))
            && layer.Find(name) is { } next
        )
            Start(new(next, controller.ClipOf(next), 0, ended.ExitSeconds));
    }

    /// <summary>Lays this layer over the pose of those below it.</summary>
    public void Cover(Rig rig, Span<Vector4> pose)
    {
        if (Playbacks is [] or [{ Clip: null }])
            return;

        Span<Vector4> below = stackalloc Vector4[pose.Length];
        Span<Vector4> incoming = stackalloc Vector4[pose.Length];
        pose.CopyTo(below);
        Sample(rig, Playbacks[0], below, pose);
        foreach (ref readonly var playback in Playbacks[1..])
        {
            Sample(rig, playback, below, incoming);
            rig.Blend(pose, incoming, playback.Weight);
        }
    }

    private void Sample(Rig rig, in Playback playback, ReadOnlySpan<Vector4> below, Span<Vector4> pose)
    {
        (playback.Clip is null || layer.IsPartial ? below : rig.Rest).CopyTo(pose);
        if (playback.Clip is { } clip)
            rig.Sample(clip, playback.ClipTime, pose);
    }
}
