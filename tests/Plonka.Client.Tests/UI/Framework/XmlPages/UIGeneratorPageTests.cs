/*
 * Feeds XML layouts to a UIGeneratorPage and checks the widgets it builds, the errors it reports
 * and the links it opens. ImportXml replaces the page's former content, and GetRootNode gives the
 * new root, or null when the layout was refused. Addresses go to a list in place of a browser.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class UIGeneratorPageTests : ScreenTest
{
    private readonly UIGeneratorPage _page;
    private readonly List<string> _opened = [];

    public UIGeneratorPageTests()
    {
        _page = Attach<UIGeneratorPage>(UIID.UIGeneratorPage);
        // Set before any click, so that a link is recorded instead of opened.
        Browser.Launcher = address => _opened.Add(address.AbsoluteUri);
    }

    /// <summary>
    /// In order: no document, tags that do not match, an entity that refers to a local file, and a
    /// well-formed layout nested a hundred deep. Each must be refused as a whole.
    /// </summary>
    public static TheoryData<string> FaultyLayouts =>
        [
            "",
            "<GameObject><Text></GameObject>",
            """<!DOCTYPE a [<!ENTITY e SYSTEM "file:///etc/passwd">]><Text text="&e;" />""",
            string.Concat(Enumerable.Repeat("<WhiteBG>", 100).Concat(Enumerable.Repeat("</WhiteBG>", 100))),
        ];

    [Fact]
    public void Known_elements_become_widgets_with_their_attributes()
    {
        _page.ImportXml(
            """
            <GameObject name="Root" size="400,300" scale="2,3,5">
              words <!-- and a comment --> <Other><Text name="Lost" /></Other>
              <ScrollView name="List" contentSize="400,900">
                <Text name="Hello" alignment="Sideways" text="Hi" color="255,0,0" fontStyle="BoldAndItalic" />
              </ScrollView>
              <Image name="Star" atlas="common" sprite="icon_gold" type="1" />
              <Image name="Bare" sprite="icon_gold" />
            </GameObject>
            """
        );
        // "Sideways" is no alignment: it is reported, and the text keeps UpperLeft while its other
        // attributes still apply.
        ExpectErrors("error: UINodeText, set alignment error");
        T Part<T>(string path)
            where T : Component => _page.Node.Find($"Root/{path}")!.GetComponent<T>()!;

        var (root, text) = (_page.GetRootNode()!, Part<Text>("List/Content/Hello"));
        // The loose words, the comment and the unknown element with its child are skipped, which
        // leaves three children. The scale's third number, 5, is dropped for 1.
        Assert.Equal((3, new Vector3(2, 3, 1)), (root.ChildCount, root.GetRectTransform().LocalScale));
        Assert.Equal(("Hi", new Color(1, 0, 0, 1), Alignment.UpperLeft), (text.Value, text.Color, text.Alignment));
        Assert.Same(text.Node, UINodeHelper.Find<UINodeText>(root.GetChild(2), "Hello")!.GetRectTransform());

        // Sprites arrive some frames later. Waiting for "Star" gives "Bare", which names the same
        // sprite without an atlas, the time to get one too.
        StepUntil(() => Part<Image>("Star").Sprite is not null);
        Assert.Null(Part<Image>("Bare").Sprite);
    }

    /// <summary>
    /// An article laid out for more room than its page has, as in a window that a short screen shortens, is shown
    /// whole and smaller, in the shape it was written; one that fits keeps its size.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.2f, 1f / 1.2f)]
    public void A_layout_taller_than_its_page_is_shown_whole(float height, float scale)
    {
        var page = (RectNode)_page.Node;
        // At 1.2 page heights the layout shrinks to 1 / 1.2, about 0.83, on both axes, although
        // its width of 0.8 would fit as it is.
        Vector2 size = page.Rect.Size * new Vector2(0.8f, height);
        _page.ImportXml($"""<ScrollView size="{size.X},{size.Y}" contentSize="{size.X},{size.Y}" />""");
        Step(2);

        var root = _page.GetRootNode()!.GetRectTransform();
        Assert.Equal(scale, root.LocalScale.X, 0.001f);
        Assert.Equal(scale, root.LocalScale.Y, 0.001f);
        Rect shown = root.RectIn(page);
        Assert.True(
            shown.Y >= page.Rect.Y - 0.5f && shown.YMax <= page.Rect.YMax + 0.5f,
            $"{shown} leaves {page.Rect}"
        );
    }

    [Theory]
    [MemberData(nameof(FaultyLayouts))]
    public void A_faulty_layout_is_reported_and_leaves_nothing_of_the_last(string xml)
    {
        // A good layout comes first, so that there are widgets the faulty one has to clear away.
        _page.ImportXml("<WhiteBG><Button><Text /></Button></WhiteBG>");
        _page.ImportXml(xml);

        ExpectErrors("LoadXml error", "DocumentElement is null");
        Assert.Null(_page.GetRootNode());
        Assert.Empty(_page.GetComponentsInChildren<Graphic>());
    }

    [Fact]
    public void Only_web_addresses_open_and_a_reused_widget_forgets_its_link()
    {
        string[] layouts =
        [
            """<Button onClick="LinkUrl" params="https://example.org/a" />""",
            """<Button onClick="LinkUrl" params="file:///bin/sh" />""",
            """<Button onClick="3" params="https://example.org/no" />""",
            """<RawImage texture="loading_planets" Linkbutton="OpenUrl:https://example.org/b" />""",
            """<RawImage texture="loading_planets" />""",
            """<LinkButton linkBtnUrl="OpenUrl:https://example.org/c" />""",
            "<LinkButton />",
        ];
        // The plain RawImage and LinkButton each follow one of their kind with a link. A link left
        // on a reused widget would open a second time and show up as a repeat in the list.
        foreach (string layout in layouts)
        {
            _page.ImportXml(layout);
            Dispatch.Click(_page.GetRootNode()!.GetRectTransform());
        }

        Assert.Equal(["https://example.org/a", "https://example.org/b", "https://example.org/c"], _opened);
    }
}
