using System.Reflection;
using System.Reflection.Emit;
using System.Text;
using Plonka.Engine.UI;
using Plonka.Tests;

namespace Plonka.Client.Tests;

public sealed class LuaEnvTests : ClientTest
{
    /// <summary>
    /// Either limit of a call may come first for a loop whose work takes about what it is charged: its instructions, or
    /// its share in the thread's own time, which a slower or busier processor reaches sooner.
    /// </summary>
    private const string CallLimit = "(ran for more than 50 million instructions|took more than 500 ms) at once";

    private const string MemoryOrCallLimit = "held more than 128 MB|took more than 500 ms at once";

    private readonly LuaEnv _lua;

    public LuaEnvTests()
    {
        Start();
        _lua = new(name =>
            name == "library" ? Encoding.UTF8.GetBytes("\uFEFFloads = (loads or 0) + 1 return {}") : null
        );
        _lua.global.Set("kernel", Kernel);
        _lua.global.Set("world", GameLauncher.gameWorld);
        _lua.global.Set("stranger", new FileInfo("secret"));
        _lua.global.Set("leakedType", typeof(Node));
        _lua.global.Set("module", LuaMgr.S);
    }

    [Theory]
    [InlineData("return (Vector3(1, 2, 3) * 2 - Vector3.One).Z", "5.0")]
    [InlineData("local v = Vector2() v.Y = 4 return -v == Vector2(0, -4)", "true")]
    [InlineData("local a = Node('甲') local b = Node('b', a) return a:Find('b').Parent.Name", "甲")]
    [InlineData("local a = Node() return ({ [a] = 'key' })[Node('b', a).Parent]", "key")]
    [InlineData("local a = RectNode('a') return a:AddComponent(Text) == a:GetComponentInChildren(Text)", "true")]
    [InlineData("local l = IntList() l:Add(7) l[0] = l[0] + 1 return l:IndexOf(8) .. l.Count", "01")]
    [InlineData("local l = VarList() l:Add(3) l:Add('x') return l:GetInt32(0) .. l:GetString(1)", "3x")]
    [InlineData("return Helper.SafeFormat('{0}-{1}', 1, 'b')", "1-b")]
    [InlineData("return Helper.QueryIntArgs({ 'a', 5 }, 1, 0)", "5")]
    [InlineData("return require 'library' == require 'library' and loads", "1")]
    [InlineData("return coroutine.wrap(function() return Node('inner').Name end)()", "inner")]
    [InlineData("return pcall(function() Node():GetChild(3) end)", "false")]
    [InlineData("Time.TargetFrameRate = 30 Time.Scale = 4 return Time.TargetFrameRate * Time.Scale", "120.0")]
    [InlineData("return Time.Clock == Time.Clock and Button.GlobalScale", "1.0")]
    [InlineData("return kernel:IsKindOf('MainPlayer', 'player') and not kernel:IsKindOf('item', 'player')", "true")]
    [InlineData(
        "local parts, i = { 'return ', '4', '2' }, 0 return load(function() i = i + 1 return parts[i] end)()",
        "42"
    )]
    [InlineData("local s = 'aé b' return utf8.offset(s, 3) .. utf8.offset(s, -1) .. utf8.offset(s, 0, 3)", "452")]
    public void Scripts_use_the_open_classes(string script, string result) => Assert.Equal(result, Evaluate(script));

    [Theory]
    [InlineData("os or io or debug or package or dofile or loadfile or string.dump or ('').dump")]
    [InlineData("luanet or import or CLRPackage or File or Type")]
    [InlineData("load('\\27Lua', 'x', 'b')")]
    [InlineData("load('return os', 'x', 't')()")]
    [InlineData("getmetatable(kernel) or nil")]
    [InlineData("Node().GetType or Node.Assembly or Node.Type or Node().CallByName or Node().get_Name")]
    [InlineData("stranger.Delete or stranger.FullName or leakedType.Assembly or leakedType.GetMethods")]
    [InlineData("Vector3.LoadUnsafe or Vector3.Load or TextCallback.CreateDelegate")]
    [InlineData("Helper.SafeDelete or Helper.LoadDataFromFile or Helper.HttpUploadFile or TableMgr.WriteFile")]
    [InlineData("kernel.Login or kernel.RequestZorLogin or kernel.ReconnectZorGame or kernel.SendListServer")]
    [InlineData("kernel.SetListServers or kernel.SetHeartbeatTimeout or kernel.SetNoResponseTimeout")]
    [InlineData("world.RequestZorLogin or world.m_ServerIP or world.m_ServerPort or world.Start or world.Close")]
    [InlineData("world.Update or world.LateUpdate or kernel.LuaInit or kernel.LuaClose")]
    [InlineData(
        "kernel.Reset or kernel.Disconnect or kernel.GameReady or kernel.DestroyZorWorld or kernel.CancelZorMatch"
    )]
    [InlineData("world.Background or world.Foreground or world.DestroyZorWorld or world.CreateZorWorld")]
    [InlineData("UIModule.S.DestroyAllPanel or TableMgr.S.Reload or TableMgr.S.PreRead or TableMgr.S.DelayRead")]
    [InlineData(
        "module.LuaInit or module.LuaClose or module.Update or module.SetKernel or module.Init or module.Reset"
    )]
    [InlineData("LuaLogicModule.Init or LuaLogicModule.Close or LuaLogicModule.Reset")]
    public void Nothing_else_is_within_reach(string expression) =>
        Assert.Equal("nil", Evaluate($"return {expression}"));

