/*
 * Forwards requests to play, stop or update a material effect to the object's GOCCharEffect
 * component, which is added when its avatar is generated. Property hooks, put on each unit as it
 * enters, turn a loss of HP into a hit flash and cut that flash short when a soldier's Dead
 * property changes. As a global resource module it also loads the common textures in one loading
 * stage and releases them when that stage is cleaned.
 */
namespace QV;

/// <summary>Plays the rows of the program effect table on the materials of an object's model, and flashes units that are hit.</summary>
public sealed class CharEffectModule : ILogicModule, IGlobalResModule
{
    private const string HpChangedHook = "CharEffectModule:OnCommonNpcHpChanged";
    private const string DeadHook = "CharEffectModule:OnCommonNpcDead";
    private const GlobalResLoadStage TextureStage = GlobalResLoadStage.BeforeSceneReady;

    /// <summary>
    /// Indexed by CharEffectState, so the order must follow that enum: StoneSeal is 3 and finds
    /// CommonStoneSeal at index 3. Invisible has no material effect.
    /// </summary>
    private static readonly CharEffectID[] m_StateEffectIDs =
    [
        CharEffectID.None,
        CharEffectID.None,
        CharEffectID.CommonTransparent,
        CharEffectID.CommonStoneSeal,
        CharEffectID.CommonIceSeal,
    ];

    /// <summary>Effects only look their textures up, so the common ones are kept loaded here.</summary>
    private readonly ResLoader m_TextureLoader = new();

    /// <summary>
    /// A state outside the table, such as Max, gives the enum's zero value instead of throwing.
    /// </summary>
    public static CharEffectID GetStateEffectID(CharEffectState state) =>
        m_StateEffectIDs.ElementAtOrDefault((int)state);

    public void PlayEffect(ObjectID obj, CharEffectID id) => PlayEffect(obj, (int)id);

    /// <summary>
    /// Does nothing for an object that does not exist or has no effect component, for instance
    /// before its avatar is generated.
    /// </summary>
    public void PlayEffect(ObjectID obj, int id) => EffectsOf(obj)?.Play(id);

    /// <inheritdoc cref="ICharEffect.Stop"/>
    public void StopEffect(ObjectID obj, CharEffectID id, bool immediately) => StopEffect(obj, (int)id, immediately);

    /// <inheritdoc cref="ICharEffect.Stop"/>
    public void StopEffect(ObjectID obj, int id, bool immediately) => EffectsOf(obj)?.Stop(id, immediately);

    /// <inheritdoc cref="GOCCharEffect.Update(int, float)"/>
    public void UpdateEffect(ObjectID obj, CharEffectID id, float time) => UpdateEffect(obj, (int)id, time);

    /// <inheritdoc cref="GOCCharEffect.Update(int, float)"/>
    public void UpdateEffect(ObjectID obj, int id, float time)
    {
        // A time of zero or less is dropped here and never reaches the component.
        if (time > 0)
            EffectsOf(obj)?.Update(id, time);
    }

    /// <summary>The stronger flash, which a home takes at each blow, for a command whose first argument is the object.</summary>
    public void OnDamagedEffectChanged(ObjectID self, ObjectID sender, IVarList args) =>
        PlayEffect(args.GetObject(0), CharEffectID.CommonBeHit2);

    /// <summary>
    /// The textures belong to a single stage. The other stages start nothing, and IsLoaded reports
    /// them as done at once, so that they do not hold up loading.
    /// </summary>
    public void OnStartLoad(GlobalResLoadStage stage)
    {
        if (stage != TextureStage)
            return;

        m_TextureLoader.AddResList(CharEffectResDefine.commonTextures.Select(CharEffectResDefine.GetTexturePath));
        m_TextureLoader.StartLoad();
    }

    public bool IsLoaded(GlobalResLoadStage stage) => stage != TextureStage || m_TextureLoader.isFinish;

    public void OnClean(GlobalResLoadStage stage)
    {
        if (stage == TextureStage)
            m_TextureLoader.ReleaseAll();
    }

    public IGlobalResModule[]? OnCollectDepends(GlobalResLoadStage stage) => null;

    protected override void OnInit()
    {
        // The two property hooks are only registered by name here; OnCommonNpcEntry attaches them
        // to each unit by the same names. ShowNpc objects get the avatar hooks but not these, so a
        // change of their HP does not flash them.
        m_Kernel.RegisterPropHook(HpChangedHook, OnCommonNpcHpChanged);
        m_Kernel.RegisterPropHook(DeadHook, OnCommonNpcDead);
        m_Kernel.AddEventHook(AvatarClass.Unit, LogicEvent.OnEntry, OnCommonNpcEntry);
        foreach (var className in (string[])[AvatarClass.Unit, AvatarClass.ShowNpc])
        {
            m_Kernel.AddCommandHook(className, CommandID.OnAvatarGenerated, OnAvatarGenerated);
            m_Kernel.AddCommandHook(className, CommandID.OnAvatarDestoryed, OnAvatarDestoryed, prior: int.MaxValue);
        }
    }

    protected override void OnForeground() => m_Kernel.CommandDynamic(CommandID.OnCharEffectValidate);

    /// <summary>
    /// Checks that the object exists before asking for its component. Callers use the null result
    /// to skip silently.
    /// </summary>
    private GOCCharEffect? EffectsOf(ObjectID obj) =>
        m_Kernel.Exists(obj) ? m_Kernel.GetComponent<GOCCharEffect>(obj) : null;

    private void OnCommonNpcEntry(ObjectID self, ObjectID sender, IVarList args)
    {
        m_Kernel.AddPropHook(self, nameof(ZorProp.HP), HpChangedHook);
        m_Kernel.AddPropHook(self, nameof(ZorProp.Dead), DeadHook);
    }

    /// <summary>A home flashes red at each blow, so that it shows what its bar shows.</summary>
    private void OnCommonNpcHpChanged(ObjectID self, string property, Var old)
    {
        // Only a loss flashes: from 100 to 80 does, while healing from 80 to 90 or an unchanged
        // value does not.
        if (m_Kernel.GetInt(self, property) >= old.intValue)
            return;

        bool isHome = m_Kernel.GetInt(self, nameof(ZorProp.ObjectType)) == (int)ObjectType.Home;
        PlayEffect(self, isHome ? CharEffectID.CommonBeHit2 : CharEffectID.CommonBeHit);
    }

    private void OnCommonNpcDead(ObjectID self, string property, Var old)
    {
        // Reacts to any change of Dead without reading its value. CommonBeHit is the flash that
        // OnCommonNpcHpChanged plays for everything but a home, so it is the one to stop for a
        // soldier.
        if (m_Kernel.GetInt(self, nameof(ZorProp.ObjectType)) == (int)ObjectType.Soldier)
            StopEffect(self, CharEffectID.CommonBeHit, immediately: true);
    }

    /// <summary>
    /// UpdateAvatar runs at every generated avatar, so that the component takes up the new model;
    /// OnAvatarDestoryed is its counterpart and makes it leave the old one.
    /// </summary>
    private void OnAvatarGenerated(ObjectID self, ObjectID sender, IVarList args) =>
        m_Kernel.AddComponent<GOCCharEffect>(self)?.UpdateAvatar();

    private void OnAvatarDestoryed(ObjectID self, ObjectID sender, IVarList args) => EffectsOf(self)?.LeaveModel();
}
