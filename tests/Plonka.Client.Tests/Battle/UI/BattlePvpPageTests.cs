namespace Plonka.Client.Tests.Battle;

/// <summary>A client without a window is at the lowest quality, so the page has its mini-map.</summary>
public sealed class BattlePvpPageTests : BattleScreenTest
{
    private const string MiniMap = "Top/EnemyView/Window/MiniMap/Cells";

    private static BattlePvpPage Pvp => UI.FindPanel<BattlePanel>()!.FindPage<BattlePvpPage>()!;

    private static BattlePvpMiniMap_NpcCell[] Icons =>
        [
            .. Pvp
                .Node.Find(MiniMap)!
                .GetComponentsInChildren<BattlePvpMiniMap_NpcCell>()
                .Where(cell => cell.Node.LocalScale.X > 0),
        ];

    [Fact]
    public void A_home_shows_its_share_rounded_up_and_only_the_own_one_flashes()
    {
        var flashes = Listen(CommandID.OnFlashScreenEffectStart);
        foreach (
            var (hp, max, shown) in new[]
            {
                (1, 1000, "1%"),
                (999, 1000, "100%"),
                (300, 1000, "30%"),
                (0, 1000, "0%"),
                (5, 0, "0%"),
            }
        )
        {
            Kernel.CommandDynamic(CommandID.OnHomeHpReduce, [false, hp, max]);
            Assert.Equal(shown, TextAt(Pvp, "Top/Enemy/Home"));
        }
        Assert.Equal(0, Pvp.Node.Find("Top/Enemy/Home")!.GetComponent<QVProgressBar>()!.progress);
        Assert.Empty(flashes);

        Kernel.CommandDynamic(CommandID.OnHomeHpReduce, [true, 500, 1000]);
        Assert.Equal("50%", TextAt(Pvp, "Top/Own/Home"));
        Assert.Single(flashes);
    }

    /// <summary>Nobody defends the home here, so the robot's waves take it down blow by blow.</summary>
    [Fact]
    public void The_own_bar_follows_the_home_at_every_blow_to_its_fall_and_its_trail_shows_each_loss()
    {
        var bar = Pvp.Node.Find("Top/Own/Home")!.GetComponent<QVProgressBar>()!;
        var home = Players.GetLocalPlayerHome();
        var seen = new List<(int Health, float Shown, float Trail)>();
        PlayUntil(() =>
        {
            Assert.Equal(Players.GetLocalPlayerHP(), Kernel.GetInt(home, nameof(ZorProp.HP)));
            seen.Add((Players.GetLocalPlayerHP(), bar.progress, bar.trailProgress));
            return Simulation.Outcome is not null;
        });

        var most = (float)Players.GetLocalPlayerHPMax();
        var first = seen.FindIndex(frame => frame.Health < most);
        Assert.InRange(first, 1, seen.Count - 2);
        Assert.All(seen[first..], frame => Assert.Equal(frame.Health / most, frame.Shown, 1e-6f));
        Assert.All(
            Enumerable.Range(first, seen.Count - first).Where(at => seen[at].Health < seen[at - 1].Health),
            at => Assert.True(seen[at].Trail >= seen[at - 1].Shown, $"The trail lost the blow of frame {at}.")
        );
        Assert.Equal((0, 0f), (seen[^1].Health, seen[^1].Shown));
        Assert.Equal("0%", TextAt(Pvp, "Top/Own/Home"));

        // The blow that ends the home shows on its trail, which then runs out.
        Assert.True(seen[^1].Trail > 0);
        StepUntil(() => bar.trailProgress == 0);
    }

    /// <summary>
    /// Nobody defends the home, so blow follows blow to its fall: one warning says so and stands while they go on, rather
    /// than coming and going. A boss's own warning may take its place as the boss nears, and give it back.
    /// </summary>
    [Fact]
    public void The_warning_of_the_home_under_attack_stands_while_the_blows_go_on()
    {
        var (attack, boss) = ("Msg_Home_Under_Attack".ToLanguage(), "Msg_Boss_Near_Home".ToLanguage());
        var (health, lastBlow, blows) = (Players.GetLocalPlayerHP(), double.NegativeInfinity, 0);
        var (comebacks, unwarned, hasWarned, wasWarned) = (0, 0, false, false);
        // How long no blow had come before the first that came while nothing warned of them.
        double? lull = null;
        PlayUntil(() =>
        {
            if (Players.GetLocalPlayerHP() < health)
            {
                if (hasWarned && !wasWarned)
                    lull ??= Time.Elapsed - lastBlow;
                (lastBlow, blows) = (Time.Elapsed, blows + 1);
            }
            health = Players.GetLocalPlayerHP();
            bool isShown = Toasted(attack);
            // Told again only after the blows stopped for as long as the warning waits for more.
            if (isShown && !wasWarned && lull < CommonNpcModule.HomeStruckQuiet)
                comebacks++;
            if (isShown)
                (hasWarned, lull) = (true, null);
            wasWarned = isShown || Toasted(boss);
            // A frame or two after a blow it may still be on its way to the line.
            if (
                hasWarned
                && health > 0
                && !wasWarned
                && Time.Elapsed - lastBlow < CommonNpcModule.HomeStruckQuiet - 0.2
            )
                unwarned++;
            return Simulation.Outcome is not null;
        });

        Assert.Equal(0, health);
        Assert.True(blows > 5 && hasWarned, $"{blows} blows, warned: {hasWarned}.");
        Assert.Equal((0, 0), (comebacks, unwarned));
    }

