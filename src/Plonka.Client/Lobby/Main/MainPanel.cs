using Plonka.Engine.Animation;
using Plonka.Engine.Tweening;

namespace QV;

/// <summary>
/// The lobby: a row of pages with a tab for each. The feature table's bottom rows say which; a position is an index
/// into those rows, the tabs and the page slots alike.
/// </summary>
public sealed partial class MainPanel : AbstractPanel
{
    public const int BattlePosition = 2;

    private const float LongestMaskTime = 4;

    private readonly List<TDFunc> m_FuncList = [];

    [Serialized]
    private Node m_CommonTopPageRoot = null!;

    /// <summary>Takes the top and bottom bars off the screen.</summary>
    [Serialized]
    private ClipPlayer m_Animation = null!;

    [Serialized]
    private string m_AnimationStateName = "";

    /// <summary>Blocks all presses while a change of the season level is shown.</summary>
    [Serialized]
    private Node m_PanleMask = null!;

    [Serialized]
    private ScrollView m_ScrollView = null!;

    [Serialized]
    private RectNode m_ScrollViewContent = null!;

    [Serialized]
    private ToggleGroupMenu m_FuncButtonRoot = null!;

    /// <summary>The tab bar, which the pages' lists run under: what must be pressed is kept clear of it.</summary>
    public RectNode tabBar => m_FuncButtonRoot.RectNode;

    [Serialized]
    private GameFuncID m_AutoSelectFunc = GameFuncID.Battle;

    [Serialized]
    private float m_SwitchPageInterval = 0.5f;

    [Serialized]
    private Ease m_SwitchPageEase;

    private LinkFuncModule m_LinkFuncModule = null!;
    private GameFuncModule m_GameFuncModule = null!;

    public override void OnCreate()
    {
        m_LinkFuncModule = m_Kernel.GetModule<LinkFuncModule>()!;
        m_GameFuncModule = m_Kernel.GetModule<GameFuncModule>()!;
        m_ScrollView.onDragStateChanged.Add(OnDragStateChanged);
    }

    public override void OnOpen(object?[] args)
    {
        MsgBox.S.CloseAll();
        AddDynamicCommand(CommandID.OnLinkModuleAttachPage, OnLinkModuleAttachPage);
        AddDynamicCommand(CommandID.OnChangeMainPanelScrollViewEnable, OnChangeScrollViewEnable);
        AddDynamicCommand(CommandID.OnChangeMainPage, OnChangeMainPage);
        AddDynamicCommand(CommandID.OnMainPanelAttachRefresh, OnMainPanelAttachRefresh);
        (m_IsFirstSwitch, m_IsCanChangeIndex, m_CurrentSelectIndex, m_LoadedPageCount) = (true, true, -1, 0);

        TDFuncTable.GetAreaFuncList(TDFuncTable.Area.MainPanelBottom, m_FuncList, isContainCloseFunc: true);
        m_FuncList.Sort(static (a, b) => a.order.CompareTo(b.order));
        LayOutTabs();
        FitSlots();
        GeneratePages();
        SelectTab(Math.Max(PositionOf((int)m_AutoSelectFunc), 0));
        AttachPage(UIID.CommonTopPage, m_CommonTopPageRoot);

        AddDynamicCommand(CommandID.OnTopBottomUISlide, OnTopBottomUISlide);
        AddDynamicCommand(CommandID.OnShowSeasonLevelChange, OnShowSeasonLevelChange);
        AddDynamicCommand(CommandID.OnOpenSeasonLevelPanel, OnOpenSeasonLevelPanel);
        AddDynamicCommand(CommandID.OnObtainShowEnd, OnObtainShowEnd);
        m_Kernel.GetModule<InputModule>()?.ClearClickEffectObj();
    }

    public override void OnClose() => Tweens.Kill(m_ScrollView);

    private int PositionOf(int funcID) => m_FuncList.FindIndex(func => func.funcID == funcID);

    private void OnChangeScrollViewEnable(ObjectID self, ObjectID sender, IVarList args) =>
        m_ScrollView.scrollEnable = args.GetBool(0);

    private void OnTopBottomUISlide(ObjectID self, ObjectID sender, IVarList args)
    {
        if (m_Animation.GetState(m_AnimationStateName) is not { } state)
            return;

        bool slide = args.GetBool(0);
        (state.Time, state.Speed) = slide ? (0f, 1f) : (state.Length, -1f);
        m_Animation.Play(m_AnimationStateName);
        m_Kernel.CommandDynamic(CommandID.OnChangeMainPanelScrollViewEnable, [!slide]);
    }

    private void OnShowSeasonLevelChange(ObjectID self, ObjectID sender, IVarList args)
    {
        m_PanleMask.SetActive(true);

        // A score that no flight of trophies follows must not lock the lobby.
        new Sequence(m_PanleMask)
            .AppendPause(LongestMaskTime)
            .AppendCallback(() => m_PanleMask.SetActive(false));
    }

    private void OnOpenSeasonLevelPanel(ObjectID self, ObjectID sender, IVarList args) => m_PanleMask.SetActive(false);

    private void OnObtainShowEnd(ObjectID self, ObjectID sender, IVarList args)
    {
        if (m_Kernel.GetModule<SeasonModule>() is not { } season || !season.GetIsShouldShowLevelUp())
            return;
        season.SetIsShouldShowLevelUpValue(false);
        if (m_UIModule.OpenPanel(UIID.SeasonLevelUpPanel) == 0)
            m_PanleMask.SetActive(false);
    }

    /// <summary>The result of a season that ended while the player was away. It shows until the server clears it.</summary>
    private void ShowSeasonResult()
    {
        if (m_Kernel.GetMainPlayerObject()?.GetString("SeasonSettleMessage") is not [_, ..] message)
            return;

        var reader = ParamReader.AutoAlloc();
        reader.SetStr(message, ';');
        var result = new SeasonResult(reader.ReadInt(), reader.ReadInt(), reader.ReadInt(), reader.ReadString());
        Debugger.LogDebug("[SeasonModule] SeasonOver OnReceiveSeasonResult ");
        m_UIModule.OpenPanel(UIID.SeasonPerformancePanel, result);
    }
}
