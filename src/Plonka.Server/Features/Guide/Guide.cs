namespace Plonka.Server.Features;

/// <summary>Whether the two guide battles are behind the player. There is no tutorial, so new roles start past both.</summary>
public sealed class Guide : Feature
{
    public static readonly Property<bool> HasFinishedFirstBattle = new("finishnewbieguide");
    public static readonly Property<bool> HasFinishedVersusBattle = new("finishpvpguide");

    protected internal override void SetUp(Player player) => Skip(player);

    [Gm("skipGuide")]
    private static void Skip(Player player) => HasFinishedFirstBattle[player] = HasFinishedVersusBattle[player] = true;
}
