namespace Plonka.Server.Features;

/// <summary>
/// The two guide battles and the stories read. The guide battles run in the client alone, so their end is the
/// client's word, taken once each: the reward of the battle's dungeon row, and for the first one a box to open.
/// </summary>
public sealed class Guide : Feature
{
    /// <summary>A story played to its end or skipped.</summary>
    public sealed record Story(int StoryId);

    // The first guide battle always ends won, with all its stars.
    private const string FirstBattleDetail = "3,1";
    private const string VersusBattleDetail = "0";

    /// <summary>The opening cartoon has no rows in the story table.</summary>
    private const int OpeningStory = 1;

    public static readonly Property<bool> HasFinishedFirstBattle = new("finishnewbieguide");
    public static readonly Property<bool> HasFinishedVersusBattle = new("finishpvpguide");

    public static readonly Record<Story> Stories = new("story_rec")
    {
        Accepts = (story, _) => story.StoryId > 0,
        IsUniqueBy = story => story.StoryId,
    };

    /// <summary>The lobby's guide that follows the versus battle: it asks the newcomer to choose a name.</summary>
    private const int RenameGuide = 1003;

    private const int LastSerialGuide = 999;

    /// <summary>Past both battles, and past the lobby's guides that follow them, which the client keeps in its settings.</summary>
    [Gm("skipGuide")]
    private void Skip(Player player)
    {
        HasFinishedFirstBattle[player] = HasFinishedVersusBattle[player] = true;
        int lastSerial = Tables
            .Guide.Rows.Where(row => row.GuideId is > 0 and <= LastSerialGuide)
            .Select(row => row.GuideId)
            .LastOrDefault();
        var settings = ClientSettings.Parse(ClientConfig.Text[player]);
        if (lastSerial > 0)
            settings.SetInt("LastCompletedSerialGuide", lastSerial);
        settings.AddToList("CompletedTriggerGuide", RenameGuide);
        ClientConfig.Text[player] = settings.ToString();
    }

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_BATTLE_SUCCESS)]
    private Refusal? FinishFirstBattle(Player player) =>
        Finish(player, HasFinishedFirstBattle, BattleType.NEWBIE_GUIDE, RecordFirstBattle);

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_PVPBATTLE_SUCCESS)]
    private Refusal? FinishVersusBattle(Player player) =>
        Finish(player, HasFinishedVersusBattle, BattleType.PVP_GUIDE, RecordVersusBattle);

    /// <summary>
    /// The end is recorded as every battle's is, in a transaction of its own: one that the disk of the saves has no room
    /// for waits until it has, and ends the battle meanwhile. A repeated end is refused then too.
    /// </summary>
    private Refusal? Finish(Player player, Property<bool> flag, BattleType type, Func<Player, Refusal?> record)
    {
        if (flag[player])
            return Refusal.GuideBattleFinished;

        AfterCommit(() =>
            Use<Battles>().End(player, type, () => flag[player] ? Refusal.GuideBattleFinished : record(player))
        );
        return null;
    }

    private Refusal? RecordFirstBattle(Player player)
    {
        HasFinishedFirstBattle[player] = true;
        var rewards = Use<Rewards>().Grant(player, RewardOf(ConstType.PveGuideDungeon));

        // The box that the lobby's first serial guide teaches to open.
        var box = Tables.ItemBattlebox.MinBy(row => row.OpenTime);
        if (box is not null && Use<BoxSlots>().Place(player, box.Id))
            rewards = [.. rewards, new(new Amount(box.Id, 1))];

        SendResult(player, rewards, FirstBattleDetail);
        return null;
    }

    private Refusal? RecordVersusBattle(Player player)
    {
        HasFinishedVersusBattle[player] = true;
        SendResult(player, Use<Rewards>().Grant(player, RewardOf(ConstType.PvpGuideDungeon)), VersusBattleDetail);
        return null;
    }

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_STORY)]
    private Refusal? Read(Player player, int storyId)
    {
        if (storyId != OpeningStory && !Tables.Theatre.Any(row => row.Theater == storyId))
            return Refusal.NoSuchStory;

        // A replay reports the story again; it stays read once.
        if (!Stories[player].Any(story => story.StoryId == storyId))
            Stories[player].Add(new(storyId));
        return null;
    }

    private string RewardOf(ConstType dungeon) => Tables.Dungeon.Find(Tables.Const.Int(dungeon))?.Reward ?? "";

    /// <summary>In the form of a battle's result, which the client's settlement reads while it is still in the battle.</summary>
    private static void SendResult(Player player, IEnumerable<Granted> rewards, string detail) =>
        player.Send(
            ServerCustomID.SERVER_CUSTOMMSG_BATTLE_RESULT,
            new VarList()
                < (int)ServerCustomID.SERVER_CUSTOMMSG_BATTLE_RESULT
                < 1
                < string.Join(';', rewards.Select(reward => $"{reward.Amount.Id},{reward.Amount.Count}"))
                < detail
                < 0
        );
}
