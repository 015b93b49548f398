using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Battle;

/// <summary>A limit-card battle against the robot, through its pick phase.</summary>
public sealed class DraftBattleTests : BattleTest
{
    private const int Draft = 10003;

    /// <summary>How long past the phase's own clock the battle waits for a seat whose pick screen is late, in ms.</summary>
    private const int ShowPatience = 10_000;

    /// <summary>How long before the battle's time the screen stops taking taps, for them to reach it, in ms.</summary>
    private const int TapTrip = Plonka.Battle.BattleContent.DraftTapTrip;

    private static ActivityModeModule Modes => Module<ActivityModeModule>();

    [Theory]
    [InlineData("Left")]
    [InlineData("Right")]
    public void A_tap_keeps_that_card_and_a_pick_whose_clock_runs_out_is_shown_as_the_battle_makes_it(string side)
    {
        var pairs = OpenPickPhase();
        var panel = WaitFor<MainActivityLimitCardSelectPanel>();
        string[] names =
        [
            .. new[] { pairs[0].x, pairs[0].y }.Select(card => TDCardTable.GetData(card.cardID)!.name.ToLanguage()),
        ];
        Assert.Equal(names, new[] { "Left", "Right" }.Select(plate => TextAt(panel, $"Pick/Pair/{plate}/Name")));
        int end = SeatEnd();
        Tap(panel, side);
        var (kept, given) = side == "Left" ? (pairs[0].x, pairs[0].y) : (pairs[0].y, pairs[0].x);
        PlayInStepUntil(() => Players.GetLimitCardChosenColumn(pairs[0].row) == (side == "Left" ? 0 : 1));
        PlayInStepUntil(() => CardAt(panel, Slot("Ours", 1)) == kept.cardID);
        Assert.Equal(given.cardID, CardAt(panel, Slot("Theirs", 4)));

        // The second pair goes on with the one clock of both picks, and the clock says so there too.
        PlayInStepUntil(() => CardAt(panel, "Pick/Pair/Left") == pairs[1].x.cardID);
        Assert.Equal(end, Players.GetLimitCardEndTime());
        Assert.Equal("UI_CardMode_BothPicks".ToLanguage(), TextAt(panel, "Pick/Clock/Label"));
        AssertLastPairLeftToTheClock(panel, pairs[1], end);

        AssertTeams(kept, pairs[1].x, given, pairs[1].y);
    }

    /// <summary>
    /// One clock covers both pairs, so a pair that comes into view after it has run out is picked for the player at
    /// once: the player still sees it face up with its names before its card flies, and the card that lands is the
    /// battle's pick. Pair 1 is left to the clock as well, or tapped just before the end, when its flight and the
    /// battle's time-out pick of pair 2 come close together.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pair_picked_for_the_player_at_time_out_is_shown_face_up_before_its_card_flies(bool isFirstTapped)
    {
        var pairs = OpenPickPhase();
        var panel = WaitFor<MainActivityLimitCardSelectPanel>();
        var scene = Module<ZorSceneModule>();
        int end = SeatEnd();
        if (isFirstTapped)
        {
            PlayInStepUntil(() => scene.GetZorHeadTime() >= end - 400);
            Tap(panel, "Right");
        }

        // For each pair, how long it has stood face up with its names, in the span that ends when its names leave it.
        var (faceUp, seenFor) = (new DateTimeOffset?[2], new TimeSpan[2]);
        string[] slots = [Slot("Ours", 1), Slot("Ours", 2), Slot("Theirs", 4), Slot("Theirs", 3)];
        var shown = new string[slots.Length];
        Node[] plates =
        [
            .. new[] { "Left", "Right" }.Select(side => panel.Node.Find($"Pick/Pair/{side}/CardIconRoot")!),
        ];
        PlayInStepUntil(() =>
        {
            if (!UI.IsOpen(UIID.MainActivityLimitCardSelectPanel))
                return true;

            var now = Clock.GetUtcNow();
            for (int pick = 0; pick < pairs.Count; pick++)
            {
                var pair = pairs[pick];
                bool isFaceUp =
                    CardAt(panel, "Pick/Pair/Left") == pair.x.cardID
                    && CardAt(panel, "Pick/Pair/Right") == pair.y.cardID
                    && plates.All(plate => plate.LocalScale.X >= 0.99f)
                    && TextAt(panel, "Pick/Pair/Left/Name") == CardName(pair.x)
                    && TextAt(panel, "Pick/Pair/Right/Name") == CardName(pair.y);
                if (isFaceUp)
                    seenFor[pick] = now - (faceUp[pick] ??= now);
                else
                    faceUp[pick] = null;
            }
            for (int slot = 0; slot < slots.Length; slot++)
                shown[slot] = CardAt(panel, slots[slot]);
            return false;
        });

        string log = string.Join('\n', Logged.Where(line => line.Contains("[LimitCardSelect]")));
        foreach (int pick in isFirstTapped ? [1] : (int[])[0, 1])
        {
            Assert.True(
                seenFor[pick] >= TimeSpan.FromSeconds(0.3),
                $"Pair {pick + 1} was picked after being shown face up for {seenFor[pick]}:\n{log}"
            );
        }
        // A tap this near the end counts only if it reaches the battle in time, which otherwise takes the left card: the
        // slots show what the battle took.
        int firstColumn = Players.GetLimitCardChosenColumn(pairs[0].row);
        Assert.True(isFirstTapped ? firstColumn >= 0 : firstColumn == 0, $"The first pick took column {firstColumn}.");
        var (kept, given) = firstColumn == 0 ? (pairs[0].x, pairs[0].y) : (pairs[0].y, pairs[0].x);
        Assert.True(
            shown.SequenceEqual([kept.cardID, pairs[1].x.cardID, given.cardID, pairs[1].y.cardID]),
            $"The slots showed {string.Join(", ", shown)} when the phase ended:\n{log}"
        );
        AssertTeams(kept, pairs[1].x, given, pairs[1].y);
    }

