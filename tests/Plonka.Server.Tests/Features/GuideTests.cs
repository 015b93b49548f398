/*
 * Checks the tutorial's state for one player: its two guide battles, the stories seen and the
 * lobby guides kept in the client's settings. A guide battle needs no search; the client reports
 * its end, which pays once and is refused from then on. The skipGuide line marks the tutorial done
 * without paying, so the tests compare the whole state before and after.
 */
namespace Plonka.Server.Tests.Features;

public sealed class GuideTests : FeatureTest
{
    /// <summary>A new role starts at the tutorial.</summary>
    private void StartAsNewcomer() =>
        Assert.Equal((false, false), (Guide.HasFinishedFirstBattle[Ann], Guide.HasFinishedVersusBattle[Ann]));

    [Fact]
    public void Each_guide_battle_pays_once_and_answers_as_a_battle_result()
    {
        StartAsNewcomer();

        Assert.Null(Request(CLIENT_CUSTOMMSG_BATTLE_SUCCESS));
        var first = Answer(SERVER_CUSTOMMSG_BATTLE_RESULT);
        // Behind the repeated message id: win, rewards, stars and first pass.
        Assert.Equal(1, first.GetInt32(1));
        Assert.Equal("3,1", first.GetString(3));
        Assert.True(Guide.HasFinishedFirstBattle[Ann]);
        // Slots without a box stay in the list with an empty item id, so the filter finds the
        // boxes alone.
        var box = Assert.Single(BoxSlots.Slots[Ann], slot => slot.ItemId != "");
        Assert.Equal(TreasureBoxState.Locked, box.State);
        // The result's rewards name the same box that went into the slot, once.
        Assert.Contains($"{box.ItemId},1", first.GetString(2));
        // The two guide battles are tracked apart: ending the first leaves the second to be paid.
        Assert.False(Guide.HasFinishedVersusBattle[Ann]);

        Assert.Null(Request(CLIENT_CUSTOMMSG_PVPBATTLE_SUCCESS));
        Assert.Equal(1, Answer(SERVER_CUSTOMMSG_BATTLE_RESULT).GetInt32(1));
        Assert.True(Guide.HasFinishedVersusBattle[Ann]);
    }

    [Theory]
    [InlineData(CLIENT_CUSTOMMSG_BATTLE_SUCCESS)]
    [InlineData(CLIENT_CUSTOMMSG_PVPBATTLE_SUCCESS)]
    public void A_repeated_or_malformed_guide_battle_end_changes_nothing(ClientCustomID request)
    {
        StartAsNewcomer();
        var before = StateOf(Ann);
        // Sent while the battle is still unpaid, so the refusal comes from the surplus value and
        // not from a finished guide.
        Assert.Equal(Refusal.Malformed, Request(request, 1));
        Assert.Equal(before, StateOf(Ann));

        Assert.Null(Request(request));
        var after = StateOf(Ann);
        // The same request is now refused, and comparing with the state after the payment shows
        // that nothing was paid twice.
        Assert.Equal(Refusal.GuideBattleFinished, Request(request));
        Assert.Equal(after, StateOf(Ann));
    }

    [Fact]
    public void A_role_started_past_the_guide_gets_nothing_for_it()
    {
        // Marks both battles finished without their rewards, so each later end meets the refusal
        // of a repeated one.
        Assert.Null(Gm("skipGuide"));
        var before = StateOf(Ann);
        Assert.Equal(Refusal.GuideBattleFinished, Request(CLIENT_CUSTOMMSG_BATTLE_SUCCESS));
        Assert.Equal(Refusal.GuideBattleFinished, Request(CLIENT_CUSTOMMSG_PVPBATTLE_SUCCESS));
        Assert.Equal(before, StateOf(Ann));
    }

    [Fact]
    public void A_story_is_recorded_once_and_an_unknown_one_not_at_all()
    {
        Assert.Equal(Refusal.NoSuchStory, Request(CLIENT_CUSTOMMSG_STORY, 987654));
        // A number sent as text is refused, not converted, even though story 1 exists.
        Assert.Equal(Refusal.Malformed, Request(CLIENT_CUSTOMMSG_STORY, "1"));
        Assert.Empty(Guide.Stories[Ann]);

        Assert.Null(Request(CLIENT_CUSTOMMSG_STORY, 1));
        // The repeat is accepted like the first but adds no second entry.
        Assert.Null(Request(CLIENT_CUSTOMMSG_STORY, 1));
        Assert.Equal([new Guide.Story(1)], Guide.Stories[Ann]);
    }

    [Fact]
    public void Starting_past_the_tutorial_marks_the_lobby_guides_done_and_keeps_other_settings()
    {
        // Each line holds a name, a number and a value, parted by tabs. One guide is already done
        // here, to show that skipping adds to the list.
        Assert.Null(Request(CLIENT_CUSTOMMSG_SAVE_CLIENT_CONFIG, "Volume\t3\t0.5\nCompletedTriggerGuide\t0\t1001\n"));
        Assert.Null(Gm("skipGuide"));

        var settings = ClientSettings.Parse(ClientConfig.Text[Ann]);
        Assert.Equal("305", settings.Find("LastCompletedSerialGuide"));
        // 1003 is appended to the saved 1001, which is neither lost nor doubled.
        Assert.Equal("1001;1003", settings.Find("CompletedTriggerGuide"));
        Assert.Equal("0.5", settings.Find("Volume"));
    }
}
