using System.Runtime.InteropServices;

namespace Plonka.Engine.Animation;

/// <summary>
/// The channels of the bones that one animator's clips have moved so far. A pose is one value for each of them, in the
/// order in which they were met.
/// </summary>
internal sealed class Rig(Node root)
{
    private const int Unbound = -1;

    private readonly List<Channel> _channels = [];
    private readonly List<Vector4> _rest = [];
    private readonly Dictionary<SkeletonClip, int[]> _slotsByClip = [];

    public ReadOnlySpan<Vector4> Rest => CollectionsMarshal.AsSpan(_rest);

    /// <summary>Finds the clip's bones, which may lengthen the pose. Answers the path of one that is missing, once.</summary>
    public string? Bind(SkeletonClip clip)
    {
        if (_slotsByClip.ContainsKey(clip))
            return null;

        // Clips that are loaded on demand come and go.
        foreach (var (known, _) in _slotsByClip)
            if (!known.Exists())
                _slotsByClip.Remove(known!);

        var slots = _slotsByClip[clip] = Array.ConvertAll(clip.Tracks.ToArray(), SlotOf);
        return Array.IndexOf(slots, Unbound) is >= 0 and var missing ? clip.Tracks[missing].Path : null;
    }

    public void Sample(SkeletonClip clip, float time, Span<Vector4> pose)
    {
        var slots = _slotsByClip[clip];
        var channels = CollectionsMarshal.AsSpan(_channels);
        for (var index = 0; index < slots.Length; index++)
        {
            if (slots[index] == Unbound)
                continue;

            pose[slots[index]] = clip.Tracks[index].Evaluate(time);
            channels[slots[index]].IsDriven = true;
        }
    }

    public void Blend(Span<Vector4> pose, ReadOnlySpan<Vector4> other, float share)
    {
        for (var slot = 0; slot < pose.Length; slot++)
            pose[slot] = BoneTrack.Blend(_channels[slot].Kind, pose[slot], other[slot], share);
    }

    /// <summary>Writes the channels that were sampled, or were last time. The others stay free for anyone to set.</summary>
    public void Apply(ReadOnlySpan<Vector4> pose)
    {
        var channels = CollectionsMarshal.AsSpan(_channels);
        for (var slot = 0; slot < channels.Length; slot++)
        {
            ref var channel = ref channels[slot];
            if (channel.IsDriven || channel.WasDriven)
                channel.Value = pose[slot];
            (channel.WasDriven, channel.IsDriven) = (channel.IsDriven, false);
        }
    }

    private int SlotOf(BoneTrack track)
    {
        if (root.Find(track.Path) is not { } bone)
            return Unbound;
        if (_channels.FindIndex(channel => channel.Bone == bone && channel.Kind == track.Channel) is >= 0 and var slot)
            return slot;

        _channels.Add(new(bone, track.Channel));
        _rest.Add(_channels[^1].Value);
        return _channels.Count - 1;
    }

    private record struct Channel(Node Bone, BoneChannel Kind)
    {
        public bool IsDriven { get; set; }
        public bool WasDriven { get; set; }

        public readonly Vector4 Value
        {
            get =>
                Kind switch
                {
                    BoneChannel.Position => Bone.LocalPosition.AsVector4(),
                    BoneChannel.Rotation => Bone.LocalRotation.AsVector4(),
                    _ => Bone.LocalScale.AsVector4(),
                };
            set
            {
                if (Kind == BoneChannel.Position)
                    Bone.LocalPosition = value.AsVector3();
                else if (Kind == BoneChannel.Rotation)
                    Bone.LocalRotation = value.AsQuaternion();
                else
                    Bone.LocalScale = value.AsVector3();
            }
        }
    }
}
