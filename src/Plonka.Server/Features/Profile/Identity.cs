namespace Plonka.Server.Features;

/// <summary>Whose role it is, and its dates.</summary>
public sealed class Identity : Feature
{
    /// <summary>Each account has one role.</summary>
    public static readonly Property<string> Account = new("Account")
    {
        IsSent = false,
        IsUniqueBy = StringComparer.Ordinal,
    };
    public static readonly Property<DateTimeOffset> CreatedAt = new("CreatedAt") { IsSent = false };
    public static readonly Property<DateTimeOffset> LastSeen = new("LastSeen") { IsSent = false };

    private static readonly Property<long> RoleId = new(PlayerInfoDefine.ROLE_ID);
    private static readonly Property<string> DisplayId = new(PlayerInfoDefine.Display_ID);

    // By class name: a renamed feature sets its roles up again.
    private static readonly Property<ImmutableList<string>> FeaturesSetUp = new("FeaturesSetUp", []) { IsSent = false };

    /// <summary>False if the feature has been set up for the player before.</summary>
    internal static bool MarkSetUp(Player player, Feature feature)
    {
        var name = feature.GetType().Name;
        if (FeaturesSetUp[player].Contains(name))
            return false;

        FeaturesSetUp[player] = FeaturesSetUp[player].Add(name);
        return true;
    }

    protected internal override void SetUp(Player player)
    {
        RoleId[player] = player.RoleId;
        DisplayId[player] = $"{player.RoleId}";
        CreatedAt[player] = Now;
    }

    protected internal override void OnEntering(Player player) => LastSeen[player] = Now;

    protected internal override void OnLeft(Player player) => LastSeen[player] = Now;
}
