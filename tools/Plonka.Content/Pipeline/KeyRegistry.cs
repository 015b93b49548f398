namespace Plonka.Content;

/// <summary>
/// The names that sources use to refer to each other (language keys, sprites, the keys of each table). Uses are
/// checked when every compiler has run, so a name may be required before it is declared.
/// </summary>
sealed class KeyRegistry
{
    private readonly Dictionary<string, HashSet<string>> _declared = [];
    private readonly List<(string Registry, string Key, SourceLine Where)> _required = [];

    public void Declare(string registry, params IEnumerable<string> keys)
    {
        _declared.TryAdd(registry, []);
        _declared[registry].UnionWith(keys);
    }

    public void Require(string registry, string key, SourceLine where) => _required.Add((registry, key, where));

    public IEnumerable<(SourceLine Where, string Message)> Unmet() =>
        from use in _required
        where _declared.GetValueOrDefault(use.Registry)?.Contains(use.Key) != true
        select (use.Where, $"there is no {use.Registry} key '{use.Key}'");
}
