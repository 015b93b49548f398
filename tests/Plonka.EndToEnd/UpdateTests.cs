/*
 * Drives updates end to end: a test lays changed files over the clone's content, publishes them
 * into a temporary data folder and starts a real game on it, which downloads them into "Res". The
 * tests share one order: Overlay, then Publish, then a new Game, then waits that poll
 * AgreeToDownload until files arrive. They check that new content shows, that kills and damaged
 * files leave no wrong file behind, and that scripts which take too much are stopped. Digests
 * compare what was published with what arrived, and xUnit makes a new instance, so new folders,
 * for each test case.
 */
using System.Security.Cryptography;
using Plonka.Engine;
using Plonka.Engine.Rendering;
using Plonka.Tests;

namespace Plonka.EndToEnd;

/// <summary>
/// The first test starts its game without --headless and so opens a window, which CheckOpener
/// allows only to tests of this collection. xUnit runs the tests of one collection one after
/// another.
/// </summary>
[Collection(RealWindow.Collection)]
public sealed class UpdateTests : IDisposable
{
    /// <summary>What a game on an idle machine takes to end in order once it is signalled, its servers stopped.</summary>
    private static readonly TimeSpan LongestSignalledEnd = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The folder each game starts on: downloads land in its "Res", and the published copies lie in
    /// "Server/updates". Games started one after another in a test share it, so a later one finds
    /// what an earlier one left.
    /// </summary>
    private readonly TemporaryFolder _data = new();
    /// <summary>
    /// Holds the files that Publish lays over the clone's content, so that the clone itself stays
    /// unchanged.
    /// </summary>
    private readonly TemporaryFolder _overlay = new();

