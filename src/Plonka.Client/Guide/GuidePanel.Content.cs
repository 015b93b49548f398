using Plonka.Engine.UI;

namespace QV;

// The text box beside the target, and the guide character.
public sealed partial class GuidePanel
{
    private const float SlideSeconds = 0.4f;
    private const int SlideStartBeyond = 200;
    private const float ScreenMargin = 16;
    private const float ArrowInset = 48;

    /// <summary>Half the side of a field cell, for a drag whose field is not known.</summary>
    private const float CellReach = 48;

    /// <summary>How far, in half cells, the ring around a drag's cell and the units at its ends reach from their middle.</summary>
    private const float RingReach = 2.4f;

    /// <summary>How far, in cells, the road's entrance rises above the field's far row.</summary>
    private const float EntranceRise = 0.25f;

    /// <summary>How much more than a word a tip weighs the parts of a battle that it never hides.</summary>
    private const float KeptWeight = 100 * ToastRoom.CoverWeight;

    /// <summary>Between the text's last line and the tap prompt below it.</summary>
    private const float CueGap = 4;

    [Serialized]
    private RectNode m_GuideContentRoot = null!;

    [Serialized]
    private Text m_GuideContentText = null!;

    [Serialized]
    private Node[] m_GuidePosts = [];

    [Serialized]
    private Node m_AvatarRoot = null!;

    [Serialized]
    private AvatarShow m_AvatarShow = null!;

    private Routine? m_DelayMoveCorotine;
    private Routine? m_ShowContentRoutine;
    private bool m_bIsUpdateContentPos;
    private Vector2 m_ContentRootSize;
    private int m_ContentFontSize;
    private (Vector2 low, Vector2 high)? m_TextMargins;
    private int m_WaitEndActionId;
    private readonly List<int> m_EffectId = [];
    private GOCAction.ActionChangeEvent? m_SubscribedActions;

    /// <summary>Where a battle's tip found room below the bar, for its row and the screen's size.</summary>
    private (int Row, Vector2 Screen, float Y)? m_TipPlace;

    /// <summary>How far aside a drag's bubble moved to find room, for the row and screen of <see cref="m_TipPlace"/>.</summary>
    private float m_TipAside;

    /// <summary>How much more a word or control weighs for a drag's bubble than it does for a toast.</summary>
    private const float AboveAnyField = 1000;

    /// <summary>Between the sideways places a drag's bubble tries, in layout units.</summary>
    private const float AsideStep = 24;

    public bool isTextShown => m_GuideContentRoot.LocalScale != Vector3.Zero;

    public string shownText => m_GuideContentText.Value;

    private static bool ShowsText(TDGuide row) => row.contentType is 2 or 4 or 5 or 6 or 8;

    private void RefreshTipContent()
    {
        m_GuideContentRoot.LocalScale = Vector3.Zero;
        if (m_TDGuide is not { } row || !Helper.IsConfigStringValid(row.text))
            return;
        m_ShowContentRoutine?.Stop();
        m_ShowContentRoutine = StartRoutine(ShowContent(row.uiDelay, RefreshText));
    }

    private static IEnumerator<Wait> ShowContent(float seconds, Action then)
    {
        if (seconds > 0)
            yield return Wait.Seconds(seconds);
        then();
    }

    private void RefreshText()
    {
        foreach (var post in m_GuidePosts)
            post.SetActive(false);
        if (m_TDGuide is not { } row || !ShowsText(row))
            return;

        m_GuideSlectAreaRoot.LocalScale =
            row.contentType == (int)GuideContentType.JustContent ? Vector3.Zero : Vector3.One;
        bool isTargetVisible = UIHelper.IsPanelObjVisiable(row.panelUIID, row.childPath);
        if (isTargetVisible || row.TriggerItemPaths.Count == 0)
            m_GuideContentRoot.LocalScale = Vector3.One;
        SetGuideContent(m_GuideContentRoot, m_GuideContentText, isFilter: row.TriggerItemPaths.Count == 0);
        if (row.textPoint >= 0 && row.textPoint < m_GuidePosts.Length)
            m_GuidePosts[row.textPoint].SetActive(true);
    }

