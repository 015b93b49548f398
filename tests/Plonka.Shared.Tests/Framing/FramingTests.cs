/*
 * Checks the framing of messages in a byte stream: an EE inside a message is followed by a stuffed
 * 00, and EE EE ends the frame. Frame stuffs, unstuffs and finds the terminator; FrameCutter
 * collects pieces as they arrive and cuts whole frames out of them. The Receive helper joins the
 * two as a receiver would, and the random tests compare results with a simple model.
 */
using CsCheck;

namespace Plonka.Shared.Tests.Framing;

public sealed class FramingTests
{
    /// <summary>
    /// EE and 00 are made common because uniform bytes would seldom form the pairs EE 00 and EE EE.
    /// </summary>
    private static readonly Gen<byte> AwkwardByte = Gen.Frequency(
        (1, Gen.Const((byte)0xEE)),
        (1, Gen.Const((byte)0)),
        (3, Gen.Byte)
    );

    /// <summary>
    /// A real 00 after an EE survives: EE 00 is sent as EE 00 00, and only the first zero is
    /// dropped again.
    /// </summary>
    [Theory]
    [InlineData("05 EE 01", "05 EE 00 01 EE EE")]
    [InlineData("EE 00", "EE 00 00 EE EE")]
    [InlineData("EE EE", "EE 00 EE 00 EE EE")]
    [InlineData("00", "00 EE EE")]
    public void Markers_are_stuffed(string message, string frame)
    {
        Hex.AssertEqual(frame, Frame.Of(Hex.Bytes(message)));
        // The bytes after the terminator must be ignored.
        Hex.AssertEqual(message, Unstuff(Hex.Bytes($"{frame} 00 07 00")));
    }

    [Fact]
    public void Unstuffing_any_bytes_follows_the_plain_rule_and_stays_within_its_room()
    {
        // Mostly plain bytes give long runs without a marker, with an awkward one here and there.
        var rarelyAwkward = Gen.Frequency((1, AwkwardByte), (9, Gen.Byte));
        Gen.Select(rarelyAwkward.Array[0, 300], Gen.Int[0, 300])
            .Sample(
                (frame, room) =>
                {
                    // The model works on the bytes up to the first terminator, or on all of them
                    // if there is none, and drops each zero that directly follows an EE.
                    var end = frame.IndexOf(Frame.Terminator) is >= 0 and var found ? found : frame.Length;
                    byte[] expected =
                    [
                        .. frame[..end].Where((next, index) => !(next == 0 && index > 0 && frame[index - 1] == 0xEE)),
                    ];
                    // The room is drawn apart from the frame, so it is often too small, and then
                    // the call must return false.
                    var message = new byte[room];

                    Assert.Equal(expected.Length <= room, Frame.TryUnstuff(frame, message, out var length));
                    if (expected.Length <= room)
                        Assert.Equal(expected, message[..length]);
                },
                iter: 5_000
            );
    }

    [Fact]
    public void The_terminator_is_found_wherever_it_lies()
    {
        Gen.Frequency((1, AwkwardByte), (20, Gen.Byte))
            .Array[0, 300]
            .Sample(bytes => Assert.Equal(bytes.AsSpan().IndexOf(Frame.Terminator), Frame.IndexOfTerminator(bytes)));
    }

    [Fact]
    public void Frames_split_at_any_byte_arrive_the_same()
    {
        AwkwardByte
            .Array[1, 80]
            .Array[1, 4]
            .Sample(messages =>
            {
                byte[] stream = [.. messages.SelectMany(message => Frame.Of(message))];
                Assert.Equal(messages, Receive(stream.Chunk(1)));
                // The split runs from 0 to the full length, so it also falls inside a terminator
                // or a stuffed pair and gives empty pieces at both ends.
                for (var split = 0; split <= stream.Length; split++)
                    Assert.Equal(messages, Receive([stream[..split], stream[split..]]));
            });
    }

    /// <summary>
    /// Twelve pieces make 1,200 bytes, more than the 1,000 that Receive allows for a message.
    /// </summary>
    [Fact]
    public void A_stream_without_terminators_cannot_pile_up() =>
        Assert.Throws<InvalidDataException>(() => Receive(Enumerable.Repeat(new byte[100], 12)));

    /// <summary>
    /// Two bytes go to the terminator and an EE counts twice: 16,380 + 2 and 2 * 8,190 + 2 both
    /// give 16,382, which fits, while 16,381 + 2 = 16,383 does not.
    /// </summary>
    [Theory]
    [InlineData(16_380, 0, true)]
    [InlineData(16_381, 0, false)]
    [InlineData(8_190, 0xEE, true)]
    [InlineData(8_191, 0xEE, false)]
    public void The_limit_counts_stuffed_bytes(int length, byte fill, bool fits) =>
        Assert.Equal(fits, Frame.TryStuff([.. Enumerable.Repeat(fill, length)], new byte[Frame.MaxClientFrame], out _));

    private static List<byte[]> Receive(IEnumerable<byte[]> pieces)
    {
        // The small first size makes the cutter grow while it holds partial frames.
        var cutter = new FrameCutter(initialSize: 8, maxMessage: 1_000);
        List<byte[]> messages = [];
        foreach (var piece in pieces)
        {
            cutter.Append(piece, 0, piece.Length);
            // One piece may complete several frames, so cutting goes on until none is left.
            while (cutter.TryCut(out var frame))
                messages.Add(Unstuff(frame));
        }
        return messages;
    }

    private static byte[] Unstuff(ReadOnlySpan<byte> frame)
    {
        // Unstuffing only removes bytes, so the frame's own length is room enough.
        var message = new byte[frame.Length];
        Assert.True(Frame.TryUnstuff(frame, message, out var length));
        return message[..length];
    }
}
