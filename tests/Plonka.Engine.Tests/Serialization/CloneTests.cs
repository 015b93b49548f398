/*
 * Checks what Clone carries over from a node tree and its behaviours. Holder, Link and Weighted
 * form a nested graph of list, class, array and struct, so that references are followed through
 * each kind. References to nodes inside the cloned tree must point into the copy, and those to
 * nodes outside must stay as they are.
 */
namespace Plonka.Engine.Tests.Serialization;

public sealed class CloneTests : EngineTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACloneCopiesSerializedFieldsAndRemapsInnerReferences(bool fromTemplate)
    {
        var outside = new Node("outside");
        var source = (fromTemplate ? Node.NewTemplate("root") : new Node("root")).AddComponent<Holder>();
        var inner = new Node("inner", source.Node);
        inner.SetActive(false);
        // Both get the same value, so that only the Serialized mark can explain a difference in
        // the copy.
        source.Count = source.Unmarked = 7;
        source.Links =
        [
            new()
            {
                Targets = [inner, outside],
                Owner = source,
                Pair = new() { Node = inner, Weight = 2 },
            },
        ];

        var copy = source.Clone();

        var link = Assert.Single(copy.Links);
        var copiedInner = copy.Node.Find("inner")!;
        // Unmarked is back at its initializer's 1. CountWhenSpawned is 7 because the fields are
        // filled in before OnSpawned runs on the copy.
        Assert.Equal((7, 1, 7), (copy.Count, copy.Unmarked, copy.CountWhenSpawned));
        Assert.Equal([copiedInner, outside], link.Targets);
        Assert.Equal((copy, copiedInner, 2), (link.Owner, link.Pair.Node, link.Pair.Weight));
        Assert.False(copiedInner.ActiveSelf);
        // Remapping must write to the copy's own list and arrays, never through to the source's.
        Assert.Equal((inner, inner), (source.Links[0].Targets[0], source.Links[0].Pair.Node));
        // A component on a template is not active, while its clone has been spawned, as the count
        // above shows.
        Assert.Equal(!fromTemplate, source.IsActiveAndEnabled);
    }

    [Fact]
    public void ACloneLeavesOutWhatIsNotSaved_AndKeepsTheFlagsOfTheRest()
    {
        var root = new Node("root");
        new Node("kept", root) { Flags = NodeFlags.Hidden };
        // Sits one level down, so the flag has to be heeded below the root's direct children too.
        new Node("rebuilt", new Node("inner", root)) { Flags = NodeFlags.NotSaved | NodeFlags.Hidden };

        var copy = root.Clone();

        Assert.Equal(NodeFlags.Hidden, copy.Find("kept")!.Flags);
        Assert.Equal(0, copy.Find("inner")!.ChildCount);
        Assert.NotNull(root.Find("inner/rebuilt"));
    }

    private sealed class Holder : Behaviour
    {
        /// <summary>
        /// The attribute goes on the property's backing field, as it is fields that are marked for
        /// serialization.
        /// </summary>
        [field: Serialized]
        public int Count { get; set; }

        [field: Serialized]
        public List<Link> Links { get; set; } = [];

        public int Unmarked { get; set; } = 1;

        public int CountWhenSpawned { get; private set; }

        protected internal override void OnSpawned() => CountWhenSpawned = Count;
    }

    private sealed class Link
    {
        [Serialized]
        public Node[] Targets = [];

        [Serialized]
        public Holder? Owner;

        [Serialized]
        public Weighted Pair;
    }

    private struct Weighted
    {
        [Serialized]
        public Node? Node;

        [Serialized]
        public int Weight;
    }
}