    private void SetGuideContent(RectNode box, Text text, bool isFilter)
    {
        if (m_TDGuide is not { } row)
            return;
        text.Value = TDLanguageTable.Get(row.text);
        text.Alignment = row.textMiddle ? Alignment.MiddleCenter : Alignment.MiddleLeft;
        if (row.textFontSize > 0)
            text.FontSize = row.textFontSize;
        if (!isFilter && !UIHelper.IsPanelObjVisiable(row.panelUIID, row.childPath))
            return;
        SetContentMovePos(box);
    }

    private void SetContentMovePos(RectNode box)
    {
        if (m_TDGuide is not { } row)
            return;
        int startX = Screen.Width / 2 + SlideStartBeyond;
        var way = (TextWayDirection)row.textWay;
        if (way == TextWayDirection.Left)
            startX = -startX;
        if (way is TextWayDirection.Left or TextWayDirection.Right)
        {
            box.LocalScale = Vector3.Zero;
            CloseDelayMoveCoroutine();
        }
        m_DelayMoveCorotine = StartRoutine(DelayLocalMoveX(box, startX));
    }

    private IEnumerator<Wait> DelayLocalMoveX(RectNode box, float startX)
    {
        box.LocalScale = Vector3.One;
        var destination = GetDestPos();
        var start = new Vector2(startX, destination.Y);
        for (float elapsed = 0; elapsed <= SlideSeconds; )
        {
            elapsed += Time.Delta;
            destination = GetDestPos();
            start.Y = destination.Y;
            box.LocalPosition = Vector2.Lerp(start, destination, Math.Min(elapsed / SlideSeconds, 1)).WithZ(0);
            yield return Wait.NextFrame;
        }
        m_bIsUpdateContentPos = true;
        m_DelayMoveCorotine = null;
    }

    public void CloseDelayMoveCoroutine()
    {
        m_DelayMoveCorotine?.Stop();
        m_DelayMoveCorotine = null;
    }

    private Vector2 GetDestPos()
    {
        if (m_TDGuide is not { } row)
            return Vector2.Zero;
        if (!m_UITriggerObj.Exists() || !ShowsText(row))
        {
            FitToText(m_GuideContentRoot, row);
            return LocalHelper.UV2ScreenPos(row.textPosV2);
        }
        return GetDestContentPos();
    }