    /// <summary>
    /// One clock covers both picks, and says so. Pair 1 left to it is picked for the player, who is told so, and pair 2
    /// then comes with a short look of its own, which the clock counts down as the time for the last pick: the whole
    /// look, from the moment pair 2 comes into view, and a tap in it keeps the tapped card.
    /// </summary>
    [Fact]
    public void A_pair_left_to_the_clock_gives_the_next_a_whole_look_from_when_it_is_in_view()
    {
        var pairs = OpenPickPhase();
        var panel = WaitFor<MainActivityLimitCardSelectPanel>();
        var scene = Module<ZorSceneModule>();
        Assert.Equal("UI_CardMode_BothPicks".ToLanguage(), TextAt(panel, "Pick/Clock/Label"));
        SeatEnd();
        var right = panel.Node.Find("Pick/Pair/Right/CardIconRoot")!;
        var (wasToldOfTheClock, inViewAt) = (false, (int?)null);
        var countedBeforeView = new HashSet<string>();
        PlayInStepUntil(() =>
        {
            bool isToldOfTheClock =
                TextAt(panel, "Pick/Prompt") == "UI_CardMode_ClockChose".ToLanguage()
                && CardAt(panel, "Pick/Pair/Left") == pairs[0].x.cardID;
            wasToldOfTheClock |= isToldOfTheClock;
            if (isToldOfTheClock)
                countedBeforeView.Add($"{TextAt(panel, "Pick/Clock/Label")} {TextAt(panel, "Pick/Clock/Time")}");
            if (CardAt(panel, "Pick/Pair/Right") == pairs[1].y.cardID && right.LocalScale.X > 0)
                inViewAt ??= scene.GetZorHeadTime();
            return inViewAt is not null && right.LocalScale.X >= 0.99f;
        });

        Assert.True(wasToldOfTheClock, "The screen did not say that the clock chose.");
        // From the frame that says the clock chose, the clock stands at the whole look of the last pick, with its words:
        // it read the time for both picks, still at 1s, beside "Time's up", and until pair 2 was in view.
        string looked = $"{TextAt(panel, "Pick/Clock/Label")} {TextAt(panel, "Pick/Clock/Time")}";
        Assert.True(
            countedBeforeView.Count == 1 && countedBeforeView.Single() == looked,
            $"The clock read {string.Join(", ", countedBeforeView)} before pair 2, then {looked}."
        );
        Assert.Equal(-1, Players.GetLimitCardChosenColumn(pairs[1].row));
        Assert.True(panel.Node.Find("Pick/Clock")!.ActiveInHierarchy);
        Assert.Equal("UI_CardMode_LastPick".ToLanguage(), TextAt(panel, "Pick/Clock/Label"));
        Assert.Equal("UI_CardMode_KeepOne".ToLanguage(), TextAt(panel, "Pick/Prompt"));
        // The seat's end is read once the battle as played here, which may run behind the match server's, has played
        // up to the moment of the view and heard of it.
        PlayInStepUntil(() => scene.GetZorTime() >= inViewAt && Players.GetLimitCardEndTime() > 0);
        int lookEnd = Players.GetLimitCardEndTime();
        int look = (int)(TDConstTable.QueryFloat(ConstType.TimeOfNextPairInLimitActive) * 1000);
        Assert.True(
            lookEnd - TapTrip - inViewAt >= look,
            $"Pair 2 came into view at {inViewAt} ms and its look ended at {lookEnd} ms, taps {TapTrip} ms before."
        );

        // A tap in the last frame of the look keeps the tapped card.
        PlayInStepUntil(() =>
            scene.GetZorHeadTime() >= inViewAt + look - Plonka.Battle.Simulation.FrameTime.Milliseconds
        );
        Assert.Equal(-1, Players.GetLimitCardChosenColumn(pairs[1].row));
        Tap(panel, "Right");
        PlayInStepUntil(() => Players.GetLimitCardChosenColumn(pairs[1].row) != -1);
        Assert.Equal(1, Players.GetLimitCardChosenColumn(pairs[1].row));
        PlayInStepUntil(() => !UI.IsOpen(UIID.MainActivityLimitCardSelectPanel));
        AssertTeams(pairs[0].x, pairs[1].y, pairs[0].y, pairs[1].x);
    }

