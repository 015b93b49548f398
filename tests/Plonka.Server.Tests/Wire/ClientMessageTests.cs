/*
 * Checks that ClientMessage.Read turns raw bytes into the right message type with its fields in
 * wire order, and that input it cannot read fails with InvalidDataException and nothing else. The
 * hex constants below are whole, valid messages which one test decodes and the other cuts, pads
 * and damages. Both go through the Read helper, except where a test passes its own length.
 */
using Plonka.Server.Wire;

namespace Plonka.Server.Tests.Wire;

public sealed class ClientMessageTests
{
    private const string Code = "000102030405060708090A0B0C0D0E0F";
    /// <summary>
    /// Numbers are little-endian, so 2C010000 is 300. A text has a byte length that includes its
    /// closing zero: 04000000 61626300 is "abc".
    /// </summary>
    private const string Login =
        $"02 2C010000 {Code} 04000000 61626300 03000000 707700 01000000 02000000 03000000 04000000 02000000 6900 05000000 06000000";
    /// <summary>
    /// The list holds 0200 = 2 values: the int 5 becomes Id, and only the text after it stays in
    /// Args as "a;".
    /// </summary>
    private const string Custom = $"07 {Code} 09000000 0200 02 05000000 06 02000000 6100";
    private const string BattleAuth = $"0C 2C010000 {Code} 02000000 3700 03000000 707700";

    [Fact]
    public void Fields_are_read_in_their_order_and_secrets_are_not_printed()
    {
        Assert.Equal(new ClientMessage.Login(300, "abc", "pw", 1, 2, 3, 4, "i", 5, 6), Read(Login));
        Assert.Equal(new ClientMessage.BattleAuth(300, "7", "pw"), Read(BattleAuth));
        Assert.DoesNotContain("pw", $"{Read(Login)} {Read(BattleAuth)}");

        var custom = Assert.IsType<ClientMessage.Custom>(Read(Custom));
        Assert.Equal((9, 5, "a;"), (custom.Serial, custom.Id, custom.Args.ToString()));
        Hex.AssertEqual("AABB", Assert.IsType<ClientMessage.BattleCustom>(Read($"0D {Code} 01000000 AABB")).Payload);
    }

    [Theory]
    [InlineData(Login)]
    [InlineData(Custom)]
    [InlineData(BattleAuth)]
    public void A_cut_padded_or_damaged_message_fails_in_one_way(string hex)
    {
        var bytes = Hex.Bytes(hex);
        // The whole array is passed with a shorter length, so reading must stop at the length and
        // not at the array's end.
        for (var length = 0; length < bytes.Length; length++)
            Assert.Throws<InvalidDataException>(() => ClientMessage.Read(bytes, length));
        Assert.Throws<InvalidDataException>(() => Read($"{hex} 00"));

        // The fixed seed makes a failing round repeat.
        var random = new Random(1);
        for (var round = 0; round < 2_000; round++)
        {
            byte[] damaged = [.. bytes];
            damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
            // Odd rounds draw a first byte from 0 to 16 to reach other message types, while even
            // rounds mostly damage the body of this one.
            damaged[0] = round % 2 == 0 ? damaged[0] : (byte)random.Next(17);
            var failure = Record.Exception(() => ClientMessage.Read(damaged, damaged.Length));
            Assert.True(failure is null or InvalidDataException, $"{failure}");
        }
    }

    private static ClientMessage Read(string hex) => ClientMessage.Read(Hex.Bytes(hex), Hex.Bytes(hex).Length);
}
