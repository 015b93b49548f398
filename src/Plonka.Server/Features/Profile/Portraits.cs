namespace Plonka.Server.Features;

/// <summary>The portraits that levels unlock, and the one that the player wears.</summary>
public sealed class Portraits : Feature
{
    public sealed record Portrait(int Id);

    public static readonly Property<int> Worn = new(PlayerInfoDefine.HEAD_PORTRAIT_ID)
    {
        Accepts = (id, player) => player.Tables.PlayerPortrait.Contains(id),
    };
    public static readonly Record<Portrait> Unlocked = new(PlayerInfoDefine.HEAD_PORTRAIT_REC)
    {
        IsUniqueBy = portrait => portrait.Id,
    };

    protected internal override void SetUp(Player player) => Worn[player] = Tables.Const.Int(ConstType.DefaultPortrait);

    // At every login, so that a role also gets the portraits that were added since its last.
    protected internal override void OnEntering(Player player) => UnlockUpTo(player, Levels.Level[player]);

    [OnEvent]
    private void OnLevelReached(Player player, LevelReached reached) => UnlockUpTo(player, reached.Level);

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_CHANGE_PORTRAIT)]
    private static Refusal? Wear(Player player, int id)
    {
        if (!Unlocked[player].Contains(new(id)))
            return Refusal.PortraitLocked;

        Worn[player] = id;
        return null;
    }

    private void UnlockUpTo(Player player, int level)
    {
        var earned = Tables.PlayerPortrait.Where(row => row.UnlockLevel <= level);
        foreach (var portrait in earned.Select(row => new Portrait(row.PortraitId)).Except(Unlocked[player]))
            Unlocked[player].Add(portrait);
    }
}