    /// <summary>
    /// A draft that ends by the clock, with both pairs left to it or the first tapped on the screen just before the end,
    /// hands over to a battle in which a press on the field reaches the field and a drag from the bench places the unit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_draft_ended_by_the_clock_a_drag_from_the_bench_places_the_unit(bool isFirstTappedLate)
    {
        OpenPickPhase();
        var panel = WaitFor<MainActivityLimitCardSelectPanel>();
        var scene = Module<ZorSceneModule>();
        if (isFirstTappedLate)
        {
            int end = SeatEnd();
            PlayInStepUntil(() => scene.GetZorHeadTime() >= end - 300);
            Tap(((RectNode)panel.Node.Find("Pick/Pair/Right")!).ScreenRect.Center);
        }
        PlayInStepUntil(() => !UI.IsOpen(UIID.MainActivityLimitCardSelectPanel));
        WaitForFight();
        PlayInStepUntil(() => Players.GetStageSoldierNum() > 0 && !Shows(UI.FindPanel<BattlePanel>()!, "ScreenMask"));

        var (soldier, camera) = (Players.GetObjectIdByStageIndex(0), CameraRoot.S!.primaryCamera!);
        Vector2 cell = camera.WorldToScreen(Cell(1, 3)).XY;
        int settled = Simulation.Frame + 2 * Plonka.Battle.Simulation.FramesPerSecond;
        PlayInStepUntil(() => !EventSystem.HitTest(cell).Node.Exists() || Simulation.Frame > settled);
        var hits = new List<Hit>();
        EventSystem.HitTestAll(cell, hits);
        Assert.True(
            hits.Count == 0,
            $"A press on the field lands on {string.Join(", ", hits.Select(hit => hit.Node?.Path))}"
        );
        Drag(camera.WorldToScreen(Kernel.GetBornPos(soldier)).XY, cell);
        // The drop is played at the match server's frame when it gets there, which on a busy machine is a while after the
        // battle time it was made at: the unit leaves the bench once the battle has played it.
        PlayInStepUntil(() => !Players.IsAtStage(soldier) || Simulation.Outcome is not null);
        Assert.Equal(soldier, Grid.GetObjectId(1, 3));
    }

    /// <summary>
    /// A busy machine stalls in the frame that opens the pick screen, while the match server runs on: the player sees
    /// the pairs only after the stall, and has the whole clock from then. A tap then keeps the tapped card, and the pair
    /// left alone is picked only when the clock in view runs out, shown landing before the phase ends.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void A_client_that_shows_the_pick_screen_late_gives_the_player_the_whole_clock(double stall)
    {
        // The stall comes in the frame that began the phase, before the screen's first frame with the pairs has gone out:
        // the server has taken all that the client sent before it.
        var pairs = OpenPickPhase();
        var panel = UI.FindPanel<MainActivityLimitCardSelectPanel>()!;
        var scene = Module<ZorSceneModule>();
        int draftTime = TDConstTable.QueryInt(ConstType.TimeOfChooseInLimitActive) * 1000;
        int phaseEnd = scene.zorKernel!.GetInt(Players.GetEnemyPlayer(), ZorProp.SelectCardEndTime);
        HoldInStep();
        Clock.Advance(TimeSpan.FromSeconds(stall));
        int stalledTo = scene.GetZorHeadTime();

        // The seat's clock starts once the battle hears that the screen is in view, after the stall, and only a hard
        // limit well past the phase's own clock cuts it short.
        int end = SeatEnd();
        Assert.True(end > phaseEnd, $"The seat's clock ended at {end} ms, with the phase's at {phaseEnd} ms.");
        Assert.True(
            end - stalledTo >= draftTime || end == phaseEnd + ShowPatience,
            $"The seat's clock ended at {end} ms, {end - stalledTo} ms after the screen came into view."
        );

        PlayInStepUntil(() => scene.GetZorHeadTime() >= end - 3000);
        Assert.Equal(-1, Players.GetLimitCardChosenColumn(pairs[0].row));
        Tap(panel, "Right");
        PlayInStepUntil(() => Players.GetLimitCardChosenColumn(pairs[0].row) != -1);
        Assert.Equal(1, Players.GetLimitCardChosenColumn(pairs[0].row));
        PlayInStepUntil(() => CardAt(panel, Slot("Ours", 1)) == pairs[0].y.cardID);

        AssertLastPairLeftToTheClock(panel, pairs[1], end);
        AssertTeams(pairs[0].y, pairs[1].x, pairs[0].x, pairs[1].y);
    }

