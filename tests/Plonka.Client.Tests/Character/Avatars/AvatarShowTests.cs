/*
 * Tests the view that draws an avatar model into an image of the interface. The constructor clones
 * a built-in page with many views on it, and the tests configure a view, wait in AwaitModel until
 * a model hangs under its contextRoot, and then inspect the model, camera and texture. Models come
 * from and return to the same Chars that CharacterTest offers.
 */
using Plonka.Engine.Assets;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class AvatarShowTests : CharacterTest
{
    private readonly Node _page;
    private readonly List<AvatarShow> _views;

    public AvatarShowTests()
    {
        _page = BuiltIn.Load<Node>("Gallery/LineUp")!.Clone();
        _views = _page.GetComponentsInChildren<AvatarShow>();
    }

    [Fact]
    public void A_view_draws_its_model_in_a_slot_of_its_own_and_keeps_it_unless_told_otherwise()
    {
        var (view, image) = (_views[0], _views[0].GetComponent<RawImage>()!);
        view.SetImageOriginRect(new(0, 0, 200, 300));
        view.SetAvatarConfig(Pip);
        view.SetOffset(Vector3.UnitY);
        view.PlayAction(1, Show);
        // The action was requested before the model arrived, so its duration is still unknown and
        // reads -1; once the model is there, the same call gives a real length.
        Assert.Equal(-1, view.GetActionDuration(1, Show));
        var model = AwaitModel(view);

        // The Y of 1001 contains the offset of 1 set above. The texture below is 1.5 times the
        // image rectangle: 200 by 300 becomes 300 by 450.
        Assert.Equal((new Vector3(1100, 1001, 1000), Layer.AVATAR_SHOW), (model.Position, model.Layer));
        Assert.Equal(new Vector2(300, 450), image.Texture!.Size);
        Assert.Same(image.Texture, view.camera!.TargetTexture);
        Assert.True(model.GetComponent<Plonka.Engine.Animation.Animator>()!.GetCurrentState(1).Is("show"));
        Assert.InRange(view.GetActionDuration(1, Show), 0.5f, 3);

        view.SetAvatarConfig(Pip);
        view.SetAvatarConfig("");
        // Without isCover neither call takes the model away; with it the root is emptied at once,
        // even for the same configuration.
        Assert.Same(view.contextRoot, model.Parent);
        view.SetAvatarConfig(Pip, isCover: true);
        Assert.Equal(0, view.contextRoot!.ChildCount);

        foreach (var other in _views[1..21])
        {
            other.SetAvatarConfig(Grub);
            AwaitModel(other);
        }
        Assert.Equal(new Vector3(1000, 1100, 1000), _views[20].context3DRoot!.Position);
    }

    [Fact]
    public void A_hidden_view_stops_drawing_and_a_destroyed_one_gives_its_model_back()
    {
        var view = _views[0];
        view.SetAvatarConfig(Pip);
        var model = AwaitModel(view);
        // Collected while the view is alive, so that the objects can still be checked once the
        // page is gone.
        EngineObject?[] owned = [view.camera, view.camera!.TargetTexture, view.context3DRoot];

        _page.SetActive(false);
        Assert.False(view.camera.IsActiveAndEnabled);
        _page.Destroy();
        Step(2);

        Assert.DoesNotContain(owned, thing => thing.Exists());
        // Getting the same node back shows that the view released the model for reuse instead of
        // destroying it.
        Assert.Same(model, Chars.GetCharGameObject(Generate(Pip)));
    }

    private Node AwaitModel(AvatarShow view)
    {
        StepUntil(() => view.contextRoot is { ChildCount: > 0 });
        return view.contextRoot!.GetChild(0);
    }
}
