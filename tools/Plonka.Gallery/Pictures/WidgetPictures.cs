/*
 * Sets up pages of widgets from gallery templates and starts by direct calls the effects and
 * animations that they show.
 */
using Plonka.Engine.UI;

namespace Plonka.Gallery;

static class WidgetPictures
{
    [Picture]
    public static void GraphicEffects(Stage stage)
    {
        var page = stage.Show("Effects");
        var effects = Stage.Module<UIGraphicEffectModule>();
        var buttons = page.GetComponentsInChildren<Button>();
        // The buttons are picked by their place in the template, so reordering them there moves
        // the effects; the first stays plain for comparison.
        effects.SetGrayScaleEffect(buttons[1].Node.Parent, true);
        effects.SetShadowEffect(buttons[2].Node.Parent, true, Color.Grey);
        page.GetComponentInChildren<CircleRotateAnim>()!.StartAction();
    }

    [Picture]
    public static void Ornaments(Stage stage)
    {
        var page = stage.Show("Ornaments");
        page.GetComponentInChildren<UISequence>()!.PlaySequence();
        page.GetComponentInChildren<BookEffect>()!.UpdateBookRTLToPoint(new(60, -70));
    }
}
