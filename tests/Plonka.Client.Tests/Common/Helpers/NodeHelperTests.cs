/*
 * Exercises the node tree helpers: filling cells from a template, searching by name, setting
 * layers, changing render queues and building nodes by path. Cells are reused between calls, and
 * surplus ones are hidden, either by deactivating the node or by a scale of 0. Each test builds
 * its own small tree, and the order in which children are added decides the expected results.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class NodeHelperTests : ClientTest
{
    [Fact]
    public void Cells_are_reused_by_order_and_the_template_may_be_one_of_them()
    {
        var root = new RectNode();
        // The template is already a child of root, so it serves as the first cell and only Cell1
        // and Cell2 are copies.
        var template = new RectNode("Cell", root).AddComponent<Text>();

        root.GenerateCells(template, 3, (cell, index) => cell.Value = $"old {index}");
        // Two cells are needed now, so the third is deactivated. The callback skips it, and its
        // text stays old 2.
        root.GenerateCells(template, 2, (cell, index) => cell.Value = $"new {index}");

        Assert.Equal(
            [("Cell", "new 0", true), ("Cell1", "new 1", true), ("Cell2", "old 2", false)],
            root.GetComponentsInChildren<Text>(true).Select(cell => (cell.Name, cell.Value, cell.Node.ActiveSelf))
        );
    }

    /// <summary>
    /// Five cells exist before the call. With inverse the shown cells sit at the end, so two of
    /// five are cells 3 and 4, and the callback gets those indexes and not 0 and 1. A count of six
    /// adds one cell.
    /// </summary>
    [Theory]
    [InlineData(2, false, "11000", new[] { 0, 1 })]
    [InlineData(2, true, "00011", new[] { 3, 4 })]
    [InlineData(6, true, "111111", new[] { 0, 1, 2, 3, 4, 5 })]
    public void Cells_can_be_hidden_by_scale(int count, bool inverse, string scales, int[] filled)
    {
        var root = new RectNode();
        var template = new RectNode("Cell").AddComponent<Text>();
        root.GenerateCellsWithScale(template, 5);
        List<int> indexes = [];

        root.GenerateCellsWithScale(template, count, (_, index) => indexes.Add(index), inverse);

        Assert.Equal(filled, indexes);
        Assert.Equal(
            scales,
            string.Concat(root.GetComponentsInChildren<Text>().Select(cell => cell.Node.LocalScale.X))
        );
    }

    [Fact]
    public void Searches_go_depth_first_and_layers_respect_the_mask()
    {
        var root = new Node("x");
        var kept = new Node("branch", root) { Layer = Layer.UI };
        var deep = new Node("x", kept) { Layer = Layer.Default };
        var later = new Node("x", root);
        deep.SetActive(false);

        // The mask starts from -1, all layers, and leaves out UI. So kept stays on UI, but the
        // walk still goes below it and changes deep.
        Helper.SetLayerRecursively(root, Layer.NPC, Helper.GetLayerMask(Layer.UI, -1));

        // deep is inactive and lies lower than later, yet its branch comes first. This search
        // passes over root although its name matches, while the list search below includes it.
        Assert.Same(deep, Helper.FindChildRecursively(root, "x"));
        Assert.Equal([root, deep, later], Helper.FindChildrenRecursively(root, "x"));
        // A grandchild counts as a child, but a node is not its own child.
        Assert.Equal((true, false), (Helper.IsMyChild(root, deep), Helper.IsMyChild(root, root)));
        Assert.Equal((Layer.UI, Layer.NPC), (kept.Layer, deep.Layer));
    }

    [Fact]
    public void A_render_queue_is_set_on_one_copy_that_goes_with_its_renderer()
    {
        var shared = new Material(Shader.DefaultUI) { RenderQueue = 1 };
        var model = new Node();
        var renderer = new Node("Body", model).AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;

        Helper.SetRenderQ(model, 2);
        var copy = renderer.SharedMaterial!;
        Helper.SetRenderQ(model, 3);
        // The reference was taken after the first call, so reading 3 through it shows that the
        // second call changed the same copy. The shared material keeps 1, as other renderers may
        // use it.
        Assert.Equal((1, 3), (shared.RenderQueue, copy.RenderQueue));

        // The copy belongs to the renderer and must be destroyed with it, or each model would
        // leave a material behind.
        model.DestroyNow();
        Assert.Equal((true, false), (shared.Exists(), copy.Exists()));
    }

    [Fact]
    public void A_path_is_built_once()
    {
        Assert.Null(GameObjectHelper.FindGameObject("A/B/C", build: false));

        var leaf = GameObjectHelper.FindGameObject("A/B/C", build: true)!;

        // Building the path also marks its root to survive scene loads.
        Assert.Equal(("A/B/C", true), (leaf.Path, leaf.Root.SurvivesSceneLoads));
        Assert.Same(leaf, GameObjectHelper.FindGameObject("A/B/C", build: true));
    }
}
