/*
 * Checks the components that move a camera: two kinds of shake, following, orbiting and mirroring.
 * The constructor makes one camera at a known place; a test adds a component to it or to a node of
 * its own, steps the client and compares positions, masks or projected points.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Scene;

public sealed class CameraRigTests : ClientTest
{
    private readonly Camera _camera;

    public CameraRigTests() => _camera = new Node { Position = new(1, 6, -8) }.AddComponent<Camera>();

    [Fact]
    public void A_simple_shake_jolts_at_its_own_rate_and_ends_with_a_zero()
    {
        var shake = _camera.Node.AddComponent<ShakeCamera>();
        List<Vector3> steps = [];
        shake.onCameraPositionChanged += steps.Add;
        shake.Shake(0.5f, 5);
        StepFor(1);

        // The rate is the shake's own and not one jolt per frame, hence a range. The closing zero
        // puts the camera back where it was; the jolts before it stay level and at most 0.1 long.
        Assert.InRange(steps.Count, 9, 16);
        Assert.Equal(default, steps[^1]);
        Assert.All(steps[..^1], step => Assert.True(step.Y == 0 && step.Length() is > 0 and <= 0.1f));
    }

    [Fact]
    public void A_stand_in_is_shaken_and_the_camera_is_restored()
    {
        (_camera.CullingMask, _camera.Clear) = (5, CameraClear.Depth);
        var shake = _camera.Node.AddComponent<ShakeCameraNew>();
        Step();
        shake.Shake(0.5f);
        StepFor(0.1f);
        var standIn = _camera.Node.Find("ShakeCamera")!;
        // The real camera draws nothing while its culling mask is 0; the child camera has taken
        // over its mask of 5 and is the one that turns. Afterwards mask and clear mode return and
        // the child is gone.
        Assert.Equal((0, 5), (_camera.CullingMask, standIn.GetComponent<Camera>()!.CullingMask));
        Assert.NotEqual(Quaternion.Identity, standIn.LocalRotation);

        StepFor(0.5f);
        Assert.Equal((5, CameraClear.Depth, 0), (_camera.CullingMask, _camera.Clear, _camera.Node.ChildCount));
    }

    [Fact]
    public void Following_and_orbiting_settle_at_their_distances()
    {
        _camera.IsMain = true;
        var target = new Node();
        target.AddComponent<CharRoamCameraFollow>().SetFar();
        var orbit = new Node { Position = new(0, 0, -10) }.AddComponent<OverLook>();
        orbit.target = target;
        // Scrolls far enough to bring the orbit from its start at 10 down to its nearest distance,
        // where it must stop.
        Input.Post(InputEvent.Scroll(new(0, 50)));
        StepFor(5);

        Assert.Equal(25, _camera.Node.Position.Length(), 0.01f);
        Assert.Equal(-orbit.minDistance, orbit.Node.Position.Z, 0.01f);
    }

    /// <summary>
    /// A roll of 180 turns the plane's face down, and the picture must be the same.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(180)]
    public void A_mirror_camera_sees_exactly_the_mirror_from_either_side(float roll)
    {
        var mirror = new Node().AddComponent<Camera>();
        var rig = mirror.Node.AddComponent<MirrorCamera>();
        (rig.mirrorPlane, rig.mainCamera) = (new() { EulerAngles = new(0, 30, roll) }, _camera);
        Step();

        // The camera stands 6 above the plane, which passes through the origin, so its reflection
        // is 6 below.
        Assert.Equal(-6, mirror.Node.Position.Y, 0.001f);
        foreach (var corner in (Vector3[])[new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5)])
        {
            // A corner of the mirror must land on a corner of the picture, where x and y are 1 or
            // -1 after the division by W. Taking absolute values lets one comparison with (1, 1)
            // serve whichever corner it is.
            var clip = Vector4.Transform(rig.mirrorPlane.TransformPoint(corner), mirror.View * mirror.Projection);
            Assert.InRange(Vector2.Distance(Vector2.Abs(clip.AsVector2()) / clip.W, Vector2.One), 0, 0.001f);
        }
    }
}
