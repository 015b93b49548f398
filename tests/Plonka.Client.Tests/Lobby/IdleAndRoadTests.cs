using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby;

/// <summary>The pure rules of the idle panel and of the season road's layout.</summary>
public sealed class IdleAndRoadTests : PlayerTest
{
    public IdleAndRoadTests() => StartAsPlayer(new SeasonModule());

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(3_661_000, "01:01:01")]
    [InlineData(86_400_000, "24:00:00")]
    [InlineData(90_000_000, "25:00:00")]
    [InlineData(360_000_000 + 59_999, "100:00:59")]
    public void Idle_time_counts_whole_hours_past_a_day(long milliseconds, string shown) =>
        Assert.Equal(shown, HangUpPlayPanle.FormatIdleTime(milliseconds));

    [Theory]
    [InlineData("1,10,600", 60, 1)]
    [InlineData("1,10,600", 3600, 60)]
    [InlineData("1,10,0", 60, 0)]
    [InlineData("1,7,60", 0, 0)]
    [InlineData("", 60, 0)]
    [InlineData("1,x,60", 60, 0)]
    public void A_drop_pays_whole_items_per_unit_of_time(string drop, int unit, long rate) =>
        Assert.Equal(rate, HangUpPlayPanle.GetUnitTimeAddition(drop, unit));

    [Fact]
    public void The_road_spaces_its_stages_by_their_pictures_and_skins_them_by_the_reached_one()
    {
        // The game's road begins with a planet, two towns and a planet.
        Set("SeasonCount", 1);
        Module<SeasonModule>().UpdateSeasonInfo();
        IReadOnlyList<int> road = Module<SeasonModule>().seasonInfos!;
        Assert.Equal(
            [460, 446 + 100 - 200 + 10, 362 + 10, 446 + 200 - 100 + 10, 0],
            ((int[])[0, 1, 2, 3, road.Count]).Select(index => SeasonProgressPanel.GetCellHeight(road, index))
        );
        Assert.Equal(0, SeasonProgressPanel.GetCellHeight(null, 0));
        Assert.Equal(
            [451f, 367f, 451f, 0f],
            ((int[])[0, 1, 2, road.Count - 1]).Select(i => SeasonStageCell.ProgressHeightOf(road, i))
        );
        // A bar names the score it leads to, save where a planet already shows its own.
        Assert.Equal(
            [true, true, false, false],
            ((int[])[0, 1, 2, road.Count - 1]).Select(i => SeasonStageCell.NamesNextScore(road, i))
        );

        // Nothing reached: the first is next, the rest beyond, the last in its own skins.
        Assert.Equal(
            [1, 2, 4],
            ((int[])[0, 1, 9]).Select(index => SeasonStageCell.SkinOf(index, count: 10, reached: -1))
        );
        Assert.Equal(
            [0, 0, 1, 2],
            ((int[])[0, 3, 4, 5]).Select(index => SeasonStageCell.SkinOf(index, 10, reached: 3))
        );
        Assert.Equal(3, SeasonStageCell.SkinOf(9, 10, reached: 8));
    }

    /// <summary>What a reward on the road may say under it: one at a time.</summary>
    private static readonly string[] Labels = ["Claim", "Claimed", "InTurn", "Locked"];

    [Fact]
    public void Every_reward_on_the_road_says_where_it_stands_reached_or_not()
    {
        Set("SeasonCount", 1);
        Set("SeasonScore", 120);
        Module<SeasonModule>().UpdateSeasonInfo();
        IReadOnlyList<int> road = Module<SeasonModule>().seasonInfos!;
        UIModule.S.OpenPanel(UIID.SeasonProgressPanel);
        StepUntil(() => UIModule.S.FindPanel<SeasonProgressPanel>() is { hasOpened: true });
        var list = UIModule.S.FindPanel<SeasonProgressPanel>()!.GetComponentInChildren<ScrollView>()!;

        // With nothing claimed the first stage is to claim, the later reached ones wait their turn, the others are ahead.
        List<(int Score, string Label)> seen = [];
        for (int index = 0; index < road.Count; index++)
        {
            list.JumpToStart(index);
            Step();
            var view = list.GetCell(index)!.Children.ToArray().Single(child => child.ActiveSelf);
            var side = view.Children.ToArray().Single(child => child.ActiveSelf && child.Find("Reward") is not null);
            if (side.Find("Reward") is not { ActiveSelf: true })
                continue;

            string[] shown = [.. Labels.Where(label => side.Find(label)!.ActiveSelf)];
            int score = TDSeasonStageTable.GetData(road[index])!.seasonScore;
            Assert.True(shown.Length == 1, $"the reward at {score} shows [{string.Join(", ", shown)}]");
            seen.Add((score, shown[0]));
            // The score that reaches a locked reward is said once: by the planet's label, or by a town's mark.
            if (shown[0] == "Locked")
                Assert.Single(
                    side.GetComponentsInChildren<Text>(),
                    text => text.Node.ActiveInHierarchy && text.Value == $"{score}"
                );
        }
        Assert.Equal("Claim", seen[0].Label);
        Assert.All(seen.Skip(1), stage => Assert.Equal(stage.Score <= 120 ? "InTurn" : "Locked", stage.Label));
        Assert.Contains(seen, stage => stage.Label == "InTurn");
        Assert.Contains(seen, stage => stage.Label == "Locked");
    }

    /// <summary>The shapes of the gallery: 9:16, 9:19.5 and 3:4.</summary>
    [Theory]
    [InlineData(675, 1200)]
    [InlineData(648, 1404)]
    [InlineData(900, 1200)]
    public void The_road_opens_with_the_reached_and_the_next_stage_whole_above_the_back_button_and_the_special_reward(
        int width,
        int height
    )
    {
        Screen.SetResolution(width, height);
        Set("SeasonCount", 1);
        Set("SeasonScore", 120);
        Module<SeasonModule>().UpdateSeasonInfo();
        // The rewards before it claimed, so that the reached stage's is the one to claim.
        ClaimUpTo(Module<SeasonModule>().GetSeasonStageIndex());
        var panel = OpenRoad();
        var list = panel.GetComponentInChildren<ScrollView>()!;
        Rect view = list.ViewRect.ScreenRect;
        Rect screen = ((RectNode)panel.Node).ScreenRect;
        foreach (string path in (string[])["Back", "Special"])
            Assert.False(RectOf(panel.Node.Find(path)).Overlaps(view), $"{path} lies over the road");

        // Reached is the town at 90; the next, the planet at 150, is played for. The one before, the town at 30, shows
        // its reward whole or not at all: never cut across by the view's top.
        int reached = Module<SeasonModule>().GetSeasonStageIndex();
        foreach (int index in (int[])[reached - 1, reached, reached + 1])
        {
            if (list.GetCell(index) is not { ActiveInHierarchy: true } cell)
            {
                Assert.Equal(reached - 1, index);
                continue;
            }
            var stage = cell.Children.ToArray().Single(child => child.ActiveSelf);
            var side = stage.Children.ToArray().Single(child => child.ActiveSelf && child.Find("Reward") is not null);
            // Of the stage before, its reward card; of the others, their words.
            var shown = (
                index < reached
                    ? side.Find("Reward")!.GetComponentsInChildren<Graphic>()
                    : side.GetComponentsInChildren<Text>().Cast<Graphic>()
            ).Where(graphic => graphic.Node.ActiveInHierarchy);
            if (
                index < reached
                && shown.All(graphic =>
                    RectOf(graphic.Node) is var rect && (rect.YMax <= view.Y + 0.5f || rect.Y >= view.YMax - 0.5f)
                )
            )
                continue;
            foreach (var graphic in shown)
            {
                Rect rect = RectOf(graphic.Node);
                Assert.True(
                    rect.Y >= view.Y - 0.5f && rect.YMax <= view.YMax + 0.5f && rect.Y >= screen.Y,
                    $"{graphic.Node.Name} of stage {index} at {rect} is cut by {view}"
                );
            }
        }
    }

    /// <summary>
    /// Rewards are claimed in order: a player who has gone on without claiming finds the road open at the first one to
    /// claim, its claim whole in view, not at the stage reached, past it.
    /// </summary>
    [Theory]
    [InlineData(675, 1200, 0)]
    [InlineData(648, 1404, 0)]
    [InlineData(900, 1200, 0)]
    [InlineData(675, 1200, 1)]
    public void The_road_opens_at_the_first_reward_to_claim_behind_the_reached_stage(int width, int height, int claimed)
    {
        Screen.SetResolution(width, height);
        Set("SeasonCount", 1);
        Set("SeasonScore", 400);
        Module<SeasonModule>().UpdateSeasonInfo();
        if (claimed > 0)
            ClaimUpTo(claimed);
        var panel = OpenRoad();
        var list = panel.GetComponentInChildren<ScrollView>()!;
        Rect view = list.ViewRect.ScreenRect;
        Assert.True(Module<SeasonModule>().GetSeasonStageIndex() > claimed + 2);

        var stage = list.GetCell(claimed)?.Children.ToArray().Single(child => child.ActiveSelf);
        var side = stage?.Children.ToArray().Single(child => child.ActiveSelf && child.Find("Reward") is not null);
        Assert.True(side?.Find("Claim") is { ActiveInHierarchy: true }, $"Stage {claimed} shows no claim");
        Rect claim = RectOf(side!.Find("Claim"));
        Assert.True(
            claim.Y >= view.Y - 0.5f && claim.YMax <= view.YMax + 0.5f,
            $"The claim of stage {claimed} at {claim} is out of {view}"
        );
    }

    /// <summary>Claims the rewards of the road's stages before the index.</summary>
    private static void ClaimUpTo(int index) =>
        AddRecord(
            "season_reward_rec",
            [.. Module<SeasonModule>().seasonInfos!.Take(index).Select(id => new VarList { id, 1 })]
        );

    [Fact]
    public void A_planets_reward_and_claim_stand_below_it_clear_of_its_picture_the_road_and_its_score()
    {
        Set("SeasonCount", 1);
        Module<SeasonModule>().UpdateSeasonInfo();
        UIModule.S.OpenPanel(UIID.SeasonProgressPanel);
        StepUntil(() => UIModule.S.FindPanel<SeasonProgressPanel>() is { hasOpened: true });
        var planet = UIModule
            .S.FindPanel<SeasonProgressPanel>()!
            .GetComponentInChildren<ScrollView>()!
            .GetCell(0)!
            .Find("Planet")!;
        planet.SetActive(true);
        foreach (string side in (string[])["Left", "Right"])
        {
            // Every mark at once, on each side in turn, wherever a stage would show one.
            var root = planet.Find(side)!;
            root.SetActive(true);
            // The reward's card too: a planet's art may fill its whole picture, so nothing of the card may lie on it.
            Node[] marks = [.. Labels.Select(label => root.Find(label)!)];
            Node reward = root.Find("Reward")!;
            foreach (Node mark in marks.Append(reward))
                mark.SetActive(true);
            Step();

            Rect[] others =
            [
                RectOf(root.Find("Planet/Picture")),
                RectOf(root.Find("Score")),
                RectOf(planet.Find("Bars/Highest")),
                .. planet
                    .Find("Lines")!
                    .GetComponentsInChildren<Image>(includeInactive: true)
                    .Select(dot => RectOf(dot.Node)),
            ];
            Rect cell = RectOf(planet);
            Rect card = RectOf(reward);
            foreach (Rect mark in marks.Select(RectOf).Append(card))
            {
                Assert.DoesNotContain(others, mark.Overlaps);
                Assert.InRange(mark.XMin, cell.XMin, cell.XMax);
                Assert.InRange(mark.XMax, cell.XMin, cell.XMax);
            }
            Assert.DoesNotContain(marks, mark => RectOf(mark).Overlaps(card));
            root.SetActive(false);
        }
    }

    private static Rect RectOf(Node? node) => ((RectNode)node!).ScreenRect;

    /// <summary>Opens the season road and lets it lay itself out.</summary>
    private SeasonProgressPanel OpenRoad()
    {
        UIModule.S.OpenPanel(UIID.SeasonProgressPanel);
        StepUntil(() => UIModule.S.FindPanel<SeasonProgressPanel>() is { hasOpened: true });
        Step();
        return UIModule.S.FindPanel<SeasonProgressPanel>()!;
    }
}
