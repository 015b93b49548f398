/*
 * Plays battles in lockstep inside one process, with a LockstepHost as the server and TestClients
 * as the players, and checks that both ends reach the same state hash. Step carries one frame
 * round: what the clients have sent goes to the server, the server advances, and its payloads go
 * back to the clients, which then update by one tick. Connect makes the client for a seat, and
 * StepUntilBegun and StepUntilFighting bring a battle to the point where a test starts. Tests of
 * stalls, late joins and damaged or excess input go round Step and call Receive, TakePayload or
 * Deliver themselves.
 */
using CsCheck;

namespace Plonka.Battle.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so these take turns with the others that
/// bear this name.
/// </summary>
[Collection(TestClient.Collection)]
public class LockstepTests
{
    /// <summary>
    /// Has no pick phase and does not allow cheats; a test that needs GM lines takes a copy with
    /// AllowsCheats set, which leaves this shared setup as it is.
    /// </summary>
    private static readonly BattleSetup Duel = new(BattleType.SeasonBattle, VersusScene, 9, [Person(1), Person(2)]);
    /// <summary>
    /// Opens with a pick phase, during which Mode.IsHolding is true. Rows 0 and 1 of SelectCards
    /// are the pairs of seat 0, rows 2 and 3 those of seat 1, and a pick names a row and then the
    /// column, 0 or 1, of the card to keep.
    /// </summary>
    private static readonly BattleSetup PairPick = new(
        BattleType.Activity_Mode_RD,
        VersusScene,
        5,
        [Person(1), Person(2)]
    )
    {
        SceneParams = "10003",
    };

    [Fact]
    public void Two_clients_end_as_the_server_does_though_one_reconnects()
    {
        var server = new LockstepHost(Content, Duel with { AllowsCheats = true });
        TestClient?[] clients = [Connect(server, 0), Connect(server, 1)];
        StepUntilBegun(server, clients);
        // Robots play both seats from here, so the battle reaches its end without further input.
        foreach (var client in clients)
            client!.Custom(OnGM, "ai 3");

        while (Step(server, clients))
        {
            if (server.Battle.Frame == 600)
            {
                // The server must drop the seat as the client goes: Step skips a null client's
                // input but would still try to deliver any payload the server kept for that seat.
                server.Leave(1);
                clients[1] = null;
            }
            // The new client starts from the setup alone, so it can match the server's hash only
            // by playing the history it is sent.
            if (server.Battle.Frame == 1200)
                clients[1] = Connect(server, 1);
        }

        // A battle that ended sooner would never have reached the reconnection, and the checks
        // below would prove nothing about it.
        Assert.True(server.Battle.Frame > 1200);
        Assert.All(
            clients,
            client =>
            {
                // The server has stopped, and a client may still hold frames it has not played;
                // these updates let it finish before the hashes are compared.
                client!.Update(50, times: 10);
                Assert.Equal(server.Battle.StateHash(), client.Battle.StateHash());
                Assert.Single(client.Heard, "Scene.OnLevelResult");
                Assert.Empty(client.Errors);
            }
        );
        // Heard belongs to the new client and starts empty, so this shows that catching up does
        // not announce the opening show again.
        Assert.DoesNotContain("Scene.OnShowStart", clients[1]!.Heard);
    }

