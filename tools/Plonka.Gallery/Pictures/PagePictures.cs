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

    /// <summary>A page that a server lays out, in the news where such pages stand, with their frame and close.</summary>
    [OnlinePicture(Settle = 1)]
    public static void GeneratedPage(Stage stage)
    {
        var news = stage.Open(UIID.GameNoticePanel);
        stage.Road.Sync();
        stage.Step();
        stage.Click("GameNoticePanel/Window/Body/Body/List/Viewport/Content/1/Press");
        stage.Road.Sync();
        stage.StepUntil(() => news.FindPage<UIGeneratorPage>() is { hasOpened: true });

        var heading = stage.Say("A new season begins", "新赛季开始了");
        var story = stage.Say(
            "Five planets are waiting. Win battles to travel on, and collect a reward at every stage.",
            "五颗星球等你探索。赢得战斗继续前进，每个阶段都有奖励。"
        );
        news.FindPage<UIGeneratorPage>()!
            .ImportXml(
                $"""
                <WhiteBG size="640,900">
                  <ScrollView size="600,860" contentSize="600,1000">
                    <RawImage texture="loading_planets" size="236,420" pos="0,280" />
                    <Image atlas="common" sprite="icon_star_gold" size="56,56" pos="-250,20" />
                    <Text text="{heading}" size="480,56" pos="30,20" fontSize="38" fontStyle="Bold" alignment="MiddleLeft" color="27,20,64" />
                    <Text text="{story}" size="560,130" pos="0,-90" fontSize="28" color="93,84,148" />
                    <Button onClick="LinkFuncID" params="1" pos="0,-240">
                      <Text text="{"UI_Go_To".ToLanguage()}" size="220,60" pos="0,5" fontSize="34" fontStyle="Bold" alignment="MiddleCenter" color="27,20,64" />
                    </Button>
                  </ScrollView>
                </WhiteBG>
                """
            );
    }
}
