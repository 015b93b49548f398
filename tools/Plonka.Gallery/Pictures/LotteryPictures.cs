using System.Numerics;
using Plonka.Engine.UI;

namespace Plonka.Gallery;

static class LotteryPictures
{
    private const string Ticket = "6";

    [OnlinePicture(Settle = 1)]
    public static void LotteryStarfall(Stage stage)
    {
        stage.Road.Gm($"additem {Ticket} 3");
        Attach(stage, (int)LotteryTdType.NormalLottery);
    }

    /// <summary>
    /// After its free draw, with a ticket short of a batch, and the list pushed up a little as a player does who looks
    /// at the section below, so that this stands whole above the tab bar.
    /// </summary>
    [OnlinePicture(Settle = 1)]
    public static void LotteryComet(Stage stage)
    {
        stage.Road.Gm($"additem {Ticket} 4");
        var page = Attach(stage, (int)LotteryTdType.LimitTimeLottery);
        stage.Step(0.5f);
        var list = page.Node.GetComponentInParent<MainShopPage>()!.Node.GetComponentInChildren<ScrollRect>()!;
        var section = page.Node;
        while (section.Parent is { } parent && parent != list.Content)
            section = parent;
        if (
            list.Content!.Children.ToArray()
                .SkipWhile(child => child != section)
                .Skip(1)
                .FirstOrDefault(child => child.ActiveSelf)
            is not RectNode next
        )
            return;

        // The chosen tab stands a little above the list's foot, and the box's own top never goes under the list's.
        var foot = list.ViewRect.WorldRect;
        float clear = foot.YMin + foot.Height * 0.03f;
        const float Step = 4;
        for (
            int nudge = 0;
            nudge < 200 && next.WorldRect.YMin < clear && ((RectNode)section).WorldRect.YMax + Step <= foot.YMax;
            nudge++
        )
        {
            list.Content.AnchoredPosition += new Vector2(0, Step);
            stage.Step();
        }
    }

    /// <summary>Ten draws paid with four tickets and the rest in diamonds, which the player has.</summary>
    [OnlinePicture(Settle = 1)]
    public static void LotteryBatchConfirm(Stage stage)
    {
        stage.Road.Gm($"additem {Ticket} 4");
        stage.Road.Gm("additem 2 600");
        // The page prices the draw with the counts it holds when pressed.
        var items = Stage.Module<ItemModule>();
        stage.StepUntil(() => items.GetItemCount(Ticket) == 4 && items.GetItemCount("2") >= 600);
        var page = Attach(stage, (int)LotteryTdType.NormalLottery);
        Dispatch.Click(page.Node.Find("Box/Buttons/Ten"));
        stage.WaitForPanel(UIID.MsgBoxPanel);
    }

    [OnlinePicture(Settle = 1)]
    public static void LotteryOdds(Stage stage)
    {
        var page = Attach(stage, (int)LotteryTdType.NormalLottery);
        Dispatch.Click(page.Node.Find("Box/Odds"));
        stage.WaitForPanel(UIID.LotteryActivityProbabilityPanel);
    }

    [OnlinePicture(Settle = 2)]
    public static void LotteryStars(Stage stage)
    {
        stage.Road.Gm("additem 2 1000");
        Stage
            .Module<LotteryActivityModule>()
            .RequestBuyBox((int)LotteryTdType.NormalLottery, LotteryType.LotteryMoreTimes);
        stage.WaitForPanel(UIID.LotteryActivityRewardPanel);
    }

    /// <summary>The run of cells, the column slid once.</summary>
    [OnlinePicture(Settle = 1)]
    public static void LotteryCells(Stage stage)
    {
        stage.Road.Gm("addallcard");
        stage.Road.Gm("additem 2 1000");
        Stage
            .Module<LotteryActivityModule>()
            .RequestBuyBox((int)LotteryTdType.NormalLottery, LotteryType.LotteryMoreTimes);
        stage.WaitForPanel(UIID.LotteryActivityRewardPanel);
        stage.Step(9);
    }

    [OnlinePicture(Settle = 2)]
    public static void LotterySummary(Stage stage)
    {
        stage.Road.Gm("additem 2 1000");
        Stage
            .Module<LotteryActivityModule>()
            .RequestBuyBox((int)LotteryTdType.NormalLottery, LotteryType.LotteryMoreTimes);
        stage.WaitForPanel(UIID.LotteryActivityRewardPanel);
        stage.Click("LotteryActivityRewardPanel/SkipEffect/Button");
        stage.WaitForPanel(UIID.LotteryActivityRewardShowPanel);
    }

    /// <summary>The draw box's section of the shop, scrolled to as a player does.</summary>
    private static AbstractPage Attach(Stage stage, int drawbox)
    {
        var lobby = ShopPictures.OpenShop(stage);
        LotteryActivityPage? page = null;
        stage.StepUntil(() =>
            (
                page = lobby
                    .Node.GetComponentsInChildren<LotteryActivityPage>()
                    .FirstOrDefault(shown => shown.drawboxId == drawbox)
            )
                is not null
        );
        var section = drawbox == (int)LotteryTdType.NormalLottery ? GameFuncID.Lottery : GameFuncID.LotteryLimitTime;
        GameWorld.gameKernel!.CommandDynamic(CommandID.OnChangeMainShopFunc, [(int)section]);
        return page!;
    }
}
