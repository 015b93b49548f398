namespace Plonka.Server.Features;

/// <summary>Published for the player who is being looked at, so that each feature fills in its own figures.</summary>
public sealed class ProfileSheet
{
    /// <summary>"id,level" per card, joined by ";".</summary>
    public string CardGroup { get; set; } = "";
    public int SeasonScore { get; set; }
    public int HighestSeasonScore { get; set; }
    public int PreviousHighestSeasonScore { get; set; }
    public int BestStageId { get; set; }
    public int BestScore { get; set; }
    public int Wins { get; set; }
    public int PerfectWins { get; set; }
    public int CollectedCards { get; set; }
    public string FavouriteCard { get; set; } = "";
}

/// <summary>Shows a player another player's profile.</summary>
public sealed class Profiles : Feature
{
    // The client reads the figure, but the game has no donations.
    private const int Donations = 0;

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_QUERY_ROLE_DATA)]
    private Refusal? Show(Player player, long roleId)
    {
        if (Realm.Find(roleId) is not { } other)
        {
            if (Use<Rankings>().RobotProfile(roleId) is not { } robot)
                return Refusal.NoSuchPlayer;
            player.Send(ServerCustomID.SERVER_CUSTOMMSG_SNAPSHOT, robot);
            return null;
        }

        var sheet = new ProfileSheet();
        Publish(other, sheet);
        player.Send(
            ServerCustomID.SERVER_CUSTOMMSG_SNAPSHOT,
            Names.RoleName[other],
            roleId,
            Levels.Level[other],
            Portraits.Worn[other],
            sheet.CardGroup,
            sheet.SeasonScore,
            sheet.HighestSeasonScore,
            sheet.PreviousHighestSeasonScore,
            sheet.BestStageId,
            sheet.BestScore,
            sheet.Wins,
            sheet.PerfectWins,
            sheet.CollectedCards,
            Donations,
            sheet.FavouriteCard
        );
        return null;
    }
}
