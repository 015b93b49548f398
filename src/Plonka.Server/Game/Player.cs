namespace Plonka.Server.Game;

/// <summary>A role, online or not. Its state is reached through the features' fields, and changes only in a transaction.</summary>
public sealed class Player
{
    private readonly Realm _realm;
    private readonly Dictionary<Field, object> _values = [];

    internal Player(Realm realm, long roleId) => (_realm, RoleId) = (realm, roleId);

    public long RoleId { get; }

    /// <summary>The realm's tables, for the checks of saved values, which run before any feature does.</summary>
    public GameTables Tables => _realm.Tables;

    /// <summary>For what a saved value must be beside the other roles' values.</summary>
    internal Realm Realm => _realm;

    public bool IsOnline => Client is not null;

    /// <summary>The language of the client that is logged in, as the client numbers it; kept in memory only.</summary>
    public int Language { get; internal set; }

    internal ObjectID ObjectId => new((uint)RoleId, (uint)RoleId);

    internal Action<ServerMessage>? Client { get; set; }

    /// <summary>Runs while the player is online and a feature has something due.</summary>
    internal ITimer? Alarm { get; set; }

    /// <summary>Leaves when the transaction has been stored, behind its changes. An offline player misses it.</summary>
    public void Send(ServerMessage message) => _realm.Transaction.Send(this, message);

    /// <inheritdoc cref="Send(ServerMessage)"/>
    public void Send(ServerCustomID id, params VarList args) => Send(ServerMessage.Custom((int)id, args));

    internal object? Find(Field field) => _values.GetValueOrDefault(field);

    /// <summary>The values that differ from their fields' defaults.</summary>
    internal IEnumerable<KeyValuePair<Field, object>> Values => _values;

    internal void Change(Field field, object value)
    {
        if (_realm.Schema.ByName.GetValueOrDefault(field.Name) != field)
            throw new InvalidOperationException($"{field.Name} is no static field of a listed feature.");

        _realm.Transaction.Remember(this, field);
        _values[field] = value;
    }

    internal void Replicate(Func<WireSchema, ServerMessage?> describe) => _realm.Transaction.Replicate(this, describe);

    internal void Restore(Field field, object? value)
    {
        if (value is null)
            _values.Remove(field);
        else
            _values[field] = value;
    }
}
