/*
 * Checks the local side of the kernel: the twin that stands for an object in the scene, the
 * clocks, and the routines tied to objects. The constructor starts the world, and the tests then
 * work through LocalSystem, Kernel and World, moving time on with Step.
 */
namespace Plonka.Client.Tests.Kernel.Local;

public class LocalSystemTests : ClientTest
{
    public LocalSystemTests() => Start();

    [Fact]
    public void ATwinTurnsWithoutLosingItsTiltAndFallsBackToTheRoot()
    {
        var twin = (LocalGameObject)LocalSystem.S.CreateGameObject(ObjectID.zero, "");
        twin.name = "Twin";
        twin.node.LocalEulerAngles = new Vector3(20, 0, 10);
        // With this switch on, SetPostion leaves the height where it was, so posY is expected to
        // be 0 and not the 2 passed in.
        twin.useHeightSmoothOptimize = true;

        twin.orient = 90;
        twin.SetPostion(1, 2, 3);
        twin.parent = Kernel.GetLocalObject(Kernel.GetWorld());
        Assert.Equal(Kernel.GetWorld(), twin.node.Parent!.GetComponent<LocalAnchor>()!.objectID);
        // A null parent puts the twin back under the GameWorld root.
        twin.parent = null;

        Assert.InRange(Vector3.Distance(new Vector3(20, 90, 10), twin.node.LocalEulerAngles), 0, 0.01f);
        Assert.Equal((1f, 0f, 3f), (twin.posX, twin.posY, twin.posZ));
        Assert.Equal("GameWorld/Twin", twin.node.Path);
    }

    [Fact]
    public void TheServerClockIsTheLocalOnePlusItsOffset()
    {
        // The test clock stands at noon UTC, so a zone two hours ahead reads 14:00. Dividing ticks
        // of 100 ns by 10,000 gives milliseconds.
        Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(2), "", ""));
        Assert.Equal(new DateTime(2027, 1, 4, 14, 0, 0).Ticks / 10_000, Kernel.GetLocalTimeStamp());

        // This offset brings the server time to 0, which reads as 08:00 on the first day of the
        // Unix epoch whatever the local zone; the step then adds two seconds.
        World.serverData.serverDiffTimeStamp = -Kernel.GetLocalTimeStamp();
        Step(1, seconds: 2);

        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 2), Kernel.GetServerDateTime());
        Assert.Equal((int)DayOfWeek.Thursday, Kernel.GetServerWeekday());
    }

    [Fact]
    public void ARoutineEndsWhenStoppedOrWithItsObject()
    {
        var player = EnterGame();
        IEnumerator<Wait> stopped = Forever(),
            stoppedGlobal = Forever();
        Routine?[] routines =
        [
            Kernel.StartCoroutine(player, stopped),
            Kernel.StartCoroutineGlobal(stoppedGlobal),
            Kernel.StartCoroutine(player, Forever()),
            Kernel.StartCoroutineGlobal(Forever()),
        ];

        // A routine is stopped by the same enumerator that started it, not by the Routine
        // returned.
        Kernel.StopCoroutine(player, stopped);
        Kernel.StopCoroutineGlobal(stoppedGlobal);
        Assert.Equal([true, true, false, false], routines.Select(routine => routine!.IsDone));

        Kernel.Destroy(player);
        Step();
        Assert.Equal([true, true, true, false], routines.Select(routine => routine!.IsDone));
        Assert.Null(Kernel.StartCoroutine(player, Forever()));
    }

    private static IEnumerator<Wait> Forever()
    {
        // The loop never ends by itself, so IsDone can only come from a stop or from the object's
        // end.
        while (true)
            yield return Wait.Seconds(1);
    }
}