    /// <summary>
    /// A client that stalls just before the clock runs out finds the battle far ahead: whatever it has to catch up, the
    /// pick made at time-out is shown landing before the phase ends.
    /// </summary>
    [Theory]
    [InlineData(1.5)]
    [InlineData(3)]
    [InlineData(8)]
    public void A_client_that_falls_behind_at_the_time_out_still_shows_the_pick_made_then(double lag)
    {
        var pairs = OpenPickPhase();
        var panel = WaitFor<MainActivityLimitCardSelectPanel>();
        Tap(panel, "Right");
        PlayInStepUntil(() => CardAt(panel, Slot("Ours", 1)) == pairs[0].y.cardID);
        var scene = Module<ZorSceneModule>();
        int end = SeatEnd();
        PlayInStepUntil(() => scene.GetZorTime() >= end - 500);

        Clock.Advance(TimeSpan.FromSeconds(lag));
        var (shown, given, landedAt) = ("", "", (DateTimeOffset?)null);
        PlayInStepUntil(() =>
        {
            if (!UI.IsOpen(UIID.MainActivityLimitCardSelectPanel))
                return true;

            (shown, given) = (CardAt(panel, Slot("Ours", 2)), CardAt(panel, Slot("Theirs", 3)));
            landedAt ??= shown == "" ? null : Clock.GetUtcNow();
            return false;
        });
        Assert.Equal((pairs[1].x.cardID, pairs[1].y.cardID), (shown, given));
        var landedFor = Clock.GetUtcNow() - landedAt!.Value;
        Assert.True(
            landedFor >= TimeSpan.FromSeconds(0.3),
            $"The last pick was shown {landedFor} before the phase ended."
        );
        AssertTeams(pairs[0].y, pairs[1].x, pairs[0].x, pairs[1].y);
    }

    /// <summary>
    /// The battle runs on past its pick phase while this client, behind, has yet to play those frames: a tap then is
    /// not taken, and the tapped card never flies to the player's slot, since the battle takes the left one.
    /// </summary>
    [Theory]
    [InlineData(0.7)]
    [InlineData(1.5)]
    [InlineData(3)]
    public void A_tap_after_the_battles_clock_ran_out_is_not_taken_however_far_behind_the_client_is(double lag)
    {
        var pairs = OpenPickPhase();
        var panel = WaitFor<MainActivityLimitCardSelectPanel>();
        var scene = Module<ZorSceneModule>();
        int end = SeatEnd();
        var isTold = false;
        // The screen's own clock runs by the battle's time where the match server is, ahead of what this client has
        // played: on a busy machine it may run out, and say so, before the tap.
        PlayInStepUntil(() => (isTold |= IsToldTimeIsUp(panel)) & scene.GetZorTime() >= end - 500);

        // The frames have come, and a client less than two seconds behind plays them over the next moments.
        Clock.Advance(TimeSpan.FromSeconds(lag));
        WaitUntil(() => (isTold |= IsToldTimeIsUp(panel)) & scene.GetZorHeadTime() >= end);
        Tap(panel, "Right");
        var (tapped, ours) = (panel.Node.Find("Pick/Pair/Right/CardIconRoot")!, panel.Node.Find(Slot("Ours", 1))!);
        var (shown, given, isTappedShown) = ("", "", false);
        PlayInStepUntil(() =>
        {
            if (!UI.IsOpen(UIID.MainActivityLimitCardSelectPanel))
                return true;

            (shown, given) = (CardAt(panel, Slot("Ours", 1)), CardAt(panel, Slot("Theirs", 4)));
            isTappedShown |= shown == pairs[0].y.cardID || Vector3.Distance(tapped.Position, ours.Position) < 40;
            isTold |= IsToldTimeIsUp(panel);
            return false;
        });
        Assert.False(isTappedShown, "The tapped card flew to the player's slot.");
        Assert.True(isTold, "The refused tap was not told that the time was up.");
        Assert.Equal((pairs[0].x.cardID, pairs[0].y.cardID), (shown, given));
        AssertTeams(pairs[0].x, pairs[1].x, pairs[0].y, pairs[1].y);
    }

