using System.Collections.Frozen;
using System.Reflection;

namespace Plonka.Server.Game;

/// <summary>Every field that the features declare, and how a whole player goes to a client.</summary>
sealed class StateSchema
{
    // Names an object's logic class in the client.
    private const string Script = "Script";

    // Keeps a message with long texts below what a client takes.
    private const int RowsPerMessage = 32;

    private const BindingFlags Declared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Property[] _properties;
    private readonly PlayerRecord[] _records;

    /// <exception cref="ArgumentException">Two fields have one name.</exception>
    public StateSchema(IEnumerable<Feature> features)
    {
        Field[] fields =
        [
            .. features
                .SelectMany(feature => feature.GetType().GetFields(Declared))
                .Select(member => member.GetValue(null))
                .OfType<Field>(),
        ];
        ByName = fields.ToDictionary(field => field.Name).ToFrozenDictionary();
        _properties = [.. fields.OfType<Property>().Where(field => field.IsSent)];
        _records = [.. fields.OfType<PlayerRecord>().Where(field => field.IsSent)];
        Wire = new(
            [new(Script, OuterVarType.String), .. _properties.Select(property => property.Definition)],
            [.. _records.Select(record => record.Definition)]
        );
    }

    public FrozenDictionary<string, Field> ByName { get; }

    public WireSchema Wire { get; }

    public ServerMessage EntryScene(Player player) => Wire.EntryScene(player.ObjectId, (Script, "scene"));

    public IEnumerable<ServerMessage> Describe(Player player)
    {
        yield return Wire.AddObject(
            player.ObjectId,
            [(Script, "player"), .. _properties.Select(property => property.OnWire(player))]
        );

        // A record exists for the client only after its first rows, so an empty one is sent too.
        foreach (var record in _records)
        {
            foreach (var (chunk, rows) in record.OnWire(player).Chunk(RowsPerMessage).DefaultIfEmpty([]).Index())
                yield return Wire.RecordAddRows(player.ObjectId, record.Name, chunk * RowsPerMessage, rows);
        }
    }
}
