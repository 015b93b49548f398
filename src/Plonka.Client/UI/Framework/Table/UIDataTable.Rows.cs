/*
 * Fills the UI table with the rows that the client itself brings. InitUIDataTable passes each
 * panel or page through AddBuiltIn, which derives the template's name and the class from the id
 * and hands them to AddPanelData; the small templates go to AddAssistData instead. Both end in
 * Add, which stores the row in the maps that the rest of the class looks up. Ids can be looked up
 * only after this has run, and it has to run again once a reset has emptied the maps.
 */
namespace QV;

public static partial class UIDataTable
{
    /// <summary>
    /// Stands for the pair of singleton flag and cache count that AddBuiltIn passes on: Single
    /// gives true and 0, Cached true and 1, Many false and 0. There is no value for many instances
    /// that are kept.
    /// </summary>
    private enum Lifetime
    {
        /// <summary>One instance at a time, destroyed when it closes.</summary>
        Single,

        /// <summary>One instance at a time, kept when it closes.</summary>
        Cached,

        /// <summary>Any number of instances, each destroyed when it closes.</summary>
        Many,
    }

    /// <summary>
    /// A second call without a reset in between adds nothing, as Add refuses each repeated row with
    /// a warning. Where two rows clash by id or short name, the upper one stays.
    /// </summary>
    public static void InitUIDataTable()
    {
        // A full example: this row gets the name Misc/FloatMessagePanel, the class
        // QV.FloatMessagePanel, the singleton flag and a cache count of 1. Its fullPath is then
        // resolved from panelui/misc/floatmessagepanel, in lower case.
        AddBuiltIn("Misc", UIID.FloatMessagePanel, Lifetime.Cached);
        AddBuiltIn("Misc", UIID.FloatErrorPanel, Lifetime.Cached);
        AddBuiltIn("Misc", UIID.InfoTipsPanel, Lifetime.Cached);
        AddBuiltIn("Misc", UIID.WaitingPanel, Lifetime.Cached);
        AddBuiltIn("Misc", UIID.WaitingLoginBtnPanel, Lifetime.Cached);
        // A row that names no lifetime is Single, so its panel is built anew for each open and
        // keeps no state from the last one.
        AddBuiltIn("Misc", UIID.LevelUpPanel);
        AddBuiltIn("Misc", UIID.NewCardShowPanel);
        AddBuiltIn("Misc", UIID.UIGeneratorPage);
        AddBuiltIn("Roam", UIID.RoamSnapshotPanel);
        AddBuiltIn("Roam", UIID.RoamPanel);

        AddBuiltIn("Debug", UIID.GmPanel);
        AddBuiltIn("MsgBoxPanel", UIID.MsgBoxPanel, Lifetime.Cached);
        AddBuiltIn("CommonPanel", UIID.CommonMsgBoxPanel, Lifetime.Cached);
        AddBuiltIn("CommonPanel", UIID.CommonBuyPanel, Lifetime.Cached);
        AddBuiltIn("CommonPanel", UIID.CommonRewardPanel, Lifetime.Cached);
        AddBuiltIn("CommonPanel", UIID.CommonTopPage, Lifetime.Cached);
        AddBuiltIn("CommonPanel", UIID.CommonResObtainPanel);

        AddBuiltIn("TipsPanel", UIID.CardTipsPanel, Lifetime.Cached);
        AddBuiltIn("TipsPanel", UIID.TextTipsPanel);
        AddBuiltIn("TipsPanel", UIID.CommonBoxTipsPanel);

        AddBuiltIn("LoadingPanel", UIID.LoadingPanel);
        AddBuiltIn("LoginPanel", UIID.LoginPanel);
        AddBuiltIn("LoginPanel", UIID.LoginServerChoosePanel);
        AddBuiltIn("LoginPanel", UIID.CreateRolePanel);
        // The template's name differs from the id here: the path is built from
        // panelui/loginpanel/createrolepage, while the class is still looked up as
        // QV.RoleRenamePanel.
        AddBuiltIn("LoginPanel", UIID.RoleRenamePanel, template: "CreateRolePage");
        AddBuiltIn("LoginPanel", UIID.LoginArrayPanel);

        AddBuiltIn("MainPanel", UIID.MainPanel);
        AddBuiltIn("MainPanel", UIID.MainBattlePage);
        AddBuiltIn("MainPanel", UIID.MainBattleBoxAreaPage);
        AddBuiltIn("MainPanel", UIID.MainCardPage);
        AddBuiltIn("MainPanel", UIID.MainShopPage);
        AddBuiltIn("MainPanel", UIID.MainSocialPage);
        AddBuiltIn("MainPanel", UIID.InformationPanel);
        AddBuiltIn("MainPanel", UIID.RenamePanel);
        AddBuiltIn("MainPanel", UIID.HeadPortraitPanel);
        AddBuiltIn("MainPanel", UIID.TrenchInformationPanel);
        AddBuiltIn("MainPanel", UIID.PlayerCardInfoPanel);
        AddBuiltIn("MainPanel", UIID.LotteryActivityPage);
        AddBuiltIn("MainPanel", UIID.LotteryActivityProbabilityPanel);
        // Only the class differs here: it is looked up as QV.LotteryRewardResultPanel, while the
        // template stays MainPanel/LotteryActivityRewardPanel.
        AddBuiltIn("MainPanel", UIID.LotteryActivityRewardPanel, className: "LotteryRewardResultPanel");
        AddBuiltIn("MainPanel", UIID.LotteryActivityRewardShowPanel);
        AddBuiltIn("MainPanel", UIID.MenuButtonPanel);

        // A folder may be nested. GetShortName cuts at the last slash, so the depth of the folder
        // does not alter a short name taken from the path.
        AddBuiltIn("MainPanel/FeaturedStorePage", UIID.FeaturedStorePage);
        AddBuiltIn("MainPanel/ExchangeShopPage", UIID.ExchangeShopPage);
        AddBuiltIn("MainPanel/VoucherCenterPage", UIID.VoucherCenterPage);
        AddBuiltIn("MainPanel/DirectPurchasePage", UIID.TokenDirectPurchasePage);
        // Shares its folder with the row above but not its lifetime: several of these pages can be
        // open at once, so code must not count on finding a single instance.
        AddBuiltIn("MainPanel/DirectPurchasePage", UIID.DirectPurchasePage, Lifetime.Many);
        AddBuiltIn("ActivityModePage", UIID.MainActivityModePage, Lifetime.Cached);
        AddBuiltIn("ActivityModePage", UIID.MainActivityMirrorModePage);
        AddBuiltIn("ActivityModePage", UIID.MainActivitySelectCardPage);
        AddBuiltIn("ActivityModePage", UIID.MainActivityModeInfoPanel);
        AddBuiltIn("ActivityModePage", UIID.MainActivitySelectCardJoinPanel);
        AddBuiltIn("ActivityModePage", UIID.MainActivitySelectCardEnterPage);
        AddBuiltIn("ActivityModePage", UIID.MainActivitySelectedCardTeamPanel);
        AddBuiltIn("ActivityModePage", UIID.MainActivityTowerClimbingPage);
        AddBuiltIn("ActivityModePage", UIID.MainActivityTowerClimbingSuspendPanel);
        AddBuiltIn("ActivityModePage", UIID.MainActivityTowerClimbingBuffShowPanel);
        AddBuiltIn("ActivityModePage", UIID.MainActivityTowerClimbingSelectBuffPanel);
        AddBuiltIn("ActivityModePage", UIID.MainActivityLimitCardEnterPage);
        AddBuiltIn("ActivityModePage", UIID.MainActivityLimitCardSelectPanel);

        AddBuiltIn("PushGiftPackPanel", UIID.MultyPushGiftPackPanel);
        AddBuiltIn("PushGiftPackPanel", UIID.SinglePushGiftPackPanel);
        AddBuiltIn("BattlePanel", UIID.BattlePanel);
        AddBuiltIn("BattlePanel", UIID.BattleSettlementPanel, Lifetime.Cached);
        AddBuiltIn("BattlePanel", UIID.BattleStatisticsPanel);
        AddBuiltIn("BattlePanel", UIID.BattlePvpPage);
        AddBuiltIn("BattlePanel", UIID.CommonBattlePvePanel);
        AddBuiltIn("BattlePanel", UIID.PvePanel);
        AddBuiltIn("BattlePanel", UIID.TowerClimbingPvePanel);
        AddBuiltIn("BattlePanel", UIID.BattleStartPanel);
        AddBuiltIn("BattlePanel", UIID.BattleMatchShowPanel);
        AddBuiltIn("BattlePanel", UIID.BattleCardGroupShowPanel);

        AddBuiltIn("WorldUIPanel", UIID.WorldUIPanel, Lifetime.Cached);
        AddBuiltIn("SettingPanel", UIID.SettingPanel);
        AddBuiltIn("SettingPanel", UIID.SettingLanguagePanel);
        AddBuiltIn("SettingPanel", UIID.TermsofServicePanel);
        AddBuiltIn("SettingPanel", UIID.CDKPanle);

        AddBuiltIn("TaskPanel", UIID.TaskPanel);
        AddBuiltIn("SeasonPanel", UIID.SeasonProgressPanel);
        AddBuiltIn("SeasonPanel", UIID.SeasonPerformancePanel);
        AddBuiltIn("SeasonPanel", UIID.SeasonDetailsPanel);
        // The template drops the ending of the id, giving SeasonPanel/SeasonLevelUp, and the class
        // keeps it as QV.SeasonLevelUpPanel.
        AddBuiltIn("SeasonPanel", UIID.SeasonLevelUpPanel, template: "SeasonLevelUp");

        AddBuiltIn("PvePanel", UIID.PveSelectLevelPanel);
        AddBuiltIn("PvePanel", UIID.PvePlanetMapPanel);
        AddBuiltIn("PvePanel", UIID.PvePlanetInfoPanel);
        AddBuiltIn("PvePanel", UIID.PveLevelMapInfoPanel);
        AddBuiltIn("PvePanel", UIID.PveEnterPanel);
        AddBuiltIn("PvePanel", UIID.PveFixedCardTipPanel);
        AddBuiltIn("PvePanel", UIID.PveMonsterInfoPanel);
        AddBuiltIn("PvePanel", UIID.PveSettlementPanel);
        AddBuiltIn("PvePanel", UIID.TowerClimbingSettlementPanel);

        AddBuiltIn("ActivityTokenPanel", UIID.ActivityTokenPanel);
        AddBuiltIn("ActivityTokenPanel", UIID.ActivityTokenBuyLevelPanel);
        AddBuiltIn("ActivityTokenPanel", UIID.ActivityTokenBuyPanel);
        AddBuiltIn("ActivityTokenPanel", UIID.ActivityTokenPrivilegeDetailsPanel);

        AddBuiltIn("BoxPanel", UIID.BoxInfoPanel);
        AddBuiltIn("BoxPanel", UIID.BoxRewardShowPanel);
        AddBuiltIn("InboxPanel", UIID.InboxPanel);
        AddBuiltIn("InboxPanel", UIID.InboxViewPanel);
        AddBuiltIn("GuidePanel", UIID.GuidePanel);
        AddBuiltIn("GameNoticePanel", UIID.GameNoticePanel);
        AddBuiltIn("ActivityPanel", UIID.ActivityListPanel);
        AddBuiltIn("ActivityPanel", UIID.LoginRewardPanel);
        AddBuiltIn("AdVideoPanel", UIID.AdVideoPanel);
        AddBuiltIn("ScenarioDialogPanel", UIID.ScenarioDialogPanel);
        AddBuiltIn("ScenarioDialogPanel", UIID.ScenarioDialogPlayPanel);
        AddBuiltIn("ScenarioDialogPanel", UIID.ScenarioOpenCartoonPanel);

        // Many lets a new tip open while an earlier one still shows; a singleton would allow one
        // at a time.
        AddBuiltIn("GameTipsPanel", UIID.GameTipsPanel, Lifetime.Many);
        AddBuiltIn("HangUpPlayPanle", UIID.HangUpPlayPanle);
        AddBuiltIn("RankingListPanel", UIID.RankingListPanel);
        AddBuiltIn("BattleRecordPanle", UIID.BattleRecordPanle);
        AddBuiltIn("UserResearchPanel", UIID.UserResearchPanel);
        AddBuiltIn("WebViewPanel", UIID.WebViewPanel);

        // These have no folder, so HeadIcon resolves from assistui/headicon. They are added
        // without a class, which does not make them unavailable, because AssistUIData keeps the
        // base isAvailable and only PanelUIData asks for a class.
        foreach (UIID assist in (ReadOnlySpan<UIID>)[UIID.HeadIcon, UIID.InnerPrefab, UIID.ItemIcon, UIID.CardIcon])
            AddAssistData(assist, assist.ToString());
    }

    /// <summary>Template and class are named like the id unless the row says otherwise.</summary>
    private static void AddBuiltIn(
        string folder,
        UIID uiID,
        Lifetime lifetime = Lifetime.Single,
        string? template = null,
        string? className = null
    )
    {
        // The enum member's own name is the default for both template and class, and shortName
        // uses it too for ids below CustomPanelBegin. Renaming a member therefore means renaming
        // its template and class as well, or passing the old names here.
        string name = uiID.ToString();
        // Searches only the assembly that holds this table, with case respected, and gives null
        // where no such class exists. The row is added all the same, but its isAvailable is then
        // false, so a mistyped className shows up as a panel that cannot be opened and not as an
        // error here.
        Type? panelClass = typeof(UIDataTable).Assembly.GetType($"{nameof(QV)}.{className ?? name}");
        // The 1 is only a flag for keeping a closed instance, not a number of instances.
        AddPanelData(
            uiID,
            panelClass,
            $"{folder}/{template ?? name}",
            singleton: lifetime != Lifetime.Many,
            cacheCount: lifetime == Lifetime.Cached ? 1 : 0
        );
    }
}
