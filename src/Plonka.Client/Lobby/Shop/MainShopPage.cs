using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The shop tab: a column of sections, one for each open feature row of the shop's area, each holding the page that
/// the row's link attaches. A new kind of section is a row of the feature table and a page.
/// </summary>
public sealed class MainShopPage : AbstractPage
{
    private const int PageNameField = 1;

    [Serialized]
    private ScrollRect m_ScrollView = null!;

    [Serialized]
    private Node m_SectionRoot = null!,
        m_SectionTemplate = null!;

    private readonly List<TDFunc> m_FuncList = [];
    private readonly List<TDFunc> m_RefreshFuncList = [];
    private readonly Dictionary<int, RectNode> m_FuncId2RectTransforms = [];
    private readonly Dictionary<string, Queue<Node>> m_PageName2FuncIndex = [];
    private readonly List<int> m_OpenedPageList = [];
    private GameFuncModule? m_GameFuncModule;
    private LinkFuncModule? m_LinkFuncModule;
    private bool m_IsInit;

    public override void OnCreate()
    {
        m_GameFuncModule = m_Kernel.GetModule<GameFuncModule>();
        m_LinkFuncModule = m_Kernel.GetModule<LinkFuncModule>();
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnLobbySceneReady, (_, _, _) => Init());

        // The page may take longer to load than the lobby's scene.
        if (SceneModule.isReady && m_Kernel.GetModule<BattleModule>()?.isAtBattleScene != true)
            Init();
    }

    /// <summary>
    /// The scroll position that brings the feature's section to the top: 1 is the top of the list. -1 while a section
    /// has no place yet, and 0 for a feature that has no section.
    /// </summary>
    public float GetScrollPosition(int funcId)
    {
        if (m_RefreshFuncList.Any(func => !m_FuncId2RectTransforms.ContainsKey(func.funcID)))
            return -1;
        if (
            !m_FuncId2RectTransforms.TryGetValue(funcId, out RectNode? section)
            || m_ScrollView.Content is not { } content
        )
            return 0;

        float room = content.Rect.Height - m_ScrollView.ViewRect.Rect.Height;
        float offset = content.Rect.YMax - section.RectIn(content).YMax;
        return room <= 0 ? 0 : Math.Clamp(offset / room, 0, 1);
    }

    private void Init()
    {
        if (m_IsInit)
            return;

        m_IsInit = true;
        AddDynamicCommand(CommandID.OnLinkModuleAttachPage, OnLinkModuleAttachPage);
        AddDynamicCommand(CommandID.OnChangeMainShopFunc, (_, _, args) => ScrollTo(args.GetInt32(0)));
        AddDynamicCommands(
            (_, _, _) => GenerateSections(),
            CommandID.OnTokenVipChanged,
            CommandID.OnPlayerLevelChanged,
            CommandID.ShopAttachPageChange
        );

        TDFuncTable.GetAreaFuncList(TDFuncTable.Area.MainPanelShop, m_FuncList, isContainCloseFunc: false);
        m_FuncList.Sort(static (a, b) => a is null || b is null ? 0 : a.order.CompareTo(b.order));
        GenerateSections();
    }

    private void GenerateSections()
    {
        foreach (int instance in m_OpenedPageList)
            DettachPage(instance);
        m_OpenedPageList.Clear();
        m_FuncId2RectTransforms.Clear();
        m_PageName2FuncIndex.Clear();

        m_RefreshFuncList.Clear();
        m_RefreshFuncList.AddRange(m_FuncList);
        for (int i = m_RefreshFuncList.Count - 1; i >= 0; i--)
            if (!IsShown(m_RefreshFuncList[i]))
                m_RefreshFuncList.RemoveAt(i);

        m_SectionRoot.GenerateCells(m_SectionTemplate, m_RefreshFuncList.Count, FillSection);
    }

    /// <summary>A section whose page this client lacks is left out, as a tab is.</summary>
    private bool IsShown(TDFunc func) =>
        m_GameFuncModule?.IsOpen(func.funcID, showNotice: false) == true
        && (PageNameIn(func.linkParm) is not { } page || UIDataTable.GetByName(page) is not { isAvailable: false });

    private void FillSection(Node section, int index)
    {
        TDFunc func = m_RefreshFuncList[index];
        m_FuncId2RectTransforms[func.funcID] = (RectNode)section;
        if (PageNameIn(func.linkParm) is not { } pageName)
            return;

        if (!m_PageName2FuncIndex.TryGetValue(pageName, out Queue<Node>? waiting))
            m_PageName2FuncIndex[pageName] = waiting = new();
        waiting.Enqueue(section);
        m_LinkFuncModule?.OpenLink(func.link, func.linkParm);
    }

    private static string? PageNameIn(string linkParm)
    {
        var reader = ParamReader.AutoAlloc();
        reader.SetStr(linkParm);
        return reader.Count() > PageNameField && reader.SkipTo(PageNameField) ? reader.ReadString() : null;
    }

    private void OnLinkModuleAttachPage(ObjectID self, ObjectID sender, IVarList args)
    {
        if (
            (UIID)args.GetInt32(0) != pageUIID
            || !m_PageName2FuncIndex.TryGetValue(((UIID)args.GetInt32(1)).ToString(), out Queue<Node>? waiting)
            || !waiting.TryDequeue(out Node? section)
        )
            return;

        m_OpenedPageList.Add(AttachPage((UIID)args.GetInt32(1), section, null, false, args.GetString(2)));
    }

    /// <summary>A feature without a section leaves the list where it is.</summary>
    private void ScrollTo(int funcId)
    {
        if (funcId < 0 || !m_RefreshFuncList.Any(func => func.funcID == funcId))
            return;

        float position = GetScrollPosition(funcId);
        if (position >= 0)
            m_ScrollView.VerticalNormalizedPosition = 1 - position;
    }
}
