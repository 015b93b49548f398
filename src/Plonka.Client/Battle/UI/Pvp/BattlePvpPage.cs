/*
 * Holds the page's life cycle and the parts that show the opponent, the homes' health and the
 * monster counts. OnCreate fetches the modules that everything else uses, so it must run before
 * OnOpen, which subscribes to commands, opens the enemy view, boss timer and flights, and then
 * fills the page. Health reaches the bars in two ways: RefreshHomeHpBar reads it from the player
 * module when the page opens or the scene becomes ready, and between those times the home commands
 * carry it in their arguments. OnClose gives up the enemy view.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>What a versus battle shows above the field: the opponent and their field, both homes, and the next boss.</summary>
public sealed partial class BattlePvpPage : AbstractPage
{
    [Serialized]
    private Button m_ExitButton = null!;

    [Serialized]
    private RectNode m_TopBar = null!;

    [Serialized]
    private Node m_IconParent = null!;

    [Serialized]
    private Text m_RoleNameLabel = null!;

    [Serialized]
    private AvatarShow m_AvatarShow = null!;

    [Serialized]
    private Text m_TrophyLabel = null!;

    [Serialized]
    private Node m_TrophyRoot = null!;

    [Serialized]
    private Node m_GuidePvpShowOne = null!;

    [Serialized]
    private Node m_GuidePvpShowTwo = null!;

    [Serialized]
    private QVProgressBar m_OurBar = null!;

    [Serialized]
    private Text m_OurBarText = null!;

    [Serialized]
    private QVProgressBar m_EnemyBar = null!;

    [Serialized]
    private Text m_EnemyBarText = null!;

    [Serialized]
    private Node m_OurCountRoot = null!;

    [Serialized]
    private Image m_OurCountTemplate = null!;

    [Serialized]
    private Node m_EnemyCountRoot = null!;

    [Serialized]
    private Image m_EnemyCountTemplate = null!;

    private HeadIcon? m_HeadIcon;
    private BattleModule m_BattleModule = null!;
    private ZorPlayerModule m_ZorPlayerModule = null!;
    private ZorSceneModule m_ZorSceneModule = null!;
    private CommonNpcModule m_CommonNpcModule = null!;
    private QualityModule m_QualityModule = null!;

    /// <summary>The opponent, both homes and the boss's timer, along the top of the screen.</summary>
    public RectNode topBar => m_TopBar;

    public override void OnCreate()
    {
        m_BattleModule = m_Kernel.GetModule<BattleModule>()!;
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        m_ZorSceneModule = m_Kernel.GetModule<ZorSceneModule>()!;
        m_CommonNpcModule = m_Kernel.GetModule<CommonNpcModule>()!;
        m_QualityModule = m_Kernel.GetModule<QualityModule>()!;
        m_HeadIcon = HeadIcon.GetOrCreate(m_IconParent);
        // Added here because OnOpen would add another listener with each opening, and one click
        // would then ask several times.
        m_ExitButton.Clicked.Add(OnExitButtonClick);
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnHomeHpReduce, OnHomeHpReduce);
        AddDynamicCommand(CommandID.OnHomeHpRestore, (_, _, args) => ShowHomeHp(args));
        AddDynamicCommand(CommandID.OnSceneMonsterCountChanged, OnSceneMonsterCountChanged);
        AddDynamicCommand(CommandID.OnBattleSceneReady, (_, _, _) => OnBattleSceneReady());
        AddDynamicCommand(CommandID.PVPShowStepEnd, (_, _, _) => ShowGuideMarks(false));
        OpenEnemyView();
        // Leaves the countdown hidden; later commands, such as the closing of the start panel,
        // bring it up.
        OpenBossTimer();
        OpenFlights();

        // Without a guide module the battle counts as an ordinary one. In a guide battle the exit
        // button is hidden, so the player can't give up from here.
        bool isGuide = m_Kernel.GetModule<GuideModule>()?.CheckIsPvpGuideBattle() ?? false;
        ShowGuideMarks(isGuide);
        m_ExitButton.Node.SetActive(!isGuide);
        RefreshEnemyInfo();
        RefreshAvatarShow(isCover: false);
        RefreshHomeHpBar();
    }

    /// <summary>
    /// OpenEnemyView makes a new render texture on each opening, so each closing has to destroy it.
    /// </summary>
    public override void OnClose() => CloseEnemyView();

    public void RefreshAvatarShow(bool isCover)
    {
        AvatarData data = m_ZorPlayerModule.GetHeadPortraitAvatar();
        // Without an avatar name the figure stays as it was.
        if (string.IsNullOrEmpty(data.avatar))
            return;

        m_AvatarShow.SetAvatarConfig(data.avatar, data.npcId, "ShowNpc", isCover);
        m_AvatarShow.SetOffset(data.offset);
        m_AvatarShow.SetAngles(data.angles);
        m_AvatarShow.SetScale(data.scale);
    }

    public void RefreshHomeHpBar()
    {
        ShowHp(m_OurBar, m_OurBarText, m_ZorPlayerModule.GetLocalPlayerHP(), m_ZorPlayerModule.GetLocalPlayerHPMax());
        ShowHp(
            m_EnemyBar,
            m_EnemyBarText,
            m_ZorPlayerModule.GetEnemyPlayerHP(),
            m_ZorPlayerModule.GetEnemyPlayerHPMax()
        );
    }

    /// <summary>Rounds up, so that only a fallen home shows 0%.</summary>
    private static void ShowHp(QVProgressBar bar, Text label, int hp, int hpMax)
    {
        // A maximum below 1, as when no home is known yet, shows an empty bar instead of dividing
        // by zero.
        bar.progress = hpMax < 1 ? 0 : (float)hp / hpMax;
        // 1 of 300 is 0.33 percent and shows as 1%, while 0 stays 0%. Multiplying by 100.0 keeps
        // the division from dropping the fraction before it is rounded up.
        label.Value = Helper.FormatPercent(hpMax < 1 ? 0 : (int)Math.Ceiling(hp * 100.0 / hpMax));
    }

    private void RefreshEnemyInfo()
    {
        ObjectID enemy = m_ZorPlayerModule.GetEnemyPlayer();
        m_RoleNameLabel.Value = m_ZorPlayerModule.GetEnemyRoleName();
        m_TrophyLabel.Value = m_ZorPlayerModule.GetCommonParam(enemy);
        // The label is filled in every battle type, but only a season battle shows it.
        m_TrophyRoot.SetActive(m_BattleModule.GetBattleType() == BattleType.SeasonBattle);
        m_HeadIcon?.SetOnlyShowIcon(m_ZorPlayerModule.GetHeadPortraitSpriteName(enemy));
    }

    private void ShowGuideMarks(bool isShow)
    {
        m_GuidePvpShowOne.SetActive(isShow);
        m_GuidePvpShowTwo.SetActive(isShow);
    }

    // Comes again after a reconnection, which builds a new world under the open page.
    private void OnBattleSceneReady()
    {
        // The values are read afresh from the modules, since commands sent before a reconnection
        // say nothing of the new world's units.
        RefreshAvatarShow(isCover: true);
        RefreshHomeHpBar();
        RefreshBossTimer();
        if (m_QualityModule.enablePvpMiniMap)
            m_BattlePvpMiniMap.AddNewNpc(m_ZorPlayerModule.GetEnemyPlayerHome());
    }

    private void OnHomeHpReduce(ObjectID self, ObjectID sender, IVarList args)
    {
        // ShowHomeHp goes first because it checks the number of arguments before the flag is read.
        // The flash is for the player's own home only; a hit on the opponent's just moves the bar.
        if (ShowHomeHp(args) && args.GetBool(0))
            HitFlash.Start(m_Kernel, isEnemy: false, m_UnderAttackEffectColor);
    }

    /// <returns>False for arguments that name no home's health.</returns>
    private bool ShowHomeHp(IVarList args)
    {
        // Argument 0 is true for the player's own home, 1 is the health and 2 its maximum.
        if (args.count < 3)
            return false;

        if (args.GetBool(0))
            ShowHp(m_OurBar, m_OurBarText, args.GetInt32(1), args.GetInt32(2));
        else
            ShowHp(m_EnemyBar, m_EnemyBarText, args.GetInt32(1), args.GetInt32(2));
        return true;
    }

    private void OnSceneMonsterCountChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        // Argument 0 is true for the player's own side, and 1 is how many icons its row gets.
        if (args.count < 2)
            return;

        if (args.GetBool(0))
            m_OurCountRoot.GenerateCellsWithScale(m_OurCountTemplate, args.GetInt32(1));
        else
            m_EnemyCountRoot.GenerateCellsWithScale(m_EnemyCountTemplate, args.GetInt32(1), inverse: true);
    }

    /// <summary>
    /// Only the OK button gives up the battle. Closing the box in another way runs nothing, and the
    /// fight goes on.
    /// </summary>
    private void OnExitButtonClick() =>
        MsgBox.S.Show(
            "Msg_Battle_GiveUp_Title".ToLanguage(),
            "Msg_Battle_GiveUp_Content".ToLanguage(),
            modal: false,
            MsgBoxUIStyle.S_Title_Context_OK_Close | MsgBoxUIStyle.OkIsDestructive,
            okCallback: () => BattleExit.GiveUp(m_Kernel),
            okTitle: "UI_Battle_GiveUp".ToLanguage(),
            isCanClickClose: true
        );
}
