/*
 * Checks how GameMotion moves and turns an object's local twin after orders from the server. The
 * constructor spawns an object named walker and watches its OnStop event before any test gives a
 * motion. Tests pass an OuterPost and an OuterDest, advance time with Update, and read position,
 * height and mode back. A small IGameScene with a plain slope takes the place of a real map.
 */
namespace Plonka.Client.Tests;

public class MotionTests : ObjectTest
{
    private const float Tolerance = 0.01f;

    private readonly GameMotion _motion;
    private readonly ILocalGameObject _twin;

    public MotionTests()
    {
        var obj = Spawn("walker");
        (_motion, _twin) = (obj.gameMotion!, obj.localObject!);
        Watch(LogicEvent.OnStop);
    }

    [Fact]
    public void ATurnTakesTheShortWayRound()
    {
        // The post's orient is in radians, while SetMotion and the twin use degrees.
        _motion.ForceLocate(new OuterPost { orient = -10 * GameMotion.DegreesToRadians });
        _motion.SetMotion(0, 100, orient: 10, rotateSpeed: 0, moveSpeed: 0, isFixOrient: false);

        // Starting at 350 degrees, each 0.01 s turns by 7.2, the pace used when rotateSpeed is 0:
        // 357.2, then 364.4 wraps to 4.4, and the last 5.6 end at 10.
        foreach (var expected in new[] { 357.2f, 4.4f, 10, 10 })
        {
            _motion.Update(0.01f);
            Assert.Equal(expected, _twin.orient, Tolerance);
        }
    }

    [Theory]
    [InlineData(MotionMode.Motion, 0, 0)]
    [InlineData(MotionMode.Fly, 2.4f, 3)]
    [InlineData(MotionMode.Jump, 6, 3)]
    public void EachModeArrivesAndStopsOnce(MotionMode mode, float heightOnTheWay, float lastHeight)
    {
        // The flight covers 4 of the 5 units to (4, 3) in a second, which gives x 3.2 and height
        // 2.4. Walk and jump go 3.2 along x alone. The jump's height of 6 is its speed 8 less
        // gravity 2, with no halving of gravity.
        var speed = mode == MotionMode.Fly ? 4 : 3.2f;
        _motion.ServerMoving(
            default,
            new OuterDest
            {
                mode = mode,
                x = 4,
                y = 3,
                moveSpeed = speed,
                jumpSpeed = 8,
                gravity = 2,
            }
        );

        _motion.Update(1);
        Assert.Equal(3.2f, _twin.posX, Tolerance);
        Assert.Equal(heightOnTheWay, _twin.posY, Tolerance);

        _motion.Update(1);
        // This update comes after the arrival and must not raise OnStop again.
        _motion.Update(1);
        Assert.Equal((4, lastHeight, MotionMode.Stop), (_twin.posX, _twin.posY, _motion.motionMode));
        ExpectCalls("walker.OnStop()");
    }

    [Theory]
    [InlineData(0.4f, false, 4.8f)]
    [InlineData(2, false, 5)]
    [InlineData(2, true, 4)]
    public void AWalkSpeedsUpToAbsorbLagUnlessItIsQueued(float lag, bool queues, float speed)
    {
        // The field is static, so every row sets it. Without queueing, a gap of 0.4 lifts the
        // speed from 4 to 4.8 and a gap of 2 lifts it to 5; with queueing it stays at 4.
        GameMotion.useMotionOpt = queues;

        _motion.OnServerMotion(new OuterPost { x = lag }, new OuterDest { x = 8, moveSpeed = 4 });
        _motion.Update(0);

        Assert.Equal(speed, _motion.moveSpeed, Tolerance);
    }

    [Fact]
    public void AFullQueueDropsItsOldestWalk()
    {
        GameMotion.useMotionOpt = true;
        _motion.SetMotion(0, 0, 0, 0, 0, isFixOrient: false);

        // The first walk starts at once, and 17 more wait behind it.
        for (var walk = 1; walk <= 18; walk++)
            _motion.OnServerMotion(new OuterPost { x = walk - 1 }, new OuterDest { x = 100, moveSpeed = walk });
        _motion.Update(50);

        // A walk's speed equals its number, so 3 here means that walk 2, the oldest one waiting,
        // was dropped and 16 were kept.
        Assert.Equal(3, _motion.moveSpeed);
    }

    /// <summary>
    /// At a distance of 12 the twin is there at once, at 4 it sets off walking, and at 0.005 it
    /// keeps its place and stays stopped.
    /// </summary>
    [Theory]
    [InlineData(12, 12, MotionMode.Stop)]
    [InlineData(4, 0, MotionMode.Motion)]
    [InlineData(0.005f, 0, MotionMode.Stop)]
    public void ALocateJumpsWalksOrOnlyTurnsByItsDistance(float x, float expectedX, MotionMode expectedMode)
    {
        _motion.ServerMoving(default, new OuterDest { mode = MotionMode.Locate, x = x });

        Assert.Equal((expectedX, expectedMode), (_twin.posX, _motion.motionMode));
    }

    [Fact]
    public void AWalkFollowsTheMapUntilTheMapIsFreed()
    {
        var ground = new Slope();
        var obj = Spawn();
        var map = new SceneMap(ground, handle: 1);
        obj.gameMotion!.Init(
            obj,
            map,
            default,
            new OuterDest
            {
                mode = MotionMode.Motion,
                x = 8,
                moveSpeed = 2,
            }
        );

        obj.gameMotion.Update(1);
        map.Dispose();
        map.Dispose();

        // After one second at speed 2 the twin is at x 2, where the slope's height is 2 * 10 = 20.
        // Disposing the map twice frees its handle once.
        Assert.Equal((20, 1), (obj.localObject!.posY, ground.Freed));
    }

    [Fact]
    public void TheMapLibraryIsNotCalledBeforeAMapIsMade()
    {
        var library = new GameSceneLib();

        Assert.Equal(-999, library.CGameScene_Load(0, "", 0, 0, 0, 0, 0));
        Assert.Equal(0, library.CGameScene_GetHeight(0, 1, 1));
        // Making a map is the first call that needs the native library, which is not present where
        // the tests run; the calls above answer with fixed values.
        Assert.Throws<DllNotFoundException>(() => library.CGameScene_New());
    }

    private sealed class Slope : IGameScene
    {
        public int Freed { get; private set; }

        public float CGameScene_GetHeight(nint handle, float x, float z) => x * 10;

        public void CGameScene_Destory(nint handle) => Freed++;
    }
}
