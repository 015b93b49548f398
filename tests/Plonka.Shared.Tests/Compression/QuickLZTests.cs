/*
 * Checks QuickLZ.Decompress against sample streams with known plain texts, against small hand-made
 * streams, and against cut or damaged ones. The samples are read from the Compression/Streams
 * folder beside the test assembly.
 */
namespace Plonka.Shared.Tests.Compression;

public sealed class QuickLZTests
{
    /// <summary>
    /// Eight names, such as "short.level1"; both levels of a name share one ".plain" file.
    /// </summary>
    public static TheoryData<string> Streams { get; } =
    [
        .. from name in new[] { "short", "servers", "notice", "noise" }
        from level in new[] { 1, 3 }
        select $"{name}.level{level}",
    ];

    [Theory]
    [MemberData(nameof(Streams))]
    public void A_stream_expands_to_its_text(string file)
    {
        var plain = Read(Path.ChangeExtension(file, "plain"));

        Assert.Equal(plain, QuickLZ.Decompress(Read(file)));
        Assert.Equal(plain, QuickLZ.Decompress(QuickLZ.Store(plain)));
    }

    /// <summary>
    /// The second byte is the stream's length and the third, 0x64, the size of the result, 100.
    /// Three literals and a match of 97, or one literal and a match of 99, make up the text, so the
    /// match must be copied byte by byte from output that it is still writing.
    /// </summary>
    [Theory]
    [InlineData("45 0D 64 | 08000080 616161 | 7077 61")]
    [InlineData("4D 0C 64 | 02000080 61 | 03B00000")]
    public void A_long_match_may_overlap_its_own_output(string stream)
    {
        Assert.Equal(Enumerable.Repeat((byte)'a', 100), QuickLZ.Decompress(Hex.Bytes(stream)));
    }

    [Theory]
    [MemberData(nameof(Streams))]
    public void A_cut_or_damaged_stream_is_refused_or_stays_small(string file)
    {
        var stream = Read(file);
        for (var length = 0; length < stream.Length; length++)
            Assert.Throws<InvalidDataException>(() => QuickLZ.Decompress(stream.AsSpan(0, length)));

        var random = new Random(1);
        for (var round = 0; round < 2_000; round++)
        {
            byte[] damaged = [.. stream];
            // One to four bytes are hit. Even rounds aim at the first 12, where the header with
            // its sizes lies.
            for (var hits = random.Next(1, 5); hits > 0; hits--)
                damaged[random.Next(round % 2 == 0 ? 12 : damaged.Length)] = (byte)random.Next(256);

            var before = GC.GetAllocatedBytesForCurrentThread();
            var failure = Record.Exception(() => QuickLZ.Decompress(damaged));

            Assert.True(
                failure is null or InvalidDataException or ArgumentException { ParamName: "stream" },
                $"{failure}"
            );
            // A damaged size field must not cause a huge allocation: each attempt may take at most
            // 1 MiB, its exception included.
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        }
    }

    private static byte[] Read(string file) =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Compression", "Streams", file));
}
