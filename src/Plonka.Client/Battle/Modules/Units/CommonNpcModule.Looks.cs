/*
 * Keeps a unit's look in step with its properties. A change of death or colour style ends in
 * RefreshAvatarEffect, which derives both the fade and the tint from the present values. Die comes
 * before that and chooses between a dying motion and Vanish, which clears the unit's rendering and
 * may leave an effect in its place. The merge ring runs under one tag, by which it is stopped.
 * When an avatar is generated its locked bone is set, and when it is destroyed the fade and the
 * ring are ended.
 */
using Plonka.Engine.Rendering;

namespace QV;

// How a unit looks: dead or alive, tinted, marked for a merge, and with the bone that never turns.
public sealed partial class CommonNpcModule
{
    private const string ColorStyleHook = "CommonNpcModule:OnColorStyleChanged";
    private const string NoticeMergeHook = "CommonNpcModule:OnNoticeMergeEffectChanged";
    private const string NoticeMergeTag = "NoticeMergeEffect";
    private const float DefaultMergeEffectRadius = 0.835f;

    /// <summary>In heights of the body.</summary>
    private const float DeadEffectHeight = 0.7f;

    public void SetCharMatColor(ObjectID unit, Color color) => AvatarHelper.SetAvatarColor(unit, color);

    /// <summary>
    /// Guards the divisors of the merge ring's scale against zero and negative values.
    /// </summary>
    private static float PositiveOrOne(float value) => value > 0 ? value : 1;

    private bool IsDead(ObjectID unit) => m_Kernel.GetInt(unit, nameof(ZorProp.Dead)) > 0;

    private void OnDeadChanged(ObjectID unit)
    {
        if (IsDead(unit))
            Die(unit);
        else
        {
            m_Kernel.SetInt(unit, AvatarProp.MotionMode, Standing);
            m_Kernel.GetComponent<GOCAction>(unit)?.PlayCommon(CommonAction.Null);
        }
        // Has to follow Die, which may change the colour style that decides whether the dead unit
        // is faded.
        RefreshAvatarEffect(unit);
        Announce(CommandID.OnCommonNpcDeadChanged, unit);
    }

    private void Die(ObjectID unit)
    {
        var type = TypeOf(unit);
        // RefreshAvatarEffect does not fade a gray or green unit, so a soldier that dies in one of
        // these colours would stay solid without this.
        if (type == ObjectType.Soldier)
            m_Kernel.SetInt(unit, UnitProp.ColorStyle, (int)ColorStyle.White);

        // A positive constant makes every type vanish. Otherwise homes, monsters and summoned
        // units vanish, a soldier stays and takes the dying motion, and other types do neither.
        if (
            TDConstTable.QueryInt(ConstType.CompletelyDead) > 0
            || type is ObjectType.Home or ObjectType.Monster or ObjectType.SummonNpc
        )
            Vanish(unit);
        else if (type == ObjectType.Soldier)
            m_Kernel.SetInt(unit, AvatarProp.MotionMode, Dying);
    }

    private void Vanish(ObjectID unit)
    {
        m_Kernel.GetComponent<GOCEffect>(unit)?.ClearAllEffect();
        m_Kernel.SetInt(unit, nameof(ZorProp.ClearRenderResource), 1);
        m_ShadowModule?.RefreshShadow(unit);

        int effect = TDConstTable.QueryInt(ConstType.DeadEffect);
        // Only the effect is skipped here; the unit has been cleared above in either case.
        if (effect < 1 || !IsInView(unit))
            return;

        // A body 2 high puts the effect 2 * 0.7 = 1.4 above the unit's position in the battle.
        float height = m_Kernel.GetFloat(unit, nameof(ZorProp.CollideHeight)) * DeadEffectHeight;
        m_EffectResourceModule?.AddEffect(
            effect,
            LocalHelper.GetTransform(m_Kernel, m_Kernel.GetZorScene()),
            (Vector3)zor.GetPosition(unit) + Vector3.UnitY * height,
            Vector3.Zero,
            callback: null,
            prior: -1,
            playAudio: true
        );
    }

