/*
 * Collects rows for one side or both, sorts them by the chosen value and shows them in a scroll
 * view. SwitchShowType gathers the rows and then calls ChangeValueShowType, which sorts them into
 * the array that the cells read; a change of value alone repeats only the sorting. The rows come
 * from two static lists if either holds any, otherwise from the player module. Those lists must be
 * set before the panel opens, and closing it empties them.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>What each card did, in the running battle or in one handed in with <see cref="SetShowDataList"/>.</summary>
/// <remarks>Argument: the <see cref="ShowType"/> to begin with, as a number.</remarks>
public sealed class BattleStatisticsPanel : AbstractPanel
{
    /// <summary>
    /// Static, so that a caller can fill them before a panel exists. They outlive the panel, which
    /// is why both OnClose and the reset callback empty them.
    /// </summary>
    private static BattleStatisticsData[] S_PlayerStatcList = [];
    private static BattleStatisticsData[] S_EnemyStatcList = [];

    [Serialized]
    private ScrollView m_ScrollView = null!;

    [Serialized]
    private Toggle[] m_Toggles = [];

    [Serialized]
    private Button m_SwitchBtn = null!;

    /// <summary>
    /// The rows of the chosen sides in the order they were gathered. m_CellDataList is the sorted
    /// copy, so sorting by another value starts from this order again.
    /// </summary>
    private readonly List<BattleStatisticsData> m_StatisticsList = [];
    private BattleStatisticsData[] m_CellDataList = [];
    private ZorPlayerModule m_ZorPlayerModule = null!;
    private ShowType m_ShowType;
    private ValueShowType m_ValueShowType;

    static BattleStatisticsPanel() => Runtime.OnReset(() => SetShowDataList([], []));

    /// <summary>
    /// The member names are part of the language keys for the switch button, and the numbers are
    /// the panel's argument, so neither can be changed alone.
    /// </summary>
    public enum ShowType
    {
        MainPlayer = 0,
        EnemyPlayer = 1,
        All = 2,
        Max = 3,
    }

    /// <summary>
    /// The numbers match the places of the toggles in m_Toggles, since OnValueChange casts the
    /// index of a toggle to this type.
    /// </summary>
    public enum ValueShowType
    {
        Damage = 0,
        BearDamage = 1,
        Heal = 2,
        Max = 3,
    }

    /// <summary>
    /// One row on either side is enough. The other side then shows its own handed-in list, even an
    /// empty one, and is not mixed with rows of the running battle.
    /// </summary>
    private static bool isPastBattle => S_PlayerStatcList.Length + S_EnemyStatcList.Length > 0;

    /// <summary>Opens the panel on the player's own cards.</summary>
    public static void Open() => UIModule.S.OpenPanel(UIID.BattleStatisticsPanel, (int)ShowType.MainPlayer);

    /// <summary>These rows are shown in place of the running battle's until the panel closes.</summary>
    public static void SetShowDataList(
        IEnumerable<BattleStatisticsData> player,
        IEnumerable<BattleStatisticsData> enemy
    ) => (S_PlayerStatcList, S_EnemyStatcList) = ([.. player], [.. enemy]);

    public override void OnCreate()
    {
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        m_ScrollView.onCellUpdate = OnCellUpdate;
        // Max is the number of choices, so the button goes from 0 to 1 to 2 and back to 0.
        m_SwitchBtn.Clicked.Add(() => SwitchShowType((ShowType)(((int)m_ShowType + 1) % (int)ShowType.Max)));
        m_Toggles.SetOnValueChange(OnValueChange);
    }

    public override void OnOpen(object?[] args)
    {
        m_ValueShowType = ValueShowType.Damage;
        // Without an opponent there is no second side to switch to.
        m_SwitchBtn.Node.SetActive(
            (S_PlayerStatcList.Length > 0 && S_EnemyStatcList.Length > 0) || m_ZorPlayerModule.HasEnemyPlayer()
        );
        SwitchShowType((ShowType)Helper.QueryIntArgs(args, 0));
    }

    public override void OnClose() => SetShowDataList([], []);

    public void SwitchShowType(ShowType showType)
    {
        m_ShowType = showType;
        m_StatisticsList.Clear();
        if (showType != ShowType.EnemyPlayer)
            AddRows(S_PlayerStatcList, m_ZorPlayerModule.GetLocalPlayer(), isPlayer: true);
        if (showType != ShowType.MainPlayer)
            AddRows(S_EnemyStatcList, m_ZorPlayerModule.GetEnemyPlayer(), isPlayer: false);

        UIHelper.SetBtnText(m_SwitchBtn, $"UI_BattleStatistics_{showType}_Info".ToLanguage());
        ChangeValueShowType(m_ValueShowType);
    }

    /// <summary>Sorts the largest first. Equal values keep their order, so the player's come before the opponent's.</summary>
    public void ChangeValueShowType(ValueShowType valueShowType)
    {
        m_ValueShowType = valueShowType;
        m_CellDataList = [.. m_StatisticsList.OrderByDescending(GetValueByValueShowType)];
        m_ScrollView.Refresh(m_CellDataList.Length, resetPosition: true);
    }

    public long GetValueByValueShowType(BattleStatisticsData row) =>
        m_ValueShowType switch
        {
            ValueShowType.Damage => row.damage,
            ValueShowType.BearDamage => row.defend,
            _ => row.health,
        };

    private void AddRows(BattleStatisticsData[] handedIn, ObjectID player, bool isPlayer)
    {
        // For All this runs twice on the same list, so the second side has to be added without
        // clearing the first.
        if (isPastBattle)
            m_StatisticsList.AddRange(handedIn);
        else
            m_ZorPlayerModule.GetBattleStatisticsData(player, m_StatisticsList, isPlayer, isClear: false);
    }

    /// <summary>
    /// The toggle that goes off reports too, and only the one that goes on names the value to show.
    /// </summary>
    private void OnValueChange(int index, bool isOn, Toggle toggle)
    {
        if (isOn)
            ChangeValueShowType((ValueShowType)index);
    }

    private void OnCellUpdate(Node cell, int index)
    {
        if (index >= m_CellDataList.Length)
            return;

        BattleStatisticsData row = m_CellDataList[index];
        UIHelper.SetUiSkin(cell, row.isPlayer ? 0 : 1);
        // The first row holds the largest value after the sort, so it fills its bar and the others
        // are measured against it.
        cell.GetComponent<BattleStatisticsCell>()!
            .Refresh(row.cardId, GetValueByValueShowType(row), GetValueByValueShowType(m_CellDataList[0]));
    }
}
