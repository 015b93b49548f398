/*
 * Checks names, renames, levels, portraits and the profile that other players can look up. The
 * tests send requests as Ann, and read the features' fields afterwards to see that a refusal left
 * them alone or that a success was paid for. Other roles are joined first where a name has to be
 * taken or a profile has to exist.
 */
namespace Plonka.Server.Tests.Features;

public sealed class ProfileTests : FeatureTest
{
    /// <summary>
    /// "bOB" clashes with the joined Bob because case is ignored. The seven ideographs with an x
    /// are too long, while the same seven alone are accepted in the rename test below.
    /// </summary>
    [Theory]
    [InlineData("Ann", Refusal.NameUnchanged)]
    [InlineData("bOB", Refusal.NameTaken)]
    [InlineData("", Refusal.NameInvalid)]
    [InlineData("Bob ", Refusal.NameInvalid)]
    [InlineData("a\nb", Refusal.NameInvalid)]
    [InlineData("<b>x", Refusal.NameInvalid)]
    [InlineData("一二三四五六七x", Refusal.NameTooLong)]
    public void A_bad_name_is_refused_and_costs_nothing(string name, Refusal refusal)
    {
        Join("Bob");

        Assert.Equal(refusal, Request(CLIENT_CUSTOMMSG_CHANGE_PLAYER_NAME, name));

        Assert.Equal(("Ann", 1), (Names.RoleName[Ann], Names.FreeRenames[Ann]));
    }

    [Fact]
    public void Renames_are_free_at_first_and_then_cost_diamonds()
    {
        var price = Amount.ParseList(Tables.Const.Text(ConstType.NameChangeCost))[0];
        // One more than the price, so a single paid rename leaves exactly 1 diamond, too little
        // for another.
        Gm($"setitem {price.Id} {price.Count + 1}");

        // The order matters: "ANN" differs from the current name by case alone and uses up the
        // free rename, the second pays, and the third finds too few diamonds.
        Refusal?[] answers = [Rename("ANN"), Rename("一二三四五六七"), Rename("Third")];

        Assert.Equal([null, null, Refusal.NotEnoughDiamonds], answers);
        Assert.Equal(("一二三四五六七", 1), (Names.RoleName[Ann], Items.CountOf(Ann, price.Id)));

        Refusal? Rename(string name) => Request(CLIENT_CUSTOMMSG_CHANGE_PLAYER_NAME, name);
    }

    [Fact]
    public void A_role_with_a_taken_name_is_not_created_but_the_suggested_name_is_free()
    {
        // Takes the first numbered name, so that a suggestion for the occupied "Ann" has to move
        // on to "Player2", while "Bob" is free and comes back unchanged.
        Join("Player1");

        Assert.Equal(Refusal.NameTaken, Realm.CreateRole("other", Names.RoleName[Ann], out _));

        Assert.Null(Realm.FindByAccount("other"));
        Assert.Equal(["Bob", "Player2"], new[] { "Bob", "Ann" }.Select(Realm.Get<Names>().Suggest));
    }

    [Fact]
    public void Experience_raises_levels_which_unlock_portraits()
    {
        var portrait = Tables.PlayerPortrait.First(row => row.UnlockLevel == 3).PortraitId;
        Assert.Equal(Refusal.PortraitLocked, Request(CLIENT_CUSTOMMSG_CHANGE_PORTRAIT, portrait));

        // The sum of two steps lifts the role from level 1 to 3, and the one point beyond it
        // remains, since experience is counted anew from each level.
        Gm($"addexp {Tables.PlayerLevelUp[2].TotalExp + Tables.PlayerLevelUp[3].TotalExp + 1}");

        Assert.Equal((3, 1), (Levels.Level[Ann], Levels.Exp[Ann]));
        Assert.Null(Request(CLIENT_CUSTOMMSG_CHANGE_PORTRAIT, portrait));
        Assert.Equal(portrait, Portraits.Worn[Ann]);
    }

    [Fact]
    public void An_offline_players_profile_can_be_looked_at()
    {
        var bob = Join("Bob");
        // The role leaves before the lookup, so its profile must come from what the realm keeps of
        // it.
        Realm.Leave(bob);

        Assert.Equal(Refusal.NoSuchPlayer, Request(CLIENT_CUSTOMMSG_QUERY_ROLE_DATA, 9_999L));
        Assert.Null(Request(CLIENT_CUSTOMMSG_QUERY_ROLE_DATA, bob.RoleId));

        var profile = Answer(SERVER_CUSTOMMSG_SNAPSHOT);
        Assert.Equal((15, "Bob", bob.RoleId), (profile.count, profile.GetString(0), profile.GetInt64(1)));
    }
}
