/*
 * Builds the messages on scenes, objects, views and battles that need no schema. A factory passes
 * the constructor an id and a callback, which the constructor runs at once behind the id byte, so
 * the arguments are used up before the factory returns. The order of the writes is the wire
 * layout; swapping two of them changes the format.
 */
namespace Plonka.Server.Wire;

public sealed partial class ServerMessage
{
    public static ServerMessage ExitScene() => new(MessageServerID.ExitScene);

    /// <summary>The main player has been sent in full.</summary>
    public static ServerMessage Ready() => new(MessageServerID.Ready);

    public static ServerMessage RemoveObject(ObjectID id) =>
        new(MessageServerID.RemoveObject, body => body.WriteObject(id));

    public static ServerMessage DeleteView(int view) => OfInt16s(MessageServerID.DeleteView, view);

    public static ServerMessage ResetViewCapacity(int view, int capacity) =>
        OfInt16s(MessageServerID.ResetViewCapacity, view, capacity);

    public static ServerMessage ViewRemove(int view, int slot) => OfInt16s(MessageServerID.ViewRemove, view, slot);

    public static ServerMessage ViewChange(int view, int oldSlot, int newSlot) =>
        OfInt16s(MessageServerID.ViewChange, view, oldSlot, newSlot);

    /// <summary>
    /// The operators run left to right, so the id becomes the first value of the list and the
    /// arguments follow it.
    /// </summary>
    public static ServerMessage Custom(int id, params VarList args) =>
        new(MessageServerID.Custom, body => body.WriteValues(new VarList() < id < args));

    /// <summary>
    /// A UDP port that is left out still goes out, as 0, so the body keeps its layout.
    /// </summary>
    public static ServerMessage BattleStart(long uid, string key, string address, int tcpPort, int udpPort = 0) =>
        new(
            MessageServerID.BattleStart,
            body =>
            {
                body.WriteInt64(uid);
                body.WriteString(key);
                body.WriteString(address);
                body.WriteInts(tcpPort, udpPort);
            }
        );

    /// <param name="payload">1 to 32,767 bytes.</param>
    public static ServerMessage BattleCustom(ReadOnlyMemory<byte> payload)
    {
        ArgumentOutOfRangeException.ThrowIfZero(payload.Length);
        return new(
            MessageServerID.BattleCustom,
            body =>
            {
                // WriteUserDataNoLen stores the bytes alone, so their count has to go ahead of
                // them.
                body.WriteShorts(payload.Length);
                body.WriteUserDataNoLen(payload.Span);
            }
        );
    }
}
