/*
 * Checks the bridge that reacts to steps and the character that walks between way points, both
 * driven by simulated time. The waits are chosen around the components' own delays, so changing a
 * delay or a speed means revisiting them.
 */
using Plonka.Engine.Physics;
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Scene;

public sealed class RoamTests : ClientTest
{
    /// <summary>
    /// Hundredths of power are whole units and the strength is the fraction: 1.5 and 0.5 give 150 +
    /// 0.05.
    /// </summary>
    [Theory]
    [InlineData(0.37f, 1, 37.1f)]
    [InlineData(1.5f, 0.5f, 150.05f)]
    public void A_bridge_impact_packs_its_power_in_hundredths_and_a_tenth_of_its_strength(
        float power,
        float strength,
        float packed
    ) => Assert.Equal(packed, ElectronicBridge.Pack(default, power, strength).W, 3);

    [Fact]
    public void The_low_level_bridge_rings_at_most_every_two_and_a_half_seconds_in_four_slots()
    {
        var bridge = new Node("Bridge").AddComponent<ElectronicBridge>();
        bridge.Node.AddComponent<MeshRenderer>().Mesh = Shapes.Floor();
        Step();
        bridge.OnPlayerEnter(Vector3.Zero);
        Assert.Equal(0, bridge.currentSlot);

        for (var touch = 1; touch <= 5; touch++)
        {
            // Just over the limit, so each touch counts and the slots run 1, 2, 3, 0, 1.
            StepFor(2.52f);
            bridge.OnPlayerEnter(new(touch, 0, 0));
            Assert.Equal(touch % 4, bridge.currentSlot);
        }
        StepFor(1);
        // Only a second after the last touch, so it is ignored and the slot stays 1. Slot 0 was
        // last used 3.52 seconds ago and is still fading.
        bridge.OnPlayerEnter(Vector3.Zero);
        Assert.Equal(1, bridge.currentSlot);
        Assert.InRange(bridge.AlphaOf(0), 0.1f, 0.99f);
    }

    [Fact]
    public void A_roaming_character_runs_over_the_floor_to_each_way_point_in_turn()
    {
        var floor = new Node("Floor") { Layer = Layer.TERRAIN }.AddComponent<BoxCollider>();
        (floor.Center, floor.Size) = (new(0, -0.5f, 0), new(40, 1, 40));
        var points = new Node("Points");
        foreach (var x in new[] { 3f, -3f })
            new Node("Point", points) { Position = new(x, 0, 0) };
        var character = new Node("Character") { Position = new(0, 0, 0) };
        character.AddComponent<CharRoamControll>();
        var way = character.AddComponent<CharRoamWayMove>();
        way.wayPointRoot = points;
        var move = character.GetComponent<CharRoamMove>()!;

        // Long enough for the first run to have begun but not ended; the next 0.7 seconds bring
        // the character to the point, where it rests before the next run.
        StepFor(1.1f);
        Assert.Equal(new(3, 0, 0), move.targetPos);
        Assert.Equal(CharRoamAnimationState.Run, character.GetComponent<CharRoamAnimation>()!.state);
        StepFor(0.7f);
        Assert.Equal(3, character.Position.X, 0.2f);
        Assert.Equal(CharRoamAnimationState.Idle, character.GetComponent<CharRoamAnimation>()!.state);
        StepFor(1.1f);
        Assert.Equal(new(-3, 0, 0), move.targetPos);
        Assert.Equal(2, way.wayPointIndex);
    }
}
