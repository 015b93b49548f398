namespace Plonka.Client.Tests.Lobby;

public sealed class ProfileScreenTests : OnlineTest
{
    public ProfileScreenTests() => LogIn();

    [Fact]
    public void Another_players_profile_shows_their_rank_and_ignores_the_main_players_changes()
    {
        // A robot well up the road, while the player stays on the first planet.
        Kernel.GetModule<PlayerInfoModule>()!.RequestOtherPlayerInfo(1);
        var profile = WaitFor<InformationPanel>();
        string name = TextAt(profile, "Window/Body/Header/Name");
        string rank = IconAt(profile, "Window/Body/Season/League/Now/Row/Icon");
        string level = TextAt(profile, "Window/Body/Header/Level");
        Assert.False(Shows(profile, "Window/Body/Header/Rename"));
        Assert.NotEqual(IconOfOwnScore(), rank);
        Tap(profile, "Window/Body/Header/Head");
        Step();
        Assert.False(UI.IsOpen(UIID.HeadPortraitPanel));

        Road.Gm("setlevel 4");
        Kernel.GetModule<PlayerInfoModule>()!.RequestRename("Someone");
        Road.Gm("modifyseasonscore 450");
        Step(2);

        Assert.Equal(
            (name, level, rank),
            (
                TextAt(profile, "Window/Body/Header/Name"),
                TextAt(profile, "Window/Body/Header/Level"),
                IconAt(profile, "Window/Body/Season/League/Now/Row/Icon")
            )
        );
    }

    [Fact]
    public void The_own_profile_follows_the_main_player()
    {
        UI.OpenPanel(UIID.InformationPanel);
        var profile = WaitFor<InformationPanel>();
        var player = Kernel.GetModule<PlayerInfoModule>()!;
        Assert.True(Shows(profile, "Window/Body/Header/Rename"));
        // A newcomer's figures say what their emptiness means, and the game keeps no donations to show.
        Assert.Equal(
            ("UI_Profile_NoFavourite".ToLanguage(), false, $"0/{player.GetNextLevelExp()}"),
            (
                TextAt(profile, "Window/Body/Statistics/Collection/Favourite/Value"),
                Shows(profile, "Window/Body/Statistics/Collection/Donations"),
                TextAt(profile, "Window/Body/Header/Exp/Label")
            )
        );

        player.RequestRename("Renamed");
        Road.Gm("addexp 7");
        Road.Sync();
        Step(2);

        Assert.Equal("Renamed", TextAt(profile, "Window/Body/Header/Name"));
        Assert.Equal($"7/{player.GetNextLevelExp()}", TextAt(profile, "Window/Body/Header/Exp/Label"));

        // The portrait itself opens the picker, as the pencil on its corner does.
        Tap(profile, "Window/Body/Header/Head");
        WaitFor<HeadPortraitPanel>();
    }

    [Fact]
    public void A_snapshot_reads_its_card_group_with_a_trailing_id_at_level_0()
    {
        List<CommonCardData_ID_Level> cards = [];
        InformationData.ReadCardGroup("c1,3;c2,5;c3", cards);
        Assert.Equal([new("c1", 3), new("c2", 5), new("c3", 0)], cards);

        cards.Clear();
        InformationData.ReadCardGroup("", cards);
        Assert.Empty(cards);
    }

    [Theory]
    [InlineData(100, 112, new[] { 102, 104, 106, 108, 110, 112 })]
    [InlineData(100, 105, new[] { 17, 34, 51, 68, 85, 102 })]
    [InlineData(60, 60, new[] { 10, 20, 30, 40, 50, 60 })]
    public void The_level_up_counts_up_in_six_pulses(int oldValue, int newValue, int[] shown) =>
        Assert.Equal(shown, LevelUpPanel.CountUpSteps(oldValue, newValue, pulses: 6));

    private static string IconOfOwnScore()
    {
        var season = Kernel.GetModule<SeasonModule>()!;
        return season.GetTDSeasonPlanet(season.GetSeasonStageId())!.planetIcon;
    }

    private static string IconAt(Component panel, string path) =>
        panel.Node.Find(path)!.GetComponent<AsyncIcon>()!.iconName;
}
