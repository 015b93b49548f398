/*
 * Brings a main player into the client by handing it server messages made on the spot, then sets
 * the given properties on that player. The game world must already exist when Enter is called.
 */
using Plonka.Server.Wire;

namespace Plonka.Gallery;

/// <summary>For screens that only read the main player, and need no server behind it.</summary>
static class OfflinePlayer
{
    public static void Enter(params (string Name, Var Value)[] properties)
    {
        var id = new ObjectID(1, 1);
        var world = GameLauncher.gameWorld!;
        var schema = new WireSchema([new("Script", OuterVarType.String)], []);
        ServerMessage[] arrival =
        [
            schema.PropertyTable,
            schema.RecordTable,
            schema.EntryScene(id, ("Script", "scene")),
            schema.AddObject(id, ("Script", "player")),
        ];
        foreach (var message in arrival)
            world.gameNetwork.OnRecieve(Frame.Of(message.Bytes.Span));
        world.kernel.GameReady();

        // The schema declares only Script, so these go straight into the kernel.
        foreach (var (name, value) in properties)
            world.kernel.SetProp(id, name, value);
    }
}
