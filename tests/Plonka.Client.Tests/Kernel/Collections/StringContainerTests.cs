/*
 * Stores byte runs in a StringContainer and reads them back by the ids that Create returns, where
 * -1 means refused.
 */
namespace Plonka.Client.Tests;

public class StringContainerTests
{
    [Fact]
    public void OneByteOfTheBufferAndOfTheSourceAlwaysStaysUnused()
    {
        var container = new StringContainer(100);
        var data = new byte[200];

        // The source has 200 bytes, so 200 is one too many. Then 100 and 155 fill 255 bytes, and
        // even 1 more is refused.
        int[] counts = [0, 200, int.MaxValue, 100, 155, 1];

        Assert.Equal([-1, -1, -1, 0, 1, -1], counts.Select(count => container.Create(data, 0, count)).ToArray());
    }

    [Fact]
    public void TextsAreDecodedOnceAndComparedByTheirBytes()
    {
        var container = new StringContainer(256);
        var data = "éé\0\0"u8.ToArray();
        var (first, second) = (container.Create(data, 0, 2), container.Create(data, 2, 2));
        var wide = container.Create(EncodingType.Unicode, "a\0b\0\0"u8.ToArray(), 0, 4);

        Assert.Equal(("é", "ab"), (container[first], container[wide]));
        Assert.Same(container[first], container[first]);
        // Equality needs the same bytes, and the id -1 equals nothing.
        Assert.Equal([true, false, false], new[] { second, wide, -1 }.Select(id => container.StrEquals(first, id)));

        container.Clear();
        Assert.Equal("", container[first]);
    }
}
