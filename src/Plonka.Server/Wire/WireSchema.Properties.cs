/*
 * Builds the messages that carry property values, both those that create something and those that
 * change it later. A public method supplies the id and a callback for the head, such as an object
 * id or a view and slot; Creating or Changing runs it and then WriteBlock, which looks up each
 * name in the schema and packs its value. Creating also ends the body with a record block. The
 * schema is only read here.
 */
using Properties = System.Collections.Generic.IReadOnlyList<(string Name, Plonka.Shared.Var Value)>;

namespace Plonka.Server.Wire;

// Whatever these messages create needs a "Script" property that names its logic class.
public sealed partial class WireSchema
{
    public ServerMessage EntryScene(ObjectID playerId, params Properties properties) =>
        Creating(
            MessageServerID.EntryScene,
            properties,
            body =>
            {
                // A dynamic key, which no client uses.
                body.WriteInt32(0);
                body.WriteObject(playerId);
            }
        );

    public ServerMessage AddObject(ObjectID id, params Properties properties) =>
        Creating(MessageServerID.AddObject, properties, body => body.WriteObject(id));

    public ServerMessage CreateView(int view, int capacity, params Properties properties) =>
        Creating(MessageServerID.CreateView, properties, body => body.WriteShorts(view, capacity));

    /// <summary>Slots count from 1.</summary>
    public ServerMessage ViewAdd(int view, int slot, params Properties properties) =>
        Creating(MessageServerID.ViewAdd, properties, body => body.WriteShorts(view, slot));

    /// <summary>
    /// The address writes itself as the head, so the same method serves whatever kinds of target it
    /// can name.
    /// </summary>
    public ServerMessage ObjectProperty(ObjectAddress target, params Properties properties) =>
        Changing(MessageServerID.ObjectProperty, properties, target.WriteTo);

    public ServerMessage ViewProperty(int view, params Properties properties) =>
        Changing(MessageServerID.ViewProperty, properties, body => body.WriteShorts(view));

    private ServerMessage Changing(MessageServerID id, Properties properties, Action<CStoreArchive> writeHead) =>
        new(
            id,
            body =>
            {
                writeHead(body);
                WriteBlock(body, properties);
            }
        );

    private ServerMessage Creating(MessageServerID id, Properties properties, Action<CStoreArchive> writeHead) =>
        new(
            id,
            body =>
            {
                writeHead(body);
                WriteBlock(body, properties);

                // An empty record block: a record comes into being with its first rows.
                body.WriteInt16(0);
            }
        );

    /// <summary>
    /// Writes a count, then for each property a 16-bit header and as many value bytes as the
    /// header's form calls for. An unknown name or a value that does not fit throws out of the
    /// message's constructor, so no half-written message results.
    /// </summary>
    private void WriteBlock(CStoreArchive body, Properties properties)
    {
        body.WriteShorts(properties.Count);
        foreach (var (name, value) in properties)
        {
            var (index, (_, type)) = Find(_properties, name);
            BodyWriting.RequireFit(type, value, name);

            // Stays 0 for values that are not whole numbers, since longValue is 0 for them; a
            // float of 1.5 therefore gets the form Valid below.
            var number = value.type == VarType.Int32 ? value.intValue : value.longValue;
            // Zero is tested first, so an Int32 of 0 becomes Empty and takes no bytes beyond the
            // header. For other whole numbers the form is the packed width itself, which
            // WriteVarInt gets back as its byte count.
            var form =
                IsZero(value) ? NetworkDataType.Empty
                : number != 0 ? (NetworkDataType)CompressInt.WidthOf(number)
                : NetworkDataType.Valid;
            // The shift binds tighter than the bitwise or: the form sits above the index bits. The
            // constructor limits the number of properties so that an index cannot reach into the
            // form.
            body.WriteUInt16((int)form << WireFormat.PropertyIndexBits | index);
            if (form == NetworkDataType.Valid)
                body.WriteFullWidth(type, value);
            else if (form != NetworkDataType.Empty)
                body.WriteVarInt(number, (int)form);
        }
    }

    // Each reading but that of the value's own type is zero anyway.
    private static bool IsZero(Var value) =>
        value
            is { intValue: 0, longValue: 0, floatValue: 0, doubleValue: 0, stringValue: "", objectValue.isZero: true };
}
