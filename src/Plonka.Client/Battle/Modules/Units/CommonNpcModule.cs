namespace QV;

/// <summary>Keeps the mirror of every soldier, monster, helper and home in step with the battle, and announces its life.</summary>
public sealed partial class CommonNpcModule : IZorLogicModule
{
    private const string DeadHook = "CommonNpcModule:OnDeadChanged";
    private const string HomeHPHook = "CommonNpcModule:OnHomeHPChanged";
    private const int Standing = 0,
        Moving = 1,
        Dying = 11;

    /// <summary>
    /// Game seconds without a blow after which the own home is no longer said to be under attack: longer than the
    /// slowest monster takes between two blows, so that the warning stands steady while the home is being struck.
    /// </summary>
    internal const float HomeStruckQuiet = 3;

    /// <summary>When the own home last took a blow, in game seconds.</summary>
    private float m_LastHomeBlow = float.NegativeInfinity;

    /// <summary>
    /// The own side's bosses that the battle has said set out on their last stretch, whose warning waits for the screen
    /// to show it: no wave's start nor an offer is covered by it.
    /// </summary>
    private readonly List<ObjectID> m_ComingBosses = [];

    /// <summary>What the warning of a boss near the home never covers: a wave's draw or show, a choice on offer.</summary>
    private static readonly UIID[] s_NotCovered =
    [
        UIID.BattleStartPanel,
        UIID.MainActivityTowerClimbingBuffShowPanel,
        UIID.MainActivityTowerClimbingSelectBuffPanel,
    ];

    /// <summary>Those that have been, until they reach it.</summary>
    private readonly List<ObjectID> m_NearBosses = [];

    /// <summary>The world whose boss this screen last warned of, and the battle time then.</summary>
    private (IZorKernel World, int Time)? m_BossWarned;

    /// <summary>The battle time at which this screen last warned that a boss nears the home; null before.</summary>
    public int? bossWarnedAt => m_BossWarned is { } warned && warned.World == m_ZorKernel ? warned.Time : null;

    /// <summary>The wave under way, whose start ends what was told of the one before.</summary>
    private int m_Wave;

    private ZorPlayerModule m_ZorPlayerModule = null!;
    private QualityModule m_QualityModule = null!;
    private EffectResourceModule? m_EffectResourceModule;
    private CharEffectModule? m_CharEffectModule;
    private ShadowModule? m_ShadowModule;

    public MonsterNpcType GetNpcType(ObjectID unit) =>
        m_ZorKernel?.Exists(unit) == true
            ? (MonsterNpcType)zor.GetInt(unit, ZorProp.MonsterType)
            : MonsterNpcType.Normal;

    public bool IsBoss(ObjectID unit) => GetNpcType(unit) == MonsterNpcType.Boss;

    public bool IsSoldier(ObjectID unit) => TypeOf(unit) == ObjectType.Soldier;

    public int GetPlayerIndex(ObjectID unit) => m_ZorKernel?.GetInt(unit, ZorProp.PlayerIndex) ?? 0;

    /// <summary>False for the opponent's units while a mini-map stands in for that half: those get no effects.</summary>
    public bool IsInView(ObjectID unit) =>
        !m_QualityModule.enablePvpMiniMap || m_ZorPlayerModule.IsLocalPlayerNpc(unit);

    /// <summary>As <see cref="IsInView"/>, for what may outlast its unit: a shot flies on when its caster is merged away.</summary>
    public bool IsHalfInView(int playerIndex) =>
        !m_QualityModule.enablePvpMiniMap || playerIndex == m_ZorPlayerModule.GetLocalPlayerIndex();

