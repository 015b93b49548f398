using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The pick phase of a limit-card battle. Both sides start from the run's fixed card; for each offered pair the player
/// keeps one card and the other goes to the opponent, whose own picks arrive face down. One clock covers both picks and
/// says so; when it runs out, the left card of the pair in view is taken, shown face up with its names and the words
/// that the clock chose before its cards fly, and the next pair, if the clock left it little time, still has a short
/// look of its own, with the clock saying it is for that pick alone: the look is timed from when that pair is in view,
/// which the screen tells the battle as it does for the first, so it counts only once the pair stands there to be
/// tapped. Opened and closed by the battle, and opened ahead
/// of it, as the loading screen goes, so that the field never shows before it. The screen tells the battle when it is
/// in view, which starts this seat's clock there, so that a client that shows the phase late still gives the player
/// the whole time; the countdown is that clock, where the match server is by now. A pick counts only if the battle
/// takes it, and what the battle decided is what the slots show.
/// </summary>
public sealed partial class MainActivityLimitCardSelectPanel : AbstractPanel
{
    private const int Slots = 5;
    private const int PairsPerSide = (Slots - 1) / 2;
    private const string BackImage = "BackImage";
    private const string CardIconRoot = "CardIconRoot";
    private const string PlusMark = "Socket/Plus";
    private const string SwapMark = "Socket/Swap";

    /// <summary>How far a card back slides in from, above or below its place.</summary>
    private const float BackSlide = 100;

    [Serialized]
    private Toggle m_LeftToggle = null!,
        m_RightToggle = null!;

    [Serialized]
    private RectNode m_LeftIconRoot = null!,
        m_RightIconRoot = null!;

    [Serialized]
    private Node m_OurRoot = null!,
        m_EnemyRoot = null!,
        m_SlotTemplate = null!;

    [Serialized]
    private TimeShowText m_LeftTime = null!;

    [Serialized]
    private Text m_TitleText = null!,
        m_PromptText = null!,
        m_ClockLabelText = null!,
        m_LeftNameText = null!,
        m_RightNameText = null!;

    private readonly List<LimitCardRandomCardData> m_RandomCards = [];
    private readonly List<Node> m_OurCards = new(Slots);
    private readonly List<Node> m_EnemyCards = new(Slots);
    private TDPlayActive? m_Data;
    private int m_CurrentRandomIndex;
    private int m_EnemySelectTimes;
    private Tween? m_CardAppearTween,
        m_EnemyFlyTween;
    private bool m_IsPlayAnim;

    /// <summary>The next pair is in view and growing to its size: a tap on it is a pick.</summary>
    private bool m_IsPairGrowing;

    /// <summary>A pick's cards have landed and the plates stand empty until the next pair comes.</summary>
    private bool m_IsPairDue;

    /// <summary>A pick's cards are on their way to the slots.</summary>
    private bool m_IsFlying;

    /// <summary>A pair picked for the player stands face up with its names, until its cards fly.</summary>
    private Tween? m_FaceUpTween;
    private bool m_IsTimeOver;
    private float m_TotalCardAnimTime,
        m_CardFlyAnimTime,
        m_CardAppearDelay,
        m_CardAppearAnimTime;
    private Vector3 m_LeftOrigin,
        m_RightOrigin;

    /// <summary>Advances with every pick, so that a pending next-pair step knows when it has been overtaken.</summary>
    private int m_PickSerial;

    /// <summary>Advances with every opening and closing, so that a pending word that the screen is in view knows its own.</summary>
    private int m_Opening;

    /// <summary>The column shown as taken of each pair picked here, until the battle says otherwise.</summary>
    private readonly List<int> m_ShownColumns = [];

    /// <summary>The requests that hold the pairs' pictures while the screen is open.</summary>
    private readonly List<int> m_HeldPictures = [];

    /// <summary>A pick tapped here reached the battle too late, and the battle took the left card.</summary>
    private bool m_IsTapRefused;

    /// <summary>Open before the battle has begun the phase: the pairs are not in view yet, and nothing is timed.</summary>
    private bool m_IsWaiting;

    private ZorPlayerModule? players => m_Kernel.GetModule<ZorPlayerModule>();

    private ZorSceneModule? scene => m_Kernel.GetModule<ZorSceneModule>();

    /// <summary>For the log: the frame, the battle's time as played and at the match server, and this seat's end.</summary>
    private string When =>
        $"frame {Time.FrameCount}, battle {scene?.GetZorTime()} of {scene?.GetZorHeadTime()}, end {endTime}";

