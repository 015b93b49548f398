namespace Plonka.Server.Game;

public abstract class Property(string name, Type valueType) : Field(name, valueType)
{
    internal CPropData Definition => new(Name, WireValue.TypeOf(ValueType));

    internal abstract (string Name, Var Value) OnWire(Player player);
}

/// <summary>One value per player: <c>Level[player]++</c>.</summary>
/// <param name="unset">The value until the first change; by default zero or the empty text.</param>
public sealed class Property<T>(string name, T? unset = default) : Property(name, typeof(T))
    where T : notnull
{
    private readonly T _unset = unset ?? (T)(object)"";

    /// <summary>
    /// What a saved value must be, by the tables (<see cref="Player.Tables"/>) and the role's other saved values;
    /// anything by default.
    /// </summary>
    public Func<T, Player, bool>? Accepts { get; init; }

    public T this[Player player]
    {
        get => player.Find(this) is T value ? value : _unset;
        set
        {
            if (!EqualityComparer<T>.Default.Equals(value, this[player]))
                player.Change(this, value);
        }
    }

    internal override (string Name, Var Value) OnWire(Player player) => (Name, WireValue.Of(this[player]));

    /// <summary>
    /// Set where no two roles may have the same value. Of saved roles that do, the first keeps it and the later are
    /// wrong, since a role's save cannot have taken a value that a later one has.
    /// </summary>
    public IEqualityComparer<T>? IsUniqueBy { get; init; }

    internal override string? Fault(object value, Player player)
    {
        if (value is not T typed || !(Accepts?.Invoke(typed, player) ?? true))
            return SaveFile.Show(value);
        if (
            IsUniqueBy is { } same
            && player.Realm.Players.FirstOrDefault(other =>
                other.RoleId < player.RoleId && same.Equals(this[other], typed)
            )
                is { } first
        )
            return $"{SaveFile.Show(value)}, which role {first.RoleId} has too";
        return null;
    }
}
