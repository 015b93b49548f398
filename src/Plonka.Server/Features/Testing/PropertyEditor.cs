namespace Plonka.Server.Features;

/// <summary>
/// The GM line that overwrites one of a player's numbers, past the rules of the feature that owns it but within the
/// range of saved values, so that the saves still load.
/// </summary>
public sealed class PropertyEditor : Feature
{
    [Gm("prop")]
    private Refusal? Set(Player player, string name, long value)
    {
        // The id is who the player is, and what is not stored follows the server's own state.
        if (name == PlayerInfoDefine.ROLE_ID || value < 0)
            return Refusal.Malformed;

        switch (Realm.Schema.ByName.GetValueOrDefault(name) is { IsSent: true, IsStored: true } field ? field : null)
        {
            case Property<long> number when number.IsInRange(value, player):
                number[player] = value;
                return null;
            case Property<int> number when value <= int.MaxValue && number.IsInRange((int)value, player):
                number[player] = (int)value;
                return null;
            case Property<bool> flag:
                flag[player] = value != 0;
                return null;
            default:
                return Refusal.Malformed;
        }
    }
}
