/*
 * Drives the command console and its small box as a player would, by tapping labels and pressing
 * keys. Open brings the console up if needed, Enter types a line and sends it with the key, and
 * TapText finds a button by its words. A line that succeeds closes the console, so Enter opens it
 * again before typing. What was sent is checked through the stored last command, the history keys
 * and the clipboard.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class GmConsoleTests : ScreenTest
{
    /// <summary>
    /// Looked up afresh on every use, because the console closes and reopens between lines. The
    /// console must be open.
    /// </summary>
    private static InputField Line => UI.FindPanel<GmPanel>()!.Node.GetComponentInChildren<InputField>()!;

    [Fact]
    public void A_menu_entry_fills_the_line_and_sending_it_closes_the_console()
    {
        // In the game's language, as every other screen is.
        var console = Open();
        TapText(console, "Battle");
        TapText(console, "Unlimited population");
        Assert.Equal("prop MaxSceneSoldierCount,1000000", Line.Value);
        Assert.Equal("Format: prop property,value", TextAt(console, "Window/Body/Pages/GmPage/Format"));
        var titles = Kernel.GetModule<GMModule>()!.gmData.Values.SelectMany(entries => entries).ToList();
        // Titles must differ across all groups, and no label may contain Chinese characters, even
        // though the group keys do.
        Assert.Equal(titles.Count, titles.Select(entry => entry.titleKey).Distinct().Count());
        Assert.All(titles, entry => Assert.DoesNotMatch(@"\p{IsCJKUnifiedIdeographs}", entry.label + entry.paramLabel));

        Line.Value = "settargetframerate 25";
        TapText(console, "Send");
        Assert.Equal(25, Time.TargetFrameRate);
        Assert.False(UI.IsOpen(UIID.GmPanel));
    }

    [Fact]
    public void An_empty_or_failing_line_leaves_the_console_open()
    {
        // An empty line is not run, and the bad number ends up as a logged error instead of an
        // exception thrown at the test.
        Enter("");
        Enter("enterpvebattle x");

        ExpectErrors("'x' is not a whole number");
        Assert.True(UI.IsOpen(UIID.GmPanel));
    }

    [Fact]
    public void The_history_has_each_line_once_and_no_password_is_stored()
    {
        LocalPlayerConfigModule.S.SetString(LocalPlayerConfigKey.GMLastCommand, "earlier");
        // Sending "one" again moves it to the newest place, so the history runs earlier, two, one,
        // PWD. The password line stays in this history but is not stored, whatever its case, so
        // the stored command is "one".
        Array.ForEach(["one", "two", "one", "PWD me secret"], Enter);
        Assert.Equal("one", LocalPlayerConfigModule.S.GetString(LocalPlayerConfigKey.GMLastCommand));

        // The line opens empty, so that what is typed is a new command; the last one is a key away.
        Open();
        Assert.Equal("", Line.Value);
        // From the empty line Down shows the newest entry. Up then walks to older ones and stays
        // at the oldest, and Down returns to "two". The keys are pressed only when ToList runs the
        // query.
        var shown = new[] { Key.Down, Key.Up, Key.Up, Key.Up, Key.Up, Key.Down }.Select(key =>
        {
            Press(key);
            return Line.Value;
        });
        Assert.Equal(["PWD me secret", "one", "two", "earlier", "earlier", "two"], shown.ToList());
    }

    [Fact]
    public void The_small_box_stores_no_password_either()
    {
        // The box is registered under the first custom panel id so that it can be opened like any
        // other panel.
        UIDataTable.AddPanelData(UIID.CustomPanelBegin, typeof(GMBoxPanel), "Debug/GMBoxPanel");
        foreach (var line in (string[])["one", "gmLogin 127.0.0.1,1,1,me,secret"])
        {
            Kernel.GetModule<GMModule>()!.RegisterCommand("gmlogin", null, "", "");
            UI.OpenPanel(UIID.CustomPanelBegin);
            var box = WaitFor<GMBoxPanel>();
            box.Node.GetComponentInChildren<InputField>()!.Value = line;
            TapText(box, "Send");
        }

        // The login line came last, so finding "one" here shows that it was not stored.
        Assert.Equal("one", Preferences.GetString("GM/LastCommand"));
    }

    [Fact]
    public void The_log_page_filters_and_copies_the_record_that_is_marked()
    {
        // Logging must start before the error is written, or the page would have no record of it.
        Kernel.GetModule<DebugModule>()!.StartLog();
        var console = Open();
        Debugger.LogError("broken\nin two");
        ExpectErrors("broken");
        TapText(console, "Log");
        const string Page = "Window/Body/Pages/LogPage/";
        Assert.Equal("1", TextAt(console, Page + "Filters/Errors/Label"));

        TapText(console, "output file path");
        Tap(console, Page + "Filters/Infos");
        // Hiding the infos also hides the marked record, so its detail must go too.
        Assert.False(Shows(console, Page + "Detail"));

        TapText(console, "]broken");
        TapText(console, "Copy");
        // The list is tapped by the first line, but the copy holds the whole record with both
        // lines.
        Assert.EndsWith("]broken\nin two\n", Clipboard.Text);
    }

    private GmPanel Open()
    {
        if (!UI.IsOpen(UIID.GmPanel))
            UI.OpenTopPanel(UIID.GmPanel);
        var console = WaitFor<GmPanel>();
        StepFor(0.5f);
        return console;
    }

    private void Enter(string line)
    {
        Open();
        Line.Value = line;
        Press(Key.Enter);
    }

    private void Press(Key key) => Send(InputEvent.KeyDown(key), InputEvent.KeyUp(key));

    /// <summary>
    /// Taps the shortest visible label that contains the text, so "Log" prefers a button of that
    /// name over a longer line that mentions it. Labels without width are skipped, and the test
    /// fails with a null reference if none matches.
    /// </summary>
    private void TapText(Component panel, string text)
    {
        Step(5);
        var labels = panel.Node.GetComponentsInChildren<Text>().Where(label => label.RectNode.ScreenRect.Width > 0);
        Tap(CentreOf(labels.Where(label => label.Value.Contains(text)).MinBy(label => label.Value.Length)!.Node));
    }
}