    private LimitCardPickTiming timing => new(m_TotalCardAnimTime);

    public override void OnCreate()
    {
        m_LeftOrigin = m_LeftIconRoot.LocalPosition;
        m_RightOrigin = m_RightIconRoot.LocalPosition;
        m_LeftToggle.Changed.Add(isOn => OnToggle(isOn, m_LeftToggle, column: 0));
        m_RightToggle.Changed.Add(isOn => OnToggle(isOn, m_RightToggle, column: 1));
    }

    public override void OnOpen(object?[] args)
    {
        m_TotalCardAnimTime = TDConstTable.QueryFloat(ConstType.TimeOfChooseanimationInLimitActive);
        (m_CardFlyAnimTime, m_CardAppearDelay, m_CardAppearAnimTime) = (
            timing.Flight,
            timing.AppearDelay,
            timing.Appear
        );
        bool wasWaiting = m_IsWaiting;
        (m_CurrentRandomIndex, m_EnemySelectTimes, m_IsPlayAnim, m_IsTimeOver) = (0, 0, false, false);
        (m_IsPairGrowing, m_IsPairDue, m_IsFlying, m_FaceUpTween) = (false, false, false, null);
        (m_LookEnd, m_IsLastLook, m_IsLookDue, m_ClockPicks, m_TimedEnd) = (0, false, false, 0, 0);
        m_IsTapRefused = false;
        m_IsWaiting = scene?.GetSelectCardEndTime() is not > 0;

        int activityId = ActivityOf(m_Kernel.GetModule<BattleModule>()?.GetSceneParam());
        m_Data = TDPlayActiveTable.GetData(activityId);
        m_TitleText.Value = m_Data?.title.ToLanguage() ?? "";
        players?.GetLimitCardRandomCards(m_RandomCards);
        // Each side's picks and what the other side leaves share the four slots after the fixed card.
        if (m_RandomCards.Count > PairsPerSide)
            m_RandomCards.RemoveRange(PairsPerSide, m_RandomCards.Count - PairsPerSide);
        if (m_RandomCards.Count == 0)
        {
            CloseSelf();
            return;
        }

        HoldPictures();
        AddDynamicCommand(CommandID.OnLimitCardPlayerSelectCard, OnPlayerSelected);
        m_ShownColumns.Clear();
        m_ShownEndTime = ShownEnd();
        int opening = ++m_Opening;
        (m_LeftTime.Node.Parent ?? m_LeftTime.Node).SetActive(!m_IsWaiting);
        m_LeftToggle.Node.SetActive(true);
        m_RightToggle.Node.SetActive(true);
        m_ClockLabelText.Node.SetActive(true);
        m_PromptText.Node.SetActive(!m_IsWaiting);
        m_PromptText.Value = "UI_CardMode_KeepOne".ToLanguage();
        if (!m_IsWaiting)
        {
            // The first frame with this screen has gone out once the next one begins: a busy machine that stalls
            // before then shows it late, and the clock starts when it does, here and at the battle.
            Tweens.After(0, () => Tweens.After(0, () => OnInView(opening)));
            StartClock();
        }

        string limitCard = Helper.String2CardID_Level(TDActiveLimitTable.GetData(activityId)?.limitCard).cardID;
        MakeSlots(m_OurRoot, m_OurCards, limitCard);
        MakeSlots(m_EnemyRoot, m_EnemyCards, limitCard);
        RestorePicks();
        if (m_IsWaiting)
        {
            ShowPair(scale: 0);
            (m_LeftNameText.Value, m_RightNameText.Value) = ("", "");
        }
        else if (wasWaiting)
            GrowPair();
        else
            ShowPair(scale: 1);
    }

    /// <summary>A player who comes back in the middle of the phase finds the picks made so far in their places.</summary>
    private void RestorePicks()
    {
        while (
            m_CurrentRandomIndex < m_RandomCards.Count
            && players?.GetLimitCardChosenColumn(m_RandomCards[m_CurrentRandomIndex].row) is (0 or 1) and var column
        )
        {
            int pick = m_CurrentRandomIndex++;
            m_ShownColumns.Add(column);
            Debugger.LogDebug($"[LimitCardSelect] pick {pick + 1} restored, column {column}");
            ShowPick(pick);
        }
        int enemyPicks = Math.Min(players?.GetLimitCardEnemyPicks() ?? 0, PairsPerSide);
        while (m_EnemySelectTimes < enemyPicks)
            ShowEnemyPick(isSliding: false);
        if (m_CurrentRandomIndex >= m_RandomCards.Count)
            HidePair();
    }