    /// <summary>
    /// A tap on pair 2 in the last moment of its look flew here, but reached the battle after the look: the battle took the
    /// left card, and the screen set it right without a word.
    /// </summary>
    [Fact]
    public void A_last_pick_tapped_too_late_for_the_battle_says_that_the_time_was_up()
    {
        var pairs = OpenPickPhase();
        var panel = WaitFor<MainActivityLimitCardSelectPanel>();
        var scene = Module<ZorSceneModule>();
        int end = SeatEnd();
        PlayInStepUntil(() => Players.GetLimitCardEndTime() > end);
        int lookEnd = Players.GetLimitCardEndTime();
        // Tapped here with less of the look left than a tap takes to reach the battle. The screen's own clock, which
        // stops taking taps that moment earlier, may have run out and said so already on a busy machine, whose client
        // sees the battle's time where the match server is in uneven steps.
        var isTold = false;
        PlayInStepUntil(() => (isTold |= IsToldTimeIsUp(panel)) & scene.GetZorHeadTime() >= lookEnd - TapTrip / 4);
        // Where the client's frames come late, the battle may have taken the left card already: the tap then comes
        // later still, and what the player must be told is the same.
        Assert.InRange(Players.GetLimitCardChosenColumn(pairs[1].row), -1, 0);
        Tap(panel, "Right");
        PlayInStepUntil(() =>
        {
            if (!UI.IsOpen(UIID.MainActivityLimitCardSelectPanel))
                return true;
            isTold |= IsToldTimeIsUp(panel);
            return false;
        });
        Assert.True(isTold, "The refused tap was not told that the time was up.");
        AssertTeams(pairs[0].x, pairs[1].x, pairs[0].y, pairs[1].y);
    }

    /// <summary>
    /// The next pair grows into view after a pick, which a busy machine draws slowly: a tap on a card of it, with time
    /// left, is taken at once rather than lost to the time-out's pick of the left one.
    /// </summary>
    [Fact]
    public void A_tap_on_the_next_pair_while_it_grows_into_view_is_taken_and_the_screen_then_waits_for_the_opponent()
    {
        var pairs = OpenPickPhase();
        var panel = WaitFor<MainActivityLimitCardSelectPanel>();
        Tap(panel, "Left");
        var right = panel.Node.Find("Pick/Pair/Right/CardIconRoot")!;
        PlayInStepUntil(() =>
            CardAt(panel, "Pick/Pair/Right") == pairs[1].y.cardID && right.LocalScale.X is > 0 and < 0.5f
        );
        Tap(panel, "Right");
        PlayInStepUntil(() => Players.GetLimitCardChosenColumn(pairs[1].row) != -1);

        Assert.Equal(1, Players.GetLimitCardChosenColumn(pairs[1].row));
        // With both picks in, the clock no longer asks the player for any: the screen says it waits for the opponent,
        // or, where a busy client saw the robot's picks come first, that the picks are in.
        PlayInStepUntil(() => CardAt(panel, Slot("Ours", 2)) == pairs[1].y.cardID);
        Assert.Equal(
            Players.GetLimitCardEnemyPicks() >= pairs.Count
                ? "UI_CardMode_PicksIn".ToLanguage()
                : "Waiting for your opponent's picks…",
            TextAt(panel, "Pick/Prompt")
        );
        Assert.True(Shows(panel, "Pick/Prompt"));
        Assert.False(Shows(panel, "Pick/Clock/Label"));
        PlayInStepUntil(() => !UI.IsOpen(UIID.MainActivityLimitCardSelectPanel));
        AssertTeams(pairs[0].x, pairs[1].y, pairs[0].y, pairs[1].x);
    }

    /// <summary>
    /// The clock asks for picks, so it goes as the last tapped card sets out, not once it has landed: the prompt says
    /// what the screen still waits for, the opponent's picks or, when the robot has made its own already, nothing more.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_clock_goes_as_the_last_pick_is_tapped(bool isTheirsIn)
    {
        var pairs = OpenPickPhase();
        var panel = WaitFor<MainActivityLimitCardSelectPanel>();
        if (isTheirsIn)
            PlayInStepUntil(() => Players.GetLimitCardEnemyPicks() >= pairs.Count);
        Tap(panel, "Left");
        // A tap on the empty plates brings the next pair at once.
        PlayInStepUntil(() => CardAt(panel, Slot("Ours", 1)) == pairs[0].x.cardID);
        Tap(panel, "Left");
        Assert.True(Shows(panel, "Pick/Clock"));
        Tap(panel, "Right");

        Assert.False(Shows(panel, "Pick/Clock"), "The clock stayed after the last pick.");
        Assert.True(Shows(panel, "Pick/Prompt"));
        string waiting = "UI_CardMode_WaitingForThem".ToLanguage();
        string picksIn = "UI_CardMode_PicksIn".ToLanguage();
        Assert.Equal(isTheirsIn ? picksIn : waiting, TextAt(panel, "Pick/Prompt"));
        PlayInStepUntil(() =>
            !UI.IsOpen(UIID.MainActivityLimitCardSelectPanel) || TextAt(panel, "Pick/Prompt") == picksIn
        );
        Assert.False(
            UI.IsOpen(UIID.MainActivityLimitCardSelectPanel) && Shows(panel, "Pick/Clock"),
            "The clock came back for the opponent's picks."
        );
        PlayInStepUntil(() => !UI.IsOpen(UIID.MainActivityLimitCardSelectPanel));
        AssertTeams(pairs[0].x, pairs[1].y, pairs[0].y, pairs[1].x);
    }