    protected override void OnInit()
    {
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        m_QualityModule = m_Kernel.GetModule<QualityModule>()!;
        m_EffectResourceModule = m_Kernel.GetModule<EffectResourceModule>();
        m_CharEffectModule = m_Kernel.GetModule<CharEffectModule>();
        m_ShadowModule = m_Kernel.GetModule<ShadowModule>();

        m_Kernel.RegisterPropHook(ColorStyleHook, (unit, _, _) => OnColorStyleChanged(unit));
        m_Kernel.RegisterPropHook(NoticeMergeHook, (unit, _, _) => OnNoticeMergeEffectChanged(unit));
        m_Kernel.RegisterPropHook(DeadHook, (unit, _, _) => OnDeadChanged(unit));
        m_Kernel.AddEventHook(ZorClass.CommonNpc, LogicEvent.OnEntry, (unit, _, _) => OnEntry(unit));
        m_Kernel.AddEventHook(
            ZorClass.CommonNpc,
            LogicEvent.OnLeave,
            (unit, _, _) => Announce(CommandID.OnCommonNpcLeave, unit)
        );
        m_Kernel.AddEventHook(
            ZorClass.CommonNpc,
            LogicEvent.OnDestroy,
            (unit, _, _) => Announce(CommandID.OnCommonNpcDestroy, unit)
        );
        m_Kernel.AddCommandHook(
            ZorClass.CommonNpc,
            CommandID.OnAvatarGenerated,
            (unit, _, _) => OnAvatarGenerated(unit)
        );
        m_Kernel.AddCommandHook(
            ZorClass.CommonNpc,
            CommandID.OnAvatarDestoryed,
            (unit, _, _) => OnAvatarDestoryed(unit)
        );
        m_Kernel.AddDynamicCommand(
            CommandID.OnEnemyStageSoldierChanged,
            (_, _, args) => SetShown(args.GetObject(0), false)
        );
        m_Kernel.AddDynamicCommand(CommandID.OnBattleWaveChange, (_, _, _) => OnWaveChanged());
        m_Kernel.AddDynamicCommand(
            CommandID.OnAllSoldierFromStageToBattle,
            (_, _, args) => OnPlaced(args.GetObject(0))
        );
    }

    protected override void OnZorInit()
    {
        DeclareMirrorHooks();
        zor.DeclarePropHook(HomeHPHook, OnHomeHPChanged);
        zor.AddEventHook(ZorClass.CommonNpc, ZorLogicEvent.OnCreate, (unit, _) => OnCreate(unit));
        zor.AddEventHook(ZorClass.CommonNpc, ZorLogicEvent.OnSetForward, (unit, _) => SetLockBoneRotate(unit));
        zor.AddEventHook(ZorClass.Scene, ZorLogicEvent.OnFinishCreateScene, OnFinishCreateScene);
        zor.AddCommandHook(ZorClass.Scene, ZorCommandID.OnBossCreated, OnBossCreated);
        zor.AddCommandHook(ZorClass.Scene, ZorCommandID.OnBossNearHome, OnBossNearHome);
        On(ZorCommandID.OnMotion, (unit, _) => m_Kernel.SetInt(unit, AvatarProp.MotionMode, Moving));
        On(ZorCommandID.OnStop, (unit, _) => m_Kernel.SetInt(unit, AvatarProp.MotionMode, Standing));
        On(ZorCommandID.OnDamage, OnDamage);
        On(ZorCommandID.OnHeal, (unit, args) => m_Kernel.GetComponent<GOCDamage>(unit)?.PlayerHeal(args.GetInt(0)));
        On(ZorCommandID.OnBeInvisable, (unit, _) => SetFaded(unit, true));
        On(ZorCommandID.OnBeVisable, (unit, _) => OnBeVisable(unit));
    }

    /// <summary>The hook runs only while the unit has a mirror.</summary>
    private void On(ZorCommandID command, ZorLogicEventCallBack hook) =>
        zor.AddCommandHook(
            ZorClass.CommonNpc,
            command,
            (unit, args) =>
            {
                if (m_Kernel.Exists(unit))
                    hook(unit, args);
            }
        );

    private ObjectType? TypeOf(ObjectID unit) => (ObjectType?)m_ZorKernel?.GetInt(unit, ZorProp.ObjectType);