    [Theory]
    [InlineData("Node():AddComponent(leakedType)", "no AddComponent takes")]
    [InlineData("TextCallback(kernel, 1)", "has no .ctor")]
    [InlineData("GameWorld()", "has no .ctor")]
    [InlineData("world.m_ServerIP = '10.0.0.1'", "cannot be set")]
    [InlineData("kernel:GetType()", "no GetType takes")]
    [InlineData("Node().SetActive(true)", "no SetActive takes")]
    [InlineData("Node().ChildCount = 1", "cannot be set")]
    [InlineData("Node().Layer = 1 << 40", "is no Int32")]
    [InlineData("require 'os'", "module 'os' not found")]
    [InlineData("\u001bLua", "binary chunk")]
    [InlineData("collectgarbage('setpause', 0)", "keeps its own pace")]
    [InlineData("collectgarbage('incremental', 0, 1000)", "keeps its own pace")]
    public void A_mistake_is_an_error_and_the_environment_goes_on(string script, string error)
    {
        Assert.Contains(error, Assert.Throws<LuaException>(() => _lua.DoString(script, "test")).Message);
        Assert.Equal("2", Evaluate("return 1 + 1"));
    }

    /// <summary>The frame rates that the settings offer, the speeds of a battle, and nothing of the game's own.</summary>
    [Theory]
    [InlineData("Time.TargetFrameRate = 1", "TargetFrameRate of Time takes {rates}, not 1")]
    [InlineData("Time.TargetFrameRate = 0", "TargetFrameRate of Time takes {rates}, not 0")]
    [InlineData("Time.TargetFrameRate = -5", "TargetFrameRate of Time takes {rates}, not -5")]
    [InlineData("Time.Scale = 0", "Scale of Time takes 1 to 4, not 0")]
    [InlineData("Time.Scale = 1e30", "Scale of Time takes 1 to 4, not 1E+30")]
    [InlineData("Time.Scale = 0 / 0", "Scale of Time takes 1 to 4, not NaN")]
    [InlineData("Time.Clock = nil", "Clock of Time cannot be set")]
    [InlineData("Time.Clock = Time.Clock", "Clock of Time cannot be set")]
    [InlineData("Button.GlobalScale = 0", "GlobalScale of Button cannot be set")]
    [InlineData("world.zorMatchNetwork = nil", "cannot be set")]
    [InlineData("UIModule.S:StartBlockUIClick(1e30)", "StartBlockUIClick takes 0 to 1, not 1E+30")]
    public void A_script_cannot_set_the_game_past_what_the_game_itself_sets(string script, string refusal)
    {
        var before = (Time.TargetFrameRate, Time.Scale, Time.Clock, Selectable.GlobalScale);

        var failure = Assert.Throws<LuaException>(() => _lua.DoString(script, "module/clock"));

        var (lowest, highest) = QualityModule.offeredFrameRates;
        Assert.StartsWith("module/clock:1: ", failure.Message);
        Assert.Contains(refusal.Replace("{rates}", $"{lowest} to {highest}"), failure.Message.Split('\n')[0]);
        Assert.Equal(before, (Time.TargetFrameRate, Time.Scale, Time.Clock, Selectable.GlobalScale));
        Assert.Null(_lua.stopReason);
    }

    /// <summary>
    /// The game's own commands, whose listeners reset, load a scene or log out, and the world, the scene and the roles,
    /// whose end or making the game answers as a whole: a script reaches none of them, but its own commands and objects.
    /// </summary>
    [Theory]
    [InlineData("kernel:CommandDynamic(20)", "CommandDynamic takes 1024 to 2047, not 20")]
    [InlineData("kernel:CommandDynamic(-1)", "CommandDynamic takes 1024 to 2047, not -1")]
    [InlineData("kernel:CommandDynamicToObject(20, kernel:GetWorld())", "CommandDynamicToObject takes 1024 to 2047")]
    [InlineData("kernel:Command(kernel:GetWorld(), 20)", "Command takes 1024 to 2047, not 20")]
    [InlineData("kernel:Destroy(kernel:GetWorld())", "Destroy takes only an object made on the client, not the world")]
    [InlineData("kernel:Destroy(kernel:GetScene())", "Destroy takes only an object made on the client, not the world")]
    [InlineData("kernel:Destroy(kernel:GetMainPlayer())", "Destroy takes only an object made on the client")]
    [InlineData("kernel:CreateObjectInScene('MainPlayer', '', 0, 0, 0, 0)", "cannot make an object of the world's")]
    [InlineData("kernel:CreateContainer('scene', 77, 4)", "cannot make an object of the world's")]
    public void A_script_cannot_set_off_what_the_game_answers_as_a_whole(string script, string refusal)
    {
        var player = EnterGame();
        _lua.DoString(
            """
            heard = 0
            kernel:AddLuaDynamicCommand(20, function() heard = heard + 1 end)
            kernel:AddLuaDynamicCommand(1500, function(_, _, args) heard = heard + 100 end)
            """,
            "module/listen"
        );
        ObjectID[] wholeGame = [Kernel.GetWorld(), Kernel.GetScene(), player];

        var failure = Assert.Throws<LuaException>(() => _lua.DoString(script, "module/raise"));

        Assert.StartsWith("module/raise:1: ", failure.Message);
        Assert.Contains(refusal, failure.Message.Split('\n')[0]);
        Assert.All(wholeGame, id => Assert.True(Kernel.Exists(id)));
        Assert.True(Kernel.GetContainer(77).isZero);
        Assert.Equal("100", Evaluate("kernel:CommandDynamic(1500) return heard"));
        Assert.Equal("true", Evaluate("return kernel:Destroy(kernel:CreateObjectInScene('item', 'made', 0, 0, 0, 0))"));
        Assert.Null(_lua.stopReason);
    }