    /// <summary>The kept card in this side's slot of the pick, the other one in the opponent's.</summary>
    private void ShowPick(int pick)
    {
        var pair = m_RandomCards[pick];
        var (kept, given) = m_ShownColumns[pick] == 0 ? (pair.x, pair.y) : (pair.y, pair.x);
        ShowCard(m_OurCards[pick + 1], kept.cardID);
        ShowCard(m_EnemyCards[Slots - 1 - pick], given.cardID);
    }

    /// <summary>
    /// A tap that reached the battle too late was refused there, and the battle took the left card in its place: the
    /// slots follow the battle. The player saw that pair and tapped it, so it is set right where it stands.
    /// </summary>
    private void FollowBattle()
    {
        for (int pick = 0; pick < m_ShownColumns.Count; pick++)
        {
            if (
                players?.GetLimitCardChosenColumn(m_RandomCards[pick].row) is (0 or 1) and var column
                && column != m_ShownColumns[pick]
            )
            {
                m_ShownColumns[pick] = column;
                m_IsTapRefused = true;
                Debugger.LogDebug(
                    $"[LimitCardSelect] pick {pick + 1} set right by the battle, column {column} at {When}"
                );
                ShowPick(pick);
            }
        }
        if (m_IsTapRefused && m_CurrentRandomIndex >= m_RandomCards.Count)
            ShowPicksIn();
    }

    /// <summary>The plates stand empty once the player's picks are all in.</summary>
    private void HidePair()
    {
        m_LeftToggle.Node.SetActive(false);
        m_RightToggle.Node.SetActive(false);
        ShowPicksIn();
    }

    /// <summary>
    /// With both of the player's picks in the clock asks nothing more of him, so it goes at once, as the last cards set
    /// out: the prompt says what the screen waits for, the opponent's picks or only their landing.
    /// </summary>
    private void ShowPicksIn()
    {
        m_LeftTime.Stop();
        (m_LeftTime.Node.Parent ?? m_LeftTime.Node).SetActive(false);
        bool isWaitingForThem = !m_IsTimeOver && m_EnemySelectTimes < m_RandomCards.Count;
        m_PromptText.Node.SetActive(true);
        // A tap that the battle refused for time is told so for as long as the screen stands.
        m_PromptText.Value = (
            m_IsTapRefused ? "UI_CardMode_ClockChose"
            : isWaitingForThem ? "UI_CardMode_WaitingForThem"
            : "UI_CardMode_PicksIn"
        ).ToLanguage();
    }

    public override void OnClose()
    {
        // The scheduled picks and flights belong to this phase.
        (m_PickSerial, m_Opening) = (m_PickSerial + 1, m_Opening + 1);
        Tweens.Kill(m_LeftIconRoot);
        Tweens.Kill(m_RightIconRoot);
        m_CardAppearTween?.Kill();
        m_EnemyFlyTween?.Kill();
        m_FaceUpTween?.Kill();
        (m_FaceUpTween, m_IsTimeOver, m_IsWaiting) = (null, true, false);
        ReleasePictures();
    }

    /// <summary>The activity is the first number of the battle's parameter.</summary>
    private static int ActivityOf(string? sceneParam) => sceneParam?.Split(',', ';', '|').FirstOrDefault().ToInt() ?? 0;

    private void MakeSlots(Node root, List<Node> slots, string limitCard)
    {
        slots.Clear();
        root.GenerateCells(
            m_SlotTemplate,
            Slots,
            (slot, index) =>
            {
                slots.Add(slot);
                slot.Find(BackImage)?.SetActive(false);
                slot.Find(CardIconRoot)?.SetActive(false);
                // The side's own picks fill the slots after the fixed card, what the other side passes on the rest.
                slot.Find(PlusMark)?.SetActive(index <= PairsPerSide);
                slot.Find(SwapMark)?.SetActive(index > PairsPerSide);
            }
        );
        if (slots.Count > 0)
            ShowCard(slots[0], limitCard);
    }

    private static void ShowCard(Node slot, string cardId)
    {
        if (slot.Find(CardIconRoot) is not { } root)
            return;

        root.SetActive(true);
        if (IconFactory.S.GetOrCreate(cardId, root) is { } icon)
        {
            icon.SetData(cardId);
            (icon.showCount, icon.showLevel) = (false, false);
        }
    }

