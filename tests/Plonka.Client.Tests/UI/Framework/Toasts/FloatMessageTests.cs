using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class FloatMessageTests : ScreenTest
{
    [Fact]
    public void Toasts_of_one_frame_all_appear_keep_apart_and_go_back_to_the_pool()
    {
        StepFor(0.2f);
        foreach (string text in (string[])["1", "", "2", "3"])
            FloatMessage.S.ShowMsg(text);
        Node root = WaitFor<FloatMessagePanel>().Node.Find("Root")!;
        Assert.Equal(1, root.ChildCount);
        int nodes = Node.LiveCount;

        StepFor(0.5f);
        Assert.Equal(["1", "3", "2"], root.GetComponentsInChildren<Text>().Select(text => text.Value));
        Assert.Equal(31, root.GetChild(0).LocalPosition.Y - root.GetChild(1).LocalPosition.Y, 0.01f);

        StepFor(2.5f);
        Assert.Equal((0, nodes), (root.ChildCount, Node.LiveCount));
    }

    [Fact]
    public void A_battle_result_ends_the_toasts_on_show_and_those_waiting_their_turn()
    {
        StepFor(0.2f);
        foreach (string text in (string[])["1", "2", "3"])
            FloatMessage.S.ShowMsg(text);
        FloatMessage.S.ShowError("No");
        Node root = WaitFor<FloatMessagePanel>().Node.Find("Root")!;
        var error = WaitFor<FloatErrorPanel>();
        Step();
        Assert.True(root.ChildCount is > 0 and < 3);

        Kernel.CommandDynamic(CommandID.OnLocalSettlement, VarList.AllocAutoVarList() < false);
        StepFor(0.5f);

        Assert.Equal((0, false), (root.ChildCount, error.Node.ActiveSelf));
        FloatMessage.S.ShowMsg("After");
        Step();
        Assert.Equal(["After"], root.GetComponentsInChildren<Text>().Select(text => text.Value));
    }

    [Fact]
    public void An_error_fits_its_background_fades_and_leaves_the_top_layer_on_closing()
    {
        FloatMessage.S.ShowError("No");
        var panel = WaitFor<FloatErrorPanel>();
        var (background, canvas) = ((RectNode)panel.Node.Find("Bg")!, panel.GetComponent<Canvas>()!);
        Assert.Equal(220, background.Size.X);
        StepFor(2.5f);
        Assert.False(panel.Node.ActiveSelf);

        FloatMessage.S.ShowError(new string('W', 80), isShowTop: true);
        StepFor(0.1f);
        Assert.Equal((true, 660f, "Top"), (panel.Node.ActiveSelf, background.Size.X, canvas.SortingLayer));

        UI.ClosePanel(UIID.FloatErrorPanel);
        Assert.Equal("Default", canvas.SortingLayer);

        FloatMessage.S.ShowError("Again");
        StepFor(2.1f - 0.2f);
        Assert.Equal((true, 1f), (panel.Node.ActiveSelf, panel.GetComponent<CanvasGroup>()!.Alpha));
    }
}