    /// <summary>A library function that fails inside the sandbox's wrapper of it is the script's line, by the name it called.</summary>
    [Theory]
    [InlineData("local t = {} for i = 1, 1e6 do t[i] = i end\nprint(table.unpack(t))", "2: too many results to unpack")]
    [InlineData("\n\ntable.concat({ {} })", "3: invalid value (table) at index 1 in table for 'concat'")]
    [InlineData("\n('x'):find({})", "2: bad argument #2 to 'find' (string expected, got table)")]
    [InlineData("\nfor w in ('x'):gmatch('%') do end", "2: malformed pattern (ends with '%')")]
    [InlineData("\nlocal s = ('x'):gsub('x', function() error('mine') end)", "2: mine")]
    [InlineData("\nstring.rep('x', 'y')", "2: bad argument #2 to 'rep' (number expected, got string)")]
    [InlineData("\nlocal ok, problem = pcall(table.unpack, {}, 1, 1e7) error(problem, 0)", "2: too many results")]
    [InlineData(
        "error(select(2, coroutine.resume(coroutine.create(function()\ntable.insert({}, 1, 2, 3) end))), 0)",
        "2: wrong"
    )]
    [InlineData("\nlocal function f() table.insert({}, 1, 2, 3) end\nf()", "2: wrong number of arguments to 'insert'")]
    [InlineData(
        "\nerror(select(2, coroutine.resume(coroutine.create(table.insert), nil, 1)), 0)",
        "2: bad argument #1 to 'insert' (table expected, got nil)"
    )]
    [InlineData("\n\ncoroutine.wrap(table.insert)({}, 1, 2, 3)", "3: wrong number of arguments to 'insert'")]
    [InlineData("\ncoroutine.wrap(string.rep)('x', 'y')", "2: bad argument #2 to 'rep' (number expected, got string)")]
    [InlineData("\ncoroutine.wrap(function() error('mine') end)()", "2: mine")]
    [InlineData("\nlocal function f() return ('x'):sub({}) end\nf()", "2: bad argument #1 to 'sub' (number expected")]
    // A function that the sandbox replaces, called as the script's function returns, leaves no line of that function.
    [InlineData(
        "\nlocal function f() return string.rep('x', 'y') end\nf()",
        "3: in the call returned by the function called here: bad argument #2 to 'rep' (number expected, got string)"
    )]
    [InlineData(
        "local function f() return table.concat({ {} }) end\n\nf()",
        "3: in the call returned by the function called here: invalid value (table) at index 1 in table for 'concat'"
    )]
    [InlineData(
        "local function f() return setmetatable({}, { __gc = print }) end\nf()",
        "2: in the call returned by the function called here: a script's metatable may not have __gc"
    )]
    [InlineData("\nlocal t = setmetatable({}, { __gc = print })", "2: a script's metatable may not have __gc")]
    // A function that the sandbox replaces, handed to pcall, by its own name.
    [InlineData(
        "\n\nerror(select(2, pcall(setmetatable, 1, {})), 0)",
        "3: bad argument #1 to 'setmetatable' (table expected, got number)"
    )]
    [InlineData("\nerror(select(2, pcall(string.rep, 'x', 'y')), 0)", "2: bad argument #2 to 'rep' (number expected")]
    public void An_error_that_a_library_function_raises_names_the_line_of_the_script(string script, string error)
    {
        var failure = Assert.Throws<LuaException>(() => _lua.DoString(script, "module/lines"));

        string[] lines = failure.Message.Split('\n');
        Assert.StartsWith($"module/lines:{error}", lines[0]);
        Assert.DoesNotContain(lines, line => line.Contains("sandbox") || line.Contains("patterns:"));
    }

    /// <summary>
    /// A list's __len may give one length to the charge and another to the library, or one far past its elements: a
    /// library walk asks once, and counts the elements it reads instead of the length it was told.
    /// </summary>
    [Theory]
    [InlineData("return table.concat(lying { 'a', 'b', 'c' }, '', 1) .. asked", "a1")]
    [InlineData("local data = { 3, 2, 1 } table.sort(lying(data)) return table.concat(data) .. asked", "3211")]
    [InlineData(
        "local data = { 'a', 'b' } table.insert(lying(data, 0), 1, 'z') return table.concat(data) .. asked",
        "zb1"
    )]
    [InlineData("local data = { 'a', 'b' } table.remove(lying(data, 2), 1) return table.concat(data) .. asked", "b1")]
    [InlineData("return select('#', table.unpack(lying { 1, 2, 3 })) .. asked", "11")]
    [InlineData("return pcall(table.concat, setmetatable({}, { __len = function() return 1e12 end }))", "false")]
    [InlineData("return pcall(table.sort, setmetatable({}, { __len = function() return 1e12 end }))", "false")]
    public void A_library_walk_takes_a_length_from_len_once_and_charges_what_it_reads(string script, string result)
    {
        _lua.DoString(
            """
            function lying(data, first)
              asked = 0
              return setmetatable({}, {
                __index = data,
                __newindex = data,
                __len = function() asked = asked + 1 return asked == 1 and (first or 1) or #data end,
              })
            end
            """,
            "test"
        );

        Assert.Equal(result, Evaluate(script));
        Assert.Null(_lua.stopReason);
    }