    [Fact]
    public void A_client_that_reconnects_during_the_pick_phase_comes_back_into_it_with_the_picks_made()
    {
        var server = new LockstepHost(Content, PairPick);
        TestClient?[] clients = [Connect(server, 0), Connect(server, 1)];
        for (var frame = 0; frame < 20; frame++)
            Step(server, clients);
        // Each seat settles its first pair: seat 0 keeps column 1 of row 0, seat 1 keeps column 0
        // of row 2. The second pairs, rows 1 and 3, stay open for after the reconnection.
        clients[0]!.Custom(OnSelectRDCard, 0, 1);
        clients[1]!.Custom(OnSelectRDCard, 2, 0);
        for (var frame = 0; frame < 20; frame++)
            Step(server, clients);
        server.Leave(1);
        clients[1] = null;
        for (var frame = 0; frame < 20; frame++)
            Step(server, clients);

        clients[1] = Connect(server, 1);
        for (var frame = 0; frame < 20; frame++)
            Step(server, clients);
        // This client has heard only what came since it reconnected, so the pick screen was opened
        // for it anew.
        Assert.Contains("Scene.OnRDModeSelectCard", clients[1]!.Heard);
        Assert.True(clients[1]!.Battle.Mode.IsHolding);
        Assert.Equal(Rows(server.Battle), Rows(clients[1]!.Battle));

        // With the second pairs picked nothing is left to choose, and the phase ends within the
        // steps below.
        clients[1]!.Custom(OnSelectRDCard, 3, 1);
        clients[0]!.Custom(OnSelectRDCard, 1, 1);
        for (var frame = 0; frame < 20; frame++)
            Step(server, clients);
        Assert.False(server.Battle.Mode.IsHolding);
        Assert.All(
            clients,
            client =>
            {
                Assert.Equal(server.Battle.StateHash(), client!.Battle.StateHash());
                Assert.Contains("Scene.OnRDModeSelectCardEnd", client.Heard);
                Assert.Empty(client.Errors);
            }
        );

        // Gives one string per row, its cells joined by a bar, so that a failed comparison shows
        // the row that differs.
        static string[] Rows(Simulation battle)
        {
            var record = battle.Scene.Record(ZorRec.SelectCards);
            return [.. Enumerable.Range(0, record.Rows).Select(row => string.Join('|', record.Row(row).ToArray()))];
        }
    }

    [Fact]
    public void The_pick_clock_waits_for_a_joined_seat_until_it_has_played_what_it_missed()
    {
        var server = new LockstepHost(Content, PairPick);
        var (quick, slow) = (Connect(server, 0), Connect(server, 1));
        // Handing over the first payload by hand joins the seat, while its client is not updated
        // and so plays nothing.
        Assert.Equal(PayloadVerdict.Accepted, server.Receive(1, slow.Sent.Dequeue()));
        var missed = new List<byte[]>();
        for (var frame = 0; frame < 100; frame++)
        {
            // Only seat 0 is passed to Step, which therefore leaves the payloads of seat 1 for the
            // loop below to collect.
            Step(server, quick);
            while (server.TakePayload(1) is { } payload)
                missed.Add(payload);
        }
        Assert.False(server.Battle.Mode.IsHolding);
        Assert.DoesNotContain("Scene.OnRDModeSelectCard", quick.Heard);

        // Delivering only hands the payloads over; the client plays them when the next Step
        // updates it.
        foreach (var payload in missed)
            Deliver(slow, payload);
        var begun = 0;
        for (; !server.Battle.Mode.IsHolding; begun++)
            Step(server, quick, slow);
        // Each pick screen says it is in view as it opens, which starts its seat's clock.
        quick.Custom(OnShowRDCard);
        slow.Custom(OnShowRDCard);
        var lasted = 0;
        for (; server.Battle.Mode.IsHolding; lasted++)
            Step(server, quick, slow);

        // The clock, the pick of the first pair made at its end and shown, the second pair's look of its own, which
        // neither screen here says is in view, so that it lasts to its bound, then its pick made at the look's end, shown
        // and landing.
        var look = Content.DraftPickShowTime + 2_000 + Content.DraftNextPairTime + BattleContent.DraftTapTrip;
        var phase = Content.DraftTime + look + 2 * Content.DraftPickShowTime;
        Assert.InRange(begun, 1, 5);
        // The hold is counted in whole steps, so it may measure up to one tick less than the phase
        // but not more.
        Assert.InRange(lasted * Simulation.TickMilliseconds, phase - Simulation.TickMilliseconds, phase);
        Assert.Equal(1, slow.Heard.Count(heard => heard == "Scene.OnRDModeSelectCard"));
    }

