/*
 * Covers the profile panel for another player and for the main player, along with two helpers of
 * the same area: the card group parser and the level-up count. The screen tests log in, open the
 * panel, change the main player by requests or GM commands, and then read the panel's texts and
 * icons by node path. The toast test follows a message frame by frame over the profile, whereas
 * the last two tests call static methods and need no panel.
 */
using Plonka.Engine.UI;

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
        // Name, rank and level are kept from before the changes, to be compared with what the
        // panel shows after them.
        string name = TextAt(profile, "Window/Body/Header/Name");
        string rank = IconAt(profile, "Window/Body/Season/League/Now/Row/Icon");
        string level = TextAt(profile, "Window/Body/Header/Level");
        Assert.False(Shows(profile, "Window/Body/Header/Rename"));
        // The two icons must differ at the start, or a profile that showed the main player's rank
        // by mistake would pass.
        Assert.NotEqual(IconOfOwnScore(), rank);
        Tap(profile, "Window/Body/Header/Head");
        Step();
        Assert.False(UI.IsOpen(UIID.HeadPortraitPanel));

        // Each of the three changes touches one of the values compared below: level, name and
        // rank.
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
        // The newcomer started at 0, so a gain of 7 reads as 7; the need is asked for again after
        // the gain.
        Assert.Equal($"7/{player.GetNextLevelExp()}", TextAt(profile, "Window/Body/Header/Exp/Label"));

        // The portrait itself opens the picker, as the pencil on its corner does.
        Tap(profile, "Window/Body/Header/Head");
        WaitFor<HeadPortraitPanel>();
    }

    /// <summary>
    /// The word of a new portrait, two lines long in English, over the own profile, whose window leaves no strip free
    /// for the whole of a toast's rise on the shorter screens: all the way up, it lies wholly on each wide box or
    /// wholly beside it, and over none of the profile's words.
    /// </summary>
    [Theory]
    [InlineData(675, 1200)]
    [InlineData(648, 1404)]
    [InlineData(900, 1200)]
    public void The_word_of_a_new_portrait_lies_clear_of_the_profile_s_boxes_and_words(int width, int height)
    {
        // The resolution is set before the panel opens, so that the profile is laid out for this
        // shape from the start.
        Screen.SetResolution(width, height);
        UI.OpenPanel(UIID.InformationPanel);
        var profile = WaitFor<InformationPanel>();
        StepFor(1);
        FloatMessage.S.ShowMsg("Msg_HeroInformation_ChangeHeadPortrait".ToLanguage());
        var root = WaitFor<FloatMessagePanel>().Node.Find("Root")!;
        StepUntil(() => root.ChildCount > 0);

        // Boxes, texts and toast are all measured in the panel root's space, which makes their
        // rectangles comparable.
        var screen = UI.uiRoot.panelRoot;
        var texts = profile
            .Node.GetComponentsInChildren<Text>()
            .Where(text => text.Node.ActiveInHierarchy && !string.IsNullOrWhiteSpace(text.Value))
            .ToList();
        // Only images at least 60% of the screen wide and 80 high count as boxes; icons and
        // buttons below that size may be crossed. Their rectangles are taken once, before the
        // toast is followed.
        var boxes = profile
            .Node.GetComponentsInChildren<Image>()
            .Select(image => image.RectNode.RectIn(screen))
            .Where(box => box.Width >= screen.Rect.Width * 0.6f && box.Height >= 80)
            .ToList();
        // Proves that the filter caught a known box, since the loop over boxes would pass on an
        // empty list.
        Assert.Contains(boxes, box => box == ((RectNode)profile.Node.Find("Window/Body/Season")!).RectIn(screen));
        // Thirty looks, 0.05 seconds apart, follow the toast for 1.5 seconds.
        for (int frame = 0; frame < 30; frame++)
        {
            Rect toast = ((RectNode)root.GetChild(0).Find("Bg")!).RectIn(screen);
            foreach (Rect box in boxes)
            {
                // With one unit of tolerance, for a box from 100 to 300: a toast from 150 to 200
                // is on it and one from 320 to 360 is beside it, but one from 280 to 320 is
                // neither and fails.
                bool isOn = toast.Min.Y >= box.Min.Y - 1 && toast.Max.Y <= box.Max.Y + 1;
                bool isBeside = toast.Max.Y <= box.Min.Y + 1 || toast.Min.Y >= box.Max.Y - 1;
                Assert.True(isOn || isBeside, $"The toast at {toast} crosses the rim of the box at {box}.");
            }
            foreach (var text in texts)
                Assert.False(
                    toast.Overlaps(text.RectNode.RectIn(screen)),
                    $"The toast at {toast} lies over \"{text.Value}\"."
                );
            StepFor(0.05f);
        }
    }

    [Fact]
    public void A_snapshot_reads_its_card_group_with_a_trailing_id_at_level_0()
    {
        List<CommonCardData_ID_Level> cards = [];
        InformationData.ReadCardGroup("c1,3;c2,5;c3", cards);
        Assert.Equal([new("c1", 3), new("c2", 5), new("c3", 0)], cards);

        // The list is emptied here by the test, so the check below shows only that an empty text
        // adds no card.
        cards.Clear();
        InformationData.ReadCardGroup("", cards);
        Assert.Empty(cards);
    }

    /// <summary>
    /// A gain of 12 splits into six steps of 2. A gain of 5 has no six whole steps, so the count
    /// starts from zero in steps of 105 / 6 = 17, rounded down, and its last value is 102. Without
    /// any gain, 60 is likewise counted up from zero, by tens.
    /// </summary>
    [Theory]
    [InlineData(100, 112, new[] { 102, 104, 106, 108, 110, 112 })]
    [InlineData(100, 105, new[] { 17, 34, 51, 68, 85, 102 })]
    [InlineData(60, 60, new[] { 10, 20, 30, 40, 50, 60 })]
    public void The_level_up_counts_up_in_six_pulses(int oldValue, int newValue, int[] shown) =>
        Assert.Equal(shown, LevelUpPanel.CountUpSteps(oldValue, newValue, pulses: 6));

    /// <summary>
    /// Goes from the main player's current season stage to its planet row, whose icon the rank
    /// display is compared with.
    /// </summary>
    private static string IconOfOwnScore()
    {
        var season = Kernel.GetModule<SeasonModule>()!;
        return season.GetTDSeasonPlanet(season.GetSeasonStageId())!.planetIcon;
    }

    /// <summary>
    /// Compares by the icon's name, so the check does not depend on the image having loaded.
    /// </summary>
    private static string IconAt(Component panel, string path) =>
        panel.Node.Find(path)!.GetComponent<AsyncIcon>()!.iconName;
}
