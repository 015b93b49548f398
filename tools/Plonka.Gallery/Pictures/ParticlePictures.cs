using System.Numerics;
using Plonka.Engine.Tweening;

namespace Plonka.Gallery;

static class ParticlePictures
{
    [Picture(Settle = 1.3f)]
    public static void Particles(Stage stage)
    {
        var page = stage.Show("Particles");
        foreach (var manager in page.GetComponentsInChildren<ParticleMgr>())
            Host(manager.Node, manager.Node.Parent!);
    }

    [Picture(Settle = 0.3f)]
    public static void InterfaceEffects(Stage stage)
    {
        var page = UIModule.S.uiRoot.panelRoot;
        Play(StaticEffectID.PveSucceed, new(0, 330));
        Play(StaticEffectID.PveFailed, new(0, -470));
        stage.Step(0.3f);
        Play(StaticEffectID.LotteryEffect, new(0, -60));
        Play(StaticEffectID.UIClickEffect, new(280, -250), after: 0.15f);

        void Play(StaticEffectID id, Vector2 position, float after = 0)
        {
            var path = ParticleResMgr.S.GetABFullPath(TDEffectResourceTable.GetData((int)id)!.existEffResName, 0);
            var loader = new ResLoader();
            loader.AddRes(path);
            loader.StartLoad(null);
            stage.WaitFor(() => ResourceMgr.S.GetResource<Node>(path) is not null);
            Tweens.After(
                after,
                () => Host(ResourceMgr.S.GetResource<Node>(path)!.Clone(), page).Node.LocalPosition = new(position, 0)
            );
        }
    }

    /// <summary>Shows an effect that is already there as the interface shows those of the table.</summary>
    private static UIParticleEffect Host(Node effect, Node parent)
    {
        var host = new Node("UIEffect", parent).AddComponent<UIParticleEffect>();
        host.ClearEffect();
        effect.SetParent(host.Node, keepWorldPlacement: false);
        host.Adopt(effect);
        return host;
    }
}
