/*
 * Fills one row of the battle history and answers its buttons. RefreshRecord stores the record,
 * the row's index and the callback, which the button handlers read later, so it has to run before
 * a press can do anything useful. GetCardInfo parses the card texts of the record, once for the
 * two BattleRecordInfo sides and again when the statistics panel is opened. Pressing the tip
 * button reports the index, which lets the owner of the list close the tip of another row.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One past battle. Its skin is 0 for a win and 1 for a loss.</summary>
public sealed class BattleRecordCell : KalderBehaviour
{
    private const int MaxCards = 5;

    private static readonly char[] s_Separators = [';', '|'];

    [Serialized]
    private Node m_WinSign = null!;

    [Serialized]
    private Node m_FailSign = null!;

    [Serialized]
    private Node m_RankRoot = null!;

    [Serialized]
    private Node m_OtherPlayerInfoRoot = null!;

    [Serialized]
    private Text m_BattleTypeText = null!;

    [Serialized]
    private Text m_RankPointChangeText = null!;

    [Serialized]
    private Text m_BattleTimeText = null!;

    [Serialized]
    private BattleRecordInfo m_PlayerInfo = null!;

    [Serialized]
    private BattleRecordInfo m_EnemyInfo = null!;

    [Serialized]
    private Button m_ShowBattleInfo = null!;

    [Serialized]
    private Button m_ShowTipButton = null!;

    [Serialized]
    private Button m_ShowPlayerInfoButton = null!;

    private BattleRecord m_BattleRecord;
    private Run<int>? m_ClickShowTipCallBack;
    private int m_CellIndex;

    /// <summary>
    /// Parsed anew at each read, so every caller gets a list of its own.
    /// </summary>
    private List<BattleStatisticsData> playerCards => GetCardInfo(m_BattleRecord.PlayerCardList, isPlayer: true);

    private List<BattleStatisticsData> enemyCards => GetCardInfo(m_BattleRecord.EnemyCardList, isPlayer: false);

    /// <summary>Reads each card's id, level, damage dealt, damage taken and healing.</summary>
    public static List<BattleStatisticsData> GetCardInfo(string? text, bool isPlayer)
    {
        List<BattleStatisticsData> cards = [];
        var fields = ParamReader.AutoAlloc();
        fields.SetStr(text, s_Separators);
        // Each card takes five fields in a row, and cards after the fifth are ignored.
        for (int i = 0; i < MaxCards; i++)
        {
            // The level stands second in the text but last in the constructor, so it is read
            // ahead. The three numbers are then read as arguments, from left to right; changing
            // their order would swap the statistics.
            var (id, level) = (fields.ReadString(), fields.ReadInt());
            var card = new BattleStatisticsData(
                id,
                fields.ReadInt64(),
                fields.ReadInt64(),
                fields.ReadInt64(),
                isPlayer,
                level
            );
            // An empty slot is left out only after its five fields are read, so the next card
            // still starts at its id.
            if (id.Length > 0)
                cards.Add(card);
        }
        return cards;
    }

    /// <param name="callback">Told the row's index when its tip button is pressed.</param>
    public void RefreshRecord(BattleRecord record, int cellIndex, Run<int>? callback)
    {
        (m_BattleRecord, m_CellIndex, m_ClickShowTipCallBack) = (record, cellIndex, callback);
        var (type, change) = ((BattleType)record.BattleType, record.PlayerRankPointChange);

        UIHelper.SetSelfUiSkin(Node, record.BattleResout ? 0 : 1);
        m_WinSign.SetActive(record.BattleResout);
        m_FailSign.SetActive(!record.BattleResout);
        m_RankRoot.SetActive(type == BattleType.SeasonBattle);
        // A loss brings its own minus sign, so -12 is shown as it is; zero and gains go through
        // the language text.
        m_RankPointChangeText.Value = change < 0 ? $"{change}" : "Com_Increase".ToLanguageF(change);
        m_BattleTypeText.Value = $"UI_BattleType_{type}".ToLanguage();
        m_BattleTimeText.Value = DateHelper.FormatTimeAgo(record.BattleTime, m_Kernel.GetServerTimeStamp());
        m_PlayerInfo.RefreshInfo(record, playerCards, isEnemy: false);
        m_EnemyInfo.RefreshInfo(record, enemyCards, isEnemy: true);
        // A cell can be filled again for another record, and the list also refills a row just to
        // close its tip.
        SetTipRootVisable(false);
    }

    public void SetTipRootVisable(bool isVisible) => m_OtherPlayerInfoRoot.SetActive(isVisible);

    protected override void OnSpawned()
    {
        m_ShowBattleInfo.Clicked.Add(OnClickShowBattleInfo);
        m_ShowTipButton.Clicked.Add(OnClickShowTipRoot);
        // Decided once, when the cell is spawned: without an available InformationPanel the row
        // offers no tip button.
        m_ShowTipButton.Node.SetActive(UIDataTable.Get(UIID.InformationPanel) is { isAvailable: true });
        m_ShowPlayerInfoButton.Clicked.Add(OnClickShowOtherPlayerInfo);
    }

    private void OnClickShowBattleInfo()
    {
        BattleStatisticsPanel.SetShowDataList(playerCards, enemyCards);
        BattleStatisticsPanel.Open();
    }

    private void OnClickShowTipRoot()
    {
        // The row flips its own tip first. The callback runs on closing as well as on opening.
        SetTipRootVisable(!m_OtherPlayerInfoRoot.ActiveSelf);
        ERunner.Run(m_ClickShowTipCallBack, m_CellIndex);
    }

    private void OnClickShowOtherPlayerInfo()
    {
        // An id of 0 or less names no player who could be asked for, so an error message is shown
        // instead.
        if (m_BattleRecord.EnemyPlayerRoleId > 0)
            m_Kernel.GetModule<PlayerInfoModule>()!.RequestOtherPlayerInfo(m_BattleRecord.EnemyPlayerRoleId);
        else
            FloatMessage.S.ShowError("ErrorTip_Hide_PlaterInfo_Tip".ToLanguage());
    }
}
