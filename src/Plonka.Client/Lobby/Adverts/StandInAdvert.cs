namespace QV;

/// <summary>The game's own advert: a short showcase of its cards, which counts as watched once it may be closed.</summary>
public sealed class StandInAdvert : IAdvertPlayer
{
    public void Show(Run<AdvertResult> onFinished)
    {
        if (UIModule.S.IsOpen(UIID.AdVideoPanel))
        {
            onFinished(AdvertResult.Failed);
            return;
        }
        UIModule.S.OpenPanel(UIID.AdVideoPanel, onFinished);
    }
}
