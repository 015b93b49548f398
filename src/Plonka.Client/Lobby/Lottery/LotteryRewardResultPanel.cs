/*
 * Plays the reveal of a finished draw from the static reward list, which must be filled before the
 * panel opens. OnOpen starts the star effect and a timer that leads to EndEffect, which makes the
 * cell pool and starts the cell timer. Each tick passes through OnCellTimer and NextEntry to
 * ShowCell, the only step that advances m_CellIndex. Slides and new cards remove the timer, and
 * RunCells starts it again for the entries left. Skip works in each phase, and closing empties the
 * list and returns the cells.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Reveals a draw: the falling stars first, then one cell per drawn entry in a column that slides on every four. New
/// cards stop the run for the new-card panel. Any skip hands over to the summary.
/// </summary>
public sealed partial class LotteryRewardResultPanel : AbstractPanel
{
    private const string EffectTimer = "LotteryShowEffect";
    private const string CellTimer = "SetCellsVisible";
    private const string PoolName = "Lottery:m_CellPrefab";
    private const float m_EffectShowTime = 6.0f;
    /// <summary>
    /// Added to the show time, giving the effect a life of 11, so it does not end before EndEffect
    /// hides it at 6.
    /// </summary>
    private const float EffectLingers = 5;
    private const float m_MinPostX = -1.2f;
    private const float m_MaxPostX = 2.85f;
    private const float m_SlideTime = 0.35f;
    private const float SlideDelay = 0.6f;
    private const float ResumeAfterNewCard = 0.2f;
    /// <summary>
    /// Ten entries appear as four, a slide, four, a slide and the last two.
    /// </summary>
    private const int CellsPerSlide = 4;

    [Serialized]
    private ScrollRect m_LotteryScrollRect = null!;

    [Serialized]
    private RectNode m_LotteryScrollRoot = null!;

    [Serialized]
    private VerticalLayout m_Content = null!;

    [Serialized]
    private Node m_CellPrefab = null!,
        m_SkipEffectRoot = null!,
        m_ButtonSkipRoot = null!,
        m_CurrentBatchRoot = null!,
        m_BgClickSkip = null!,
        m_EffectParentRoot = null!;

    [Serialized]
    private Button m_SkipEffectBtn = null!,
        m_ButtonSkip = null!,
        m_ButtonBg = null!,
        m_EscapeButton = null!;

    [Serialized]
    private Text m_CurrentBatch = null!;

    /// <summary>
    /// Null until the effect has loaded and again after closing, so its users check that it exists.
    /// </summary>
    private Node? m_ShowBestCardStar;
    private GameObjectPool? m_CellPool;
    /// <summary>
    /// Index of the next entry to show, which is also the number of cells already shown.
    /// </summary>
    private int m_CellIndex;
    private float m_CellWidth;
    /// <summary>
    /// Distance from one row to the next: the cell's height plus the layout's spacing.
    /// </summary>
    private float m_CellHeight;
    private float m_RewardCreatTimeSpecing = 0.1f;
    /// <summary>
    /// Handle of the opening sound; -1 while there is none to stop.
    /// </summary>
    private int m_DrawSound = -1;

    private LotteryActivityModule? lotteryModule => m_Kernel.GetModule<LotteryActivityModule>();

    private AudioModule? audioModule => m_Kernel.GetModule<AudioModule>();

    /// <summary>Every drawn entry in the order received; cleared when the panel closes.</summary>
    public static List<RewardGroup> S_RewardGroupList { get; } = [];

    /// <summary>
    /// The list is static and outlives the panel, so a runtime reset has to empty it as well.
    /// </summary>
    static LotteryRewardResultPanel() => Runtime.OnReset(S_RewardGroupList.Clear);

    /// <summary>The particle bundle of the opening effect, loaded before the panel opens.</summary>
    public static string OnPrepareResource(object?[] args) =>
        TDEffectResourceTable.GetData(TDConstTable.QueryInt(ConstType.DradCardEffect)) is { } effect
            ? ParticleResMgr.S.GetABFullPath(effect.existEffResName, (int)ParticleQuality.High)
            : "";

    /// <summary>Whether a card of the rarity was drawn.</summary>
    public static bool CheckIsBestCard(ItemRare rarity) =>
        S_RewardGroupList.Exists(entry =>
            TDItemTable.GetItemType(entry.itemID) == ItemType.Card
            || TDItemAdapterTable.GetItemType(entry.itemID) == ItemType.Card
                ? TDCardTable.GetDataByItemId(entry.itemID)?.rarity == (int)rarity
                : false
        );

    private static bool hasPurple => S_RewardGroupList.Count > 0 && CheckIsBestCard(ItemRare.Purple);

    private static bool hasGold => CheckIsBestCard(ItemRare.Gold);

    public override void OnCreate()
    {
        AddDynamicCommand(CommandID.ShowNewCradCallBack, (_, _, _) => OnNewCardClosed());
        // Every skip control does the same; which of them can be reached depends on the roots that
        // each phase shows.
        foreach (Button skip in (Button[])[m_SkipEffectBtn, m_ButtonSkip, m_ButtonBg, m_EscapeButton])
            skip.Clicked.Add(Skip);
    }

    public override void OnOpen(object?[] args)
    {
        if (!m_CellPrefab.Exists())
            return;

        m_CellWidth = ((RectNode)m_CellPrefab).Size.X;
        m_CellHeight = ((RectNode)m_CellPrefab).Size.Y + m_Content.Spacing;
        m_RewardCreatTimeSpecing = TDConstTable.QueryFloat(ConstType.DrawSlideTime);
        // Bloom is switched on only where post-processing is enabled; OnClose switches it off in
        // any case.
        if (m_Kernel.GetModule<QualityModule>() is { enablePostProcess: true } quality)
            quality.EnableBloom(true);

        m_CurrentBatch.Value = (
            lotteryModule?.LotteryType == LotteryType.LotteryMoreTimes ? "UI_LotteryTen_Times" : "UI_LotteryOne_Times"
        ).ToLanguage();
        // During the effect only its own skip is shown. EndEffect swaps it for the batch label and
        // skip button, and the background click comes after the last cell.
        m_CurrentBatchRoot.SetActive(false);
        m_ButtonSkipRoot.SetActive(false);
        m_BgClickSkip.SetActive(false);
        m_SkipEffectRoot.SetActive(true);
        // An earlier opening may have left the column slid and tall, so both position and height
        // start over.
        m_LotteryScrollRoot.LocalPosition = m_LotteryScrollRoot.LocalPosition with { Y = 0 };
        m_LotteryScrollRoot.Size = new(m_CellWidth, 0);

        m_EffectParentRoot.SetActive(true);
        UIParticleEffect.Begin(
            TDConstTable.QueryInt(ConstType.DradCardEffect),
            m_EffectParentRoot,
            m_EffectShowTime + EffectLingers,
            OnEffectLoaded
        );
        m_DrawSound = audioModule?.PlayEffSound(AudioID.Sound_Lottery) ?? -1;
        StartRoutine(ShowGoldStar());
        AddCountTimer(EffectTimer, _ => EndEffect(), m_EffectShowTime, 1);
    }

    public override void OnClose()
    {
        // Clearing also halts late steps: OnCellTimer, NextEntry and OnNewCardClosed find no entry
        // left and return.
        S_RewardGroupList.Clear();
        m_EffectParentRoot.SafeSetActive(false);
        m_Kernel.GetModule<QualityModule>()?.EnableBloom(false);
        // Runs backwards so that a cell leaving the root does not shift the ones still to visit.
        // Recycled must be called on each, or the cell would refuse its next entry.
        for (int i = m_LotteryScrollRoot.ChildCount - 1; i >= 0; i--)
        {
            Node cell = m_LotteryScrollRoot.GetChild(i);
            cell.GetComponent<LotteryResultCellPanel>()?.Recycled();
            m_CellPool?.Recycle(cell);
        }
        m_ShowBestCardStar = null;
    }

    private void OnEffectLoaded(UIParticleEffect effect)
    {
        effect.sortingType = UIParticleEffect.SortingType.RelativeParent;
        effect.absoluteOrder = 1;
        // The stars sit three first-children below the effect's parent; if a level is empty there
        // is nothing to dress and no chime starts.
        if (FirstChildDown(m_EffectParentRoot, levels: 3) is not { } stars)
            return;

        m_ShowBestCardStar = stars.Find("goldStar");
        // Hidden first; ShowGoldStar lights it only when a gold card was drawn.
        m_ShowBestCardStar?.SetActive(false);
        stars.Find("star1")?.SetActive(hasPurple);
        // Scatters three stars between the two bounds: a random 0 gives -1.2 and 0.5 gives 0.825.
        for (int n = 2; n <= 4; n++)
        {
            if (stars.Find($"star{n}") is { } star)
                star.LocalPosition = star.LocalPosition with
                {
                    X = Random.Shared.NextSingle() * (m_MaxPostX - m_MinPostX) + m_MinPostX,
                };
        }
        // Started from the load callback, so the chimes are timed from the effect's arrival and
        // not from the panel's opening.
        StartRoutine(PlayChimes());
    }

    private static Node? FirstChildDown(Node node, int levels)
    {
        Node? current = node;
        for (int level = 0; level < levels && current is not null; level++)
            current = current.ChildCount > 0 ? current.GetChild(0) : null;
        return current;
    }

    private IEnumerator<Wait> ShowGoldStar()
    {
        yield return Wait.Seconds(0.5f);
        // The draw's result decides here: without a gold card the star stays hidden for the whole
        // effect.
        if (hasGold && m_ShowBestCardStar.Exists())
            m_ShowBestCardStar.SetActive(true);
    }

    /// <summary>Five ticks; the purple one is silent without a purple card, the last without its gold star.</summary>
    private IEnumerator<Wait> PlayChimes()
    {
        yield return Wait.Seconds(3);
        for (int tick = 0; tick < 5; tick++)
        {
            // Ticks count from 0, so 2 is the purple one and 4 the last. The last falls silent
            // only if a gold card was drawn but its star is missing; without a gold card it still
            // sounds.
            bool isSilent = (tick == 2 && !hasPurple) || (tick == 4 && hasGold && !m_ShowBestCardStar.Exists());
            if (!isSilent)
                audioModule?.PlayEffSound(tick == 4 ? AudioID.Sound_DrawColour1 : AudioID.Sound_DrawColour0);
            yield return Wait.Seconds(0.08f);
        }
    }

    private void EndEffect()
    {
        m_CurrentBatchRoot.SetActive(true);
        m_ButtonSkipRoot.SetActive(true);
        m_SkipEffectRoot.SetActive(false);
        RemoveTimer(EffectTimer);
        m_EffectParentRoot.SetActive(false);

        // One pool serves every opening; the template moved into it at the first.
        if (m_CellPool is null)
        {
            m_CellPool = new GameObjectPool();
            m_CellPool.InitPool(PoolName, Node, m_CellPrefab, S_RewardGroupList.Count, S_RewardGroupList.Count);
        }
        // The pool is sized by the first draw, so a batch after a single draw has to raise the
        // limit from 1 to the new count.
        m_CellPool.maxCacheCount = Math.Max(m_CellPool.maxCacheCount, S_RewardGroupList.Count);
        m_CellIndex = 0;
        RunCells();
    }

    /// <summary>
    /// Ticks only for the entries left: with 10 entries and 5 shown it runs 5 times. Each restart
    /// counts afresh from m_CellIndex.
    /// </summary>
    private void RunCells() =>
        AddCountTimer(CellTimer, _ => OnCellTimer(), m_RewardCreatTimeSpecing, S_RewardGroupList.Count - m_CellIndex);

    private void OnCellTimer()
    {
        // Slide may restart the timer before it has shown its own entry, which leaves one tick too
        // many; that tick ends here.
        if (m_CellIndex >= S_RewardGroupList.Count)
            return;

        // The player cannot scroll while the column moves by itself; ShowCell gives scrolling back
        // after the last entry.
        m_LotteryScrollRect.Enabled = false;
        // Before entries 4, 8 and so on the timer gives way to Slide, which shows that entry
        // itself. If the timer showed it, the same index would ask for a slide again.
        if (m_CellIndex >= 1 && m_CellIndex % CellsPerSlide == 0)
        {
            RemoveTimer(CellTimer);
            StartRoutine(Slide());
            return;
        }
        NextEntry();
    }

    private void NextEntry()
    {
        if (S_RewardGroupList.ElementAtOrDefault(m_CellIndex) is not { } entry)
            return;

        // The index is not advanced, so when the new-card panel closes, OnNewCardClosed shows this
        // same entry's cell.
        if (entry.rewardResultType == RewardResultType.RESULT_NEW)
        {
            RemoveTimer(CellTimer);
            m_UIModule.OpenPanel(UIID.NewCardShowPanel, ItemHelper.GetCardIdByItemId(entry.itemID));
            return;
        }
        audioModule?.PlayEffSound(AudioID.Sound_DrawList);
        ShowCell();
    }

    private void ShowCell()
    {
        if (
            m_CellPool?.Allocate() is not { } cell
            || S_RewardGroupList.ElementAtOrDefault(m_CellIndex) is not { } entry
        )
            return;

        cell.SetParent(m_LotteryScrollRoot, keepWorldPlacement: false);
        // The last child stands lowest in the column, so rows keep the order of the list.
        cell.MoveToLast();
        (cell.LocalPosition, cell.LocalScale) = (Vector3.Zero, Vector3.One);
        cell.SetActive(true);
        // The column only grows here, since Slide may already have made room. At a pitch of 200,
        // entry 4 needs 1000, but the 1800 set by the slide stays.
        m_LotteryScrollRoot.Size = new(
            m_CellWidth,
            Math.Max(m_LotteryScrollRoot.Size.Y, m_CellHeight * (m_CellIndex + 1))
        );
        cell.GetComponent<LotteryResultCellPanel>()?.RefreshCell(entry);
        m_CellIndex++;
        // Past this point the reveal is complete: scrolling is free, and a click on the background
        // replaces the skip button.
        if (m_CellIndex < S_RewardGroupList.Count)
            return;

        m_LotteryScrollRect.Enabled = true;
        m_BgClickSkip.SetActive(true);
        m_ButtonSkipRoot.SetActive(false);
    }

    private void OnNewCardClosed()
    {
        // Ignores the command before the reveal has begun and after its last entry.
        if (m_CellPool is null || m_CellIndex >= S_RewardGroupList.Count)
            return;

        ShowCell();
        StartRoutine(ResumeLater());

        IEnumerator<Wait> ResumeLater()
        {
            yield return Wait.Seconds(ResumeAfterNewCard);
            RunCells();
        }
    }

    private IEnumerator<Wait> Slide()
    {
        yield return Wait.Seconds(SlideDelay);
        (int n, int i, float h) = (S_RewardGroupList.Count, m_CellIndex, m_CellHeight);
        // Room for the rows up to the next slide's first, and never for a row past the last.
        int a = Math.Min(n - i - 1, CellsPerSlide);
        // With 10 entries at a pitch of 200, the slide at entry 4 makes room for nine rows (1800),
        // and the one at entry 8 for all ten (2000).
        m_LotteryScrollRoot.Size = new(m_CellWidth, h * (i + a + 1));

        // A whole screen of rows on, but no further than the last row of this slide standing whole on the view's
        // bottom edge, so that no row is cut at either edge.
        float lastRowEnd = h * (i + a + 1) - m_Content.Spacing;
        // With a spacing of 20 and a view 780 high, the first slide goes from 0 to 800, under its
        // limit of 1000. The second would reach 1600 but stops at 1980 - 780 = 1200.
        float end = Math.Min(
            m_LotteryScrollRoot.LocalPosition.Y + h * CellsPerSlide,
            lastRowEnd - m_LotteryScrollRect.ViewRect.Rect.Height
        );
        // If NextEntry below has already opened the new-card panel, the timer must stay off, as
        // OnNewCardClosed restarts it.
        m_LotteryScrollRoot
            .TweenLocalY(end, m_SlideTime)
            .OnComplete(() =>
            {
                if (!m_UIModule.IsOpen(UIID.NewCardShowPanel))
                    RunCells();
            });
        // Waits as long as the tween runs, so the next entry appears once the column has come to
        // rest.
        yield return Wait.Seconds(m_SlideTime);
        NextEntry();
    }

    private void Skip()
    {
        // Stops further cells first, so none is revealed while the panels change over.
        RemoveTimer(CellTimer);
        if (m_DrawSound >= 0)
            audioModule?.StopEffSound(m_DrawSound);
        audioModule?.StopEffSoundByAudioId((int)AudioID.Sound_Lottery);
        // The summary chimes as it opens.
        m_UIModule.OpenPanel(UIID.LotteryActivityRewardShowPanel, "true");
        // Closing comes last because OnClose empties the reward list; the summary opens while it
        // is still filled.
        CloseSelf();
    }
}
