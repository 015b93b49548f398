/*
 * Passes the starter table's rows to one grant, which skips counts of zero or less.
 */
namespace Plonka.Server.Features;

/// <summary>What a new role owns.</summary>
public sealed class StarterKit : Feature
{
    protected internal override void SetUp(Player player) =>
        Use<Rewards>().Grant(player, Tables.StarterKit.Select(row => new Amount(row.Id, row.Count)));
}
