/*
 * Compares CircularBuffer with a plain list under random operations from CsCheck, then checks the
 * misuse it must refuse. In the list, a push beyond the capacity drops the item at the other end,
 * and the contents are compared after each operation.
 */
using CsCheck;

namespace Plonka.Client.Tests.Common.Collections;

public class CircularBufferTests
{
    [Fact]
    public void BehavesLikeAListThatDropsFromTheOppositeEnd() =>
        Gen.Select(Gen.Int[1, 5], Gen.Int[0, 3].Array)
            .Sample(
                (capacity, operations) =>
                {
                    var ring = new CircularBuffer<int>(capacity, [-1]);
                    List<int> model = [-1];
                    // The index serves as the value, so the pushed items are distinct and one in
                    // the wrong place shows up.
                    foreach (var (value, operation) in operations.Index())
                    {
                        if (operation == 0)
                        {
                            ring.PushBack(value);
                            model = [.. model.Append(value).TakeLast(capacity)];
                        }
                        else if (operation == 1 || ring.IsEmpty)
                        {
                            // A pop drawn on an empty ring lands here as well, so the pop branches
                            // always have an item to compare and remove.
                            ring.PushFront(value);
                            model = [.. model.Prepend(value).Take(capacity)];
                        }
                        else if (operation == 2)
                        {
                            Assert.Equal(model[^1], ring.Back());
                            ring.PopBack();
                            model = model[..^1];
                        }
                        else
                        {
                            Assert.Equal(model[0], ring.Front());
                            ring.PopFront();
                            model = model[1..];
                        }
                        Assert.Equal(model, ring.ToArray());
                    }
                }
            );

    [Fact]
    public void MisuseIsRefused()
    {
        Assert.Throws<ArgumentException>(() => new CircularBuffer<int>(0));
        Assert.Throws<ArgumentException>(() => new CircularBuffer<int>(1, [1, 2]));
        Assert.Throws<InvalidOperationException>(new CircularBuffer<int>(1).PopFront);
        // The limit for an index is the item count, 2, not the capacity of 3.
        Assert.Throws<IndexOutOfRangeException>(() => new CircularBuffer<int>(3, [1, 2])[2]);
    }
}
