/*
 * Pins the bytes of client messages and the code that signs them, so that a change to field order,
 * width or text encoding shows up as a failure. The first test stores unsigned messages into an
 * archive and compares hex; the second signs one message through Verify and recomputes its code
 * independently. Both need no server or running client.
 */
using System.Security.Cryptography;

namespace Plonka.Client.Tests.Net;

public sealed class ClientMessageTests
{
    /// <summary>
    /// Sixteen bytes in hex, the room the code takes in a body; it stays zero here because these
    /// messages are never passed to SendVerify.
    /// </summary>
    private const string NoCode = "00000000000000000000000000000000";

    [Fact]
    public void Bodies_have_the_agreed_bytes()
    {
        (IMessage, string)[] cases =
        [
            (
                new MessageClientLogin
                {
                    Account = [.. "abc"u8],
                    Password = [.. "p"u8],
                    ConnectType = 1,
                    ConnectFlag = 2,
                    ClientVersion = 3,
                    ClientDataVersion = 4,
                    ClientInfo = "i",
                    ClientLocalLanguage = 5,
                    ServerId = 6,
                },
                $"02 2C010000 {NoCode} 04000000 61626300 02000000 7000 01000000 02000000 03000000 04000000 02000000 6900 05000000 06000000"
            ),
            (
                new MessageClientCreateRole
                {
                    Index = 1,
                    RoleName = new('a', 40),
                    Args = new VarList { "b" },
                },
                $"04 01000000 {string.Concat(Enumerable.Repeat("6100", 32))} 0000 | 0100 07 04000000 6200 0000"
            ),
            (
                new MessageClientSelect
                {
                    Serial = 1,
                    Target = new(2, 3),
                    FuncID = 4,
                },
                $"05 {NoCode} 01000000 02000000 03000000 04000000"
            ),
            (
                new MessageClientCustom
                {
                    Serial = 1,
                    Args = new VarList { 5 },
                },
                $"07 {NoCode} 01000000 0100 02 05000000"
            ),
            (new MessageClientRandomName { Channel = 1, Sex = 2 }, "09 01000000 02000000"),
            (
                new MessageClientBattleAuth { RoleUID = [.. "7"u8], AuthKey = [.. "k"u8] },
                $"0C 2C010000 {NoCode} 02000000 3700 02000000 6B00"
            ),
            (new MessageClientBattleCustom { Serial = 1, MsgData = [0xAA] }, $"0D {NoCode} 01000000 AA"),
        ];

        // Integers are little-endian, and byte strings carry a length that counts their closing
        // zero: "abc" is written as 04000000 61626300. The role name of 40 letters is cut to 32
        // UTF-16 units and a terminator. A list starts with a 16-bit count, and each value follows
        // a type byte.
        foreach (var (message, hex) in cases)
        {
            var archive = new CStoreArchive(0);
            // Store writes only the body, so the id has to be written ahead of it.
            archive.WriteUInt8(message.MsgID);
            Assert.True(message.Store(archive));
            Hex.AssertEqual(hex, archive.Written);
        }
    }

    [Fact]
    public void The_code_is_a_truncated_hmac_under_the_latest_key()
    {
        using var codec = new Verify(new VerifyLib());
        // The serial of 99 must not survive: signing replaces it with the codec's own, which is 1
        // for the first message.
        var select = new MessageClientSelect
        {
            Serial = 99,
            FuncID = 2,
            Target = new(3, 4),
        };
        var condition = Enumerable.Repeat((byte)0xAB, 16).ToArray();

        Assert.True(codec.ChangeEncode(5, 6, condition));
        // An empty condition is refused and must leave the earlier key in force, for the code
        // below is computed from 5, 6 and the first condition.
        Assert.False(codec.ChangeEncode(7, 8, []));
        Assert.True(codec.SendVerify(select));

        // The key is the two integers followed by the 16 condition bytes. The signed data is
        // serial 1, FuncID 2, then the target 3 and 4, an order unlike that of the body, where the
        // target precedes FuncID.
        var expected = HMACSHA256.HashData(
            Hex.Bytes($"05000000 06000000 {Convert.ToHexString(condition)}"),
            Hex.Bytes("01000000 02000000 03000000 04000000")
        );
        Assert.Equal(1, select.Serial);
        // The hash has 32 bytes, of which the message carries the first 16.
        Assert.Equal(expected[..16], select.Verify);
    }
}
