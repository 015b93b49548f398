using System.Numerics;
using Plonka.Engine.Assets;
using Plonka.Engine.UI;

namespace Plonka.Gallery;

static class PagePictures
{
    /// <summary>The lobby's bar of the player's level and money, its gold pressed to say what gold is for.</summary>
    [OnlinePicture(Settle = 1)]
    public static void TopBar(Stage stage)
    {
        var lobby = LobbyPictures.OpenLobby(stage);
        stage.StepUntil(() => lobby.Node.GetComponentInChildren<CommonTopPage>() is not null);
        Dispatch.Click(lobby.Node.GetComponentInChildren<CommonTopPage>()!.Node.Find("Bar/Gold"));
        stage.WaitForPanel(UIID.TextTipsPanel);
    }

    /// <summary>A gift of a letter pressed to see what it is, over the letter.</summary>
    [OnlinePicture(Settle = 1)]
    public static void Tips(Stage stage)
    {
        SocialPictures.GiveMail(stage);
        var letter = stage.Open(UIID.InboxViewPanel, SocialPictures.FirstMailId());
        stage.Step(1);
        Dispatch.Click(letter.Node.GetComponentsInChildren<ItemIcon>().Last().Node);
        stage.WaitForPanel(UIID.TextTipsPanel);
    }

    /// <summary>The chapter's chest in the task list, pressed to see what it holds.</summary>
    [OnlinePicture(Settle = 1)]
    public static void BoxTip(Stage stage)
    {
        // The task list opens once the first levels are won.
        stage.Road.Gm("level 1003");
        var tasks = stage.Open(UIID.TaskPanel);
        TaskPanelMainTaskPage? page = null;
        stage.StepUntil(() => (page = tasks.Node.GetComponentInChildren<TaskPanelMainTaskPage>()) is not null);
        stage.Step(1);
        Dispatch.Click(page!.Node.Find("Chapter/Normal/Box")!);
        stage.WaitForPanel(UIID.CommonBoxTipsPanel);
    }

    /// <summary>A newcomer's Modes tab, which stands in its place until the level that opens it.</summary>
    [OnlinePicture(Settle = 1)]
    public static void LockedFeature(Stage stage)
    {
        var lobby = LobbyPictures.OpenLobby(stage);
        stage.Click("MainPanel/Bottom/Tabs/Events");
        stage.StepUntil(() => lobby.IsPageOpened(UIID.GameTipsPanel));
    }

    /// <summary>
    /// A page that a server lays out, opened from its entry in the news as a player opens it: the mailbox's, the newest
    /// of the Updates tab, with its banner and its link.
    /// </summary>
    [OnlinePicture(Settle = 2)]
    public static void GeneratedPage(Stage stage)
    {
        MemoryConfigModule.S.SetInt(MemoryConfigKey.PreOpenNoticeTabIndex, (int)NoticeType.System - 1);
        var news = stage.Open(UIID.GameNoticePanel);
        stage.Road.Sync();
        stage.Step();
        stage.Click("GameNoticePanel/Window/Body/Body/List/Viewport/Content/0/Press");
        stage.Road.Sync();
        stage.StepUntil(() => news.FindPage<UIGeneratorPage>() is { hasOpened: true });
    }
}
