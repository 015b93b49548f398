/*
 * Ends an effect before its time is up. End either finishes it at once or, as the row's
 * endEffStyle asks, puts it into the EndEffect stage with a new m_LifeTime. Update counts that
 * down, and NextStage then calls Finish, which gives the node back.
 */
using Plonka.Engine.Particles;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace QV;

// Ending an effect before its time.
public sealed partial class EffectResourceItem
{
    private const int FadeEndStyle = 1;
    private const int TrailEndStyle = 2;
    private const float TrailEndTime = 1;

    /// <summary>The children of a node named like this outlast an effect that ends with its trails.</summary>
    private const string TrailParentPrefix = "tuowei_";

    private static readonly TimeSpan s_CostlySkip = TimeSpan.FromMilliseconds(3);

    public void End(EffectEndMode mode)
    {
        if (mode == EffectEndMode.Force || isFinish)
        {
            Finish();
            return;
        }

        // NextStage runs the loaded callback, which may finish this item or hand it on to another
        // effect; the id tells whether it is still the same one.
        int id = pesistID;
        if (playState == EffectPlayStage.NoInit)
            NextStage();
        if (!IsStill(id))
            return;

        if (mode == EffectEndMode.EndInScene)
            MoveIntoScene();
        // A second End must not start the closing stage again, though it may still move the effect
        // into the scene.
        if (playState == EffectPlayStage.EndEffect)
            return;

        if (data!.endEffStyle == FadeEndStyle && data.endEffTime > 0 && data.endEffTime < data.existEffTime)
            PlayClosingPart();
        else if (data.endEffStyle == TrailEndStyle)
            WaitForTrails();
        else
            Finish();
    }

    /// <summary>
    /// Update finishes an effect whose parent is gone, so one that should outlive its parent needs
    /// the scene's container instead.
    /// </summary>
    private void MoveIntoScene()
    {
        if (effectObject is null || SceneModule.effectContainer is not { } container || container == m_CacheParent)
            return;

        SetParent(container, resetPos: false);

        // In the closing stage the parts that are hidden have to stay so.
        if (playState != EffectPlayStage.EndEffect)
            ApplyLayer();
    }

    private void PlayClosingPart()
    {
        // The closing part begins endEffTime seconds into the main stage. With existEffTime 5,
        // endEffTime 3 and m_LifeTime 4, one second has passed, so 2 are skipped and 5 - 3 = 2
        // remain. At zero or less the closing part is already playing and simply runs out.
        float ahead = data!.endEffTime - (data.existEffTime - m_LifeTime);
        if (ahead <= 0)
            return;

        (playState, m_LifeTime) = (EffectPlayStage.EndEffect, data.existEffTime - data.endEffTime);
        SkipEffectToEnd(ahead);
    }

    private void WaitForTrails()
    {
        (playState, m_LifeTime) = (EffectPlayStage.EndEffect, TrailEndTime);
        foreach (Node part in parts)
        {
            if (part.Parent?.Name.StartsWith(TrailParentPrefix, StringComparison.Ordinal) != true)
                part.Layer = Layer.INVISIBLE;
        }

        // Or a trail of particles would go on as a fountain where the effect has stopped.
        foreach (ParticleSystem system in particleSystems)
            system.Stop();
    }

    private void SkipEffectToEnd(float seconds)
    {
        if (effectObject is not { ActiveInHierarchy: true } node)
            return;

        long start = Stopwatch.GetTimestamp();
        foreach (ParticleSystem system in particleSystems)
        {
            system.Simulate(seconds);
            // A system that died out within the skipped time is not started again.
            if (system.IsAlive)
                system.Play();
        }
        if (Stopwatch.GetElapsedTime(start) > s_CostlySkip)
            Debugger.LogWarning($"[EffectResourceItem:SkipEffectToEnd] cost to much {node.Name}");
    }
}