    /// <summary>Beside the target, or beside the character when the step has one, on the side the row names.</summary>
    private Vector2 GetDestContentPos()
    {
        if (m_TDGuide is not { } row)
            return Vector2.Zero;
        Node? anchor = string.IsNullOrEmpty(row.avatar) ? m_UITriggerObj : m_AvatarShow.Node;
        if (anchor is not RectNode rect || !rect.Exists())
            return LocalHelper.UV2ScreenPos(row.textPosV2);

        var box = m_GuideContentRoot;
        box.Position = rect.Position;
        var scale = UIHelper.GetScaleFactor(rect);
        if (anchor == m_AvatarShow.Node)
            scale /= m_AvatarRoot.LocalScale; // the speaker may be shrunk beside a battle's tip; his bubble is not
        var (width, height) = (Positive(rect.Rect.Width), Positive(rect.Rect.Height));
        var anchored = box.AnchoredPosition;
        if (rect.Pivot.X != 0.5f)
            anchored.X -= scale.X * width * (rect.Pivot.X - 0.5f);
        if (rect.Pivot.Y != 0.5f)
            anchored.Y -= scale.Y * height * (rect.Pivot.Y - 0.5f);
        box.AnchoredPosition = anchored;

        var point = row.textPosV2 + box.LocalPosition.XY;
        if (m_ContentRootSize == Vector2.Zero)
            (m_ContentRootSize, m_ContentFontSize) = (box.SizeDelta, m_GuideContentText.FontSize);
        box.SizeDelta = m_ContentRootSize * scale.XY;
        m_GuideContentText.FontSize = (int)(m_ContentFontSize * scale.X);
        if (m_GuideSlectArea.dragEnd is not null)
        {
            FitToText(box, row);
            FitToLines(box);
        }
        else
        {
            // A tip's lines are even too, as wide as its tap prompt at the least.
            float cue = row.isFullTouch && m_TapCue is RectNode tap ? tap.Rect.Width : 0;
            UIHelper.BalanceLines(box, m_GuideContentText, Math.Max(2 * ArrowInset, cue + 2 * ArrowInset));
            FitToText(box, row);
        }

        var (w, h) = (box.Rect.Width, box.Rect.Height);
        var placed = (PointDirection)row.textPoint switch
        {
            PointDirection.Top => point with { Y = point.Y - h },
            PointDirection.Right => point with { X = point.X - w / 2 },
            PointDirection.Btm => point with { Y = point.Y + h },
            PointDirection.Left => point with { X = point.X + w / 2 },
            PointDirection.Middle => Vector2.Zero,
            _ => point,
        };
        float targetX = anchored.X;
        if (
            m_GuideSlectArea.dragEnd is null
            && anchor == m_AvatarShow.Node
            && m_GuideUiRoot is RectNode battleRoot
            && ClearOfPlay(row, w, h, battleRoot) is { } clear
        )
            return clear;
        if (m_GuideSlectArea.dragEnd is { } end && m_GuideUiRoot is RectNode root)
        {
            // A drag step points at the cell the hand lets go on; the bubble must not hide that cell.
            var at = root.InverseTransformPoint(end).XY;
            targetX = at.X;
            placed = BesideDrag(placed, w, h, at, (PointDirection)row.textPoint, root);
        }
        return KeepOnScreen(placed, w, targetX);

        static float Positive(float size) => size > 0 ? size : 1;
    }

    /// <summary>
    /// The bubble grows to hold its text, and on a step that waits for a tap the prompt below the text as well: the
    /// prompt has a strip of its own along the bubble's foot, which the text never reaches, however many lines it takes.
    /// </summary>
    private void FitToText(RectNode box, TDGuide row)
    {
        var text = m_GuideContentText.RectNode;
        m_TextMargins ??= (text.OffsetMin, text.OffsetMax);
        var (low, high) = m_TextMargins.Value;
        if (row.isFullTouch && m_TapCue is RectNode cue)
            low.Y = Math.Max(low.Y, cue.AnchoredPosition.Y + cue.Rect.Height + CueGap);
        (text.OffsetMin, text.OffsetMax) = (low, high);
        float needed = m_GuideContentText.PreferredHeight + low.Y - high.Y;
        if (box.SizeDelta.Y < needed)
            box.SizeDelta = box.SizeDelta with { Y = MathF.Ceiling(needed) };
    }

    /// <summary>
    /// A drag's bubble, which stands over the field, takes no more room than its lines: it narrows to the least width
    /// that takes no more of them, so no word stands alone on the last, and it is no taller than they are.
    /// </summary>
    private void FitToLines(RectNode box)
    {
        UIHelper.BalanceLines(box, m_GuideContentText, 2 * ArrowInset);
        var text = m_GuideContentText.RectNode;
        float needed = m_GuideContentText.PreferredHeight + text.OffsetMin.Y - text.OffsetMax.Y;
        box.SizeDelta = box.SizeDelta with { Y = MathF.Ceiling(needed) };
    }

    /// <summary>
    /// Beside a target near the edge the box would leave the screen: it stays inside, and its arrow slides along
    /// its edge to go on pointing at the target. A box in the middle points from its foot at its target, the speaker
    /// where there is one, wherever that stands.
    /// </summary>
    private Vector2 KeepOnScreen(Vector2 position, float width, float targetX)
    {
        if (m_GuideUiRoot is not RectNode root)
            return position;
        float limit = Math.Max(root.Rect.Width / 2 - width / 2 - ScreenMargin, 0);
        float x = Math.Clamp(position.X, -limit, limit);
        float arrowX = Math.Clamp(targetX - x, -width / 2 + ArrowInset, width / 2 - ArrowInset);
        foreach (
            var direction in (ReadOnlySpan<PointDirection>)
                [PointDirection.Top, PointDirection.Btm, PointDirection.Middle]
        )
        {
            if ((int)direction < m_GuidePosts.Length && m_GuidePosts[(int)direction] is RectNode arrow)
                arrow.AnchoredPosition = arrow.AnchoredPosition with { X = arrowX };
        }
        return position with { X = x };
    }

