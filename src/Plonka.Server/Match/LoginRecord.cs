/*
 * Builds the payload that a match sends a connection when it is admitted to a seat. Write puts the
 * header first and then the battle's description, which Describe has already packed into a block
 * of bytes. Each level fills an archive of its own through Block, so an inner part is complete
 * before the outer one takes it in.
 */
using Plonka.Battle;

namespace Plonka.Server.Match;

/// <summary>The payload that accepts a login, and from which the client builds its battle world.</summary>
public static class LoginRecord
{
    private const int UsualSize = 1024;

    public static byte[] Write(int instance, BattleSetup setup, int seat) =>
        Block(record =>
        {
            record.WriteUInt8(WireFormat.MatchLoginMarker);
            record.WriteInt64(setup.Players[seat].RoleId);
            record.WriteInt32(instance);
            record.WriteInt8(SimWorld.OnlineMode);
            record.WriteUserData(Describe(setup));
        });

    private static byte[] Describe(BattleSetup setup) =>
        Block(battle =>
        {
            battle.WriteInt32(setup.SceneId);
            battle.WriteUserData(Text(setup.ToJson()));
            battle.WriteInt32(setup.Players.Count);
            // The place in the list is the seat number that InfoOf takes. Two players give the
            // count 2, then role id and info of seat 0, then those of seat 1.
            foreach (var (seat, player) in setup.Players.Index())
            {
                battle.WriteInt64(player.RoleId);
                battle.WriteUserData(Text(setup.InfoOf(seat)));
            }
        });

    private static byte[] Text(string text) => Block(block => block.WriteUTF8String(text));

    private static byte[] Block(Action<CStoreArchive> write)
    {
        var block = new CStoreArchive(UsualSize);
        write(block);
        return block.Written.ToArray();
    }
}
