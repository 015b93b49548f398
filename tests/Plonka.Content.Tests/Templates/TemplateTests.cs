/*
 * Compiles XML templates together with the shared Kit, loads them from the package and inspects
 * the nodes. Load installs the page as ui/Page.xml and returns the template itself. A test that
 * needs a live copy, with scripts spawned or layouts run, clones it first. Mistakes go through
 * AssertOneError, which only builds.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Content.Tests;

public sealed class TemplateTests : ContentTest
{
    /// <summary>
    /// Definitions may use each other: a Box makes its Top from the Button defined above it, and
    /// passes its title on as the text. A Button given no text gets no Label. The style bigger
    /// takes the ink colour from big and replaces its size of 40 with 50.
    /// </summary>
    private const string Kit = """
        <Kit>
          <Color name="ink" value="#102030" />
          <Alias name="text" for="Text.value" />
          <Style for="Graphic" isHitTarget="false" />
          <Style for="LineLayout" controlWidth="true" controlHeight="true" />
          <Style name="big" fontSize="40" color="ink" />
          <Style name="bigger" style="big" fontSize="50" />
          <Define name="Button" text="">
            <Button size="10"><Text name="Label" if="$text" text="$text" /><Slot /></Button>
          </Define>
          <Define name="Box" title="none">
            <Rect>
              <Button name="Top" text="$title"><Slot name="corner" /></Button>
              <Rect name="Body"><Slot /></Rect>
            </Rect>
          </Define>
        </Kit>
        """;

    [Fact]
    public void A_loaded_template_sleeps_outside_the_scene_and_its_clones_are_wired_to_themselves()
    {
        // The page's fields are filled in each way a template allows: costs, data and other by
        // attribute, the title, stars and second row by bind, the first row and best by child
        // elements. The two rows come from different places and must end up in one list.
        var template = Load(
            """
            <Rect script="TestPage" costs="3 5" data="Numbers" other="/Cell">
              <Button name="Ok" text="Go" bind="title" />
              <Image name="Star$n" repeat="3" bind="m_Stars" />
              <Rect name="Second" bind="m_Rows[1].icon" />
              <rows><item count="2" icon="Ok/Label" tint="ink/0.5" /></rows>
              <best icon="." />
            </Rect>
            """,
            ("ui/Cell.xml", """<Rect script="TestPage" />"""),
            (
                "config/Numbers.asset.xml",
                """<TestData falloff="0,1 1,0"><names><item value="a b" /></names></TestData>"""
            )
        );
        // Loading must not run the script or put anything in the scene; only the clone below
        // spawns.
        Assert.False(template.GetComponent<TestPage>()!.HasSpawned);
        Assert.Empty(Scenes.Roots);

        var root = template.Clone();
        var page = root.GetComponent<TestPage>()!;
        Assert.True(page.HasSpawned);
        // The bind sits on the button, but the field wants a Text, which is found on the Label
        // below it. The node must be the clone's, not the template's.
        Assert.Same(root.Find("Ok/Label"), page.m_Title!.Node);
        Assert.Equal(["Star1", "Star2", "Star3"], page.m_Stars!.Select(star => star.Name));
        Assert.Equal([root.Find("Ok/Label"), root.Find("Second")], page.m_Rows.Select(row => row.icon));
        // Half opacity is 0.5 * 255 = 127.5, rounded up to 128.
        Assert.Equal((2, new Color32(0x10, 0x20, 0x30, 128)), (page.m_Rows[0].count, page.m_Rows[0].tint));
        // The dot names the node that carries the script, so in a clone it has to lead to the
        // clone's root.
        Assert.Equal((root, 7), (page.m_Best!.icon, page.m_Best.count));
        Assert.Equal([3, 5], page.m_Costs);
        // The curve falls from 1 to 0, so it gives 0.5 halfway. The name keeps its space as one
        // item, while the costs above are split at theirs.
        Assert.Equal((0.5f, "a b"), (page.m_Data!.falloff!.Evaluate(0.5f), page.m_Data.names.Single()));
        // A reference to another template still leads to a template after cloning: the Cell is not
        // cloned along with the page.
        Assert.True(page.m_Other is { Name: "Cell", Node.IsTemplate: true });
    }

    [Fact]
    public void Definitions_and_includes_take_parameters_slots_and_overrides()
    {
        var root = Load(
            """
            <Box title="Hello">
              <Set path="Top/Label" style="bigger" isHitTarget="true" />
              <Button slot="corner" />
              <Include src="ui/Part" active="false"><Set path="Label" text="$$5" /></Include>
            </Box>
            """,
            ("ui/Part.xml", """<Button text="Part" />""")
        );

        // Paths start with the root's own name, while Find starts below it. The corner button has
        // no name and is called after its element, and the included part after its source.
        Assert.Equal(
            ["Page/Top/Label", "Page/Top/Button", "Page/Body/Part/Label"],
            Leaves(root).Select(leaf => leaf.Path)
        );
        var (title, price) = (
            root.Find("Top/Label")!.GetComponent<Text>()!,
            root.Find("Body/Part/Label")!.GetComponent<Text>()!
        );
        // The text came from the Box's title through the Button's text, the size from bigger and
        // the colour from big. The hit target is on because Set wins over the Kit's style for each
        // Graphic.
        Assert.Equal(
            ("Hello", 50, new Color32(0x10, 0x20, 0x30), true),
            (title.Value, title.FontSize, (Color32)title.Color, title.IsHitTarget)
        );
        // A doubled dollar sign gives a plain one instead of naming a parameter. Nothing overrides
        // the Kit's style here, so the hit target stays off.
        Assert.Equal(("$5", false, false), (price.Value, price.IsHitTarget, price.Node.Parent!.ActiveSelf));

        static IEnumerable<Node> Leaves(Node node) =>
            node.ChildCount == 0 ? [node] : node.Children.ToArray().SelectMany(Leaves);
    }

    /// <summary>
    /// Positions are measured from the parent's bottom-left corner, with y going up. Margins are
    /// left, top, right, bottom: 1,2,3,4 leaves 200 - 1 - 3 = 196 by 100 - 2 - 4 = 94 at (1, 4). A
    /// star takes what is left: beside the sibling of 50, a row of 200 has 150. An anchored child
    /// stays out of its layout, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("Rect", "", 0, 0, 200, 100)]
    [InlineData("Rect", "margin='1,2,3,4'", 1, 4, 196, 94)]
    [InlineData("Rect", "size='20' pos='5,0'", 95, 40, 20, 20)]
    [InlineData("Rect", "anchor='top-right' size='20,10' margin='5'", 175, 85, 20, 10)]
    [InlineData("Rect", "anchor='bottom' size='*,10' margin='20,5'", 20, 5, 160, 10)]
    [InlineData("Rect", "anchor='left' sprite='dot'", 0, 47, 8, 6)]
    [InlineData("HorizontalLayout", "size='*,30'", 0, 70, 150, 30)]
    [InlineData("VerticalLayout", "size='40,*'", 0, 50, 40, 50)]
    [InlineData("VerticalLayout", "anchor='bottom-right' size='10'", 190, 0, 10, 10)]
    public void Anchors_sizes_and_margins_place_a_rectangle(
        string parent,
        string attributes,
        float x,
        float y,
        float width,
        float height
    )
    {
        // The second child of 50 matters in the layout rows only, where it takes its share of the
        // space.
        var root = Load(
                $"<{parent} size='200,100' pivot='bottom-left'><Image {attributes} /><Rect size='50' /></{parent}>",
                ("ui/atlas/a/dot.svg", Svg("width='8' height='6'"))
            )
            .Clone();
        Frames();

        var child = (RectNode)root.GetChild(0);
        // LocalPosition is where the pivot lies. Adding Rect.Min gives the lower left corner, so
        // the expected numbers hold for any pivot.
        Assert.Equal(new Rect(x, y, width, height), new Rect(child.LocalPosition.XY + child.Rect.Min, child.Size));
    }

    [Theory]
    [InlineData("<Imag />", "'Imag' is neither")]
    [InlineData("<Rect script='NoPage' />", "'NoPage' is neither")]
    [InlineData("<Image colour='ink' />", "'colour' is not a serialized field of Image")]
    [InlineData("<Image type='wavy' />", "expected one of Simple")]
    [InlineData("<Image sprite='gone' />", "no such Sprite")]
    [InlineData("<Text text='@UI_Gone' />", "no language key 'UI_Gone'")]
    [InlineData("<Text style='tiny' />", "no style is named tiny")]
    [InlineData("<Text text='$who' />", "$who has no value")]
    [InlineData("<Rect script='StrictPage' />", "StrictPage.m_Confirm is not bound")]
    [InlineData("<Text bind='m_Titel' />", "no such field in TestPage")]
    [InlineData("<Rect bind='m_Title' />", "needs a Text")]
    [InlineData("<Text repeat='2' bind='m_Title' />", "bound twice")]
    [InlineData("<Image bind='m_Stars[1]' />", "m_Stars[0] is not bound", 1)]
    [InlineData("<ScrollRect content='Nowhere' />", "no node 'Nowhere'")]
    [InlineData("<Box><Rect slot='attic' /></Box>", "no such slot")]
    [InlineData("<Include src='ui/Page' />", "cannot include itself")]
    [InlineData("<Rect size='wide' />", "expected a number")]
    [InlineData("<Rect size=10 />", "unexpected token")]
    public void A_mistake_is_reported_with_its_file_and_line(string element, string message, int line = 2) =>
        AssertOneError(
            $"ui/Page.xml({line})",
            message,
            ("kit/a.kit.xml", Kit),
            ("ui/Page.xml", $"<Rect script='TestPage'>\n{element}\n</Rect>")
        );

    [Fact]
    public void A_material_gets_its_values_and_is_checked_against_its_shader()
    {
        // The material names no shader, so it is checked against the default UI shader and uses
        // it.
        var page = Load(
            "<Rect script='TestPage' material='Tint' />",
            ("depend/Tint.mat.xml", "<Material color='ink' queue='3100' />")
        );

        var material = page.GetComponent<TestPage>()!.m_Material!;
        Assert.Equal(
            (Shader.DefaultUI, 3100, new Color32(0x10, 0x20, 0x30)),
            (material.Shader, material.RenderQueue, (Color32)material.Color)
        );
        AssertOneError("a.mat.xml(1)", "no such property", ("a.mat.xml", "<Material shine='1' />"));
    }

    /// <summary>
    /// Installs a page with the Kit and returns the loaded template, not a clone. The bundle's name
    /// is in lower case although the source is ui/Page.xml.
    /// </summary>
    private Node Load(string page, params (string, string)[] others)
    {
        Install([("kit/a.kit.xml", Kit), ("ui/Page.xml", page), .. others]);
        return LoadBundle("ui/page").LoadAsset<Node>("Page")!;
    }
}
