/*
 * Drives the launch shell's panels through the module that the kernel holds and checks what a
 * player would see or trigger. A test opens a panel by a module call or by cloning its built-in
 * node, lets game time pass with the step helpers, then reads texts and nodes below
 * `UI.uiRoot.panelRoot`. Time must be stepped by hand, since fades and the removal of panels take
 * effect over frames. Two private helpers find a panel's component and count the presses that a
 * hidden detail needs before it appears.
 */
using Plonka.Engine.Assets;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class LaunchShellModuleTests : ScreenTest
{
    private const ulong MiB = 1024 * 1024;

    /// <summary>
    /// Looked up at each use, so the module must already be registered with the kernel when a test
    /// first touches it.
    /// </summary>
    private static LaunchShellModule Shell => Kernel.GetModule<LaunchShellModule>()!;

    /// <summary>
    /// Checks 0.1 s on either side of the expected length: with 0.5 the splash is still running
    /// after 0.4 s and over after 0.6 s. The module also reports an end before closing begins, so
    /// the false in the middle belongs to the fade alone.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 2.4f)]
    public void The_splash_fades_out_by_way_of_a_second_logo_if_there_is_one(bool hasSecondLogo, float seconds)
    {
        // Three bytes that form no PNG stand for the case without a second logo: the file exists
        // but gives no picture, and the short fade must follow.
        Download(ShellCGShowPanel.NEXT_LOGO_NAME, hasSecondLogo ? new Texture(4, 4).EncodePng() : [1, 2, 3]);
        Shell.OpenCGShow();
        Assert.True(Shell.IsCGShowEnd());

        Shell.CloseCGShow();
        StepFor(seconds - 0.1f);
        Assert.False(Shell.IsCGShowEnd());
        StepFor(0.2f);
        Assert.True(Shell.IsCGShowEnd());
    }

    [Theory]
    [InlineData("https://example.org/plonka", 1)]
    [InlineData("file:///etc/passwd", 0)]
    public void The_offer_of_a_new_version_opens_only_a_web_address(string address, int opened)
    {
        // Replaces the launcher with a list, so an accepted address is recorded and no browser
        // starts.
        List<Uri> browsed = [];
        Browser.Launcher = browsed.Add;
        var offer = BuiltIn.Load<Node>("Internal/LaunchShell/ShellAppUpdatePanel")!.Clone(UI.uiRoot.panelRoot);
        offer.GetComponent<ShellAppUpdatePanel>()!.Show("", "", "", imgUrl: "", address);

        Dispatch.Click(offer.GetComponentInChildren<Button>()!.Node);

        Assert.Equal(opened, browsed.Count);
        TakeErrors();
    }

    /// <summary>
    /// A line is 34 high. One change gives 34 and three give 102, while seven give 170, so the
    /// visible list stops growing at five lines. An empty reward text must hide the gift.
    /// </summary>
    [Theory]
    [InlineData("One change", "", 1, false)]
    [InlineData("A;B;C", "item_gold,500;item_diamond,20", 3, true)]
    [InlineData("1;2;3;4;5;6;7", "item_gold,500", 5, true)]
    public void The_offer_lists_its_changes_without_an_empty_band_and_names_its_gift(
        string changes,
        string rewards,
        int linesTall,
        bool isGiftNamed
    )
    {
        var offer = BuiltIn.Load<Node>("Internal/LaunchShell/ShellAppUpdatePanel")!.Clone(UI.uiRoot.panelRoot);
        offer.GetComponent<ShellAppUpdatePanel>()!.Show("", changes, rewards, imgUrl: "", "");
        Step();

        var list = (RectNode)offer.GetComponentInChildren<SingleScrollView>()!.Node;
        Assert.Equal(linesTall * 34, list.Rect.Height, 1);
        // Inactive nodes are included because the gift is inactive in the first case, where
        // `Single` would otherwise find nothing and throw.
        var gift = offer.GetComponentsInChildren<Text>(includeInactive: true).Single(text => text.Node.Name == "Gift");
        Assert.Equal(isGiftNamed, gift.Node.ActiveInHierarchy);
        TakeErrors();
    }

    [Fact]
    public void The_first_scene_takes_every_panel_away()
    {
        // Taken before any panel opens, so the last comparison demands the same children in the
        // same order, not merely the absence of known panels.
        var before = UI.uiRoot.panelRoot.Children.ToArray();
        Shell.Open();
        Shell.OpenCGShow();
        Shell.ShowWaiting();
        Shell.ShowProgress(0, "", "", "");
        Shell.ShowMsgBoxOk("", "", "", null, "", true);
        Shell.ShowSecondMsgBoxOkCancel("", "", "", null, null, "", "");
        Shell.ShowCustomInfo("");
        StepFor(1);

        Kernel.CommandDynamic(CommandID.OnLoadingPanelOpenCompleted);
        Step();

        Assert.Equal(before, UI.uiRoot.panelRoot.Children.ToArray());
        Assert.Equal((false, false), (Shell.isOpen, Shell.IsWaiting()));
    }

    /// <summary>
    /// One call reports at most one step. 0 of 1000 reports the start and 100 is still below a
    /// fifth; at 999 four calls catch up one by one (2, 3, 4, 5) and the fifth adds nothing; 1000
    /// brings the sixth. The percentage is cut, not rounded: 99.9 shows as 99%.
    /// </summary>
    [Fact]
    public void A_download_is_shown_and_reported_once_for_each_fifth()
    {
        var events = Listen(CommandID.OnSDKLogicKeyEvent);
        List<int> reported = [];
        foreach (ulong done in new ulong[] { 0, 100, 999, 999, 999, 999, 999, 1000 })
        {
            Shell.CheckShowProgress(done * MiB, 1000 * MiB, MiB / 2, 1, "");
            reported.Add(events.Count);
            if (done == 999)
                Assert.Equal("99%", TextAt(Find<ShellProgressPanel>(), "Progress/Bar"));
        }

        Assert.Equal([1, 1, 2, 3, 4, 5, 5, 6], reported);
        Assert.Equal("512.00KB/s", TextAt(Find<ShellProgressPanel>(), "Progress/Speed"));
    }

    /// <summary>
    /// The empty label falls back to "OK", while the given "No" is kept. Only the pressed button's
    /// callback runs, and the box closes with it.
    /// </summary>
    [Fact]
    public void A_box_runs_the_callback_of_the_pressed_button()
    {
        List<string> pressed = [];
        Shell.ShowMsgBoxOkCancel("Title", "Text", "", () => pressed.Add("ok"), () => pressed.Add("cancel"), "", "No");
        var box = Find<ShellMessageBox>();
        StepFor(0.5f);
        Assert.Equal(("OK", "No"), (TextAt(box, "Window/Body/Buttons/Ok"), TextAt(box, "Window/Body/Buttons/Cancel")));

        Tap(box, "Window/Body/Buttons/Cancel");

        Assert.Equal(["cancel"], pressed);
        Assert.False(box.Node.ActiveSelf);
    }

    /// <summary>
    /// Eleven errors are added but the text starts at "2", so the oldest has been dropped. The
    /// panels need different numbers of presses: 21 for progress, 10 for waiting and 11 for a box.
    /// </summary>
    [Fact]
    public void Many_presses_uncover_the_details_for_testers()
    {
        Shell.ShowProgress(0, "Tips", "", "");
        for (int error = 1; error <= 11; error++)
            Shell.AddProgressDetailError($"{error}");
        var root = UI.uiRoot.panelRoot;
        Assert.Equal(
            21,
            PressUntil(Find<ShellProgressPanel>(), "Progress/Tips", () => root.Find("ShellCustomInfoPanel") is not null)
        );
        Assert.StartsWith("2\n3\n", TextAt(UI.uiRoot.rootCanvas, "PanelRoot/ShellCustomInfoPanel"));

        Shell.ShowWaiting();
        Shell.SetWaitingDetailTips("Detail");
        var waiting = Find<ShellWaitingPanel>();
        Assert.Equal(10, PressUntil(waiting, "Tips", () => TextAt(waiting, "Tips") == "Detail"));

        Shell.ShowMsgBoxOk("", "Text", "Detail", null, "", true);
        var box = Find<ShellMessageBox>();
        Assert.Equal(11, PressUntil(box, "Window/Body/Content", () => Shows(box, "Window/Body/Hidden")));
    }

    private static T Find<T>()
        where T : Component => UI.uiRoot.panelRoot.GetComponentInChildren<T>()!;

    /// <summary>
    /// Tests the condition before each press, so the result is the number of presses after which it
    /// first held, and 0 if it held already. The cap of 100 turns a condition that never comes true
    /// into a failed comparison instead of an endless loop.
    /// </summary>
    private int PressUntil(Component panel, string path, Func<bool> condition)
    {
        StepFor(0.5f);
        int presses = 0;
        for (; !condition() && presses < 100; presses++)
            Tap(panel, path);
        return presses;
    }
}
