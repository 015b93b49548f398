/*
 * Runs text links of the form command:param;param through the link module and checks their effect.
 * Valid links open, attach or close panels, or launch a web address; bad ones return an empty
 * string and leave a warning.
 */
namespace Plonka.Client.Tests;

public sealed class LinkFuncModuleTests : PanelTest
{
    private static LinkFuncModule Links => Kernel.GetModule<LinkFuncModule>()!;

    [Fact]
    public void Links_open_attach_and_close_by_name()
    {
        UIID id = Define("A");
        var attached = Listen(CommandID.OnLinkModuleAttachPage);
        // Only the first colon ends the command, so a:b survives whole. The empty parameter keeps
        // its place, and the VarList values follow those from the link.
        Links.OpenLink("LinkUI:A;;a:b", new VarList { 7 });
        StepUntil(() => UI.IsOpened(id));
        Links.OpenLink("AttachPage:MainPanel;MainShopPage");
        Links.OpenLink(LinkFuncType.CloseUI, "A");

        ExpectCalls("A.Create A.Open(,a:b,7) A.Close A.Dispose");
        Assert.Equal(["19", "23", ""], Assert.Single(attached).Select(value => value.ToString()));
    }

    /// <summary>
    /// A semicolon ends the address, so "rest" is dropped. File addresses and bare paths never
    /// reach the launcher, which is replaced here to record the address.
    /// </summary>
    [Theory]
    [InlineData("OpenUrl:https://example.org/a?b=1;rest", "https://example.org/a?b=1")]
    [InlineData("OpenUrl:file:///bin/sh", null)]
    [InlineData("OpenUrl:/bin/sh", null)]
    public void Only_web_addresses_reach_the_browser(string link, string? expected)
    {
        Uri? opened = null;
        Browser.Launcher = address => opened = address;
        Links.OpenLink(link);
        Assert.Equal(expected, opened?.AbsoluteUri);
    }

    /// <summary>
    /// Command names are case-sensitive, and AttachPage needs two names, so MainPanel alone counts
    /// as having no parameters.
    /// </summary>
    [Theory]
    [InlineData("LinkUI", "[LinkModule:OnLinkUI]no link params!")]
    [InlineData("CloseUI:", "[LinkModule:OnCloseUI]no link params!")]
    [InlineData("AttachPage:MainPanel", "[LinkModule:OnLinkUI]no link params!")]
    [InlineData("AttachPage:MainPanel;Nope", "[LinkModule:OnLinkUI]can't find ui by name Nope")]
    [InlineData("linkui:MainPanel", "[LinkFuncModule:OpenLink]can't find command:linkui ")]
    public void A_bad_link_only_warns(string link, string warning)
    {
        Assert.Equal("", Links.OpenLink(link));
        Assert.Equal(warning, Warnings.Last());
    }
}