    /// <summary>
    /// A bubble above or below the cell a drag ends on. Where the battle leaves room between its top bar and the
    /// field, the bubble stands there, with no arrow: it hides nothing of the field, neither the road's entrance nor
    /// the monsters on it, and the hand shows the cell. Elsewhere it stands clear of the drag on the field. Without a
    /// field it stands right beside the cell, on the side the row names or on the other where that has no room; its
    /// arrow faces the cell. All is measured from the field and the bars as they lie on this screen, whatever its shape.
    /// </summary>
    private Vector2 BesideDrag(
        Vector2 position,
        float width,
        float height,
        Vector2 cell,
        PointDirection side,
        RectNode root
    )
    {
        if (side is not (PointDirection.Top or PointDirection.Btm))
            return position;
        float screenTop = root.Rect.Height / 2 - ScreenMargin;
        float ceiling = screenTop;
        if (
            m_UIModule.FindPanel<BattlePanel>()?.GetTopBarsBottom() is { } bars
            && root.InverseTransformPoint(new Vector3(0, bars, 0)).Y is var barsFoot
        )
            ceiling = Math.Min(ceiling, barsFoot - ScreenMargin);
        float cellHalf = CellReach;
        if (guide?.GetFieldOnCanvas() is { } field && m_UIModule.uiRoot.rootCanvas.Node is { } canvas)
        {
            var (cells, farRowFoot, cellSide) = field;
            float InRoot(float y) => root.InverseTransformPoint(canvas.TransformPoint(new Vector3(0, y, 0))).Y;
            float fieldTop = InRoot(cells.YMax) + ScreenMargin;
            float arrow = ArrowHeight(PointDirection.Btm);
            if (ceiling - fieldTop >= height + arrow)
            {
                // So far above the cell an arrow would point at the hedge: the hand and its ring show the cell.
                ShowPost((PointDirection)(-1));
                return position with { Y = (ceiling + fieldTop) / 2 + arrow / 2 };
            }
            ceiling = Math.Min(ceiling, InRoot(farRowFoot) - ScreenMargin);
            cellHalf = Math.Abs(InRoot(cellSide) - InRoot(0)) / 2;
            return ClearOfDrag(position, width, height, cell, cellHalf, root, canvas, cells);
        }

        float reach = cellHalf + ScreenMargin + ArrowHeight(side) + height / 2;
        float highest = ceiling - height / 2;
        float lowest = -screenTop + height / 2;
        float above = Math.Max(position.Y, cell.Y + reach);
        float below = Math.Min(position.Y, cell.Y - reach);
        bool isAbove =
            side == PointDirection.Btm ? above <= highest || below < lowest : !(below >= lowest || above > highest);
        ShowPost(isAbove ? PointDirection.Btm : PointDirection.Top);
        return position with { Y = isAbove ? above : below };
    }