    /// <summary>
    /// Between a pick's flight and the next pair the plates stand empty for a moment: a tap there keeps nothing, since
    /// no card is under it, but brings the next pair into view whole at once, and the next tap keeps the card it lands on.
    /// </summary>
    [Fact]
    public void A_tap_on_the_empty_plates_before_the_next_pair_shows_that_pair_at_once_and_keeps_nothing()
    {
        var pairs = OpenPickPhase();
        var panel = WaitFor<MainActivityLimitCardSelectPanel>();
        Tap(panel, "Left");
        Node[] cards =
        [
            .. new[] { "Left", "Right" }.Select(side => panel.Node.Find($"Pick/Pair/{side}/CardIconRoot")!),
        ];
        PlayInStepUntil(() => CardAt(panel, Slot("Theirs", 4)) == pairs[0].y.cardID);
        Assert.Equal(pairs[0].y.cardID, CardAt(panel, "Pick/Pair/Right"));
        Assert.All(cards, card => Assert.Equal(0, card.LocalScale.X));

        Tap(panel, "Right");
        Assert.Equal(
            [pairs[1].x.cardID, pairs[1].y.cardID],
            new[] { "Left", "Right" }.Select(side => CardAt(panel, $"Pick/Pair/{side}"))
        );
        Assert.All(cards, card => Assert.Equal(1, card.LocalScale.X));
        int frame = Simulation.Frame;
        PlayInStepUntil(() => Simulation.Frame >= frame + Plonka.Battle.Simulation.FramesPerSecond);
        Assert.Equal(-1, Players.GetLimitCardChosenColumn(pairs[1].row));
        Assert.Equal("", CardAt(panel, Slot("Ours", 2)));

        Tap(panel, "Right");
        PlayInStepUntil(() => Players.GetLimitCardChosenColumn(pairs[1].row) != -1);
        Assert.Equal(1, Players.GetLimitCardChosenColumn(pairs[1].row));
        PlayInStepUntil(() => !UI.IsOpen(UIID.MainActivityLimitCardSelectPanel));
        AssertTeams(pairs[0].x, pairs[1].y, pairs[0].y, pairs[1].x);
    }

    [Fact]
    public void A_player_who_drops_in_the_pick_phase_comes_back_to_the_picks_already_made()
    {
        var pairs = OpenPickPhase();
        var first = pairs[0];
        Tap(WaitFor<MainActivityLimitCardSelectPanel>(), "Right");
        PlayInStepUntil(() => Players.GetLimitCardChosenColumn(first.row) == 1);

        var lost = Simulation;
        Kernel.DisconnectZorGame();
        WaitUntil(() => Kernel.FindHeartBeat(Kernel.GetWorld(), "ZorLoginModule:OnHBReconnectZor"));
        StepUntilReplaced(lost);
        WaitUntil(() => Battle.isAtBattleScene);
        StepUntil(() => !SceneModule.isSwitching);
        PlayInStepUntil(() => Simulation != lost && Simulation.Frame > lost.Frame);

        var panel = WaitFor<MainActivityLimitCardSelectPanel>();
        Assert.Equal(1, Players.GetLimitCardChosenColumn(first.row));
        // The battle replays the pick after the screen has opened, and the screen plays it as one made for the player.
        PlayInStepUntil(() =>
            CardAt(panel, Slot("Ours", 1)) != "" && CardAt(panel, "Pick/Pair/Left") == pairs[1].x.cardID
        );
        Assert.Equal(
            [first.y.cardID, pairs[1].x.cardID],
            new[] { "Ours/Slots/Slot1/CardIconRoot", "Pick/Pair/Left" }.Select(path => CardAt(panel, path))
        );

        // The next pick is the second pair's, and the battle takes it.
        panel.Node.Find("Pick/Pair/Left")!.GetComponent<Toggle>()!.IsOn = true;
        PlayInStepUntil(() => Players.GetLimitCardChosenColumn(pairs[1].row) == 0);
    }

