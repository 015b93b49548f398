/*
 * Builds small content packages and checks what the engine can load from them at run time. The
 * constructor installs one set of sources, and because xUnit makes a new instance for each test,
 * the tests start from a fresh package. From there a test reads raw package entries, loads bundles
 * and their assets, or runs frames to let asynchronous loads finish. A load that is meant to fail
 * returns null or an unsuccessful request, and the test then claims the reported failure by its
 * text. The circle test runs a separate build on sources of its own.
 */
using System.Text;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Content.Tests;

public sealed class BundleTests : ContentTest
{
    /// <summary>
    /// Lower case and without extension, although the source is ui/panelui/Shop/ShopPanel.xml:
    /// bundle names are the source paths in lower case.
    /// </summary>
    private const string PanelBundle = "ui/panelui/shop/shoppanel";

    /// <summary>
    /// The folder decides what a source becomes: files under ui/atlas/Common share one atlas
    /// bundle, a folder ending in .bundle becomes one bundle, resources are reachable through
    /// BuiltIn, and struct files are packaged as they are. The tests below depend on these exact
    /// names and contents.
    /// </summary>
    public BundleTests() =>
        Install(
            ("ui/atlas/Common/dot.svg", Svg("width='4' height='4'")),
            ("ui/panelui/Shop/ShopPanel.xml", "<Image sprite='dot' />"),
            ("texture/sky.svg", Svg("width='4' height='4'")),
            ("notes.bundle/big_list.txt", "big"),
            ("notes.bundle/list.txt", "small"),
            ("resources/QV/Root.xml", "<Image sprite='dot' />"),
            ("resources/scenes/Null.scene.xml", "<Node />"),
            ("scene/Lobby.scene.xml", "<Node><Node name='Sun' /></Node>"),
            ("struct/classes.xml", "<classes />")
        );

    [Fact]
    public void The_package_mirrors_the_sources_and_catalogues_its_bundles()
    {
        // The size is taken from the packaged file itself, so the catalogue entry has to state the
        // bundle's length in bytes. Its dependency on the common atlas comes from the panel's use
        // of the sprite dot.
        var size = Package.Read(PanelBundle + ".assetbundle").Length;
        Assert.Contains(
            $"{PanelBundle}.assetbundle\n\tDepend:ui/atlas/common.assetbundle\n\tSize:{size}\n",
            Encoding.UTF8.GetString(Package.Read("assetbundledb.txt"))
        );
        Assert.Equal("<classes />"u8.ToArray(), Package.Read("STRUCT/classes.xml"));
        Assert.Equal(["ui/atlas/common/atlas.prefab"], LoadBundle("ui/atlas/common").AssetNames);

        // The filter would match big_list.txt as well, so the text "small" shows that the name
        // picked here leads to list.txt and not to its neighbour.
        var notes = LoadBundle("notes");
        Assert.Equal(
            "small",
            notes.LoadAsset<TextAsset>(notes.AssetNames.First(name => name.Contains("list.txt")))!.Text
        );
    }

    [Fact]
    public void An_atlas_is_shared_and_lives_until_the_last_bundle_that_uses_it_is_unloaded()
    {
        var nodesBefore = Node.LiveCount;
        var panel = LoadBundle(PanelBundle);
        var sprite = panel.LoadAsset<Node>("ShopPanel.prefab")!.GetComponent<Image>()!.Sprite!;
        var atlas = LoadBundle("ui/atlas/common");
        // Loading the atlas directly must give the very sprite object the panel already uses, not
        // a second copy.
        Assert.Same(
            sprite,
            atlas.LoadAsset<Node>("atlas")!.GetComponent<QV.SpritesDataHolder>()!.spritesData!.spriteList.Single()
        );

        // The second Unload must not use up the panel's hold on the atlas, and UnloadAsset must
        // not free a texture that a loaded bundle still needs.
        atlas.Unload();
        atlas.Unload();
        Bundle.UnloadAsset(sprite.Texture);
        Assert.True(sprite.Texture.Exists());

        // The panel is the last user, so its unloading frees the texture and the template nodes,
        // and later loads from it give null.
        panel.Unload();
        Assert.False(sprite.Texture.Exists());
        Assert.Null(panel.LoadAsset("ShopPanel"));
        Assert.Equal(nodesBefore, Node.LiveCount);
    }