    /// <summary>
    /// A drag's bubble over the field: at the nearest place, up or down, that hides neither the hand's way nor the units
    /// at its two ends, the ring around the cell it lets go on, nor what the battle shows and keeps in view for a tip.
    /// Its arrow points at the cell where the bubble stands right beside it, and it has none where it had to go further.
    /// </summary>
    private Vector2 ClearOfDrag(
        Vector2 position,
        float width,
        float height,
        Vector2 end,
        float cellHalf,
        RectNode root,
        Node canvas,
        Rect cells
    )
    {
        float ring = cellHalf * RingReach;
        float arrow = ArrowHeight(PointDirection.Btm);
        float ceiling = CeilingUnderBars(root);
        // From right above the ring, where the arrow can reach the cell.
        float y = Math.Min(end.Y + ring + arrow + height / 2, ceiling - height / 2);
        int row = m_TDGuide?.id ?? 0;
        // Found once for the step on this screen: it would dance around the units that move beneath it.
        if (m_TipPlace is not { } kept || kept.Row != row || kept.Screen != root.Rect.Size)
        {
            var (aside, up) = FreeOfDrag(position.X, y, width, height, end, ring, root, canvas, cells);
            m_TipPlace = kept = (row, root.Rect.Size, y + up);
            m_TipAside = aside;
        }
        y = kept.Y;
        bool isRightAbove =
            m_TipAside == 0 && y - height / 2 - arrow <= end.Y + ring + cellHalf && y - height / 2 >= end.Y;
        ShowPost(isRightAbove ? PointDirection.Btm : (PointDirection)(-1));
        return new Vector2(position.X + m_TipAside, y);
    }

    /// <summary>
    /// How far the bubble must move aside and up (down where negative) to lie clear of the drag and of play: the
    /// nearest place up or down where it stands, else the nearest one aside, where the road's first lane or a control
    /// leaves it no room in its own column.
    /// </summary>
    private (float Aside, float Up) FreeOfDrag(
        float x,
        float y,
        float width,
        float height,
        Vector2 end,
        float ring,
        RectNode root,
        Node canvas,
        Rect cells
    )
    {
        var obstacles = PlayInView(root, canvas, cells);
        var hand = m_GuideSlectArea.handSize;
        float cellHalf = ring / RingReach;
        void Keep(Vector2 at)
        {
            obstacles.Add((Widened(new Rect(at - new Vector2(ring), new Vector2(ring * 2))), KeptWeight));
            // The hand hangs above and to the right of the point it holds.
            obstacles.Add(
                (
                    Widened(new Rect(at - new Vector2(hand.X / 2, cellHalf), hand + new Vector2(hand.X / 2, cellHalf))),
                    KeptWeight
                )
            );
        }
        Keep(end);
        // The arrow that stands over the ring and drops toward it: a bubble over it would leave only its stem, which
        // reads as the bubble's own tail.
        if (m_GuideSlectArea.markerTop is { } marker && root.InverseTransformPoint(marker).Y is var top && top > end.Y)
            obstacles.Add(
                (
                    Widened(Rect.FromMinMax(new Vector2(end.X - cellHalf, end.Y), new Vector2(end.X + cellHalf, top))),
                    KeptWeight
                )
            );
        if (m_GuideSlectArea.dragStart is { } start)
        {
            var from = root.InverseTransformPoint(start).XY;
            Keep(from);
            // The way between the two ends.
            obstacles.Add((Rect.FromMinMax(Vector2.Min(from, end), Vector2.Max(from, end)), KeptWeight));
        }

        // A star platform tells where a defender reaches further: the bubble hides none where it can.
        if (guide is { } module && m_UIModule.uiRoot.rootCanvas.Node is { } rootCanvas)
            foreach (var platform in module.GetHighlandsOnCanvas())
                obstacles.Add((OnRoot(root, rootCanvas, platform), ToastRoom.CoverWeight));

        float ceiling = CeilingUnderBars(root);
        float floor = -root.Rect.Height / 2 + ScreenMargin;
        // With the arrow below it, which must not reach into the ring either.
        float arrow = ArrowHeight(PointDirection.Btm);
        Rect shape = Rect.FromMinMax(
            new Vector2(x - width / 2, y - height / 2 - arrow),
            new Vector2(x + width / 2, y + height / 2)
        );
        // Any of the field, which it lies on as lightly as on a picture, before a word or a control of the battle.
        for (int i = 0; i < obstacles.Count; i++)
            if (obstacles[i].Weight >= ToastRoom.CoverWeight)
                obstacles[i] = (obstacles[i].Place, obstacles[i].Weight * AboveAnyField);
        float limit = Math.Max(root.Rect.Width / 2 - width / 2 - ScreenMargin, 0);
        (float Aside, float Up, float Cost) best = (0, 0, float.MaxValue);
        for (float away = 0; away <= 2 * limit; away += AsideStep)
        {
            foreach (float aside in (ReadOnlySpan<float>)[away, -away])
            {
                if (Math.Abs(x + aside) > limit && aside != 0)
                    continue;
                Rect moved = new(shape.Min + new Vector2(aside, 0), shape.Size);
                var (up, cost) = ToastRoom.NearestAndCost(
                    obstacles,
                    [moved],
                    floor + height / 2 - y,
                    ceiling - height / 2 - y
                );
                if (cost < best.Cost)
                    best = (aside, up, cost);
            }
            if (best.Cost == 0)
                break;
        }
        return (best.Aside, best.Up);
    }