    [Theory]
    [InlineData("while true do end", CallLimit)]
    [InlineData("while true do pcall(function() while true do end end) end", CallLimit)]
    [InlineData(
        "while true do xpcall(function() while true do end end, function() while true do end end) end",
        CallLimit
    )]
    [InlineData("coroutine.wrap(function() while true do end end)()", CallLimit)]
    [InlineData("while true do coroutine.resume(coroutine.create(function() while true do end end)) end", CallLimit)]
    [InlineData("function spin() while true do end end through('spin')", CallLimit)]
    [InlineData("local t = {} while true do t[#t + 1] = ('x'):rep(1000) .. #t end", MemoryOrCallLimit)]
    [InlineData(
        "held = {} while true do pcall(function() held[#held + 1] = ('y'):rep(1 << 20) .. #held end) end",
        MemoryOrCallLimit
    )]
    [InlineData("return ('x'):rep(1 << 30)", "MB")]
    [InlineData("local s = 'x' while true do s = s .. s end", "MB")]
    [InlineData("local s = ('a'):rep(1 << 20) while true do local t = s .. s end", "million instructions")]
    [InlineData("local function f(n) return 1 + f(n + 1) end return f(1)", "more than 2000 deep")]
    [InlineData("local function f(n) return 1 + f(n + 1) end while true do pcall(f, 1) end", "more than 2000 deep")]
    [InlineData("local function f() LuaLogicModule.ExecuteAction(nil) return 1 + f() end f()", "more than 2000 deep")]
    [InlineData("local t = {} for i = 1, 3000000 do t[i] = -i end table.sort(t)", "million instructions")]
    [InlineData(
        "local t = {} for i = 1, 100000 do t[i] = i end while true do table.insert(t, 1, 0) table.remove(t, 1) end",
        CallLimit
    )]
    [InlineData(
        "local t = {} for i = 1, 100000 do t[i] = 'x' end while true do local s = table.concat(t) end",
        CallLimit
    )]
    [InlineData("while true do local s = ('x'):rep(1e7) end", CallLimit)]
    [InlineData("local s = ('x'):rep(1 << 24) while true do s:find('y', 1, true) end", "million instructions")]
    [InlineData("string.find(('a'):rep(1000000), '.-.-.-b')", CallLimit)]
    [InlineData("for _ in (('a'):rep(1000000)):gmatch('(a*)*b') do end", CallLimit)]
    [InlineData("local s = ('a'):rep(700) while true do s:gsub('.-.-b', '') end", CallLimit)]
    [InlineData("return ('a'):rep(100):gsub('a', ('b'):rep(1 << 21))", "MB")]
    [InlineData("setmetatable({}, { __gc = function() while true do end end }) collectgarbage()", "may not have __gc")]
    [InlineData("local function f(s) return (s:gsub('.', f)) end f('ab')", "more than 200 deep")]
    [InlineData(
        "local function f(s) return (s:gsub('.', f)) end while true do pcall(f, 'ab') end",
        "more than 200 deep"
    )]
    [InlineData(
        "local t = setmetatable({}, {}) getmetatable(t).__index = function(_, k) return t[k] end return t.x",
        "200 deep"
    )]
    public async Task A_script_that_never_ends_or_eats_memory_fails_and_no_script_runs_after_it(
        string script,
        string error
    )
    {
        _lua.global.Set("through", (Action<string>)(name => _lua.global.Get<Run>(name)!()));

        // On a thread of its own, so that a script that does run for ever fails this test instead of hanging it.
        var failure = await Task.Run(() => Assert.Throws<LuaException>(() => _lua.DoString(script, "module/greedy")))
            .WaitAsync(Patience.Limit);

        Assert.Matches(error, failure.Message);
        Assert.DoesNotContain("error in error handling", failure.Message);
        if (_lua.stopReason is not null)
        {
            Assert.StartsWith("The script 'module/greedy' ", failure.Message);
            _lua.DoString("ran = true", "after");
            Assert.Null(_lua.global.Get<object>("ran"));
            Assert.Null(_lua.NewScriptTable("still").Get<object>("self"));
        }
    }

