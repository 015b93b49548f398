/*
 * Lines up one model for each entry of Exhibits and gives each its own effect, for a soldier and
 * for a monster. Show creates the models, applies the entries in turn, lets the stage run briefly
 * and then stops time. Effects with an id are wound to a chosen moment by Play and held there,
 * while those added as components through Run move on during that last run.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Gallery;

/// <summary>Every material effect on a character, each stopped at a moment that shows it well.</summary>
static class MaterialEffectPictures
{
    private const int BurnDown = 40001;
    private const int Materialise = 40002;
    private const int SpiritAway = 90001;

    /// <summary>
    /// The position of an entry picks its unit and its view, and the length of the table sets how
    /// many models are made. "Freezing" and "Ice" are one effect at 0.25 and at 1 second.
    /// </summary>
    private static readonly (string Caption, Action<ObjectID, AvatarShow> Apply)[] Exhibits =
    [
        ("Plain", (_, _) => { }),
        ("Hit", (unit, _) => Play(unit, (int)CharEffectID.CommonBeHit, 0.09f)),
        ("Hard hit", (unit, _) => Play(unit, (int)CharEffectID.CommonBeHit2, 0.08f)),
        ("Transparent", (unit, _) => Play(unit, (int)CharEffectID.InstantTransparent, 0)),
        ("Dissolve", (unit, _) => Play(unit, (int)CharEffectID.CommonDissolve, 0.45f)),
        ("Burn down", (unit, _) => Play(unit, BurnDown, 0.45f)),
        ("Materialise", (unit, _) => Play(unit, Materialise, 0.4f)),
        ("Rim", (unit, _) => Play(unit, SpiritAway, 0.5f)),
        ("Stone", (unit, _) => Play(unit, (int)CharEffectID.CommonStoneSeal, 1)),
        ("Freezing", (unit, view) => Freeze(unit, view, 0.25f)),
        ("Ice", (unit, view) => Freeze(unit, view, 1)),
        ("Unlock", (unit, _) => Play(unit, (int)CharEffectID.UnlockHeroStart, 1.6f)),
        ("Model holes", (unit, _) => Run<ModelDissolveEffectPlayer>(unit)),
        ("Model burn", (unit, _) => Run<ModelVerticalDissolveEffectPlayer>(unit)),
        ("Model fade", (unit, _) => Run<ModelFadeEffectPlayer>(unit)),
        ("Ghost", LeaveGhost),
        ("Outer line", (unit, view) => Outline(unit, view, isOuter: true)),
        ("Inner line", (unit, view) => Outline(unit, view, isOuter: false)),
        ("Shadow", (unit, _) => CastShadow(unit, isProjector: false)),
        ("Projected", (unit, _) => CastShadow(unit, isProjector: true)),
    ];

    /// <summary>
    /// Read at each use, so building the static table does not need a kernel yet.
    /// </summary>
    private static IKernel Kernel => GameWorld.gameKernel!;

    [Picture]
    public static void MaterialEffectsOnSoldier(Stage stage) =>
        Show(stage, CharacterPictures.ConfigOf("c1001", stars: 2));

    [Picture]
    public static void MaterialEffectsOnMonster(Stage stage) => Show(stage, CharacterPictures.ConfigOf("m100003"));

    private static void Show(Stage stage, string config)
    {
        const float PlayerSeconds = 0.6f;

        var views = CharacterPictures.ShowModels(stage, "MaterialEffects", [.. Exhibits.Select(_ => config)]);
        foreach (var (index, (caption, apply)) in Exhibits.Index())
        {
            // Relies on the scene's children standing in the same order as the views, so that
            // caption and effect meet on one model.
            var unit = Kernel.GetChild(Kernel.GetScene(), index);
            Kernel.SetFloat(unit, nameof(Prop.CollideHeight), 1);
            Kernel.SetFloat(unit, nameof(Prop.CollideRadius), 0.45f);
            views[index].Node.Parent!.GetComponentInChildren<Text>()!.Value = caption;
            apply(unit, views[index]);
        }
        // Gives the effects that run by themselves 0.6 seconds to get under way; time must stop
        // only after this, or they would stay at their start.
        stage.Step(PlayerSeconds);
        Time.Scale = 0;
    }

    private static Node ModelOf(ObjectID unit) => LocalHelper.GetAvatarTransform(Kernel, unit)!;

    /// <summary>
    /// Winds an effect to one moment by hand: it starts the effect, advances it by the given
    /// seconds in a single update and switches the component off, so that the later stage step does
    /// not carry it further. "Hit" thus stays at 0.09 seconds.
    /// </summary>
    private static void Play(ObjectID unit, int id, float seconds)
    {
        var effects = Kernel.AddComponent<GOCCharEffect>(unit)!;
        effects.UpdateAvatar();
        effects.Play(id);
        effects.Update(id, seconds);
        effects.isActive = false;
    }

    private static void Freeze(ObjectID unit, AvatarShow view, float seconds)
    {
        // The view's camera counts as the main one only while the ice effect is started and
        // advanced; the flag is dropped again so that it does not pass to the next exhibit.
        view.camera!.IsMain = true;
        Play(unit, (int)CharEffectID.CommonIceSeal, seconds);
        view.camera.IsMain = false;
    }

    private static void Run<T>(ObjectID unit)
        where T : Component, new() => ModelOf(unit).AddComponent<T>();

    private static void LeaveGhost(ObjectID unit, AvatarShow view)
    {
        // The end time is the largest there is, so the ghost does not run out before the picture.
        // The model itself is then hidden, which leaves the ghost alone in view.
        _ = new GhostEffectInfo(Kernel, 1, unit, ModelOf(unit).Parent, long.MaxValue, endEffectId: 0);
        ModelOf(unit).SetActive(false);
    }

    private static void Outline(ObjectID unit, AvatarShow view, bool isOuter)
    {
        // An inner line changes the queue of the model's materials, which the other exhibits share.
        Helper.SetRenderQ(ModelOf(unit), RenderQueueDefine.Geometry);
        var outline = ModelOf(unit).AddComponent<ModelOutLineEffect>();
        // The colour is set before Init, which gets the view's camera and the kind of line.
        outline.outlineColor = isOuter ? Color.Yellow : Color.Cyan;
        outline.Init(view.camera, isOuter);
    }

    private static void CastShadow(ObjectID unit, bool isProjector)
    {
        // Switching the shadow on comes first, because the component fetched next is taken to
        // exist.
        Stage.Module<ShadowModule>().SetGOCShadow(unit, true);
        var shadow = Kernel.GetComponent<GOCShadow>(unit)!;
        shadow.isProjector = isProjector;

        // A view takes the model off its object, and the shadow has to follow.
        shadow.shadowTrans!.SetParent(ModelOf(unit), keepWorldPlacement: false);
        // The shadow moves to the layer of the avatar views along with its whole subtree.
        shadow.shadowTrans.SetLayerOfSubtree(Layer.AVATAR_SHOW);
        shadow
            .shadowTrans.GetComponentInChildren<Renderer>()!
            .Properties.SetFloat("_GroundHeight", ModelOf(unit).Position.Y);
    }
}
