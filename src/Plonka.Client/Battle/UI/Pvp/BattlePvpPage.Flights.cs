/*
 * Plays an effect that flies between the player's field and the opponent's portrait.
 * OnSoldierCompleteSucess sends one to the portrait, and OnNotifyPendingNpcPos brings one from it.
 * Both turn a world position into the effect layer's space and call PlayAttackAnim, whose tween
 * ends in OnFlightEnd with a flash, a shake if the opponent was hit, and the removal of the
 * effect. Flights can overlap and share their root nodes, so only the end of the newest one hides
 * these.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

// Attacks that cross between the fields fly to or from the opponent's portrait.
public sealed partial class BattlePvpPage
{
    private const float PunchSeconds = 0.5f;
    private const int PunchVibrations = 15;

    private static readonly Vector3 s_HeadPunch = new(0.05f, 0.05f, 0);
    private static readonly Vector3 s_CameraPunch = new(0.5f, 0.5f, 0);

    [Serialized]
    private Node m_HeadRoot = null!;

    [Serialized]
    private RectNode m_EffectRoot = null!;

    [Serialized]
    private RectNode m_AvatarEffectPos = null!;

    [Serialized]
    private Node m_TargetEffectRoot = null!;

    [Serialized]
    private Node m_BoomEffectRoot = null!;

    [Serialized]
    private Color m_AttackEffectColor;

    [Serialized]
    private Color m_UnderAttackEffectColor;

    /// <summary>
    /// The newest flight. OnFlightEnd compares against it to learn whether a later one has begun.
    /// </summary>
    private Tween? m_EffectTweenLast;

    private static int MergEffectId => TDConstTable.QueryInt(ConstType.MergeSkillBallistic);

    private static int TargetEffectId => TDConstTable.QueryInt(ConstType.MergeSkillAim);

    private static int BoomEffectId => TDConstTable.QueryInt(ConstType.MergeSkillHit);

    private static float MergEffectDuration => TDConstTable.QueryFloat(ConstType.MergeSkillBallisticTime);

    private Vector3 portraitPos => new(m_AvatarEffectPos.AnchoredPosition, 0);

    /// <param name="duration">In milliseconds.</param>
    public void PlayAttackAnim(Vector3 startPos, Vector3 endPos, bool isUnderAttack, float duration)
    {
        // The end of an earlier flight may have hidden the root.
        m_EffectRoot.SetActive(true);
        UIParticleEffect shot = CreateEffect(MergEffectId, m_EffectRoot, isOver: false);
        m_TargetEffectRoot.SetActive(!isUnderAttack);
        if (!isUnderAttack)
            CreateEffect(TargetEffectId, m_TargetEffectRoot, isOver: true);

        // Placed before the tween is made, as the flight starts from where the node stands.
        shot.Node.LocalPosition = startPos;
        // The tween takes seconds, so a duration of 600 becomes 0.6. The local variable keeps this
        // flight known to its own callback when a later call replaces the field.
        Tween flight = m_EffectTweenLast = shot.Node.TweenLocalPosition(endPos, duration / 1000);
        flight.OnComplete(() => OnFlightEnd(flight, shot, isUnderAttack));
    }

    private static UIParticleEffect CreateEffect(int effectID, Node parent, bool isOver) =>
        UIParticleEffect.CreatReplaceEffect(
            effectID,
            parent,
            isOver,
            sortingType: UIParticleEffect.SortingType.RelativeParent
        );

    private void OpenFlights()
    {
        AddDynamicCommand(CommandID.OnSoldierCompleteSucess, OnSoldierCompleteSucess);
        AddDynamicCommand(CommandID.OnNotifyPendingNpcPos, OnNotifyPendingNpcPos);
    }

    private void OnFlightEnd(Tween flight, UIParticleEffect shot, bool isUnderAttack)
    {
        // The side is the reverse of the flag: an attack on the player flashes the player's side,
        // any other the opponent's.
        HitFlash.Start(m_Kernel, !isUnderAttack, isUnderAttack ? m_UnderAttackEffectColor : m_AttackEffectColor);
        if (!isUnderAttack)
            ShakeEnemy();

        shot.ClearEffect();
        shot.Node.Destroy();
        // If A starts and then B, the end of A finds B in the field and leaves the roots visible;
        // B hides them. Flights started by the commands all last MergEffectDuration, so the newest
        // also ends last.
        if (flight != m_EffectTweenLast)
            return;

        m_EffectRoot.SetActive(false);
        m_TargetEffectRoot.SetActive(false);
    }

    // A punch returns to where it began, so one that still runs has to end first.
    private void ShakeEnemy()
    {
        Tweens.Complete(m_HeadRoot);
        m_HeadRoot.PunchScale(s_HeadPunch, PunchSeconds, PunchVibrations);
        if (slaveCamera is { } camera)
        {
            Tweens.Complete(camera.Node);
            camera.Node.PunchPosition(s_CameraPunch, PunchSeconds, PunchVibrations);
        }
        CreateEffect(BoomEffectId, m_BoomEffectRoot, isOver: false);
    }

    private void OnSoldierCompleteSucess(ObjectID self, ObjectID sender, IVarList args)
    {
        // Places in the command's arguments. The position takes three of them, 5 to 7, and the
        // stage index is the highest one read, so the count check below covers them all.
        const int PlayerAt = 0,
            ConfigIdAt = 3,
            PositionAt = 5,
            StageIndexAt = 8;

        // Only the local player's soldiers count, and only those whose merge skill exists and has
        // a playerCamp other than 0. The count is checked first because the later conditions read
        // the arguments.
        if (
            args.count <= StageIndexAt
            || args.GetObject(PlayerAt) != m_ZorPlayerModule.GetLocalPlayer()
            || TDCommonNpcTable.GetData(args.GetString(ConfigIdAt)) is not { mergeSkillId: not 0 } npc
            || TDMergeSkillTable.GetData(npc.mergeSkillId) is not { playerCamp: not 0 }
        )
            return;

        // An index of 0 or more is a stage slot, whose position the battle panel knows; without
        // the panel the flight starts from the world's origin. A negative index means the position
        // in the arguments is used.
        Vector3 start = args.GetInt32(StageIndexAt) is >= 0 and var slot
            ? m_UIModule.FindPanel<BattlePanel>()?.GetStagePos(slot) ?? default
            : ReadPosition(args, PositionAt);
        PlayAttackAnim(ToFlightSpace(start), portraitPos, isUnderAttack: false, MergEffectDuration);
    }

    private void OnNotifyPendingNpcPos(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.count >= 3)
            PlayAttackAnim(portraitPos, ToFlightSpace(ReadPosition(args, 0)), isUnderAttack: true, MergEffectDuration);
    }

    private static Vector3 ReadPosition(IVarList args, int at) =>
        new(args.GetFloat(at), args.GetFloat(at + 1), args.GetFloat(at + 2));

    /// <summary>
    /// Goes from the world to the screen through the primary camera, then to the space of the
    /// effect root's parent. Without a camera, the screen point (0, 0) is used.
    /// </summary>
    private Vector3 ToFlightSpace(Vector3 world) =>
        UIHelper.ScreenToLocalPoint(
            m_EffectRoot.Parent as RectNode,
            CameraRoot.S?.primaryCamera?.WorldToScreen(world).XY ?? default,
            m_EffectRoot.CanvasCamera
        );
}