    private void ShowPair(float scale)
    {
        (m_IsPairGrowing, m_IsPairDue) = (false, false);
        if (m_CurrentRandomIndex >= m_RandomCards.Count)
            return;

        var pair = m_RandomCards[m_CurrentRandomIndex];
        (m_LeftNameText.Value, m_RightNameText.Value) = ("", "");
        m_PromptText.Value = "UI_CardMode_KeepOne".ToLanguage();
        foreach (var (root, origin, card) in Sides(pair))
        {
            Tweens.Kill(root);
            root.LocalPosition = origin;
            root.LocalScale = new(scale);
            if (IconFactory.S.GetOrCreate(card.cardID, root) is { } icon)
            {
                icon.SetData(card.cardID, 1, card.cardLevel);
                (icon.showCount, icon.showLevel) = (false, false);
            }
        }
        NameWithPictures(m_CurrentRandomIndex, m_PickSerial);
    }

    /// <summary>
    /// A pair's names come with its pictures, never on blank cards: they wait for both, which the pictures held from
    /// the opening make a matter of a frame.
    /// </summary>
    private void NameWithPictures(int pick, int serial)
    {
        if (
            !hasOpened
            || m_IsWaiting
            || serial != m_PickSerial
            || pick != m_CurrentRandomIndex
            || pick >= m_RandomCards.Count
        )
            return;

        if (
            !Array.TrueForAll(
                Sides(m_RandomCards[pick]),
                side => side.Root.GetComponentInChildren<ItemIcon>() is not { isPictureLoaded: false }
            )
        )
        {
            Tweens.After(0, () => NameWithPictures(pick, serial));
            return;
        }
        var pair = m_RandomCards[pick];
        (m_LeftNameText.Value, m_RightNameText.Value) = (CardName(pair.x), CardName(pair.y));
    }

    /// <summary>Holds the pictures of every pair from the opening, so that a pair that comes later has them at once.</summary>
    private void HoldPictures()
    {
        ReleasePictures();
        if (AsyncIcon.pool is not { } pool)
            return;

        foreach (var pair in m_RandomCards)
        {
            foreach (string picture in new[] { pair.x, pair.y }.Select(card => ItemIcon.PictureOf(card.cardID)))
            {
                if (picture.Length > 0)
                    m_HeldPictures.Add(pool.Request(picture, null));
            }
        }
    }

    private void ReleasePictures()
    {
        foreach (int request in m_HeldPictures)
            AsyncIcon.pool?.Release(request);
        m_HeldPictures.Clear();
    }

    private static string CardName(CommonCardData_ID_Level card) =>
        TDCardTable.GetData(card.cardID)?.name.ToLanguage() ?? "";

    private (RectNode Root, Vector3 Origin, CommonCardData_ID_Level Card)[] Sides(LimitCardRandomCardData pair) =>
        [(m_LeftIconRoot, m_LeftOrigin, pair.x), (m_RightIconRoot, m_RightOrigin, pair.y)];

    private void OnToggle(bool isOn, Toggle toggle, int column)
    {
        if (!isOn)
            return;

        toggle.SetIsOnSilently(false);
        if (m_IsWaiting)
            return;
        // A tap that the battle would refuse is not taken, so that a card that flies here is the player's.
        if (!m_IsTimeOver && leftMilliseconds <= 0)
            OnTimeOver();
        if (m_IsTimeOver || m_CurrentRandomIndex < m_ClockPicks)
            return;

        // No card is under a tap on the empty plates, so it keeps none; it brings the next pair in at once instead, for
        // the next tap to keep one of its cards.
        if (m_IsPairDue)
        {
            m_CardAppearTween?.Kill();
            ShowPair(scale: 1);
            m_IsPlayAnim = false;
            WhenPairInView();
            return;
        }
        // A busy machine draws the growth slowly, and the player taps what is already in view.
        if (m_IsPairGrowing)
        {
            Tweens.Complete(m_LeftIconRoot);
            Tweens.Complete(m_RightIconRoot);
        }
        if (!m_IsPlayAnim)
            Pick(column);
    }

