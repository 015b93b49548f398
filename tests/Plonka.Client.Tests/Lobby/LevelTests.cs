/*
 * Plays the single-player levels through their screens: the planet map, the trail of a planet's
 * levels, a fight won by command and the panel of a level's enemies. Tests bring the player to a
 * known level by gm command, open panels through Open, which lets them settle, and then tap nodes
 * or compare screen rectangles. Trail and Body are node paths inside the panels, so moving those
 * nodes breaks the tests that use them.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby;

public sealed class LevelTests : BattleTest
{
    private const string Trail = "Trail/Viewport/Levels";
    private const string Body = "Window/Body";

    private static PveModule Pve => Module<PveModule>();

    [Fact]
    public void A_planets_last_level_is_entered_won_and_followed_by_the_next_planet()
    {
        // With 1005 done, the sixth and last level of the first planet is the one to play.
        Road.Gm("level 1005 2");
        var map = Open<PvePlanetMapPanel>(UIID.PvePlanetMapPanel);
        // The second planet is tapped while still locked: it must answer with a toast and leave
        // the map open for the tap on the first.
        Tap(CentreOf(map.GetComponentInChildren<ScrollView>()!.GetCell(1)));
        WaitForToast("Msg_PvePlanetMapPanel_PrePlaneNoPass".ToLanguage());
        Tap(CentreOf(map.GetComponentInChildren<ScrollView>()!.GetCell(0)));
        Tap(Settled<PveSelectLevelPanel>(), $"{Trail}/6/Enter");
        Tap(Settled<PveEnterPanel>(), $"{Body}/Enter");
        WaitForFight();

        Players.UseGm("win 1");
        PlayUntil(() => UI.IsOpened(UIID.PveSettlementPanel));

        // The confetti of a win falls behind the ribbon, not across its words.
        var settlement = WaitFor<PveSettlementPanel>();
        var confetti = settlement.Node.Find("Sheet/Title/Effect")!;
        var ribbon = settlement.Node.Find("Sheet/Title/Win/Ribbon")!.GetComponent<Canvas>();
        Assert.NotNull(ribbon);
        // Assert.All passes on an empty list, so the effect must have its renderers before they
        // are compared.
        StepUntil(() => confetti.GetComponentsInChildren<Renderer>().Count > 0);
        Assert.All(
            confetti.GetComponentsInChildren<Renderer>(),
            piece => Assert.True(piece.SortingOrder < ribbon.SortingOrder)
        );
        Step(3 * 60);
        PressEscape();

        // On the way out the planet's closing story plays, once; skipping it leads on to the lobby.
        Tap(WaitFor<ScenarioDialogPanel>(), "Tools/Skip");
        var confirm = WaitFor<MsgBoxPanel>().GetComponentsInChildren<Plonka.Engine.UI.Button>();
        Tap(CentreOf(confirm.First(button => button.Node.Name == "Ok").Node));
        StepUntil(() => IsInLobby);
        map = WaitFor<PvePlanetMapPanel>();
        // The map can already be up behind the loading panel, so both conditions must hold before
        // the tap.
        StepUntil(() => Shows(map, "Unlock/Go") && !UI.IsOpen(UIID.LoadingPanel));
        Tap(map, "Unlock/Go");

        var levels = Settled<PveSelectLevelPanel>();
        // Going on makes planet 2 the current one, clears the change flag and closes the map.
        Assert.Equal(
            (2, false, false),
            (Pve.GetCurrentPlanet(), Pve.currentPlanetChange, UI.IsOpen(UIID.PvePlanetMapPanel))
        );
        Assert.Equal(
            ("2-1", true),
            (TextAt(levels, $"{Trail}/1/Enter/Plate/Name"), Shows(levels, $"{Trail}/2/Enter/Locked"))
        );
    }

    [Fact]
    public void A_first_pass_draws_the_line_to_the_next_level_and_a_replay_does_not()
    {
        Road.Gm("level 1003 2");
        MemoryConfigModule.S.SetInt(MemoryConfigKey.PrePveDungon, 1003);
        foreach (bool isFirstPass in (bool[])[true, false])
        {
            Pve.OnBackLobbyByPve(1003, isFirstPass);
            Assert.False(Pve.isComplete && !UI.IsOpened(UIID.PveSelectLevelPanel));
            // WaitFor and not Settled: the 30 steps of Settled could let the line finish growing
            // before its scale is read.
            var levels = WaitFor<PveSelectLevelPanel>();
            // On a first pass the line of stop 4 is still growing, with an X scale under 1; on a
            // replay it stands at full length from the start.
            Assert.Equal(isFirstPass, levels.Node.Find($"{Trail}/4/Line")!.LocalScale.X < 1);
            Assert.False(Shows(levels, $"{Trail}/5/Line"));
            Assert.Contains("1-3", TextAt(levels, "Prize/Text"));
            // Closed so that the replay's round opens the panel anew.
            levels.CloseSelf();
        }
    }

    [Fact]
    public void The_trail_is_all_in_view_where_it_fits_and_else_scrolls_to_the_level_asked_for()
    {
        Road.Gm("level 1003 2");
        int[] everyLevel = [1, 2, 3, 4, 5, 6];
        // At its usual size the trail fits, so asking for the first level or for none (-1) makes
        // no difference.
        foreach (int scrollTo in (int[])[1001, -1])
            Assert.Equal(everyLevel, InView(Open<PveSelectLevelPanel>(UIID.PveSelectLevelPanel, 1, 1, 0, scrollTo)));

        // A planet whose trail is twice as long as the window allows.
        var levels = UI.FindPanel<PveSelectLevelPanel>()!;
        // Stretches the trail of the live panel. The calls to Open below must show this same panel
        // again, as root is read once more at the end.
        var root = (RectNode)levels.Node.Find(Trail)!;
        root.Size *= new Vector2(1, 2);
        foreach (int stop in everyLevel)
        {
            var node = (RectNode)root.Find($"{stop}")!;
            node.AnchoredPosition *= new Vector2(1, 2);
        }
        // Without a level to scroll to, the farthest unlocked one (the fourth) is shown.
        foreach (var (scrollTo, seen, unseen) in ((int, int, int)[])[(1001, 1, 6), (-1, 4, 1), (1006, 6, 1)])
        {
            var shown = InView(Open<PveSelectLevelPanel>(UIID.PveSelectLevelPanel, 1, 1, 0, scrollTo));
            Assert.True(shown.Contains(seen) && !shown.Contains(unseen), $"{scrollTo}: {string.Join(',', shown)}");
        }
        // The trail is shrunk to fit only down to this scale; at twice the length that isn't
        // enough, which is why it scrolls.
        Assert.Equal(PveSelectLevelPanel.SmallestTrail, root.LocalScale.Y);

        // Lists the stops whose Enter node lies wholly inside the viewport from bottom to top; the
        // sides are not compared.
        static int[] InView(PveSelectLevelPanel levels)
        {
            Rect view = ((RectNode)levels.Node.Find("Trail/Viewport")!).ScreenRect;
            return
            [
                .. Enumerable
                    .Range(1, 6)
                    .Where(stop =>
                        ((RectNode)levels.Node.Find($"{Trail}/{stop}/Enter")!).ScreenRect is var rect
                        && rect.Y >= view.Y
                        && rect.YMax <= view.YMax
                    ),
            ];
        }
    }

    [Theory]
    [InlineData(675, 1200)]
    [InlineData(900, 1200)]
    public void The_planets_ground_spans_the_window_from_side_to_side(int width, int height)
    {
        Road.Gm("level 1003 2");
        Screen.SetResolution(width, height);
        var levels = Open<PveSelectLevelPanel>(UIID.PveSelectLevelPanel, 1, 1);
        Rect view = ((RectNode)levels.Node.Find("Trail/Viewport")!).ScreenRect;
        Rect ground = ((RectNode)levels.Node.Find($"{Trail}/Ground")!).ScreenRect;
        Assert.True(ground.X <= view.X && ground.XMax >= view.XMax, $"{ground} in {view}");
    }

    /// <summary>The shapes of the gallery, the tall one with a home bar's band, and the prize plate shown.</summary>
    [Theory]
    [InlineData(675, 1200)]
    [InlineData(648, 1404)]
    [InlineData(900, 1200)]
    public void Every_level_scrolls_clear_of_the_plates_on_ground_that_reaches_the_bottom_edge(int width, int height)
    {
        Road.Gm("level 1003 2");
        Screen.SetResolution(width, height);
        Step(2);
        foreach (int stop in (int[])[1, 2, 3, 4, 5, 6])
        {
            // 1000 + stop is the level's id on the first planet, so each stop is scrolled to
            // before its plate is measured.
            var levels = Open<PveSelectLevelPanel>(UIID.PveSelectLevelPanel, 1, 1, 0, 1000 + stop);
            Rect RectOf(string path) => ((RectNode)levels.Node.Find(path)!).ScreenRect;
            Rect plate = RectOf($"{Trail}/{stop}/Enter/Plate");
            string[] covering = ["Header", "Prize", "Prize/Icon", "Planets", "Back"];
            Assert.DoesNotContain(
                covering,
                bar => RectOf(bar).Overlaps(plate) || RectOf(bar).Overlaps(RectOf($"{Trail}/{stop}/Enter"))
            );
            // The bottom edge of the screen is y 0, with half a unit left for rounding.
            Assert.True(
                RectOf($"{Trail}/Ground").Y <= 0.5f,
                $"{stop}: the ground stops at {RectOf($"{Trail}/Ground").Y}"
            );
        }
        // Only the 1404 high case has a band to keep clear at the bottom; for the two of 1200 the
        // offset must not be above 0.
        Assert.Equal(height > 1300, UIScreenAdapter.offsetY > 0);
    }

    [Fact]
    public void Enemies_keep_their_places_and_never_show_the_skills_of_another()
    {
        // Of the five ids opened below only two have a row here: the boss with a skill to show and
        // monster100001 with none.
        TestTables.Load(
            TDCommonNpcTable.metaData,
            "Id|CardId|StarLevel|ShowSkill",
            "boss200001|boss200001|1|skill_smash",
            "monster100001|monster100001|1|"
        );
        var panel = Open<PveMonsterInfoPanel>(
            UIID.PveMonsterInfoPanel,
            "boss200001,nobody,monster100001,monster100002,monster100003"
        );
        Node pages = panel.Node.Find($"{Body}/Pages")!;
        Node cards = pages.Find("Viewport/Content/Page1/Cards")!;
        (string, bool) Pick(int place)
        {
            Tap(CentreOf(cards.GetChild(place)));
            return (
                TextAt(panel, $"{Body}/Portrait/About/Who/Name"),
                Shows(panel, $"{Body}/SkillList/Viewport/Content/Skills/Skill")
            );
        }
        // The second place has no enemy to show: a tap there leaves King Thud in the portrait, and
        // Grub stays in the third place instead of moving up. Grub has no skill, so the boss's
        // must be gone by then.
        Assert.Equal([("King Thud", true), ("King Thud", true), ("Grub", false)], [Pick(0), Pick(1), Pick(2)]);

        // A drag over 0.3 of the width falls back to the first page, and one over 0.7 goes on to
        // the second.
        foreach (var (swipe, page) in ((float, float)[])[(0.3f, 0), (0.7f, 1)])
        {
            var view = ((RectNode)pages).ScreenRect;
            // Starting 0.4 of the width right of the middle keeps the longer drag inside the view:
            // it ends at 0.4 - 0.7 = -0.3.
            var from = view.Center + new Vector2(view.Width * 0.4f, 0);
            Send(InputEvent.MouseMove(from), InputEvent.MouseDown());
            foreach (float share in (float[])[0.1f, 1])
                Send(InputEvent.MouseMove(from - new Vector2(view.Width * swipe * share, 0)));
            Send(InputEvent.MouseUp());
            Step(60);
            // The normalized position runs from 0 to 1, so with two pages it equals the page's
            // index once the 60 steps have let it come to rest.
            Assert.Equal(page, pages.GetComponent<ScrollRect>()!.HorizontalNormalizedPosition, 0.01f);
        }
    }

    private T Open<T>(UIID id, params object?[] args)
        where T : AbstractPanel
    {
        UI.OpenPanel(id, args);
        return Settled<T>();
    }

    /// <summary>
    /// The 30 steps after the panel appears let its opening movement end, so that nodes are tapped
    /// and measured where they stay.
    /// </summary>
    private T Settled<T>()
        where T : AbstractPanel
    {
        var panel = WaitFor<T>();
        Step(30);
        return panel;
    }
}
