namespace Plonka.Gallery;

static class IdlePictures
{
    /// <summary>Three hours away after winning three levels: two sources add up, and the income waits.</summary>
    [OnlinePicture(Settle = 3)]
    public static void IdleIncome(Stage stage)
    {
        stage.Road.Gm("level 1003");
        stage.Clock.Advance(TimeSpan.FromHours(3));
        stage.Road.Gm("setitem 1 300");
        stage.Open(UIID.HangUpPlayPanle);
    }
}
