/*
 * Tests how a unit's avatar model follows the unit's properties. The unit tests put a unit into
 * the scene with Enter, change its properties through Kernel and let frames pass where a model has
 * to arrive, since loading takes some time. They then check the model's node, the commands that
 * were raised or the bind point nodes. The outline test needs no unit and takes a model straight
 * from Chars.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests;

public sealed class AvatarModuleTests : CharacterTest
{
    private const int OriginPos = 1;
    private const int HitPos = (int)CommonBindPos.HitPos;

    [Fact]
    public void Only_the_last_configuration_is_installed_and_it_goes_when_render_resources_are_cleared()
    {
        List<string> heard = [];
        // The model is looked up at the moment of the event, so an entry that ends in a blank
        // means that the unit had no model by then.
        void Note(string what, ObjectID self) => heard.Add($"{what} {ModelOf(self)?.Name}");
        InModuleStage(() =>
        {
            Kernel.AddCommandHook(AvatarClass.Unit, CommandID.OnAvatarGenerated, (self, _, _) => Note("made", self));
            Kernel.AddCommandHook(AvatarClass.Unit, CommandID.OnAvatarDestoryed, (self, _, _) => Note("gone", self));
        });
        var unit = Enter(Pip);
        var twin = LocalHelper.GetObject(Kernel, unit)!;
        Kernel.AddDynamicCommand(
            CommandID.OnClearRenderResourceChanged,
            (self, _, _) => Note($"cleared {self == unit}", self)
        );
        twin.Layer = Layer.NPC;
        Kernel.SetFloat(unit, AvatarProp.Zoom, 2);
        // Pip has been asked for but not awaited, so this configuration has to replace a request
        // that is under way.
        Kernel.SetString(unit, AvatarProp.Avatar, Grub);

        var model = ModelOf(Await(unit))!;
        // Further frames give the replaced request for Pip time to turn up, which would add an
        // entry to the list.
        Step(30);
        Assert.Equal(
            (twin, Vector3.Zero, new Vector3(2), Layer.NPC),
            (model.Parent, model.LocalPosition, model.WorldScale, model.GetChild(0).Layer)
        );
        Assert.Same(model, Kernel.GetUserData(unit, AvatarProp.AvatarTrans));

        Kernel.SetInt(unit, AvatarProp.ClearRenderResource, 1);
        Kernel.SetInt(unit, AvatarProp.ClearRenderResource, 0);
        Step(30);
        // The model can still be found while its end is reported, but no longer in the two clear
        // reports, one for setting the property and one for resetting it.
        Assert.Equal(["made m100001", "gone m100001", "cleared True ", "cleared True "], heard);
        Assert.Same(twin, Kernel.GetUserData(unit, AvatarProp.AvatarTrans));
    }

    [Theory]
    [InlineData(AvatarProp.NoAvatar)]
    [InlineData(AvatarProp.DelayGenerate)]
    [InlineData(nameof(AvatarModule.gmHideSceneAvatar))]
    public void A_switch_keeps_a_unit_from_asking_for_a_model(string name)
    {
        // One row names a member of the module instead of a unit property, so it is switched here;
        // for the other rows this stays false and SetBool below does the work.
        Avatars.gmHideSceneAvatar = name == nameof(AvatarModule.gmHideSceneAvatar);
        var unit = Enter("");
        Kernel.SetBool(unit, name, true);

        // This comes after the switch, because a request made earlier could leave an id whatever
        // the switch does.
        Kernel.SetString(unit, AvatarProp.Avatar, Pip);

        Assert.Equal(0, Kernel.GetInt64(unit, AvatarProp.GeneratingAvatarID));
    }

    [Fact]
    public void An_early_bind_point_moves_onto_its_bone_and_on_to_the_next_model()
    {
        var unit = Enter();
        // Without a model there is no bone yet, so a stand-by node parked at invisiblePos is
        // handed out. Repeated calls must give the same node, because a caller may keep it until
        // the bone exists.
        var standBy = BindPoints.FindBindPos(unit, HitPos)!;
        Assert.Same(standBy, BindPoints.FindBindPos(unit, HitPos));
        Assert.Same(LocalHelper.GetObject(Kernel, unit), BindPoints.FindBindPos(unit, OriginPos));
        Assert.Equal(ConstDefine.invisiblePos, standBy.Position);

        foreach (var config in (string[])[Pip, Grub])
        {
            Kernel.SetString(unit, AvatarProp.Avatar, config);
            var bone = BindPoints.FindBindPos(Await(unit), HitPos)!;
            Assert.True(bone.IsWithin(ModelOf(unit)!));
            Assert.Equal((bone, Vector3.Zero), (standBy.Parent, standBy.LocalPosition));
        }

        Kernel.Destroy(unit);
        Step();
        Assert.False(standBy.Exists());
    }

    [Fact]
    public void Each_outline_takes_the_next_stencil_value_and_never_0_or_255()
    {
        var model = Chars.GetCharGameObject(Generate());
        var body = model!.GetComponentInChildren<SkinnedRenderer>()!;
        Assert.False(body.SharedMaterial!.IsPassEnabled("Outline"));

        var masks = Enumerable
            .Range(0, 255)
            .Select(_ =>
            {
                Outlines.SetAvatarGameObjectOutline(model, true, Color.Red);
                return (int)body.Properties.GetFloat("_StencilMask");
            });

        // The 255 calls give 1 to 254 and then 1 again, so the value wraps before 255 and skips 0.
        // ToList is what runs the lazy query, one outline call per element.
        Assert.Equal([.. Enumerable.Range(1, 254), 1], masks.ToList());
        Assert.True(body.SharedMaterial.IsPassEnabled("Outline"));
    }
}
