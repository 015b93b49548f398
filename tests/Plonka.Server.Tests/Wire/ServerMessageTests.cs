/*
 * Pins the exact bytes that WireSchema and ServerMessage build, and checks that values which the
 * wire form cannot carry are refused with an ArgumentException. The shared Schema names the
 * properties and the record; the messages refer to these by position, so the order of its entries
 * is part of the expected bytes.
 */
using Plonka.Server.Wire;

namespace Plonka.Server.Tests.Wire;

public sealed class ServerMessageTests
{
    private static readonly ObjectID Hero = new(1, 2);

    /// <summary>
    /// Properties are numbered from zero in this order: S is 0, B is 1, N is 2 and Q is 3. Record R
    /// is 0, and its rows need a Word and a wide text.
    /// </summary>
    private static readonly WireSchema Schema = new(
        [
            new("S", OuterVarType.String),
            new("B", OuterVarType.Byte),
            new("N", OuterVarType.DWord),
            new("Q", OuterVarType.QWard),
        ],
        [new("R", [OuterVarType.Word, OuterVarType.WideStr])]
    );

    /// <summary>
    /// In the ObjectProperty case the integers are zigzag coded, high byte first: N = 150 becomes
    /// 300, or 01 2C; B = 0 needs no bytes after its two-byte head; Q = -2^32 becomes 01FFFFFFFF.
    /// Record cells stay plain and little-endian, so 300 in a Word is 2C01.
    /// </summary>
    [Fact]
    public void Messages_have_the_agreed_bytes()
    {
        (ServerMessage, string)[] cases =
        [
            (Schema.PropertyTable, "0C 0400 | 5300 07 | 4200 01 | 4E00 03 | 5100 04"),
            (Schema.RecordTable, "0D 0100 | 5200 0200 02 08"),
            (Schema.EntryScene(Hero, ("S", "a")), "0E 00000000 01000000 02000000 | 0100 00A0 02000000 6100 | 0000"),
            (
                Schema.ObjectProperty(Hero, ("N", 150), ("B", 0), ("Q", -1L << 32)),
                "12 00 01000000 02000000 | 0300 | 0220 012C | 0190 | 0350 01FFFFFFFF"
            ),
            (Schema.ViewAdd(3, 4), "1B 0300 0400 | 0000 | 0000"),
            (
                Schema.RecordAddRows(ObjectAddress.InView(3, 4), "R", 5, [300, "a"]),
                "13 01 03000000 04000000 0000 | 0500 0100 | 2C01 04000000 6100 0000"
            ),
            (
                Schema.RecordGrid(ObjectAddress.View(3), "R", 5, (0, -1)),
                "15 03 03000000 00000000 0000 | 0100 | 0500 00 FFFF"
            ),
            (Schema.RecordDelRow(ObjectAddress.Scene, "R", 5), "14 02 00000000 00000000 0000 | 0500"),
            (ServerMessage.Custom(7, "a"), "1F 0200 | 02 07000000 | 06 02000000 6100"),
            (
                ServerMessage.RandomName(9, 3, ["A"], []),
                "21 09000000 03000000 03000000 | 02 01000000 | 06 02000000 4100 | 02 02000000"
            ),
            (ServerMessage.WorldInfo(1, "a"), "08 0100 6100 0000"),
            (
                ServerMessage.BattleStart(5, "k", "h", 1, 2),
                "27 0500000000000000 02000000 6B00 02000000 6800 01000000 02000000"
            ),
            (ServerMessage.BattleCustom(new byte[] { 0xEE }), "29 0100 EE"),
        ];

        foreach (var (message, hex) in cases)
            Hex.AssertEqual(hex, message.Bytes.Span);
    }

    [Fact]
    public void What_would_arrive_mangled_is_refused()
    {
        // In order: an unknown name, an int where a QWard needs a long, 128 in a signed byte, a
        // row one cell short, 40,000 in a signed 16-bit Word, column 2 of a record whose last
        // column is 1, a value without a type to write, a payload that leaves no room for its
        // header, and a length of 32,768 that overflows the signed 16-bit count.
        Func<ServerMessage>[] attempts =
        [
            () => Schema.AddObject(Hero, ("Missing", 1)),
            () => Schema.AddObject(Hero, ("Q", 1)),
            () => Schema.AddObject(Hero, ("B", 128)),
            () => Schema.RecordAddRows(Hero, "R", 0, [1]),
            () => Schema.RecordAddRows(Hero, "R", 0, [40_000, ""]),
            () => Schema.RecordGrid(Hero, "R", 0, (2, 1)),
            () => ServerMessage.Custom(1, Var.zero),
            () => ServerMessage.Custom(1, new byte[Frame.MaxServerMessage]),
            () => ServerMessage.BattleCustom(new byte[32_768]),
        ];

        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
        Assert.All(attempts, attempt => Assert.ThrowsAny<ArgumentException>(attempt));
    }
}
