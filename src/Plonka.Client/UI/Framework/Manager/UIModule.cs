/*
 * Sets up the UI root, the panel table and the command handlers, puts the state back on a reset,
 * and drives the running panels in late update. Each late update checks the sorting first, then
 * lets every running panel open, close and time its pages, then ends a click block that has run
 * out. Panel code may change the running list meanwhile, so such loops walk a copy.
 */
using System.Text.Json;
using Plonka.Engine.Assets;
using Plonka.Engine.Automation;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Opens, finds and closes every panel, and decides which is drawn above which.</summary>
public sealed partial class UIModule : TModuleSingleton<UIModule>
{
    internal const string UIRootTemplate = "QV/UI/UIRoot";
    private const float GlobalPressScale = 1.059f;

    /// <summary>In drawing order, bottom first.</summary>
    private readonly List<UIPanelActive> m_RunningActives = [];
    private readonly Dictionary<int, UIPanelActive> m_RunningActivesMap = [];
    private readonly List<UIPanelActive> m_CachedActives = [];

    /// <summary>Like <see cref="uiCamera"/>, there from the module's initialisation on.</summary>
    public UIRoot uiRoot { get; private set; } = null!;

    public Camera uiCamera { get; private set; } = null!;

    protected override void OnInit()
    {
        InitUIRoot();
        // New bool arrays are false, which would hide every panel.
        Array.Fill(m_PanelVisibleFlags, true);
        UIDataTable.InitUIDataTable();
        // Only marks the order dirty, so several changes in a frame share the check in
        // OnLateUpdate.
        m_Kernel.AddDynamicCommand(CommandID.OnPanelObjectChanged, (_, _, _) => m_PanelSortingOrderDirty = true);
        m_Kernel.AddDynamicCommand(CommandID.OnLowMemory, (_, _, _) => DestoryAllCachePanel());
        AutomationKit.Register("Panels", _ => DescribeOpenPanels());
    }

    protected override void OnReset()
    {
        // Panels go first, while uiRoot is still the root they were opened under; InitUIRoot may
        // replace it.
        DestroyAllPanel();
        InitUIRoot();
        Array.Fill(m_PanelVisibleFlags, true);
        (m_PanelsInTopCamera, m_PanelsInBottomCamera) = ([], []);
        // With both camera lists empty, this switches the top root off.
        UpdateAllPanelRoot();
    }

    protected override void OnLateUpdate()
    {
        CheckResortPanel();

        using var running = CopyOf(m_RunningActives);
        foreach (UIPanelActive active in running.List)
            active.UpdateActive();

        if (m_BlockUIEndTime != NotBlocking && Time.Elapsed >= m_BlockUIEndTime)
            FinishBlockUIClick();
    }

    /// <summary>For loops that call into panels, which may open and close others.</summary>
    private static Scratch<T> CopyOf<T>(IReadOnlyList<T> list)
    {
        // The caller has to dispose the copy, hence the using declarations around the loops.
        var copy = new Scratch<T>();
        copy.List.AddRange(list);
        return copy;
    }

    private void InitUIRoot()
    {
        // A root already in the scene is preferred to a clone of the template. Throwing when there
        // is neither keeps uiRoot from being null afterwards.
        uiRoot =
            Scenes.FindComponent<UIRoot>()
            ?? BuiltIn.Load<Node>(UIRootTemplate)?.Clone().GetComponent<UIRoot>()
            ?? throw new InvalidOperationException($"The package has no {UIRootTemplate}.");
        uiCamera = uiRoot.uiCamera;
        Selectable.GlobalScale = GlobalPressScale;
        Outline.UseEightDirections = true;
    }

    /// <summary>
    /// Gives a JSON array of short names, bottom panel first, without panels that are still
    /// loading.
    /// </summary>
    private string DescribeOpenPanels() =>
        JsonSerializer.Serialize(
            m_RunningActives.Where(active => active.hasOpened).Select(active => active.data?.shortName)
        );
}