    /// <summary>Listeners get the unit as their first parameter.</summary>
    private void Announce(CommandID command, ObjectID unit) => m_Kernel.CommandDynamicToObject(command, unit);

    private void OnEntry(ObjectID unit)
    {
        m_Kernel.AddPropHook(unit, nameof(ZorProp.Dead), DeadHook);
        Announce(CommandID.OnCommonNpcEntry, unit);
    }

    private void OnDamage(ObjectID unit, ZorVarList args)
    {
        m_Kernel.GetComponent<GOCDamage>(unit)?.PlayDamage(args.GetInt(0));
        Announce(CommandID.BattleHpChange, unit);
    }

    private void OnBossCreated(ObjectID boss, ZorVarList args)
    {
        if (m_Kernel.Exists(boss))
            m_Kernel.CommandDynamicToObject(CommandID.OnBossCreated, boss, [args.GetInt(0)]);
    }

    /// <summary>
    /// A boss ends a home in a few blows, so the player hears of it while there is time to act: the battle says when it
    /// sets out on the last stretch of its road, once for each approach.
    /// </summary>
    private void OnBossNearHome(ObjectID boss, ZorVarList args)
    {
        if (args.GetInt(0) == m_ZorPlayerModule.GetLocalPlayerIndex() && !m_ComingBosses.Contains(boss))
            m_ComingBosses.Add(boss);
    }

    protected override void OnUpdate()
    {
        if (m_ZorKernel is null)
            return;

        m_NearBosses.RemoveAll(boss => !IsAlive(boss));
        if (m_ComingBosses.Count == 0 || Array.Exists(s_NotCovered, UIModule.S.IsOpen))
            return;

        ObjectID home = m_ZorPlayerModule.GetLocalPlayerHome();
        if (!zor.Exists(home))
            return;

        foreach (ObjectID boss in m_ComingBosses)
        {
            // One that is there already, as a battle caught up in a jump finds it, is told of by its blows; one whose
            // warning still stands, as it does while the boss comes on, is not told of twice.
            if (!IsAlive(boss) || zor.GetInt(boss, ZorProp.RoadLeft) == 0 || m_NearBosses.Contains(boss))
                continue;

            m_NearBosses.Add(boss);
            m_BossWarned = (m_ZorKernel, m_ZorKernel.GetTime());
            PlaySound.Play(AudioID.Sound_BossShow);
            FloatMessage.S.ShowWarning("Msg_Boss_Near_Home".ToLanguage(), IsStillComing(boss, home));
        }
        m_ComingBosses.Clear();
    }

    private bool IsAlive(ObjectID unit) => zor.Exists(unit) && zor.GetInt(unit, ZorProp.Dead) == 0;

    /// <summary>
    /// The boss walks on towards the home after it is announced, which may take a good while when soldiers stop it, and
    /// other monsters' blows on the home do not make it less of a danger: the warning stands while the boss lives and
    /// walks and the battle goes on. A new warning, such as that of monsters at the home, takes its place for a while.
    /// Once the boss is at the home its blows are what the player hears of.
    /// </summary>
    private Func<bool> IsStillComing(ObjectID boss, ObjectID home)
    {
        var isDangerous = IsDangerous(boss, home);
        return () => isDangerous() && zor.GetInt(boss, ZorProp.RoadLeft) > 0;
    }

    /// <summary>While the battle, the boss and the home it threatens are all still there, in the fight.</summary>
    private Func<bool> IsDangerous(ObjectID boss, ObjectID home)
    {
        IZorKernel? battle = m_ZorKernel;
        return () =>
            m_ZorKernel == battle
            && battle is not null
            && IsAlive(boss)
            && zor.Exists(home)
            && zor.GetInt(home, ZorProp.HP) > 0
            && m_Kernel.GetModule<ZorSceneModule>()?.GetSceneState() == BattleSceneState.LevelStateFighting;
    }

