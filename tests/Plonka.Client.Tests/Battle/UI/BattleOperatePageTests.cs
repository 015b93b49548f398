using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Battle;

public sealed class BattleOperatePageTests : BattleScreenTest
{
    private const string Pip = "soldier1001";
    private const string Boomba = "soldier1002";
    private const string Hopscotch = "soldier1015";

    public BattleOperatePageTests() => Ring = Page.Node.Find("Range")!;

    private Node Ring { get; }

    private Node? Preview => Ring.Parent == Page.Node ? null : Ring.Parent;

    [Fact]
    public void A_held_unit_follows_the_pointer_in_the_same_frame_and_fights_where_it_is_dropped()
    {
        var unit = Give(Pip);
        var (node, row) = (LocalHelper.GetObject(Kernel, unit)!, Kernel.GetNpcData(unit)!);
        var badge = BadgeOf(unit);
        Hold(unit);
        var skin = Preview!.GetComponentInChildren<SkinnedRenderer>()!;
        // The slot that it left shows nothing of it, its badge neither.
        Assert.False(node.ActiveSelf);
        Assert.Equal(Vector3.Zero, badge.LocalScale);
        Assert.Equal(0.5f, skin.SharedMaterial!.Color.A);
        Assert.Equal(row.visualRange.ToFloat(), Ring.GetComponent<MeshRenderer>()!.Bounds.Extents.X, 3);

        MoveTo(OnScreen(Cell(1, 3) + new Vector3(0.3f, 0, -0.2f)));
        Assert.Equal(Cell(1, 3), Preview.Position with { Y = 0 });

        LetGo();
        Assert.Equal(unit, Grid.GetObjectId(1, 3));
        Assert.Equal("1/6", TextAt(Page, "Root/Population/Count"));
        Assert.True(node.ActiveSelf);
        Assert.Equal(Vector3.One, badge.LocalScale);
        Assert.Null(Preview);
        Assert.Equal(1, skin.SharedMaterial.Color.A);

        // Once it fights, it stays.
        Drag(OnScreen(unit), OnScreen(Cell(2, 3)));
        Assert.Equal(unit, Grid.GetObjectId(1, 3));
    }

    /// <summary>
    /// A flick: the press, the moves and the release come within a few frames. In a busy battle the models wait their
    /// turn, a few a frame, so the see-through copy that follows the pointer may come only after the release.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 12)]
    public void A_quick_flick_from_the_bench_places_the_unit_as_a_slow_drag_does(int moves, int modelsWaiting)
    {
        var unit = Give(Pip);
        var (from, to) = (OnScreen(unit), OnScreen(Cell(1, 3)));
        var (shows, row) = (Kernel.GetModule<AvatarShowModule>()!, Kernel.GetNpcData(unit)!);
        var waiting = Enumerable
            .Range(0, modelsWaiting)
            .Select(_ => shows.CreateAvatarObject(AvatarClass.ShowNpc, row.avatar, row.id));
        Input.Post(InputEvent.MouseMove(from));
        Input.Post(InputEvent.MouseDown());
        for (var i = 1; i <= moves; i++)
            Input.Post(InputEvent.MouseMove(Vector2.Lerp(from, to, (float)i / moves)));
        Input.Post(InputEvent.MouseUp());
        var queued = waiting.ToList();
        StepUntil(() => !Input.HasPending);
        Step();
        Assert.Equal(unit, Grid.GetObjectId(1, 3));
        Assert.Null(Preview);
        queued.ForEach(show => Kernel.Destroy(show));
    }