    /// <summary>
    /// The lowest point that a bubble may reach at the top of the screen: under the battle's top bar with all that
    /// hangs below it, in the root's space.
    /// </summary>
    private float CeilingUnderBars(RectNode root)
    {
        float ceiling = root.Rect.Height / 2 - ScreenMargin;
        if (m_UIModule.FindPanel<BattlePanel>()?.GetTopBarsBottom() is { } bars)
            ceiling = Math.Min(ceiling, root.InverseTransformPoint(new Vector3(0, bars, 0)).Y - ScreenMargin);
        return ceiling;
    }

    /// <summary>
    /// A tip that Professor Pod gives in a battle keeps play in view, for the battle may run on beneath it. The bubble
    /// stands between the battle's top bar and the field where there is room; elsewhere at the nearest place below the
    /// bar that hides no words or controls of the battle, nor the road's entrance, first lane, home or bench. He stands
    /// beside it at the screen's edge, on the side his row puts him and no larger than the room beside the bubble, and
    /// it points at him. Null
    /// outside a battle. Its destination, with the root's centre as origin.
    /// </summary>
    private Vector2? ClearOfPlay(TDGuide row, float width, float height, RectNode root)
    {
        if (
            guide?.GetFieldOnCanvas() is not { } field
            || m_UIModule.uiRoot.rootCanvas.Node is not { } canvas
            || m_AvatarShow.Node is not RectNode speaker
        )
            return null;

        float ceiling = CeilingUnderBars(root);
        // The road's entrance stands a little above the far row.
        float fieldTop =
            root.InverseTransformPoint(
                canvas.TransformPoint(new Vector3(0, field.cells.YMax + field.cellSide * EntranceRise, 0))
            ).Y + ScreenMargin;
        bool hasRoom = ceiling - fieldTop >= height;
        var (top, bottom) = (ceiling, hasRoom ? fieldTop : ceiling - height);
        float y = (top + bottom) / 2;
        // A tip about something along the top points up at it from right under the bar, where the room above the field
        // holds it; it never hangs over the entrance and the road's first lane while the battle runs.
        bool pointsUp =
            (PointDirection)row.textPoint == PointDirection.Top
            && m_UITriggerObj is RectNode named
            && named.Exists()
            && root.InverseTransformPoint(named.Position).Y > ceiling
            && ceiling - fieldTop >= ArrowHeight(PointDirection.Top) + height;
        if (pointsUp)
            (top, bottom, y) = (
                ceiling,
                ceiling - ArrowHeight(PointDirection.Top) - height,
                ceiling - ArrowHeight(PointDirection.Top) - height / 2
            );

        float halfScreen = root.Rect.Width / 2;
        var size = speaker.Rect.Size;
        float scale = Math.Clamp(
            Math.Min(
                (root.Rect.Width - width - 3 * ScreenMargin) / Math.Max(size.X, 1),
                (top - bottom) / Math.Max(size.Y, 1)
            ),
            0.4f,
            1f
        );
        bool isLeft = row.avatarPos.X < 0;
        float side = isLeft ? -1 : 1;
        m_AvatarRoot.LocalScale = new Vector3(scale, scale, 1);
        float speakerX = side * (halfScreen - ScreenMargin - size.X * scale / 2);
        float x = speakerX - side * (size.X * scale / 2 + ScreenMargin / 2 + width / 2);
        float limit = Math.Max(halfScreen - width / 2 - ScreenMargin, 0);
        x = Math.Clamp(x, -limit, limit);
        if (!hasRoom)
        {
            // Without room above the field the bubble and its speaker go down to the nearest place that hides neither
            // the words and controls that the battle shows, nor the road's entrance, its first lane, the home and the
            // bench, and as little of the field as it can.
            var shown = size * scale;
            Rect[] shapes =
            [
                new(new Vector2(x - width / 2, y - height / 2), new Vector2(width, height)),
                new(new Vector2(speakerX - shown.X / 2, y - shown.Y / 2), shown),
            ];
            // Found once for the step on this screen: it would dance around the units that move beneath it.
            if (m_TipPlace is not { } kept || kept.Row != row.id || kept.Screen != root.Rect.Size)
            {
                float floor = -root.Rect.Height / 2 + ScreenMargin;
                float found = ToastRoom.Nearest(
                    PlayInView(root, canvas, field.cells),
                    shapes,
                    floor + height / 2 - y,
                    0
                );
                m_TipPlace = kept = (row.id, root.Rect.Size, y + found);
            }
            y = kept.Y;
            (top, bottom) = (y + height / 2, y - height / 2);
        }
        float speakerY = Math.Min(y, top - size.Y * scale / 2);
        speaker.LocalPosition = new Vector3(speakerX / scale, speakerY / scale, 0);
        if (pointsUp && m_UITriggerObj is { } target)
        {
            ShowPost(PointDirection.Top);
            KeepOnScreen(new Vector2(x, y), width, root.InverseTransformPoint(target.Position).X);
        }
        else
            ShowPost(isLeft ? PointDirection.Left : PointDirection.Right);
        return new Vector2(x, y);
    }

