namespace Plonka.Server.Features;

/// <summary>The GM line that overwrites one of a player's numbers, past the rules of the feature that owns it.</summary>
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
            case Property<long> number:
                number[player] = value;
                return null;
            case Property<int> number when value <= int.MaxValue:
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