    /// <summary>A flick onto a full field is refused aloud, also when the see-through copy comes after the release.</summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 12)]
    public void A_quick_flick_onto_a_full_field_sounds_refused(int moves, int modelsWaiting)
    {
        Players.UseGm("prop MaxSceneSoldierCount 1");
        Field(Boomba, 0, 3);
        var unit = Give(Pip);
        var (from, to) = (OnScreen(unit), OnScreen(Cell(1, 3)));
        var (shows, row) = (Kernel.GetModule<AvatarShowModule>()!, Kernel.GetNpcData(unit)!);
        var waiting = Enumerable
            .Range(0, modelsWaiting)
            .Select(_ => shows.CreateAvatarObject(AvatarClass.ShowNpc, row.avatar, row.id))
            .ToList();
        var heard = SoundsAfter(
            () =>
            {
                Input.Post(InputEvent.MouseMove(from));
                Input.Post(InputEvent.MouseDown());
                for (var i = 1; i <= moves; i++)
                    Input.Post(InputEvent.MouseMove(Vector2.Lerp(from, to, (float)i / moves)));
                Input.Post(InputEvent.MouseUp());
                StepUntil(() => !Input.HasPending);
            },
            seconds: 0.5f,
            "denied",
            "unit_drop"
        );

        Assert.Equal(["denied"], heard);
        Assert.True(Players.IsAtStage(unit));
        waiting.ForEach(show => Kernel.Destroy(show));
    }

    /// <summary>Drops in a row from the stage onto every free cell of a full field: each one is heard refused.</summary>
    [Fact]
    public void Every_drop_from_the_stage_onto_a_full_field_sounds_refused()
    {
        Players.UseGm("prop MaxSceneSoldierCount 1");
        Field(Boomba, 0, 3);
        var unit = Give(Pip);
        var cells = Enumerable
            .Range(0, 8)
            .SelectMany(x => Enumerable.Range(0, 8).Select(z => (x, z)))
            .Where(at => Grid.GetObjectIdByWorldPos(Cell(at.x, at.z)).isZero && Grid.CanStandAt(unit, Cell(at.x, at.z)))
            .ToList();
        List<string> unheard = [];
        foreach (var (x, z) in cells)
        {
            var heard = SoundsAfter(
                () => Drag(OnScreen(unit), OnScreen(Cell(x, z))),
                seconds: 0.1f,
                "denied",
                "unit_drop"
            );
            if (heard is not ["denied"])
                unheard.Add($"({x},{z}) heard [{string.Join(", ", heard)}]");
        }

        Assert.True(cells.Count > 20, $"only {cells.Count} free cells");
        Assert.Empty(unheard);
        Assert.True(Players.IsAtStage(unit));
    }

    [Fact]
    public void A_pick_marks_whom_it_can_join_and_a_drop_merges()
    {
        var (source, twin, other) = (Give(Pip), Field(Pip, 1, 3), Give(Boomba));
        Hold(source);
        Assert.Equal([(ColorStyle.White, 1), (ColorStyle.Gray, 0)], [LookOf(twin), LookOf(other)]);

        MoveTo(OnScreen(twin));
        Assert.Equal((ColorStyle.Green, Vector3.Zero), (LookOf(twin).Style, Preview!.LocalScale));
        MoveTo(OnScreen(other));
        Assert.Equal(ColorStyle.White, LookOf(twin).Style);
        Assert.NotEqual(Vector3.Zero, Preview.LocalScale);

        MoveTo(OnScreen(twin));
        LetGo();
        Assert.Equal(2, Kernel.GetNpcData(Grid.GetObjectId(1, 3))!.starLevel);
        Assert.Equal((ColorStyle.White, 0), LookOf(other));
        Assert.DoesNotContain(ConstantContainer.sceneGridRoot.Children.ToArray(), mark => mark.ActiveSelf);
    }

