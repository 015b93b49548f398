/*
 * Places group effects and hit effects under the scene's effect container and remembers their ids,
 * so that they can be taken away later. Both kinds go through PlayInScene, which adds the effect
 * and applies quality, camp and scale. A group effect can be removed singly by its source, effect
 * and index; hit effects go only in RemoveSceneEffects, which the scene's destroy hook calls.
 * Neither list drops an entry when the effect's own time runs out.
 */
namespace QV;

// Effects that stand in the scene on their own. No unit takes them along, so they are removed with the battle.
public sealed partial class ZorEffectModule
{
    private const float LongestHitSeconds = 10;

    private readonly List<GroupEffect> m_GroupEffectList = [];
    private readonly List<int> m_HitEffects = [];

    /// <summary>-1 when there is none.</summary>
    public int FindGroupEffectIndex(ObjectID source, int effectId, int effectIndex) =>
        m_GroupEffectList.FindIndex(group =>
            group.source == source && group.effectId == effectId && group.effectIndex == effectIndex
        );

    public void RemoveGroupEffect(ObjectID source, int effectId, int effectIndex)
    {
        // Finds the first match, so if the same three values were added twice, one call removes
        // the older entry and leaves the other.
        int index = FindGroupEffectIndex(source, effectId, effectIndex);
        if (index < 0)
            return;

        m_EffectResourceModule?.RemoveEffect(m_GroupEffectList[index].effectPid);
        m_GroupEffectList.RemoveAt(index);
    }

    /// <param name="args">Source, effect, index, scale, position, orientation, milliseconds, player index.</param>
    private void OnCreateGroupEffect(ZorVarList args)
    {
        var (source, playerIndex) = (args.GetObject(0), args.GetInt(7));
        float duration = (float)TimeSpan.FromMilliseconds(args.GetInt(6)).TotalSeconds;
        // This command is hooked without the view check that the unit commands pass through, so
        // the check is made here, by player index. A duration of 1500 ms arrives as 1.5; zero or
        // less creates nothing.
        if (duration <= 0 || !m_CommonNpcModule.IsHalfInView(playerIndex))
            return;

        int effectId = args.GetInt(1);
        bool isHeard = playerIndex == m_ZorPlayerModule.GetLocalPlayerIndex();
        int effect = PlayInScene(effectId, source, args.GetVector(4), args.GetVector(5), args.GetFloat(3), isHeard);
        m_EffectResourceModule?.SetSpeed(effect, GetEffectSpeed(source, effectId));
        m_EffectResourceModule?.SetDuration(effect, duration);
        m_GroupEffectList.Add(new(source, effectId, args.GetInt(2), effect));
    }

    /// <param name="args">Target, effect, an unused vector, scale, caster.</param>
    private void OnCreateHitEffect(ObjectID target, ZorVarList args)
    {
        if (!m_Kernel.Exists(target) || TDEffectResourceTable.GetData(args.GetInt(1)) is not { } row)
            return;

        // Accepts only times strictly between 0 and 10 seconds: 9.9 plays, while 0 and 10 are
        // logged and dropped. Unlike group effects, a hit effect gets no SetDuration call.
        if (row.existEffTime is <= 0 or >= LongestHitSeconds)
        {
            Debugger.LogWarning(
                $"[ZorEffectModule:OnCreateHitEffect] invalid life time: {row.id}, {row.existEffResName}, {row.existEffTime}s"
            );
            return;
        }
        if (m_Kernel.GetComponent<GOCBindPos>(target) is null)
            return;

        var (at, caster) = (GetHitPos(target), args.GetObject(4));
        int effect = PlayInScene(row.id, caster, at, Vector3.Zero, args.GetFloat(3), CheckIsPlayerIndex(caster));
        // The var pattern matches even null and only names the camera; Exists decides whether
        // there is one to face.
        if (CameraRoot.S?.primaryCamera is var camera && camera.Exists())
        {
            Vector3 eye = camera.Node.Position;
            // Turns the effect about the vertical axis only, along the ground line between hit and
            // camera. It is worked out once, so later camera moves do not change it.
            m_EffectResourceModule?.SetConstantOrient(
                effect,
                new(0, Helper.GetLineOrient(at.X, at.Z, eye.X, eye.Z), 0)
            );
        }
        m_HitEffects.Add(effect);
    }

    private int PlayInScene(int effectId, ObjectID cause, Vector3 at, Vector3 orient, float scale, bool isHeard)
    {
        if (m_EffectResourceModule is not { } effects)
            return 0;

        int effect = effects.AddEffect(
            effectId,
            SceneModule.effectContainer,
            at,
            orient,
            callback: null,
            prior: -1,
            isHeard
        );
        effects.SetQuality(effect, cause);
        effects.SetCamp(effect, cause);
        effects.SetScale(effect, scale);
        return effect;
    }

    private void RemoveSceneEffects()
    {
        // The ids are read from both lists while the loop runs, so the lists may be cleared only
        // afterwards.
        foreach (int effect in m_GroupEffectList.Select(group => group.effectPid).Concat(m_HitEffects))
            m_EffectResourceModule?.RemoveEffect(effect);
        m_GroupEffectList.Clear();
        m_HitEffects.Clear();
    }

    /// <param name="effectIndex">Tells apart the effects of one source and id.</param>
    private readonly record struct GroupEffect(ObjectID source, int effectId, int effectIndex, int effectPid);
}