    /// <summary>
    /// What a tip over a running battle should leave in view, each with its weight, in the root's space: what the battle
    /// draws, as a toast sees it; the field, as lightly as a picture; and, weighing more than any word, the road's
    /// entrance, its first lane, the home and the bench's units.
    /// </summary>
    private List<(Rect Place, float Weight)> PlayInView(RectNode root, Node canvas, Rect cells)
    {
        Rebuilds.FlushLayouts();
        var obstacles = ToastRoom.Survey(root, Node);
        Rect InRoot(Rect onCanvas) => OnRoot(root, canvas, onCanvas);

        obstacles.Add((InRoot(cells), 1));
        if (guide is not { } module)
            return obstacles;
        foreach (var kept in module.GetRoadStartOnCanvas())
            obstacles.Add((Widened(InRoot(kept)), KeptWeight));
        if (m_UIModule.FindPanel<BattlePanel>() is { } battle && module.GetFieldOnCanvas() is { cellSide: var side })
            for (int slot = 0; slot < 8; slot++)
                if (battle.GetStagePos(slot) is var world && world != Vector3.Zero)
                {
                    var at = module.GetSceneSeldierMergeScreenPosition(world).XY;
                    obstacles.Add(
                        (InRoot(new Rect(at - new Vector2(side * 0.75f), new Vector2(side * 1.5f))), KeptWeight)
                    );
                }
        return obstacles;
    }