    /// <summary>
    /// A unit without a transform is passed over. Its style stays in the property, where a later
    /// RefreshAvatarEffect reads it.
    /// </summary>
    private void OnColorStyleChanged(ObjectID unit)
    {
        if (LocalHelper.GetTransform(m_Kernel, unit).Exists())
            RefreshAvatarEffect(unit);
    }

    private void RefreshAvatarEffect(ObjectID unit)
    {
        var style = (ColorStyle)m_Kernel.GetInt(unit, UnitProp.ColorStyle);
        // Gray and green win over death: a dead unit in either colour is tinted but not faded.
        SetFaded(unit, style is not (ColorStyle.Gray or ColorStyle.Green) && IsDead(unit));
        AvatarHelper.SetAvatarColor(unit, style);
    }

    private void OnBeVisable(ObjectID unit)
    {
        SetFaded(unit, false);
        SetCharMatColor(unit, Color.White);
    }

    /// <summary>The see-through look of the dead and the invisible.</summary>
    private void SetFaded(ObjectID unit, bool isFaded)
    {
        if (isFaded)
            m_CharEffectModule?.PlayEffect(unit, CharEffectID.InstantTransparent);
        else
            m_CharEffectModule?.StopEffect(unit, CharEffectID.InstantTransparent, immediately: true);
    }

    private void OnNoticeMergeEffectChanged(ObjectID unit)
    {
        if (m_Kernel.GetComponent<GOCEffect>(unit) is not { } effects)
            return;

        // Any value other than 1 takes the ring away.
        if (m_Kernel.GetInt(unit, UnitProp.NoticeMergeEffect) != 1)
        {
            effects.StopWithTag(NoticeMergeTag);
            return;
        }

        int ring = effects.PlayWithTag(
            NoticeMergeTag,
            TDConstTable.QueryInt(ConstType.NoticeMergeEffect),
            unit,
            SceneModule.effectContainer
        );
        float zoom = PositiveOrOne(m_Kernel.GetFloat(unit, nameof(ZorProp.Zoom)));
        float ringRadius = PositiveOrOne(
            TDConstTable.QueryFloat(ConstType.MergeEffectRadius, DefaultMergeEffectRadius)
        );
        // The zoom is divided out, so of two units with equal collide radius the one zoomed twice
        // as much gets half the scale. With a collide radius of 1.67, a zoom of 2 and the default
        // ring radius, 1.67 / 2 / 0.835 gives 1.
        m_EffectResourceModule?.SetScale(
            ring,
            m_Kernel.GetFloat(unit, nameof(ZorProp.CollideRadius)) / zoom / ringRadius
        );
    }

    private void OnAvatarGenerated(ObjectID unit)
    {
        SetLockBoneRotate(unit);
        if (IsInView(unit) && IsSoldier(unit))
            LocalHelper.PlayDropAnim(m_Kernel, unit);
    }

    /// <summary>
    /// Ends what SetFaded and OnNoticeMergeEffectChanged may have started, but leaves the unit's
    /// properties as they are.
    /// </summary>
    private void OnAvatarDestoryed(ObjectID unit)
    {
        SetFaded(unit, false);
        m_Kernel.GetComponent<GOCEffect>(unit)?.StopWithTag(NoticeMergeTag);
    }

    /// <summary>Turns a turret's base, say, back after the unit has turned.</summary>
    private void SetLockBoneRotate(ObjectID unit)
    {
        // Sets the angles from the unit's table row outright instead of adding to them, so
        // repeated calls give the same result. Units out of view, without a named part or without
        // that bone are left alone.
        if (IsInView(unit) && m_Kernel.GetNpcData(unit) is { partLock.Length: > 0 } row)
            CharMgr
                .S.GetOrCreatePartRootBone(m_Kernel.GetInt64(unit, LocalHelper.AvatarIDProp), row.partLock)
                ?.EulerAngles = row.partAngles;
    }
}
