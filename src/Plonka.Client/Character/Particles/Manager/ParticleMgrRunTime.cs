/*
 * Poses a clip from the effect's clock: the clip is played at speed 0, and each update sets its
 * time and samples it. Every stage looks the state up again and does nothing without one.
 */
using Plonka.Engine.Animation;

namespace QV;

/// <summary>The manager of an effect that is animated by the first clip of a clip player.</summary>
public sealed class ParticleMgrRunTime : ParticleMgrBase
{
    [field: Serialized]
    public ClipPlayer? animation { get; set; }

    /// <summary>
    /// Null if the player is gone, has no state, or its clip is missing or has an empty name.
    /// </summary>
    public ClipState? animationDefaultState =>
        animation.Exists() && animation.GetState() is { Clip.Name: not "" } state ? state : null;

    protected override void OnAwake()
    {
        if (animationDefaultState is not { } state)
            return;

        (state.Speed, state.Time) = (0, 0);
        // A state was found, so the player exists. Speed 0 keeps playback from advancing the time
        // that updates set.
        animation!.Play();
    }

    protected override void OnReset() => animationDefaultState?.Time = 0;

    protected override void OnUpdateDirector(float dt, float totalTime)
    {
        // From the clip's end on nothing is sampled, so the clip neither loops nor reaches its
        // exact last moment.
        if (animationDefaultState is not { } state || totalTime >= state.Length)
            return;

        state.Time = totalTime;
        animation!.Sample(state);
    }
}