    /// <summary>A rectangle of the root canvas in the root's space.</summary>
    private static Rect OnRoot(RectNode root, Node canvas, Rect onCanvas)
    {
        var a = root.InverseTransformPoint(canvas.TransformPoint(onCanvas.Min.WithZ(0))).XY;
        var b = root.InverseTransformPoint(canvas.TransformPoint(onCanvas.Max.WithZ(0))).XY;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Rect Widened(Rect cell) =>
        new(cell.Min - new Vector2(ScreenMargin / 2), cell.Size + new Vector2(ScreenMargin));

    private float ArrowHeight(PointDirection side) =>
        (int)side < m_GuidePosts.Length && m_GuidePosts[(int)side] is RectNode arrow ? arrow.Rect.Height : 0;

    private void ShowPost(PointDirection side)
    {
        for (int i = 0; i < m_GuidePosts.Length; i++)
            m_GuidePosts[i].SetActive(i == (int)side);
    }

    private void RefreshAvatarShow()
    {
        if (m_TDGuide is not { } row)
            return;
        bool hasAvatar = !string.IsNullOrEmpty(row.avatar);
        m_AvatarRoot.SetActive(hasAvatar);
        m_AvatarRoot.LocalScale = Vector3.One;
        if (!hasAvatar)
            return;

        m_AvatarShow.Node.LocalPosition = row.avatarPos;
        int action = row.actionId != 0 ? row.actionId : row.actionIdIdle;
        m_AvatarShow.onAvatarGenerate = () => OnAvatarGenerated(row, action);
        m_AvatarShow.SetAvatarConfig(row.avatar, isCover: false);
        m_AvatarShow.SetAngles(row.avatarAngles);
        m_AvatarShow.SetScale(row.scaling);
        m_AvatarShow.SetOffset(row.avatarOffset);
    }

    private void OnAvatarGenerated(TDGuide row, int action)
    {
        m_SubscribedActions?.Remove(OnActionChange);
        m_SubscribedActions = m_AvatarShow.onActionChanged;
        m_SubscribedActions?.Add(OnActionChange);

        float duration = m_AvatarShow.GetActionDuration(row.actionSet, action);
        m_AvatarShow.PlayAction(row.actionSet, action, autoStop: true);
        AddAvatarEffect(row.effect);
        AddAvatarEffect(row.effectId);
        if (duration <= 0)
            return;
        if (row.actionId < 1)
            RefreshAction();
        else
            m_WaitEndActionId = TDActionTable.GetData(row.actionSet, action)?.id ?? 0;
    }

    private void OnActionChange(GOCAction action, TDAction? ending, TDAction? next)
    {
        if (ending is not null && ending.id == m_WaitEndActionId)
            RefreshAction();
    }

    private void RefreshAction() => AddAvatarEffect(m_TDGuide?.effectIdIdle);

    private void AddAvatarEffect(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        m_EffectId.Clear();
        m_EffectId.AddRange(EffectIds(text));
        foreach (int effect in m_EffectId)
            m_AvatarShow.AddEffect(effect);
    }

    private static IEnumerable<int> EffectIds(string? text) =>
        string.IsNullOrEmpty(text)
            ? []
            : text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(part => part.ToInt());

    private void PlayAvatarLeaveAction()
    {
        m_GuideSlectArea.RemoveEffect();
        if (m_TDGuide is not { } row)
            return;
        if (row.actionIdAway < 1 || !m_AvatarShow.Exists() || !m_AvatarRoot.ActiveSelf)
        {
            m_Kernel.CommandDynamic(CommandID.FinishPlayGuideEndAction, [row.guideId, row.step]);
            return;
        }

        m_AvatarShow.PlayAction(row.actionSet, row.actionIdAway, autoStop: true);
        // The sparkles of his talk end as he goes.
        foreach (int effect in EffectIds(row.effectIdIdle))
            m_AvatarShow.StopEffect(effect);
        AddAvatarEffect(row.effectIdAway);
        m_IsContinueUpdate = false;
        m_GuideSlectArea.SetTriggerObj(null, row, false);
        StartRoutine(WaitLeaveAction(row.actionSet, m_AvatarShow.GetActionDuration(row.actionSet, row.actionIdAway)));
    }

    private IEnumerator<Wait> WaitLeaveAction(int actionSet, float duration)
    {
        yield return duration > 0 ? Wait.Seconds(duration) : Wait.NextFrame;
        m_AvatarShow.PlayAction(actionSet, 1, autoStop: true);
        if (m_TDGuide is { } shown)
            m_Kernel.CommandDynamic(CommandID.FinishPlayGuideEndAction, [shown.guideId, shown.step]);
    }
}
