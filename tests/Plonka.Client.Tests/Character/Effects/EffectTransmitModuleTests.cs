/*
 * Tests effects that fly from one unit to another. A flight has an id of its own besides that of
 * the effect it moves, so the tests follow the effect through FirstEffect and look up the flight
 * with FindEffectIndex, which gives -1 once it is gone.
 */
namespace Plonka.Client.Tests.Character;

public sealed class EffectTransmitModuleTests : PlayedEffectTest
{
    /// <summary>
    /// The id of the first effect started in a test, since AddEffect returns the flight's id
    /// instead.
    /// </summary>
    private const int FirstEffect = 1;

    [Fact]
    public void A_flight_goes_from_centre_to_centre_and_is_removed_on_arrival()
    {
        var flight = Flights.AddEffect(Shot, UnitAt(0), UnitAt(25), speed: 10);
        var node = Await(FirstEffect);

        StepFor(1);
        // At speed 10 one second covers 10 of the 25 units, which leaves 1.5 seconds. The height
        // of 1 is half the CollideHeight that UnitAt sets.
        AssertNear(new(10, 1, 0), node.Position, within: 0.5f);

        AssertEndsAfter(1.5f, FirstEffect);
        Assert.Equal(-1, Flights.FindEffectIndex(flight));
    }

    [Fact]
    public void A_flight_ends_with_its_destination()
    {
        var destination = UnitAt(25);
        Flights.AddEffect(Shot, UnitAt(0), destination, speed: 1);
        Await(FirstEffect);

        Kernel.Destroy(destination);

        AssertEndsAfter(0, FirstEffect);
    }

    [Fact]
    public void No_flight_waits_for_an_effect_that_was_refused_or_removed()
    {
        var removed = Flights.AddEffect(Shot, UnitAt(0), UnitAt(5), speed: 1);
        Effects.RemoveEffect(FirstEffect);
        Step();
        Assert.Equal(-1, Flights.FindEffectIndex(removed));

        Effects.isPause = true;
        Assert.Equal(0, Flights.AddEffect(Shot, UnitAt(0), UnitAt(5), speed: 1));
        // The refused flight would have had the next id, so nothing may be stored under it.
        Assert.Equal(-1, Flights.FindEffectIndex(removed + 1));
    }
}