    /// <summary>
    /// Whatever was running as a limit was met (a function of the sandbox that charges first or wraps the library's, a
    /// library function handed to pcall, a coroutine, a member of the client that takes the rest of the budget after
    /// the count hook last looked), the line that stops the scripts names the script's own line.
    /// </summary>
    [Theory]
    [InlineData("while true do\nlocal s = string.format('%d', 1) end")]
    [InlineData("while true do\nlocal s = tostring(1) end")]
    [InlineData("while true do\nprint('x') end")]
    [InlineData("while true do\ncoroutine.wrap(function() end)() end")]
    [InlineData("while true do\npcall(function() end) end")]
    [InlineData("local s = ('a'):rep(1000000)\npcall(string.find, s, '.-.-.-b')")]
    [InlineData("local s = ('a'):rep(1000000)\npcall(string.gsub, s, '.-.-.-b', '')")]
    [InlineData("local s = ('a'):rep(1000000)\npcall(string.gmatch(s, '.-.-.-b'))")]
    [InlineData("local s = ('a'):rep(8000)\npcall(string.find, s, '[' .. ('%d%s%p%c%u'):rep(40) .. 'a]-b')")]
    [InlineData("local t = {} for i = 1, 3000000 do t[i] = -i end\npcall(table.sort, t)")]
    [InlineData("local t = {} while true do\nt[#t + 1] = ('x'):rep(1000) .. #t end")]
    [InlineData("coroutine.wrap(function()\nwhile true do local s = tostring(1) end end)()")]
    [InlineData("for i = 1, 30000 do end\nnap('600')")]
    [InlineData("for i = 1, 30000 do end\npcall(nap, '600') for i = 1, 5 do end")]
    // Found as the call ends, past the 2 seconds' share: an error object without a line is named where it was raised,
    // and a member that came after the work, such as a look at the clock, is not the line that took the time.
    [InlineData(
        "local s = ('x'):rep(1 << 24) for i = 1, 80 do s:find('y', 1, true) end\nerror(setmetatable({}, { __tostring = function() return 'boom' end }))"
    )]
    [InlineData("local s = ('x'):rep(1 << 24)\nfor i = 1, 80 do s:find('y', 1, true) end\nnap('1')")]
    // Memory refused in a call too short for the count hook to look.
    [InlineData("local t = {}\nfor i = 1, 4 do t[i] = ('x'):rep(40 << 20) end")]
    public async Task A_stop_names_the_line_of_the_script_that_was_running(string script)
    {
        _lua.global.Set("nap", (Action<string>)(milliseconds => Thread.Sleep(int.Parse(milliseconds))));

        var failure = await Task.Run(() =>
                Assert.Throws<LuaException>(() => _lua.DoString($"\n{script}", "module/stops"))
            )
            .WaitAsync(Patience.Limit);

        string line = failure.Message.Split('\n')[0];
        Assert.Matches(
            "^The script 'module/stops' [^:]*, so no script runs until the scripts are loaded again: module/stops:3: ",
            line
        );
        Assert.DoesNotContain("sandbox", line);
    }

    /// <summary>
    /// Library functions and instructions that take many times what they count for (texts escaped, numbers turned into
    /// text, short sets matched, a comparator called from a sort, texts cut) are stopped at the call's share of the
    /// thread's own time, looked at as the count hook and the charges go, whatever their charges come to.
    /// </summary>
    [Theory]
    [InlineData("local s = ('\\1'):rep(1 << 18) while true do local q = string.format('%q', s) end")]
    [InlineData(
        "local s = ('\\1'):rep(1 << 18) pcall(function() while true do local q = string.format('%q', s) end end)"
    )]
    [InlineData("local s = ('\\0\\31\\127\\r'):rep(1 << 16) while true do local q = string.format('%q', s) end")]
    [InlineData("while true do local s = string.format('%99.99f', 1e308) end")]
    [InlineData("local t = {} for i = 1, 20000 do t[i] = i + 0.5 end while true do local s = table.concat(t) end")]
    [InlineData("local at = ('a'):rep(20000):find('[%d%s%p%c%ub-zB_a]-b')")]
    [InlineData("local at = ('a'):rep(20000):find('[^%d%s%p%c%uB-Z_]-b')")]
    [InlineData("local at = ('a'):rep(1000000):find('[%d%s%p%c%ua]*[%d%s%p%c%ua]*b')")]
    [InlineData(
        "local t = {} for i = 1, 300000 do t[i] = i * 7919 % 300000 end for i = 1, 100 do pcall(table.sort, t, function(a, b) return a < b end) end"
    )]
    [InlineData("local s = 'abcdef' while true do local x = s:sub(1, 2) end")]
    public async Task Work_that_costs_more_than_it_is_charged_stops_at_the_calls_share_of_its_own_time(string script)
    {
        var (failure, own) = await Task.Run(() =>
            {
                long before = ThreadClock.Now();
                var failure = Assert.Throws<LuaException>(() => _lua.DoString(script, "module/costly"));
                return (failure, TimeSpan.FromTicks(ThreadClock.Now() - before));
            })
            .WaitAsync(Patience.Limit);

        Assert.Matches(
            "^The script 'module/costly' (took|ran for) more than [^,]* at once, so no script runs",
            failure.Message
        );
        if (ThreadClock.isThreadTime)
            Assert.InRange(own, TimeSpan.Zero, 1.2 * LuaEnv.CallShare);
        _lua.DoString("ran = true", "after");
        Assert.Null(_lua.global.Get<object>("ran"));
    }

    /// <summary>A member that waits holds the frame as surely as one that works, though the thread's time stands still.</summary>
    [Fact]
    public void A_member_that_waits_is_charged_for_its_wait()
    {
        _lua.global.Set("nap", (Action<string>)(milliseconds => Thread.Sleep(int.Parse(milliseconds))));

        var failure = Assert.Throws<LuaException>(() =>
            _lua.DoString("for i = 1, 200 do nap('5') end", "module/sleepy")
        );

        Assert.StartsWith(
            "The script 'module/sleepy' took more than 500 ms at once, so no script runs",
            failure.Message
        );
    }