    [Fact]
    public void A_polled_asset_arrives_a_frame_later_and_can_be_freed_reloaded_and_kept()
    {
        var bundle = LoadBundle("texture/sky");
        var request = bundle.LoadAssetAsync(bundle.AssetNames.Single());
        Assert.False(request.IsDone);
        Frames();
        Assert.True(request.IsDone);

        // Here the texture is freed at once, so the next load has to make a new one. keepAssets
        // then spares that second texture, while the first request's result stays gone: hence
        // false and true.
        Bundle.UnloadAsset(request.Result!);
        var again = bundle.LoadAsset<Texture>("sky");
        bundle.Unload(keepAssets: true);
        Assert.Equal((false, true), (request.Result.Exists(), again.Exists()));
    }

    [Fact]
    public void A_missing_truncated_or_altered_bundle_is_refused_by_name()
    {
        var file = Path.Combine(Folder, "update.assetbundle");
        var whole = Package.Read(PanelBundle + ".assetbundle");
        Assert.Null(Bundle.Load(file));
        ClaimFailure(file);

        // The four cases are an empty file, the first 20 bytes, the whole less its last byte, and
        // the whole with its last byte inverted. The last has the right length, so it can be
        // refused only by a check of the contents.
        foreach (byte[] bytes in new[] { [], whole[..20], whole[..^1], [.. whole[..^1], (byte)~whole[^1]] })
        {
            File.WriteAllBytes(file, bytes);
            Assert.Null(Bundle.Load(file));
            ClaimFailure(file);
        }
    }

    [Fact]
    public void An_asset_of_an_unknown_class_fails_by_name_and_leaves_no_nodes()
    {
        // The bundle is put together from records without a content build, which lets it name a
        // component class that does not exist.
        var stale = new NodeRecord("Old") { Components = [new("Gone.Page", "Gone", [])] };
        var file = new BundleFile("old", [new("old.prefab", AssetKind.Template, AssetRecords.Write(stale))]);
        var nodesBefore = Node.LiveCount;

        // The bundle itself loads; the failure comes when the asset is asked for. The second
        // argument is the name that the message gives for the bundle.
        Assert.Null(Bundle.Load(file.ToBytes(), "old.assetbundle")!.LoadAsset("old"));
        ClaimFailure("old.prefab from old.assetbundle: There is no class Gone.Page");
        Assert.Equal(nodesBefore, Node.LiveCount);
    }

    [Fact]
    public void Built_in_resources_and_scenes_need_no_bundle_loaded_but_other_scenes_do()
    {
        Assert.Equal("dot", BuiltIn.Load<Node>("QV/Root")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Null(BuiltIn.Load("QV/Nothing"));

        // Null lies under resources and needs nothing loaded, while Lobby lies under scene and
        // fails until its bundle is there. The requests are compared after the frames have run,
        // since loading is not finished on return.
        var (empty, early) = (Scenes.Load("Null"), Scenes.Load("lobby"));
        Frames(2);
        Assert.Equal((true, false), (empty.Succeeded, early.Succeeded));
        ClaimFailure("lobby");

        LoadBundle("scene/lobby");
        Scenes.Load("lobby");
        Frames();
        // The outer <Node> of a scene file is not a root itself: its child Sun is the single root.
        Assert.Equal("Sun", Scenes.Roots.Single().Name);
    }

    [Fact]
    public void Bundles_may_not_depend_on_each_other_in_a_circle()
    {
        // A refers to B and B to A, and both files are reported, in path order, so that either end
        // of the circle can be mended.
        var build = ContentBuild.Run(
            Sources(
                ("ui/A.xml", "<Rect script='TestPage' other='/B' />"),
                ("ui/B.xml", "<Rect script='TestPage' other='/A' />")
            )
        );
        Assert.Equal(["ui/A.xml", "ui/B.xml"], build.Errors.Select(error => error.Where.Path));
    }
}
