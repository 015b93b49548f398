namespace Plonka.Gallery;

static class GuidePictures
{
    [OnlinePicture(Settle = 2)]
    public static void GuideFrameOnBox(Stage stage)
    {
        stage.Road.Gm("addbox 101");
        stage.Road.Sync();
        stage.Open(UIID.GuidePanel, 301, 0);
    }

    [OnlinePicture(Settle = 2)]
    public static void GuideDarkenedText(Stage stage) => stage.Open(UIID.GuidePanel, 304, 0);

    [OnlinePicture(Settle = 1.2f)]
    public static void GuideTapHand(Stage stage) => stage.Open(UIID.GuidePanel, 305, 0);
}