    [Fact]
    public void A_busy_script_that_stays_within_its_limits_runs_to_the_end()
    {
        Assert.Equal(
            "3000000",
            Evaluate(
                "local n = 0 for i = 1, 3000000 do n = n + 1 end local t = {} for i = 1, 200000 do t[i] = 'x' .. i end return n"
            )
        );
        Assert.Equal("10000000", Evaluate("local s = ('x'):rep(10000000) return #s"));
        Assert.Equal("0 1", Evaluate("return #string.rep('', 1 << 50) .. ' ' .. #(''):rep(2, '-')"));
        Assert.Null(_lua.stopReason);
    }

    [Theory]
    [InlineData("print(('é'):rep(1e6))")]
    [InlineData("Log.Warning(('y'):rep(1e6))")]
    [InlineData("warn('@on') warn(('y'):rep(1e6), 'z')")]
    [InlineData("error(('y'):rep(1e7))")]
    [InlineData("error(setmetatable({}, { __tostring = function() return ('y'):rep(1e7) end }))")]
    [InlineData("say(('y'):rep(1e6))")]
    public void What_a_script_logs_is_cut_to_the_length_of_a_line(string script)
    {
        _lua.global.Set("say", (Action<string>)(text => Log.Warning($"The client heard {text}")));
        int before = Logged.Count();
        var failure = Xunit.Record.Exception(() => _lua.DoString(script, "test"));

        string[] lines = [.. Logged.Skip(before), .. failure?.Message.Split('\n') ?? []];
        Assert.Contains(lines, line => line.Contains("yyy...") || line.Contains("éé..."));
        Assert.All(lines, line => Assert.InRange(Encoding.UTF8.GetByteCount(line), 0, LuaEnv.LongestLine + 100));
        Assert.DoesNotContain(lines, line => line.Contains('\uFFFD'));
    }

    /// <summary>Open classes grow. Whoever adds a method that itself goes to the disk or the system must close it.</summary>
    [Fact]
    public void Every_method_that_uses_files_or_the_system_is_closed()
    {
        string[] outside =
        [
            "File",
            "FileStream",
            "Directory",
            "AtomicFile",
            "FileHelper",
            "HttpUtils",
            "Process",
            "Browser",
        ];
        var suspects = LuaGenConfig
            .OpenTypes.SelectMany(type => type.GetMethods())
            .Where(method => CalleesOf(method).Any(callee => outside.Contains(callee.DeclaringType?.Name)))
            .ToList();

        Assert.NotEmpty(suspects);
        Assert.All(suspects, method => Assert.True(LuaGenConfig.IsClosed(method)));
    }

    /// <summary>
    /// A script that ran a stage of the modules, or tore down the world or the connection, could keep the game from
    /// ever reaching the lobby. Whoever opens a member that leads to one, however far down, must close it.
    /// </summary>
    [Fact]
    public void No_member_open_to_scripts_reaches_a_stage_of_the_modules_or_tears_down_the_world()
    {
        string[] stages = ["SetKernel", "Init", "Close", "Reset", "Update", "LateUpdate", "Background", "Foreground"];
        HashSet<MethodBase> ends =
        [
            .. new[] { typeof(ILogicModule), typeof(LogicModuleSet), typeof(LuaLogicModule) }
                .SelectMany(type => type.GetMethods())
                .Where(method => stages.Contains(method.Name) || method.Name is "LuaInit" or "LuaClose" or "AddModule"),
            typeof(GameNetwork).GetMethod(nameof(GameNetwork.CloseClient))!,
            // A patience of nearly nothing closes the connection at the next frame, and at every one after the login.
            typeof(GameNetwork).GetProperty(nameof(GameNetwork.heartbeatTimeout))!.SetMethod!,
            typeof(GameNetwork).GetProperty(nameof(GameNetwork.noResponseTimeoutMode))!.SetMethod!,
            typeof(SceneFactory).GetMethod(nameof(SceneFactory.BuildNewWorld))!,
        ];
        var open = LuaGenConfig
            .OpenTypes.SelectMany(type =>
                ScriptMembers.OpenMembersOf(type, true).Concat(ScriptMembers.OpenMembersOf(type, false))
            )
            .SelectMany<MemberInfo, MemberInfo>(member =>
                member is PropertyInfo property ? property.GetAccessors() : [member]
            )
            .OfType<MethodBase>()
            .Where(method => !ends.Contains(method))
            .ToHashSet();

        var leads = new CallGraph(open).PathsTo(ends);

        var reaching = open.Where(leads.ContainsKey).Select(method => string.Join(" -> ", leads[method])).ToList();
        Assert.True(reaching is [], string.Join('\n', reaching));
    }

