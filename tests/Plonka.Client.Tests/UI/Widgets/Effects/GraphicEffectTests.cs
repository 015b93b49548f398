/*
 * Covers two kinds of effect on graphics. UIGraphicEffectModule puts a grey or shadow effect on a
 * node, and the tests check that colours and materials return to what they were when it ends. The
 * gradient tests add a mesh modifier to a RawImage and read the vertex colours of the built mesh
 * through Corners.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class GraphicEffectTests : WidgetTest
{
    private readonly UIGraphicEffectModule _module = new();

    [Theory]
    [InlineData("off")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void Each_graphic_gets_its_own_colour_back_however_the_children_changed(string ending)
    {
        var card = Add<Image>(setUp: image => image.Color = Color.Red.WithAlpha(0.5f));
        var doomed = Add<Image>(card.Node);
        var label = Add<Text>(card.Node, text => text.Color = Color.Green);
        var outline = label.Node.AddComponent<Outline>();
        _module.SetGrayScaleEffect(card.Node, true);
        // Grey treats graphics by type: the image turns black but keeps its alpha of 0.5, the text
        // becomes a mid grey, and the outline is switched off.
        Assert.Equal(
            (Color.Black.WithAlpha(0.5f), new Color32(119, 119, 119), false),
            (card.Color, (Color32)label.Color, outline.Enabled)
        );

        // Removing one child and putting a new one first shifts the child positions. Colours
        // restored by position would now land on the wrong graphic.
        doomed.Node.DestroyNow();
        var late = Add<Image>(card.Node, image => image.Color = Color.Blue);
        late.Node.MoveToFirst();
        // A child added after the effect began is not greyed, so it has no saved colour and must
        // still be blue at the end.
        Assert.Equal(Color.Blue, late.Color);

        // Switching the effect off, hiding the node and destroying the component must all give the
        // colours back.
        if (ending == "off")
            _module.SetGrayScaleEffect(card.Node, false);
        else if (ending == "disabled")
            card.Node.SetActive(false);
        else
            card.GetComponent<UIGraphicEffect>()!.DestroyNow();

        Assert.Equal(
            (Color.Red.WithAlpha(0.5f), Color.Green, Color.Blue, true),
            (card.Color, label.Color, late.Color, outline.Enabled)
        );
    }

    [Fact]
    public void Capturing_again_takes_new_colours_but_never_the_grey_itself()
    {
        var card = Add<Image>(setUp: image => image.Color = Color.Red);
        var badge = Add<Image>(card.Node);
        _module.SetGrayScaleEffect(card.Node, true);
        badge.Color = Color.Blue;

        // The card is black at this moment, so a plain second capture would save black as its own
        // colour. Red must survive, while the blue given to the badge during the effect counts as
        // its new colour.
        _module.SetGrayScaleEffect(card.Node, true, isNeedRestoreColor: true);
        _module.SetGrayScaleEffect(card.Node, false);

        Assert.Equal((Color.Red, Color.Blue), (card.Color, badge.Color));
    }

    [Fact]
    public void A_shadow_has_materials_of_its_own_and_keeps_other_effects_out()
    {
        StartLoaded(new CommonResHolderModule(), _module);
        var (card, other) = (Add<Image>(), Add<Image>());
        _module.SetShadowEffect(card.Node, true, Color.Grey);
        _module.SetShadowEffect(other.Node, false, Color.Grey);
        var material = card.Material!;
        Assert.Equal("Quorvel/UI/Effect", material.Shader?.Name);
        Assert.NotNull(_module.materialTemplate_QuorvelEffectAlpha4.Shader);
        // The two graphics use the same shader with different settings. A shared material would
        // give both the same value.
        Assert.Equal(
            (1f, 0f),
            (material.GetFloat("_ShadowInterpolator"), other.Material!.GetFloat("_ShadowInterpolator"))
        );

        _module.SetGrayScaleEffect(card.Node, true);
        // Grey is refused on a graphic with a shadow, whether asked for on its own node or on an
        // ancestor, so the card stays white.
        _module.SetGrayScaleEffect(Root, true);
        Assert.Equal(Color.White, card.Color);

        card.GetComponent<UIGraphicEffect>()!.DestroyNow();
        Assert.Null(card.Material);
        // The effect owns its material: ending it clears the graphic's reference and destroys the
        // material too.
        Assert.False(material.Exists());
    }

    [Fact]
    public void Gradients_colour_the_corners()
    {
        Color32 red = Color.Red,
            green = Color.Green,
            blue = Color.Blue,
            white = Color.White;

        // The first colour is the top and the second the bottom. In the order of Corners that
        // gives blue, red, red, blue.
        Assert.Equal([blue, red, red, blue], Corners<Gradient2Color>(effect => effect.SetColors(red, blue)));
        Assert.Equal(
            [red, green, blue, white],
            Corners<Gradient4Color>(effect => effect.SetColors(red, green, blue, white))
        );
        // RectColorModifier takes its colours as top left, bottom left, top right, bottom right,
        // so the first two appear swapped against the vertex order.
        Assert.Equal(
            [green, red, blue, white],
            Corners<RectColorModifier>(effect => effect.SetColors(red, green, blue, white))
        );

        // With the gradient widened sideways, the left edge is still pure red but the right edge
        // gets only half way to blue: 255 / 2, cut to 127.
        Color32 halfway = new(127, 0, 127);
        Assert.Equal(
            [red, red, halfway, halfway],
            Corners<RectColorModifier>(effect =>
            {
                effect.m_RectDimensionExpand = new(100f, 0f);
                effect.SetColors(red, red, blue, blue);
            })
        );
    }

    /// <summary>Clockwise from the bottom left.</summary>
    private Color32[] Corners<T>(Action<T> setUp)
        where T : MeshModifier
    {
        var image = Add<RawImage>();
        setUp(image.Node.AddComponent<T>());
        // The mesh is read after a step, so that it has been built with the modifier applied.
        Step();
        return [.. image.Mesh.Vertices.ToArray().Select(vertex => vertex.Color)];
    }
}