    /// <summary>Hopscotch swaps and never merges; two of them on the stage would swap and nothing would show.</summary>
    [Fact]
    public void Twins_on_the_stage_that_cannot_merge_do_not_light_up_and_a_drop_says_why()
    {
        var (source, twin) = (Give(Hopscotch), Give(Hopscotch));
        Hold(source);
        Assert.Equal(ColorStyle.Gray, LookOf(twin).Style);

        MoveTo(OnScreen(twin));
        Assert.Equal(["denied"], SoundsAfter(LetGo, seconds: 0.5f, "denied", "unit_drop"));
        WaitForToast("Msg_Soldier_Swaps_Not_Merges".ToLanguage());
        Assert.True(Kernel.Exists(source) && Kernel.Exists(twin));
        Assert.Equal(0, Kernel.GetInt(source, nameof(ZorProp.IsForbidOperation)));
    }

    [Fact]
    public void A_drop_on_a_unit_it_cannot_join_says_so_below_the_field_even_when_the_field_is_full()
    {
        var (source, other) = (Give(Pip), Field(Boomba, 1, 3));
        Players.UseGm("prop MaxSceneSoldierCount 1");
        Hold(source);
        MoveTo(OnScreen(other));
        Assert.Equal(["denied"], SoundsAfter(LetGo, seconds: 0.5f, "denied", "unit_drop"));

        WaitForToast("Msg_Soldier_Cannot_Merge".ToLanguage());
        Assert.False(Says("Msg_Soldier_Count_Is_Full".ToLanguage()));
        Assert.True(Players.IsAtStage(source));
        var toast = UI.FindPanel<FloatMessagePanel>()!
            .Node.GetComponentsInChildren<Text>()
            .Single(text => text.Node.ActiveInHierarchy);
        Assert.True(toast.Node.Position.Y < Page.Node.Find("Root/Toasts")!.Position.Y + 150);

        // It stands clear of the bench that one drags from, all the while it shows.
        var bench = new[] { source, Give(Pip), Give(Boomba) }.Select(OnScreen).ToList();
        var back = (RectNode)toast.Node.Parent!;
        for (float shown = 0; shown < 2; shown += 0.25f)
        {
            Assert.DoesNotContain(bench, unit => back.ScreenRect.Y - 40 < unit.Y && unit.Y < back.ScreenRect.YMax + 40);
            StepFor(0.25f);
        }
    }

    /// <summary>
    /// A unit let go where it may not go snaps back and is heard refused; one let go where it came from (the stage, or
    /// a fighting unit's own cell, as a tap leaves it) is put back in silence. Neither sounds as a drop.
    /// </summary>
    [Theory]
    [InlineData("from the stage to a free cell of a full field", "denied")]
    [InlineData("from the stage to a cell where no unit may stand", "denied")]
    [InlineData("from the field to a free cell", "denied")]
    [InlineData("from the field to a free slot of the stage", "denied")]
    [InlineData("from the field to a unit it cannot join", "denied")]
    [InlineData("from the field to its own cell", null)]
    [InlineData("from the stage back to the stage", null)]
    public void A_drop_where_the_unit_may_not_go_sounds_refused_and_a_put_back_is_silent(string drop, string? heard)
    {
        var (unit, to) = drop switch
        {
            "from the stage to a free cell of a full field" => (FullField(), Cell(1, 3)),
            "from the stage to a cell where no unit may stand" => (Give(Pip), NoStandingCell(Pip)),
            "from the field to a free cell" => (Field(Pip, 1, 3), Cell(2, 3)),
            "from the field to a free slot of the stage" => (Field(Pip, 1, 3), FreeSlot()),
            "from the field to a unit it cannot join" => (Field(Pip, 1, 3), Kernel.GetBornPos(Field(Boomba, 2, 3))),
            "from the field to its own cell" => (Field(Pip, 1, 3), Cell(1, 3)),
            _ => (Give(Pip), FreeSlot()),
        };
        var wasAtStage = Players.IsAtStage(unit);
        Hold(unit);
        MoveTo(OnScreen(to));

        Assert.Equal(heard is null ? [] : [heard], SoundsAfter(LetGo, seconds: 0.5f, "denied", "unit_drop"));
        Assert.True(Kernel.Exists(unit));
        Assert.Equal(wasAtStage, Players.IsAtStage(unit));
        if (!wasAtStage)
            Assert.Equal(unit, Grid.GetObjectId(1, 3));

        ObjectID FullField()
        {
            Players.UseGm("prop MaxSceneSoldierCount 1");
            Field(Boomba, 0, 3);
            return Give(Pip);
        }

        Vector3 FreeSlot()
        {
            var leaving = Give(Boomba);
            var slot = Kernel.GetBornPos(leaving);
            Players.RecycleSoldier(Players.GetStageIndexByObjectId(leaving), leaving);
            return slot;
        }

        Vector3 NoStandingCell(string cardId)
        {
            var probe = Give(cardId);
            var cell = Enumerable
                .Range(0, 8)
                .SelectMany(x => Enumerable.Range(0, 8).Select(z => Cell(x, z)))
                .First(centre => !Grid.CanStandAt(probe, centre) && Grid.GetObjectIdByWorldPos(centre).isZero);
            Players.RecycleSoldier(Players.GetStageIndexByObjectId(probe), probe);
            return cell;
        }
    }