    /// <summary>
    /// The frame rate, the clock, the quality, the window, the sound, the scene and the game's end belong to the game.
    /// Whoever opens a member that leads to one, however far down, or that sets something of the whole game, must
    /// guard it, or declare here why it is harmless.
    /// </summary>
    [Fact]
    public void Every_open_member_that_sets_the_game_as_a_whole_is_guarded()
    {
        const BindingFlags allOfThem =
            BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        HashSet<MethodBase> ends =
        [
            // The engine's settings: what is not one object's, but for the control that every press selects.
            .. typeof(Node)
                .Assembly.GetTypes()
                .SelectMany(type => type.GetProperties(BindingFlags.Public | BindingFlags.Static))
                .Where(property => property.Name != nameof(EventSystem.Selected))
                .Select(property => property.GetSetMethod())
                .OfType<MethodBase>(),
            typeof(Screen).GetMethod(nameof(Screen.SetResolution))!,
            typeof(Scenes).GetMethod(nameof(Scenes.Load))!,
            .. new[] { "RequestQuit", "RequestRestart", "SetPaused", "Shutdown", "Reset" }.Select(name =>
                typeof(Runtime).GetMethod(name)!
            ),
            // The platform's way out, which its host answers by quitting or starting again.
            .. new[] { "KillProcess", "RestartApp", "OnGameExited" }.Select(name =>
                typeof(AndroidNative).GetMethod(name)!
            ),
            // How the game changes its own.
            .. new[] { typeof(QualityModule), typeof(AudioModule), typeof(ScreenModule) }
                .SelectMany(type => type.GetMethods(allOfThem))
                .Where(method =>
                    new[] { "set_", "Set", "Change", "Enable", "Init", "Refresh" }.Any(method.Name.StartsWith)
                ),
        ];
        var open = LuaGenConfig
            .OpenTypes.SelectMany(type =>
                ScriptMembers.OpenMembersOf(type, true).Concat(ScriptMembers.OpenMembersOf(type, false))
            )
            .SelectMany(member =>
                member switch
                {
                    PropertyInfo property => property.GetAccessors(),
                    MethodBase method => [method],
                    _ => Array.Empty<MethodBase>(),
                }
            )
            .Select(method => MethodBase.GetMethodFromHandle(method.MethodHandle, method.DeclaringType!.TypeHandle)!)
            .ToHashSet();

        var leads = new CallGraph(open).PathsTo(ends);

        var reaching = open.Where(leads.ContainsKey).ToList();
        Assert.Contains(reaching, method => method.Name == "set_TargetFrameRate");
        var unguarded = reaching
            .Where(method => !IsGuarded(method))
            .Select(method => string.Join(" -> ", leads[method]));
        Assert.True(unguarded.ToList() is [], string.Join('\n', unguarded));

        // The game's own listeners, which its modules answer by resetting, loading a scene or logging out, and an
        // object's end, which the world's listener answers with the empty scene. The walk cannot follow the delegates
        // that they run, so a member that takes the id of what it raises or ends is guarded, whatever its listeners do.
        HashSet<MethodBase> raisers =
        [
            .. new[] { "RunCommandHook", "RunEventCallback", "RunCustomHook" }.Select(name =>
                typeof(CLogicCreator).GetMethod(name)!
            ),
            typeof(GameObject).GetMethod(nameof(GameObject.DestroySelf))!,
        ];
        // Looking an object up brings in one that the server announced and that waits its turn, and a new object that
        // finds no place is taken down again: the game's own steps, not an id that the caller picks.
        HashSet<MethodBase> gameSteps =
        [
            typeof(SceneFactory).GetMethod("CreateWaiting", BindingFlags.NonPublic | BindingFlags.Instance)!,
            typeof(SceneFactory).GetMethod("AddTo", BindingFlags.NonPublic | BindingFlags.Static)!,
        ];
        string[] raisedIds = ["command", "custom", "event", "msg"];
        var raises = new CallGraph(open).PathsTo(raisers, gameSteps);
        var picked = open.Where(method =>
                raises.ContainsKey(method)
                && method
                    .GetParameters()
                    .Any(parameter =>
                        parameter.ParameterType == typeof(ObjectID)
                        || parameter.ParameterType == typeof(int)
                            && raisedIds.Any(kind => parameter.Name!.Contains(kind, StringComparison.OrdinalIgnoreCase))
                    )
            )
            .ToList();
        Assert.Contains(picked, method => method.Name == nameof(IKernel.CommandDynamic));
        var unguardedRaisers = picked
            .Where(method => !IsGuarded(method))
            .Select(method => string.Join(" -> ", raises[method]));
        Assert.True(unguardedRaisers.ToList() is [], string.Join('\n', unguardedRaisers));

        // What scripts can set on the classes of which the game has one, and on any class as a whole.
        Type[] wholeGame =
        [
            typeof(GameWorld),
            typeof(IKernel),
            typeof(UIModule),
            typeof(TableMgr),
            typeof(ILogicModule),
        ];
        string[] harmless = [$"{nameof(LuaBehaviour)}.{nameof(LuaBehaviour.nextAwakeScript)}"];
        var settable = LuaGenConfig
            .OpenTypes.SelectMany(type =>
                ScriptMembers
                    .OpenMembersOf(type, true)
                    .Concat(wholeGame.Contains(type) ? ScriptMembers.OpenMembersOf(type, false) : [])
            )
            .Where(member =>
                member is FieldInfo { IsInitOnly: false, IsLiteral: false } or PropertyInfo { SetMethod.IsPublic: true }
            )
            .Where(member => !LuaGenConfig.IsGuarded(member))
            .Select(member => $"{member.DeclaringType!.Name}.{member.Name}")
            .Except(harmless);
        Assert.Empty(settable);

        static bool IsGuarded(MethodBase method) =>
            LuaGenConfig.IsGuarded(method)
            || method.IsSpecialName
                && method.DeclaringType!.GetProperty(method.Name[4..], allOfThem) is { } property
                && LuaGenConfig.IsGuarded(property);
    }

