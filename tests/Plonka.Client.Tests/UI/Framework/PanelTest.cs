/*
 * Lets a test build panels in code and follow them through the real `UIModule`. `Define` makes a
 * template and adds a `ProbeRow` for it to the panel table; `Open` asks the manager for that id
 * and steps until it should be up. The manager's life-cycle calls land in `Record`, which logs
 * them and runs the reaction set for that call, if there is one. The log and the reactions are
 * static because probes hold no reference to the test, so tests that use them must not run at the
 * same time.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

/// <summary>The real interface manager, with panels made in code that write down what happens to them.</summary>
public abstract class PanelTest : ClientTest
{
    private static List<string> _calls = [];
    private UIID _lastID = UIID.CustomPanelBegin;

    protected PanelTest()
    {
        // The list outlives the test instance, so each test starts with a new one, before the
        // modules start and can cause calls.
        _calls = [];
        StartLoaded([UIModule.S, new LinkFuncModule(), .. MoreModules]);
    }

    /// <summary>
    /// Read by the base constructor, so an override runs before the derived constructor's body and
    /// may rely only on field initialisers.
    /// </summary>
    protected virtual ILogicModule[] MoreModules => [];

    protected static UIModule UI => UIModule.S;

    /// <summary>The names of the running panels, bottom first.</summary>
    protected static string Order
    {
        get
        {
            List<UIID> ids = [];
            UI.GetPanelList(ids);
            // The manager lists the top panel first; reversing puts the bottom one first.
            return string.Join(' ', ids.Select(id => UIDataTable.Get(id)!.shortName).Reverse());
        }
    }

    /// <summary>Runs inside each life-cycle call, which it knows by a name such as "A.Open".</summary>
    protected static void On(string call, Action<AbstractPage> action) => ProbePanel.Reactions[call] = action;

    /// <summary>The calls since the last time.</summary>
    protected static void ExpectCalls(string calls)
    {
        // Order and repeats count, and an empty string means that no call came. The log is emptied
        // only if the comparison passes.
        Assert.Equal(calls, string.Join(' ', _calls));
        _calls.Clear();
    }

    protected static void ForgetCalls() => _calls.Clear();

    protected static RectNode AddBox(Node parent, string name, float size = 100)
    {
        var box = new RectNode(name, parent) { Size = new(size), Layer = Layer.UI };
        box.AddComponent<Image>();
        return box;
    }

    protected UIID Define(
        string name,
        PanelHideMask mask = default,
        bool cached = false,
        bool singleton = true,
        int sortIndex = 0,
        Action<Node>? fill = null
    ) =>
        Define<ProbePanel>(
            name,
            cached,
            singleton,
            panel =>
            {
                panel.RectNode.Stretch();
                panel.Node.AddComponent<Canvas>();
                panel.Node.AddComponent<Raycaster>();
                (panel.hideMask, panel.ownSortIndex) = (mask, sortIndex);
                // Runs last, on the template and once per definition, so what it adds or changes
                // comes after the canvas, mask and sort index.
                fill?.Invoke(panel.Node);
            }
        );

    /// <summary>
    /// Takes pages as well as panels. A type defined through this overload gets no stretch, canvas
    /// or raycaster unless `fill` adds them.
    /// </summary>
    protected UIID Define<T>(string name, bool cached = false, bool singleton = true, Action<T>? fill = null)
        where T : AbstractPage, new()
    {
        var template = Node.NewTemplate(name, isRect: true);
        var page = template.AddComponent<T>();
        fill?.Invoke(page);

        // The id is raised before use, so the first one is `CustomPanelBegin` + 1. Custom ids thus
        // stay above the range of the built panels.
        var row = new ProbeRow(++_lastID, typeof(T), name, singleton, cached ? 1 : 0, template);
        UIDataTable.Add(row);
        return row.m_UIID;
    }

    /// <summary>
    /// Fails, with the logged warnings, when the panel is not open after 0.2 s. A panel that closes
    /// itself while it opens cannot pass here, so such tests call `UI.OpenPanel` themselves.
    /// </summary>
    protected AbstractPanel Open(UIID id, PanelSortLayer layer = PanelSortLayer.Auto, AbstractPanel? master = null)
    {
        int instance = UI.OpenPanelCustom(id, master?.panelID ?? 0, layer, null);
        StepFor(0.2f);
        Assert.True(UI.FindPanelByPanelID(instance)?.hasOpened, string.Join('\n', Warnings));
        return UI.FindPanelByPanelID(instance)!;
    }

    private static void Record(AbstractPage page, string call, object?[]? args = null)
    {
        // Arguments are written only when there are some: "P.Open(1)" with one, plain "A.Open"
        // with an empty or null list.
        _calls.Add($"{page.Name}.{call}" + (args is [_, ..] ? $"({string.Join(',', args)})" : ""));
        // The key leaves the arguments out, so "P.Open" also matches "P.Open(1)". The reaction is
        // removed before it runs: it fires once, and may cause the same call again without an
        // endless loop.
        if (ProbePanel.Reactions.Remove($"{page.Name}.{call}", out var reaction))
            reaction(page);
    }

    protected class ProbePanel : AbstractPanel
    {
        [Serialized]
        public int ownSortIndex;

        /// <summary>
        /// Property initialisers run before this body, so `Reactions` exists when its `Clear` is
        /// bound. It is registered once for the process, and every reset then drops reactions that
        /// never fired.
        /// </summary>
        static ProbePanel() => Runtime.OnReset(Reactions.Clear);

        public static Dictionary<string, Action<AbstractPage>> Reactions { get; } = [];

        public override int sortIndex => ownSortIndex;

        public override void OnCreate() => Record(this, "Create");

        public override void OnOpen(object?[] args) => Record(this, "Open", args);

        public override void OnClose() => Record(this, "Close");

        public override void OnDispose() => Record(this, "Dispose");

        public override void OnViewEvent(int eventID, object?[] args) => Record(this, $"Event{eventID}");
    }

    /// <summary>
    /// Logs no Create or Dispose, so those appear only for panels. Its reactions live in
    /// `ProbePanel.Reactions` too, under the page's node name.
    /// </summary>
    protected sealed class ProbePage : AbstractPage
    {
        public override void OnOpen(object?[] args) => Record(this, "Open", args);

        public override void OnClose() => Record(this, "Close");

        public override void OnViewEvent(int eventID, object?[] args) => Record(this, $"Event{eventID}");
    }

    private sealed class ProbeRow(UIID id, Type type, string name, bool singleton, int cacheCount, Node template)
        : UIData(id, type, name, singleton, cacheCount)
    {
        /// <summary>The package lacks the name: its load takes real frames and fails, and this puts the template there.</summary>
        public override string fullPath
        {
            get
            {
                // The path depends on the name alone, so panels that one test uses together need
                // different names.
                string path = $"{ResPath.ResourcesPrefix}Probes/{m_Name}";
                ResourceMgr.S.SetResource(path, template);
                return path;
            }
        }
    }
}
