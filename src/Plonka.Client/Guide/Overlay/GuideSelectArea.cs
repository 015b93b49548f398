/*
 * Points the player at a guide step's target by moving this area onto it and showing one of
 * several aids there. SetTriggerObj is the entry: it reads the row's content type, aligns the area
 * through UpdatePos, then starts a tap, a drag, a mask or the pulsing frame. Hands and mask are
 * hidden by a zero scale, not by deactivation, and the "shown" properties read that scale back.
 * Points of the battle arrive in the root canvas's space and pass through InAreaSpace, so the area
 * has to stand in its final place before they are converted. ResetArea clears the visuals and drag
 * points, while the world marker and particle effects go through RemoveEffect.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>What the overlay lays over a step's target: pulsing frame corners, a tapping hand, a hand that shows a drag, or a mask with a hole.</summary>
public sealed class GuideSelectArea : AbstractPanel
{
    /// <summary>
    /// Scale change per second: the way from 0.9 to 1.0 takes 0.1 / 0.4 = 0.25 seconds, so a full
    /// pulse takes half a second.
    /// </summary>
    private const float ms_SelectAnimationSpeed = 0.4f;
    private const float ms_SelectAnimationMinScale = 0.9f;
    private const float ms_SelectAnimationMaxScale = 1.0f;
    private const char ParamsSeparator = ';';
    /// <summary>
    /// One tap sinks 30 units in 0.3 s, rests 0.25 s and rises in 0.4 s, which makes a loop of 0.95
    /// s.
    /// </summary>
    private const float TapDepth = 30,
        TapDown = 0.3f,
        TapUp = 0.4f,
        TapRest = 0.25f;
    /// <summary>
    /// Both waits count from the end of a slide, so the hand is out of sight for 0.7 - 0.5 = 0.2 s.
    /// The hide must stay the shorter wait, or the hand would end up inactive.
    /// </summary>
    private const float HandHideAfter = 0.5f,
        HandShowAfter = 0.7f;
    /// <summary>
    /// Added to the marker's height on high ground: a cell at Y 1 gets its marker at 1.6, and
    /// markerTop then measures from that raised point.
    /// </summary>
    private const float HighLandLift = 0.6f;
    /// <summary>
    /// Degrees taken off the drag's angle before the trail is turned: a drag straight along +X has
    /// angle 0 and turns the holder to -93.
    /// </summary>
    private const float TrailAngleOffset = 93;

    /// <summary>
    /// How high above its cell, in the units of its own scale, the marker of a drag's end reaches: the top of the
    /// arrow that drops toward its ring.
    /// </summary>
    private const float MarkerRise = 3.85f;

    [Serialized]
    private Node m_GuideMask = null!;

    [Serialized]
    private Image? m_LeftTopImg,
        m_LeftBtmImg,
        m_RightTopImg,
        m_RightBtmImg;

    [Serialized]
    private RectNode m_HandImageRoot = null!;

    [Serialized]
    private Node m_ClickTipEffect = null!;

    [Serialized]
    private RectNode m_BattleHand = null!;

    [Serialized]
    private RectNode m_MonsterMaskRoot = null!;

    /// <summary>
    /// The pulse's current scale and direction, kept between frames so that the frame goes on
    /// smoothly when ShowFrame runs again at a re-check.
    /// </summary>
    private float m_SelectAnimationScale = 1;
    private int m_SelectAnimationDir = 1;
    /// <summary>
    /// Lets OnFrame pulse the area. ShowFrame sets it and ResetArea clears it, so no other aid is
    /// scaled along.
    /// </summary>
    private bool m_IsScaleSelf;
    /// <summary>
    /// The drag hand's height, read at each SetTriggerObj. The drag methods derive their lifts from
    /// it, so it has to be set before they run.
    /// </summary>
    private float m_OffsetY;
    private readonly List<float> m_ScalseList = [];
    private readonly List<float> m_RelativePosList = [];
    private readonly List<float> m_FloatParamsList = [];
    /// <summary>
    /// Handle of the marker effect in the battle; values of 0 or less mean there is nothing to
    /// remove.
    /// </summary>
    private int m_EffectWorldPosPid;
    private UIParticleEffect? m_ClickEffect;
    private UIParticleEffect? m_HandDragEffect;

    /// <summary>
    /// Looked up at each use and null while the module is not there; the drag and the mask then do
    /// without battle points.
    /// </summary>
    private static GuideModule? guide => GameWorld.gameKernel.GetModule<GuideModule>();

    private static int m_GuideClickEffectId => TDConstTable.QueryInt(ConstType.GuideEffectOne);

    private static int m_GuideDragEffectId => TDConstTable.QueryInt(ConstType.GuideEffectTwo);

    public bool isFrameShown => m_IsScaleSelf;

    /// <summary>
    /// Reads the scale because ResetArea hides by scaling to zero and leaves the node active.
    /// </summary>
    public bool isTapShown => m_HandImageRoot.LocalScale != Vector3.Zero;

    /// <summary>
    /// Stays true while SlideEndCall blinks the hand off between two passes, since the blink
    /// changes the active state and not the scale.
    /// </summary>
    public bool isDragShown => m_BattleHand.LocalScale != Vector3.Zero;

    public bool isMaskShown => m_GuideMask.LocalScale != Vector3.Zero;

    /// <summary>
    /// The drag's ends in the area's own space. They turn into world points only when asked for, so
    /// they move along with the area.
    /// </summary>
    private Vector3? m_DragEndInArea;
    /// <summary>
    /// Set when the drag ends on a point of the battle; dragEnd then prefers it to the area point,
    /// which knows nothing of a field that moved on screen.
    /// </summary>
    private Vector3? m_DragEndInBattle;
    private Vector3? m_DragStartInArea;

    /// <summary>Where the drag hand picks its unit up, in world space; null while no drag is shown.</summary>
    public Vector3? dragStart => m_DragStartInArea is { } local ? Node.TransformPoint(local) : null;

    /// <summary>The drag hand's size, in the area's units.</summary>
    public Vector2 handSize => m_BattleHand.Rect.Size;

    /// <summary>
    /// Where the drag hand lets go, in world space as the interface lies now: a point of the battle follows the
    /// field when the screen changes its shape. Null while no drag is shown.
    /// </summary>
    public Vector3? dragEnd =>
        m_DragEndInBattle is { } battle && guide is { } module && UIModule.S.uiRoot?.rootCanvas.Node is { } root
            ? root.TransformPoint(module.GetSceneSeldierMergeScreenPosition(battle))
        : m_DragEndInArea is { } local ? Node.TransformPoint(local)
        : null;

    /// <summary>
    /// The top of the marker that stands on the cell a drag ends on, in world space as the interface lies now, so that
    /// a bubble keeps clear of its arrow as of its ring. Null while no marker shows.
    /// </summary>
    public Vector3? markerTop =>
        m_MarkerAt is { } at && guide is { } module && UIModule.S.uiRoot?.rootCanvas.Node is { } root
            ? root.TransformPoint(module.GetSceneSeldierMergeScreenPosition(at + Vector3.Up * MarkerRise))
            : null;

    /// <summary>The effect that marks the cell a drag ends on; 0 while none has been played.</summary>
    public int markerEffect => m_MarkerAt is null ? 0 : m_EffectWorldPosPid;

    /// <summary>Where the marker of the drag's end stands in the battle, at its own scale; null while none shows.</summary>
    private Vector3? m_MarkerAt;

    /// <summary>
    /// The hand sequences loop endlessly and never complete, so they have to be killed here.
    /// </summary>
    public override void OnClose()
    {
        Tweens.Kill(m_BattleHand);
        Tweens.Kill(m_HandImageRoot);
    }

    /// <param name="isInitial">False at re-checks, which leave a running tap, drag or mask alone.</param>
    public void SetTriggerObj(Node? target, TDGuide? row, bool isInitial)
    {
        // Without a row, or with a target that has no rectangle to measure, there is nothing to
        // point at and what was shown is cleared.
        if (target is not RectNode rect || row is null)
        {
            ResetArea();
            return;
        }

        var content = (GuideContentType)row.contentType;
        // These kinds need no pointer from the area, so it is emptied without being moved to the
        // target.
        if (content is GuideContentType.ContentAndHand or GuideContentType.JustContent)
        {
            m_IsScaleSelf = false;
            ResetArea();
            PauseGame(row);
            return;
        }

        // Has to precede the switch, because ShowDrag and ShowMergeOnField compute the hand's lift
        // from it.
        m_OffsetY = m_BattleHand.Rect.Height;
        Parse(row.framePos, m_RelativePosList);
        // Runs at re-checks too, so the area follows a target that has moved even where the switch
        // leaves the display alone.
        UpdatePos(rect, m_RelativePosList);
        switch (content)
        {
            case GuideContentType.JustHand:
                // Restarting a running tap would jump the hand back to its start at each re-check.
                // A re-check that finds no tap still starts one.
                if (!isInitial && isTapShown)
                    return;
                PauseGame(row);
                // The reset must come before StartTap, which takes the hand's current height as
                // the top of its movement.
                ResetArea();
                StartTap();
                return;
            case GuideContentType.HandMove or GuideContentType.ContentAndHandMove:
                if (isInitial)
                    ShowDrag(rect, row);
                return;
            case GuideContentType.GuideMask:
                if (isInitial)
                    ShowMask(rect, row);
                return;
            // This kind shows no aid of its own; the first call just clears what an earlier step
            // left.
            case GuideContentType.TimingGuide:
                if (isInitial)
                    ResetArea();
                return;
            default:
                // Runs again at re-checks without a reset, so the corners adapt to a target that
                // changed its size while the pulse goes on.
                ShowFrame(rect, row);
                return;
        }
    }

    private static void Parse(string? text, List<float> into)
    {
        // The list is shared between calls and is emptied first, so absent text gives an empty
        // list and callers decide by its length.
        into.Clear();
        if (string.IsNullOrEmpty(text))
            return;
        // Empty parts are dropped, not read as zero: "3;;5" gives the two values 3 and 5.
        into.AddRange(
            text.Split(ParamsSeparator, StringSplitOptions.RemoveEmptyEntries).Select(part => part.ToFloat())
        );
    }

    /// <summary>
    /// Pauses the battle if the row asks for it; nothing in this class resumes it.
    /// </summary>
    public void PauseGame(TDGuide row)
    {
        if (row.IsShouldSapuse)
            m_Kernel.GetModule<ZorPlayerModule>()?.SendBattlePauseOrResume(ZorPlayerModule.Pause);
    }

    /// <summary>Puts the area on the target's centre, whatever its pivot, and shifts it by the row's offsets.</summary>
    public Vector2 UpdatePos(RectNode? target, List<float> offsets)
    {
        // A target that is gone leaves the area where it was, and zero is returned in place of a
        // position.
        if (!target.Exists())
            return Vector2.Zero;

        Node.SetActive(true);
        // Puts the area on the target's pivot. The anchored position is read after this, so the
        // corrections below start from there.
        Node.Position = target.Position;
        var scale = UIHelper.GetScaleFactor(target);
        var (width, height) = (Positive(target.Rect.Width), Positive(target.Rect.Height));
        var position = RectNode.AnchoredPosition;
        // Moves from the pivot to the middle: with pivot 0, width 200 and scale 1, x changes by
        // -200 * (0 - 0.5) = +100.
        if (target.Pivot.X != 0.5f)
            position.X -= scale.X * width * (target.Pivot.X - 0.5f);
        if (target.Pivot.Y != 0.5f)
            position.Y -= scale.Y * height * (target.Pivot.Y - 0.5f);
        // Fewer than two offsets shift the area by one unit on both axes, not by zero.
        position += offsets is [var x, var y, ..] ? new Vector2(x, y) : Vector2.One;
        return RectNode.AnchoredPosition = position;
    }

    /// <summary>
    /// Counts a side of zero or less as 1, so a target without a size still gives a usable width
    /// and height.
    /// </summary>
    private static float Positive(float size) => size > 0 ? size : 1;

    private void ShowFrame(RectNode target, TDGuide row)
    {
        m_IsScaleSelf = true;
        Parse(row.frameSize, m_ScalseList);
        // The row's two numbers are factors on the target's size, not lengths; with fewer than two
        // the frame fits the target exactly.
        var (sx, sy) = m_ScalseList is [var x, var y, ..] ? (x, y) : (1f, 1f);
        var canvasScale = UIModule.S.uiRoot.rootCanvas.Node.WorldScale;
        // Dividing by the canvas's scale turns world size into interface units: width 200, world
        // scale 0.02, factor 1.1 and canvas scale 0.01 give 440, so the corners stand at -220 and
        // 220.
        float width = target.WorldScale.X * sx * Positive(target.Rect.Width) / canvasScale.X;
        float height = target.WorldScale.Y * sy * Positive(target.Rect.Height) / canvasScale.Y;
        Place(m_LeftTopImg, -width / 2, height / 2);
        Place(m_LeftBtmImg, -width / 2, -height / 2);
        Place(m_RightTopImg, width / 2, height / 2);
        Place(m_RightBtmImg, width / 2, -height / 2);

        static void Place(Image? corner, float x, float y)
        {
            // A corner is optional, and a missing one leaves the others in place. ResetArea
            // disabled the image, so it is enabled again here.
            if (!corner.Exists())
                return;
            corner.Enabled = true;
            corner.RectNode.AnchoredPosition = new Vector2(x, y);
        }
    }

    private void StartTap()
    {
        m_HandImageRoot.LocalScale = Vector3.One;
        // An older tap is stopped before the height is read, so two sequences never pull at the
        // same hand.
        Tweens.Kill(m_HandImageRoot);
        float top = m_HandImageRoot.LocalPosition.Y;
        // The click effect plays at the lowest point, between the stroke down and the delayed
        // rise, once in each loop.
        new Sequence(m_HandImageRoot)
            .Append(m_HandImageRoot.TweenLocalY(top - TapDepth, TapDown))
            .AppendCallback(PlayClickEffect)
            .Append(m_HandImageRoot.TweenLocalY(top, TapUp).SetDelay(TapRest))
            .SetLoops(Tween.Endless)
            .SetEase(Ease.OutQuint);
    }

    /// <summary>
    /// Keeps the latest effect in the field so that RemoveEffect can clear it.
    /// </summary>
    private void PlayClickEffect() =>
        m_ClickEffect = UIParticleEffect.CreatReplaceEffect(
            m_GuideClickEffectId,
            m_ClickTipEffect,
            isOver: false,
            sortingType: UIParticleEffect.SortingType.RelativeParent
        );

    private void ShowMask(RectNode target, TDGuide row)
    {
        ResetArea();
        PauseGame(row);
        m_GuideMask.LocalScale = Vector3.One;
        // Without the mask component the battle is still paused and the node shown, but no hole is
        // set.
        if (m_GuideMask.GetComponent<GuideMask>() is not { } mask)
            return;

        RectNode hole = target;
        // A zero position means the hole lies on the step's target; any other value puts it over
        // that point of the battle.
        if (row.monsterPos != Vector3.Zero && guide is { } module)
        {
            // The mask root is moved before it is handed over, as it serves as the hole's
            // rectangle in place of the target.
            m_MonsterMaskRoot.LocalPosition = InAreaSpace(module.GetSceneSeldierMergeScreenPosition(row.monsterPos));
            hole = m_MonsterMaskRoot;
        }
        mask.SetTarget(hole);
    }

    private void ShowDrag(RectNode target, TDGuide row)
    {
        PauseGame(row);
        // The hand is now at scale zero, so each early return below leaves no drag on screen.
        ResetArea();
        if (guide is not { } module)
            return;

        int benchSlot = module.GetStepStageIndex(row);
        // Raised by the hand's full height, so the hand starts above the unit it is to pick up.
        var handStart = module.GetStageSoldierPosition(benchSlot) + new Vector3(0, m_OffsetY, 0);
        m_BattleHand.LocalPosition = InAreaSpace(handStart);
        var origin = module.GetStageSoldierWorldPosition(benchSlot);
        // A merge between two units on the field takes both ends from the units themselves and
        // ignores the row's parameters.
        if (row.isEventCompletion == (int)BattleGuideEvent.MergeOnCourt)
        {
            ShowMergeOnField(module);
            return;
        }

        // Three values are x, y and duration in the area's space; four or more are a world point
        // x, y, z and then the duration. "100;-50;1" ends at (100, -50) after a slide of 1 s,
        // while "3;0;5;1.2" ends at world point (3, 0, 5) after one of 1.2 s.
        Parse(row.rotateParams, m_FloatParamsList);
        if (m_FloatParamsList.Count < 3)
            return;

        // Moves the area from the target's centre back onto its pivot, dropping the row's offsets.
        Node.Position = target.Position;
        // The conversion depends on where the area stands, so the start has to be computed again
        // after the move.
        m_BattleHand.LocalPosition = InAreaSpace(handStart);
        var destination = new Vector3(m_FloatParamsList[0], m_FloatParamsList[1], 0);
        float duration = m_FloatParamsList[2];
        var worldEnd = Vector3.Zero;
        if (m_FloatParamsList.Count > 3)
        {
            worldEnd = new Vector3(m_FloatParamsList[0], m_FloatParamsList[1], m_FloatParamsList[2]);
            // The module turns the row's point and the bench slot into the end to use. This comes
            // before the conversion, so hand and marker go to the same place.
            if (row.isEventCompletion == (int)BattleGuideEvent.MergeOffToOnCourt)
                worldEnd = module.GetStageTwinWorldPosition(benchSlot, worldEnd);
            destination = InAreaSpace(module.GetSceneSeldierMergeScreenPosition(worldEnd));
            duration = m_FloatParamsList[3];
            ShowHandEndEffect(origin, worldEnd);
        }
        // Hands both ends over in screen coordinates, taken before the destination is shifted for
        // the hand's looks, so they name the points themselves.
        if (GameAutomator.isEnable)
            module.SetPosition(
                ScreenOf(Node.TransformPoint(InAreaSpace(module.GetStageSoldierPosition(benchSlot)))),
                ScreenOf(Node.TransformPoint(destination))
            );

        (m_DragEndInArea, m_DragEndInBattle) = (destination, m_FloatParamsList.Count > 3 ? worldEnd : null);
        // Kept without the hand's lift: dragStart gives the unit's place, not that of the hand
        // above it.
        m_DragStartInArea = InAreaSpace(module.GetStageSoldierPosition(benchSlot));
        // From here on the destination is the hand's own resting place: with a hand 90 units high
        // it lies 60 above the end and 10 to the right.
        destination += new Vector3(10, m_OffsetY * 2 / 3, 0);
        Tweens.Kill(m_BattleHand);
        m_BattleHand.LocalScale = Vector3.One;
        float top = m_BattleHand.LocalPosition.Y;
        // A pass dips, shrinks to 0.8 as if gripping, slides, and grows back to let go. The last
        // scale step changes nothing and serves as a wait of 0.6 s, so the hand's blink spans the
        // turn of the loop. With a duration of 1.2 the parts are 0.4, 0.24, 1.2, 0.6 and 0.6,
        // about 3 s.
        new Sequence(m_BattleHand)
            .Append(m_BattleHand.TweenLocalY(top - 40, duration / 3))
            .AppendCallback(() => ReCreatHandEffect(origin, worldEnd))
            .Append(m_BattleHand.TweenScale(0.8f, duration / 5))
            .Append(m_BattleHand.TweenLocalPosition(destination, duration))
            .Append(m_BattleHand.TweenScale(1f, duration * 0.5f))
            .AppendCallback(SlideEndCall)
            .Append(m_BattleHand.TweenScale(1f, 0.1f).SetDelay(0.5f))
            .SetLoops(Tween.Endless);
    }

    /// <summary>
    /// The guide gives battle points in the root canvas's space; the area itself stands on the step's target, wherever
    /// that lies, so the hands and the hole take the points over into the area's own space.
    /// </summary>
    private Vector3 InAreaSpace(Vector3 rootPoint) =>
        UIModule.S.uiRoot?.rootCanvas.Node is { } root
            ? Node.InverseTransformPoint(root.TransformPoint(rootPoint)).WithZ(0)
            : rootPoint;

    /// <summary>
    /// Goes through the interface's camera, so the point must lie in the interface's world space
    /// and not in the battle's.
    /// </summary>
    private static Vector3 ScreenOf(Vector3 world) => UIModule.S.uiCamera.WorldToScreen(world);

    private void ShowMergeOnField(GuideModule module)
    {
        List<Vector3> points = [];
        module.GetCanMergeSoldiersPos(points);
        // A merge needs two units; with fewer the hand stays hidden, as ShowDrag has just reset
        // it.
        if (points is not [var first, var second, ..])
            return;

        var lift = new Vector3(0, m_OffsetY * 0.5f, 0);
        // The hand moves between raised points, half its height above the units, while the stored
        // drag points keep the units' own places.
        var (start, end) = (InAreaSpace(first + lift), InAreaSpace(second + lift));
        (m_DragEndInArea, m_DragEndInBattle) = (InAreaSpace(second), module.GetMergeTargetWorldPosition());
        m_DragStartInArea = InAreaSpace(first);
        if (GameAutomator.isEnable)
            module.SetPosition(
                ScreenOf(Node.TransformPoint(InAreaSpace(first))),
                ScreenOf(Node.TransformPoint(InAreaSpace(second)))
            );
        m_BattleHand.LocalPosition = start + new Vector3(0, 10, 0);
        m_BattleHand.LocalScale = new Vector3(0.8f);
        ReCreatHandEffect(start, end);
        Tweens.Kill(m_BattleHand);
        // The two steps of zero length put height and grip back at the start of each pass, before
        // the slide to the second unit.
        new Sequence(m_BattleHand)
            .Append(m_BattleHand.TweenLocalY(start.Y, 0))
            .Append(m_BattleHand.TweenScale(0.8f, 0))
            .Append(m_BattleHand.TweenLocalPosition(end, 1))
            .Append(m_BattleHand.TweenScale(1f, 0.5f))
            .AppendCallback(SlideEndCall)
            .Append(m_BattleHand.TweenScale(1f, 0.1f).SetDelay(0.5f))
            .AppendCallback(() =>
            {
                // SlideEndCall has cleared the trail, so each pass makes a new one for the next
                // and wakes the hand itself, 0.6 s after the slide's end.
                ReCreatHandEffect(start, end);
                m_BattleHand.SetActive(true);
            })
            .SetLoops(Tween.Endless);
    }

    public void ShowHandEndEffect(Vector3 from, Vector3 to)
    {
        var grid = m_Kernel.GetModule<SceneGridModule>();
        var point = grid?.GetPosIsHightLand(to) == true ? to with { Y = to.Y + HighLandLift } : to;
        // Remembers the raised point, so markerTop rises with a marker on high ground.
        m_MarkerAt = point;
        // Without the effect module the handle becomes 0, which RemoveEffect takes as nothing to
        // remove.
        m_EffectWorldPosPid =
            m_Kernel
                .GetModule<EffectResourceModule>()
                ?.AddEffect(
                    TDConstTable.QueryInt(ConstType.NoticeMergeEffect),
                    SceneModule.effectContainer,
                    point,
                    Vector3.Zero,
                    null,
                    -1,
                    true
                )
            ?? 0;
        ReCreatHandEffect(from, to);
    }

    public void ReCreatHandEffect(Vector3 from, Vector3 to)
    {
        // The angle comes from the share of the distance that lies along X: a share of 1 gives 0
        // degrees, a share of 0 gives 90, so -3 after the offset. The distance test also avoids
        // dividing by zero.
        float distance = Vector3.Distance(from, to);
        // Coinciding points have no direction: the trail then points straight up.
        float angle =
            distance > 0 ? float.RadiansToDegrees(MathF.Acos((to.X - from.X) / distance)) - TrailAngleOffset : 0;
        m_HandDragEffect = UIParticleEffect.CreatReplaceEffect(
            m_GuideDragEffectId,
            m_BattleHand,
            isOver: true,
            sortingType: UIParticleEffect.SortingType.RelativeParent,
            onLoaded: effect =>
            {
                // The effect loads on its own time, so its holder can be turned and shifted only
                // once it is there.
                if (effect.effectRoot?.Parent is { } holder)
                {
                    holder.LocalEulerAngles = new Vector3(0, 0, angle);
                    holder.LocalPosition = new Vector3(-10, -40, 0);
                }
            }
        );
    }

    public void SlideEndCall()
    {
        // The trail ends with the slide; the field is emptied as well, so RemoveEffect does not
        // clear the same effect again.
        if (m_HandDragEffect.Exists())
            m_HandDragEffect.ClearEffect();
        m_HandDragEffect = null;
        // ResetArea does not stop these two waits. They still end with the hand active, and after
        // a reset its zero scale keeps it unseen.
        StartRoutine(ReActiveHand(HandHideAfter, () => m_BattleHand.SetActive(false)));
        StartRoutine(ReActiveHand(HandShowAfter, () => m_BattleHand.SetActive(true)));
    }

    public static IEnumerator<Wait> ReActiveHand(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    public void RemoveEffect()
    {
        // Takes the marker out of the battle; ResetArea does not do this, so leaving a drag for
        // good needs both calls.
        if (m_EffectWorldPosPid > 0)
            m_Kernel.GetModule<EffectResourceModule>()?.RemoveEffect(m_EffectWorldPosPid);
        m_MarkerAt = null;
        if (m_ClickEffect.Exists())
            m_ClickEffect.ClearEffect();
        if (m_HandDragEffect.Exists())
            m_HandDragEffect.ClearEffect();
        (m_ClickEffect, m_HandDragEffect) = (null, null);
    }

    public void ClearArea() => ResetArea();

    /// <summary>
    /// Hides all aids and returns the parts to their resting places, which the show methods rely on
    /// as a start.
    /// </summary>
    public void ResetArea()
    {
        Tweens.Kill(Node);
        m_IsScaleSelf = false;
        (m_DragEndInArea, m_DragEndInBattle, m_DragStartInArea) = (null, null, null);
        foreach (var hand in (ReadOnlySpan<RectNode>)[m_BattleHand, m_HandImageRoot])
        {
            // Killed before the writes below, or a running tween would overwrite them at its next
            // step.
            Tweens.Kill(hand);
            hand.LocalScale = Vector3.Zero;
            hand.AnchoredPosition = Vector2.Zero;
            // The reset may fall into the moment when SlideEndCall has switched the hand off; a
            // later show sets just the scale and would stay invisible.
            hand.SetActive(true);
        }
        foreach (var corner in (ReadOnlySpan<Image?>)[m_LeftTopImg, m_LeftBtmImg, m_RightTopImg, m_RightBtmImg])
        {
            if (!corner.Exists())
                continue;
            corner.RectNode.AnchoredPosition = Vector2.Zero;
            corner.Enabled = false;
        }
        m_GuideMask.LocalScale = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!m_IsScaleSelf)
            return;

        // Unscaled time keeps the frame pulsing when the game's time scale is zero.
        m_SelectAnimationScale += Time.UnscaledDelta * m_SelectAnimationDir * ms_SelectAnimationSpeed;
        // An overshoot is cut to the bound before the direction turns, so a long frame cannot
        // carry the scale beyond 0.9 to 1.0.
        if (m_SelectAnimationScale > ms_SelectAnimationMaxScale)
            (m_SelectAnimationScale, m_SelectAnimationDir) = (ms_SelectAnimationMaxScale, -1);
        else if (m_SelectAnimationScale < ms_SelectAnimationMinScale)
            (m_SelectAnimationScale, m_SelectAnimationDir) = (ms_SelectAnimationMinScale, 1);
        Node.LocalScale = new Vector3(m_SelectAnimationScale, m_SelectAnimationScale, 1);
    }
}
