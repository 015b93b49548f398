using System.Text;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class LuaMgrTests : PanelTest
{
    private const UIID ScriptPanel = (UIID)1500;

    public LuaMgrTests() => Configure();

    protected override ILogicModule[] MoreModules => [LuaMgr.S, TableMgr.S];

    private static LuaMgr Scripts => LuaMgr.S;

    /// <summary>What the scripts have printed.</summary>
    private string Printed =>
        string.Join(' ', Logged.Where(line => line.StartsWith("[Lua]")).Select(line => line[5..]));

    [Fact]
    public void There_is_no_environment_until_one_is_asked_for()
    {
        Configure(more: "function GetExtendTableList() return { 'extra' } end");
        Assert.Empty(TableMgr.GetExtendTableList());

        Scripts.LuaInit();

        Assert.Equal(["extra"], TableMgr.GetExtendTableList());
    }

    [Fact]
    public void The_tables_that_the_scripts_name_load_with_the_delayed_batch()
    {
        Configure(more: "function GetExtendTableList() return { 'absent', 'extra' } end");
        Download("config/extra.xc", TestTables.File([("Id", FieldType.Int), ("Gold", FieldType.Int)], [12, 300]));
        Scripts.LuaInit();

        TableMgr.S.DelayRead();
        StepUntil(() => !TableMgr.S.isLoading);

        Assert.Equal(300, TableMgr.S.FindExtendTable("extra")?.GetData("12")?.GetInt("Gold"));
        Assert.Contains("Parse table error TDabsent", TakeErrors());
    }

    [Fact]
    public void Modules_run_in_order_each_in_its_own_table_despite_the_others_errors()
    {
        Configure(modules: "'A', 'Missing', 'Broken', 'B', 'A'");
        Write("main", "print 'main'");
        Write("module/A", "mine = 1 function OnUpdate() print 'A' error 'no good' end");
        Write("module/Broken", "function OnUpdate( end");
        Write(
            "module/B",
            "function OnLuaInit() print(self.name .. A.mine .. tostring(mine)) end "
                + Tells("OnUpdate OnLateUpdate OnReset")
        );

        Scripts.LuaInit();
        Step();
        Kernel.Reset();

        Assert.Equal("main B1nil A OnUpdate OnLateUpdate OnReset", Printed);
        ExpectErrors("'module/Missing' not found", "module/Broken:1:", "no good");
    }

    [Fact]
    public void A_module_that_runs_for_ever_is_stopped_and_the_game_goes_on()
    {
        Configure(modules: "'Spin', 'Count'");
        Write("module/Spin", "function OnUpdate() while true do end end");
        Write("module/Count", "frames = 0 function OnUpdate() frames = frames + 1 print(frames) end");
        Scripts.LuaInit();

        var frames = Time.FrameCount;
        Step();
        Step();
        Step();

        Assert.Equal(frames + 3, Time.FrameCount);
        Assert.Equal("", Printed);
        ExpectErrors("The script 'module/Spin' ran for more than 50 million instructions");
    }

    [Fact]
    public void A_module_that_fails_every_frame_is_stopped_after_a_few_frames()
    {
        Configure(modules: "'Looping', 'Count'");
        Write(
            "module/Looping",
            "local t = setmetatable({}, {}) getmetatable(t).__index = function(_, key) return t[key] end "
                + "function OnUpdate() return t.x end"
        );
        Write("module/Count", "frames = 0 function OnUpdate() frames = frames + 1 print(frames) end");
        Scripts.LuaInit();

        for (var frame = 0; frame < 8; frame++)
            Step();

        Assert.Equal("1 2 3 4", Printed);
        var errors = TakeErrors();
        Assert.Equal(5, errors.Length);
        Assert.All(errors[..4], error => Assert.Contains("stack overflow", error));
        Assert.Contains("The script 'module/Looping' failed 5 times in a row, so no script runs", errors[4]);
        Assert.DoesNotContain('\n', errors[4]);
    }

    [Fact]
    public void A_script_cannot_run_the_stages_of_the_modules()
    {
        Configure(modules: "'Meddler'");
        Write(
            "module/Meddler",
            "function OnUpdate() m_Kernel:GetModule('QV.LuaMgr'):LuaInit() end function OnReset() self:Init() end"
        );
        Scripts.LuaInit();
        var env = Scripts.luaEnv;

        Step();
        Kernel.Reset();

        Assert.Same(env, Scripts.luaEnv);
        ExpectErrors("method 'LuaInit'", "method 'Init'");
    }

    [Fact]
    public void A_rebuild_leaves_nothing_of_the_old_environment()
    {
        var list = new RectNode("List").AddComponent<SingleScrollView>();
        Configure(modules: "'A'");
        Write(
            "module/A",
            Tells("OnLuaInit OnClose") + "m_Kernel:AddLuaDynamicCommand(44, function() print 'heard' end)"
        );
        Scripts.LuaInit();
        Scripts.luaEnv!.global.Set("list", list);
        Scripts.luaEnv.DoString("list.onCellUpdate = print", "test");
        Assert.NotNull(list.onCellUpdate);

        Scripts.LuaInit();
        Kernel.CommandDynamic(44);

        Assert.Equal("OnLuaInit OnClose OnLuaInit heard", Printed);
        Assert.Null(list.onCellUpdate);
    }

    [Fact]
    public void Broken_entry_scripts_are_logged_and_the_rest_goes_on()
    {
        Write("main", "error 'bad main'");
        Write("config", "function GetModuleList() end error 'bad config'");

        Scripts.LuaInit();

        ExpectErrors(
            "StartHotfixAll Failed",
            "bad main",
            "bad config",
            "moduleList is null",
            "GetUIDataListFunc is null"
        );
    }

    [Fact]
    public void Closing_removes_only_the_panels_that_scripts_added()
    {
        var builtIn = UIDataTable.Get(UIID.MainPanel);
        Configure(
            panels: $"{{ uiID = 'MainPanel', name = 'x' }}, {{ uiID = {(int)ScriptPanel}, name = 'Event/Gift', cacheCount = 1 }}"
        );

        Scripts.LuaInit();
        Assert.Equal(ScriptPanel, UIDataTable.PanelName2UIID("Gift"));
        Scripts.Clean();

        Assert.Null(UIDataTable.Get(ScriptPanel));
        Assert.Same(builtIn, UIDataTable.Get(UIID.MainPanel));
    }

    [Fact]
    public void A_panel_and_its_page_live_through_their_scripts()
    {
        Write(
            "ui/panel",
            Tells("OnCreate OnClose")
                + """
                word = 'mine'
                function OnOpen(args) print(args[1]) UIHelper.SafeAddListener(ok, function() self:CloseSelf() end) end
                function OnViewEvent(id, args) print(id + args[1]) end
                function OnDispose() print(self.luaPanel or word) end
                """
        );
        Write(
            "ui/page",
            "function Update() if not told then told = print('page:' .. self.luaPanel.word) or true end end"
        );
        Scripts.LuaInit();
        var id = Define<LuaAbstractPanel>(
            "Scripted",
            fill: template =>
            {
                template.m_ScriptPath = "panel";
                template.m_Injections =
                [
                    new() { name = "ok", value = AddBox(template.Node, "Ok").AddComponent<Button>() },
                ];
                AddBox(template.Node, "Page").AddComponent<LuaAbstractPage>().m_ScriptPath = "page";
            }
        );

        var instance = UI.OpenPanel(id, "hello");
        StepFor(0.2f);
        var panel = UI.FindPanelByPanelID(instance)!;
        panel.SendViewEvent(3, 4);
        panel.GetComponentInChildren<Button>()!.Clicked.Raise();
        StepFor(0.2f);

        Assert.Equal("OnCreate hello page:mine 7 OnClose mine", Printed);
    }

    [Fact]
    public void A_behaviour_runs_the_announced_script_until_its_environment_is_gone()
    {
        Write("behaviour/spin", Tells("Awake OnEnable Start Update LateUpdate OnDisable OnDestroy"));
        Scripts.LuaInit();
        new Node().AddComponent<LuaBehaviour>();
        ExpectErrors("script path is empty");

        Scripts.luaEnv!.DoString(
            "LuaBehaviour.nextAwakeScript = 'spin' spinner = Node():AddComponent(LuaBehaviour)",
            "test"
        );
        Step();
        Scripts.luaEnv.DoString("spinner.Node:DestroyNow()", "test");
        new Node().AddComponent<LuaBehaviour>();
        Scripts.Clean();
        Step();
        new Node().AddComponent<LuaBehaviour>();

        Assert.Equal("Awake OnEnable Start Update LateUpdate OnDisable OnDestroy Awake OnEnable", Printed);
        ExpectErrors("no lua env");
    }

    private static string Tells(string functions) =>
        string.Concat(functions.Split(' ').Select(name => $"function {name}() print '{name}' end "));

    private static void Configure(string modules = "", string panels = "", string more = "") =>
        Write(
            "config",
            $"function GetModuleList() return {{ {modules} }} end function GetUIDataList() return {{ {panels} }} end {more}"
        );

    private static void Write(string script, string source) =>
        Download($"script/{script}.lua", Encoding.UTF8.GetBytes(source));
}
