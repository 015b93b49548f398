using System.Text.Json;
using Plonka.Server.Wire;

namespace Plonka.Server.Tests;

/// <summary>The realm with every feature and no sockets. It starts, with <see cref="Ann"/> in it, when it is first used.</summary>
public abstract class FeatureTest : ServerTest
{
    protected const string Gold = "1";
    protected const string Diamond = "2";

    private Realm? _realm;
    private Player? _ann;

    protected Realm Realm => _realm ??= new(Options, CreateFeatures());

    protected Player Ann => _ann ??= Join("Ann");

    /// <summary>What the clients have been sent since the last <see cref="Request"/> or <see cref="Gm"/> began.</summary>
    protected List<ServerMessage> Sent { get; } = [];

    public override async Task DisposeAsync()
    {
        await Restart();
        await base.DisposeAsync();
    }

    protected virtual IEnumerable<Feature> CreateFeatures() => FeatureList.Create();

    /// <summary>Logs a player in, and creates the role if need be.</summary>
    protected Player Join(string name)
    {
        var player = Realm.FindByAccount(name);
        if (player is null)
            Assert.Null(Realm.CreateRole(name, name, out player));
        Assert.Null(Realm.Enter(player!, Sent.Add));
        return player!;
    }

    /// <summary>Keeps nothing but the saves.</summary>
    protected async Task Restart()
    {
        if (_realm is not null)
            await _realm.DisposeAsync();
        (_realm, _ann) = (null, null);
    }

    /// <summary>A request of Ann's.</summary>
    protected Refusal? Request(ClientCustomID id, params VarList values)
    {
        var player = Ann;
        Sent.Clear();
        return Realm.Request(player, id, values);
    }

    protected Refusal? Gm(string line) => Request(CLIENT_CUSTOMMSG_GMCOMMAND, line);

    /// <summary>Every field of the player's, as it would be saved.</summary>
    protected Dictionary<string, string> StateOf(Player player) =>
        Realm.Schema.ByName.Values.ToDictionary(
            field => field.Name,
            field => player.Find(field) is { } value ? JsonSerializer.Serialize(value, field.ValueType) : "unset"
        );

    /// <summary>The values of the one such message among <see cref="Sent"/>.</summary>
    protected VarList Answer(ServerCustomID id) => Assert.Single(Answers(id));

    /// <summary>The values of each such message among <see cref="Sent"/>, in their order, without the id.</summary>
    protected List<VarList> Answers(ServerCustomID id) =>
        [
            .. Sent.Where(message => message.Id == MessageServerID.Custom)
                .Select(ValuesOf)
                .Where(values => values.GetInt32(0) == (int)id)
                .Select(WithoutId),
        ];

    private static VarList WithoutId(VarList values) => [.. values.Skip(1)];

    private static VarList ValuesOf(ServerMessage message) =>
        new BodyReader(new(message.Bytes[1..].ToArray(), message.Bytes.Length - 1)).List([]);
}
