namespace QV;

/// <summary>Shows the effects that the battle asks for: on a unit, on the ground, on a hit and between two units.</summary>
public sealed partial class ZorEffectModule : IZorLogicModule
{
    private ZorPlayerModule m_ZorPlayerModule = null!;
    private CommonNpcModule m_CommonNpcModule = null!;
    private EffectResourceModule? m_EffectResourceModule;
    private EffectModule? m_EffectModule;
    private EffectLinkModule? m_EffectLinkModule;

    public int PlayEffect(ObjectID target, int effectId, float scale) =>
        PlayEffect(target, ObjectID.zero, effectId, scale);

    /// <summary>Gives the effect's persistent id, or 0 when the target cannot carry effects.</summary>
    public int PlayEffect(ObjectID target, ObjectID caster, int effectId, float scale) =>
        m_EffectModule?.PlayEffect(target, caster, effectId, scale) ?? 0;

    /// <summary>Plays an effect that keeps this orientation however its unit turns.</summary>
    public void PlayDirectionEffect(ObjectID target, int effectId, Vector3 orient, float scale, ObjectID caster)
    {
        if (m_Kernel.Exists(target) && PlayEffect(target, caster, effectId, scale) is > 0 and var effect)
            m_EffectResourceModule?.SetConstantOrient(effect, orient);
    }

    public void StopEffect(ObjectID target, int effectId) => m_EffectModule?.StopEffect(target, effectId);

    /// <summary>The effect of a normal attack keeps pace with its unit's attack speed.</summary>
    public float GetEffectSpeed(ObjectID target, int effectId) => m_EffectModule?.GetEffectSpeed(target, effectId) ?? 1;

    public bool IsCanPlayEffect(ObjectID unit) => m_CommonNpcModule.IsInView(unit);

    public bool CheckIsPlayerIndex(ObjectID caster) => m_ZorPlayerModule.IsEqualsPlayerIndex(caster);

    /// <summary>The middle of the body, at the height of its hit point if the model has one.</summary>
    public Vector3 GetHitPos(ObjectID target)
    {
        Vector3 middle = LocalHelper.GetBodyMidPosition(m_Kernel, target);
        Node? hitPoint = m_Kernel.GetComponent<GOCBindPos>(target)?.FindBindPos(CommonBindPos.HitPos);
        return hitPoint.Exists() ? middle with { Y = hitPoint.Position.Y } : middle;
    }

    protected override void OnInit()
    {
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        m_CommonNpcModule = m_Kernel.GetModule<CommonNpcModule>()!;
        m_EffectResourceModule = m_Kernel.GetModule<EffectResourceModule>();
        m_EffectModule = m_Kernel.GetModule<EffectModule>();
        m_EffectLinkModule = m_Kernel.GetModule<EffectLinkModule>();
    }

    protected override void OnZorInit()
    {
        zor.AddEventHook(ZorClass.Scene, ZorLogicEvent.OnDestroy, (_, _) => RemoveSceneEffects());
        On(
            ZorClass.CommonNpc,
            ZorCommandID.OnCreateBindEffect,
            (unit, args) => PlayEffect(unit, args.GetObject(3), args.GetInt(1), args.GetFloat(2))
        );
        On(ZorClass.CommonNpc, ZorCommandID.OnRemoveBindEffect, (unit, args) => StopEffect(unit, args.GetInt(1)));
        On(ZorClass.CommonNpc, ZorCommandID.OnCreateHitEffect, OnCreateHitEffect);
        zor.AddCommandHook(ZorClass.Scene, ZorCommandID.OnCreateGroupEffect, (_, args) => OnCreateGroupEffect(args));
        On(
            ZorClass.Scene,
            ZorCommandID.OnRemoveGroupEffect,
            (source, args) => RemoveGroupEffect(source, args.GetInt(1), args.GetInt(2))
        );
        On(
            ZorClass.Scene,
            ZorCommandID.OnCreateLinkEffect,
            (origin, args) => m_EffectLinkModule?.AddEffect(args.GetInt(0), origin, args.GetObject(2)),
            unitAt: 1
        );
        On(
            ZorClass.Scene,
            ZorCommandID.OnRemoveLinkEffect,
            (origin, args) => m_EffectLinkModule?.RemoveEffect(args.GetInt(0), origin, args.GetObject(2)),
            unitAt: 1
        );
    }

    /// <summary>The hook gets the unit among the command's values, and runs only if that one may have effects.</summary>
    private void On(string className, ZorCommandID command, ZorLogicEventCallBack hook, int unitAt = 0) =>
        zor.AddCommandHook(
            className,
            command,
            (_, args) =>
            {
                if (args.GetObject(unitAt) is var unit && IsCanPlayEffect(unit))
                    hook(unit, args);
            }
        );
}
