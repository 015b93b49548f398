/*
 * Turns the motions of a recipe into named clips, whose tracks are functions from a time between 0
 * and 1 to a bone's pose. Read finds or makes the clip for each action and hands its moves to
 * AddMove, which matches bones and stores a closure for each bone and channel. Keys are parsed at
 * once, while ValueAt and Pose run later, when GltfWriter calls Clip.Sample.
 */
using Plonka.Engine.Animation;

namespace Plonka.Content;

/// <summary>Gathers a recipe's &lt;Motion&gt; elements into clips. Later keys for a bone replace earlier ones.</summary>
static class Motions
{
    public const string Element = "Motion";

    private const int SamplesPerSecond = 30;

    private static readonly (string Attribute, BoneChannel Channel)[] Channels =
    [
        ("by", BoneChannel.Position),
        ("rot", BoneChannel.Rotation),
        ("size", BoneChannel.Scale),
    ];

    public static List<Clip> Read(Element recipe, string sourcePath, List<Joint> joints)
    {
        OrderedDictionary<string, Clip> clips = [];
        foreach (var written in recipe.SelfAndBelow.Where(element => element.Name == Element))
        foreach (var action in written.Copy().TakeRequired("action").Words)
        {
            // Taking a setting uses it up, so each action works on a fresh copy of the element.
            var motion = written.Copy();
            clips.TryAdd(action, new(action));
            var clip = clips[action];
            // The clip's present length and loop flag serve as defaults, so a second motion for
            // the same action changes them only if it says so.
            clip.Length = motion.Take("length", clip.Length);
            clip.Loops = motion.Take("loop", clip.Loops);
            motion.Settings.RemoveAll(setting => setting.Name is "action" or "name");
            motion.RefuseLeftovers();
            if (clip.Length <= 0)
                throw motion.Mistake("a motion must take some time");

            // The kit's motions move whichever of the usual bones a model has.
            foreach (var move in motion.Children)
                AddMove(clip, move.Copy(), joints, needsBone: move.Where.Path == sourcePath);
        }
        return [.. clips.Values];
    }

    private static void AddMove(Clip clip, Element move, List<Joint> joints, bool needsBone)
    {
        var bone = move.TakeRequired("bone");
        // A role finds both bones of a mirrored pair, a full name just one: "arm" moves arm_r and
        // arm_l, while "arm_l" moves the left alone.
        var moved = joints.FindAll(joint => joint.Role == bone.Value || joint.Name == bone.Value);
        if (moved is [] && needsBone)
            throw bone.Mistake("there is no such bone");

        var (cycles, lag, isSteady) = (move.Take("cycles", 1), move.Take("lag", 0f), move.Take("steady", false));
        foreach (var (attribute, channel) in Channels)
        {
            if (move.Take(attribute) is not { } setting)
                continue;

            // The keys are read even if no bone matched, so a badly written one is still reported.
            var keys = ReadKeys(setting);
            foreach (var (index, joint) in moved.Index())
                clip.Tracks[(joint, channel)] = time =>
                {
                    // With 2 cycles, time 0.75 gives 1.5 and wraps to 0.5. A phase of exactly 1 is
                    // not wrapped, so a clip of one cycle ends on its last key instead of jumping
                    // to its first. Lag shifts the bones by their place among those matched.
                    var phase = time * cycles + lag * index;
                    return Pose(joint, channel, ValueAt(keys, phase > 1 ? phase % 1 : phase, isSteady));
                };
        }
        move.RefuseLeftovers();
    }

    /// <summary>Values that are spread evenly over the clip, unless they begin with their time: "0.2:0,1,0".</summary>
    private static (float Time, Vector3 Value)[] ReadKeys(Setting keys) =>
        keys.Words is []
            ? throw keys.Mistake("this needs a key")
            :
            [
                .. keys.Words.Select(
                    (word, index) =>
                        (
                            word.Split(':') is [var time, _]
                                ? (keys with { Value = time }).As<float>()
                                : index / Math.Max(keys.Words.Length - 1f, 1),
                            (keys with { Value = word.Split(':')[^1] }).As<Vector3>()
                        )
                ),
            ];

    private static Vector3 ValueAt((float Time, Vector3 Value)[] keys, float time, bool isSteady)
    {
        // Looks for the first key later than the time: 0 means the time lies before the first key,
        // and -1 that it has reached the last, whose value then holds. Otherwise the key before is
        // not later than the time, so the divisor below is above 0.
        var next = Array.FindIndex(keys, key => key.Time > time);
        if (next <= 0)
            return keys[next == 0 ? 0 : ^1].Value;

        var t = (time - keys[next - 1].Time) / (keys[next].Time - keys[next - 1].Time);
        // Unless steady, the move eases in and out at each key: a quarter of the way in time, t =
        // 0.25, is about 0.16 of the way in value.
        return Vector3.Lerp(keys[next - 1].Value, keys[next].Value, isSteady ? t : t * t * (3 - 2 * t));
    }

    private static Vector4 Pose(Joint joint, BoneChannel channel, Vector3 value)
    {
        // Mirroring across x turns round movement along x and rotation about y and z, but not
        // rotation about x, so one motion looks symmetrical on a pair. Sizes have no side.
        var side = joint.IsMirrored ? -1 : 1;
        return channel switch
        {
            BoneChannel.Position => (joint.Offset + value.WithX(value.X * side)).AsVector4(),
            BoneChannel.Rotation => Quaternion.Euler(value.X, value.Y * side, value.Z * side).AsVector4(),
            _ => value.AsVector4(),
        };
    }

    public sealed class Clip(string name)
    {
        public string Name => name;
        public float Length { get; set; } = 1;
        public bool Loops { get; set; }

        /// <summary>Each gives the bone's local position, rotation or scale for a time from 0 to 1.</summary>
        public OrderedDictionary<(Joint Joint, BoneChannel Channel), Func<float, Vector4>> Tracks { get; } = [];

        /// <summary>By the time in seconds.</summary>
        public Dictionary<float, T> Sample<T>(Func<float, T> track)
        {
            // Rounding up gives at least one step for a length above 0, which Read insists on, so
            // nothing is divided by 0. A length of 0.5 makes 15 steps and 16 samples, both ends
            // included.
            var steps = Maths.CeilToInt(Length * SamplesPerSecond);
            return Enumerable
                .Range(0, steps + 1)
                .ToDictionary(step => Length * step / steps, step => track((float)step / steps));
        }
    }
}