    /// <summary>A healer mends the home between blows, so a bar that heard only the blows would stand below it.</summary>
    [Fact]
    public void A_bar_rises_with_its_mended_home_and_only_a_blow_flashes()
    {
        var flashes = Listen(CommandID.OnFlashScreenEffectStart);
        var most = Players.GetLocalPlayerHPMax();
        foreach (var (health, shown) in new[] { (most / 4, "25%"), (most * 3 / 4, "75%"), (most, "100%") })
        {
            Players.UseGm($"prop HP {health}");
            Step();
            Assert.Equal((health, shown), (Players.GetLocalPlayerHP(), TextAt(Pvp, "Top/Own/Home")));
        }
        Assert.Single(flashes);
    }

    /// <summary>A strong robot plays for the player, so the weak rival's home falls first.</summary>
    [Fact]
    public void The_rivals_bar_follows_its_home_at_every_blow_to_its_fall()
    {
        var bar = Pvp.Node.Find("Top/Enemy/Home")!.GetComponent<QVProgressBar>()!;
        var home = Players.GetEnemyPlayerHome();
        Players.UseGm("prop SummonTimes 0");
        Players.UseGm("prop SP 1000000");
        Players.UseGm("ai 3");
        var seen = new List<(int Health, float Shown)>();
        PlayUntil(() =>
        {
            seen.Add((Players.GetEnemyPlayerHP(), bar.progress));
            return Simulation.Outcome is not null;
        });

        Assert.Equal(Players.GetLocalPlayerIndex(), Simulation.Outcome!.Winner);
        var most = (float)Players.GetEnemyPlayerHPMax();
        var first = seen.FindIndex(frame => frame.Health < most);
        Assert.InRange(first, 1, seen.Count - 2);
        Assert.All(seen[first..], frame => Assert.Equal(frame.Health / most, frame.Shown, 1e-6f));
        Assert.Equal((0, 0f), (seen[^1].Health, seen[^1].Shown));
        Assert.Equal("0%", TextAt(Pvp, "Top/Enemy/Home"));
        Assert.Equal(0, Kernel.GetInt(home, nameof(ZorProp.HP)));
    }

    [Fact]
    public void A_boss_of_the_own_side_is_announced_once_as_it_nears_the_home()
    {
        var warning = "Msg_Boss_Near_Home".ToLanguage();
        var bosses = new List<ObjectID>();
        Kernel.AddDynamicCommand(
            CommandID.OnBossCreated,
            (boss, _, args) =>
            {
                if (args.GetInt32(0) == Players.GetLocalPlayerIndex())
                    bosses.Add(boss);
            }
        );
        var (refusal, attack) = ("Msg_Soldier_Count_Is_Full".ToLanguage(), "Msg_Home_Under_Attack".ToLanguage());
        int? roadLeft = null;
        var (toasts, wasShown, wasAttack) = (0, false, false);
        var healthAtWarning = 0;
        var (warned, refused, framesAtHome, isLight) = (0, 0, 0, false);
        PlayUntil(() =>
        {
            // Nobody defends the home: the monsters' blows are made light once the boss is on its way, so that it finds
            // a home to strike at the end of its road.
            if (bosses.Count > 0 && !isLight)
            {
                Players.UseGm("npcprop 1 ATT 1");
                isLight = true;
            }
            var isShown = Toasted(warning);
            // It comes back after the warning of monsters at the home, which takes the line for a while.
            if (isShown && !wasShown && !wasAttack)
            {
                toasts++;
                roadLeft ??= bosses.Where(IsAlive).Min(boss => Kernel.GetInt(boss, nameof(ZorProp.RoadLeft)));
                healthAtWarning = healthAtWarning > 0 ? healthAtWarning : Players.GetLocalPlayerHP();
            }
            (wasShown, wasAttack) = (isShown, toasts > 0 && (Toasted(attack) || (wasAttack && !isShown)));
            // While the boss walks on, refused drops never take the line from a warning.
            if (toasts > 0 && bosses.Any(IsAlive) && IsFighting)
            {
                FloatMessage.S.ShowMsg(refusal);
                (warned, refused) = (
                    warned + (isShown || Toasted(attack) ? 1 : 0),
                    refused + (Toasted(refusal) ? 1 : 0)
                );
            }
            bool isAtHome = bosses.Any(boss => IsAlive(boss) && Kernel.GetInt(boss, nameof(ZorProp.RoadLeft)) == 0);
            framesAtHome = isAtHome ? framesAtHome + 1 : 0;
            return Simulation.Outcome is not null || framesAtHome > 3 * Plonka.Battle.Simulation.FramesPerSecond;
        });

        Assert.NotEmpty(bosses);
        Assert.InRange(roadLeft!.Value, 1, 100);
        Assert.InRange(toasts, 1, bosses.Count);
        // Said while there is still a home to save.
        Assert.True(healthAtWarning > 0);
        Assert.Equal(0, refused);
        Assert.True(warned > 3 * Plonka.Battle.Simulation.FramesPerSecond, $"The warnings stood {warned} frames.");
    }