    /// <summary>The gap between the bench and the controls holds one line: a notice and an error take turns in it.</summary>
    [Fact]
    public void A_notice_and_an_error_in_the_gap_below_the_bench_take_turns_on_one_line()
    {
        string refusal = "Msg_Soldier_Cannot_Merge".ToLanguage();
        FloatMessage.S.ShowMsg(refusal);
        WaitForToast(refusal);
        var notice = ShownTexts(UI.FindPanel<FloatMessagePanel>()!).Single();
        Assert.False(notice.Wrap, "The refusal takes two lines and reaches over the controls.");
        Assert.True(
            ((RectNode)notice.Node.Parent!).ScreenRect.Width < Screen.Width,
            "The refusal runs off the screen."
        );

        FloatMessage.S.ShowError("SysErrCode_0x00B00003".ToLanguage());
        StepFor(0.2f);
        var error = UI.FindPanel<FloatErrorPanel>()!;
        Assert.Equal(("SysErrCode_0x00B00003".ToLanguage(), 0), (ShownTexts(error).Single().Value, NoticesShown()));

        FloatMessage.S.ShowMsg(refusal);
        StepFor(0.2f);
        Assert.Equal((1, false), (NoticesShown(), error.Node.ActiveSelf));

        static List<Text> ShownTexts(AbstractPanel panel) =>
            panel.Node.GetComponentsInChildren<Text>().Where(text => text.Node.ActiveInHierarchy).ToList();

        static int NoticesShown() => ShownTexts(UI.FindPanel<FloatMessagePanel>()!).Count;
    }

