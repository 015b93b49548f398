/*
 * Checks how UIParticleEffect fits particles into the UI and when it removes them. The first test
 * hands hand-made particle systems to a host through Adopt, then changes the canvas and mask
 * around them and steps to see the systems follow. The second starts effects with different
 * lifetimes and looks at which ones remain.
 */
using Plonka.Engine.Particles;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class UIParticleEffectTests : ClientTest
{
    private const int Click = (int)StaticEffectID.UIClickEffect;

    private readonly RectNode _page;

    public UIParticleEffectTests()
    {
        StartLoaded(UIModule.S);
        _page = new RectNode("Page", UIModule.S.uiRoot.panelRoot) { Layer = Layer.UI, SizeDelta = new(200, 100) };
    }

    [Fact]
    public void An_effect_follows_the_order_of_its_canvas_and_the_window_of_its_mask()
    {
        var canvas = _page.AddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, 20);
        var mask = _page.AddComponent<RectMask>();
        var host = UIParticleEffect.CreatReplaceEffect(
            Click,
            _page,
            sortingType: UIParticleEffect.SortingType.RelativeParent
        );
        Step(3);
        var plain = new Node("Effect", host.Node).AddComponent<ParticleSystem>();
        var raised = new Node("Raised", plain.Node).AddComponent<ParticleSystem>();
        raised.Node.AddComponent<SortingObject>().sortIndex = 2;
        host.Adopt(plain.Node);
        Step();
        // The canvas order of 20 plus 1 gives 21, and the sortIndex of 2 lifts the nested system
        // to 23. With the canvas at 30 it becomes 33.
        Assert.Equal((21, 23), (plain.SortingOrder, raised.SortingOrder));
        Assert.Equal((Layer.UI, ParticleScaling.Hierarchy), (raised.Node.Layer, raised.Scaling));

        canvas.SortingOrder = 30;
        _page.AnchoredPosition = new(50, 0);
        Step();
        // The mask's edge is passed on in world units, so it has to be sent again when the page
        // moves.
        Assert.Equal((33, _page.WorldRect.XMax), (raised.SortingOrder, raised.Properties.GetFloat("_MaxX")));

        mask.Enabled = false;
        Step();
        Assert.Equal(ParticleMaskEffect.s_VisibleMaskRange.Z, raised.Properties.GetFloat("_MaxX"));
        // Asking again for the same effect under the same parent returns the existing host.
        Assert.Same(host, UIParticleEffect.CreatReplaceEffect(Click, _page));
    }

    [Fact]
    public void An_effect_lives_as_long_as_it_is_told_or_its_row_says_whatever_its_callback_does()
    {
        TestTables.Load(
            TDEffectResourceTable.metaData,
            "Id|ExistEffTime",
            $"{(int)StaticEffectID.PveSucceed}|3",
            $"{(int)StaticEffectID.PveFailed}|3",
            $"{Click}|0"
        );
        // In order: no parent, which is an error and leaves no effect; 0.5 s given, which beats
        // the 3 s of its row; no time given, so the row's 3 s apply; and a row of 0, which never
        // ends it.
        UIParticleEffect[] effects =
        [
            UIParticleEffect.Begin(Click, null, 9),
            UIParticleEffect.Begin(StaticEffectID.PveSucceed, _page, 0.5f),
            UIParticleEffect.Begin(StaticEffectID.PveFailed, _page),
            UIParticleEffect.Begin(Click, _page),
        ];
        // The exception must be logged without keeping the effect alive.
        effects[1].onFinish = () => throw new InvalidOperationException("Broken callback");

        StepFor(1);
        Assert.Equal([false, false, true, true], effects.Select(effect => effect.Exists()));
        ExpectErrors("parent can't be null", "Broken callback");
        StepFor(3);
        // After four seconds in all, the effect with the row of 0 is the one child left.
        Assert.Equal(1, _page.ChildCount);
    }
}
