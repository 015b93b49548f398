using Plonka.Engine.Tweening;

namespace QV;

// The word that this player's start cards have gone, for which the battle's fight waits.
public sealed partial class ZorSceneModule
{
    /// <summary>
    /// How often, in real seconds, the screen says that its start cards still stand: well within the battle's patience
    /// with a screen that has fallen silent, also on a machine whose frames are slow.
    /// </summary>
    private const float StillUpInterval = 1;

    /// <summary>What stands before the field as a battle begins, until the fight.</summary>
    private static readonly UIID[] s_StartCards =
    [
        UIID.LoadingPanel,
        UIID.MainActivityLimitCardSelectPanel,
        UIID.BattleMatchShowPanel,
        UIID.BattleCardGroupShowPanel,
        UIID.BattleStartPanel,
        UIID.MainActivityTowerClimbingBuffShowPanel,
    ];

    /// <summary>The world whose battle this screen has told, so that it says so once a battle.</summary>
    private IZorKernel? m_StartCardsToldTo;

    /// <summary>The world of a word on its way, which waits for the frame with the field to go out.</summary>
    private IZorKernel? m_StartCardsTelling;

    /// <summary>When this screen last said that its start cards still stand, in real time.</summary>
    private float m_StillUpSaidAt = float.NegativeInfinity;

    /// <summary>The world whose field this screen has shown, and its battle time then.</summary>
    private (IZorKernel World, int Time)? m_FieldShown;

    /// <summary>The battle time at which this screen first showed the field of the battle under way; null before.</summary>
    public int? fieldShownAt => m_FieldShown is { } shown && shown.World == m_ZorKernel ? shown.Time : null;

    /// <summary>
    /// The battle starts the fight, and with it the first wave's clock, once every player's screen shows the field: on
    /// a busy machine the start cards stay up longer than the battle's own time for them.
    /// </summary>
    protected override void OnUpdate()
    {
        if (m_ZorKernel is not { } world)
            return;
        if (!IsFieldInView())
        {
            SayStillUp(world);
            return;
        }

        if (m_FieldShown?.World != world)
            m_FieldShown = (world, GetZorTime());
        if (
            m_StartCardsToldTo == world
            || m_StartCardsTelling == world
            || GetSceneState() != BattleSceneState.LevelStateWaitPlayer
        )
            return;

        // The first frame with the field alone has gone out once the next one begins.
        m_StartCardsTelling = world;
        Tweens.After(0, () => Tweens.After(0, () => TellStartCardsGone(world)));
    }

    private void TellStartCardsGone(IZorKernel world)
    {
        m_StartCardsTelling = null;
        if (
            m_ZorKernel != world
            || m_StartCardsToldTo == world
            || !IsFieldInView()
            || GetSceneState() != BattleSceneState.LevelStateWaitPlayer
        )
            return;

        m_StartCardsToldTo = world;
        Debugger.LogDebug($"[ZorSceneModule] start cards gone at frame {Time.FrameCount}, battle {GetZorTime()}");
        m_ZorPlayerModule.SayFieldInView();
    }

    /// <summary>
    /// A busy machine may show the opening's cards for longer than the battle waits for a silent screen: while they stand,
    /// the screen says so now and then, and the fight waits for it, and for its Summon.
    /// </summary>
    private void SayStillUp(IZorKernel world)
    {
        bool isOpening =
            m_StartCardsToldTo != world
            && GetSceneState() == BattleSceneState.LevelStateWaitPlayer
            && !UIModule.S.IsOpen(UIID.LoadingPanel)
            && !UIModule.S.IsOpen(UIID.MainActivityLimitCardSelectPanel);
        if (!isOpening || Time.Real - m_StillUpSaidAt < StillUpInterval)
            return;

        m_StillUpSaidAt = Time.Real;
        m_ZorPlayerModule.SayStartCardsUp();
    }

    /// <summary>The first boss is drawn, and nothing of the opening stands over the field.</summary>
    private bool IsFieldInView() =>
        m_ZorKernel?.GetInt(scene, ZorProp.WaveNumber) > 0
        && !m_BattleModule.isBossDrawDue
        && !Array.Exists(s_StartCards, UIModule.S.IsOpen);
}