    /// <summary>
    /// A client that has logged in loads the battle behind its loading screen, which on a busy machine takes long: the
    /// pick phase waits for it, so its player gets the whole clock for the first pair, and a tap keeps the tapped card.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(40)]
    [InlineData(80)]
    public void A_client_whose_loading_is_held_back_gets_the_whole_pick_time_and_keeps_its_tap(int heldSeconds)
    {
        var server = new LockstepHost(Content, PairPick);
        // An admitted seat is waited for up to 90 seconds, against 30 for one that is not, as the
        // test of a seat that does not load shows. The longest delay here, 80 seconds, falls
        // between the two, so it passes only because of this call.
        server.Admit(0);
        server.Admit(1);
        var quick = Connect(server, 0);
        for (var frame = 0; frame < heldSeconds * Simulation.FramesPerSecond; frame++)
            Step(server, quick);
        Assert.False(server.Battle.Mode.IsHolding);

        var slow = Connect(server, 1);
        while (!slow.Battle.Mode.IsHolding)
            Step(server, quick, slow);
        slow.Custom(OnShowRDCard);
        // Read before the message has left the client, so the time left, worked out below,
        // includes its trip to the server and back.
        var shownAt = slow.Battle.Now;
        var seat = slow.Battle.Sides[1].Player;
        // The end time stays 0 until the seat's clock has started.
        while (seat[ZorProp.SelectCardEndTime].Int == 0)
            Step(server, quick, slow);
        var left = seat[ZorProp.SelectCardEndTime].Int - shownAt;
        // The end is set from the server's later time, hence the allowance of up to two ticks over
        // the full clock.
        Assert.InRange(left, Content.DraftTime, Content.DraftTime + 2 * Simulation.TickMilliseconds);
        Assert.Equal(1, slow.Heard.Count(heard => heard == "Scene.OnRDModeSelectCard"));

        // The seat's first pair is the third row; the right card is kept, the left one goes to the opponent.
        var pairs = slow.Battle.Scene.Record(ZorRec.SelectCards);
        slow.Custom(OnSelectRDCard, 2, 1);
        // Seat 0 picks nothing and seat 1 only once, so the clock has to make the remaining picks
        // before the hold ends.
        while (server.Battle.Mode.IsHolding)
            Step(server, quick, slow);
        foreach (var battle in new[] { server.Battle, slow.Battle })
        {
            // The kept card, column 1, stands at index 1 of the seat's own group, and the card
            // passed on, column 0, at index 4 of the opponent's. Both ends are checked, since the
            // tap has to count on the server too.
            var (own, rival) = (Team(battle, 1), Team(battle, 0));
            Assert.Equal(pairs[2, 1].Text, own[1]);
            Assert.Equal(pairs[2, 0].Text, rival[4]);
        }
    }

