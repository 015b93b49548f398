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

    /// <summary>Shows an effect that is already there as the interface shows those of the table.</summary>
    private static void Host(Node effect, Node parent)
    {
        var host = new Node("UIEffect", parent).AddComponent<UIParticleEffect>();
        host.ClearEffect();
        effect.SetParent(host.Node, keepWorldPlacement: false);
        host.Adopt(effect);
    }
}