    /// <summary>
    /// Each row fills from both ends, the side's picks from the left and what the other side passes on from the right:
    /// every slot stands under the caption of what it waits for, and its empty socket shows which of the two it is.
    /// </summary>
    [Fact]
    public void Each_slot_stands_under_the_caption_of_what_it_waits_for()
    {
        OpenPickPhase();
        var panel = WaitFor<MainActivityLimitCardSelectPanel>();
        string[] captions = ["Shared", "Kept", "Kept", "Given", "Given"];
        foreach (string side in (string[])["Ours", "Theirs"])
        {
            for (int slot = 0; slot < captions.Length; slot++)
            {
                var caption = ((RectNode)panel.Node.Find($"{side}/Captions/{captions[slot]}")!).ScreenRect;
                float middle = CentreOf(panel.Node.Find($"{side}/Slots/Slot{slot}")).X;
                Assert.InRange(middle, caption.XMin, caption.XMax);
                if (slot == 0)
                    continue;
                bool isOwnPick = captions[slot] == "Kept";
                Assert.Equal(isOwnPick, Shows(panel, $"{side}/Slots/Slot{slot}/Socket/Plus"));
                Assert.Equal(!isOwnPick, Shows(panel, $"{side}/Slots/Slot{slot}/Socket/Swap"));
            }
        }
    }

    /// <summary>
    /// A pick's cards fly to their rows beneath the clock and the prompt, which stay readable all the way: wherever a
    /// flying card and one of them overlap, they are drawn after it. The card given away flies up across both.
    /// </summary>
    [Fact]
    public void A_picks_cards_fly_beneath_the_clock_and_the_prompt()
    {
        var pairs = OpenPickPhase();
        var panel = WaitFor<MainActivityLimitCardSelectPanel>();
        Graphic[] cards =
        [
            .. new[] { "Left", "Right" }.SelectMany(plate =>
                panel.Node.Find($"Pick/Pair/{plate}/CardIconRoot")!.GetComponentsInChildren<Graphic>()
            ),
        ];
        Graphic[] labels =
        [
            .. new[] { "Pick/Clock", "Pick/Prompt" }.SelectMany(path =>
                panel.Node.Find(path)!.GetComponentsInChildren<Graphic>()
            ),
        ];
        Tap(panel, "Left");
        int crossings = 0;
        PlayInStepUntil(() =>
        {
            var drawn = Canvas.FindDrawnGraphics().Select(entry => entry.Graphic).ToList();
            foreach (var card in cards.Where(drawn.Contains))
            foreach (var label in labels.Where(drawn.Contains))
            {
                if (!card.RectNode.ScreenRect.Overlaps(label.RectNode.ScreenRect))
                    continue;
                crossings++;
                Assert.True(
                    drawn.IndexOf(label) > drawn.IndexOf(card),
                    $"{card.Node.Path} is drawn over {label.Node.Path}."
                );
            }
            return CardAt(panel, Slot("Theirs", 4)) == pairs[0].y.cardID;
        });
        Assert.True(crossings > 0, "No card flew across the clock or the prompt.");
    }

    /// <summary>The pick screen covers the field from its first frame: the field never shows through its shade.</summary>
    [Fact]
    public void The_field_does_not_show_through_the_pick_screen_as_it_opens()
    {
        Road.Gm("additem 1 5000");
        Road.Sync();
        Modes.JoinActivity(Draft);
        StepUntil(() => Modes.HasJoinedActivity(Draft));
        Module<MatchModule>().StartBattleMatch(BattleType.Activity_Mode_RD, [Draft]);
        Road.Sync();
        Clock.Advance(Server.Features.Battles.RobotDelay);
        WaitUntil(() => Battle.isAtBattleScene);

        StepUntil(() => UI.FindPanel<MainActivityLimitCardSelectPanel>() is { Node.ActiveInHierarchy: true });
        var shade = UI.FindPanel<MainActivityLimitCardSelectPanel>()!.Node.Find("Shade")!;
        Assert.Equal(1f, shade.GetComponent<CanvasGroup>()?.Alpha ?? 1f);
    }