    /// <summary>A seat that nobody comes to, or whose client never loads, cannot hold the battle for ever.</summary>
    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 90)]
    public void The_battle_begins_without_a_seat_whose_client_does_not_load_in_time(bool isAdmitted, int seconds)
    {
        var server = new LockstepHost(Content, PairPick);
        server.Admit(0);
        if (isAdmitted)
            server.Admit(1);
        // Seat 1 gets no client in either case; being admitted is the only difference, and it
        // lengthens the wait from 30 seconds to 90.
        var quick = Connect(server, 0);
        var begun = 0;
        for (; !server.Battle.Mode.IsHolding; begun++)
            Step(server, quick);
        Assert.InRange(begun, seconds * Simulation.FramesPerSecond, seconds * Simulation.FramesPerSecond + 1);
    }

    [Fact]
    public void A_seat_is_ready_once_from_its_own_ready_and_a_malformed_one_changes_nothing()
    {
        var server = new LockstepHost(Content, Duel);
        byte[] ready = Payload.Input(BattleInput.Ready);
        // Ready takes no arguments, so one with an argument is malformed, as is one with its last
        // byte cut off.
        Assert.Equal(PayloadVerdict.Malformed, server.Receive(0, Payload.Input(BattleInput.Ready, 1)));
        Assert.Equal(PayloadVerdict.Malformed, server.Receive(0, ready[..^1]));
        // Joining alone does not make a seat ready.
        Assert.Equal(PayloadVerdict.Accepted, server.Receive(0, Payload.Join()));
        Assert.False(server.Battle.Sides[0].IsReady);

        // Repeating Ready is accepted each time, yet the log below holds it once, and only for the
        // seat that sent it.
        for (var count = 0; count < 3; count++)
            Assert.Equal(PayloadVerdict.Accepted, server.Receive(0, ready));
        server.Advance();
        Assert.Equal((true, false), (server.Battle.Sides[0].IsReady, server.Battle.Sides[1].IsReady));
        Assert.Equal([(0, BattleInput.Ready)], server.Battle.Log.Inputs.Select(input => (input.Seat, input.Custom)));
    }

    [Fact]
    public void A_client_runs_only_the_servers_frames_and_has_one_summon_under_way_at_a_time()
    {
        var server = new LockstepHost(Content, new(BattleType.SingleChallenge, FirstLevel, 1, [Person(1)]));
        var client = Connect(server, 0);
        StepUntilFighting(server, client);
        for (var summons = 0; summons < 2; summons++)
        {
            client.Custom(OnSummonSoldier);
            client.Custom(OnSummonSoldier);
            // The client updates while the server stands still: its frame must not move, and its
            // summon must not count until the server sends it back in a frame.
            client.Update(50, times: 5);
            Assert.Equal((server.Battle.Frame, summons), (client.Battle.Frame, client.Battle.Sides[0].Summons));
            // One step takes the input to the server and back. Each round asks twice and gains one
            // summon, so the total is 2, where it would be 4 if both requests went through.
            Step(server, client);
        }
        Assert.Equal(2, client.Battle.Sides[0].Summons);
    }

    /// <summary>
    /// A seat that the server takes for new is sent every frame again from the first, over those its client has: the
    /// client plays each input once.
    /// </summary>
    [Fact]
    public void Frames_that_come_again_are_played_once()
    {
        var server = new LockstepHost(Content, new(BattleType.SingleChallenge, FirstLevel, 1, [Person(1)]));
        var client = Connect(server, 0);
        StepUntilFighting(server, client);
        client.Custom(OnSummonSoldier);
        for (var frame = 0; frame < Simulation.FramesPerSecond; frame++)
            Step(server, client);

        // The server forgets the seat while the client keeps its world, so the new join brings
        // frames that the client has already played.
        server.Leave(0);
        Assert.Equal(PayloadVerdict.Accepted, server.Receive(0, Payload.Join()));
        for (var frame = 0; frame < Simulation.FramesPerSecond; frame++)
            Step(server, client);
        // A summon played twice would show as a count of 2, a second event or another hash.
        Assert.Equal(
            (server.Battle.Frame, 1, 1, server.Battle.StateHash()),
            (
                client.Battle.Frame,
                client.Battle.Sides[0].Summons,
                client.Heard.Count(heard => heard == "Player.OnSoldierSummoned"),
                client.Battle.StateHash()
            )
        );
        Assert.Empty(client.Errors);
    }

    [Fact]
    public void A_client_that_joins_late_is_current_only_once_it_has_played_what_it_missed()
    {
        var server = new LockstepHost(Content, Duel);
        // The battle runs on with no client at all, which leaves a history of 1,000 frames to
        // catch up on.
        for (var frame = 0; frame < 1_000; frame++)
            server.Advance();
        var client = Connect(server, 0);
        Assert.False(ZorImport.GameWorld_IsCurrent(client.World));

        var steps = 0;
        for (; !ZorImport.GameWorld_IsCurrent(client.World); steps++)
            Step(server, client);

        // Within half a second, which a busy client that plays several frames at once can hold.
        Assert.InRange(steps, 2, 10);
        Assert.InRange(client.Battle.Frame, server.Battle.Frame - Simulation.FramesPerSecond / 2, server.Battle.Frame);
        // A local battle has no server to be behind, so it is current from the start.
        Assert.True(ZorImport.GameWorld_IsCurrent(new TestClient(Duel, 0, SimWorld.LocalMode).World));
    }

    [Fact]
    public void A_client_whose_state_differs_is_found_out()
    {
        var server = new LockstepHost(Content, Duel);
        var client = Connect(server, 0);
        // Changing the client's own state behind the server's back makes its next hash differ.
        client.Battle.Sides[0].Spirit++;
        for (var frame = 0; frame < Payload.FramesPerHash; frame++)
            Step(server, client);

        // Step asserts that each payload it passes on is accepted. The hash is queued by the last
        // update of the loop, after Step has done its sending, so it is still here to be handed
        // over by hand.
        Assert.Equal(PayloadVerdict.Diverged, server.Receive(0, client.Sent.Dequeue()));
    }

    [Fact]
    public void An_absent_player_can_hold_a_battle_neither_at_its_start_nor_in_a_pause()
    {
        var server = new LockstepHost(Content, new(BattleType.SingleChallenge, FirstLevel, 1, [Person(1)]));
        // The pause takes effect on receipt, before a frame has run and without the seat being
        // ready.
        server.Receive(0, Payload.Input(OnPauseBattle, 1));
        Assert.True(server.Battle.IsPaused);
        server.Leave(0);
        // The bound on frames makes a battle that is still held fail at the check below instead of
        // looping for ever.
        while (server.Advance() && server.Battle.Frame < 10_000) { }

        // Nobody defends, so the home falls and there is no winner.
        Assert.Equal((null, EndReason.HomeFell), (server.Battle.Outcome!.Winner, server.Battle.Outcome.Reason));
    }

    [Fact]
    public void A_climber_who_has_gone_leaves_the_buff_on_offer_and_the_field_fighting_on()
    {
        var server = new LockstepHost(Content, TowerClimbTests.Climb);
        server.Receive(0, Payload.Input(BattleInput.Ready));
        for (var frame = 0; server.Battle.Waves.Number < 4; frame++)
        {
            Assert.True(frame < 600 * Simulation.FramesPerSecond, "The fourth wave does not come.");
            // Clears the field once a second to bring the waves on faster.
            if (frame % Simulation.FramesPerSecond == 0)
                server.Receive(0, Payload.Input(OnGM, "siteclear"));
            server.Advance();
        }
        // Frames go on while the buff is on offer, but battle time stands still: 100 frames leave
        // Now as it was.
        var now = server.Battle.Now;
        for (var frame = 0; frame < 100; frame++)
            server.Advance();
        Assert.Equal(now, server.Battle.Now);

        server.Leave(0);
        server.Advance();
        // Once the seat is left, the very next frame moves time on by one tick, though the offer
        // has not been taken.
        Assert.Equal(now + Simulation.TickMilliseconds, server.Battle.Now);
        Assert.True(server.Battle.Sides[0].Player.Record(ZorRec.RandomInitBuffRec).Rows > 0);
    }

    [Fact]
    public void A_flood_of_refused_inputs_is_capped_and_neither_recorded_nor_relayed()
    {
        var server = new LockstepHost(Content, Duel);
        // Seat 1 joins so that there is someone to relay to; otherwise the count of relayed bytes
        // would prove nothing.
        server.Receive(1, Payload.Join());
        var largest = Payload.Input(OnGM, [.. Enumerable.Repeat<SimValue>(new string('x', 255), 5)]);
        var relayed = 0;
        for (var frame = 0; frame < 10; frame++, server.Advance())
        {
            // Eight inputs of a seat are taken in a frame and the other twelve turned away. The
            // count starts afresh with each Advance, so every round sees the same split.
            for (var count = 0; count < 20; count++)
                Assert.Equal(count < 8 ? PayloadVerdict.Accepted : PayloadVerdict.TooMany, server.Receive(0, largest));
            while (server.TakePayload(1) is { } payload)
                relayed += payload.Length;
        }

        // Accepted here means only that the payload was well formed and within the cap: the setup
        // does not allow cheats, so the GM line is left out of the log.
        Assert.DoesNotContain(server.Battle.Log.Inputs, input => input.Custom == OnGM);
        // Ten payloads of frames without inputs.
        Assert.True(relayed < 1024, $"{relayed} bytes");
    }

    [Fact]
    public void A_long_history_comes_in_payloads_that_fit()
    {
        var server = new LockstepHost(Content, Duel);
        // Each input carries five strings of 255 characters, 1,275 in all, so the 160 added below
        // come to over 200,000 and cannot fit in one payload of at most 32,767 bytes.
        var largest = new BattleInput(0, 0, OnGM, [.. Enumerable.Repeat<SimValue>(new string('x', 255), 5)]);
        // Writing straight to the log goes past Receive and its cap of eight inputs a frame.
        for (var frame = 0; frame < 10; frame++, server.Advance())
        for (var count = 0; count < 16; count++)
            server.Battle.Log.Add(largest with { Frame = frame });

        server.Receive(0, Payload.Join());
        var log = new InputLog();
        // The payloads are appended in the order they are taken, and together must give back all
        // 10 frames and 160 inputs.
        while (server.TakePayload(0) is { } payload)
            Assert.True(payload.Length <= short.MaxValue && log.TryAppend(payload, payload.Length));
        Assert.Equal((10, 160), (log.Frames, log.Inputs.Count));
    }

    [Fact]
    public void Damaged_payloads_never_throw_at_either_end()
    {
        // The arguments are of several kinds, so that the damage can fall on the encoding of each.
        var genuine = Payload.Input(OnGMMergeSoldier, 1, At(1, 1), "text", new ObjectID(7), SimValue.Of(Fixed.Half));
        Gen.Select(Gen.Int[0, genuine.Length - 1], Gen.Byte, Gen.Int[0, genuine.Length])
            .Sample(
                (index, value, length) =>
                {
                    byte[] damaged = [.. genuine];
                    damaged[index] = value;
                    var server = new LockstepHost(Content, Duel);
                    server.Receive(0, damaged[..length]);
                    server.Receive(0, damaged);
                    server.Advance();
                    // Whether the server took the damaged input or refused it, its log must still
                    // replay to the state it is in.
                    Assert.Equal(
                        server.Battle.StateHash(),
                        Replay.Play(Content, Replay.Write(0, server.Battle)).StateHash()
                    );

                    var frames = Convert.FromBase64String(server.Battle.Log.ToText());
                    // The index was drawn for the length of the input payload, so it is wrapped to
                    // fit the frames.
                    frames[index % frames.Length] = value;
                    var log = new InputLog();
                    // Appending is all or nothing: frames that are refused must leave the log
                    // empty, not half filled.
                    Assert.True(log.TryAppend(frames, length) || log is { Frames: 0, Inputs: [] });
                },
                iter: 2000
            );
    }

    /// <summary>The cards of a seat's group.</summary>
    private static string[] Team(Simulation battle, int seat) =>
        battle.Sides[seat].Player[ZorProp.SelectedSoldierList].Text.Split(';');

    /// <summary>
    /// A busy machine stalls as the fight opens, after a pick phase or without one: the client, seconds behind its
    /// server, still plays the versus show and the show of the cards it takes into the fight, at their own pace, where
    /// it jumped past them and the player never saw the cards the opponent had passed on.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_client_behind_its_server_as_the_fight_opens_still_plays_its_shows(bool isPairPick)
    {
        var server = new LockstepHost(Content, isPairPick ? PairPick : Duel);
        var (quick, slow) = (Connect(server, 0), Connect(server, 1));
        StepUntilBegun(server, quick, slow);
        if (isPairPick)
        {
            foreach (var (client, rows) in new[] { (quick, new[] { 0, 1 }), (slow, [2, 3]) })
            {
                client.Custom(OnShowRDCard);
                foreach (var row in rows)
                    client.Custom(OnSelectRDCard, row, 0);
            }
            // Stops as the picks are over and the shows are about to be played, which is when the
            // slow client must stall.
            while (!server.Battle.Mode.IsShowing)
                Step(server, quick, slow);
        }

        // The slow client hears every frame but plays none for four seconds.
        for (var frame = 0; frame < 4 * Simulation.FramesPerSecond; frame++)
        {
            Step(server, quick);
            // Delivered without an update, the frames pile up unplayed and the client falls four
            // seconds behind.
            while (server.TakePayload(1) is { } payload)
                Deliver(slow, payload);
        }
        while (slow.Battle.State != BattleSceneState.LevelStateFighting)
            Step(server, quick, slow);

        string[] shows = ["Scene.OnShowStart", "Scene.OnCardShowStart"];
        // Compares order as well as number: each show is heard once, the versus show first.
        Assert.Equal(shows, slow.Heard.Where(shows.Contains));
        Assert.Equal(shows, quick.Heard.Where(shows.Contains));
    }

    private static TestClient Connect(LockstepHost server, int seat) =>
        new TestClient(server.Battle.Setup, seat, SimWorld.OnlineMode).Ready();

    /// <summary>
    /// Runs one frame and returns false once the battle is over. A client's position among the
    /// arguments is its seat, and null stands for an empty one. Input goes in before the server
    /// advances, so it can come back in the same step. Every payload must be accepted; a test that
    /// expects another verdict calls Receive itself.
    /// </summary>
    private static bool Step(LockstepHost server, params TestClient?[] clients)
    {
        foreach (var (seat, client) in clients.Index())
        {
            while (client is not null && client.Sent.TryDequeue(out var payload))
                Assert.Equal(PayloadVerdict.Accepted, server.Receive(seat, payload));
        }
        var isRunning = server.Advance();
        foreach (var (seat, client) in clients.Index())
        {
            while (server.TakePayload(seat) is { } payload)
                Deliver(client!, payload);
            client?.Update(Simulation.TickMilliseconds);
        }
        return isRunning;
    }

    /// <summary>A client is ready once it has played the first frames that it is sent.</summary>
    private static void StepUntilBegun(LockstepHost server, params TestClient?[] clients)
    {
        while (!Array.TrueForAll(server.Battle.Sides, static side => side.IsReady))
            Step(server, clients);
    }

    /// <summary>On to the fight, whose start cards the client says are gone as soon as its first boss is drawn.</summary>
    private static void StepUntilFighting(LockstepHost server, TestClient client)
    {
        StepUntilBegun(server, client);
        while (client.Battle.State != BattleSceneState.LevelStateFighting)
        {
            // Said again at each step until the fight begins, since the message counts only once
            // the boss is drawn.
            if (client.Battle.Waves.Number > 0)
                client.Custom(OnShowRDCard, (int)InViewKind.Field);
            Step(server, client);
        }
    }

    /// <summary>
    /// Only hands the payload to the client's world; its frames are played by the client's next
    /// Update.
    /// </summary>
    private static void Deliver(TestClient client, byte[] payload) =>
        ZorImport.MessageHandle_ProcessServerMessage(
            ZorImport.GameWorld_GetMessageHandle(client.World),
            payload,
            payload.Length
        );
}
