/*
 * Runs Lua scripts under the script manager and checks what they print, which errors they leave
 * and when a misbehaving one is stopped. A test first writes its scripts through Configure and
 * Write, then calls LuaInit, runs frames with Step or StepFor, and reads Printed and TakeErrors.
 * The constructor has already written a config with empty lists, and a later Configure writes over
 * it under the same name, so it has to come before LuaInit. Tests of limits mostly list the script
 * under test before a module Count that prints a rising number once a frame. The last number
 * printed then tells how many frames passed before all scripts stopped.
 */
using System.Text;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class LuaMgrTests : PanelTest
{
    /// <summary>
    /// The closing test expects no panel under this id once the scripts are gone, so it must stay
    /// clear of the built-in ids.
    /// </summary>
    private const UIID ScriptPanel = (UIID)1500;

    /// <summary>
    /// Gives tests that only call Write a config whose two list functions exist and return empty
    /// tables.
    /// </summary>
    public LuaMgrTests() => Configure();

    /// <summary>
    /// The kernel runs the same instances that the tests reach through S, so LuaInit called on
    /// Scripts and the frames run by Step act on one environment.
    /// </summary>
    protected override ILogicModule[] MoreModules => [LuaMgr.S, TableMgr.S];

    private static LuaMgr Scripts => LuaMgr.S;

    /// <summary>
    /// Built from the environment's own limits, so the expected text follows a change of either. It
    /// goes unescaped into regular expressions as well as into Assert.Contains, so it has to stay
    /// free of pattern characters.
    /// </summary>
    private static string OwnTimeReason =>
        $"took more than {LuaEnv.OwnTimeShare.TotalMilliseconds:0} ms of its own time in {LuaEnv.Window.TotalSeconds:0} seconds";

    /// <summary>Whatever stopped them, the line names where in the script's own code it was.</summary>
    private const string ScriptsOwnLine = "so no script runs until the scripts are loaded again: module/Slow:[0-9]+: ";

    /// <summary>The frames in which the counting module ran, the last number that it printed.</summary>
    private int FramesCounted => Printed == "" ? 0 : int.Parse(Printed.Split(' ')[^1]);

    /// <summary>What the scripts have printed.</summary>
    private string Printed =>
        string.Join(' ', Logged.Where(line => line.StartsWith("[Lua]")).Select(line => line[5..]));

    [Fact]
    public void There_is_no_environment_until_one_is_asked_for()
    {
        // The config is in place but not yet run, so the list stays empty until LuaInit makes the
        // environment that defines the function.
        Configure(more: "function GetExtendTableList() return { 'extra' } end");
        Assert.Empty(TableMgr.GetExtendTableList());

        Scripts.LuaInit();

        Assert.Equal(["extra"], TableMgr.GetExtendTableList());
    }

    [Fact]
    public void The_tables_that_the_scripts_name_load_with_the_delayed_batch()
    {
        // The table without a file is named first, so that its failure is shown not to keep the
        // next one from loading.
        Configure(more: "function GetExtendTableList() return { 'absent', 'extra' } end");
        // A single row with Id 12 and Gold 300; the lookup below passes the id as text.
        Download("config/extra.xc", TestTables.File([("Id", FieldType.Int), ("Gold", FieldType.Int)], [12, 300]));
        Scripts.LuaInit();

        // DelayRead only begins the batch. Frames have to run until isLoading falls, or the table
        // would be asked for before it is there.
        TableMgr.S.DelayRead();
        StepUntil(() => !TableMgr.S.isLoading);

        Assert.Equal(300, TableMgr.S.FindExtendTable("extra")?.GetData("12")?.GetInt("Gold"));
        Assert.Contains("Parse table error TDabsent", TakeErrors());
    }

    [Fact]
    public void Modules_run_in_order_each_in_its_own_table_despite_the_others_errors()
    {
        // One name has no file, one has a script that does not parse, and A is listed twice to
        // show that it still runs once a frame.
        Configure(modules: "'A', 'Missing', 'Broken', 'B', 'A'");
        Write("main", "print 'main'");
        // The assignment lands in A's own table. B can read it as A.mine, while a plain mine in B
        // is nil. The print comes before the error, so A is seen to run although its update fails.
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

        // From the left: main at loading; B's name, A.mine and B's own mine joined as B1nil in
        // OnLuaInit; then A and B updating in list order within the one step, B's late update, and
        // OnReset from the kernel's reset.
        Assert.Equal("main B1nil A OnUpdate OnLateUpdate OnReset", Printed);
        ExpectErrors("'module/Missing' not found", "module/Broken:1:", "no good");
    }

    [Fact]
    public void A_module_that_runs_for_ever_is_stopped_and_the_game_goes_on()
    {
        // Spin is listed first, so an empty output shows that the stop also covers the modules
        // after it, already in the frame in which it happens.
        Configure(modules: "'Spin', 'Count'");
        Write("module/Spin", "function OnUpdate() while true do end end");
        Write("module/Count", "frames = 0 function OnUpdate() frames = frames + 1 print(frames) end");
        Scripts.LuaInit();

        // The count is taken before the steps to prove that the endless loop gives control back
        // and three whole frames go by.
        var frames = Time.FrameCount;
        Step();
        Step();
        Step();

        Assert.Equal(frames + 3, Time.FrameCount);
        Assert.Equal("", Printed);
        // A slower or busier processor may reach the call's share of its own time before the instructions.
        Assert.Matches(
            "The script 'module/Spin' (ran for more than 50 million instructions|took more than 500 ms) at once",
            Assert.Single(TakeErrors())
        );
    }

    [Fact]
    public void A_module_that_fails_every_frame_is_stopped_after_a_few_frames()
    {
        // Looping comes before Count, so in the frame that stops the scripts Count is no longer
        // reached.
        Configure(modules: "'Looping', 'Count'");
        Write("module/Looping", "local t = {} function OnUpdate() return t.x.y end");
        Write("module/Count", "frames = 0 function OnUpdate() frames = frames + 1 print(frames) end");
        Scripts.LuaInit();

        for (var frame = 0; frame < 8; frame++)
            Step();

        // The fifth failure stops everything before Count has its turn, so eight frames leave only
        // the four numbers of the frames before it.
        Assert.Equal("1 2 3 4", Printed);
        var errors = TakeErrors();
        // Four failures are reported as the script's own error, and the fifth entry is the line
        // that tells of the stop.
        Assert.Equal(5, errors.Length);
        Assert.All(errors[..4], error => Assert.Contains("module/Looping:1: attempt to index a nil value", error));
        Assert.Contains("The script 'module/Looping' failed 5 times in a row, so no script runs", errors[4]);
        // The stop is told in one line, without the traceback that would spread over several.
        Assert.DoesNotContain('\n', errors[4]);
    }

    /// <summary>Each such call fails after a few instructions, and its traceback is the same hundred frames each time.</summary>
    [Theory]
    [InlineData("local function f(s) return (s:gsub('.', f)) end function OnUpdate() f('ab') end")]
    [InlineData(
        "local t = setmetatable({}, {}) getmetatable(t).__index = function(_, k) return t[k] end "
            + "function OnUpdate() return t.x end"
    )]
    [InlineData("local function f(s) return (s:gsub('.', f)) end function OnUpdate() print(pcall(f, 'ab')) end")]
    public void A_module_that_recurses_through_the_library_is_stopped_at_once_with_one_line(string script)
    {
        Configure(modules: "'Deep', 'Count'");
        Write("module/Deep", script);
        Write("module/Count", "frames = 0 function OnUpdate() frames = frames + 1 print(frames) end");
        Scripts.LuaInit();

        // Three frames would give 1 2 3 from Count if the stop came any later than the first
        // update.
        Step(3);

        // The script that wraps its recursion in pcall prints nothing either, so the stop passes
        // through pcall instead of being handed to the script as a result.
        Assert.Equal("", Printed);
        var line = Assert.Single(TakeErrors());
        Assert.Contains("The script 'module/Deep' nested calls through library functions, metamethods or", line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_module_that_floods_the_log_is_cut_after_a_second_of_lines_while_a_calm_one_goes_on()
    {
        Configure(modules: "'Flood', 'Count'");
        // Three ways of logging are mixed, 150 lines a frame, to show that they draw on one
        // allowance. The lines of 4000 characters also test the limit on length.
        Write(
            "module/Flood",
            "function OnUpdate() for i = 1, 50 do print(('y'):rep(4000)) Log.Info('x') warn('w') end end"
        );
        Write("module/Count", "frames = 0 function OnUpdate() frames = frames + 1 print(frames) end");
        Scripts.LuaInit();

        // Five seconds are 300 frames at 60 a second, far more than the flood needs to use up its
        // allowance.
        StepFor(5);

        // Only print puts [Lua] before its text, so the lines of Log.Info and warn are matched
        // whole.
        var flood = Logged.Where(line => line.StartsWith("[Lua]y") || line is "x" or "w").ToList();
        // The total over all five seconds equals the allowance of one, so a module that has been
        // cut gets no new allowance in the later seconds.
        Assert.Equal(LuaEnv.LinesPerSecond, flood.Count);
        // The 10 characters beyond the limit leave room for what is added to a line, such as the
        // five of [Lua].
        Assert.All(flood, line => Assert.InRange(line.Length, 1, LuaEnv.LongestLine + 10));
        Assert.Contains("x", flood);
        Assert.Contains("w", flood);
        Assert.Single(Warnings, line => line.StartsWith("The script 'module/Flood' logged more than"));
        // Count's one line a frame arrives in full, 5 seconds at 60 frames, so the cut falls on
        // the flooding module alone.
        Assert.Equal(300, Logged.Count(line => line.StartsWith("[Lua]") && !line.StartsWith("[Lua]y")));
    }

    /// <summary>
    /// A loop of short calls of library functions is charged what the calls take beyond their instructions: 20,000 of
    /// these take the main thread some 6 to 20 ms, where their instructions count for some 3 ms.
    /// </summary>
    [Theory]
    [InlineData("local n = 0 for i = 1, 3000000 do n = n + 1 end", true)]
    [InlineData("local n = 0 spaces:gsub(' ', function() n = n + 1 end)", true)]
    [InlineData("local t = {} for i = 1, 300000 do t[i] = -i end table.sort(t)", true)]
    [InlineData("frame = (frame or 0) + 1 if frame % 2 == 0 then for i = 1, 3000000 do end end", false)]
    [InlineData("for i = 1, 20000 do local at = ('abc'):find('b') end", true)]
    [InlineData("for i = 1, 20000 do local at = ('abc'):find('b', 1, true) end", true)]
    [InlineData("for i = 1, 20000 do local s = ('abc'):rep(3) end", true)]
    [InlineData("for i = 1, 20000 do pcall(type, i) end", true)]
    [InlineData("for w in spaces:sub(1, 20000):gmatch(' ') do end", true)]
    public void A_module_that_takes_more_than_its_share_of_frame_after_frame_is_stopped(string work, bool isStopped)
    {
        Configure(modules: "'Slow', 'Count'");
        // The long text is made once at loading, and the work waits for the flag busy. The first
        // step is therefore a calm frame in which Count surely prints 1, and the later parsing of
        // the last number has something to read.
        Write("module/Slow", $"spaces = (' '):rep(1000000) function OnUpdate() if busy then {work} end end");
        Write("module/Count", "frames = 0 function OnUpdate() frames = frames + 1 print(frames) end");
        Scripts.LuaInit();
        Step();

        // Set among the globals and seen from inside the module's own table, this turns the work
        // on without touching the script.
        Scripts.luaEnv!.global.Set("busy", true);
        // Twice the row leaves room to see both outcomes: a stop by the end of the first half, or
        // light frames that keep breaking the row up to the end.
        Step(LuaEnv.OverrunFramesInARow * 2);

        string[] errors = TakeErrors();
        // The calm frame counts too. With a row of N, the Nth busy frame stops the scripts before
        // Count, so N - 1 busy frames and the calm one give exactly N.
        int ran = int.Parse(Printed.Split(' ')[^1]);
        if (isStopped)
        {
            // A library function that takes many times what it is charged may take its own time's share of the
            // window in fewer frames than the row, and on a busy processor a frame's sort its call's share.
            var line = Assert.Single(errors);
            // A single call over its share can stop the first busy frame, which leaves only the
            // calm frame's 1. The other rules need at least one busy frame to pass, so the lowest
            // number is then 2.
            bool isOneCall = line.Contains("The script 'module/Slow' took more than 500 ms at once");
            Assert.InRange(ran, isOneCall ? 1 : 2, LuaEnv.OverrunFramesInARow);
            // The number of frames tells which reason to expect: below the row's length it can
            // only be the own time within the window, at the full length it is the row itself.
            Assert.Contains(
                isOneCall ? "took more than 500 ms at once"
                    : ran < LuaEnv.OverrunFramesInARow ? $"The script 'module/Slow' {OwnTimeReason}"
                    : $"The script 'module/Slow' took more than 5 ms of {LuaEnv.OverrunFramesInARow} frames in a row",
                line
            );
            Assert.Matches(ScriptsOwnLine, line);
        }
        else
        {
            Assert.Empty(errors);
            // No frame is lost, the calm one and all of the busy stretch.
            Assert.Equal(LuaEnv.OverrunFramesInARow * 2 + 1, ran);
        }
    }

    /// <summary>One light frame in a few breaks any row, so what the scripts take is also counted over seconds.</summary>
    [Theory]
    [InlineData("if frame % 5 ~= 0 then for i = 1, 6000000 do end end")]
    [InlineData("if frame % 2 == 0 then for i = 1, 12000000 do end end")]
    [InlineData(
        "if frame % 5 ~= 0 then local t = {} for i = 1, 200000 do t[i] = i * 7919 % 200000 end table.sort(t, function(a, b) return a < b end) end"
    )]
    [InlineData("chunk = chunk or 'return {' .. ('1,'):rep(3000000) .. '}' if frame % 5 ~= 0 then load(chunk) end")]
    [InlineData(
        "chunk = chunk or ('x=1 '):rep(1500000) local c = chunk if frame % 5 ~= 0 then load(function() c, c2 = nil, c return c2 end) end"
    )]
    public void A_module_that_is_heavy_in_most_frames_but_not_in_a_row_is_stopped_within_seconds(string work)
    {
        Configure(modules: "'Slow', 'Count'");
        // The work picks its heavy frames by this counter. With frame % 5 ~= 0, four frames are
        // heavy and the fifth is light, which starts the row anew each time.
        Write("module/Slow", $"frame = 0 function OnUpdate() frame = frame + 1 {work} end");
        Write("module/Count", "frames = 0 function OnUpdate() frames = frames + 1 print(frames) end");
        Scripts.LuaInit();

        StepFor(5);

        // Either share of the window may come first, or the call's own: the sorts and loads take several times what
        // they are charged, some of them near the call's share of the thread's own time.
        var line = Assert.Single(TakeErrors());
        Assert.Matches(
            $"The script 'module/Slow' (took more than 400 ms of 2 seconds|{OwnTimeReason}|took more than 500 ms at once), so no script runs",
            line
        );
        Assert.Matches(ScriptsOwnLine, line);
        Assert.DoesNotContain('\n', line);
        // Sixty frames are one second here. The lower end is 0 because a single heavy call may
        // stop the very first frame, before Count has printed.
        Assert.InRange(FramesCounted, 0, 60);
    }

    /// <summary>
    /// Turning numbers into text is one instruction that takes many times what it counts for, within the interpreter's
    /// slack: the loop is sized to stay within every charged share at 60 frames a second, and its own time stops it.
    /// Where the system cannot tell a thread's time, that rule is off.
    /// </summary>
    [Fact]
    public void A_module_that_turns_numbers_into_text_frame_after_frame_is_stopped_by_its_own_time()
    {
        // What one pass of the loop below is taken to cost in instructions. The number of passes
        // rests on it, so a change to the loop's body needs a new value.
        const double InstructionsPerJoin = 6.5;
        int windowFrames = (int)(LuaEnv.Window.TotalSeconds / FrameSeconds);
        // Spreads the window's share over its frames and keeps 15 percent back: 400 ms over some
        // 120 frames is about 3.3 ms, of which about 2.8 ms are used.
        double charged = LuaEnv.WindowShare.TotalMilliseconds / windowFrames * 0.85;
        int joins = (int)(charged * LuaEnv.InstructionsPerMillisecond / InstructionsPerJoin);
        // Above the frame's share the row of heavy frames would stop the script, and the rule
        // under test would not be reached.
        Assert.InRange(charged, 0, LuaEnv.FrameShare.TotalMilliseconds);
        Configure(modules: "'Slow', 'Count'");
        // Both operands are numbers, one a fraction and one whole, so a single concatenation has
        // four of them to turn into text.
        Write(
            "module/Slow",
            $"local x, y = 0.25, 7 function OnUpdate() for i = 1, {joins} do local s = x .. y .. x .. y end end"
        );
        Write("module/Count", "frames = 0 function OnUpdate() frames = frames + 1 print(frames) end");
        Scripts.LuaInit();

        // Fills one whole window and goes a little beyond it, so a rule that counts over the
        // window has had its chance.
        Step(windowFrames + LuaEnv.OverrunFramesInARow);

        int ran = int.Parse(Printed.Split(' ')[^1]);
        if (!ThreadClock.isThreadTime)
        {
            Assert.Empty(TakeErrors());
            Assert.Equal(windowFrames + LuaEnv.OverrunFramesInARow, ran);
            return;
        }
        // A processor slower at turning numbers into text, or a busy one, may take the loop past the interpreter's
        // slack, and its frames are then charged for it before its own time is past.
        var line = Assert.Single(TakeErrors());
        Assert.Matches(
            $"The script 'module/Slow' ({OwnTimeReason}|took more than 5 ms of {LuaEnv.OverrunFramesInARow} frames in a row), so no script runs",
            line
        );
        Assert.Matches(ScriptsOwnLine, line);
        Assert.DoesNotContain('\n', line);
        // The upper end demands that the stop comes before a full window of frames has gone by.
        Assert.InRange(ran, LuaEnv.OverrunFramesInARow, windowFrames);
    }

    /// <summary>
    /// Joining, cutting and reading long texts, or making many small tables, takes a few instructions where the
    /// interpreter copies megabytes or collects thousands of blocks: the memory it takes is charged for that work.
    /// </summary>
    [Theory]
    [InlineData("for i = 1, 50 do local t = long .. long end")]
    [InlineData("local s = '' for i = 1, 2000 do s = s .. 'abcdefghijklmnopqrstuvwxyz0123456789abcdefghij' end")]
    [InlineData("for i = 1, 10 do local s = table.concat(tenLong) end")]
    [InlineData("for i = 1, 100 do local s = long:sub(2) end")]
    [InlineData("for i = 1, 100 do local s = long:sub(1, 100000):byte(1, -1) end")]
    [InlineData("for i = 1, 50000 do local t = {} end")]
    [InlineData("for i = 1, 10 do utf8.offset(long, 999999) end")]
    [InlineData("for i = 1, 10 do utf8.offset(long, -999999) end")]
    [InlineData("code = code or ('x=1 '):rep(1500000) local c = code load(function() c, c2 = nil, c return c2 end)")]
    [InlineData(
        "piece = piece or ('x=1 '):rep(2500) local n = 600 load(function() n = n - 1 return n > 0 and piece end)"
    )]
    // One instruction that reads a long text, or walks a table's emptied slots, or turns a number into text.
    [InlineData("same = same or long:sub(2) .. 'a' for i = 1, 200 do local x = long == same and long <= same end")]
    [InlineData("emptied = emptied or emptiedButLast() for i = 1, 100 do local k = next(emptied) end")]
    [InlineData("emptied = emptied or emptiedButLast() for i = 1, 100 do for k in pairs(emptied) do end end")]
    [InlineData("for i = 1, 20000 do local s = tostring(i + 0.5) end")]
    [InlineData("for i = 1, 10000 do local s = string.format('%d %d', i, -i) end")]
    public void A_module_that_makes_long_texts_or_many_tables_every_frame_is_stopped_within_frames(string work)
    {
        // Fills a million slots and empties all but the last, so finding the first key means
        // passing 999,999 empty ones within a single instruction.
        const string EmptiedButLast =
            "function emptiedButLast() local t = {} for i = 1, 1000000 do t[i] = i end "
            + "for i = 1, 999999 do t[i] = nil end return t end";
        Configure(modules: "'Slow', 'Count'");
        // The texts and the helper are made at loading, outside OnUpdate, so a frame is charged
        // for its own work only. The ten entries of tenLong are one and the same text of a million
        // characters.
        Write(
            "module/Slow",
            $"long = ('a'):rep(1000000) tenLong = {{}} for i = 1, 10 do tenLong[i] = long end {EmptiedButLast} function OnUpdate() {work} end"
        );
        Write("module/Count", "frames = 0 function OnUpdate() frames = frames + 1 print(frames) end");
        Scripts.LuaInit();

        Step(LuaEnv.OverrunFramesInARow * 4);

        var line = Assert.Single(TakeErrors());
        // The pattern is anchored at both ends and allows no line break, so it also proves that
        // the message is a single line. It leaves open which limit was hit.
        Assert.Matches("^LuaException: The script 'module/Slow' (took|ran for) more than [^\n]*$", line);
        Assert.Matches(ScriptsOwnLine, line);
        // A frame's work past the call's share in the thread's own time stops it in that frame.
        Assert.InRange(FramesCounted, 0, LuaEnv.OverrunFramesInARow);
    }

    [Theory]
    [InlineData(1f / 60, true)]
    [InlineData(10, false)]
    public void A_module_that_fails_now_and_then_is_stopped_when_its_failures_come_close_together(
        float frameSeconds,
        bool isStopped
    )
    {
        Configure(modules: "'Flaky'");
        // Two good frames between failures keep the rule for failures in a row from acting, so
        // only the count within a time window can stop this script.
        Write(
            "module/Flaky",
            "frame = 0 function OnUpdate() frame = frame + 1 if frame % 3 == 0 then m_Kernel:Reset() end end"
        );
        Scripts.LuaInit();

        // One frame in three fails, so with a limit of 10 these are 60 frames with 20 failures. At
        // 1/60 s a frame they fall within one second; at 10 s a frame they come 30 s apart, and a
        // window of 60 s never gathers ten.
        Step(3 * LuaEnv.FailuresInAWindow * 2, frameSeconds);

        var errors = TakeErrors();
        // The stop line takes the place of the tenth failure's own report, so the count is exactly
        // the limit and not one more.
        Assert.Equal(isStopped ? LuaEnv.FailuresInAWindow : LuaEnv.FailuresInAWindow * 2, errors.Length);
        Assert.Equal(isStopped, errors[^1].Contains("The script 'module/Flaky' failed 10 times within 60 seconds"));
        if (isStopped)
            Assert.DoesNotContain('\n', errors[^1]);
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
        // LuaInit would replace the environment, so keeping this one and comparing it later shows
        // whether the script got through.
        var env = Scripts.luaEnv;

        // The step runs the script's OnUpdate and the reset its OnReset, so both forbidden calls
        // are tried before the check.
        Step();
        Kernel.Reset();

        Assert.Same(env, Scripts.luaEnv);
        ExpectErrors("method 'LuaInit'", "method 'Init'");
    }

    [Fact]
    public void A_rebuild_leaves_nothing_of_the_old_environment()
    {
        // The view belongs to the scene and not to the scripts, so it outlives the rebuild and
        // could go on holding a function of the old environment.
        var list = new RectNode("List").AddComponent<SingleScrollView>();
        Configure(modules: "'A'");
        Write(
            "module/A",
            Tells("OnLuaInit OnClose") + "m_Kernel:AddLuaDynamicCommand(44, function() print 'heard' end)"
        );
        Scripts.LuaInit();
        Scripts.luaEnv!.global.Set("list", list);
        Scripts.luaEnv.DoString("list.onCellUpdate = print", "test");
        // Makes sure that the callback was really set, or the null at the end would prove nothing.
        Assert.NotNull(list.onCellUpdate);

        // A second LuaInit closes the running environment before it builds the next.
        Scripts.LuaInit();
        Kernel.CommandDynamic(44);

        // OnClose stands between the two OnLuaInit, and a single heard shows that the old
        // environment's listener for command 44 went with it.
        Assert.Equal("OnLuaInit OnClose OnLuaInit heard", Printed);
        Assert.Null(list.onCellUpdate);
    }

    [Fact]
    public void Broken_entry_scripts_are_logged_and_the_rest_goes_on()
    {
        Write("main", "error 'bad main'");
        // GetModuleList is defined before the error is raised, so it exists but returns nothing,
        // while GetUIDataList is never defined. The two lead to different messages below.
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
        // Kept to compare by identity at the end, which would notice a replaced entry as well as a
        // removed one.
        var builtIn = UIDataTable.Get(UIID.MainPanel);
        // The first row claims the id of a built-in panel, the second one that is free.
        Configure(
            panels: $"{{ uiID = 'MainPanel', name = 'x' }}, {{ uiID = {(int)ScriptPanel}, name = 'Event/Gift', cacheCount = 1 }}"
        );

        Scripts.LuaInit();
        // A panel is looked up by the last part of its name, Gift for Event/Gift.
        Assert.Equal(ScriptPanel, UIDataTable.PanelName2UIID("Gift"));
        Scripts.Clean();

        Assert.Null(UIDataTable.Get(ScriptPanel));
        // The script's claim neither replaced the built-in entry nor caused Clean to take it away.
        Assert.Same(builtIn, UIDataTable.Get(UIID.MainPanel));
    }

    [Fact]
    public void A_panel_and_its_page_live_through_their_scripts()
    {
        // The variable word lives in the panel's own table, where the page reads it through
        // luaPanel. OnDispose would print self.luaPanel if there were one, so the last mine shows
        // that it is nil by then.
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
        // print returns nothing, so the expression gives true and the page speaks only in its
        // first update.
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
                // The script finds the injected button under the name ok, which OnOpen hangs its
                // listener on.
                template.m_Injections =
                [
                    new() { name = "ok", value = AddBox(template.Node, "Ok").AddComponent<Button>() },
                ];
                // The page sits under the panel's node, from which it gets the panel whose word it
                // prints.
                AddBox(template.Node, "Page").AddComponent<LuaAbstractPage>().m_ScriptPath = "page";
            }
        );

        var instance = UI.OpenPanel(id, "hello");
        StepFor(0.2f);
        var panel = UI.FindPanelByPanelID(instance)!;
        // The script adds the id and the first argument, so 3 and 4 print as 7.
        panel.SendViewEvent(3, 4);
        // The click runs the listener set in OnOpen, which closes the panel; the frames after it
        // carry out OnClose and OnDispose.
        panel.GetComponentInChildren<Button>()!.Clicked.Raise();
        StepFor(0.2f);

        Assert.Equal("OnCreate hello page:mine 7 OnClose mine", Printed);
    }

    [Fact]
    public void A_behaviour_runs_the_announced_script_until_its_environment_is_gone()
    {
        Write("behaviour/spin", Tells("Awake OnEnable Start Update LateUpdate OnDisable OnDestroy"));
        Scripts.LuaInit();
        // No script has been announced yet, so this component has no path to run.
        new Node().AddComponent<LuaBehaviour>();
        ExpectErrors("script path is empty");

        Scripts.luaEnv!.DoString(
            "LuaBehaviour.nextAwakeScript = 'spin' spinner = Node():AddComponent(LuaBehaviour)",
            "test"
        );
        Step();
        Scripts.luaEnv.DoString("spinner.Node:DestroyNow()", "test");
        // The path announced before is still in force, so this second component runs the same
        // script.
        new Node().AddComponent<LuaBehaviour>();
        // The environment goes while that component is alive. The step after it must call nothing,
        // which is why the output ends with Awake OnEnable and has no second Start.
        Scripts.Clean();
        Step();
        new Node().AddComponent<LuaBehaviour>();

        Assert.Equal("Awake OnEnable Start Update LateUpdate OnDisable OnDestroy Awake OnEnable", Printed);
        ExpectErrors("no lua env");
    }

    /// <summary>
    /// Turns OnCreate OnClose into two Lua functions that each print their own name. The space at
    /// the end lets more source follow directly.
    /// </summary>
    private static string Tells(string functions) =>
        string.Concat(functions.Split(' ').Select(name => $"function {name}() print '{name}' end "));

    /// <summary>
    /// The first two arguments are the insides of Lua tables, quotes and commas included, and the
    /// last is whole Lua source put after the functions. Nothing is escaped.
    /// </summary>
    private static void Configure(string modules = "", string panels = "", string more = "") =>
        Write(
            "config",
            $"function GetModuleList() return {{ {modules} }} end function GetUIDataList() return {{ {panels} }} end {more}"
        );

    /// <summary>
    /// Stores the source as a downloaded file under the script's path without its ending, so
    /// module/A becomes script/module/A.lua.
    /// </summary>
    private static void Write(string script, string source) =>
        Download($"script/{script}.lua", Encoding.UTF8.GetBytes(source));
}