    private List<LimitCardRandomCardData> OpenPickPhase()
    {
        Road.Gm("additem 1 5000");
        Road.Sync();
        Modes.JoinActivity(Draft);
        StepUntil(() => Modes.HasJoinedActivity(Draft));
        Module<MatchModule>().StartBattleMatch(BattleType.Activity_Mode_RD, [Draft]);
        Road.Sync();
        Clock.Advance(Server.Features.Battles.RobotDelay);
        WaitUntil(() => Battle.isAtBattleScene);

        // A busy machine draws two frames a second, so the battle it plays is rarely within a few frames of the match
        // server's: the pick phase's clock starts once the player sees the battle, not behind the loading screen.
        StepUntil(() => World.zorGameWorld is { isCurrent: true });
        var scene = Module<ZorSceneModule>();
        while (UI.IsOpen(UIID.LoadingPanel) || SceneModule.isSwitching)
        {
            Assert.False(scene.GetSelectCardEndTime() > 0, "The pick phase began behind the loading screen.");
            int frame = Simulation.Frame;
            Step(1, 0.5f);
            WaitUntil(() => Simulation.Frame > frame);
        }
        int shownAt = scene.GetZorTime();
        // The pick screen takes the screen as the loading screen goes, before the battle has heard and begun the phase.
        Assert.True(UI.IsOpened(UIID.MainActivityLimitCardSelectPanel), "The field showed before the pick screen.");
        // The screen is loaded behind the loading screen, so that it shows in the frame in which its clock starts.
        PlayInStepUntil(() => scene.GetSelectCardEndTime() > 0);
        Assert.True(UI.IsOpened(UIID.MainActivityLimitCardSelectPanel), "The pick screen was still loading.");
        // The robot has no screen to wait for, so its seat's clock starts with the phase.
        int draftTime = TDConstTable.QueryInt(ConstType.TimeOfChooseInLimitActive) * 1000;
        int phaseStart = scene.zorKernel!.GetInt(Players.GetEnemyPlayer(), ZorProp.SelectCardEndTime) - draftTime;
        Assert.True(
            phaseStart >= shownAt,
            $"The pick phase began at {phaseStart} ms, before the battle showed at {shownAt} ms."
        );

        List<LimitCardRandomCardData> pairs = [];
        Players.GetLimitCardRandomCards(pairs);
        Assert.Equal(2, pairs.Count);
        return pairs;
    }

    /// <summary>
    /// Nothing is picked for the player before the seat's clock runs out, and what is picked then lands before the phase
    /// ends. The clock is the match server's, which a client that has fallen behind on a busy machine has yet to play.
    /// </summary>
    private void AssertLastPairLeftToTheClock(AbstractPanel panel, LimitCardRandomCardData pair, int end)
    {
        var scene = Module<ZorSceneModule>();
        PlayInStepUntil(() => scene.GetZorHeadTime() >= end - 500);
        Assert.Equal(-1, Players.GetLimitCardChosenColumn(pair.row));
        Assert.True(panel.Node.Find("Pick/Clock")!.ActiveInHierarchy);
        PlayInStepUntil(() =>
            CardAt(panel, Slot("Ours", 2)) == pair.x.cardID || !UI.IsOpen(UIID.MainActivityLimitCardSelectPanel)
        );
        Assert.True(
            UI.IsOpen(UIID.MainActivityLimitCardSelectPanel),
            "The pick phase ended before its last pick was shown."
        );
        Assert.Equal(pair.y.cardID, CardAt(panel, Slot("Theirs", 3)));
        PlayInStepUntil(() => !UI.IsOpen(UIID.MainActivityLimitCardSelectPanel));
    }

    /// <summary>When the seat's clock runs out, once the battle has heard that the pick screen is in view.</summary>
    private int SeatEnd()
    {
        PlayInStepUntil(() => Players.GetLimitCardEndTime() > 0);
        return Players.GetLimitCardEndTime();
    }

    private static bool IsToldTimeIsUp(AbstractPanel panel) =>
        Shows(panel, "Pick/Prompt") && TextAt(panel, "Pick/Prompt") == "UI_CardMode_ClockChose".ToLanguage();

    private static string CardName(CommonCardData_ID_Level card) => TDCardTable.GetData(card.cardID)!.name.ToLanguage();

    private static void Tap(AbstractPanel panel, string side) =>
        panel.Node.Find($"Pick/Pair/{side}")!.GetComponent<Toggle>()!.IsOn = true;

    /// <summary>
    /// Slots 1 and 2 of each team hold its own picks, and slots 3 and 4 what the other side left of its second and first.
    /// </summary>
    private static void AssertTeams(
        CommonCardData_ID_Level kept1,
        CommonCardData_ID_Level kept2,
        CommonCardData_ID_Level given1,
        CommonCardData_ID_Level given2
    )
    {
        string[] ours = Team(Players.GetLocalPlayer());
        string[] theirs = Team(Players.GetEnemyPlayer());
        Assert.Equal([kept1.cardID, kept2.cardID], ours[1..3]);
        Assert.Equal([given2.cardID, given1.cardID], theirs[3..5]);
        Assert.Equal(5, ours.Length);
    }

    private static string[] Team(ObjectID player) =>
        [.. Players.GetSelectedSoldierList(player).Split(';').Select(card => card.Split(',')[0])];

    private static string Slot(string side, int slot) => $"{side}/Slots/Slot{slot}/CardIconRoot";

    /// <summary>The card shown there; the empty text for none.</summary>
    private static string CardAt(AbstractPanel panel, string path) =>
        panel.Node.Find(path) is { ActiveInHierarchy: true } root
            ? root.GetComponentInChildren<ItemIcon>()?.itemData.data?.id ?? ""
            : "";
}
