/*
 * Splits the card table into two lists of ids, leaving out the group in use, and draws each list
 * with its own collection of cells. Refresh rebuilds the lists from the module, while a change of
 * sort order only reorders and redraws them through RefreshCells. The owner must set onClickCard
 * and onUseCard before the first Refresh, since Fill copies them into the cells. It must also call
 * Refresh when cards change, because the only event heard here is that of the attack rate.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The lower part of the card tab: the collected cards outside the group, and then those still to be found.</summary>
public sealed class MainCardListPage : AbstractPage
{
    /// <summary>Progress is compared in whole thousandths.</summary>
    private const int ProgressSteps = 1000;

    public Run<MainCardCell>? onClickCard;
    public Run<string>? onUseCard;

    private readonly List<string> m_UsingIds = [],
        m_UnusedIds = [],
        m_LockedIds = [];

    private readonly ObjectCollection<MainCardCell> m_UnusedCells = new(),
        m_LockedCells = new();

    [Serialized]
    private Text m_AttRateText = null!,
        m_CollectText = null!,
        m_SortText = null!;

    [Serialized]
    private Button m_AttRateTipButton = null!,
        m_SortButton = null!;

    [Serialized]
    private Node m_UnusedRoot = null!,
        m_LockedRoot = null!,
        m_LockedTitle = null!;

    [Serialized]
    private MainCardCell m_UnusedTemplate = null!,
        m_LockedTemplate = null!;

    /// <summary>
    /// Also turns a list index into a column: index 5 in rows of 4 is column 1.
    /// </summary>
    [Serialized]
    private int m_CellsPerRow = 4;

    private PlayerCardModule m_CardModule = null!;
    private SortType m_SortType;

    /// <summary>The members' names are part of language keys.</summary>
    public enum SortType
    {
        Level = 0,
        RareIncrease = 1,
        RareDecrease = 2,
    }

    private float attRate => CardViews.ToPercent(m_CardModule.GetAllAttRate());

    public override void OnCreate()
    {
        m_CardModule = m_Kernel.GetModule<PlayerCardModule>()!;
        m_SortButton.Clicked.Add(SwitchSortType);
        m_AttRateTipButton.Clicked.Add(() =>
            TextTipsPanel.ShowTips("", "UI_AttackRateTips_CardList_Text".ToLanguageF(attRate), m_AttRateTipButton.Node)
        );
        m_UnusedCells.Start(m_UnusedRoot, m_UnusedTemplate);
        m_LockedCells.Start(m_LockedRoot, m_LockedTemplate);
        m_UnusedTemplate.Node.SetActive(false);
        m_LockedTemplate.Node.SetActive(false);
    }

    public override void OnOpen(object?[] args) =>
        AddDynamicCommand(CommandID.OnAllAttRateChanged, (_, _, _) => RefreshAttRate());

    public void Refresh(int groupIndex)
    {
        m_CollectText.Value = "UI_CardListPage_Collect".ToLanguageF(
            m_CardModule.GetCollectNum(),
            TDCardTable.GetCardNum()
        );
        RefreshAttRate();

        m_CardModule.GetUsingCards(groupIndex, m_UsingIds);
        // m_LockedIds starts as the whole table and is whittled down. With cards A, B, C and D, B
        // in the group and A and B collected, A goes to m_UnusedIds while C and D stay locked. The
        // group's cards are removed first, so they land in neither list.
        TDCardTable.GetCardIdList(m_LockedIds);
        m_LockedIds.RemoveAll(m_UsingIds.Contains);
        m_UnusedIds.Clear();
        m_UnusedIds.AddRange(m_LockedIds.Where(m_CardModule.IsCollect));
        m_LockedIds.RemoveAll(m_UnusedIds.Contains);
        RefreshCells();
    }

    /// <summary>-1 for a card that is not among the collected ones on show.</summary>
    public int GetUnUseCardIndex(string cardId) => m_UnusedIds.IndexOf(cardId);

    /// <summary>Adds the collected cells and then the locked ones.</summary>
    public void GetCurentShowCardGroup(List<MainCardCell> cells) =>
        cells.AddRange([.. m_UnusedCells, .. m_LockedCells]);

    private void RefreshAttRate() => m_AttRateText.Value = "UI_AttRate_Txt".ToLanguageF(attRate);

    private void SwitchSortType()
    {
        // The step by one relies on the enum's consecutive values; RareDecrease, the last, wraps
        // round to Level.
        m_SortType = m_SortType == SortType.RareDecrease ? SortType.Level : m_SortType + 1;
        RefreshCells();
    }

    private void RefreshCells()
    {
        m_SortText.Value = $"UI_MainCardPage_Sort_{m_SortType}".ToLanguage();
        m_LockedTitle.SetActive(m_LockedIds.Count > 0);
        Fill(m_UnusedCells, m_UnusedIds, isLocked: false);
        Fill(m_LockedCells, m_LockedIds, isLocked: true);
    }

    private void Fill(ObjectCollection<MainCardCell> cells, List<string> ids, bool isLocked)
    {
        // Sorting the stored list itself keeps GetUnUseCardIndex in step with the positions of the
        // cells.
        ids.Sort(Compare);
        cells.Resize(ids.Count);
        foreach (var (index, cardId) in ids.Index())
        {
            MainCardCell cell = cells[index]!;
            // Moving each cell to the end in turn leaves the nodes in the order of the ids.
            cell.Node.MoveToLast();
            cell.Refresh(
                index,
                cardId,
                isLocked ? MainCardCell.IndexType.None : MainCardCell.IndexTypeAt(index % m_CellsPerRow, m_CellsPerRow)
            );
            cell.SetRedPointShow(!isLocked && !m_CardModule.IsCardView(cardId));
            cell.SetGray(isLocked);
            (cell.onClick, cell.onUseCard) = (onClickCard, onUseCard);
        }
    }

    /// <summary>
    /// List.Sort is not stable, so equal ranks fall back on the id to keep the order the same
    /// between refreshes. RankOf negates level and progress to put the higher first: level 5 gives
    /// -5, ahead of the -3 of level 3. Progress values of 0.4567 and 0.4561 both become -456, and
    /// then the id decides.
    /// </summary>
    private int Compare(string a, string b) =>
        RankOf(a).CompareTo(RankOf(b)) is not 0 and var order ? order : string.CompareOrdinal(a, b);

    /// <summary>The lower comes first.</summary>
    private (int rarity, int level, int progress) RankOf(string cardId) =>
        (
            m_SortType switch
            {
                SortType.RareIncrease => TDCardTable.GetCardRare(cardId),
                SortType.RareDecrease => -TDCardTable.GetCardRare(cardId),
                _ => 0,
            },
            -m_CardModule.GetCardLevel(cardId),
            -(int)(m_CardModule.GetCardLevelMaxPercent(cardId) * ProgressSteps)
        );
}