    /// <summary>
    /// Climbs from the folder the tests run in to the first one that holds Plonka.slnx. At the root
    /// of the disk Parent is null, and the search ends in an exception.
    /// </summary>
    private static string Content
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (!File.Exists(Path.Join(folder.FullName, "Plonka.slnx")))
                folder = folder.Parent ?? throw new DirectoryNotFoundException("The tests run outside the clone.");
            return Path.Join(folder.FullName, "content");
        }
    }

    /// <summary>
    /// Missing until a game has begun to download, so readers check for it or wait first.
    /// </summary>
    private string Downloads => Path.Join(_data.Path, "Res");

    public void Dispose()
    {
        _data.Dispose();
        _overlay.Dispose();
    }

    /// <summary>
    /// Follows one update through its kinds of content: a changed text, a replaced picture, and a
    /// panel whose layout, registration and behaviour all come from the overlay.
    /// </summary>
    [Fact]
    public void An_update_brings_a_text_a_picture_and_a_scripted_panel()
    {
        const string Texts = "tables/language/update.tsv";
        // The changed copy goes to the overlay under the same relative path. If the table no
        // longer held "Unpacking.", Replace would change nothing and the wait for the new text
        // below would time out.
        Overlay(Texts, File.ReadAllText(Path.Join(Content, Texts)).Replace("Unpacking.", "Fresh from the update."));
        // A plain #ff00ff square, so that one pixel, red 1, green 0, blue 1, is enough to
        // recognise it on the screen.
        Overlay(
            "texture/lobby_planet.svg",
            """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8" fill="#ff00ff" /></svg>"""
        );
        Overlay(
            "ui/panelui/Event/GreetingPanel.xml",
            """
            <Dialog script="LuaAbstractPanel" scriptPath="greeting" title="News">
              <Text style="body" text="@Msg_UnZip" />
              <Button name="Picture" size="200,200" text="">
                <AsyncTexture texture="lobby_planet" anchor="center" size="120" />
              </Button>
              <Text name="Greeting" style="body" text="..." />
              <injections>
                <item name="label" value="Greeting:Text" />
                <item name="picture" value="Picture" />
              </injections>
            </Dialog>
            """
        );
        // Names the module to load and the panel to register. GREETING_PANEL is a global because
        // Greeter.lua opens the panel by it.
        Overlay(
            "script/config.lua",
            """
            GREETING_PANEL = 1500
            function GetModuleList() return { "Greeter" } end
            function GetUIDataList() return { { uiID = GREETING_PANEL, name = "Event/GreetingPanel", singleton = true } } end
            """
        );
        // With $$ only doubled braces insert a value, here the number of the C# command, so the
        // script cannot drift from the enum. The text passed on opening reaches the panel's script
        // as args[1].
        Overlay(
            "script/module/Greeter.lua",
            $$"""
            function OnLuaInit()
              m_Kernel:AddLuaDynamicCommand({{(int)QV.CommandID.OnLaunchFinished}}, function()
                UIModule.S:OpenTopPanel(GREETING_PANEL, "Hello from Lua")
              end)
            end
            """
        );
        Overlay(
            "script/ui/greeting.lua",
            """
            function OnCreate()
              UIHelper.SafeAddListener(picture:GetComponent(Button), function() self:CloseSelf() end)
            end
            function OnOpen(args) UIHelper.SafeSetText(label, args[1]) end
            """
        );
        Publish();
        using var game = new Game(_data.Path);

        // Polled, since the first polls may find no box yet: one poll taps OK, and a later one
        // sees the files arriving.
        game.WaitUntil(() => AgreeToDownload(game), "the download");

        game.WaitForText("Hello from Lua");
        game.WaitForText("Fresh from the update.");
        var picture = game.WaitForControl("Picture");
        // Takes a new screenshot at each poll, because the control can be there before its texture
        // is drawn.
        game.WaitUntil(() => ColourAt(picture) == new Color(1, 0, 1), "the new picture");
        game.Tap("Picture");
        game.WaitUntil(() => !game.Panels.Contains("GreetingPanel"), "the panel closed by its script");
        game.Quit();

        // The picture is centred in its button, 120 wide in 200, so the control's own point falls
        // on it.
        Color ColourAt(VisibleNode node) =>
            Texture.Decode(Convert.FromBase64String(game.Call("Screenshot"))).GetPixel((int)node.X, (int)node.Y);
    }

    /// <summary>
    /// Kills the game three times in the middle of a download, then lets a fourth start finish, and
    /// does so for two sets of files under the same names.
    /// </summary>
    [Fact]
    public void An_update_that_is_killed_again_and_again_ends_with_every_file_intact()
    {
        const int FileCount = 120;
        const int Kills = 3;
        // Goes into the messages of the waits, so that a failure shows which seed chose the sizes
        // and the moments of the kills.
        var seed = Random.Shared.Next();
        var random = new Random(seed);

        // The second round replaces files, where the first only adds them.
        for (var round = 0; round < 2; round++)
        {
            // Maps each file's name to the digest of its published content; the empty values are
            // filled in below.
            var digests = Enumerable.Range(0, FileCount).ToDictionary(number => $"bulk/{number}.txt", _ => "");
            foreach (var name in digests.Keys)
            {
                Overlay(name, random.GetHexString(random.Next(1, 100_000)));
                digests[name] = DigestOf(Path.Join(_overlay.Path, name));
            }
            Publish();

            for (var kill = 0; kill < Kills; kill++)
            {
                // Each kill waits for 1 to 29 more files, as 120 / (3 + 1) is 30 and the upper
                // bound is exclusive. Three goals add up to at most 87, but files also arrive
                // between two polls, so Min keeps the goal reachable.
                var goal = Math.Min(FileCount, Arrived() + random.Next(1, FileCount / (Kills + 1)));
                using var doomed = new Game(_data.Path, "--headless");
                // The digests are computed only once AgreeToDownload is true. In the second round
                // it is true at once, since the folders of the first are still there.
                doomed.WaitUntil(() => AgreeToDownload(doomed) && Arrived() >= goal, $"{goal} files (seed {seed})");
                doomed.Process.Kill();
            }

            // Needs no tap on the box: each doomed game was killed only after at least one file
            // had arrived.
            using var game = new Game(_data.Path, "--headless");
            game.WaitUntil(() => game.Process.Output.Contains("Open_Login_Panel_Node"), $"the login (seed {seed})");
            game.Quit();

            // Read after the game has quit, so nothing is still writing the list.
            var listed = QV.FileListUtil.Parse(File.ReadAllText(Path.Join(Downloads, "external_file_list.txt")));
            Assert.Equal(FileCount, Arrived());
            Assert.All(digests, file => Assert.Equal(file.Value, listed[file.Key].md5));
            // Counts the files themselves, so that a partial or temporary one left behind by a
            // kill would show.
            Assert.Equal(FileCount, Directory.GetFiles(Path.Join(Downloads, "bulk")).Length);

            // Counts only files whose whole content is the new one. A half-written file, or one
            // from the round before, does not match its digest.
            int Arrived() => digests.Count(file => DigestOf(Path.Join(Downloads, file.Key)) == file.Value);
        }
    }

    /// <summary>
    /// Damages the local copy first, which the next start must replace, and then the server's copy
    /// too, so that no good one is left to fetch.
    /// </summary>
    [Fact]
    public void A_damaged_download_is_fetched_again_and_a_damaged_update_ends_in_a_message()
    {
        const string Texts = "tables/language/update.tsv";
        const string Language = "config/language.xc";
        Overlay(Texts, File.ReadAllText(Path.Join(Content, Texts)).Replace("Unpacking.", "Fresh from the update."));
        Publish();
        StartToLogin(isFirst: true).Quit();
        // The list saved by the first run gives the good digest and, in url, the name of the
        // server's copy.
        var entry = QV.FileListUtil.Parse(File.ReadAllText(Path.Join(Downloads, "external_file_list.txt")))[Language];

        Damage(Path.Join(Downloads, Language));
        using (var game = StartToLogin(isFirst: false))
        {
            // A text that still looks like a key would mean that the language file was not
            // restored before the login showed.
            Assert.DoesNotContain(game.Nodes, node => LooksLikeKey(node.Text));
            game.Quit();
            Assert.Contains($"{Language} is damaged", game.Process.Output);
        }
        Assert.Equal(entry.md5, DigestOf(Path.Join(Downloads, Language)));

        // Both copies have to go: with the local one intact there would be no need to fetch.
        Damage(Path.Join(_data.Path, "Server", "updates", entry.url));
        Damage(Path.Join(Downloads, Language));
        using var stuck = new Game(_data.Path, "--headless");
        stuck.WaitForText($"The update on the server is damaged ({Language})");

        // The box holds the download until the player answers, which no slow connection is to blame for.
        Thread.Sleep(Patience.Of(TimeSpan.FromSeconds(8)));
        Assert.DoesNotContain(stuck.Nodes, node => node.Text.Contains("The connection is slow"));
        stuck.Quit();

        // Overwrites the file with zeros of the same length, so its size alone does not give the
        // damage away.
        static void Damage(string path) => File.WriteAllBytes(path, new byte[new FileInfo(path).Length]);

        // Matches a text that is nothing but a key, such as "Msg_UnZip"; a sentence with spaces
        // does not match.
        static bool LooksLikeKey(string text) =>
            System.Text.RegularExpressions.Regex.IsMatch(text, "^[A-Z][A-Za-z0-9]*_[A-Za-z0-9_]+$");

        // Only a first start has to agree to the download; later ones wait for the login line
        // alone. The caller ends the returned game.
        Game StartToLogin(bool isFirst)
        {
            var game = new Game(_data.Path, "--headless");
            game.WaitUntil(
                () => (!isFirst || AgreeToDownload(game)) && game.Process.Output.Contains("Open_Login_Panel_Node"),
                "the login"
            );
            return game;
        }
    }

    /// <summary>
    /// Each row is the source of module Spin and the message that must stop it, with "|" between
    /// alternatives. "ran for more than|took more than 500 ms at once" accepts either ending after
    /// "The script 'module/Spin' ". Some rows spend too much in a single call, others spread it
    /// over frames, such as the loop that rests on every fifth.
    /// </summary>
    [Theory]
    [InlineData("function OnUpdate() while true do end end", "ran for more than|took more than 500 ms at once")]
    [InlineData(
        "local function f(n) return 1 + f(n + 1) end function OnUpdate() f(1) end",
        "called functions more than 2000 deep"
    )]
    [InlineData(
        "local t = setmetatable({}, {}) getmetatable(t).__index = function(_, key) return t[key] end function OnUpdate() return t.x end",
        "nested calls through library functions"
    )]
    [InlineData(
        "function OnUpdate() pcall(function() Time.Scale = 0 end) Time.TargetFrameRate = 1 end",
        "failed 5 times in a row"
    )]
    [InlineData("function OnUpdate() local n = 0 for i = 1, 15000000 do n = n + 1 end end", "took more than")]
    // Each call of the library into the script costs more than its instructions, so either limit of a call may come first.
    [InlineData(
        "local s = ('a'):rep(10000000) function OnUpdate() local n = 0 s:gsub('a', function() n = n + 1 end) end",
        "ran for more than|took more than 500 ms at once"
    )]
    [InlineData(
        "local frame = 0 function OnUpdate() frame = frame + 1 if frame % 60 == 0 then m_Kernel:Reset() end end",
        "failed 10 times within 60 seconds"
    )]
    [InlineData(
        "function OnUpdate() string.find(('a'):rep(1000000), '.-.-.-b') end",
        "ran for more than|took more than 500 ms at once"
    )]
    [InlineData(
        "local f = 0 function OnUpdate() f = f + 1 if f % 2 == 0 then string.find(('a'):rep(700), '.-.-.-b') end end",
        "ran for more than"
    )]
    [InlineData(
        "local s = ('a'):rep(1000000) function OnUpdate() for i = 1, 50 do local t = s .. s end end",
        "took more than"
    )]
    [InlineData(
        "local f = 0 function OnUpdate() f = f + 1 if f % 5 ~= 0 then for i = 1, 20000000 do end end end",
        "took more than 400 ms of 2 seconds"
    )]
    [InlineData(
        "local f = 0 function OnUpdate() f = f + 1 if f % 2 == 0 then local t = Time.Real while Time.Real - t < 0.4 do end end end",
        "took more than"
    )]
    public void A_script_past_its_limits_is_stopped_and_the_game_goes_on_until_a_signal_ends_it(
        string script,
        string reason
    )
    {
        Overlay(
            "script/config.lua",
            "function GetModuleList() return { 'Spin' } end function GetUIDataList() return {} end"
        );
        Overlay("script/module/Spin.lua", script);
        Publish();
        using var game = new Game(_data.Path, "--headless");

        game.WaitUntil(
            () => AgreeToDownload(game) && game.Process.Output.Contains("Open_Login_Panel_Node"),
            "the login"
        );
        game.WaitUntil(
            () =>
                game.Errors.Any(error =>
                    reason.Split('|').Any(either => error.Contains($"The script 'module/Spin' {either}"))
                ),
            "the line that stops the script"
        );
        // Logging in after the script was stopped shows that the game still answers.
        game.LogIn("Spinner");
        var terminated = System.Diagnostics.Stopwatch.StartNew();
        Terminate(game.Process);

        // Exit code 0 tells an orderly end from a process that was killed or crashed.
        Assert.Equal(0, game.Process.WaitForExit());
        Assert.InRange(terminated.Elapsed, TimeSpan.Zero, Patience.Of(LongestSignalledEnd));
    }

    /// <summary>
    /// Each update tries to print 200,000 lines of 4,000 characters, about 800 MB.
    /// </summary>
    [Fact]
    public void A_script_that_prints_without_end_is_cut_and_a_signal_still_ends_the_game_in_order()
    {
        Overlay(
            "script/config.lua",
            "function GetModuleList() return { 'Flood' } end function GetUIDataList() return {} end"
        );
        Overlay(
            "script/module/Flood.lua",
            "function OnUpdate() local s = ('y'):rep(4000) for i = 1, 200000 do print(s) end end"
        );
        Publish();
        using var game = new Game(_data.Path, "--headless");

        game.WaitUntil(
            () => AgreeToDownload(game) && game.Process.Output.Contains("Open_Login_Panel_Node"),
            "the login"
        );
        // Asserted without a wait: the flood must have been cut by the time the login is reached.
        Assert.Contains("The script 'module/Flood' logged more than", game.Process.Output);
        game.LogIn("Printer");
        var terminated = System.Diagnostics.Stopwatch.StartNew();
        Terminate(game.Process);

        Assert.Equal(0, game.Process.WaitForExit());
        // At least one line shows that the script did print; the upper bound shows that the rest
        // was dropped.
        Assert.InRange(game.Process.Lines.Count(line => line.Contains("yyyy")), 1, 100);
        Assert.InRange(terminated.Elapsed, TimeSpan.Zero, Patience.Of(LongestSignalledEnd));
    }

    /// <summary>
    /// Sends SIGTERM through the kill command, since Process.Kill would give the game no chance to
    /// end in order. It waits for that command only; callers wait for the game.
    /// </summary>
    private static void Terminate(PlonkaProcess process)
    {
        using var kill = System.Diagnostics.Process.Start(
            new System.Diagnostics.ProcessStartInfo("kill", ["-TERM", $"{process.Id}"])
        )!;
        kill.WaitForExit();
    }

    /// <summary>
    /// A missing file matches no published digest. Lower-case hex is the form in which the file
    /// list writes md5.
    /// </summary>
    private static string DigestOf(string path) =>
        File.Exists(path) ? Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(path))) : "";

    /// <summary>Presses the button of the box that a first start shows; true once files are arriving.</summary>
    private bool AgreeToDownload(Game game)
    {
        // Existence is checked first, because GetDirectories throws on a missing folder. Res alone
        // is not enough; it must hold a subfolder.
        if (Directory.Exists(Downloads) && Directory.GetDirectories(Downloads) is not [])
            return true;

        if (Array.Find(game.Nodes, node => node.Text == "OK") is { } button)
            game.Call("Tap", $"{button.X},{button.Y}");
        // False even after a tap, so that the caller's next poll looks for the files.
        return false;
    }

    /// <summary>
    /// The name is a path relative to the content folder.
    /// </summary>
    private void Overlay(string name, string text) => AtomicFile.WriteText(Path.Join(_overlay.Path, name), text);

    /// <summary>
    /// Runs the content tool to its end, so a game started afterwards finds the whole update. A
    /// failure shows the tool's output.
    /// </summary>
    private void Publish()
    {
        using var tool = new PlonkaProcess("Plonka.Content", ["publish", _data.Path, Content, _overlay.Path]);
        Assert.True(tool.WaitForExit() == 0, tool.Output);
    }
}
