/*
 * Fills the command table when the module initialises and holds the handlers behind its entries.
 * RegisterAction wraps a handler that has no result: it checks the parameter count first and
 * answers an empty text afterwards, so handlers index their required parameters without a check.
 * Handlers that take UI names resolve them through TryFindUI and stop when a name is unknown.
 */
namespace QV;

// The built-in commands.
public sealed partial class LinkFuncModule
{
    private const string LinkLog = "[LinkModule:OnLinkUI]";
    private const string CloseLog = "[LinkModule:OnCloseUI]";

    protected override void OnInit()
    {
        RegisterAction(LinkFuncType.LinkUI, OnLinkUI);
        RegisterAction(LinkFuncType.CloseUI, OnCloseUI, log: CloseLog);
        RegisterAction(LinkFuncType.AttachPage, OnAttachPage, required: 2);
        RegisterAction(LinkFuncType.OpenUrl, (parameters, _) => Browser.Open(parameters[0]));
        RegisterAction(LinkFuncType.OpenUrlInter, OnOpenUrlInter);
        RegisterAction(LinkFuncType.OpenUserResearch, OnOpenUserResearch);
        RegisterCommand(LinkFuncType.OpenCustomerService, OnOpenCustomerService);
    }

    /// <summary>For a command that needs parameters and has no result.</summary>
    private void RegisterAction(
        LinkFuncType type,
        Action<string[], IVarList> action,
        int required = 1,
        string log = LinkLog
    ) =>
        RegisterCommand(
            type,
            (parameters, args) =>
            {
                // An empty parameter text is parsed to no elements, so "LinkUI" alone stops here
                // with 0 < 1, and "AttachPage:A" with 1 < 2.
                if (parameters.Length < required)
                    return Warn($"{log}no link params!");
                action(parameters, args);
                return "";
            }
        );

    private static bool TryFindUI(string name, string log, out UIID id)
    {
        id = UIDataTable.PanelName2UIID(name);
        if (id == UIID.NONE)
            Debugger.LogWarning($"{log}can't find ui by name {name}");
        return id != UIID.NONE;
    }

    private static void OnLinkUI(string[] parameters, IVarList args)
    {
        if (!TryFindUI(parameters[0], LinkLog, out UIID id))
            return;

        var values = new string[args.count];
        Helper.AddVarlist2StringArray(values, 0, args);
        // The link's own parameters come before the caller's values: "LinkUI:TaskPanel;1" followed
        // with one value "x" passes "1", then "x".
        UIModule.S.OpenPanel(id, args: [.. parameters[1..], .. values]);
    }

    private static void OnCloseUI(string[] parameters, IVarList args)
    {
        if (TryFindUI(parameters[0], CloseLog, out UIID id))
            UIModule.S.ClosePanel(id);
    }

    private void OnAttachPage(string[] parameters, IVarList args)
    {
        // An unknown panel name ends the check before the page name is looked up, so only one
        // warning is logged. The third parameter is optional.
        if (TryFindUI(parameters[0], LinkLog, out UIID panel) && TryFindUI(parameters[1], LinkLog, out UIID page))
            m_Kernel.CommandDynamic(
                CommandID.OnLinkModuleAttachPage,
                [(int)panel, (int)page, parameters.ElementAtOrDefault(2) ?? ""]
            );
    }

    private static void OnOpenUrlInter(string[] parameters, IVarList args) =>
        UIModule.S.OpenPanel(UIID.WebViewPanel, parameters[0]);

    private void OnOpenUserResearch(string[] parameters, IVarList args)
    {
        OnOpenUrlInter(parameters, args);
        if (m_Kernel.GetModule<UserResearchModule>() is { } research && research.IsShouldSengRewardMsg())
            research.SendSurveyRewardMsg();
    }

    /// <summary>
    /// Registered without the parameter check, since it reads none. The answer is empty when the
    /// module or its sdk is missing.
    /// </summary>
    private string OnOpenCustomerService(string[] parameters, IVarList args) =>
        m_Kernel.GetModule<SDKModule>()?.sdk?.OnEvent(NativeDefines.EventKey_EnterCustomerService, "") ?? "";
}