    /// <summary>What was told of a wave's dangers is over when the next begins, whatever time its toasts had left.</summary>
    private void OnWaveChanged()
    {
        int wave = m_Kernel.GetModule<BattleModule>()?.GetCurrentWave() ?? 0;
        if (wave > m_Wave && m_Wave > 0)
            FloatMessage.S.EndWarnings();
        m_Wave = wave;
    }

    private void OnFinishCreateScene(ObjectID scene, ZorVarList args)
    {
        m_Wave = 0;
        zor.AddPropHook(zor.GetObjectID(scene, ZorProp.Home1), ZorProp.HP, HomeHPHook);
        if (zor.GetObjectID(scene, ZorProp.Home2) is { isZero: false } second)
            zor.AddPropHook(second, ZorProp.HP, HomeHPHook);
    }

    /// <summary>
    /// Healers mend a home between blows, so a rise is told as well as a fall: a bar that heard only the blows would stand
    /// at what the last blow left, however far the home had been mended since.
    /// </summary>
    private void OnHomeHPChanged(ObjectID home, int propID, Var old)
    {
        int health = zor.GetInt(home, ZorProp.HP);
        if (health == old.intValue)
            return;

        bool isLocal = GetPlayerIndex(home) == m_ZorPlayerModule.GetLocalPlayerIndex();
        bool isHit = health < old.intValue;
        if (isLocal && isHit)
        {
            PlaySound.Play(AudioID.Sound_HomeHit);
            WarnOfHomeAttack();
        }
        m_Kernel.CommandDynamic(
            isHit ? CommandID.OnHomeHpReduce : CommandID.OnHomeHpRestore,
            VarList.AllocAutoVarList() < isLocal < health < zor.GetInt(home, ZorProp.HPMAX)
        );
    }

    /// <summary>
    /// The bar and the flash show a hit; words say what it means, in one warning that stands while the blows go on and
    /// fades a while after the last. A boss announced as nearing the home keeps its own warning meanwhile, which the
    /// monsters' blows do not take turns with; once it is at the home it is told of at its first blow, in that warning's
    /// place, and that one message stands while it strikes.
    /// </summary>
    private void WarnOfHomeAttack()
    {
        m_LastHomeBlow = (float)Time.Elapsed;
        ObjectID home = m_ZorPlayerModule.GetLocalPlayerHome();
        ObjectID striker = m_NearBosses.Find(boss => IsAlive(boss) && zor.GetInt(boss, ZorProp.RoadLeft) == 0);
        if (!striker.isZero)
        {
            m_NearBosses.Remove(striker);
            var isDangerous = IsDangerous(striker, home);
            FloatMessage.S.ShowWarning("Msg_Home_Under_Attack".ToLanguage(), () => isDangerous() || IsStruck());
            return;
        }
        // A blow renews the warning on show; a boss's warning that says as much keeps the line.
        if (m_NearBosses.Any(boss => IsAlive(boss) && zor.GetInt(boss, ZorProp.RoadLeft) > 0))
            return;

        IZorKernel? battle = m_ZorKernel;
        FloatMessage.S.ShowWarning(
            "Msg_Home_Under_Attack".ToLanguage(),
            () =>
                m_ZorKernel == battle
                && IsStruck()
                && zor.Exists(home)
                && zor.GetInt(home, ZorProp.HP) > 0
                && m_Kernel.GetModule<ZorSceneModule>()?.GetSceneState() == BattleSceneState.LevelStateFighting
        );
    }

    private bool IsStruck() => Time.Elapsed - m_LastHomeBlow < HomeStruckQuiet;

    /// <summary>The opponent's soldiers are secret while they wait on the stage.</summary>
    private void OnPlaced(ObjectID unit)
    {
        if (!m_ZorPlayerModule.IsPlayerSoldier(unit))
            SetShown(unit, true);
    }

    private void SetShown(ObjectID unit, bool isShown)
    {
        // An emptied slot of the stage names no unit.
        if (m_Kernel.Exists(unit))
            LocalHelper.GetObject(m_Kernel, unit).SafeSetActive(isShown);
    }
}