    /// <param name="isSent">False for a pick that the battle makes itself, at time-out.</param>
    private void Pick(int column, bool isSent = true)
    {
        if (m_CurrentRandomIndex >= m_RandomCards.Count)
            return;

        int pick = m_CurrentRandomIndex;
        var pair = m_RandomCards[pick];
        if (isSent)
        {
            players?.LimitCardSelect(pair.row, column);
            ExpectNextLook(pick, scene?.GetZorHeadTime() ?? 0);
            if (m_IsLookDue)
                StartClock();
        }
        Debugger.LogDebug(
            $"[LimitCardSelect] pick {pick + 1} {(isSent ? "tapped" : "made for the player")}, column {column} at {When}"
        );
        (m_IsPlayAnim, m_IsFlying, m_CurrentRandomIndex) = (true, true, pick + 1);
        m_ShownColumns.Add(column);
        if (isSent && m_CurrentRandomIndex >= m_RandomCards.Count)
            ShowPicksIn();
        int serial = ++m_PickSerial;

        Node kept = m_OurCards[pick + 1].Find(CardIconRoot)!;
        Node given = m_EnemyCards[Slots - 1 - pick].Find(CardIconRoot)!;
        var (leftTo, rightTo) = column == 0 ? (kept, given) : (given, kept);
        // The names leave the plates with their cards, until the next pair brings its own.
        (m_LeftNameText.Value, m_RightNameText.Value) = ("", "");
        Fly(m_LeftIconRoot, leftTo, pick, onArrived: null);
        Fly(m_RightIconRoot, rightTo, pick, onArrived: () => NextPair(serial));
    }

    /// <summary>On arrival both slots of the pick are drawn as the battle has it by then.</summary>
    private Tween Fly(RectNode card, Node to, int pick, Action? onArrived) =>
        card.TweenPosition(to.Position, m_CardFlyAnimTime)
            .OnComplete(() =>
            {
                ShowPick(pick);
                card.LocalScale = Vector3.Zero;
                onArrived?.Invoke();
            });

    private void NextPair(int serial)
    {
        m_IsFlying = false;
        if (m_CurrentRandomIndex >= m_RandomCards.Count)
        {
            HidePair();
            m_IsPlayAnim = false;
            return;
        }

        m_IsPairDue = true;
        m_CardAppearTween = Tweens.After(
            m_CardAppearDelay,
            () =>
            {
                if (serial == m_PickSerial && m_IsPairDue)
                    GrowPair();
            }
        );
        PickForPlayer();
    }

    /// <summary>The pair in turn grows into view; a tap on it meanwhile is a pick.</summary>
    private void GrowPair()
    {
        ShowPair(scale: 0);
        if (m_CurrentRandomIndex >= m_RandomCards.Count)
            return;

        m_IsPairGrowing = true;
        m_LeftIconRoot.TweenScale(1, m_CardAppearAnimTime);
        m_CardAppearTween = m_RightIconRoot
            .TweenScale(1, m_CardAppearAnimTime)
            .OnComplete(() => (m_IsPlayAnim, m_IsPairGrowing) = (false, false));
        WhenPairInView();
    }

    private void OnPlayerSelected(ObjectID self, ObjectID sender, IVarList picker)
    {
        // The battle's own picks at time-out arrive in the very frame in which its clock runs out.
        if (!m_IsTimeOver && !m_IsWaiting && leftMilliseconds <= 0)
            OnTimeOver();
        if (!hasOpened || picker.count < 1)
            return;
        if (picker.GetInt32(0) != players?.GetLocalPlayerIndex())
        {
            if (!m_IsTimeOver)
                ShowEnemyPick();
            return;
        }
        // On a busy machine the battle's pick at the end of the clock, with the look that it gives the next pair, can
        // come before this screen's own clock has run out: it is the clock's pick all the same.
        int inTurn = m_CurrentRandomIndex;
        if (
            !m_IsTimeOver
            && m_ClockPicks <= inTurn
            && inTurn + 1 < m_RandomCards.Count
            && ChosenColumn(inTurn) == 0
            && m_TimedEnd > 0
            && scene?.GetZorTime() >= m_TimedEnd
        )
        {
            m_ClockPicks = inTurn + 1;
            Debugger.LogDebug($"[LimitCardSelect] the battle's clock ran out on pair {inTurn + 1} at {When}");
            ExpectNextLook(inTurn, m_TimedEnd);
            StartClock();
        }
        ExpectBattlesLook();
        // What the battle decided for this seat holds, also after the time-out: a refused tap is set right, and a pick
        // that was not tapped here, such as one replayed after a reconnection, is shown as one made for the player.
        FollowBattle();
        PickForPlayer();
    }