    [Fact]
    public void One_environment_cannot_change_the_strings_of_another()
    {
        var (meddler, neighbour) = (_lua.NewScriptTable("a"), _lua.NewScriptTable("b"));
        _lua.DoString(
            """
            string.upper = function() return "meddled" end
            hidden = getmetatable("")
            reached = pcall(function() getmetatable("").__index.upper = string.upper end)
            """,
            "meddler",
            meddler
        );
        _lua.DoString("""result = ("a"):upper() .. string.upper("b") .. ("c"):rep(2)""", "neighbour", neighbour);

        Assert.Equal((false, false), (meddler.Get<bool>("hidden"), meddler.Get<bool>("reached")));
        Assert.Equal("ABcc", neighbour.Get<string>("result"));
        Assert.Equal("AB", Evaluate("""return ("a"):upper() .. string.upper("b")"""));
    }

    [Fact]
    public void A_function_is_the_same_listener_each_time()
    {
        _lua.DoString(
            """
            heard = ''
            function listen(_, _, args) heard = heard .. args:GetString(0) end
            kernel:AddLuaDynamicCommand(44, listen)
            """,
            "test"
        );

        Kernel.CommandDynamic(44, ["once"]);
        _lua.DoString("kernel:RemoveDynamicCommand(44, listen)", "test");
        Kernel.CommandDynamic(44, ["twice"]);

        Assert.Equal("once", Evaluate("return heard"));
    }

    [Fact]
    public void Callbacks_may_nest_inside_a_coroutine_and_cannot_recurse_without_end()
    {
        _lua.global.Set("through", (Action<string>)(name => _lua.global.Get<Run>(name)!()));
        _lua.DoString("function inner() seen = Node('deep').Name end function again() through('again') end", "test");

        Assert.Equal("deep", Evaluate("coroutine.wrap(function() through('inner') end)() return seen"));
        var failure = Assert.Throws<LuaException>(() => _lua.DoString("pcall(again)", "module/again"));
        Assert.StartsWith("The script 'module/again' nested calls through library functions", failure.Message);
    }

    [Fact]
    public void Each_side_lets_go_of_what_the_other_has_dropped()
    {
        var lent = Lend();
        _lua.DoString("lent = nil weak = setmetatable({ {} }, { __mode = 'v' }) held = weak[1]", "test");
        _lua.global.Get<LuaTable>("held")!.Dispose();
        _lua.DoString("held = nil", "test");

        GC.Collect();
        GC.WaitForPendingFinalizers();
        _lua.Tick();

        Assert.Equal("nil", Evaluate("collectgarbage() return weak[1]"));
        GC.Collect();
        Assert.False(lent.IsAlive);

        WeakReference Lend()
        {
            var value = new object();
            _lua.global.Set("lent", value);
            return new(value);
        }
    }

    private static IEnumerable<MethodBase> CalleesOf(MethodInfo method)
    {
        var code = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        for (var at = 0; at + sizeof(int) < code.Length; at++)
        {
            MethodBase? callee = null;
            if (code[at] == OpCodes.Call.Value || code[at] == OpCodes.Newobj.Value)
            {
                // What looks like a call may be part of an operand, and then resolves to nothing.
                _ = Xunit.Record.Exception(() =>
                    callee = method.Module.ResolveMethod(BitConverter.ToInt32(code, at + 1))
                );
            }
            if (callee is not null)
                yield return callee;
        }
    }

    /// <summary>
    /// Blocks made, grown, shrunk and freed by the hundred thousand through the interpreter's allocator. Under a checking
    /// allocator a block freed twice or written past its end aborts here; and once the interpreter's own tables have
    /// grown to the churn, the count must stay where it is, or the ceiling would drift.
    /// </summary>
    [Theory]
    [InlineData(
        "local t = {} for i = 1, 3000 do t[i] = ('x'):rep(i % 500) .. i end for i = 3000, 1, -1 do t[i] = nil end"
    )]
    [InlineData("local s = '' for i = 1, 2000 do s = s .. string.char(65 + i % 26) end local t = {} t[s] = s")]
    [InlineData("local t = {} for i = 1, 5000 do t[#t + 1] = {i} end for i = 1, 5000 do table.remove(t) end")]
    [InlineData(
        "local c = coroutine.wrap(function() for i = 1, 100 do coroutine.yield({('y'):rep(i)}) end end) for i = 1, 100 do c() end"
    )]
    public void The_allocator_gives_back_all_it_took(string churn)
    {
        _lua.DoString("function churn() " + churn + " end", "module/churn");
        long Churn(int rounds)
        {
            for (var round = 0; round < rounds; round++)
                _lua.DoString("churn() collectgarbage() collectgarbage()", "module/churn");
            return _lua.allocatedBytes;
        }

        var settled = Churn(5);
        Assert.Equal(settled, Churn(20));
        Assert.Null(_lua.stopReason);
    }

    private string? Evaluate(string script)
    {
        _lua.DoString($"result = tostring(((function() {script} end)()))", "test");
        return _lua.global.Get<string>("result");
    }
}
