using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby;

public sealed class RenamePanelTests : ScreenTest
{
    private const string Cost = "Window/Body/Cost";

    /// <summary>
    /// A free rename shows no currency; a paid one shows the price beside the icon of what it costs. The confirmation's
    /// button says what it does, and at what price.
    /// </summary>
    [Theory]
    [InlineData(2, "Free renames left: 2", null, "Rename for free")]
    [InlineData(0, "A rename costs 50 diamonds", "item_diamond", "Rename for 50 diamonds")]
    public void The_currency_shows_only_beside_a_price(int freeRenames, string text, string? icon, string confirm)
    {
        Kernel.SetInt(Player, PlayerInfoDefine.CHANGE_NAME_FREE_TIMES, freeRenames);
        UI.OpenTopPanel(UIID.RenamePanel);
        var panel = WaitFor<RenamePanel>();

        Assert.Equal(text, TextAt(panel, $"{Cost}/Text"));
        var currency = panel.Node.Find($"{Cost}/Icon")!;
        Assert.Equal(icon is not null, currency.ActiveInHierarchy);
        if (icon is not null)
            Assert.Equal(icon, currency.GetComponent<AsyncIcon>()!.iconName);

        panel.Node.Find("Window/Body/Name")!.GetComponent<InputField>()!.Value = "Mira Star";
        Dispatch.Click(panel.Node.Find("Window/Body/Confirm")!);
        StepUntil(() => UI.IsOpened(UIID.MsgBoxPanel));
        Assert.Equal(confirm, TextAt(UI.FindPanel<MsgBoxPanel>()!, "Window/Body/Buttons/Ok/Face/Label"));
    }

    /// <summary>
    /// The question over the rename box keeps the box, and the name typed in it, in view beneath it; the box takes no
    /// tap until the question is answered.
    /// </summary>
    [Fact]
    public void The_confirmation_keeps_the_rename_box_in_view_beneath_it()
    {
        Kernel.SetInt(Player, PlayerInfoDefine.CHANGE_NAME_FREE_TIMES, 1);
        UI.OpenTopPanel(UIID.RenamePanel);
        var panel = WaitFor<RenamePanel>();
        panel.Node.Find("Window/Body/Name")!.GetComponent<InputField>()!.Value = "Mira Star";
        var confirm = (RectNode)panel.Node.Find("Window/Body/Confirm")!;
        Dispatch.Click(confirm);
        StepUntil(() => UI.IsOpened(UIID.MsgBoxPanel));
        Step(2);
        Assert.True(panel.isVisible);
        Assert.False(EventSystem.CanReach(confirm));

        UI.ClosePanel(UIID.MsgBoxPanel);
        StepFor(0.2f);
        Assert.True(panel.isVisible);
        Assert.True(EventSystem.CanReach(confirm));
    }
}