    private static bool IsAlive(ObjectID unit) => Kernel.Exists(unit) && Kernel.GetInt(unit, nameof(ZorProp.Dead)) == 0;

    private static bool Toasted(string text) =>
        UI.FindPanel<FloatMessagePanel>()
            ?.Node.GetComponentsInChildren<Engine.UI.Text>()
            .Any(label => label.Value == text && label.Node.ActiveInHierarchy) == true;

    [Fact]
    public void The_countdown_ends_when_the_boss_comes_whose_banner_goes_when_it_dies_and_begins_again_with_the_next_wave()
    {
        var banner = Pvp.Node.Find("Top/BossBar")!.GetComponent<Engine.UI.CanvasGroup>()!;
        Players.UseGm("whoisyourdaddy");
        Assert.True(Shows(Pvp, "Top/BossTimer"));
        Assert.Matches(@"^00:\d\d$", TextAt(Pvp, "Top/BossTimer/Time"));

        PlayUntil(() => banner.Alpha == 1);
        StepFor(1.1f);
        Assert.False(Shows(Pvp, "Top/BossTimer"));

        Players.UseGm("npcprop 1 HP 1");
        Field("soldier1016", 3, 4, star: 5);
        PlayUntil(() => banner.Alpha == 0);
        Assert.Null(Simulation.Outcome);

        PlayUntil(() => Battle.GetCurrentWave() == 2);
        Assert.True(Shows(Pvp, "Top/BossTimer"));
    }

    /// <summary>
    /// A pause may come with redraws of the countdown, such as the boss roulette closing under it. A training battle's
    /// own time runs on through a pause, so only the order of what is shown is sure.
    /// </summary>
    [Fact]
    public void The_countdown_stands_still_through_a_pause_and_never_counts_up()
    {
        Players.UseGm("whoisyourdaddy");
        Assert.True(Shows(Pvp, "Top/BossTimer"));
        var shown = new List<int>();
        void Look()
        {
            var text = TextAt(Pvp, "Top/BossTimer/Time");
            shown.Add(int.Parse(text[..2]) * 60 + int.Parse(text[3..]));
        }

        var paused = Listen(CommandID.OnPauseBattle);
        Players.SendBattlePauseOrResume(ZorPlayerModule.Pause);
        StepUntil(() => paused.Count == 1);
        for (int redraw = 0; redraw < 3; redraw++)
        {
            Kernel.CommandDynamic(CommandID.OnPanelClose, [(int)UIID.BattleStartPanel]);
            for (int frame = 0; frame < 40; frame++)
            {
                Step();
                Look();
            }
        }

        Players.SendBattlePauseOrResume(ZorPlayerModule.Resume);
        Kernel.CommandDynamic(CommandID.OnResumeBattle);
        PlayUntil(() =>
        {
            Look();
            return shown[^1] < shown[0] - 2;
        });
        Kernel.CommandDynamic(CommandID.OnPanelClose, [(int)UIID.BattleStartPanel]);
        Look();
        Assert.All(
            shown.Zip(shown.Skip(1)),
            pair => Assert.True(pair.Second <= pair.First, $"{pair.First} then {pair.Second}")
        );
    }

    [Fact]
    public void The_first_of_two_flights_leaves_the_second_visible()
    {
        var flashes = Listen(CommandID.OnFlashScreenEffectStart);
        Pvp.PlayAttackAnim(default, new(100), isUnderAttack: false, duration: 200);
        Pvp.PlayAttackAnim(default, new(100), isUnderAttack: true, duration: 800);

        StepUntil(() => flashes.Count == 1);
        Assert.True(Shows(Pvp, "Top/Flights"));
        StepUntil(() => flashes.Count == 2);
        Assert.False(Shows(Pvp, "Top/Flights"));
    }

    [Fact]
    public void The_mini_map_replaces_the_camera_and_shows_the_opponent_alone()
    {
        Field("soldier1001", 3, 4);
        PlayUntil(() => Icons.DistinctBy(cell => cell.GetShowType()).Count() == 3);

        Assert.False(CameraRoot.S!.slaveCamera!.Node.ActiveSelf);
        Assert.Single(Icons, cell => cell.GetShowType() == BattlePvpMiniMap_NpcCell.ShowType.Home);
        Assert.All(
            Icons,
            cell => Assert.True(BattlePvpPage.enemyRangeRoot!.Rect.Contains(cell.RectNode.AnchoredPosition))
        );
    }

    [Fact]
    public void Giving_up_a_training_battle_leads_to_the_lobby()
    {
        Tap(Pvp, "Top/GiveUp");
        AnswerBox("Msg_Battle_GiveUp_Content");
        StepUntil(() => IsInLobby);
    }
}