    /// <summary>
    /// The one way a slot is filled for the player, whether the battle picked or the time ran out: the pair comes into
    /// view whole and stands face up with its names for a moment, then its cards fly as the battle has them, the left
    /// one kept while the battle has yet to say. Picks made so follow each other, each after the flight before it.
    /// </summary>
    private void PickForPlayer()
    {
        if (!hasOpened || m_IsFlying || m_FaceUpTween is not null || m_CurrentRandomIndex >= m_RandomCards.Count)
            return;

        int pick = m_CurrentRandomIndex;
        if (pick >= m_ClockPicks && ChosenColumn(pick) < 0)
            return;

        m_CardAppearTween?.Kill();
        ShowPair(scale: 1);
        if (pick < m_ClockPicks)
            m_PromptText.Value = "UI_CardMode_ClockChose".ToLanguage();
        m_IsPlayAnim = true;
        Debugger.LogDebug($"[LimitCardSelect] pick {pick + 1} face up for the player at {When}");
        m_FaceUpTween = Tweens.After(
            timing.FaceUp,
            () =>
            {
                m_FaceUpTween = null;
                if (hasOpened && pick == m_CurrentRandomIndex)
                    Pick(ChosenColumn(pick) is 1 ? 1 : 0, isSent: false);
            }
        );
    }

    /// <summary>The column the battle took of that pick's pair; -1 while it is open.</summary>
    private int ChosenColumn(int pick) => players?.GetLimitCardChosenColumn(m_RandomCards[pick].row) ?? -1;

    /// <summary>The opponent keeps one card face down, and the other comes to this side face down.</summary>
    private void ShowEnemyPick(bool isSliding = true)
    {
        int pick = m_EnemySelectTimes;
        if (pick >= PairsPerSide)
            return;

        m_EnemySelectTimes++;
        if (m_CurrentRandomIndex >= m_RandomCards.Count && !m_IsTimeOver)
            ShowPicksIn();
        SlideBack(m_OurCards[Slots - 1 - pick], isSliding ? BackSlide : 0);
        m_EnemyFlyTween = SlideBack(m_EnemyCards[pick + 1], isSliding ? -BackSlide : 0);
    }

    private Tween? SlideBack(Node slot, float from)
    {
        if (slot.Find(BackImage) is not RectNode back)
            return null;

        // A slide still under way is put in its place first, so that place is where the next one ends.
        Tweens.Kill(back, complete: true);
        back.SetActive(true);
        if (from == 0)
            return null;

        var place = back.AnchoredPosition;
        back.AnchoredPosition = place with { Y = place.Y + from };
        return Tweens.To(
            back,
            () => back.AnchoredPosition,
            value => back.AnchoredPosition = value,
            place,
            m_CardFlyAnimTime
        );
    }

    /// <summary>
    /// The clock has run out on the pair in turn, whose left card the battle takes. A pair after it has a short look
    /// of its own, which the clock then counts down; with none, what is left is picked for both sides, one pick after
    /// another.
    /// </summary>
    private void OnTimeOver()
    {
        if (m_IsTimeOver || m_IsWaiting)
            return;

        int pick = m_CurrentRandomIndex;
        if (pick + 1 < m_RandomCards.Count && m_ClockPicks <= pick)
        {
            m_ClockPicks = pick + 1;
            Debugger.LogDebug($"[LimitCardSelect] time over on pair {pick + 1} at {When}");
            ExpectNextLook(pick, endTime);
            PickForPlayer();
            StartClock();
            return;
        }

        (m_IsTimeOver, m_ClockPicks) = (true, m_RandomCards.Count);
        Debugger.LogDebug($"[LimitCardSelect] time over at {When}");
        (m_LeftTime.Node.Parent ?? m_LeftTime.Node).SetActive(false);
        FollowBattle();
        PickForPlayer();

        // The opponent is taken to have as many pairs as the player.
        float[] theirs = timing.Schedule(
            m_RandomCards.Count - m_EnemySelectTimes,
            IsRunning(m_EnemyFlyTween),
            isAppearing: false
        );
        foreach (float delay in theirs)
            Tweens.After(
                delay,
                () =>
                {
                    if (hasOpened)
                        ShowEnemyPick();
                }
            );
    }

    private static bool IsRunning(Tween? tween) => tween is { IsAlive: true, IsComplete: false };
}
