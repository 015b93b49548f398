/*
 * Starts an effect when the battle creates a skill-effect object, plays sounds when the object
 * bounces, and ends the effect when its mirror leaves. The hooks share no list: creation writes
 * the effect's id to a property of the mirror, and leaving reads it back from there. The effect
 * resource module may be absent; then no effect starts, but bounce sounds still play.
 */
namespace QV;

/// <summary>Gives each projectile and area of the battle its effect, which then moves with the object's mirror.</summary>
public sealed class SkillEffectModule : IZorLogicModule
{
    private const string EffectProp = "EffectPID";

    private ZorPlayerModule m_ZorPlayerModule = null!;
    private CommonNpcModule m_CommonNpcModule = null!;
    private AudioModule m_AudioModule = null!;
    private EffectResourceModule? m_EffectResourceModule;

    public bool IsCanPlayEffect(ObjectID caster) => m_CommonNpcModule.IsInView(caster);

    protected override void OnInit()
    {
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        m_CommonNpcModule = m_Kernel.GetModule<CommonNpcModule>()!;
        m_AudioModule = m_Kernel.GetModule<AudioModule>()!;
        m_EffectResourceModule = m_Kernel.GetModule<EffectResourceModule>();
        m_Kernel.AddEventHook(ZorClass.SkillEffect, LogicEvent.OnLeave, (self, _, _) => OnLeave(self));
    }

    protected override void OnZorInit()
    {
        zor.AddCommandHook(ZorClass.SkillEffect, ZorCommandID.OnSECreate, OnSECreate);
        zor.AddCommandHook(ZorClass.SkillEffect, ZorCommandID.OnBulletBounce, (self, _) => OnBulletBounce(self));
    }

    /// <param name="args">Any value puts the effect on the object's parent.</param>
    private void OnSECreate(ObjectID self, ZorVarList args)
    {
        var (effectId, caster) = (zor.GetInt(self, ZorProp.EffectID), zor.GetObjectID(self, ZorProp.Caster));
        // Returning here leaves EffectPID unwritten, which is how OnLeave knows there is nothing
        // to end.
        if (effectId < 1 || !IsCanPlayEffect(caster) || m_EffectResourceModule is not { } effects)
            return;

        Node? parent = LocalHelper.GetTransform(m_Kernel, args.GetCount() > 0 ? m_Kernel.GetParent(self) : self);
        int effect = effects.AddEffect(
            effectId,
            parent,
            callback: null,
            prior: -1,
            m_ZorPlayerModule.IsEqualsPlayerIndex(caster)
        );
        // Stored on the object itself even when the effect hangs on its parent, because it is this
        // object's leaving that ends it.
        m_Kernel.SetInt(self, EffectProp, effect);
        if (TDEffectResourceTable.GetData(effectId) is { isHeadUI: true })
            effects.SetHeadOwner(effect, zor.GetObjectID(self, ZorProp.Target));
    }

    private void OnBulletBounce(ObjectID self)
    {
        // Goes by the player index, whereas creation goes by the caster's visibility, so a bounce
        // can sound for an object that was given no effect.
        if (
            !m_CommonNpcModule.IsHalfInView(zor.GetInt(self, ZorProp.PlayerIndex))
            || TDEffectResourceTable.GetData(zor.GetInt(self, ZorProp.EffectID)) is not { } row
        )
            return;

        foreach (var sound in row.effectAudios)
            m_AudioModule.PlayEffSound(sound.audioId);
    }

    private void OnLeave(ObjectID self)
    {
        // Only an id above 0 counts as a running effect.
        if (m_Kernel.GetInt(self, EffectProp) is > 0 and var effect)
            m_EffectResourceModule?.EndEffect(effect, EffectEndMode.EndInScene);
    }
}