    /// <summary>
    /// In every shape of screen the battle's banners stand in the gap below the bench, where they hide neither its
    /// units nor the controls and the count below it; a banner that the gap cannot hold clear of the help button keeps
    /// to the stretch of its line beside the button, on one line.
    /// </summary>
    [Fact]
    public void Banners_below_the_bench_hide_no_control_in_any_shape()
    {
        var bench = new[] { Give(Pip), Give(Boomba) };
        var battle = UI.FindPanel<BattlePanel>()!;
        var shown = Screen.Size;
        List<string> faults = [];
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(675, 1200), (648, 1404), (900, 1200)])
        {
            Screen.SetResolution(width, height);
            StepFor(0.5f);
            foreach (var banner in (ReadOnlySpan<string>)["Msg_Boss_Near_Home", "Msg_Home_Under_Attack"])
            {
                string text = banner.ToLanguage();
                FloatMessage.S.ShowWarning(text);
                WaitForToast(text);
                var line = UI.FindPanel<FloatMessagePanel>()!
                    .Node.GetComponentsInChildren<Text>()
                    .Single(shown => shown.Node.ActiveInHierarchy && shown.Value == text);
                Rect plate = ((RectNode)line.Node.Parent!).ScreenRect;
                string at = $"{width}x{height}, {banner}";
                foreach (var (name, rect) in BattleControls(battle))
                    if (rect.Overlaps(plate))
                        faults.Add($"{at}: the banner {plate} hides {name} at {rect}");
                foreach (var unit in bench.Select(OnScreen).Where(unit => unit.Y - 30 < plate.YMax))
                    faults.Add($"{at}: the banner {plate} reaches the bench's unit at {unit}");
                if (line.Wrap || plate.Width > width)
                    faults.Add($"{at}: the banner {plate} leaves its one line");
                FloatMessage.S.Clear();
                StepFor(0.2f);
            }
        }
        Screen.SetResolution((int)shown.X, (int)shown.Y);
        StepFor(0.5f);
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// The field's legend, which the help button beside the screen's edge opens, points at it from above in every shape,
    /// clear of the count, the summon and the recycle bin beside it, where it hung down over them.
    /// </summary>
    [Fact]
    public void The_legend_stands_above_its_button_clear_of_the_controls_beside_it_in_every_shape()
    {
        Give(Pip);
        var battle = UI.FindPanel<BattlePanel>()!;
        var shown = Screen.Size;
        List<string> faults = [];
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(675, 1200), (648, 1404), (900, 1200)])
        {
            Screen.SetResolution(width, height);
            StepFor(0.5f);
            Tap(battle, "BattleOperatePage/Root/Legend");
            var tip = WaitFor<TextTipsPanel>();
            StepFor(0.3f);
            Rect bubble = ((RectNode)tip.Node.Find("Root/Bubble")!).ScreenRect;
            Rect help = ((RectNode)battle.Node.Find("BattleOperatePage/Root/Legend")!).ScreenRect;
            if (bubble.Y < help.YMax)
                faults.Add($"{width}x{height}: the legend {bubble} reaches below the top of its button {help}");
            foreach (var (name, rect) in BattleControls(battle).Where(control => control.Name != "Legend"))
                if (rect.Overlaps(bubble))
                    faults.Add($"{width}x{height}: the legend {bubble} hides {name} at {rect}");
            UI.ClosePanel(UIID.TextTipsPanel);
            StepFor(0.2f);
        }
        Screen.SetResolution((int)shown.X, (int)shown.Y);
        StepFor(0.5f);
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// A warning of danger keeps the one line for its time. What comes meanwhile waits, and the newest of it follows,
    /// as the gap would have shown it then.
    /// </summary>
    [Fact]
    public void A_warning_in_the_gap_below_the_bench_stays_its_time_and_what_comes_meanwhile_waits()
    {
        var (warning, notice, full) = (
            "Msg_Boss_Near_Home".ToLanguage(),
            "Msg_Soldier_Cannot_Merge".ToLanguage(),
            "SysErrCode_0x00B00007".ToLanguage()
        );
        FloatMessage.S.ShowWarning(warning);
        WaitForToast(warning);
        StepFor(0.5f);
        FloatMessage.S.ShowMsg(notice);
        FloatMessage.S.ShowError(full);
        FloatMessage.S.ShowMsg(notice);
        FloatMessage.S.ShowError(full);

        for (float shown = 0.5f; shown < 2; shown += 0.25f)
        {
            Assert.Equal([warning], Shown());
            StepFor(0.25f);
        }
        StepUntil(() => !Shown().Contains(warning));
        StepFor(0.3f);
        Assert.Equal([full], Shown());
    }

    /// <summary>
    /// A warning of a lasting danger keeps the line until the danger is over; the newest refusal follows it, while it is
    /// still news.
    /// </summary>
    [Fact]
    public void A_warning_stays_while_its_danger_lasts_and_what_comes_meanwhile_waits()
    {
        var (warning, merge, full) = (
            "Msg_Boss_Near_Home".ToLanguage(),
            "Msg_Soldier_Cannot_Merge".ToLanguage(),
            "Msg_Soldier_Count_Is_Full".ToLanguage()
        );
        var lasts = true;
        FloatMessage.S.ShowWarning(warning, () => lasts);
        WaitForToast(warning);
        for (float shown = 0; shown < 6; shown += 0.5f)
        {
            FloatMessage.S.ShowMsg(shown < 3 ? merge : full);
            FloatMessage.S.ShowWarning(warning, () => lasts);
            StepFor(0.5f);
            Assert.Equal([warning], Shown());
        }

        // A newer warning takes the line for its time, and then gives it back to the danger that lasts.
        var attack = "Msg_Home_Under_Attack".ToLanguage();
        FloatMessage.S.ShowWarning(attack);
        WaitForToast(attack);
        StepUntil(() => !Shown().Contains(attack));
        StepFor(0.1f);
        Assert.Equal([warning], Shown());

        // Once the danger is over the warning fades as any toast does; a refusal of seconds ago is not told so long
        // after its drag, and one that comes during the fade follows.
        lasts = false;
        StepFor(1);
        Assert.Equal([warning], Shown());
        StepUntil(() => !Shown().Contains(warning));
        StepFor(0.3f);
        Assert.Empty(Shown());

        FloatMessage.S.ShowWarning(warning, () => lasts);
        WaitForToast(warning);
        FloatMessage.S.ShowMsg(merge);
        StepUntil(() => !Shown().Contains(warning));
        StepFor(0.3f);
        Assert.Equal([merge], Shown());

        // A battle's result ends a held warning with the rest.
        lasts = true;
        FloatMessage.S.ShowWarning(warning, () => lasts);
        WaitForToast(warning);
        FloatMessage.S.Clear();
        StepFor(0.1f);
        Assert.Empty(Shown());
    }

    /// <summary>
    /// Refusals that come in a burst wait a moment for their turns; a warning that comes among them is not given way to
    /// when their turns come.
    /// </summary>
    [Fact]
    public void A_warning_stays_its_time_over_refusals_that_were_waiting_their_turn_when_it_came()
    {
        var (warning, merge, full) = (
            "Msg_Boss_Near_Home".ToLanguage(),
            "Msg_Soldier_Cannot_Merge".ToLanguage(),
            "Msg_Soldier_Count_Is_Full".ToLanguage()
        );
        FloatMessage.S.ShowMsg(merge);
        FloatMessage.S.ShowMsg(full);
        FloatMessage.S.ShowWarning(warning);
        StepUntil(() => Shown().Contains(warning));

        for (float shown = 0; shown < 2; shown += 0.1f)
        {
            Assert.Equal([warning], Shown());
            StepFor(0.1f);
        }
        StepUntil(() => !Shown().Contains(warning));
        StepFor(0.3f);
        Assert.Equal([full], Shown());
    }

    private static List<string> Shown() =>
        [
            .. ((AbstractPanel?[])[UI.FindPanel<FloatMessagePanel>(), UI.FindPanel<FloatErrorPanel>()])
                .SelectMany(panel => panel?.Node.GetComponentsInChildren<Text>() ?? [])
                .Where(text => text.Node.ActiveInHierarchy && text.Value != "")
                .Select(text => text.Value),
        ];

    [Fact]
    public void A_merge_under_the_players_hand_passes_its_result_into_it()
    {
        var (held, twin) = (Give(Pip), Give(Pip));
        Hold(held);
        Drags.DoOperate(twin, held);
        Step();
        Assert.Equal(2, Kernel.GetNpcData(Page.selectedSoldier)!.starLevel);
    }

    [Fact]
    public void The_bin_takes_units_from_the_stage_and_from_the_field()
    {
        foreach (var unit in new[] { Give(Pip, star: 2), Field(Boomba, 1, 3) })
        {
            var (sp, worth) = (Players.GetSP(), Kernel.GetNpcData(unit)!.recycleSp);
            Hold(unit);
            Assert.Equal($"+{worth}", TextAt(Page, "Root/Recycle/Offer"));
            MoveTo(CentreOf(Page.Node.Find("Root/Recycle")));
            LetGo();
            Assert.False(Kernel.Exists(unit));
            Assert.True(Players.GetSP() >= sp + worth);
        }
    }

    [Fact]
    public void A_press_on_a_dialog_does_not_reach_the_unit_behind_it()
    {
        var unit = Give(Pip);
        MsgBox.S.Show("", "");
        WaitFor<MsgBoxPanel>();
        Press(OnScreen(unit));
        Assert.True(Page.selectedSoldier.isZero);
    }

    [Fact]
    public void Summons_come_by_themselves_until_the_stage_is_full()
    {
        Players.UseGm("prop SummonTimes 0");
        Players.UseGm("prop SP 500");
        PlayUntil(() => Players.GetStageSoldierNum() == 5);
        StepFor(1);
        Assert.Equal(5, Players.GetSummonedTimes());
        Assert.Equal(
            ($"{Players.GetSP()}", "UI_Battle_Summon_For".ToLanguageF(Page.GetCurrentCost()!.sp)),
            (TextAt(Page, "Root/Summon/Spirit"), TextAt(Page, "Root/Summon/Label"))
        );

        Tap(Page, "Root/Summon");
        StepUntil(() => UI.IsOpened(UIID.FloatErrorPanel));
    }

    /// <summary>Short of the price the button reads as out of reach, and a press is refused by sound alone.</summary>
    [Fact]
    public void The_summon_button_is_grey_while_the_points_fall_short_of_its_price()
    {
        Players.UseGm("prop SummonTimes 0");
        string Look() => Page.Node.Find("Root/Summon")!.GetComponent<Image>()!.Sprite!.Name;

        Players.UseGm("prop SP 1");
        StepUntil(() => Players.GetSP() >= 1);
        Step();
        Assert.Equal("slab_grey", Look());
        Tap(Page, "Root/Summon");
        StepFor(0.2f);
        Assert.Equal(0, Players.GetSummonedTimes());

        Players.UseGm("prop SP 500");
        StepUntil(() => Players.GetSummonedTimes() > 0);
        StepUntil(() => Look() == "slab_gold");
        Players.UseGm("prop SP 0");
        StepUntil(() => Look() == "slab_grey");
    }

    [Fact]
    public void A_raised_limit_is_counted_up_by_at_most_four_tokens()
    {
        List<string> shown = [];
        Players.UseGm("prop MaxSceneSoldierCount 12");
        StepUntil(() =>
        {
            shown.Add(TextAt(Page, "Root/Population/Count"));
            return !Shows(Page, "Root/Population/Tokens");
        });
        Assert.Equal(["0/6", "0/7", "0/8", "0/9", "0/12"], shown.Distinct());
    }

    private static (ColorStyle Style, int Notice) LookOf(ObjectID unit) =>
        ((ColorStyle)Kernel.GetInt(unit, UnitProp.ColorStyle), Kernel.GetInt(unit, UnitProp.NoticeMergeEffect));

    private Node BadgeOf(ObjectID unit)
    {
        StepUntil(() => UI.FindPanel<WorldUIPanel>()!.FindHeadUI(unit) is NpcHeadUI);
        return UI.FindPanel<WorldUIPanel>()!.FindHeadUI(unit)!.Node.Find("Level")!;
    }

    private void Hold(ObjectID unit)
    {
        Press(OnScreen(unit));
        StepUntil(() => Preview is not null);
    }

    private void Press(Vector2 point) => Send(InputEvent.MouseMove(point), InputEvent.MouseDown());

    private void MoveTo(Vector2 point) => Send(InputEvent.MouseMove(point));

    private void LetGo() => Send(InputEvent.MouseUp());
}
