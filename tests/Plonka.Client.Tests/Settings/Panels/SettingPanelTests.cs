/*
 * Drives the settings, language and credits panels with simulated mouse input, and compares what
 * they show with the modules behind them. A test opens its panel with Open, which returns only
 * once the panel has settled, finds controls by node name with Named and taps them with Press.
 * Where a message box asks for consent, Answer replies to it. The constructor fixes the graphics
 * quality before any panel opens, so the quality button starts from a known step.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class SettingPanelTests : ScreenTest
{
    /// <summary>
    /// Close to the screen's corner, so a tap here lands outside the message box.
    /// </summary>
    private static readonly Vector2 Backdrop = new(10, 10);

    public SettingPanelTests()
    {
        Languages.InitLanguageType();
        Quality.graphicQuality = QualityType.Fast;
    }

    private static QualityModule Quality => Kernel.GetModule<QualityModule>()!;

    private static LanguageModule Languages => Kernel.GetModule<LanguageModule>()!;

    /// <summary>
    /// A null answer clicks beside the box and must count as a refusal, just like Cancel: 30 frames
    /// and the toggle off.
    /// </summary>
    [Theory]
    [InlineData("Ok", 60)]
    [InlineData("Cancel", 30)]
    [InlineData(null, 30)]
    public void The_high_frame_rate_needs_a_yes(string? answer, int frameRate)
    {
        var toggle = Named<Toggle>(Open<SettingPanel>(UIID.SettingPanel), "FrameRate");
        Press(toggle);
        // The press alone must not turn the toggle on; it stays off until the box is answered.
        Assert.Equal((true, false), (UI.IsOpen(UIID.MsgBoxPanel), toggle.IsOn));
        Answer(answer);
        Assert.Equal((frameRate, frameRate == 60), (Time.TargetFrameRate, toggle.IsOn));

        // Switching off takes effect at once, with no frame run before the check. After "Ok" the
        // rate falls from 60; in the other rows it is 30 already.
        toggle.IsOn = false;
        Assert.Equal(30, Time.TargetFrameRate);
    }

    [Fact]
    public void The_controls_and_the_settings_follow_each_other()
    {
        var panel = Open<SettingPanel>(UIID.SettingPanel);
        var audio = Kernel.GetModule<AudioModule>()!;
        var quality = Named<Button>(panel, "Quality");

        Press(Named<Toggle>(panel, "Music"));
        Assert.Equal((false, true), (audio.isPlayBGM, audio.IsEffSoundPlayingByAudioId(2)));
        Kernel.GetModule<SettingModule>()!.SetSwitch(SettingModule.SwitchType.m_Sound, false);
        Assert.False(Named<Toggle>(panel, "Sound").IsOn);

        // The constructor's Fast is the step before Medium, so three presses go once round and end
        // at Low, where the toggle must read off although the test set Fantastic only once.
        Quality.frameRateType = FrameRateType.Fantastic;
        foreach (var expected in new[] { ("Medium", true), ("High", true), ("Low", false) })
        {
            Press(quality);
            Assert.Equal(
                expected,
                (quality.GetComponentInChildren<Text>()!.Value, Named<Toggle>(panel, "FrameRate").IsOn)
            );
        }
    }

    /// <summary>
    /// An empty address hides the button. A file address still shows it, but pressing it must
    /// launch nothing.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/terms", true, 1)]
    [InlineData("file:///bin/sh", true, 0)]
    [InlineData("", false, 0)]
    public void Only_a_web_address_is_opened(string address, bool hasButton, int openings)
    {
        List<Uri> opened = [];
        // Collects the addresses in a list, so that no real browser starts.
        Browser.Launcher = opened.Add;
        TestTables.Load(TDConstTable.metaData, "Id|Key|Value", $"1|ConfigServerUrl|{address}");
        var button = Named<Button>(Open<SettingPanel>(UIID.SettingPanel), "Terms");

        if (hasButton)
            Press(button);

        Assert.Equal((hasButton, openings), (button.Node.ActiveInHierarchy, opened.Count));
    }

    [Theory]
    [InlineData("Cancel")]
    [InlineData(null)]
    public void A_language_that_is_not_confirmed_is_switched_back(string? answer)
    {
        Toggle[] cells = [.. Open<SettingLanguagePanel>(UIID.SettingLanguagePanel).GetComponentsInChildren<Toggle>()];
        // The tick moves only once the change is confirmed.
        Press(cells[1]);
        Assert.True(UI.IsOpen(UIID.MsgBoxPanel));
        Assert.Equal([true, false], cells.Select(cell => Shows(cell, "Chosen")));

        Answer(answer);
        Assert.Equal([true, false], cells.Select(cell => Shows(cell, "Chosen")));
        Assert.Equal(("English", false), (Languages.language, UI.IsOpen(UIID.MsgBoxPanel)));

        // A refusal must not block a second try: the same cell asks again, and "Ok" stores the
        // choice.
        Press(cells[1]);
        Answer("Ok");
        Assert.Equal("ChineseSimplified", LanguageModule.GetLastSelectLanguage());
    }

    /// <summary>
    /// The roll ends 160 units past the point where the text's foot meets the view's: a text 1000
    /// high in a view of 600 stops at 560. Each run of 240 steps gives it 60 seconds.
    /// </summary>
    [Fact]
    public void The_credits_roll_to_their_end_and_can_be_dragged_back()
    {
        var panel = Open<TermsofServicePanel>(UIID.TermsofServicePanel);
        var text = Named<Text>(panel, "Credits");
        var rect = (RectNode)text.Node;
        float view = ((RectNode)panel.Node.Find("Window/Body/View")!).Rect.Height;
        Step(240, seconds: 0.25f);
        float end = rect.AnchoredPosition.Y;
        Assert.Equal(text.PreferredHeight - view + 160, end, 1f);

        // Dragging down by 100 takes the text back by as much, from 560 to 460 in that example;
        // left alone, it rolls to the same end again.
        Drag(Screen.Size / 2, Screen.Size / 2 - new Vector2(0, 100));
        Assert.Equal(end - 100, rect.AnchoredPosition.Y, 2f);
        Step(240, seconds: 0.25f);
        Assert.Equal(end, rect.AnchoredPosition.Y, 0.1f);
    }

    /// <summary>
    /// Searches inactive nodes too, since a test may need a control that is hidden, such as the
    /// terms button without an address. Throws if nothing has the name.
    /// </summary>
    private static T Named<T>(Component panel, string name)
        where T : Component => panel.GetComponentsInChildren<T>(includeInactive: true).First(each => each.Name == name);

    private T Open<T>(UIID id)
        where T : AbstractPanel
    {
        UI.OpenPanel(id);
        return Settled<T>();
    }

    private T Settled<T>()
        where T : AbstractPanel
    {
        var panel = WaitFor<T>();
        // Half a second more after opening, because Press aims at where a control lies on the
        // screen at that moment.
        StepFor(0.5f);
        return panel;
    }

    private void Press(Component control) => Tap(CentreOf(control.Node));

    /// <param name="button">Null clicks beside the box.</param>
    private void Answer(string? button)
    {
        // Fails by time-out if no box opens, so each call also proves that the question was asked.
        var box = Settled<MsgBoxPanel>();
        Tap(button is null ? Backdrop : CentreOf(Named<Button>(box, button).Node));
        Step();
    }
}
